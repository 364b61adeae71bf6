namespace HopLab.Engine;

/// <summary>Draws the frame's draw list (the window backend; a recorder in tests).</summary>
public interface IRenderBackend
{
    void Render(DrawList list);
}

/// <summary>Plays the mixer's stream: interleaved stereo float frames at <see cref="AudioSettings.SampleRate"/>.</summary>
public interface IAudioOutput
{
    /// <summary>False when there is no device: the game runs silent.</summary>
    bool IsReady { get; }
    void Write(ReadOnlySpan<float> interleavedStereo);
    /// <summary>Pauses the device stream (window minimised) without losing the mixer's place.</summary>
    void SetPaused(bool paused);
}

/// <summary>The operating system around the game: data folder, URLs, device facts.</summary>
public interface IPlatform
{
    /// <summary>Folder for preferences, logs and the installation's files.</summary>
    string DataDirectory { get; }
    /// <summary>Opens a URL with the system handler (argument list, never a shell). False when refused.</summary>
    bool OpenUrl(string url);
    RuntimePlatform Platform { get; }
    string DeviceModel { get; }
    string OperatingSystem { get; }
    string SystemLanguage { get; }
}

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android, IPhonePlayer }

/// <summary>A platform that opens nothing: tests and headless runs.</summary>
public sealed class NullPlatform : IPlatform
{
    public NullPlatform(string? dataDirectory = null)
    {
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "HopLab-null");
    }

    public string DataDirectory { get; }
    public readonly List<string> OpenedUrls = new();
    public bool OpenUrl(string url) { OpenedUrls.Add(url); return true; }
    public RuntimePlatform Platform => RuntimePlatform.LinuxPlayer;
    public string DeviceModel => "HopLab Test Device";
    public string OperatingSystem => Environment.OSVersion.ToString();
    public string SystemLanguage => "English";
}
