/*
 * Runs as a screen whose static Cells table drives everything: Build makes one plate and label per
 * cell, keyed by the cell's label, and Layout places them. A touch down remembers the index of the
 * cell under it, and a lift on the same cell runs that cell's action, mostly through Call, which
 * hands over the live ads object or logs that there is none. Log may be called from callbacks on
 * other threads, so it just queues text; Update moves the queue into the line list, lays out again
 * when the screen or banner changes, then scrolls and redraws. Build must fill the buttons before
 * Layout, which looks up each cell.
 */
using System.Collections.Concurrent;
using System.Globalization;
using HopLab.Hud;
using HopLab.Shell;
using HopLab.Shell.Screens;
using Tevra.Ads;
using Tevra.Ads.Core;
using Tevra.Setting;

namespace HopLab.Dev;

/// <summary>
/// The ads test console (--screen AdsConsole): every operation of the kit's facade on a grid of three
/// columns and nine rows, tapped through the screen's own touch input; the answers and callbacks go to a
/// scrolling log on screen and to the log file. The grid and the log keep clear of the banner.
/// </summary>
public class AdsConsoleScreen : MenuMainClass, IOnTevraAdsCreate
{
    // ---- tunable values ----
    public const string Prefix = "--->> GuiExample: ";
    /// <summary>
    /// Layout divides the grid by these counts, so each Cell needs a Column from 0 to 2 and a Row
    /// from 0 to 8; a larger index would land outside the grid.
    /// </summary>
    public const int Columns = 3, Rows = 9;
    static readonly Color Background = new(0.13f, 0.15f, 0.2f, 1f);
    static readonly Color ButtonColour = new(0.27f, 0.47f, 0.78f, 1f);
    static readonly Color PressedColour = new(0.98f, 0.76f, 0.2f, 1f);
    static readonly Color SpareColour = new(0.35f, 0.38f, 0.45f, 1f);
    static readonly Color LogColour = new(0.05f, 0.06f, 0.09f, 1f);
    static readonly Color LogText = new(0.78f, 0.95f, 0.78f, 1f);
    /// <summary>Room at the top for the back button and the title, world units.</summary>
    const float HeaderHeight = 0.5f;
    const float Gap = 0.015f, Margin = 0.03f;
    /// <summary>Share of the width (landscape) or height (portrait) the grid takes; the log has the rest.</summary>
    const float GridShare = 0.62f;
    const float LabelSize = 0.055f, LogSize = 0.042f;
    /// <summary>
    /// Counts log entries before wrapping, so the rows on screen can number more than this.
    /// </summary>
    const int LogKeep = 400;
    /// <summary>
    /// One text row in world units: 0.042 * 1.15 = 0.0483. The 1.15 also stands in VisibleLines and
    /// in the line spacing set by Build, and the three have to change together.
    /// </summary>
    const float LogDragPerLine = LogSize * 1.15f;

    public static readonly Prefab<AdsConsoleScreen> Template = Prefab.Create("AdsConsole", Build);

    /// <summary>One cell of the grid: its place, label and what it calls.</summary>
    public sealed record Cell(int Column, int Row, string Label, Action<AdsConsoleScreen> Act);

