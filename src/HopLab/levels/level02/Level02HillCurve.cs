namespace HopLab.Levels.Level02;

/// <summary>
/// Endless rolling hills: three waves of different lengths, their wavelengths and phases drawn once
/// per level from the game's seeded random numbers, under a slow swell that takes turns between gentle
/// stretches and livelier ones. The hills rise out of a calm start, stay between a valley floor and a
/// crest height, and are never steeper than the board can climb. Defined for every x; the value is in
/// the terrain layer's curve units (world height divided by its height factor).
/// </summary>
public sealed class Level02HillCurve : Level02Curve
{
    /// <summary>One wave: its share of the hill height and the range of its length in world units.</summary>
    public readonly record struct Wave(float share, float minLength, float maxLength);

    /// <summary>From long swells to short bumps; the shares add up to 1.</summary>
    public static readonly Wave[] Waves =
    {
        new(0.55f, 5.5f, 7.5f),
        new(0.32f, 2.6f, 3.6f),
        new(0.13f, 1.2f, 1.6f),
    };
    /// <summary>The swell between gentle and lively stretches: this share of the height at least, over this length.</summary>
    const float SwellLow = 0.35f;
    static readonly Vector2 SwellLength = new(14f, 22f);

    readonly float valley, crest, calmUntil, hillsFrom, scale;
    readonly float[] k = new float[Waves.Length], phase = new float[Waves.Length];
    readonly float swellK, swellPhase;

    /// <param name="valley">Lowest surface height (world units).</param>
    /// <param name="crest">Highest surface height.</param>
    /// <param name="calmUntil">Up to this x the ground is flat at the middle height.</param>
    /// <param name="hillsFrom">From this x the hills have their full height.</param>
    /// <param name="heightKoeff">The terrain layer's factor from curve units to world units.</param>
    public Level02HillCurve(float valley, float crest, float calmUntil, float hillsFrom, float heightKoeff)
    {
        this.valley = valley;
        this.crest = crest;
        this.calmUntil = calmUntil;
        this.hillsFrom = MathF.Max(hillsFrom, calmUntil + 0.01f);
        scale = heightKoeff != 0f ? 1f / heightKoeff : 1f;
        for (int i = 0; i < Waves.Length; i++)
        {
            k[i] = 2f * MathF.PI / Random.Range(Waves[i].minLength, Waves[i].maxLength);
            phase[i] = Random.Range(0f, 2f * MathF.PI);
        }
        swellK = 2f * MathF.PI / Random.Range(SwellLength.X, SwellLength.Y);
        swellPhase = Random.Range(0f, 2f * MathF.PI);
    }

    /// <summary>Steepest slope the hills can have (all waves rising together at full swell).</summary>
    public float MaxSlope
    {
        get
        {
            float half = (crest - valley) * 0.5f, s = 0f;
            for (int i = 0; i < Waves.Length; i++) s += Waves[i].share * half * k[i];
            return s;
        }
    }

    /// <summary>World height of the surface at x.</summary>
    public float Height(float x)
    {
        float mid = (valley + crest) * 0.5f, half = (crest - valley) * 0.5f;
        float ramp = Smooth((x - calmUntil) / (hillsFrom - calmUntil));
        if (ramp <= 0f) return mid;
        float swell = SwellLow + (1f - SwellLow) * 0.5f * (1f + MathF.Sin(swellK * x + swellPhase));
        float h = 0f;
        for (int i = 0; i < Waves.Length; i++) h += Waves[i].share * MathF.Sin(k[i] * x + phase[i]);
        return mid + half * ramp * swell * h;
    }

    public override float Evaluate(float x) => Height(x) * scale;

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
