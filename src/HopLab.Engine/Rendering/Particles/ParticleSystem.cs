using System.Numerics;

namespace HopLab.Engine;

/// <summary>
/// A small particle effect (death puff, coin sparkles, bubble bursts, falling leaves). Particles
/// live in a fixed pool of <see cref="maxParticles"/>, draw as sprites at the object's z and
/// draw their randomness from the engine's <see cref="Random"/>, so a seeded run repeats exactly.
/// Child objects with their own systems follow Play, Stop and Clear, and count for IsAlive.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>Downward acceleration at a gravity modifier of 1, world units per second².</summary>
    public const float Gravity = 9.81f;
    const int MaxCyclesPerStep = 64;

    Particle[] pool = Array.Empty<Particle>();
    int count;
    float playTime, emitCarry;
    int maxParticlesValue = 100;
    float durationValue = 1f;

    // ---------- settings ----------

    public Sprite? sprite { get; set; }
    /// <summary>When not empty, each particle picks one of these at random instead of <see cref="sprite"/>.</summary>
    public Sprite[]? sprites { get; set; }
    /// <summary>Length of one cycle in seconds.</summary>
    public float duration { get => durationValue; set => durationValue = float.IsFinite(value) ? MathF.Max(0.01f, value) : 1f; }
    public bool loop { get; set; } = true;
    /// <summary>Plays whenever the system becomes enabled and active.</summary>
    public bool playOnAwake { get; set; } = true;
    /// <summary>Seconds.</summary>
    public MinMaxRange startLifetime { get; set; } = 1f;
    /// <summary>World units per second.</summary>
    public MinMaxRange startSpeed { get; set; } = 1f;
    /// <summary>The larger side of the particle's sprite, in world units (scaled with the object in local space).</summary>
    public MinMaxRange startSize { get; set; } = 0.1f;
    /// <summary>Degrees.</summary>
    public MinMaxRange startRotation { get; set; } = 0f;
    /// <summary>Degrees per second.</summary>
    public MinMaxRange angularVelocity { get; set; } = 0f;
    public Color startColor { get; set; } = Color.white;
    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime { get; set; } = 10f;
    public ParticleBurst[] bursts { get; set; } = Array.Empty<ParticleBurst>();
    public ParticleShape shape { get; set; } = ParticleShape.Point;
    public float shapeRadius { get; set; } = 0.1f;
    public Vector2 shapeBoxSize { get; set; } = new(0.2f, 0.2f);
    /// <summary>Half-angle in degrees of the spread around the emission direction (local up; outwards for a circle). 180 is every way.</summary>
    public float coneAngle { get; set; } = 25f;
    /// <summary>Multiplies <see cref="Gravity"/>; 0 floats.</summary>
    public float gravityModifier { get; set; }
    /// <summary>Fraction of speed lost per second (exponential, frame-rate independent).</summary>
    public float drag { get; set; }
    public LifetimeCurve sizeOverLifetime { get; set; } = LifetimeCurve.Constant;
    public LifetimeCurve alphaOverLifetime { get; set; } = LifetimeCurve.Constant;
    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.Local;
    /// <summary>Runs on unscaled time (effects on a paused screen).</summary>
    public bool useUnscaledTime { get; set; }

    /// <summary>Size of the pool; a full pool skips new particles.</summary>
    public int maxParticles
    {
        get => maxParticlesValue;
        set => maxParticlesValue = Math.Clamp(value, 0, 100_000);
    }

    // ---------- state ----------

    /// <summary>True while emitting: from Play until Stop, or until the end of a non-looping cycle.</summary>
    public bool isPlaying { get; private set; }
    public bool isEmitting => isPlaying;
    public bool isStopped => !isPlaying && count == 0;
    public int particleCount => count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => playTime;

    public void Play(bool withChildren = true)
    {
        if (!isPlaying)
        {
            isPlaying = true;
            playTime = 0f;
            emitCarry = 0f;
        }
        if (withChildren) ForChildren(transform, ChildOp.Play);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        isPlaying = false;
        playTime = 0f;
        emitCarry = 0f;
        if (clear) count = 0;
        if (withChildren) ForChildren(transform, clear ? ChildOp.StopClear : ChildOp.Stop);
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) ForChildren(transform, ChildOp.Clear);
    }

    /// <summary>True while playing or while any particle lives, here or (with children) in an active child system.
    /// Hides <see cref="Object.IsAlive"/>: cast to Object to ask whether the component was destroyed.</summary>
    public new bool IsAlive(bool withChildren = true)
    {
        if (isPlaying || count > 0) return true;
        return withChildren && ForChildren(transform, ChildOp.IsAlive);
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsurePool();
        var t = transform;
        var m = t.localToWorldMatrix2D;
        float rot = t.eulerAngles.Z;
        for (int i = 0; i < count && this.count < pool.Length; i++) Spawn(m, rot);
    }

    protected override void OnEnable()
    {
        if (playOnAwake) Play(false);
    }

    protected override void OnDisable()
    {
        isPlaying = false;
        count = 0;
    }

    protected override void Update()
    {
        Simulate(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
    }

    /// <summary>Ages and moves the particles by <paramref name="dt"/>, then emits for that span.</summary>
    internal void Simulate(float dt)
    {
        if (!(dt > 0f)) return;
        Move(dt);
        if (isPlaying) EmitOver(dt);
    }

    void Move(float dt)
    {
        if (count == 0) return;
        var g = new Vector2(0f, -Gravity * gravityModifier);
        // local particles feel world gravity turned into the object's frame
        if (simulationSpace == ParticleSimulationSpace.Local && g != Vector2.Zero) g = g.Rotate(-transform.eulerAngles.Z);
        float keep = drag > 0f ? MathF.Exp(-drag * dt) : 1f;
        int alive = 0;
        for (int i = 0; i < count; i++)
        {
            var p = pool[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity = (p.velocity + g * dt) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            pool[alive++] = p; // in order: the draw order of survivors stays stable
        }
        count = alive;
    }

    void EmitOver(float dt)
    {
        float t0 = playTime, t1 = t0 + dt;
        for (int cycle = 0; cycle < MaxCyclesPerStep; cycle++)
        {
            float end = MathF.Min(t1, durationValue);
            EmitSpan(t0, end);
            if (t1 < durationValue) { playTime = t1; return; }
            if (!loop)
            {
                isPlaying = false;
                playTime = durationValue;
                return;
            }
            t1 -= durationValue;
            t0 = 0f;
        }
        playTime = 0f;
    }

    void EmitSpan(float from, float to)
    {
        var b = bursts;
        if (b != null)
            for (int i = 0; i < b.Length; i++)
                if (b[i].time >= from && b[i].time < to) Emit(b[i].count);
        if (rateOverTime > 0f)
        {
            emitCarry += rateOverTime * (to - from);
            int n = (int)emitCarry;
            emitCarry -= n;
            Emit(n);
        }
    }

    void Spawn(in Matrix3x2 world, float worldRotation)
    {
        Vector2 pos, dir = Vector2.UnitY;
        switch (shape)
        {
            case ParticleShape.Circle:
                pos = Random.insideUnitCircle * shapeRadius;
                dir = pos.LengthSquared() > 1e-12f ? Vector2.Normalize(pos) : Random.onUnitCircle;
                break;
            case ParticleShape.Box:
                var half = shapeBoxSize * 0.5f;
                pos = new Vector2(Random.Range(-half.X, half.X), Random.Range(-half.Y, half.Y));
                break;
            default:
                pos = Vector2.Zero;
                break;
        }
        float cone = Math.Clamp(coneAngle, 0f, 180f);
        if (cone > 0f) dir = dir.Rotate(Random.Range(-cone, cone));
        var velocity = dir * startSpeed.Sample();
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            pos = Vector2.Transform(pos, world);
            velocity = velocity.Rotate(worldRotation);
        }
        var list = sprites;
        pool[count++] = new Particle
        {
            position = pos,
            velocity = velocity,
            lifetime = MathF.Max(1e-3f, startLifetime.Sample()),
            size = MathF.Max(0f, startSize.Sample()),
            rotation = startRotation.Sample(),
            angularVelocity = angularVelocity.Sample(),
            color = startColor,
            spriteIndex = list is { Length: > 0 } ? Random.Range(0, list.Length) : -1,
        };
    }

    void EnsurePool()
    {
        if (pool.Length == maxParticlesValue) return;
        var next = new Particle[maxParticlesValue];
        count = Math.Min(count, next.Length);
        Array.Copy(pool, next, count);
        pool = next;
    }

    // ---------- drawing ----------

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            var pos = t.position;
            if (count == 0) return new Bounds(pos, Vector3.Zero);
            bool local = simulationSpace == ParticleSimulationSpace.Local;
            var m = t.localToWorldMatrix2D;
            float scale = local ? MathF.Max(MathF.Abs(t.lossyScale.X), MathF.Abs(t.lossyScale.Y)) : 1f;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            float biggest = 0f;
            for (int i = 0; i < count; i++)
            {
                var p = local ? Vector2.Transform(pool[i].position, m) : pool[i].position;
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
                biggest = MathF.Max(biggest, pool[i].size);
            }
            float sizeScale = MathF.Max(MathF.Abs(sizeOverLifetime.start), MathF.Abs(sizeOverLifetime.end));
            // half the diagonal of the largest square a particle can cover, however it turns
            var pad = new Vector2(biggest * MathF.Max(1f, sizeScale) * scale * 0.7072f);
            return Bounds.FromMinMax(new Vector3(min - pad, pos.Z), new Vector3(max + pad, pos.Z));
        }
    }

    internal override void Emit(DrawList list, CameraPass pass)
    {
        if (count == 0) return;
        var t = transform;
        var m = t.localToWorldMatrix2D;
        float z = t.position.Z;
        bool local = simulationSpace == ParticleSimulationSpace.Local;
        var many = sprites;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref pool[i];
            var s = p.spriteIndex >= 0 && many != null && p.spriteIndex < many.Length ? many[p.spriteIndex] : sprite;
            if (s is null) continue;
            float life = p.age / p.lifetime;
            float size = p.size * sizeOverLifetime.Evaluate(life);
            var c = p.color;
            c.a = Math.Clamp(c.a * alphaOverLifetime.Evaluate(life), 0f, 1f);
            if (size <= 0f || c.a <= 0f) continue;
            var own = s.bounds.size;
            float longest = MathF.Max(own.X, own.Y);
            if (longest <= 0f) continue;
            var drawSize = new Vector2(own.X, own.Y) * (size / longest);
            var placed = Matrix3x2.CreateRotation(p.rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(p.position);
            if (local) placed *= m;
            EmitSprite(pass, this, s, placed, z, c, false, false, drawSize);
        }
    }

    // ---------- child systems ----------

    enum ChildOp { Play, Stop, StopClear, Clear, IsAlive }

    /// <summary>Applies an operation to every system below <paramref name="t"/>; for IsAlive, true when one is alive.</summary>
    static bool ForChildren(Transform t, ChildOp op)
    {
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var ps = child.gameObject.GetComponent<ParticleSystem>();
            if (ps != null)
            {
                switch (op)
                {
                    case ChildOp.Play: ps.Play(false); break;
                    case ChildOp.Stop: ps.Stop(false); break;
                    case ChildOp.StopClear: ps.Stop(false, true); break;
                    case ChildOp.Clear: ps.Clear(false); break;
                    case ChildOp.IsAlive:
                        if (ps.isActiveAndEnabled && ps.IsAlive(false)) return true;
                        break;
                }
            }
            if (ForChildren(child, op)) return true;
        }
        return false;
    }
}
