using HopLab.Engine.Tweening;
using HopLab.Shell;

namespace HopLab.Levels.Level02;

/// <summary>
/// One object the professor throws: it flies from his hand to beyond the right edge of the view,
/// dropping as it goes and spinning, then hands its kind on and is put away.
/// </summary>
public class Level_02_ThrowItems_Hand : Component
{
    /// <summary>Flight speed in the professor's space, units per second.</summary>
    public const float Speed = 2f;
    /// <summary>How far it drops on the way.</summary>
    public const float Drop = 0.75f;
    /// <summary>Degrees per second: one turn clockwise each second.</summary>
    public const float Spin = -360f;

    public delegate void actionThrowItemsHand();

    public actionThrowItemsHand? OnThrowItemsHandComplete;
    public Level_02_ParalaxItem_Barrier.BARRIER_TYPE selfBarrierType;

    /// <summary>Where the object goes when it is done with: its professor keeps it for the next throw.</summary>
    internal Level_02_ProfessorController? owner;
    internal IPrefab<Level_02_ThrowItems_Hand>? template;

    // the flight, run here on game time instead of by tweens made anew for every throw
    Vector3 from, to;
    float duration, elapsed;
    bool isFlying;

    public bool IsFlying => isFlying;

    /// <summary>Leaves the hand for the professor's own space and flies to x = W × s, its height less the drop.</summary>
    public void Throw()
    {
        var parent = owner != null ? owner.transform : transform.parent;
        if (parent != null) transform.SetParent(parent, true);
        from = transform.localPosition;
        var cam = Camera.main;
        float s = cam != null ? cam.orthographicSize : 1f;
        var world = transform.position;
        var target = new Vector3(world.X, world.Y - Drop, world.Z);
        float localY = parent != null ? parent.InverseTransformPoint(target).Y : target.Y;
        to = new Vector3(UsefulFeatures.CameraSize.X * s, localY, from.Z);
        duration = Vector3.Distance(from, to) / Speed;
        elapsed = 0f;
        isFlying = true;
    }

    protected override void Update()
    {
        if (!isFlying) return;
        float dt = Time.deltaTime;
        elapsed += dt;
        float t = duration > 0f ? MathF.Min(1f, elapsed / duration) : 1f;
        transform.localPosition = Vector3.Lerp(from, to, Easing.Evaluate(Ease.SineOut, t));
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.X, e.Y, e.Z + Spin * dt);
        if (t >= 1f) OnThrowComplete();
    }

    /// <summary>Arrived: the flight stops, the professor hears its kind, and the object is put away.</summary>
    public void OnThrowComplete()
    {
        isFlying = false;
        OnThrowItemsHandComplete?.Invoke();
        if (owner != null) owner.PutAway(this);
        else Destroy(gameObject);
    }

    /// <summary>Put away in the middle of a flight (the level ends): no completion.</summary>
    public void Stop() => isFlying = false;
}
