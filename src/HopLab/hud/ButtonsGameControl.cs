using HopLab.Engine.Tweening;
using HopLab.Shell;

namespace HopLab.Hud;

/// <summary>
/// A button that slides in from and out to the nearest screen edge on unscaled time. While hidden it is
/// left out of the screen's hit tests (the processed switch) until a processed show has arrived.
/// </summary>
public class ButtonsGameControl : ButtonsMain
{
    const string SlideTweenName = "ButtonSlide";

    public enum ORIENTATION_TYPE { horisontal = 0, vertical = 1, none = 2 }
    public enum ACTIVATION_TYPE { speed = 0, time = 1 }

    /// <summary>The button sprite; its size sets the edge positions.</summary>
    public SpriteRenderControllier? script_Sprite;
    public ORIENTATION_TYPE buttonOrientationType;
    public ACTIVATION_TYPE buttonActivationType;
    /// <summary>Slide speed in units per second, or slide time in seconds, by <see cref="buttonActivationType"/>.</summary>
    public float activationValue = 1f;
    public Vector2 showOffset = new(0.02f, 0.02f);
    public bool activeOnStart;
    /// <summary>Positions are local to the parent instead of world positions.</summary>
    public bool isLocal;
    public Vector3 showPos, hidePos;
    protected bool isHide, isShow;
    /// <summary>Where the button is going (shown or hidden), and whether a processed show is still to arrive.</summary>
    bool wantShown, showPending;
    /// <summary>The camera whose size sets the edges; the main camera when empty.</summary>
    public Camera? usingCamera;

    public Vector3 ShowPos { get => showPos; set => showPos = value; }
    public Vector3 HidePos { get => hidePos; set => hidePos = value; }
    public bool IsHide => isHide;
    public bool IsShow => isShow;

    /// <summary>Shown and hidden positions at the screen edge on the button's side of the centre.</summary>
    public virtual void InitShowHidePos()
    {
        var world = transform.position;
        float sx = MathF.Sign(world.X), sy = MathF.Sign(world.Y);
        var cam = usingCamera != null ? usingCamera : Camera.main;
        var view = cam != null ? UsefulFeatures.GetCameraSize(cam) : Vector2.Zero;
        var size = script_Sprite != null ? script_Sprite.Size : Vector2.Zero;
        var p = CurrentPosition;
        switch (buttonOrientationType)
        {
            case ORIENTATION_TYPE.horisontal:
                showPos = new Vector3((view.X / 2f - size.X / 2f - showOffset.X) * sx, p.Y, p.Z);
                // hidden beyond the real edge: a window wider than the capped layout must not show it
                float edge = cam != null ? cam.orthographicSize * cam.aspect : view.X / 2f;
                hidePos = new Vector3((MathF.Max(edge, view.X / 2f) + size.X / 2f) * sx, p.Y, p.Z);
                break;
            case ORIENTATION_TYPE.vertical:
                showPos = new Vector3(p.X, (view.Y / 2f - size.Y / 2f - showOffset.Y) * sy, p.Z);
                hidePos = new Vector3(p.X, (view.Y / 2f + size.Y / 2f) * sy, p.Z);
                break;
            default:
                showPos = p;
                hidePos = p;
                break;
        }
    }

    /// <summary>Called by the owner once the screen is set up: takes touches, then waits at its shown or hidden place.</summary>
    public virtual void Init()
    {
        HudScreen.Dispatcher?.AddWatchObject(gameObject, this, selfTouchType, isMove);
        if (buttonOrientationType == ORIENTATION_TYPE.none) return;
        if (usingCamera == null) usingCamera = Camera.main;
        InitShowHidePos();
        wantShown = activeOnStart;
        showPending = false;
        if (activeOnStart)
        {
            isShow = true;
            SetShowPos();
        }
        else
        {
            SetProcessed(false);
            SetHidePos();
        }
    }

    Vector3 CurrentPosition => isLocal ? transform.localPosition : transform.position;

    void Jump(Vector3 p)
    {
        Tween.Stop(gameObject, SlideTweenName);
        if (isLocal) transform.localPosition = p;
        else transform.position = p;
    }

    public void SetShowPos() => Jump(showPos);

    public void SetHidePos() => Jump(hidePos);

    /// <summary>False leaves the button out of the screen's hit tests; true lets it take touches again.</summary>
    public void SetProcessed(bool flag)
    {
        var d = HudScreen.Dispatcher;
        if (d == null) return;
        if (flag) d.RemoveUnprocessedObject(gameObject);
        else d.AddUnprocessedObject(gameObject);
    }

    /// <summary>Slides in; only a processed show takes touches and counts as shown once it has arrived.</summary>
    public void Show(bool isSetProcessedOnComplete)
    {
        wantShown = true;
        showPending = isSetProcessedOnComplete;
        var slide = Slide(showPos, Ease.SineOut);
        if (isSetProcessedOnComplete) slide.OnComplete(OnShowComplete);
    }

    /// <summary>Slides out; a processed hide stops taking touches at once.</summary>
    public void Hide(bool isSetProcessedOnComplete)
    {
        wantShown = false;
        showPending = false;
        isHide = true;
        isShow = false;
        if (isSetProcessedOnComplete) SetProcessed(false);
        Slide(hidePos, Ease.SineIn);
    }

    public void SetActive(bool flag, bool isSetProcessedOnComplete)
    {
        if (flag) Show(isSetProcessedOnComplete);
        else Hide(isSetProcessedOnComplete);
    }

    public void SetActive(bool flag) => SetActive(flag, true);

    /// <summary>
    /// The window changed shape: the edge positions are taken again from where the owner has put the
    /// button, and it stands at once where it was going (a show still under way arrives now).
    /// </summary>
    public virtual void Relayout()
    {
        if (buttonOrientationType == ORIENTATION_TYPE.none) return;
        Tween.Stop(gameObject, SlideTweenName);
        InitShowHidePos();
        if (!wantShown)
        {
            SetHidePos();
            return;
        }
        SetShowPos();
        if (showPending) OnShowComplete();
    }

    /// <summary>Whether the button is shown or on its way in.</summary>
    public bool IsWantShown => wantShown;

    void OnShowComplete()
    {
        showPending = false;
        SetProcessed(true);
        isShow = true;
        isHide = false;
    }

    Tween Slide(Vector3 to, Ease ease)
    {
        Tween.Stop(gameObject, SlideTweenName);
        var z = CurrentPosition.Z;
        var target = new Vector3(to.X, to.Y, z);
        var tween = isLocal ? Tween.MoveLocal(gameObject, target, activationValue) : Tween.Move(gameObject, target, activationValue);
        if (buttonActivationType == ACTIVATION_TYPE.speed) tween.AtSpeed(activationValue);
        return tween.Ease(ease).IgnoreTimeScale().Named(SlideTweenName);
    }
}
