/*
 * Cuts a multipart body at its boundary and returns the name and value of each part, throwing
 * FormatException when the framing is wrong instead of guessing. Parse uses Parameter twice, for
 * the boundary in the content type and for the name in a part's disposition line. The whole body
 * is decoded as UTF-8, so it suits text and not binary content.
 */
using System.Text;

namespace HopLab.Engine.Tests.Support;

/// <summary>Reads the text fields of a multipart/form-data body, in body order, as a server would.</summary>
public static class MultipartForm
{
    public static List<KeyValuePair<string, string>> Parse(string contentType, byte[] body)
    {
        if (!contentType.StartsWith("multipart/form-data", StringComparison.OrdinalIgnoreCase))
            throw new FormatException("not a multipart form: " + contentType);
        string boundary = Parameter(contentType, "boundary") ?? throw new FormatException("no boundary");
        string text = Encoding.UTF8.GetString(body);
        string delimiter = "--" + boundary;
        var fields = new List<KeyValuePair<string, string>>();
        var parts = text.Split(delimiter);
        if (parts.Length < 2 || !parts[^1].StartsWith("--")) throw new FormatException("no closing boundary");
        // parts[0] is the preamble, the last one the epilogue after the closing "--"
        for (int i = 1; i < parts.Length - 1; i++)
        {
            string part = parts[i];
            if (!part.StartsWith("\r\n") || !part.EndsWith("\r\n")) throw new FormatException("part not framed by CRLF");
            int split = part.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (split < 0) throw new FormatException("part without headers");
            // For "\r\nH\r\n\r\nv\r\n" split is 3: the head is [2..3], "H", and the value starts
            // at 7 and drops the last line break, "v".
            string head = part[2..split];
            string value = part[(split + 4)..^2];
            string? name = null;
            foreach (var line in head.Split("\r\n"))
                if (line.StartsWith("Content-Disposition:", StringComparison.OrdinalIgnoreCase))
                    name = Parameter(line, "name");
            fields.Add(new(name ?? throw new FormatException("part without a name"), value));
        }
        return fields;
    }

    static string? Parameter(string header, string key)
    {
        foreach (var piece in header.Split(';'))
        {
            var p = piece.Trim();
            // The piece must begin with the key, so a search for "name" passes over "filename=".
            if (!p.StartsWith(key + "=", StringComparison.OrdinalIgnoreCase)) continue;
            var v = p[(key.Length + 1)..];
            return v.Length >= 2 && v[0] == '"' && v[^1] == '"' ? v[1..^1] : v;
        }
        return null;
    }
}
