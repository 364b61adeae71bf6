using HopLab.Engine.Tweening;
using HopLab.Shell;

namespace HopLab.Levels.Level04;

/// <summary>Shakes a breaking hook harder and harder while it counts down, then lets it drop away and fade.</summary>
public class Level_04_ParalaxItem_ConnectPointTemp_Shaker : Component
{
    public delegate void actionShaker();

    const string ShakeName = "Level04Shake";
    const string HideName = "Level04ShakeHide";
    /// <summary>How far the hook drops while it fades away.</summary>
    const float HideDrop = 0.25f;

    public actionShaker? OnShakeHideComplete;
    public SpriteRenderControllier? script_Sprite;
    /// <summary>Sideways offset over the shake's progress 0..1.</summary>
    public Func<float, float>? curve;

    Action<float>? onShake;
    Action? onHidden;

    /// <summary>Still, opaque and in its place, as a hook fresh from the pool.</summary>
    public void Init()
    {
        StopTweens();
        if (script_Sprite != null)
        {
            Tween.Stop(script_Sprite.gameObject);
            script_Sprite.OnColorAlphaUpdate(1f);
        }
        transform.localPosition = Vector3.Zero;
    }

    public void ShakeStart(float time)
    {
        Tween.Stop(gameObject, ShakeName);
        Tween.Value(gameObject, 0f, 1f, time).Ease(Ease.Linear).Named(ShakeName).OnUpdate(onShake ??= OnShakeUpdate);
    }

    void OnShakeUpdate(float v)
    {
        float x = curve != null ? curve(v) : 0f;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>The frog let go in time: the shaking stops and the hook settles back.</summary>
    public void ShakeStop()
    {
        Tween.Stop(gameObject, ShakeName);
        var p = transform.localPosition;
        transform.localPosition = new Vector3(0f, p.Y, p.Z);
    }

    /// <summary>Drops and fades away over <paramref name="time"/>, then reports.</summary>
    public void Hide(float time)
    {
        Tween.Stop(gameObject, ShakeName);
        if (script_Sprite != null) script_Sprite.SetColorAlpha(0f, time);
        var p = transform.localPosition;
        Tween.MoveLocal(gameObject, new Vector3(p.X, p.Y - HideDrop, p.Z), time).Ease(Ease.SineIn).Named(HideName)
            .OnComplete(onHidden ??= OnHideComplete);
    }

    public void OnHideComplete()
    {
        StopTweens();
        OnShakeHideComplete?.Invoke();
    }

    /// <summary>Nothing of an earlier use may finish later (a hook scrolled away while it fell).</summary>
    public void StopTweens()
    {
        Tween.Stop(gameObject, ShakeName);
        Tween.Stop(gameObject, HideName);
    }
}
