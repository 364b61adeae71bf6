using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace HopLab.AdServer;

/// <summary>
/// Publisher accounts and the check of the auth query "?id=ACCOUNT&amp;token=TOKEN". Ids and tokens are
/// limited to URL-safe characters, because the kit joins them into the address without escaping.
/// </summary>
internal sealed class AccountBook
{
    readonly Dictionary<string, byte[]> tokens = new(StringComparer.Ordinal);

    public AccountBook(IEnumerable<KeyValuePair<string, string>> accounts)
    {
        foreach (var (id, token) in accounts)
        {
            if (!IsUrlSafe(id)) throw new ArgumentException("account id must be 1-200 characters of A-Z a-z 0-9 . _ ~ -");
            // the message names the account, never the token
            if (!IsUrlSafe(token)) throw new ArgumentException($"token of account '{id}' must be 1-200 characters of A-Z a-z 0-9 . _ ~ -");
            tokens[id] = Encoding.UTF8.GetBytes(token);
        }
    }

    public int Count => tokens.Count;

    public bool Contains(string id) => tokens.ContainsKey(id);

    /// <summary>The account id when the query carries exactly one id and one token and they match; else null.</summary>
    public string? Check(IQueryCollection query)
    {
        if (!query.TryGetValue("id", out var ids) || ids.Count != 1) return null;
        if (!query.TryGetValue("token", out var given) || given.Count != 1) return null;
        var id = ids[0];
        if (id == null || !tokens.TryGetValue(id, out var expected)) return null;
        var bytes = Encoding.UTF8.GetBytes(given[0] ?? "");
        return CryptographicOperations.FixedTimeEquals(bytes, expected) ? id : null;
    }

    /// <summary>Parses "ID:TOKEN" (the token may not contain ':' anyway).</summary>
    public static KeyValuePair<string, string> ParsePair(string text)
    {
        int colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1) throw new FormatException("an account is written ID:TOKEN");
        return new(text[..colon].Trim(), text[(colon + 1)..].Trim());
    }

    /// <summary>Reads an accounts file: one ID:TOKEN a line; blank lines and lines starting with '#' are skipped.</summary>
    public static List<KeyValuePair<string, string>> ReadFile(string path)
    {
        var list = new List<KeyValuePair<string, string>>();
        int number = 0;
        foreach (var raw in File.ReadLines(path))
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            try { list.Add(ParsePair(line)); }
            catch (FormatException) { throw new FormatException($"{path}, line {number}: an account is written ID:TOKEN"); }
        }
        return list;
    }

    static bool IsUrlSafe(string text)
    {
        if (text.Length is 0 or > 200) return false;
        foreach (char c in text)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '~' or '-')) return false;
        return true;
    }
}
