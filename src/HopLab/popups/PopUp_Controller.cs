using System.Globalization;
using HopLab.Audio;
using HopLab.Engine.Tweening;
using HopLab.Hud;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.TouchInput;
using AUDIO_TYPE = HopLab.Audio.PlaySoundClass.AUDIO_TYPE;
using FADE_TYPE = HopLab.Audio.AudioController.FADE_TYPE;

namespace HopLab.Popups;

/// <summary>
/// Base of every popup: it slides down from above into the middle of the interface camera over a
/// dimmed, frozen game, arms its buttons once it has arrived, and slides out below when one is
/// chosen; the chosen action runs after the slide-out, with game time running again. The back key
/// closes the top popup as its way back does (<see cref="OnBackKey"/>).
/// </summary>
public class PopUp_Controller : Component
{
    public enum POPUP_HIDE_ACTION { Destroy = 0, SetInactive = 1 }

    public delegate void actionPopUpEvent(PopUp_Controller popup);

    // ---- tunable values ----
    public const float DefaultShowTime = 0.8f;
    /// <summary>Looping sounds are quietened and restored over this time.</summary>
    const float LoopAudioFadeTime = 0.5f;
    /// <summary>The panel rests this far in front of the interface camera.</summary>
    const float RestDepth = 3f;
    /// <summary>The dimming sits just behind the panel.</summary>
    const float DimmingBehind = 0.1f;
    /// <summary>Extra drop below the bottom edge, so no lip of the panel stays in view.</summary>
    const float HideBelowMargin = 0.03f;
    /// <summary>Room kept between the lowest button and the top of a publisher's banner, and between the panel and the top edge.</summary>
    const float AboveBanner = 0.03f;
    const string SlideTweenName = "PopUpSlide";

    public POPUP_HIDE_ACTION popupHideAction = POPUP_HIDE_ACTION.SetInactive;
    public TouchableObjectController? scritp_TouchableObjectController;
    /// <summary>The panel background; its height sets the slide distance.</summary>
    public SpriteRenderer? selfBgSprite;
    public Camera? usingCamera;
    /// <summary>Scaled down on narrow screens; optional.</summary>
    public GameObject? scaleContainerGO;
    /// <summary>Aspect ratios mapped to scale 0 and 1.</summary>
    public Vector2 scaleAspectRange = new(0.05f, 0.75f);
    public List<PopUp_Buttons> list_PopUpsButton = new();
    /// <summary>Raised when the popup has arrived and its buttons are live.</summary>
    public actionPopUpEvent? OnPopUpShow;
    /// <summary>Raised after the popup has gone; the button handler that closes it sets it.</summary>
    public actionPopUpEvent? OnPopUpHide;
    /// <summary>Seconds of game time between the request and the slide-in.</summary>
    public float showDelay;
    /// <summary>Duration of the slide-in and of the slide-out.</summary>
    public float showTime = DefaultShowTime;

    // popups between Show and the end of their slide-out, oldest first; the last one owns the back key
    static readonly List<PopUp_Controller> openPopups = new();
    static EngineHost? openPopupsHost;

    bool isInit, isOpen, isHiding, isShowStarted;
    float layoutScale = 1f, bannerLift;
    ButtonsMain.actionButtonsMain? buttonAction;
    TouchableObjectController.actionOnTouchAction? downOutside;

    /// <summary>Between <see cref="Show"/> and the end of the slide-out.</summary>
    public bool IsOpen => isOpen;
    public bool IsHiding => isHiding;
    /// <summary>Buttons are live (the slide-in has ended and no hide has begun).</summary>
    public bool IsArmed { get; private set; }

    /// <summary>The screen root's popup hooks; none in a bare scene.</summary>
    protected static GamesMainClass? Root
    {
        get
        {
            var r = GamesMainTouchableController.instance as GamesMainClass;
            return r != null ? r : null;
        }
    }

    protected Camera? UsingCamera
    {
        get
        {
            if (usingCamera == null) usingCamera = HudScreen.GuiCamera;
            return usingCamera;
        }
    }

    // ---------- first run ----------

