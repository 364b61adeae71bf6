namespace HopLab.Engine.Tests.Support;

/// <summary>What the loopback server answers to one request.</summary>
public sealed class ServerReply
{
    public int Status { get; init; } = 200;
    public byte[] Body { get; init; } = [];
    public List<KeyValuePair<string, string>> Headers { get; init; } = new();
    /// <summary>False: no Content-Length, the body ends when the connection closes.</summary>
    public bool SendContentLength { get; init; } = true;
    /// <summary>Never answer; the connection stays open until the server is disposed.</summary>
    public bool Hang { get; init; }

    public static ServerReply Text(string body, int status = 200) => new() { Status = status, Body = System.Text.Encoding.UTF8.GetBytes(body) };
    public static readonly ServerReply Silent = new() { Hang = true };
}