    /// <summary>The grid; the cells the test console table leaves empty hold the rest of the facade.</summary>
    public static readonly Cell[] Cells =
    {
        new(0, 0, "RateApp", c => c.RateApp()),
        new(0, 1, "RateAppGotoMarket", c => c.Call("RateAppGotoMarket", a => a.RateAppGotoMarket())),
        new(0, 2, "Camera", c => c.CheckCamera()),
        new(0, 3, "OpenSite", c => c.Call("OpenSite", a => a.OpenSite())),
        new(0, 4, "MoreGames", c => c.Call("MoreGames", a => a.MoreGames())),
        new(0, 5, "Banner Height", c => c.Call("Banner Height", a => c.Log("BannerGetHeight = " + a.BannerGetHeight().ToString("0.####", CultureInfo.InvariantCulture)))),
        new(0, 6, "SharedLink", c => c.Call("SharedLink", a => a.SharedLink("Title!", SampleLink))),
        new(0, 7, "SharedImage", c => c.Call("SharedImage", a => a.SharedImage("HopLab! " + SampleLink, "lang_en", "png"))),
        new(0, 8, "Store & Site", c => c.Call("Store & Site", a => c.Log($"_eStoreType = {a._eStoreType}, _urlYourSite = {a._urlYourSite}"))),
        new(1, 0, "Banner Show", c => c.Call("Banner Show", a => a.BannerShow())),
        new(1, 1, "Banner Hide", c => c.Call("Banner Hide", a => a.BannerHide())),
        new(1, 2, "Set Bg", c => c.ToggleBackground()),
        new(1, 3, "Set BgColor", c => c.BackgroundColour()),
        new(1, 4, "Set Gravity", c => c.NextBannerGravity()),
        new(1, 5, "Inter Period", c => c.NextPeriod()),
        new(1, 6, "GT Show", c => c.Call("GT Show", a => a.GameTopShow())),
        new(1, 7, "GT Hide", c => c.Call("GT Hide", a => a.GameTopHide())),
        new(1, 8, "GT SetGravity", c => c.NextGameTopGravity()),
        new(2, 0, "Inter Show", c => c.InterstitialShow()),
        new(2, 1, "Setting", c => c.OpenSettings()),
        new(2, 2, "Test false", c => c.Log("Test false")),
        new(2, 3, "RewardIsReady", c => c.Call("RewardIsReady", a => c.Log("RewardIsReady = " + a.RewardIsReady()))),
        new(2, 4, "Reward Get Time", c => c.Call("Reward Get Time", a => c.Log("Reward Get Time = " + a.RewardGetTimeToShowing()))),
        new(2, 5, "Reward Show", c => c.Call("Reward Show", a => a.RewardShow(c.OnRewardFinished, "keyTest", "valueTest"))),
        new(2, 6, "Reward Ignory Show", c => c.Call("Reward Ignory Show", a => a.RewardShowIgnore(c.OnRewardFinished, "keyTest", "valueTest"))),
        new(2, 7, "App Quit", c => c.Call("App Quit", a => a.AppQuit())),
        new(2, 8, "Quit", c => c.Call("Quit", a => a.AppQuitTry())),
    };

    const string SampleLink = "https://hoplab.example/invite";
    static readonly Color[] BackgroundColours =
    {
        new(0.9f, 0.2f, 0.2f, 1f), new(0.2f, 0.75f, 0.3f, 1f), new(0.2f, 0.4f, 0.9f, 1f), new(0.55f, 0.55f, 0.55f, 1f), new(0.95f, 0.85f, 0.2f, 1f),
    };
    /// <summary>
    /// NextPeriod walks through these in order and wraps round.
    /// </summary>
    static readonly int[] Periods = { 30, 60, 90 };

    /// <summary>
    /// The last value NextBannerGravity sent, or the starting point before the first tap: from
    /// BOTTOM the first tap sends BOTTOM_RIGHT.
    /// </summary>
    public EGravity m_bannerGravity = EGravity.BOTTOM;
    public EGravity m_gameTopStartAwake = EGravity.BOTTOM_LEFT;
    public bool m_isBannerBackgraund;
    /// <summary>Button size in pixels, as the grid is laid out now.</summary>
    public int m_width, m_height, m_widthSpace;

