namespace Tevra.Ads.Plugin;

/// <summary>
/// Where the plug-in draws: a persistent object on the "UI" layer, far from anything the game
/// places, with its own camera drawn after every other one, so house units sit above the game
/// whatever screen is running. It reads the frame's input snapshot and hit-tests its views itself.
/// </summary>
internal sealed class HouseOverlay : Component
{
    /// <summary>The overlay's place in the world: out of sight of the game's cameras, near enough for exact floats.</summary>
    public static readonly Vector3 Origin = new(-3000f, -3000f, 0f);
    public const int CameraDepth = 1000;
    /// <summary>Sorting orders of the house units, above the game's own.</summary>
    public const int OrderBackground = 30000, OrderBanner = 30010, OrderGameTop = 30020, OrderInterstitial = 30100,
        OrderReward = 30200, OrderDialog = 30300;

    readonly List<HouseView> views = new();

    readonly List<HouseView> scratch = new(), layoutScratch = new();
    DesktopAdsContext context = null!;
    Camera overlayCamera = null!;
    float laidOutHalfWidth = -1f;
    bool dirty = true;

    public DesktopAdsContext Context => context;
    public Camera OverlayCamera => overlayCamera;
    public IReadOnlyList<HouseView> Views => views;

    /// <summary>Half the visible width in overlay units (the height is 2).</summary>
    public float HalfWidth => overlayCamera ? overlayCamera.aspect : (float)Screen.width / Math.Max(1, Screen.height);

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
        return overlay;
    }

    public void Add(HouseView view)
    {
        views.Add(view);
        views.Sort((a, b) => a.order.CompareTo(b.order));
        dirty = true;
        // laid out at once: a view added late in a frame (after LateUpdate) would otherwise be drawn at its unit size
        view.Layout(HalfWidth);
    }

    public void Remove(HouseView view) => views.Remove(view);

    public void MarkDirty() => dirty = true;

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

    protected override void Update()
    {
        if (views.Count == 0) { Input.overlayActive = false; return; }
        LayoutIfNeeded();
        if (TryGetPress(out var screen))
        {
            var p = ScreenToOverlay(screen);
            for (int i = views.Count - 1; i >= 0; i--)
                if (i < views.Count && views[i].Press(p)) break;
        }
        bool usedBack = false;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            for (int i = views.Count - 1; i >= 0; i--)
                if (i < views.Count && views[i].IsOpen && views[i].root.activeSelf && views[i].openedFrame != Time.frameCount && views[i].OnBack()) { usedBack = true; break; }
        }
        float dt = Time.unscaledDeltaTime;
        // a view may close itself while ticking: walk a copy kept for the purpose
        scratch.Clear();
        scratch.AddRange(views);
        foreach (var v in scratch) v.Tick(dt, context.paused);
        scratch.Clear();
        // a full-screen unit or dialog owns the input: nothing reaches the game beneath it
        bool modal = DesktopAdsBridge.IsModalShowingNow();
        // a dialog closed by the back key must not hand the same press to the game (the menu would ask again)
        if (modal || Input.overlayActive || usedBack) Input.Consume();
        Input.overlayActive = modal;
    }

    protected override void LateUpdate() => LayoutIfNeeded();

    void LayoutIfNeeded()
    {
        float half = HalfWidth;
        if (!dirty && half == laidOutHalfWidth) return;
        dirty = false;
        laidOutHalfWidth = half;
        layoutScratch.Clear();
        layoutScratch.AddRange(views);
        foreach (var v in layoutScratch) v.Layout(half);
        layoutScratch.Clear();
    }

    static bool TryGetPress(out Vector2 screen)
    {
        foreach (var t in Input.touches)
        {
            if (t.phase != TouchPhase.Began) continue;
            screen = t.position;
            return true;
        }
        if (Input.GetMouseButtonDown(0))
        {
            var m = Input.mousePosition;
            screen = new Vector2(m.X, m.Y);
            return true;
        }
        screen = default;
        return false;
    }
}
