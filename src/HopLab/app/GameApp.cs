using HopLab.Content;
using HopLab.Shell;

namespace HopLab.App;

/// <summary>
/// What a host needs from the game: content registration, the build's scenes, the first screen,
/// an automatic player and run statistics. Hosts call this; no host logic lives in the game.
/// </summary>
public static class GameApp
{
    static bool contentRegistered;
    static readonly string[] LogoArt = { "preloader" };
    // the menu comes first after the logo, then what its popups and the frog need
    static readonly string[] ArtAfterLogo = { "menu", "ui", "hud", "popup", "frog", "professor", "costumes", "dressing" };

    /// <summary>Build index of the first scene: the publisher's logo, or straight to the scene of the screen a host asked for.</summary>
    public static int FirstScene => StartScreenName == null ? SceneTable.Preloader : SceneTable.SceneOf(StartScreenName) ?? SceneTable.Game;

    /// <summary>The screen a host asked for on its command line (by name), if any.</summary>
    public static string? StartScreenName { get; private set; }

    /// <summary>Whether a bot drives the input of the current screen.</summary>
    public static bool Autoplay { get => GameRun.Autoplay; set => GameRun.Autoplay = value; }

    /// <summary>Shows the frame-time readout in the top-left corner (a developer's switch).</summary>
    public static bool ShowFps { get => GameRun.ShowFps; set => GameRun.ShowFps = value; }

    /// <summary>Names of the screens a host may start on.</summary>
    public static IReadOnlyList<string> ScreenNames => screenNames;
    static readonly List<string> screenNames = new();

    /// <summary>Called by the game's screen list to publish its names.</summary>
    internal static void SetScreenNames(IEnumerable<string> names)
    {
        screenNames.Clear();
        screenNames.AddRange(names);
    }

    /// <summary>Picks the start screen by name; false for a name the game does not have.</summary>
    public static bool TrySetStartScreen(string name)
    {
        EnsureScreensKnown();
        if (!screenNames.Contains(name, StringComparer.Ordinal)) return false;
        StartScreenName = name;
        return true;
    }

    /// <summary>Back to the plain start (tests).</summary>
    internal static void ClearStartScreen() => StartScreenName = null;

    static void EnsureScreensKnown()
    {
        if (screenNames.Count == 0) SetScreenNames(ScreenCatalog.Names().Concat(DeveloperScreens.Names()).Concat(SceneTable.StartableSceneNames));
    }

    /// <summary>
    /// The window closed or the process was told to stop: the running screen ends as its way back would
    /// (a level keeps its record), preferences are written, and the kit sends its session report as after
    /// its quit question. Nothing happens when the game has already quit by itself.
    /// </summary>
    public static void Close()
    {
        if (Application.IsQuitRequested) return;
        var ads = Tevra.Ads.TevraAds._get;
        if (ads != null)
        {
            try { ads.AppQuit(); }
            catch (Exception ex) { Debug.LogException(ex, "the kit's quit at close"); }
        }
        Application.Quit();
    }

    /// <summary>Whether the kit's session report is still on its way; a host waits a little for it before it ends.</summary>
    public static bool IsCloseReportPending => Tevra.Ads.Net.NetRequest._get is Tevra.Ads.Net.NetBase net && net._isSessionSending;

    /// <summary>Registers art, sounds, skeletons and scenes. Rasterises art when the host draws.</summary>
    public static void RegisterContent(string assetsRoot, float artScale, bool rasterize)
    {
        // behind the logo only the logo's art is needed at once; the rest is drawn while it plays
        if (rasterize && FirstScene == SceneTable.Preloader) ArtLibrary.LoadInStages(assetsRoot, artScale, LogoArt, ArtAfterLogo);
        else ArtLibrary.Load(assetsRoot, artScale, rasterize);
        ArtLibrary.ConnectSkeletons(assetsRoot);
        if (contentRegistered) return;
        contentRegistered = true;
        ContentRegistry.RegisterAll(assetsRoot);
        EnsureScreensKnown();
    }

    /// <summary>Whether the host has every atlas page on its drawing device (a window host uploads them ahead); true without one.</summary>
    public static Func<bool> ArtOnDevice { get; set; } = () => true;

    /// <summary>
    /// Starts what is made behind the logo once the first frame is shown: the art not yet drawn and
    /// every sound, on worker threads, half the cores each, so no screen waits for either later.
    /// </summary>
    public static Task StartBackgroundWork()
    {
        ArtLibrary.StartBackgroundWork();
        return HopLab.Audio.SoundLibrary.PrepareInBackground(Math.Max(1, (Environment.ProcessorCount - 1) / 2));
    }

    /// <summary>Every character of the texts the game ships (language names, text tables, policy and terms), for the host's font.</summary>
    public static IReadOnlyList<int> TextCodepoints(string assetsRoot)
    {
        var set = new SortedSet<int>();
        var dir = Path.Combine(assetsRoot, "db");
        if (!Directory.Exists(dir)) return Array.Empty<int>();
        foreach (var file in Directory.EnumerateFiles(dir, "*.*", SearchOption.AllDirectories))
        {
            if (!file.EndsWith(".json", StringComparison.Ordinal) && !file.EndsWith(".txt", StringComparison.Ordinal)) continue;
            string text;
            try { text = File.ReadAllText(file); }
            catch (IOException) { continue; }
            for (int i = 0; i < text.Length; i++)
            {
                int cp = char.ConvertToUtf32(text, i);
                if (char.IsSurrogatePair(text, i)) i++;
                if (cp >= 32) set.Add(cp);
            }
        }
        return set.ToArray();
    }

    /// <summary>Numbers a host reports at exit.</summary>
    public static RunStats Stats => GameRun.Stats;
}
