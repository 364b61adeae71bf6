using HopLab.Content;
using HopLab.Engine.Tweening;
using HopLab.Shell;

namespace HopLab.Hud;

/// <summary>
/// The death effect template: a burst of white puffs and a few sparkles at the character's body,
/// gone by itself once the last particle has faded.
/// </summary>
public static class CharacterDieEffect
{
    const string PuffRegion = "hud_puff";
    const string SparkleRegion = "hud_sparkle";
    /// <summary>The character's origin is at its feet; the burst belongs at its body.</summary>
    static readonly Vector3 BurstOffset = new(0f, 0.11f, 0f);
    const int PuffCount = 14;
    const int SparkleCount = 7;
    const float CycleSeconds = 0.2f;
    const float SpawnRadius = 0.05f;

    public static readonly Prefab<ParticleSystem> prefab = Prefab.Create("prefab_DieParticleSystem", Build);

    static ParticleSystem Build()
    {
        var root = new GameObject("DieParticleSystem");
        var system = root.AddComponent<ParticleSystem>();
        // the root only holds the two bursts together, so that the clean-up waits for both
        system.loop = false;
        system.duration = CycleSeconds;
        system.rateOverTime = 0f;
        system.maxParticles = 0;
        root.AddComponent<ParticleSystemAutoDestroy>().self_ParticleSystem = system;

        var puffs = Burst(root, "puffs", PuffRegion, PuffCount);
        puffs.startLifetime = new MinMaxRange(0.45f, 0.75f);
        puffs.startSpeed = new MinMaxRange(0.5f, 1f);
        puffs.startSize = new MinMaxRange(0.12f, 0.2f);
        puffs.angularVelocity = new MinMaxRange(-90f, 90f);
        puffs.drag = 3f;
        puffs.sizeOverLifetime = new LifetimeCurve(0.7f, 1.4f, Ease.SineOut);
        puffs.alphaOverLifetime = new LifetimeCurve(1f, 0f, Ease.SineIn);

        var sparkles = Burst(root, "sparkles", SparkleRegion, SparkleCount);
        sparkles.startLifetime = new MinMaxRange(0.35f, 0.6f);
        sparkles.startSpeed = new MinMaxRange(0.8f, 1.4f);
        sparkles.startSize = new MinMaxRange(0.05f, 0.09f);
        sparkles.startRotation = new MinMaxRange(0f, 90f);
        sparkles.angularVelocity = new MinMaxRange(-240f, 240f);
        sparkles.drag = 2f;
        sparkles.sizeOverLifetime = new LifetimeCurve(1f, 0.3f);
        sparkles.alphaOverLifetime = new LifetimeCurve(1f, 0f);
        return system;
    }

    static ParticleSystem Burst(GameObject root, string name, string region, int count)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = BurstOffset;
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = ArtLibrary.GetSprite(region);
        ps.loop = false;
        ps.duration = CycleSeconds;
        ps.rateOverTime = 0f;
        ps.bursts = new[] { new ParticleBurst(0f, count) };
        ps.maxParticles = count;
        ps.shape = ParticleShape.Circle;
        ps.shapeRadius = SpawnRadius;
        ps.coneAngle = 180f;
        return ps;
    }
}
