namespace Tevra.Ads.Plugin;

/// <summary>
/// Where the plug-in draws: a persistent object on the "UI" layer, far from anything the game
/// places, with its own camera drawn after every other one, so house units sit above the game
/// whatever screen is running. It is the engine's input layer: what it draws owns its area, and a
/// full-screen unit owns the whole window; while a full-screen ad is up the application counts as
/// covered (paused), as under another activity on a phone.
/// </summary>
internal sealed class HouseOverlay : Component, IInputLayer
{
    /// <summary>The overlay's place in the world: out of sight of the game's cameras, near enough for exact floats.</summary>
    public static readonly Vector3 Origin = new(-3000f, -3000f, 0f);
    public const int CameraDepth = 1000;
    /// <summary>Sorting orders of the house units, above the game's own.</summary>
    public const int OrderBackground = 30000, OrderBanner = 30010, OrderGameTop = 30020, OrderInterstitial = 30100,
        OrderReward = 30200, OrderDialog = 30300, OrderGate = 30400;

    readonly List<HouseView> views = new();

    readonly List<HouseView> scratch = new(), layoutScratch = new();
    DesktopAdsContext context = null!;
    Camera overlayCamera = null!;
    float laidOutHalfWidth = -1f;
    int laidOutHeight = -1;
    bool dirty = true;
    bool covered;
    HouseView? pressedView;
    HouseButton? pressedButton;

    public DesktopAdsContext Context => context;
    public Camera OverlayCamera => overlayCamera;
    public IReadOnlyList<HouseView> Views => views;

    /// <summary>Half the visible width in overlay units (the height is 2).</summary>
    public float HalfWidth => overlayCamera ? overlayCamera.aspect : (float)Screen.width / Math.Max(1, Screen.height);

    /// <summary>A full-screen ad (or the gate over one) is up: the game is paused beneath it.</summary>
    public bool IsCovered => covered;