    protected override void Awake() { }

    /// <summary>The first-run hook: scene popups wait hidden, one-shot popups show themselves.</summary>
    protected override void Start()
    {
        EnsureInit();
        if (isOpen) return; // shown before its first frame
        if (popupHideAction == POPUP_HIDE_ACTION.SetInactive) gameObject.SetActive(false);
        else Show();
    }

    void EnsureInit()
    {
        if (isInit) return;
        isInit = true;
        FitToView();
        scritp_TouchableObjectController ??= GetComponent<TouchableObjectController>() ?? gameObject.AddComponent<TouchableObjectController>();
        var t = scritp_TouchableObjectController;
        t.OnTouchDown = OnTouchDown;
        t.OnTouchUp = OnTouchUp;
        t.OnTouchUpOutside = OnTouchUpOutside;
        buttonAction = OnButtonsMainAction;
        downOutside = OnTouchDownOutside;
        Init();
    }

    /// <summary>Room kept free around a panel that has to shrink to fit the window.</summary>
    const float FitMargin = 0.06f;

    /// <summary>
    /// The scale container's share for the current view: the narrow-screen share by aspect, and never more
    /// than lets the whole panel (its buttons included) stand inside the window.
    /// </summary>
    public virtual void FitToView()
    {
        if (scaleContainerGO == null) return;
        var cam = UsingCamera;
        float aspect = cam != null ? cam.aspect : 1f;
        float s = Mathf.Clamp01(Mathf.InverseLerp(scaleAspectRange.X, scaleAspectRange.Y, aspect));
        var extent = ContentExtent();
        if (cam != null && extent.X > 0f && extent.Y > 0f)
        {
            float h = 2f * cam.orthographicSize, w = h * cam.aspect;
            s = MathF.Min(s, MathF.Min((w - FitMargin) / extent.X, (h - FitMargin) / extent.Y));
        }
        s = MathF.Max(s, 0.05f);
        layoutScale = s;
        scaleContainerGO.transform.localScale = new Vector3(s, s, s);
    }

    /// <summary>Size of everything drawn in the scale container at its full size (twice the farthest reach from the popup's centre).</summary>
    protected virtual Vector2 ContentExtent()
    {
        if (scaleContainerGO == null) return Vector2.Zero;
        var container = scaleContainerGO.transform;
        float k = container.lossyScale.X;
        if (!(MathF.Abs(k) > 1e-6f)) return Vector2.Zero;
        var centre = container.position;
        float rx = 0f, ry = 0f;
        foreach (var r in scaleContainerGO.GetComponentsInChildren<SpriteRenderer>(true))
        {
            if (r.sprite == null) continue;
            var b = r.bounds;
            rx = MathF.Max(rx, MathF.Max(MathF.Abs(b.min.X - centre.X), MathF.Abs(b.max.X - centre.X)));
            ry = MathF.Max(ry, MathF.Max(MathF.Abs(b.min.Y - centre.Y), MathF.Abs(b.max.Y - centre.Y)));
        }
        return new Vector2(2f * rx / MathF.Abs(k), 2f * ry / MathF.Abs(k));
    }

    /// <summary>
    /// The window changed shape: the panel fits the new view. Popups slide only vertically and the view is
    /// always 2 high, so an open panel keeps its place; popups that bring their buttons in from the sides
    /// take the new edges.
    /// </summary>
    public virtual void OnScreenShapeChange() => FitToView();

    // ---------- virtual operations, in slot order ----------

    /// <summary>Tells the screen that a popup is coming: it stops taking input.</summary>
    public virtual void OnShowBeforeDelay() => Root?.PopUpShowStartBeforeDelay(this);

    /// <summary>The slide-in starts; popups fill their texts here.</summary>
    public virtual void OnShowStart() { }

    public virtual void OnShowUpdate() { }

    /// <summary>Arms the popup: outside touches and the buttons go live.</summary>
    public virtual void OnShowComplete()
    {
        if (scritp_TouchableObjectController != null) scritp_TouchableObjectController.OnTouchDownOutside = downOutside;
        AddButtonEvent();
        IsArmed = true;
        OnPopUpShow?.Invoke(this);
    }