    /// <summary>
    /// The one place other threads write to; the list, the scroll position and the renderers are
    /// left to Update on the main thread.
    /// </summary>
    readonly ConcurrentQueue<string> incoming = new();
    readonly List<string> lines = new();
    /// <summary>
    /// Keyed by Cell.Label, so labels must be unique: a repeated one would replace the earlier
    /// plate here, and neither Layout nor CellAt would find that plate again.
    /// </summary>
    readonly Dictionary<string, (SpriteRenderer plate, TextRenderer label)> buttons = new();
    SpriteRenderer? logPanel;
    TextRenderer? logText, title;
    /// <summary>
    /// scroll counts wrapped rows, not entries, between the newest row and the bottom of the view;
    /// 0 follows the newest. period counts taps on Inter Period.
    /// </summary>
    int scroll, period;
    /// <summary>
    /// Index into Cells of the button being held, or -1 when none is.
    /// </summary>
    int pressed = -1;
    /// <summary>
    /// A height of -1 matches no real banner, so a layout is due until Layout has stored a measured
    /// one.
    /// </summary>
    float dragStartY, laidBanner = -1f;
    int laidWidth, laidHeight, dragStartScroll;
    /// <summary>
    /// Starts dirty so that the first Update fills the text even if nothing was queued.
    /// </summary>
    bool dragging, logDirty = true;
    (Vector2 min, Vector2 max) logArea;

    /// <summary>The log as it stands (oldest first).</summary>
    public IReadOnlyList<string> LogLines => lines;

    /// <summary>A button of the grid by its label.</summary>
    public SpriteRenderer? ButtonOf(string label) => buttons.TryGetValue(label, out var b) ? b.plate : null;

    /// <summary>What the log panel shows now.</summary>
    public string ShownLog => logText?.text ?? "";

    /// <summary>
    /// Hands this screen to the kit as its IOnTevraAdsCreate. The line is logged first, so it
    /// precedes whatever creation reports.
    /// </summary>
    public override void Init()
    {
        Log("Create");
        TevraAds.Create(this);
    }

    public void Done()
    {
        Log("Ads: Done", plain: true);
        // The null check lets this pass quietly when the kit has no live object.
        TevraAds._get?.BackgroundSet(TevraSupport.BannerShow());
    }

    /// <summary>
    /// The order matters: queued lines come in first, then Layout fixes the log area that scrolling
    /// and wrapping measure against, and the redraw comes last, so one frame shows the result of
    /// all three.
    /// </summary>
    protected override void Update()
    {
        base.Update();
        while (incoming.TryDequeue(out var line))
        {
            lines.Add(line);
            // Lines arrive one at a time, so dropping a single oldest entry is enough to hold the
            // list at LogKeep.
            if (lines.Count > LogKeep) lines.RemoveAt(0);
            if (scroll > 0) scroll++; // a reader scrolled back keeps the lines they look at
            logDirty = true;
        }
        float banner = UsefulFeatures.BannerHeight;
        // Exact comparison of the floats works because Layout stores the very value it read; any
        // change, such as a banner appearing, triggers a new layout.
        if (Screen.width != laidWidth || Screen.height != laidHeight || banner != laidBanner) Layout();
        ScrollLog();
        if (logDirty) ShowLog();
        if (Input.GetKeyDown(KeyCode.Escape) && !isSceneShange) OnButtonBackClick(this);
    }

    // ---------- touches, through the screen's dispatcher ----------

    public override void OnTouchSimpleDown(Vector3 pos)
    {
        // Buttons are tested before the log, and a touch that hits neither does nothing. The drag
        // keeps its starting height and scroll so that ScrollLog can work from the total movement.
        var w = World(pos);
        pressed = CellAt(w);
        if (pressed >= 0) Tint(pressed, PressedColour);
        else if (Inside(logArea, w))
        {
            dragging = true;
            dragStartY = w.Y;
            dragStartScroll = scroll;
        }
    }

    public override void OnTouchSimpleUp(Vector3 pos)
    {
        dragging = false;
        // The held index is cleared before the action runs, so an action that fails or changes
        // scene leaves no button held.
        int was = pressed;
        pressed = -1;
        if (was < 0) return;
        Tint(was, ButtonColour);
        // a tap is a press and a lift on the same button
        if (CellAt(World(pos)) == was) Press(Cells[was].Label);
    }

