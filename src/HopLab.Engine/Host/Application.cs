namespace HopLab.Engine;

/// <summary>The running application: quitting, frame rate, URLs, identity.</summary>
public static class Application
{
    static readonly string[] allowedSchemes = { "http", "https", "market", "mailto", "itms-apps" };
    internal static IPlatform platformImpl = new NullPlatform();
    internal static bool quitRequested;

    /// <summary>Raised once when the application is about to quit.</summary>
    public static event Action? quitting;

    /// <summary>Frames per second the host aims for; -1 is the display's rate.</summary>
    public static int targetFrameRate { get; set; } = -1;
    public static string version { get; set; } = "1.0.0";
    /// <summary>The package name of this build.</summary>
    public static string identifier { get; set; } = "com.hoplab.game";
    public static string productName { get; set; } = "HopLab";
    public static bool isEditor => false;
    public static RuntimePlatform platform => platformImpl.Platform;
    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
    public static bool isFocused => Input.HasFocus;
    public static bool runInBackground { get; set; } = true;
    public static string persistentDataPath => platformImpl.DataDirectory;
    public static string systemLanguage => platformImpl.SystemLanguage;
    public static bool IsQuitRequested => quitRequested;

    /// <summary>
    /// Set while something drawn above the game stands for another activity over it (a full-screen ad): the
    /// application then counts as paused, as a phone pauses an app under another activity. It takes effect
    /// at the next frame: the pause is broadcast, game time stands still and the sounds hold their place.
    /// </summary>
    public static bool isCovered { get; set; }

    /// <summary>Paused this frame: the window minimised or the game covered.</summary>
    public static bool isPaused => Input.IsPaused;

    /// <summary>Only the window's own pause (minimised); what stands over the game keeps running while it is not.</summary>
    public static bool isWindowPaused => Input.IsDevicePaused;

    /// <summary>Asks the host to end after this frame.</summary>
    public static void Quit()
    {
        if (quitRequested) return;
        quitRequested = true;
        try { quitting?.Invoke(); }
        catch (Exception ex) { Debug.LogException(ex, "Application.quitting"); }
    }

    /// <summary>Opens a web or store address. Only known schemes pass; anything else is refused and logged.</summary>
    public static bool OpenURL(string url)
    {
        if (!IsAllowedUrl(url))
        {
            Debug.LogWarning($"OpenURL refused: {StripQuery(url)}");
            return false;
        }
        return platformImpl.OpenUrl(url);
    }

    public static bool IsAllowedUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        foreach (var c in url) if (char.IsControl(c) || c == ' ') return false;
        return Array.IndexOf(allowedSchemes, uri.Scheme.ToLowerInvariant()) >= 0;
    }

    /// <summary>A URL without its query, for logs (queries may carry credentials).</summary>
    public static string StripQuery(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "";
        int q = url.IndexOfAny(new[] { '?', '#' });
        return q < 0 ? url : url[..q];
    }

    internal static void Reset(IPlatform platform)
    {
        platformImpl = platform;
        quitRequested = false;
        isCovered = false;
        quitting = null;
        targetFrameRate = -1;
    }
}

/// <summary>Facts about the device, as the platform reports them.</summary>
public static class SystemInfo
{
    public static string deviceModel => Application.platformImpl.DeviceModel;
    public static string operatingSystem => Application.platformImpl.OperatingSystem;
    /// <summary>A generic name of the kind of device; never the computer's own name, which can identify a family.</summary>
    public static string deviceName => Application.platformImpl.Platform switch
    {
        RuntimePlatform.WindowsPlayer => "Windows PC",
        RuntimePlatform.OSXPlayer => "Mac",
        RuntimePlatform.LinuxPlayer => "Linux PC",
        RuntimePlatform.Android => "Android device",
        _ => "iOS device",
    };
    public static int systemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    public static int processorCount => Environment.ProcessorCount;
}

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, AutoRotation }

/// <summary>The drawing surface in pixels.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 1280;
    public static int height { get; internal set; } = 720;
    public static float dpi { get; internal set; } = 96f;
    public static bool fullScreen { get; set; }
    public static ScreenOrientation orientation { get; set; } = ScreenOrientation.LandscapeLeft;
    /// <summary>-1 never sleep (as the game asks), -2 system setting.</summary>
    public static int sleepTimeout { get; set; } = -2;

    /// <summary>Raised when the size changes (window resized), after the new size is set.</summary>
    public static event Action? resized;

    /// <summary>Sets the size; hosts call this when the window changes, tests to try aspects.</summary>
    public static void SetSize(int w, int h)
    {
        w = Math.Max(1, w); h = Math.Max(1, h);
        if (w == width && h == height) return;
        width = w; height = h;
        try { resized?.Invoke(); }
        catch (Exception ex) { Debug.LogException(ex, "Screen.resized"); }
    }

    internal static void Reset(int w, int h)
    {
        width = Math.Max(1, w); height = Math.Max(1, h);
        dpi = 96f; fullScreen = false; sleepTimeout = -2;
        orientation = ScreenOrientation.LandscapeLeft;
        resized = null;
    }
}

/// <summary>Mixer format shared by the audio pieces.</summary>
public static class AudioSettings
{
    public const int SampleRate = 44100;
    public const int Channels = 2;
}
