using HopLab.Engine.Tweening;
using HopLab.Shell;

namespace HopLab.Levels.Level06;

/// <summary>
/// A cloud cushion of the sky that bobs up and down: it starts raised or lowered by a random amount
/// and eases back and forth through its home height forever, at its own speed.
/// </summary>
public class Level_06_Pillow : Component
{
    public Vector2 amplitudeRange = new(0.1f, 0.1f);
    /// <summary>World units per second.</summary>
    public Vector2 speedRange = new(1f, 1f);

    Vector3 home;
    float offset, legTime, elapsed;
    bool started, homeSet;

    /// <summary>Where the pillow bobs from; the stage sets it when it lays out the view.</summary>
    public void SetHome(Vector3 localPosition)
    {
        home = localPosition;
        homeSet = true;
        if (started) Place();
    }

    protected override void Start()
    {
        if (!homeSet) home = transform.localPosition;
        float a = Random.Range(amplitudeRange.X, amplitudeRange.Y);
        float v = Random.Range(speedRange.X, speedRange.Y);
        offset = a * UsefulFeatures.GetSign();
        // a ping-pong between the raised height and home, as a tween at speed v would run it
        legTime = v > 0f ? MathF.Abs(offset) / v : 0f;
        elapsed = 0f;
        started = true;
        Place();
    }

    protected override void Update()
    {
        if (!started || legTime <= 0f) return;
        elapsed += Time.deltaTime;
        Place();
    }

    void Place()
    {
        float y = home.Y + offset;
        if (legTime > 0f)
        {
            float cycle = elapsed / legTime;
            int leg = (int)MathF.Floor(cycle);
            float t = cycle - leg;
            // even legs go from raised to home, odd legs back
            float e = Easing.Evaluate(Ease.SineInOut, (leg & 1) == 0 ? t : 1f - t);
            y = home.Y + offset * (1f - e);
        }
        transform.localPosition = new Vector3(home.X, y, home.Z);
    }
}
