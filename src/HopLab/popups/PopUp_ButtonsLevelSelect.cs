using HopLab.Engine.Tweening;
using HopLab.Shell;

namespace HopLab.Popups;

/// <summary>
/// One level picture of the level select: it waits just beyond the screen edge on its own side and
/// slides in and out on unscaled time.
/// </summary>
public class PopUp_ButtonsLevelSelect : PopUp_Buttons
{
    /// <summary>Gap between the hidden picture and the screen edge.</summary>
    const float EdgeMargin = 0.1f;
    const string SlideTweenName = "LevelButtonSlide";

    public LEVEL_TYPE selfLevel = LEVEL_TYPE.Level_01_Jump;
    /// <summary>The level picture.</summary>
    public SpriteRenderer? spriteLevel;

    /// <summary>Shown where it was placed; hidden beyond the edge on the side of its world x (the centre line counts as right).</summary>
    public override void InitShowHidePos()
    {
        var p = transform.localPosition;
        showPos = p;
        float sx = Mathf.Sign(transform.position.X);
        if (sx == 0f) sx = 1f;
        float view = UsefulFeatures.CameraSize.X;
        float w = script_Sprite != null ? script_Sprite.Size.X : 0f;
        // the edge is in world units; the picture lives in its (scaled) layout's frame
        var parent = transform.parent;
        float k = parent != null ? MathF.Abs(parent.lossyScale.X) : 1f;
        float centre = parent != null ? parent.position.X : 0f;
        if (!(k > 1e-6f)) k = 1f;
        hidePos = new Vector3((sx * (view / 2f + w * k / 2f + EdgeMargin) - centre) / k, p.Y, p.Z);
    }

    /// <summary>The idle breathing, again after something stopped its tweens.</summary>
    public void StartBreathing() => StartAnimation();

    /// <summary>The first-run hook: only the idle breathing, unless a showing has already started it.</summary>
    protected override void Start()
    {
        if (!Tween.IsRunning(gameObject)) StartAnimation();
    }

    /// <summary>Slides in over <see cref="ButtonsGameControl.activationValue"/> seconds.</summary>
    public void Show()
    {
        // the popup's deactivation stopped the breathing along with everything else
        if (!Tween.IsRunning(gameObject)) StartAnimation();
        Slide(showPos.X, Ease.SineOut);
    }

    public void Hide() => Slide(hidePos.X, Ease.SineIn);

    /// <summary>Every level can be played: the picture in its full colours.</summary>
    public void InitLock()
    {
        if (spriteLevel != null) spriteLevel.color = Color.white;
    }

    void Slide(float x, Ease ease)
    {
        Tween.Stop(gameObject, SlideTweenName);
        var p = transform.localPosition;
        Tween.MoveLocal(gameObject, new Vector3(x, p.Y, p.Z), activationValue).Ease(ease).IgnoreTimeScale().Named(SlideTweenName);
    }
}
