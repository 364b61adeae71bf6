using HopLab.Audio;
using HopLab.Engine.Tweening;
using HopLab.Shell;
using HopLab.TouchInput;

namespace HopLab.Hud;

/// <summary>
/// Press and release of every game button: it grows while pressed, shrinks back when released, taps
/// when released over itself, and may breathe (a slow squash and stretch in random phase) while idle.
/// Every animation runs on unscaled time, so buttons live while a popup has frozen the game.
/// </summary>
public class ButtonsMain : GamesTouchableObject
{
    const float PressTime = 0.5f;
    const string PressTweenName = "ButtonPress";
    const string BreathXTweenName = "ButtonBreathX";
    const string BreathYTweenName = "ButtonBreathY";

    public delegate void actionButtonsMain(ButtonsMain button);

    public actionButtonsMain? OnButtonsMainAction;
    public actionButtonsMain? OnButtonsMainActionDown;
    public actionButtonsMain? OnButtonsMainActionOutside;
    public bool IsAnimation;
    public bool IsIngnoreTimeScale = true;
    /// <summary>The object that is scaled; the button itself when empty.</summary>
    public GameObject? scaleObjectGO;
    public float scaleFrom = 1f;
    public float scaleToK = 1.15f;
    public bool isTouchDown;
    public bool isDisable;
    public bool isScaleIn;
    GameObject? scaleObject;
    public float scaleUp = 1.05f;
    public float scaleDown = 0.95f;
    public float speed = 0.1f;
    /// <summary>Played on a tap before the tap event; none by default (most screens play their own).</summary>
    public SOUND_TYPE soundTap = SOUND_TYPE.NONE;

    Action<float>? updateScaleX, updateScaleY;
    Action? scaleXUp, scaleXDown, scaleYUp, scaleYDown, startAnimation;

    public bool IsDisable { get => isDisable; set => isDisable = value; }

    public GameObject ScaleObject
    {
        get
        {
            if (scaleObject == null) scaleObject = scaleObjectGO != null ? scaleObjectGO : gameObject;
            return scaleObject;
        }
    }

    protected override void Awake() => BindCallbacks();

    /// <summary>The first-run hook: the idle breathing starts.</summary>
    protected override void Start() => StartAnimation();

    void BindCallbacks()
    {
        if (updateScaleX != null) return;
        updateScaleX = UpdateScaleX;
        updateScaleY = UpdateScaleY;
        scaleXUp = ScaleXUp;
        scaleXDown = ScaleXDown;
        scaleYUp = ScaleYUp;
        scaleYDown = ScaleYDown;
        startAnimation = StartAnimation;
    }

    // ---------- press and release ----------

    public override void OnTouchDown(WatchTouchableObjects watchObj)
    {
        if (isDisable) return;
        isTouchDown = true;
        ScaleIn();
        OnTouchDownComplete();
    }

    public override void OnTouchUp(WatchTouchableObjects watchObj)
    {
        ScaleOut();
        if (!isTouchDown) return;
        isTouchDown = false;
        OnTouchUpComplete();
    }

    public override void OnTouchUpOutside(WatchTouchableObjects watchObj)
    {
        ScaleOut();
        if (isTouchDown) OnButtonsMainActionOutside?.Invoke(this);
        isTouchDown = false;
    }

    /// <summary>The tap.</summary>
    public virtual void OnTouchUpComplete()
    {
        if (soundTap != SOUND_TYPE.NONE) AudioController.instance.PlaySoundEffect(soundTap);
        OnButtonsMainAction?.Invoke(this);
    }

    public virtual void OnTouchDownComplete() => OnButtonsMainActionDown?.Invoke(this);

    void StopScaleTweens()
    {
        var go = ScaleObject;
        Tween.Stop(go, PressTweenName);
        Tween.Stop(go, BreathXTweenName);
        Tween.Stop(go, BreathYTweenName);
    }

    void ScaleIn()
    {
        isScaleIn = true;
        StopScaleTweens();
        var t = ScaleObject.transform;
        float to = scaleFrom * scaleToK;
        var s = t.localScale;
        if (s.X == to && s.Y == to) return;
        Tween.Scale(ScaleObject, new Vector3(to, to, s.Z), PressTime).Ease(Ease.QuintOut).IgnoreTimeScale().Named(PressTweenName);
    }

