namespace HopLab.Shell;

/// <summary>
/// The back key (Escape on the desktop, the phone's back key): whoever uses it in a frame takes it,
/// so a popup that closes on it does not also let the screen underneath act on the same press.
/// </summary>
public static class BackKey
{
    static int takenFrame = -1;
    static EngineHost? takenHost;

    /// <summary>The key went down this frame and nobody has used it yet.</summary>
    public static bool IsPressed
    {
        get
        {
            if (!Input.GetKeyDown(KeyCode.Escape)) return false;
            return !ReferenceEquals(takenHost, EngineHost.Current) || takenFrame != Time.frameCount;
        }
    }

    /// <summary>Uses this frame's press; false when there is none left to use.</summary>
    public static bool Take()
    {
        if (!IsPressed) return false;
        takenHost = EngineHost.Current;
        takenFrame = Time.frameCount;
        return true;
    }
}
