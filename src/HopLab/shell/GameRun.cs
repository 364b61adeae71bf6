namespace HopLab.Shell;

/// <summary>
/// What one run of the game shares with every screen: whether a bot plays, the developer's frame-time
/// switch and the counters a host reports at exit. The host sets these through the composition root.
/// </summary>
public static class GameRun
{
    /// <summary>Whether a bot drives the input of the current screen.</summary>
    public static bool Autoplay { get; set; }

    /// <summary>Shows the frame-time readout in the top-left corner (a developer's switch).</summary>
    public static bool ShowFps { get; set; }

    /// <summary>Numbers a host reports at exit.</summary>
    public static RunStats Stats { get; } = new();
}
