using System.Numerics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace HopLab.Engine;

/// <summary>
/// What the library has no setting for, done around its step: per-body gravity scale, scripted
/// moves (MovePosition / MoveRotation) and frozen position axes, then poses written back.
/// </summary>
internal static class ScriptedMotion
{
    /// <summary>
    /// Returns whether any awake dynamic body asked for continuous collision detection. Skipping the
    /// time-of-impact pass in steps where such a body moves slowly would save the library's garbage,
    /// but it moves the levels' bodies differently (the jumping level's balance runs change seed by seed).
    /// </summary>
    public static bool Prepare(PhysicsWorld pw, float dt)
    {
        var g = pw.Gravity;
        bool continuous = false;
        foreach (var rb in pw.bodies)
        {
            var b = rb.body;
            if (b == null || !b.Enabled) continue;
            continuous |= b.IsBullet && b.BodyType == ABodyType.Dynamic && b.Awake;
            if (b.BodyType == ABodyType.Static) { rb.hasMove = rb.hasTurn = false; continue; }
            if (rb.hasMove)
            {
                rb.hasMove = false;
                rb.moving = true;
                rb.savedVelocity = b.LinearVelocity.ToEngine();
                b.LinearVelocity = ((rb.moveTarget - b.Position.ToEngine()) / dt).ToPhysics();
                b.Awake = true;
            }
            if (rb.hasTurn)
            {
                rb.hasTurn = false;
                rb.turning = true;
                rb.savedSpin = b.AngularVelocity;
                b.AngularVelocity = (rb.turnTarget * Mathf.Deg2Rad - b.Rotation) / dt;
                b.Awake = true;
            }
            if (b.BodyType == ABodyType.Dynamic && b.Awake)
            {
                // bodies with scale 1 take the world's gravity; the others ignore it and get their own share here
                float s = rb.gravityScale;
                if (s != 1f && s != 0f)
                {
                    var f = (g * (s * b.Mass)).ToPhysics();
                    var c = b.WorldCenter;
                    b.ApplyForce(ref f, ref c);
                }
            }
            var frozen = rb.constraints & RigidbodyConstraints2D.FreezePosition;
            if (frozen != 0)
            {
                rb.frozenPos = b.Position.ToEngine();
                b.LinearVelocity = Freeze(b.LinearVelocity.ToEngine(), Vector2.Zero, frozen).ToPhysics();
            }
        }
        return continuous;
    }

    public static void Finish(PhysicsWorld pw)
    {
        foreach (var rb in pw.bodies)
        {
            var b = rb.body;
            if (b == null || !b.Enabled) continue;
            bool kinematic = b.BodyType == ABodyType.Kinematic;
            if (rb.moving)
            {
                rb.moving = false;
                if (kinematic)
                {
                    // land exactly on the target, not on target plus rounding
                    var p = rb.moveTarget.ToPhysics();
                    b.SetTransformIgnoreContacts(ref p, b.Rotation);
                }
                b.LinearVelocity = rb.savedVelocity.ToPhysics();
            }
            if (rb.turning)
            {
                rb.turning = false;
                if (kinematic)
                {
                    var p = b.Position;
                    b.SetTransformIgnoreContacts(ref p, rb.turnTarget * Mathf.Deg2Rad);
                }
                b.AngularVelocity = rb.savedSpin;
            }
            var frozen = rb.constraints & RigidbodyConstraints2D.FreezePosition;
            if (frozen != 0 && b.BodyType == ABodyType.Dynamic)
            {
                var pos = b.Position.ToEngine();
                var held = Freeze(pos, rb.frozenPos, frozen);
                if (held != pos)
                {
                    var hp = held.ToPhysics();
                    b.SetTransformIgnoreContacts(ref hp, b.Rotation);
                }
                b.LinearVelocity = Freeze(b.LinearVelocity.ToEngine(), Vector2.Zero, frozen).ToPhysics();
            }
        }
        // parents first: a body on a child object (a wheel under its board) must not be carried along
        // by its parent's move after its own pose was written
        int deepest = 0;
        for (int depth = 0; depth <= deepest; depth++)
        {
            foreach (var rb in pw.bodies)
            {
                var b = rb.body;
                if (b == null || !b.Enabled) continue;
                int d = BodiesAbove(rb);
                if (d > deepest) deepest = d;
                if (d == depth) PoseSync.BodyToTransform(rb);
            }
        }
    }

    static int BodiesAbove(Rigidbody2D rb)
    {
        int n = 0;
        for (var t = rb.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Rigidbody2D>() is { isDestroyed: false }) n++;
        return n;
    }

    /// <summary>Replaces the frozen components of <paramref name="v"/> with those of <paramref name="held"/>.</summary>
    static Vector2 Freeze(Vector2 v, Vector2 held, RigidbodyConstraints2D frozen)
    {
        if ((frozen & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = held.X;
        if ((frozen & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = held.Y;
        return v;
    }
}
