/*
 * Turns a well-formed JSON document into a damaged one by applying one to three random edits in a
 * row. Mutate repeats Once, which picks among nine kinds of damage, from single characters to
 * whole replacement by noise. The edits work on plain text with regular expressions and index
 * searches, because after the first edit the input may no longer parse. An edit that finds nothing
 * to work on returns its input unchanged.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace HopLab.Tests.Kit.AdsKit.Qurators;

/// <summary>Damages server documents the ways a network, a proxy or a broken server would, from a seed.</summary>
internal sealed class DocumentMutator
{
    /// <summary>
    /// Shared by all the edits, so the seed and the order of draws together fix the output. Adding
    /// or reordering a draw changes the documents that come after it.
    /// </summary>
    readonly System.Random random;

    public DocumentMutator(int seed) { random = new System.Random(seed); }

    /// <summary>
    /// Group 1 is the value alone. Only scalars and empty containers match, so a filled array or
    /// object is never replaced as a whole, though values inside it can be.
    /// </summary>
    static readonly Regex values = new("\"[A-Za-z]+\":(-?[0-9]+|\"[^\"]*\"|true|false|null|\\[\\]|\\{\\})", RegexOptions.Compiled);
    /// <summary>
    /// Also matches digits inside strings, such as those of an escape.
    /// </summary>
    static readonly Regex numbers = new("-?[0-9]+", RegexOptions.Compiled);

    /// <summary>
    /// Each entry is valid JSON, so the document can stay well formed while a field has the wrong
    /// type.
    /// </summary>
    static readonly string[] otherTypes = { "\"text\"", "12", "-1", "true", "null", "[]", "{}", "[1,2]", "{\"A\":1}", "1.5", "\"\"" };
    /// <summary>
    /// Values at and just past the int limits, exponents beyond double, and a negative zero.
    /// 2147483647 still fits an int, 2147483648 does not.
    /// </summary>
    static readonly string[] hugeNumbers =
        { "99999999999999999999", "2147483647", "-2147483648", "2147483648", "1e308", "1e400", "-0", "0.0000001", "-99999999999" };
    /// <summary>
    /// JSON punctuation, digits and the letters of true, false and null, so that a replacement is
    /// likely to change the structure.
    /// </summary>
    const string significant = "{}[]\",:\\-0123456789truefalsnl ";

    public string Mutate(string doc)
    {
        int steps = 1 + random.Next(3);
        for (int i = 0; i < steps; i++) doc = Once(doc);
        return doc;
    }

    /// <summary>
    /// Next(9) gives 0 to 8, so the default arm is case 8. The cut in case 1 can keep anything from
    /// nothing to the full text.
    /// </summary>
    string Once(string doc) => random.Next(9) switch
    {
        0 => FlipBytes(doc),
        1 => doc[..random.Next(doc.Length + 1)],
        2 => ReplaceValue(doc, () => otherTypes[random.Next(otherTypes.Length)]),
        3 => ReplaceValue(doc, Nested),
        4 => ReplaceNumber(doc, hugeNumbers[random.Next(hugeNumbers.Length)]),
        5 => ReplaceValue(doc, LongString),
        6 => ManyRules(doc),
        7 => DuplicateQueue(doc),
        _ => Noise(),
    };

    string FlipBytes(string doc)
    {
        // Without this, Next(0) would return 0 and the index below would fail on an empty array.
        if (doc.Length == 0) return doc;
        var chars = doc.ToCharArray();
        int flips = 1 + random.Next(5);
        for (int i = 0; i < flips; i++)
        {
            int at = random.Next(chars.Length);
            // The first arm flips one of the low seven bits, which keeps ASCII in ASCII: '{'
            // (0x7B) with bit 0 flipped is 'z' (0x7A). The third can produce lone surrogates.
            chars[at] = random.Next(4) switch
            {
                0 => (char)(chars[at] ^ (1 << random.Next(7))),
                1 => (char)random.Next(0, 32),
                2 => (char)random.Next(0x80, 0xFFFF),
                _ => significant[random.Next(significant.Length)],
            };
        }
        return new string(chars);
    }

    string ReplaceValue(string doc, Func<string> value)
    {
        var found = values.Matches(doc);
        if (found.Count == 0) return doc;
        var m = found[random.Next(found.Count)];
        // Cutting at the group and not at the match keeps the key and colon: "D":-1 can become
        // "D":[].
        var g = m.Groups[1];
        return doc[..g.Index] + value() + doc[(g.Index + g.Length)..];
    }

    string ReplaceNumber(string doc, string number)
    {
        var found = numbers.Matches(doc);
        if (found.Count == 0) return doc;
        var m = found[random.Next(found.Count)];
        return doc[..m.Index] + number + doc[(m.Index + m.Length)..];
    }

    string Nested()
    {
        // Either shallow, 2 to 39 levels, or deep, 100 to 4,999. Depth 2 gives [[1]] or
        // {"A":{"A":1}}.
        int depth = random.Next(2) == 0 ? random.Next(2, 40) : random.Next(100, 5000);
        bool arrays = random.Next(2) == 0;
        // An object level takes five characters to open and one to close, hence six.
        var sb = new StringBuilder(depth * 6);
        for (int i = 0; i < depth; i++) sb.Append(arrays ? "[" : "{\"A\":");
        sb.Append('1');
        for (int i = 0; i < depth; i++) sb.Append(arrays ? ']' : '}');
        return sb.ToString();
    }

    string LongString()
    {
        int length = random.Next(2) == 0 ? random.Next(100, 2000) : random.Next(20_000, 100_000);
        var sb = new StringBuilder(length + 2).Append('"');
        // The pieces are already escaped for JSON, so the long string stays valid. Whole pieces
        // are added, so the length may run slightly over.
        string[] pieces = { "a", "\\\"", "\\\\", "\\u0000", "é", "\\n", "💥", "</script>" };
        while (sb.Length < length) sb.Append(pieces[random.Next(pieces.Length)]);
        return sb.Append('"').ToString();
    }

    string ManyRules(string doc)
    {
        // The bracket matters: "R" also names an object and a number in these documents, and only
        // the rule list may match.
        int at = doc.IndexOf("\"R\":[", StringComparison.Ordinal);
        if (at < 0) return doc;
        int count = random.Next(2) == 0 ? random.Next(10, 100) : random.Next(1000, 5000);
        var sb = new StringBuilder();
        // Each rule ends with a comma because it goes in front of the existing first rule. The
        // ranges reach past the usual values on both sides, for example networks -2 to 10.
        for (int i = 0; i < count; i++)
            sb.Append($"{{\"U\":{i},\"A\":{random.Next(-2, 11)},\"L\":{random.Next(-2, 4)},\"V\":{random.Next(0, 4)},\"S\":{random.Next(-5, 60)},\"P\":{random.Next(-3, 5)}}},");
        int insert = at + "\"R\":[".Length;
        return doc[..insert] + sb + doc[insert..];
    }

    string DuplicateQueue(string doc)
    {
        int at = doc.IndexOf("\"Q\":[", StringComparison.Ordinal);
        // The first "]}" after the list opens closes the first queue, so [X,Y] becomes [X,X,Y]. A
        // document cut before that point is returned as it is.
        int end = at < 0 ? -1 : doc.IndexOf("]}", at, StringComparison.Ordinal);
        if (end < 0) return doc;
        int start = at + "\"Q\":[".Length;
        string first = doc[start..(end + 2)];
        return doc[..start] + first + "," + doc[start..];
    }

    string Noise()
    {
        var bytes = new byte[random.Next(0, 400)];
        random.NextBytes(bytes);
        // Latin-1 maps each byte to one character, so no byte is lost or replaced in decoding.
        return Encoding.Latin1.GetString(bytes);
    }
}