    /// <summary>Runs a button's operation, as its tap does.</summary>
    public void Press(string label)
    {
        // An unknown label is ignored. The action runs inside a catch, so a failing kit call ends
        // up in the log and the console stays usable.
        var cell = Cells.FirstOrDefault(c => c.Label == label);
        if (cell == null) return;
        try { cell.Act(this); }
        catch (Exception ex)
        {
            Debug.LogException(ex, "ads console: " + label);
            Log(label + " failed: " + ex.Message);
        }
    }

    static Vector2 World(Vector3 screen)
    {
        var cam = Camera.main;
        // Without a main camera the screen coordinates pass through unconverted.
        var w = cam != null ? cam.ScreenToWorldPoint(screen) : screen;
        return new Vector2(w.X, w.Y);
    }

    /// <summary>
    /// Tests the drawn plates rather than the cells, so the gaps between buttons hit nothing.
    /// Returns an index into Cells, or -1. Edges count as inside.
    /// </summary>
    int CellAt(Vector2 w)
    {
        for (int i = 0; i < Cells.Length; i++)
        {
            if (!buttons.TryGetValue(Cells[i].Label, out var b)) continue;
            var bounds = b.plate.bounds;
            if (w.X >= bounds.min.X && w.X <= bounds.max.X && w.Y >= bounds.min.Y && w.Y <= bounds.max.Y) return i;
        }
        return -1;
    }

    static bool Inside((Vector2 min, Vector2 max) a, Vector2 p) => p.X >= a.min.X && p.X <= a.max.X && p.Y >= a.min.Y && p.Y <= a.max.Y;

    void Tint(int index, Color colour)
    {
        if (buttons.TryGetValue(Cells[index].Label, out var b)) b.plate.color = colour;
    }

    // ---------- the facade's operations ----------

    void Call(string label, Action<IAds> act)
    {
        // Read afresh at each tap, because the object may appear after this screen was built. The
        // label is logged before the action, so the log shows what was tried even if it throws.
        var ads = TevraAds._get;
        if (ads == null)
        {
            Log(label + ": the kit is not created");
            return;
        }
        Log(label);
        act(ads);
    }

    void RateApp() => Call("RateApp", a =>
    {
        // The immediate answer and the callback are separate: a false return is logged here, while
        // the result is logged whenever the callback comes.
        if (!a.RateApp(r => Log("OnRateApp: Result = " + r))) Log("RateApp = false");
    });

    void CheckCamera() => Call("Camera", a => a.CheckPermissionCamera(r => Log("OnCheckPermissionCamera: Result = " + r)));

    void InterstitialShow() => Call("Inter Show", a =>
    {
        // flag is the immediate answer to the request; the closing of the ad is reported
        // separately by the callback.
        bool flag = a.InterstitialShow(() => Log("InterstitialShow = OnClosed"));
        Log("InterstitialShow: _flag = " + flag);
    });

    void OnRewardFinished(bool _isFinish, string _key, string _value)
        => Log($"OnRewardFinished: _isFinish = {_isFinish}, _key = {_key}, _value = {_value}");

    void ToggleBackground() => Call("Set Bg", a =>
    {
        // Flipped inside Call, so a tap without a kit changes nothing. From the initial false the
        // first tap sends true.
        m_isBannerBackgraund = !m_isBannerBackgraund;
        a.BackgroundSet(m_isBannerBackgraund);
        Log("BackgroundSet(" + m_isBannerBackgraund + ")");
    });

    void BackgroundColour() => Call("Set BgColor", a =>
    {
        // Drawn at random, so the same colour can come up twice running.
        var colour = BackgroundColours[Random.Range(0, BackgroundColours.Length)];
        a.BackgroundSetColor(colour);
        Log("BackgroundSetColor(" + Main.ColorToText(colour) + ")");
    });

    /// <summary>TOP → TOP_RIGHT → BOTTOM_LEFT → BOTTOM → BOTTOM_RIGHT → TOP_LEFT → TOP.</summary>
    public static EGravity NextBanner(EGravity g) => g switch
    {
        EGravity.TOP => EGravity.TOP_RIGHT,
        EGravity.TOP_RIGHT => EGravity.BOTTOM_LEFT,
        EGravity.BOTTOM_LEFT => EGravity.BOTTOM,
        EGravity.BOTTOM => EGravity.BOTTOM_RIGHT,
        EGravity.BOTTOM_RIGHT => EGravity.TOP_LEFT,
        _ => EGravity.TOP,
    };