    /// <summary>Time runs again, the chosen action runs, the popup goes away.</summary>
    public virtual void OnHideComplete()
    {
        Time.timeScale = 1f;
        OnPopUpHide?.Invoke(this);
        RemoveButtonEvent();
        scritp_TouchableObjectController?.ClearMoovingList();
        var root = Root;
        root?.PopUpHideComplete(this);
        isOpen = false;
        isHiding = false;
        openPopups.Remove(this);
        // the action may have opened the next popup (extra life declined → failure): the screen stays on hold
        if (AnyOpen() && root != null && root.script_TouchableObjectController != null) root.script_TouchableObjectController.isWait = true;
        if (popupHideAction == POPUP_HIDE_ACTION.SetInactive) gameObject.SetActive(false);
        else Destroy(gameObject);
    }

    /// <summary>Offset of the rest position from the camera centre: as high as the publisher's banner asks (see <see cref="KeepClearOfBanner"/>).</summary>
    public virtual float VerticalShowOffset() => bannerLift;

    /// <summary>Drops in from just above the top edge with a slight overshoot.</summary>
    public virtual void OnShowMoveStart(float time)
    {
        OnShowStart();
        var rest = RestPosition();
        transform.position = new Vector3(rest.X, CameraY() + CameraHeight() / 2f + BackgroundHeight() / 2f, rest.Z);
        Tween.Stop(gameObject, SlideTweenName);
        Tween.Move(gameObject, rest, time).Ease(Ease.BackOut).IgnoreTimeScale().Named(SlideTweenName)
            .OnUpdate(OnShowStep).OnComplete(OnShowComplete);
    }

    public virtual void OnShowMoveAudio() => AudioController.instance.PlaySoundEffect(SOUND_TYPE.PopUp_ShowGame);

    /// <summary>Not called by <see cref="Hide"/>; popups that want a hide sound play it themselves.</summary>
    public virtual void OnHideMoveAudio() => AudioController.instance.PlaySoundEffect(SOUND_TYPE.PopUp_HideGame);

    /// <summary>Drops out below the bottom edge, pulling back slightly first.</summary>
    public virtual void OnHideMoveStart(float time)
    {
        var p = transform.position;
        var to = new Vector3(p.X, CameraY() - CameraHeight() / 2f - BackgroundHeight() / 2f - HideBelowMargin, p.Z);
        Tween.Stop(gameObject, SlideTweenName);
        Tween.Move(gameObject, to, time).Ease(Ease.BackIn).IgnoreTimeScale().Named(SlideTweenName).OnComplete(OnHideComplete);
    }

    /// <summary>A touch that hit no button; it does not close the popup.</summary>
    public virtual void OnTouchDownOutside() { }

    /// <summary>A button was chosen; each popup maps the types to its actions.</summary>
    public virtual void OnPopUpButtonTap(PopUp_Buttons.POPUP_BUTTON_TYPE buttonType) { }

    public virtual void OnButtonsMainAction(ButtonsMain button)
    {
        if (button is PopUp_Buttons b) OnPopUpButtonTap(b.selfButtonType);
    }

    /// <summary>Every button takes touches through this popup's dispatcher and reports its tap here.</summary>
    public virtual void AddButtonEvent()
    {
        var t = scritp_TouchableObjectController;
        if (t == null) return;
        foreach (var b in list_PopUpsButton)
        {
            if (b == null) continue;
            t.AddWatchObject(b.gameObject, b, b.selfTouchType, false);
            b.OnButtonsMainAction = buttonAction;
        }
    }

    /// <summary>Called once when the popup first runs.</summary>
    public virtual void Init() { }

    // ---------- showing and hiding ----------

