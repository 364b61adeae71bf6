using System.Collections.Concurrent;
using System.IO.Compression;
using System.Text;

namespace HopLab.AdServer;

/// <summary>Gzip bodies of the configuration answers, and the decompression bomb of the test hooks.</summary>
internal static class GzipAnswer
{
    static readonly ConcurrentDictionary<long, Lazy<byte[]>> bombs = new();

    // GZipStream writes nothing at all when given no data; an empty answer still has to be a gzip file
    static readonly byte[] emptyMember =
    [
        0x1f, 0x8b, 0x08, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0xff, // header: deflate, no flags, no time
        0x03, 0x00,                                                 // one final empty fixed block
        0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,             // CRC-32 and size of nothing
    ];

    public static byte[] Compress(string text)
    {
        if (text.Length == 0) return (byte[])emptyMember.Clone();
        var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(Encoding.UTF8.GetBytes(text));
        return output.ToArray();
    }

    /// <summary>One gzip member that expands to <paramref name="expandedBytes"/> spaces; built once per size.</summary>
    public static byte[] Bomb(long expandedBytes) =>
        bombs.GetOrAdd(expandedBytes, size => new Lazy<byte[]>(() => BuildBomb(size))).Value;

    static byte[] BuildBomb(long size)
    {
        var chunk = new byte[1 << 20];
        Array.Fill(chunk, (byte)' ');
        var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (long left = size; left > 0; left -= chunk.Length)
                gzip.Write(chunk, 0, (int)Math.Min(chunk.Length, left));
        }
        return output.ToArray();
    }
}