    /// <summary>TOP_LEFT → TOP_RIGHT → BOTTOM_LEFT → BOTTOM_RIGHT → TOP_LEFT; from TOP or BOTTOM to BOTTOM_LEFT.</summary>
    public static EGravity NextGameTop(EGravity g) => g switch
    {
        EGravity.TOP_LEFT => EGravity.TOP_RIGHT,
        EGravity.TOP_RIGHT => EGravity.BOTTOM_LEFT,
        EGravity.BOTTOM_LEFT => EGravity.BOTTOM_RIGHT,
        EGravity.BOTTOM_RIGHT => EGravity.TOP_LEFT,
        _ => EGravity.BOTTOM_LEFT,
    };

    void NextBannerGravity() => Call("Set Gravity", a =>
    {
        // The new value is stored before it is sent, so the next tap continues from it.
        m_bannerGravity = NextBanner(m_bannerGravity);
        a.BannerSetGravity(m_bannerGravity);
        Log("BannerSetGravity(" + m_bannerGravity + ")");
    });

    void NextGameTopGravity() => Call("GT SetGravity", a =>
    {
        // Starts at BOTTOM_LEFT, so the first tap sends BOTTOM_RIGHT.
        m_gameTopStartAwake = NextGameTop(m_gameTopStartAwake);
        a.GameTopSetGravity(m_gameTopStartAwake);
        Log("GameTopSetGravity(" + m_gameTopStartAwake + ")");
    });

    void NextPeriod() => Call("Inter Period", a =>
    {
        // The index is taken before the increment: taps give 30, 60, 90, then 3 % 3 = 0 gives 30
        // again.
        int seconds = Periods[period++ % Periods.Length];
        a.InterstitialSetPeriodShow(seconds);
        Log("InterstitialSetPeriodShow(" + seconds + ")");
    });

    /// <summary>
    /// Does not go through Call, because the settings can open without a kit; the banner is then
    /// simply not hidden. A negative scene number means there is none to load.
    /// </summary>
    void OpenSettings()
    {
        Log("Setting");
        if (KitHost.SettingsScene < 0)
        {
            Log("Setting: this build has no settings scene");
            return;
        }
        var ads = TevraAds._get;
        ads?.BannerHide();
        SceneManager.LoadScene(KitHost.SettingsScene);
    }

    // ---------- the log ----------

    /// <summary>A line of the log, from any thread: on screen at the next frame, in the log file at once.</summary>
    public void Log(string text, bool plain = false)
    {
        // The plain form drops the colon after the prefix: Done writes "--->> GuiExample Ads:
        // Done", where the usual form would give "--->> GuiExample: Ads: Done".
        string line = plain ? "--->> GuiExample " + text : Prefix + text;
        Debug.Log(line);
        incoming.Enqueue(line);
    }

    void ScrollLog()
    {
        if (logText == null) return;
        var pointer = World(Input.mousePosition);
        float wheel = Input.mouseScrollDelta;
        // One wheel step moves three rows; a positive value goes back to older rows.
        if (wheel != 0f && Inside(logArea, pointer)) SetScroll(scroll + (int)MathF.Round(wheel * 3f));
        // Works from the start of the drag, so fractions cut off by the cast do not add up frame
        // by frame. Pulling down by 0.1 gives 0.1 / 0.0483 = 2.07, so two rows older than at the
        // start.
        if (dragging && Input.GetMouseButton(0)) SetScroll(dragStartScroll + (int)((dragStartY - pointer.Y) / LogDragPerLine));
    }

    void SetScroll(int value)
    {
        // The furthest scroll puts the oldest row at the top of the view; when all rows fit, the
        // limit is 0. The early return spares a redraw while the pointer rests.
        int clamped = Math.Clamp(value, 0, Math.Max(0, WrappedLines().Count - VisibleLines()));
        if (clamped == scroll) return;
        scroll = clamped;
        logDirty = true;
    }

