using HopLab.Engine.Tweening;

namespace HopLab.Hud;

/// <summary>
/// One small coin of a burst: it fades in while it springs out to its place on a small circle, then
/// flies to the end point and is gone. Points are in the frame the burst hangs in (the interface
/// camera), so the flight stays on screen when the camera moves.
/// </summary>
public class GameCoin : Component
{
    const float FlySpeed = 2f;
    const string SpreadTweenName = "GameCoinSpread";
    const string FadeTweenName = "GameCoinFade";
    const string FlyTweenName = "GameCoinFly";

    public delegate void actionGameCoin(GameCoin coin);

    public actionGameCoin? OnGameCoinHideComplete;
    public SkeletonAnimation? animationCoin;
    public Vector3 endPoint;
    public float showTime;

    float alpha;
    float spreadAngle, spreadDistance;

    public float Alpha => alpha;

    /// <summary>
    /// Starts at <paramref name="start"/>, after <paramref name="delay"/> fades in over
    /// <paramref name="time"/> while moving to the point at <paramref name="angle"/> degrees and
    /// <paramref name="dist"/> from the start, then flies to <paramref name="end"/>.
    /// </summary>
    public void Show(Vector3 start, Vector3 end, float time, float delay, float angle, float dist)
    {
        showTime = time;
        endPoint = end;
        spreadAngle = angle;
        spreadDistance = dist;
        SetAlpha(0f);
        transform.localPosition = InParentFrame(start);

        float a = angle * Mathf.Deg2Rad;
        var spread = InParentFrame(start) + new Vector3(MathF.Cos(a) * dist, MathF.Sin(a) * dist, 0f);
        Tween.Value(gameObject, 0f, 1f, time).Delay(delay).Ease(Ease.SineOut).IgnoreTimeScale()
            .Named(FadeTweenName).OnUpdate(SetAlpha);
        Tween.MoveLocal(gameObject, spread, time).Delay(delay).Ease(Ease.SineOut).IgnoreTimeScale()
            .Named(SpreadTweenName).OnComplete(FlyToEnd);
    }

    /// <summary>Where the spread puts the coin, relative to the burst.</summary>
    public Vector3 SpreadOffset
    {
        get
        {
            float a = spreadAngle * Mathf.Deg2Rad;
            return new Vector3(MathF.Cos(a) * spreadDistance, MathF.Sin(a) * spreadDistance, 0f);
        }
    }

    void FlyToEnd()
    {
        var target = InParentFrame(endPoint);
        var p = transform.localPosition;
        Tween.MoveLocal(gameObject, new Vector3(target.X, target.Y, p.Z), 1f).AtSpeed(FlySpeed).Ease(Ease.SineIn)
            .IgnoreTimeScale().Named(FlyTweenName).OnComplete(OnArrived);
    }

    void OnArrived()
    {
        var done = OnGameCoinHideComplete;
        OnGameCoinHideComplete = null;
        done?.Invoke(this);
        Destroy(gameObject);
    }

    /// <summary>Fades the whole coin: its animation keys some slot colours, which would undo a per-slot fade.</summary>
    void SetAlpha(float value)
    {
        alpha = value;
        var sk = animationCoin != null ? animationCoin.skeleton : null;
        if (sk == null) return;
        sk.a = value;
    }

    /// <summary>A point of the burst's parent frame in this coin's parent (the burst) frame.</summary>
    Vector3 InParentFrame(Vector3 p)
    {
        var burst = transform.parent;
        return burst == null ? p : p - burst.localPosition;
    }
}