    void ScaleOut()
    {
        if (!isScaleIn) return;
        isScaleIn = false;
        StopScaleTweens();
        var t = ScaleObject.transform;
        var s = t.localScale;
        if (s.X == scaleFrom && s.Y == scaleFrom)
        {
            StartAnimation();
            return;
        }
        Tween.Scale(ScaleObject, new Vector3(scaleFrom, scaleFrom, s.Z), PressTime).Ease(Ease.QuintOut).IgnoreTimeScale()
            .Named(PressTweenName).OnComplete(startAnimation!);
    }

    // ---------- breathing ----------

    /// <summary>The button is drawn at a new rest scale (a window changed shape): breathing starts again around it.</summary>
    public void SetRestScale(float scale, float breathUp, float breathDown)
    {
        bool breathing = Tween.IsRunning(ScaleObject, BreathXTweenName) || Tween.IsRunning(ScaleObject, BreathYTweenName);
        Tween.Stop(ScaleObject, BreathXTweenName);
        Tween.Stop(ScaleObject, BreathYTweenName);
        var t = ScaleObject.transform;
        t.localScale = new Vector3(scale, scale, t.localScale.Z);
        scaleFrom = scale;
        scaleUp = breathUp * scale;
        scaleDown = breathDown * scale;
        if (breathing) StartAnimation();
    }

    /// <summary>Starts the idle squash and stretch, the two axes in opposite phase.</summary>
    public void StartAnimation()
    {
        // equal limits would make every leg end at once, over and over
        if (!IsAnimation || scaleUp == scaleDown) return;
        BindCallbacks();
        if (UsefulFeatures.GetSign() < 0)
        {
            ScaleXUp();
            ScaleYDown();
        }
        else
        {
            ScaleXDown();
            ScaleYUp();
        }
    }

    public void ScaleXUp() => Scale(speed, ScaleObject.transform.localScale.X, scaleUp, Ease.SineIn, nameof(UpdateScaleX), nameof(ScaleXDown));
    public void ScaleXDown() => Scale(speed, ScaleObject.transform.localScale.X, scaleDown, Ease.SineOut, nameof(UpdateScaleX), nameof(ScaleXUp));
    public void ScaleYUp() => Scale(speed, ScaleObject.transform.localScale.Y, scaleUp, Ease.SineIn, nameof(UpdateScaleY), nameof(ScaleYDown));
    public void ScaleYDown() => Scale(speed, ScaleObject.transform.localScale.Y, scaleDown, Ease.SineOut, nameof(UpdateScaleY), nameof(ScaleYUp));

    public void UpdateScaleX(float v)
    {
        var t = ScaleObject.transform;
        var s = t.localScale;
        t.localScale = new Vector3(v, s.Y, s.Z);
    }

    public void UpdateScaleY(float v)
    {
        var t = ScaleObject.transform;
        var s = t.localScale;
        t.localScale = new Vector3(s.X, v, s.Z);
    }

    /// <summary>One breathing leg: a value from <paramref name="from"/> to <paramref name="to"/> at <paramref name="speed"/> per second.</summary>
    public void Scale(float speed, float from, float to, Ease easeType, string strUpdate, string strComplete)
    {
        if (!(speed > 0f)) return;
        bool x = strUpdate == nameof(UpdateScaleX);
        var update = x ? updateScaleX! : updateScaleY!;
        var complete = strComplete switch
        {
            nameof(ScaleXUp) => scaleXUp!,
            nameof(ScaleXDown) => scaleXDown!,
            nameof(ScaleYUp) => scaleYUp!,
            _ => scaleYDown!,
        };
        Tween.Value(ScaleObject, from, to, 1f).AtSpeed(speed).Ease(easeType).IgnoreTimeScale(IsIngnoreTimeScale)
            .Named(x ? BreathXTweenName : BreathYTweenName).OnUpdate(update).OnComplete(complete);
    }
}