    /// <summary>
    /// Leaves a Gap above and below the text. An area 1 unit high holds (1 - 0.03) / 0.0483 =
    /// 20.08, so 20 rows; a tiny area still counts as one.
    /// </summary>
    int VisibleLines() => Math.Max(1, (int)((logArea.max.Y - logArea.min.Y - 2f * Gap) / (LogSize * 1.15f)));

    /// <summary>
    /// One entry can give several rows, which is why scrolling counts these rows. Everything is
    /// wrapped anew on each call, since the width may have changed.
    /// </summary>
    List<string> WrappedLines()
    {
        float width = logArea.max.X - logArea.min.X - 2f * Gap;
        var wrapped = new List<string>(lines.Count);
        foreach (var l in lines) wrapped.AddRange(TextWrap.Wrap(l, width, LogSize, false).Split('\n'));
        return wrapped;
    }

    void ShowLog()
    {
        logDirty = false;
        if (logText == null) return;
        var all = WrappedLines();
        int visible = VisibleLines();
        // Clamped again because a trimmed list or a wider area can leave fewer rows than scroll
        // was set for.
        scroll = Math.Clamp(scroll, 0, Math.Max(0, all.Count - visible));
        // With 50 rows, 20 visible and scroll 5, end is 45 and start is 25, so rows 25 to 44 are
        // shown. With 8 rows, scroll is 0 and all 8 are shown.
        int end = all.Count - scroll;
        int start = Math.Max(0, end - visible);
        logText.text = string.Join("\n", all.Skip(start).Take(end - start));
    }

    // ---------- layout ----------

    /// <summary>The grid beside (or above) the log, in the window above the banner and below the header.</summary>
    void Layout()
    {
        // Remembers what this layout was made for; Update compares against it.
        laidWidth = Screen.width;
        laidHeight = Screen.height;
        laidBanner = UsefulFeatures.BannerHeight;
        var view = UsefulFeatures.CameraSize;
        // When the camera size is not known yet, assumes a view 2 units high with the screen's
        // proportions: 1920 by 1080 gives about 3.56 by 2.
        if (view.X <= 0f) view = new Vector2(2f * Screen.width / Math.Max(1, Screen.height), 2f);
        // With no kit object the pattern fails, and any banner height is kept free at the bottom.
        bool bannerOnTop = TevraAds._get is IAdsGet { _eBannerGravity: EGravity.TOP or EGravity.TOP_LEFT or EGravity.TOP_RIGHT };
        // For a view 2 high and a bottom banner of 0.2, top is 1 - 0.5 = 0.5 and bottom is -1 +
        // 0.2 + 0.03 = -0.77.
        float top = view.Y / 2f - HeaderHeight - (bannerOnTop ? laidBanner : 0f);
        float bottom = -view.Y / 2f + (bannerOnTop ? 0f : laidBanner) + Margin;
        float left = -view.X / 2f + Margin, right = view.X / 2f - Margin;
        bool landscape = view.X >= view.Y;
        var grid = landscape
            ? (min: new Vector2(left, bottom), max: new Vector2(left + (right - left) * GridShare, top))
            : (min: new Vector2(left, top - (top - bottom) * GridShare), max: new Vector2(right, top));
        logArea = landscape
            ? (new Vector2(grid.max.X + Margin, bottom), new Vector2(right, top))
            : (new Vector2(left, bottom), new Vector2(right, grid.min.Y - Margin));

        float cellW = (grid.max.X - grid.min.X) / Columns, cellH = (grid.max.Y - grid.min.Y) / Rows;
        // Pixels per world unit, used for the public pixel sizes: 1080 pixels over 2 units is 540,
        // so the gap of 0.015 becomes 8.
        float pixels = Screen.height / Math.Max(0.001f, view.Y);
        m_width = (int)(cellW * pixels);
        m_height = (int)(cellH * pixels);
        m_widthSpace = (int)(Gap * pixels);
        foreach (var cell in Cells)
        {
            var (plate, label) = buttons[cell.Label];
            // Row 0 is at the top, so rows are counted down from the upper edge; the half puts the
            // plate in the middle of its cell.
            var centre = new Vector2(grid.min.X + (cell.Column + 0.5f) * cellW, grid.max.Y - (cell.Row + 0.5f) * cellH);
            plate.transform.localPosition = new Vector3(centre, 0f);
            // The floor keeps the size positive when a small window makes cells narrower than the
            // gap.
            plate.size = new Vector2(MathF.Max(0.01f, cellW - Gap), MathF.Max(0.01f, cellH - Gap));
            // The text takes at most 45% of the cell's height: a cell 0.1 high gets 0.045 instead
            // of LabelSize.
            SettingLabel.Fit(label, MathF.Min(LabelSize, cellH * 0.45f), cellW - 2f * Gap);
        }
        if (logPanel != null)
        {
            logPanel.transform.localPosition = new Vector3((logArea.min + logArea.max) / 2f, 0.5f);
            logPanel.size = logArea.max - logArea.min;
        }
        // The text is anchored at its upper left, so this inset matches the width that
        // WrappedLines allows.
        if (logText != null) logText.transform.localPosition = new Vector3(logArea.min.X + Gap, logArea.max.Y - Gap, 0f);
        if (title != null) title.transform.localPosition = new Vector3(0f, view.Y / 2f - HeaderHeight / 2f, 0f);
        // The wrap width and the row count depend on the new area, so the text must be made again.
        logDirty = true;
    }

