using HopLab.Engine.Tweening;
using HopLab.Shell;

namespace HopLab.Hud;

/// <summary>The bubble a character rides in while it respawns; colour and transparency fade together.</summary>
public class CharacterBubble : Component
{
    public delegate void actionCharacterBubble();

    const string FadeTweenName = "CharacterBubbleFade";

    public actionCharacterBubble? OnCharacterBubbleShow;
    public actionCharacterBubble? OnCharacterBubbleHide;
    public SpriteRenderControllier? script_Sprite;
    internal bool isShow;

    Action<float>? onAlpha;
    Action? onShown, onHidden;

    /// <summary>True from the start of a show to the start of the next hide.</summary>
    public bool IsShow => isShow;

    public void Show(float time)
    {
        if (Alpha() == 1f) return;
        isShow = true;
        Fade(0f, 1f, time, onShown ??= OnShowComplete);
    }

    public void Hide(float time)
    {
        if (Alpha() == 0f) return;
        isShow = false;
        Fade(1f, 0f, time, onHidden ??= OnHideComplete);
    }

    public void OnColorAlphaUpdate(float v)
    {
        if (script_Sprite != null) script_Sprite.OnColorAlphaUpdate(v);
    }

    public void OnShowComplete() => OnCharacterBubbleShow?.Invoke();

    public void OnHideComplete() => OnCharacterBubbleHide?.Invoke();

    // without a sprite there is nothing to compare, so the fade always runs
    float Alpha() => script_Sprite != null && script_Sprite.selfSprite != null ? script_Sprite.selfSprite.color.a : -1f;

    void Fade(float from, float to, float time, Action complete)
    {
        // a new fade replaces the running one instead of fighting it
        Tween.Stop(gameObject, FadeTweenName);
        Tween.Value(gameObject, from, to, time).Ease(Ease.Linear).Named(FadeTweenName)
            .OnUpdate(onAlpha ??= OnColorAlphaUpdate).OnComplete(complete);
    }
}
