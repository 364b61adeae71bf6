namespace HopLab.Engine.Tests.Support;

/// <summary>A request as the loopback server read it off the socket.</summary>
public sealed class RecordedRequest
{
    public required string Method { get; init; }
    /// <summary>The request target with its query, as sent.</summary>
    public required string Target { get; init; }
    public required List<KeyValuePair<string, string>> Headers { get; init; }
    public required byte[] Body { get; init; }

    /// <summary>The first value of a header (names compare case-insensitively), or null when absent.</summary>
    public string? Header(string name)
    {
        foreach (var (n, v) in Headers)
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) return v;
        return null;
    }

    public List<KeyValuePair<string, string>> FormFields() => MultipartForm.Parse(Header("Content-Type") ?? "", Body);
}