    /// <summary>Opens the popup; the slide-in starts after <see cref="showDelay"/> seconds of game time.</summary>
    public void Show()
    {
        EnsureInit();
        // a second request while it is up (or on its way out) would stack the same panel twice
        if (isOpen) return;
        gameObject.SetActive(true);
        FitToView();
        // the banner's fitting starts from the scale the layout chose
        if (scaleContainerGO != null) layoutScale = scaleContainerGO.transform.localScale.X;
        isOpen = true;
        isHiding = false;
        isShowStarted = false;
        IsArmed = false;
        KeepClearOfBanner();
        PruneOpen();
        openPopups.Add(this);
        // nothing of it may be seen during the wait
        transform.position = new Vector3(CameraX(), CameraY() + CameraHeight() + BackgroundHeight(), RestPosition().Z);
        OnShowBeforeDelay();
        if (showDelay > 0f) Invoke(nameof(ShowStart), showDelay);
        else ShowStart();
    }

    /// <summary>Freezes the game, dims it and starts the slide-in.</summary>
    public void ShowStart()
    {
        if (!isOpen || isHiding) return;
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        isShowStarted = true;
        Root?.PopUpShowStart(this);
        OnPopUpHide = null;
        Time.timeScale = 0f;
        AudioController.instance.FadeLoopAudio(AUDIO_TYPE.sound, FADE_TYPE.fadeOut, LoopAudioFadeTime);
        var rest = RestPosition();
        PopUp_FadeController.instance?.FadeIn(rest.Z + DimmingBehind);
        OnShowMoveAudio();
        OnShowMoveStart(showTime);
    }

    /// <summary>Disarms the buttons, lifts the dimming and starts the slide-out.</summary>
    public void Hide()
    {
        if (!isOpen || isHiding) return;
        isHiding = true;
        IsArmed = false;
        CancelInvoke(nameof(ShowStart));
        if (scritp_TouchableObjectController != null) scritp_TouchableObjectController.OnTouchDownOutside = null;
        ReleaseHeldButtons();
        RemoveButtonEvent();
        PopUp_FadeController.instance?.FadeOut();
        AudioController.instance.FadeLoopAudio(AUDIO_TYPE.sound, FADE_TYPE.fadeIn, LoopAudioFadeTime);
        Root?.PopUpHideStart(this);
        // closed while still waiting for its slide-in: it never came into view, so it has nowhere to slide from
        if (isShowStarted) OnHideMoveStart(showTime);
        else OnHideComplete();
    }

    /// <summary>No object takes touches through this popup any more.</summary>
    public void RemoveButtonEvent() => scritp_TouchableObjectController?.RemoveAllWatchObject();

    // ---------- per frame ----------

    protected override void Update()
    {
        if (!isOpen || isHiding || !BackKey.IsPressed) return;
        if (!ReferenceEquals(TopOpen(), this)) return;
        BackKey.Take();
        OnBackKey();
    }

    /// <summary>
    /// The back key on the top popup. It closes without choosing; a popup whose closing without a choice
    /// would strand the screen (the extra-life and failure popups) answers as its own way back does.
    /// </summary>
    public virtual void OnBackKey() => Hide();

    // ---------- touch forwarding ----------

    public void OnTouchDown() => TouchRouting.RouteTo(scritp_TouchableObjectController?.list_touched_objects, TouchRoute.Down);

    public void OnTouchUp() => TouchRouting.RouteTo(scritp_TouchableObjectController?.list_untouched_objects, TouchRoute.Up);

    public void OnTouchUpOutside() => TouchRouting.RouteTo(scritp_TouchableObjectController?.list_untouched_outside_objects, TouchRoute.UpOutside);

    /// <summary>A button still held when the popup goes must not stay grown or tap on the next showing.</summary>
    void ReleaseHeldButtons()
    {
        var t = scritp_TouchableObjectController;
        if (t == null) return;
        foreach (var b in list_PopUpsButton)
        {
            if (b == null || !b.isTouchDown) continue;
            var r = t.GetWatchObject(b.gameObject);
            if (r != null) b.OnTouchUpOutside(r);
            else b.isTouchDown = false;
        }
    }

    // ---------- geometry ----------

    /// <summary>Centre of the interface camera, <see cref="VerticalShowOffset"/> higher, in front of it.</summary>
    protected Vector3 RestPosition()
    {
        var cam = UsingCamera;
        var c = cam != null ? cam.transform.position : Vector3.Zero;
        return new Vector3(c.X, c.Y + VerticalShowOffset(), c.Z + RestDepth);
    }

