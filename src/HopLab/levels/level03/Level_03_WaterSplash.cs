using HopLab.Engine.Tweening;
using HopLab.Shell;

namespace HopLab.Levels.Level03;

/// <summary>One small ripple on the water: it bobs a hair up and down and rocks a little, forever.</summary>
public class Level_03_WaterSplash : Component
{
    public SpriteRenderControllier? script_Sprite;

    float amplitude, rock;
    float bobTime, rockTime;
    float bobPhase, rockPhase;

    /// <summary>Draws its sway afresh: a lift of 0.0075..0.0125 and a rock of 0.75..1.25 degrees, each at its own pace.</summary>
    public void Init()
    {
        amplitude = Random.Range(0.0075f, 0.0125f) * UsefulFeatures.GetSign();
        rock = Random.Range(0.75f, 1.25f) * UsefulFeatures.GetSign();
        // a ping-pong between +a and −a at the drawn speed
        bobTime = 2f * MathF.Abs(amplitude) / Random.Range(0.0035f, 0.006f);
        rockTime = 2f * MathF.Abs(rock) / Random.Range(0.35f, 0.6f);
        bobPhase = rockPhase = 0f;
        Apply();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f || bobTime <= 0f || rockTime <= 0f) return;
        bobPhase = (bobPhase + dt / bobTime) % 2f;
        rockPhase = (rockPhase + dt / rockTime) % 2f;
        Apply();
    }

    void Apply()
    {
        var s = script_Sprite;
        if (s == null) return;
        float b = Easing.Evaluate(Ease.SineInOut, bobPhase <= 1f ? bobPhase : 2f - bobPhase);
        float r = Easing.Evaluate(Ease.SineInOut, rockPhase <= 1f ? rockPhase : 2f - rockPhase);
        var t = s.transform;
        t.localPosition = t.localPosition with { Y = amplitude - 2f * amplitude * b };
        t.localEulerAngles = new Vector3(0f, 0f, rock - 2f * rock * r);
    }
}
