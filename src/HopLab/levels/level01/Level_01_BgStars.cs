using HopLab.Engine.Tweening;

namespace HopLab.Levels.Level01;

/// <summary>A star that appears as the frog climbs into the night and, once fully lit, may twinkle.</summary>
public class Level_01_BgStars : Component
{
    /// <summary>Stars at or below this draw (of 0..99) stay steady.</summary>
    const int SteadyChance = 32;
    static readonly Vector2 ShineDelay = new(0f, 1f);
    static readonly Vector2 ShineTime = new(0.5f, 2f);

    /// <summary>Brightness over the height fraction.</summary>
    public Ease fadeCurve = Ease.QuadIn;
    public float startPosY;
    public float endPosY;
    /// <summary>The height fraction last applied (−1: none yet).</summary>
    public float alpha = -1f;
    public SpriteRenderer? sprite;

    Action<float>? onShine;

    protected override void OnEnable()
    {
        // a pooled star starts dark and is lit again by the height
        Tween.Stop(gameObject);
        alpha = -1f;
    }

    protected override void Update() => OnColorUpdate();

    public void OnColorUpdate()
    {
        var cam = Camera.main;
        if (cam == null) return;
        float t = Mathf.InverseLerp(startPosY, endPosY, cam.transform.position.Y);
        if (t == alpha) return;
        alpha = t;
        float a = Easing.Evaluate(fadeCurve, t);
        SetColor(a);
        if (a == 1f) StartShine();
    }

    public void StartShine()
    {
        if (Random.Range(0, 100) <= SteadyChance) return;
        Tween.Stop(gameObject);
        Tween.Value(gameObject, 1f, 0f, Random.Range(ShineTime.X, ShineTime.Y)).Ease(Ease.Linear).Loop(LoopType.PingPong)
            .Delay(Random.Range(ShineDelay.X, ShineDelay.Y)).OnUpdate(onShine ??= OnShineColorUpdate);
    }

    public void OnShineColorUpdate(float v) => SetColor(v);

    void SetColor(float a)
    {
        sprite ??= GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.color = new Color(a, a, a, a);
    }
}