    /// <summary>
    /// Lifts the popup so that its lowest button stays above the publisher's banner at the bottom, and draws
    /// it smaller where the room left above the banner is too low for all of it. Without a banner nothing moves.
    /// </summary>
    void KeepClearOfBanner()
    {
        bannerLift = 0f;
        var container = scaleContainerGO != null ? scaleContainerGO.transform : null;
        if (container != null) container.localScale = new Vector3(layoutScale, layoutScale, layoutScale);
        float banner = UsefulFeatures.BannerHeight;
        if (banner <= 0f) return;
        float half = CameraHeight() / 2f;
        float origin = transform.position.Y;
        float lowest = float.MaxValue, highest = float.MinValue;
        foreach (var b in list_PopUpsButton)
        {
            if (b == null) continue;
            foreach (var r in b.GetComponentsInChildren<SpriteRenderer>(true)) lowest = MathF.Min(lowest, r.bounds.min.Y - origin);
        }
        foreach (var r in GetComponentsInChildren<SpriteRenderer>(true)) highest = MathF.Max(highest, r.bounds.max.Y - origin);
        if (lowest == float.MaxValue) return;
        float room = 2f * half - banner - 2f * AboveBanner;
        if (container != null && highest - lowest > room)
        {
            // the container scales about the popup's centre: every offset shrinks alike
            float k = room / (highest - lowest);
            container.localScale = new Vector3(layoutScale * k, layoutScale * k, layoutScale);
            lowest *= k;
        }
        bannerLift = MathF.Max(0f, -half + banner + AboveBanner - lowest);
    }

    protected float CameraX() => UsingCamera is { } cam ? cam.transform.position.X : 0f;

    protected float CameraY() => UsingCamera is { } cam ? cam.transform.position.Y : 0f;

    protected float CameraHeight() => UsingCamera is { } cam ? 2f * cam.orthographicSize : 2f;

    protected float BackgroundHeight() => selfBgSprite != null ? selfBgSprite.bounds.size.Y : 0f;

    void OnShowStep(float _) => OnShowUpdate();

    // ---------- numbers ----------

    /// <summary>How every popup number is written: whole, rounded, no separators.</summary>
    public const string NumberFormat = "{0:0}";

    /// <summary>
    /// Writes <paramref name="value"/> as <see cref="NumberFormat"/> does; the string is only rebuilt when
    /// the shown number changes, so counting animations allocate nothing in the usual range.
    /// </summary>
    protected static void SetNumber(TextRenderer? text, float value, ref long shown)
    {
        if (text == null) return;
        if (!(value >= 0f) || !float.IsFinite(value))
        {
            shown = long.MinValue;
            text.text = string.Format(CultureInfo.InvariantCulture, NumberFormat, value);
            return;
        }
        HudNumberText.Show(text, ProgressBar_Distance.Rounded(value), ref shown);
    }

    // ---------- open popups ----------

    static void PruneOpen()
    {
        // a new engine host is a new run (tests start several)
        if (!ReferenceEquals(openPopupsHost, EngineHost.Current))
        {
            openPopups.Clear();
            openPopupsHost = EngineHost.Current;
        }
        openPopups.RemoveAll(static p => p == null || !p.isOpen);
    }

    static bool AnyOpen()
    {
        PruneOpen();
        return openPopups.Count > 0;
    }

    /// <summary>The popup on top: the most recently opened one that is not already leaving.</summary>
    public static PopUp_Controller? Top => TopOpen();

    /// <summary>The most recently opened popup that is not already leaving.</summary>
    static PopUp_Controller? TopOpen()
    {
        PruneOpen();
        for (int i = openPopups.Count - 1; i >= 0; i--)
            if (!openPopups[i].isHiding) return openPopups[i];
        return null;
    }

    protected override void OnDestroy()
    {
        // taken away while up: the game must not stay frozen
        if (isOpen) Time.timeScale = 1f;
        openPopups.Remove(this);
    }
}
