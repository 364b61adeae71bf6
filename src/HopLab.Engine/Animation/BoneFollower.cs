/*
 * Copies a bone's world position, and optionally its rotation, mirroring and scale, onto the
 * object's transform. Place does the work, called from LateUpdate and from the target's
 * UpdateWorld event, which is hooked on enable, unhooked on disable and moved when the target
 * changes in between. The bone found by name is cached for one skeleton instance and looked up
 * again when the skeleton, target or name changes.
 */
using System.Numerics;

namespace HopLab.Engine;

/// <summary>
/// Places its object on a bone of a skeleton every LateUpdate and right after the skeleton
/// poses itself, keeping the object's own z (which decides whether it draws in front of or
/// behind the skeleton).
/// </summary>
public sealed class BoneFollower : Component
{
    SkeletonAnimation? target, subscribed;
    string? bone;
    Bone? cached;
    Skeleton? cachedSkeleton;
    bool warned, baseTaken;
    Vector3 baseScale = Vector3.One;
    readonly Action<SkeletonAnimation> onUpdateWorld;

    public BoneFollower() { onUpdateWorld = _ => Place(); }

    public SkeletonAnimation? skeletonAnimation
    {
        get => target;
        set
        {
            if (ReferenceEquals(target, value)) return;
            target = value;
            cached = null;
            warned = false;
            // Before OnEnable there is nothing to move; OnEnable subscribes to whatever target is
            // set by then.
            if (onEnableCalled) Subscribe();
        }
    }

    public string? boneName
    {
        get => bone;
        set { if (bone != value) { bone = value; cached = null; warned = false; } }
    }

    /// <summary>Turn with the bone.</summary>
    public bool followBoneRotation { get; set; } = true;
    /// <summary>Mirror with the skeleton when it is flipped.</summary>
    public bool followSkeletonFlip { get; set; } = true;
    /// <summary>Scale the object's own scale by the bone's local scale.</summary>
    public bool followLocalScale { get; set; }

    protected override void Awake() => TakeBaseScale();
    protected override void OnEnable() => Subscribe();
    protected override void OnDisable() => Unsubscribe();
    protected override void LateUpdate() => Place();

    void TakeBaseScale()
    {
        // Taken once, before Place first writes the scale. Reading it again would compound: a bone
        // scale of 2 would give 2, 4, 8 on successive calls.
        if (baseTaken) return;
        baseTaken = true;
        baseScale = transform.localScale;
    }

    void Subscribe()
    {
        // The old hook goes first, so the handler is never attached twice. It is removed through
        // subscribed, since target may already hold the new skeleton.
        Unsubscribe();
        if (target is null || target.isDestroyed) return;
        target.UpdateWorld += onUpdateWorld;
        subscribed = target;
    }

    void Unsubscribe()
    {
        if (subscribed is not null) subscribed.UpdateWorld -= onUpdateWorld;
        subscribed = null;
    }

    /// <summary>Moves the object onto the bone now.</summary>
    public void Place()
    {
        var sa = target;
        if (sa is null || sa.isDestroyed || owner == null) return;
        var sk = sa.skeleton;
        if (sk == null) return;
        var b = Resolve(sk);
        if (b == null) return;
        TakeBaseScale();

        // Row vectors: bone frame to skeleton space, then to world. The translation row is the
        // bone's origin.
        var m = b.world * sa.SkeletonToWorld;
        var t = transform;
        t.position = new Vector3(m.M31, m.M32, t.position.Z);
        if (!followBoneRotation && !followSkeletonFlip && !followLocalScale) return;

        var p = t.parent;
        var pm = p is null ? Matrix3x2.Identity : p.localToWorldMatrix2D;
        // A negative determinant means a mirrored frame. The object needs its own flip only when
        // bone and parent differ: with both mirrored, the parent's flip is enough.
        bool parentMirror = Det(pm) < 0f;
        bool localMirror = followSkeletonFlip
            ? (Det(m) < 0f) != parentMirror
            : t.localScale.X * t.localScale.Y < 0f;

        if (followBoneRotation)
        {
            // the wanted world axes, taken into the parent's frame; a mirrored frame is a turn plus a flip of x
            var x = Norm(new Vector2(m.M11, m.M12));
            var y = localMirror != parentMirror ? -Perp(x) : Perp(x);
            var want = new Matrix3x2(x.X, x.Y, y.X, y.Y, 0f, 0f);
            if (p is not null)
            {
                var px = Norm(new Vector2(pm.M11, pm.M12));
                var py = Norm(new Vector2(pm.M21, pm.M22));
                // If the parent's axes are collinear there is no inverse, and the world axes are
                // used as they are.
                if (Matrix3x2.Invert(new Matrix3x2(px.X, px.Y, py.X, py.Y, 0f, 0f), out var inv)) want *= inv;
            }
            // With x flipped by the scale, the turn is read from the y axis, which points at 90
            // degrees when unturned: (0, 1) gives 90 - 90 = 0.
            float angle = localMirror
                ? MathF.Atan2(want.M22, want.M21) * Mathf.Rad2Deg - 90f
                : MathF.Atan2(want.M12, want.M11) * Mathf.Rad2Deg;
            var e = t.localEulerAngles;
            t.localEulerAngles = new Vector3(e.X, e.Y, angle);
        }

        if (followSkeletonFlip || followLocalScale)
        {
            var s = baseScale;
            if (followLocalScale) s = new Vector3(s.X * b.ScaleX, s.Y * b.ScaleY, s.Z);
            // The sign of the base x scale is replaced, not multiplied.
            if (followSkeletonFlip) s.X = localMirror ? -MathF.Abs(s.X) : MathF.Abs(s.X);
            t.localScale = s;
        }
    }

    static float Det(in Matrix3x2 m) => m.M11 * m.M22 - m.M12 * m.M21;

    Bone? Resolve(Skeleton sk)
    {
        if (cached != null && ReferenceEquals(cachedSkeleton, sk)) return cached;
        cachedSkeleton = sk;
        cached = string.IsNullOrEmpty(bone) ? null : sk.FindBone(bone);
        // A missing bone is searched for again on each call but logged once, until the target or
        // name changes.
        if (cached == null && !warned)
        {
            warned = true;
            Debug.LogWarning($"BoneFollower on '{name}': no bone \"{bone}\" in skeleton '{sk.Data.Name}'");
        }
        return cached;
    }

    static Vector2 Norm(Vector2 v)
    {
        float l = v.Length();
        // A zero-length axis falls back to x, avoiding a division by zero.
        return l > 1e-12f ? v / l : Vector2.UnitX;
    }

    /// <summary>
    /// A quarter turn counter-clockwise: (1, 0) becomes (0, 1).
    /// </summary>
    static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);
}
