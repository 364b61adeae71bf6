using HopLab.Audio;
using HopLab.Engine.Tweening;
using HopLab.Shell;

namespace HopLab.Levels.Level04;

/// <summary>The sliding part of a loader obstacle: it draws back into its wall and pushes out again, for ever.</summary>
public class Level_04_BarrierLoader : Component
{
    /// <summary>How far it draws back into the wall.</summary>
    const float HideShift = 0.3f;
    static readonly Vector2 SpeedRange = new(0.075f, 0.125f);
    const string SlideName = "Level04Loader";

    public Vector3 showLocalPos;
    public Vector3 hideLocalPos;

    bool isPlaced;
    Action? onHidden, onShown;

    // a pooled loader is switched off and on again, which ends its slide: it starts again from outside
    protected override void OnEnable()
    {
        if (!isPlaced)
        {
            isPlaced = true;
            showLocalPos = transform.localPosition;
            hideLocalPos = new Vector3(showLocalPos.X - HideShift, showLocalPos.Y, showLocalPos.Z);
        }
        else transform.localPosition = showLocalPos;
        Hide();
    }

    public void Hide()
    {
        PlayIfSeen(SOUND_TYPE.Level_04_BarrierHide);
        Slide(hideLocalPos, onHidden ??= Show);
    }

    public void Show()
    {
        PlayIfSeen(SOUND_TYPE.Level_04_BarrierShow);
        Slide(showLocalPos, onShown ??= Hide);
    }

    void Slide(Vector3 to, Action then)
    {
        Tween.Stop(gameObject, SlideName);
        var p = transform.localPosition;
        Tween.MoveLocal(gameObject, new Vector3(to.X, p.Y, p.Z), 0f).OnlyX().AtSpeed(Random.Range(SpeedRange.X, SpeedRange.Y))
            .Ease(Ease.SineInOut).Named(SlideName).OnComplete(then);
    }

    /// <summary>Loaders wait above and below the view too; only one the child can see is heard.</summary>
    void PlayIfSeen(SOUND_TYPE sound)
    {
        var cam = Camera.main;
        if (cam == null) return;
        float dy = transform.position.Y - cam.transform.position.Y;
        if (MathF.Abs(dy) > UsefulFeatures.CameraSize.Y * 0.5f) return;
        AudioController.instance.PlaySoundEffect(sound);
    }
}