    static AdsConsoleScreen Build()
    {
        var go = new GameObject("AdsConsole");
        var root = go.AddComponent<AdsConsoleScreen>();
        root.currentLevel = LEVEL_TYPE.None;
        root.prevLevel = LEVEL_TYPE.Menu;
        root.cameraBgColor = Background;
        root.IsShowCoinsContainer = false;
        root.script_ButtonControl = Object.Instantiate(HudPrefabs.BackButton, go.transform);

        root.title = Text(go.transform, "Title", "Ads test console", 0.08f, Color.white, TextAnchor.MiddleCenter, bold: true);
        foreach (var cell in Cells)
        {
            var node = new GameObject("AdsConsole_Button " + cell.Label);
            node.transform.SetParent(go.transform, false);
            var plate = node.AddComponent<SpriteRenderer>();
            // A one-pixel sprite at one pixel per unit is 1 unit wide; Layout then sets the real
            // size.
            plate.sprite = Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f, "console_button");
            plate.color = cell.Label == "Test false" ? SpareColour : ButtonColour;
            plate.sortingOrder = 1;
            var label = Text(node.transform, "Label", cell.Label, LabelSize, Color.white, TextAnchor.MiddleCenter, bold: true);
            label.sortingOrder = 2;
            root.buttons[cell.Label] = (plate, label);
        }
        var panelGo = new GameObject("AdsConsole_Log");
        panelGo.transform.SetParent(go.transform, false);
        var panel = panelGo.AddComponent<SpriteRenderer>();
        panel.sprite = Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f, "console_log");
        panel.color = LogColour;
        root.logPanel = panel;
        root.logText = Text(go.transform, "AdsConsole_LogText", "", LogSize, LogText, TextAnchor.UpperLeft, bold: false);
        root.logText.alignment = TextAlignment.Left;
        root.logText.lineSpacing = 1.15f;
        root.logText.sortingOrder = 2;
        // Comes last because it needs every button, the panel, the text and the title in place.
        root.Layout();
        return root;
    }

    static TextRenderer Text(Transform parent, string name, string text, float size, Color colour, TextAnchor anchor, bool bold)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var t = go.AddComponent<TextRenderer>();
        t.text = text;
        t.fontSize = size;
        t.color = colour;
        t.anchor = anchor;
        t.bold = bold;
        return t;
    }
}
