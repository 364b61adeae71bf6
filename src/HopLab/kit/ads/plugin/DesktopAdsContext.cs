using Tevra.Ads.Core;

namespace Tevra.Ads.Plugin;

/// <summary>What the plug-in's main object and its ad units share: the worker, the networks, the overlay and the banner background.</summary>
internal sealed class DesktopAdsContext : IDisposable
{
    public readonly DesktopAdsOptions options;
    public readonly PluginWorker worker = new();
    public readonly SimulatedNetworks networks;
    public readonly List<DesktopAdUnit> units = new();
    HouseOverlay? overlay;
    HouseBackgroundView? background;
    HouseGateView? gate;
    readonly List<(DesktopAdUnit unit, Action onShowing)> pendingShowings = new();
    int nextTitle;

    public bool isTesting;
    public bool backgroundOn;
    public Color backgroundColour = Color.white;
    public int backgroundGravity = (int)EGravity.BOTTOM;
    public int bannerGravity = (int)EGravity.BOTTOM;
    public int gameTopGravity = (int)EGravity.BOTTOM_LEFT;
    /// <summary>What the kit last told of the application's pause; the views run on the window's own pause, as an ad's activity does.</summary>
    public volatile bool paused;
    public bool quit;
    /// <summary>The kit's callback object of the main plug-in object.</summary>
    public IOnClient? client;
    /// <summary>Base address of the publisher's click links (the game-offers tile's "C" part goes after it).</summary>
    public string clickDomain = "";

    public DesktopAdsContext(DesktopAdsOptions options)
    {
        this.options = options;
        networks = new SimulatedNetworks(options);
    }

    /// <summary>The overlay, made on first use (main loop only).</summary>
    public HouseOverlay Overlay => overlay ? overlay! : (overlay = HouseOverlay.Create(this));

    public bool HasOverlay => overlay;

    /// <summary>Height of a banner in window pixels.</summary>
    public int BannerPixelHeight => Math.Max(50, (int)MathF.Round(Screen.height * 0.1f));

    /// <summary>Height of a banner in overlay units (the window is 2 high).</summary>
    public float BannerHeight => BannerPixelHeight * 2f / Math.Max(1, Screen.height);

    /// <summary>The game the next house unit promotes: the publisher's titles in turn, passing over one a banner or tile already shows.</summary>
    public HouseTitle NextTitle()
    {
        for (int tries = 0; tries < HouseTitles.All.Length; tries++)
        {
            var title = HouseTitles.At(nextTitle++);
            if (!HasOverlay || !Overlay.Views.Any(v => v.IsShown && v.Promotes == title)) return title;
        }
        return HouseTitles.At(nextTitle++);
    }

    /// <summary>The game cannot be seen: the window is paused, or a full-screen ad stands over it.</summary>
    public bool IsGameHidden => Application.isWindowPaused || (HasOverlay && Overlay.IsCovered);

    /// <summary>
    /// A banner or tile has been put on screen. The showing (the impression the kit counts) is reported only
    /// once the unit can really be seen: while the game is hidden it waits, and a unit gone meanwhile never reports.
    /// </summary>
    public void ReportShowing(DesktopAdUnit unit, Action onShowing)
    {
        pendingShowings.RemoveAll(p => ReferenceEquals(p.unit, unit));
        if (IsGameHidden)
        {
            pendingShowings.Add((unit, onShowing));
            return;
        }
        Shown(unit.Kind);
        Answer(onShowing);
    }

    /// <summary>Whether the unit's showing waits for the game to be seen.</summary>
    public bool IsShowingPending(DesktopAdUnit unit) => pendingShowings.Exists(p => ReferenceEquals(p.unit, unit));

    /// <summary>Reports the showings that waited, once the game can be seen again (main loop).</summary>
    public void FlushShowings()
    {
        if (pendingShowings.Count == 0 || IsGameHidden) return;
        foreach (var (unit, onShowing) in pendingShowings.ToArray())
        {
            if (!unit.IsVisible) continue;
            Shown(unit.Kind);
            Answer(onShowing);
        }
        pendingShowings.Clear();
    }

    /// <summary>Counts a unit seen on screen (the run statistics' "ads_shown").</summary>
    public void Shown(DesktopUnitKind kind) => DesktopAdsBridge.Shown.Add(kind);

    /// <summary>An ad's call to action: the parental gate over it, and only a grown-up's answer opens <paramref name="link"/>.</summary>
    public void AskParent(string link)
    {
        if (quit || gate is { IsOpen: true }) return;
        gate = new HouseGateView(Overlay, link);
        Overlay.Add(gate);
    }

    /// <summary>The gate on screen, if any.</summary>
    public HouseGateView? Gate => gate is { IsOpen: true } ? gate : null;

    /// <summary>An answer to the kit, from the worker after the usual short delay.</summary>
    public void Answer(Action callback) => worker.Post(options.CallbackDelay, callback);

    /// <summary>Engine work must happen on the main loop; calls from elsewhere wait for the next frame.</summary>
    public static void OnMainThread(Action work)
    {
        if (MainLoop.IsMainThread) work();
        else MainLoop.Post(work);
    }

    /// <summary>The plug-in's own faults go to the kit's crash report, as the phone's plug-in does.</summary>
    public void ReportCrash(string className, string method, string message)
    {
        var c = client;
        if (c != null) Answer(() => c.OnCrashReport($"U_PLUGIN: {className}: {method}", message ?? ""));
    }

    public static bool IsTopGravity(int gravity)
        => gravity is (int)EGravity.TOP or (int)EGravity.TOP_LEFT or (int)EGravity.TOP_RIGHT;

    /// <summary>Whether a banner is on screen at the top (or bottom) edge.</summary>
    public bool BannerShownAt(bool top)
    {
        foreach (var u in units)
            if (u is DesktopBannerUnit b && b.IsOnScreen && IsTopGravity(b.Gravity) == top) return true;
        return false;
    }

    /// <summary>Shows the background strip while a banner is on screen and the game asked for it.</summary>
    public void RefreshBackground()
    {
        if (quit) return;
        bool wanted = backgroundOn && (BannerShownAt(true) || BannerShownAt(false));
        if (!wanted)
        {
            background?.SetVisible(false);
            return;
        }
        if (background == null || !background.IsOpen)
        {
            background = new HouseBackgroundView(Overlay, this);
            Overlay.Add(background);
        }
        background.SetVisible(true);
        background.Apply();
        Overlay.MarkDirty();
    }

    public void Dispose()
    {
        quit = true;
        worker.Dispose();
        if (overlay) Object.Destroy(overlay!.gameObject);
        overlay = null;
    }
}
