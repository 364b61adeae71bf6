using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace HopLab.AdServer;

/// <summary>
/// The one-line text form of a stored report: sequence, arrival time, account, kind, path, then every
/// field as name="value" in arrival order. Values are JSON-quoted so that a crash text with line breaks
/// stays on its line.
/// </summary>
internal static class ReportDump
{
    static readonly JsonSerializerOptions quoting = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string FormatLine(StoredReport report)
    {
        var line = new StringBuilder();
        line.Append(report.Sequence.ToString(CultureInfo.InvariantCulture)).Append(' ')
            .Append(report.ReceivedUtc.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)).Append(' ')
            .Append(Word(report.Account)).Append(' ')
            .Append(Word(report.Kind)).Append(' ')
            .Append(Word(report.Path));
        foreach (var field in report.Fields)
            line.Append(' ').Append(Word(field.Name)).Append('=').Append(Quote(field.Value));
        return line.ToString();
    }

    /// <summary>Writes every report, one line each, and returns how many.</summary>
    public static int Write(TextWriter output, IEnumerable<StoredReport> reports)
    {
        int count = 0;
        foreach (var report in reports)
        {
            output.WriteLine(FormatLine(report));
            count++;
        }
        return count;
    }

    static string Quote(string value) => JsonSerializer.Serialize(value, quoting);

    // plain names stay plain; anything that could break the line or the name=value shape is quoted
    static string Word(string text)
    {
        if (text.Length == 0) return "\"\"";
        foreach (char c in text)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.' or '/' or ':' or '~'))
                return Quote(text);
        return text;
    }
}