    public static HouseOverlay Create(DesktopAdsContext context)
    {
        var go = new GameObject("TevraAdsOverlay") { layer = HouseArt.UiLayer };
        go.transform.position = Origin;
        var overlay = go.AddComponent<HouseOverlay>();
        overlay.context = context;
        var camGo = HouseArt.Node(go.transform, "TevraAdsOverlayCamera", Vector2.Zero);
        camGo.transform.localPosition = new Vector3(0f, 0f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 1f;
        cam.clearFlags = CameraClearFlags.Depth;
        cam.cullingMask = 1 << HouseArt.UiLayer;
        cam.depth = CameraDepth;
        overlay.overlayCamera = cam;
        DontDestroyOnLoad(go);
        Input.layer = overlay;
        return overlay;
    }

    public void Add(HouseView view)
    {
        views.Add(view);
        views.Sort((a, b) => a.order.CompareTo(b.order));
        dirty = true;
        // laid out at once: a view added late in a frame (after LateUpdate) would otherwise be drawn at its unit size
        view.Layout(HalfWidth);
        RefreshCover();
    }

    /// <summary>A child looks at a unit for a moment, then taps what ends it: collect, the close button, or no.</summary>
    const float AutoplayLookSeconds = 1f;
    static readonly string[] AutoplayAnswers = { "collect", "close", "No", "Later" };
    HouseView? autoplayWatched;
    HouseButton? autoplayButton;
    float autoplayTapAt;

    void AutoplayTap()
    {
        HouseView? top = null;
        for (int i = views.Count - 1; i >= 0 && top == null; i--)
            if (views[i].IsShown && (views[i].CoversGame || views[i].IsModal)) top = views[i];
        HouseButton? answer = null;
        if (top != null)
            foreach (var name in AutoplayAnswers)
            {
                var buttons = top.Buttons;
                HouseButton? named = null;
                for (int b = 0; b < buttons.Count && named == null; b++)
                    if (buttons[b].name == name) named = buttons[b];
                if (named == null) continue;
                // a video is watched to its end: its reward is what the child waits for
                answer = named.enabled ? named : null;
                break;
            }
        if (answer == null || !ReferenceEquals(top, autoplayWatched) || !ReferenceEquals(answer, autoplayButton))
        {
            autoplayWatched = top;
            autoplayButton = answer;
            autoplayTapAt = Time.unscaledTime + AutoplayLookSeconds;
            return;
        }
        if (Time.unscaledTime < autoplayTapAt) return;
        autoplayWatched = null;
        autoplayButton = null;
        answer.onPress();
    }

    public void Remove(HouseView view)
    {
        views.Remove(view);
        RefreshCover();
    }

    public void MarkDirty() => dirty = true;

    /// <summary>The application is covered exactly while a view that stands for another activity is shown.</summary>
    public void RefreshCover()
    {
        bool now = false;
        foreach (var v in views)
            if (v.CoversGame && v.IsShown) { now = true; break; }
        covered = now;
        Application.isCovered = now;
    }

    // ---------- the engine's input layer ----------

    public bool CoversWindow
    {
        get
        {
            foreach (var v in views)
                if (v.IsModal && v.IsShown) return true;
            return false;
        }
    }

    public bool Owns(System.Numerics.Vector2 screenPoint)
    {
        if (views.Count == 0 || !overlayCamera) return false;
        var p = ScreenToOverlay(screenPoint);
        foreach (var v in views)
            if (!v.IsModal && v.IsShown && v.Owns(p)) return true;
        return false;
    }

    /// <summary>A window point (pixels, origin bottom-left) in overlay units.</summary>
    public Vector2 ScreenToOverlay(Vector2 screen)
    {
        var w = overlayCamera.ScreenToWorldPoint(new Vector3(screen, 0f));
        var o = transform.position;
        return new Vector2(w.X - o.X, w.Y - o.Y);
    }

    /// <summary>An overlay point in window pixels (tests click through this).</summary>
    public Vector2 OverlayToScreen(Vector2 local)
    {
        var s = overlayCamera.WorldToScreenPoint(transform.position + new Vector3(local, 0f));
        return new Vector2(s.X, s.Y);
    }

    static readonly KeyCode[] DialogKeys = { KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.Tab, KeyCode.Return, KeyCode.Space };

    protected override void Update()
    {
        RefreshCover();
        if (views.Count == 0) return;
        LayoutIfNeeded();
        // a button acts on a tap: pressed and lifted on it, so a swipe that starts on an ad clicks nothing
        var presses = Input.layerPressPositions;
        for (int n = 0; n < presses.Count; n++)
        {
            var p = ScreenToOverlay(presses[n]);
            pressedView = null;
            pressedButton = null;
            for (int i = views.Count - 1; i >= 0; i--)
            {
                if (!views[i].Takes(p)) continue;
                pressedView = views[i];
                pressedButton = views[i].ButtonAt(p);
                break;
            }
        }
        var releases = Input.layerReleasePositions;
        for (int n = 0; n < releases.Count; n++)
        {
            var view = pressedView;
            var button = pressedButton;
            pressedView = null;
            pressedButton = null;
            if (view == null || button == null) continue;
            if (ReferenceEquals(view.ButtonAt(ScreenToOverlay(releases[n])), button)) button.onPress();
        }
        if (Context.options.AutoplayChild) AutoplayTap();
        if (Input.GetLayerKeyDown(KeyCode.Escape))
        {
            for (int i = views.Count - 1; i >= 0; i--)
                if (i < views.Count && views[i].IsShown && views[i].OnBack()) break;
        }
        // the front view answers the other keys (a dialog's answers can be chosen without a mouse)
        foreach (var key in DialogKeys)
        {
            if (!Input.GetLayerKeyDown(key)) continue;
            for (int i = views.Count - 1; i >= 0; i--)
                if (i < views.Count && views[i].IsShown && views[i].IsModal) { views[i].OnKey(key); break; }
        }
        float dt = Time.unscaledDeltaTime;
        bool windowPaused = Application.isWindowPaused;
        HouseView? top = null;
        foreach (var v in views)
            if (v.IsModal && v.IsShown) top = v;
        // a view may close itself while ticking: walk a copy kept for the purpose
        scratch.Clear();
        scratch.AddRange(views);
        // only the front full-screen view runs its clock: a video waits while the gate stands over it
        foreach (var v in scratch) v.Tick(dt, windowPaused || (v.IsModal && !ReferenceEquals(v, top)));
        scratch.Clear();
        RefreshCover();
        context.FlushShowings();
    }

    protected override void LateUpdate() => LayoutIfNeeded();

    void LayoutIfNeeded()
    {
        float half = HalfWidth;
        // the banner's height is pixels: a window of the same shape but another size lays out again
        if (!dirty && half == laidOutHalfWidth && Screen.height == laidOutHeight) return;
        dirty = false;
        laidOutHalfWidth = half;
        laidOutHeight = Screen.height;
        layoutScratch.Clear();
        layoutScratch.AddRange(views);
        foreach (var v in layoutScratch) v.Layout(half);
        layoutScratch.Clear();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Input.layer, this)) Input.layer = null;
        if (covered) Application.isCovered = false;
    }
}
