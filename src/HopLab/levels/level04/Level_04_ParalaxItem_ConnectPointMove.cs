using HopLab.Audio;
using HopLab.Engine.Tweening;

namespace HopLab.Levels.Level04;

/// <summary>
/// A hook that slides to and fro along its rail (sideways for <see cref="CONNECT_POINT_TYPE.moving_h"/>,
/// up and down for <see cref="CONNECT_POINT_TYPE.moving_v"/>). It holds still while its frog is
/// pulled back and while a frog comes back to it, and hums while it moves.
/// </summary>
public class Level_04_ParalaxItem_ConnectPointMove : Level_04_ParalaxItem_ConnectPoint
{
    const string MoveName = "Level04PointMove";

    /// <summary>How far from the middle of its rail the hook slides, each way.</summary>
    public Vector2 distanceRange = new(-0.2f, 0.2f);
    /// <summary>Slide speed in world units per second, drawn per use.</summary>
    public Vector2 speedRange = new(0.25f, 0.25f);
    /// <summary>The part that slides: it carries the hook's body, its catch zone and its respawn place.</summary>
    public GameObject? pointGO;
    public float curSpeed;
    public bool isPlaySound;

    Action? onMoveLoop;

    bool Vertical => selfPointType == CONNECT_POINT_TYPE.moving_v;

    public override void SetUserParam()
    {
        base.SetUserParam();
        curSpeed = Random.Range(speedRange.X, speedRange.Y);
        if (pointGO == null) return;
        float r = Random.Range(distanceRange.X, distanceRange.Y);
        float target = r > 0f ? distanceRange.X : distanceRange.Y;
        var p = pointGO.transform.localPosition;
        pointGO.transform.localPosition = Vertical ? new Vector3(0f, r, p.Z) : new Vector3(r, 0f, p.Z);
        var to = Vertical ? new Vector3(0f, target, p.Z) : new Vector3(target, 0f, p.Z);
        Tween.Stop(pointGO, MoveName);
        Tween.MoveLocal(pointGO, to, 0f).AtSpeed(curSpeed).Ease(Ease.SineInOut).Named(MoveName).OnComplete(onMoveLoop ??= OnMoveLoop);
        SoundPlay();
    }

    /// <summary>From one end to the mirror end and back, for good.</summary>
    public void OnMoveLoop()
    {
        if (pointGO == null) return;
        var p = pointGO.transform.localPosition;
        Tween.MoveLocal(pointGO, new Vector3(-p.X, -p.Y, p.Z), 0f).AtSpeed(curSpeed).Ease(Ease.SineInOut)
            .Loop(LoopType.PingPong).Named(MoveName);
    }

    public override void OnConnect(bool isRespound)
    {
        if (isRespound) return;
        Resume();
    }

    public override void OnTouchUp() => Resume();

    public override void OnTouchDown() => Hold();

    public override void SetAsRespound() => Hold();

    /// <summary>A hook that has left the view falls silent.</summary>
    public override void OnHide()
    {
        SoundStop();
        base.OnHide();
    }

    void Resume()
    {
        if (pointGO != null) Tween.Resume(pointGO, MoveName);
        SoundPlay();
    }

    void Hold()
    {
        if (pointGO != null) Tween.Pause(pointGO, MoveName);
        SoundStop();
    }

    public void SoundPlay()
    {
        if (isPlaySound) return;
        isPlaySound = true;
        AudioController.instance.PlaySoundEffect(true, SOUND_TYPE.Level_04_PointMove);
    }

    public void SoundStop()
    {
        if (!isPlaySound) return;
        isPlaySound = false;
        AudioController.instance.FadeSoundOut(SOUND_TYPE.Level_04_PointMove, 0f, 1);
    }
}
