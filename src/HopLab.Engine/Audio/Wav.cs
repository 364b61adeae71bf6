/*
 * Converts between interleaved samples and RIFF/WAVE bytes, keeping no state between calls. Both
 * Write overloads place the 44-byte header from WriteHeader before little-endian 16-bit samples,
 * floats passing through ToPcm16 first; WavRecorder uses the same two helpers to stream. Read
 * walks the chunks, holding the format fields until the data chunk turns them into a clip.
 */
using System.Buffers.Binary;

namespace HopLab.Engine;

/// <summary>RIFF/WAVE reading and writing for clips and recordings.</summary>
public static class Wav
{
    /// <summary>16-bit PCM bytes of interleaved float samples (clamped).</summary>
    public static byte[] Write(ReadOnlySpan<float> samples, int channels, int frequency)
    {
        var bytes = new byte[44 + samples.Length * 2];
        WriteHeader(bytes, samples.Length * 2, channels, frequency);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + i * 2), ToPcm16(samples[i]));
        return bytes;
    }

    /// <summary>16-bit PCM bytes of interleaved 16-bit samples.</summary>
    public static byte[] Write(ReadOnlySpan<short> samples, int channels, int frequency)
    {
        var bytes = new byte[44 + samples.Length * 2];
        WriteHeader(bytes, samples.Length * 2, channels, frequency);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + i * 2), samples[i]);
        return bytes;
    }

    /// <summary>
    /// Scales by 32767 and clamps, so 0.5 gives 16384, 1.5 gives 32767 and -1 gives -32767; NaN
    /// becomes silence.
    /// </summary>
    public static short ToPcm16(float v)
    {
        if (float.IsNaN(v)) return 0;
        return (short)Math.Clamp((int)MathF.Round(v * 32767f), -32768, 32767);
    }

    /// <summary>Writes a 44-byte header for <paramref name="dataBytes"/> of 16-bit PCM.</summary>
    public static void WriteHeader(Span<byte> h, int dataBytes, int channels, int frequency)
    {
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own 8-byte preamble: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], frequency);
        // Bytes per second: 44100 Hz stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
    }

    /// <summary>
    /// Accepts mono or stereo, as 16-bit integer or 32-bit float; other layouts, or input with no
    /// data chunk, give null.
    /// </summary>
    internal static AudioClip? Read(string name, ReadOnlySpan<byte> b)
    {
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8)) return null;
        int pos = 12, channels = 0, rate = 0, bits = 0, format = 0;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b[(pos + 4)..]);
            int body = pos + 8;
            // A negative size, or one running past the end, is cut to the bytes left, so a
            // truncated file still yields its samples.
            if (size < 0 || body + size > b.Length) size = b.Length - body;
            // As size is already cut to the buffer, 16 here also proves the field reads below stay
            // in range.
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(b[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(b[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A data chunk met before any format chunk stops here, as channels is still 0.
                if (channels is < 1 or > 2 || rate <= 0) return null;
                var d = b.Slice(body, size);
                if (format == 1 && bits == 16)
                {
                    // Drops a trailing partial frame: 11 stereo bytes make 5 samples, then 2
                    // frames, so 4 samples are kept.
                    var pcm = new short[d.Length / 2 / channels * channels];
                    for (int i = 0; i < pcm.Length; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(d[(i * 2)..]);
                    return AudioClip.CreatePcm(name, pcm, channels, rate);
                }
                if (format == 3 && bits == 32)
                {
                    var samples = new float[d.Length / 4 / channels * channels];
                    for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(d[(i * 4)..]);
                    return AudioClip.Create(name, samples, channels, rate);
                }
                return null;
            }
            // Chunks are padded to even length: a body at 20 with size 5 puts the next chunk at
            // 26.
            pos = body + size + (size & 1);
        }
        return null;
    }
}
