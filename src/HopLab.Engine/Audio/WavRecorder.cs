namespace HopLab.Engine;

/// <summary>
/// An audio output that streams the mixer into a 16-bit stereo WAV file. The header is kept
/// current about once a second and patched on Dispose, so even a killed run leaves a readable file.
/// </summary>
public sealed class WavRecorder : IAudioOutput, IDisposable
{
    const int HeaderBytes = 44;
    const int BytesPerFrame = AudioSettings.Channels * 2;
    // RIFF sizes are 32-bit; stop well before they overflow (about 3 hours)
    const long MaxDataBytes = int.MaxValue - HeaderBytes;
    const long HeaderEveryBytes = AudioSettings.SampleRate * BytesPerFrame;

    readonly FileStream stream;
    readonly byte[] scratch = new byte[8192];
    long dataBytes, bytesAtLastHeader;
    bool failed, disposed, fullLogged;

    /// <summary>Creates (or replaces) the file; throws when it cannot be created.</summary>
    public WavRecorder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        var dir = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        stream = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    public string Path { get; }
    public bool IsReady => !disposed && !failed;
    /// <summary>Stereo frames written so far.</summary>
    public long FramesWritten => dataBytes / BytesPerFrame;

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (!IsReady) return;
        try
        {
            int i = 0;
            while (i < interleavedStereo.Length)
            {
                long room = MaxDataBytes - dataBytes;
                if (room < 2)
                {
                    if (!fullLogged) { fullLogged = true; Debug.LogWarning($"audio recording '{Path}' is full; later sound is not recorded"); }
                    return;
                }
                int n = (int)Math.Min(Math.Min(interleavedStereo.Length - i, scratch.Length / 2), room / 2);
                for (int k = 0; k < n; k++)
                {
                    short v = Wav.ToPcm16(interleavedStereo[i + k]);
                    scratch[2 * k] = (byte)v;
                    scratch[2 * k + 1] = (byte)(v >> 8);
                }
                stream.Write(scratch, 0, n * 2);
                dataBytes += n * 2;
                i += n;
            }
            if (dataBytes - bytesAtLastHeader >= HeaderEveryBytes) WriteHeader();
        }
        catch (Exception ex)
        {
            failed = true;
            Debug.LogException(ex, $"audio recording '{Path}'");
        }
    }

    /// <summary>The recording keeps everything the mixer renders, paused device or not.</summary>
    public void SetPaused(bool paused) { }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            if (!failed) WriteHeader();
            stream.Dispose();
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, $"closing audio recording '{Path}'");
        }
    }

    void WriteHeader()
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        Wav.WriteHeader(header, (int)dataBytes, AudioSettings.Channels, AudioSettings.SampleRate);
        long end = stream.Position;
        stream.Position = 0;
        stream.Write(header);
        stream.Position = Math.Max(end, HeaderBytes);
        stream.Flush();
        bytesAtLastHeader = dataBytes;
    }
}
