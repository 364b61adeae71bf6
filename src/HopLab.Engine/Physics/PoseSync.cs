/*
 * Carries poses both ways between transforms and physics bodies, and rebuilds collider fixtures
 * when their shape or place on the body changes. BodyFromTransform and BodyToTransform share the
 * synced and body poses stored on the Rigidbody2D; each updates both after a change, so neither
 * mistakes the other's write for a new move. Collider picks the body a collider belongs to, or
 * gives it a static one, then compares the collider-to-body matrix with the one its shape was
 * built from.
 */
using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace HopLab.Engine;

/// <summary>
/// Keeps bodies, shapes and transforms in step: a transform moved by code teleports its body (or
/// its static collider) before a step; a body's new pose is written to its transform after it;
/// a collider whose size, offset, scale or place on its body changed gets its shape rebuilt.
/// </summary>
internal static class PoseSync
{
    /// <summary>
    /// Requires rb.body to exist.
    /// </summary>
    public static void BodyFromTransform(PhysicsWorld pw, Rigidbody2D rb)
    {
        var t = rb.transform;
        var p3 = t.position;
        var p = new Vector2(p3.X, p3.Y);
        float rz = t.eulerAngles.Z;
        // Exact comparison is intended: syncedPos and syncedRot hold values read from this
        // transform, so any difference means it was moved since.
        if (p == rb.syncedPos && rz == rb.syncedRot) return;
        var b = rb.body!;
        var ap = p.ToPhysics();
        b.SetTransformIgnoreContacts(ref ap, rz * Mathf.Deg2Rad);
        rb.syncedPos = rb.bodyPos = p;
        rb.syncedRot = rz;
        // Read back in radians from the body, so BodyToTransform's exact test does not see the
        // degree conversion as a turn.
        rb.bodyRot = b.Rotation;
        if (b.BodyType == ABodyType.Dynamic) b.Awake = true;
        pw.NeedPairs();
    }

    public static void BodyToTransform(Rigidbody2D rb)
    {
        var b = rb.body!;
        if (b.BodyType == ABodyType.Static) return;
        var p = b.Position.ToEngine();
        float r = b.Rotation;
        // Position and angle are tested apart, so a body that only slides leaves the transform's
        // rotation unwritten.
        bool moved = p != rb.bodyPos, turned = r != rb.bodyRot;
        if (!moved && !turned) return;
        rb.bodyPos = p;
        rb.bodyRot = r;
        var t = rb.transform;
        if (moved) t.position = new Vector3(p, t.position.Z);
        if (turned) { var e = t.eulerAngles; t.eulerAngles = new Vector3(e.X, e.Y, r * Mathf.Rad2Deg); }
        // The transform is read back because the getters may return slightly different numbers
        // than were set; storing r in degrees could make BodyFromTransform teleport the body next
        // time.
        var np = t.position;
        rb.syncedPos = new Vector2(np.X, np.Y);
        rb.syncedRot = t.eulerAngles.Z;
    }

    /// <summary>
    /// With full false, only colliders that are dirty or changed owner are processed; full also
    /// checks pose, scale and material.
    /// </summary>
    public static void Collider(PhysicsWorld pw, Collider2D c, bool full)
    {
        var rb = c.FindBody();
        if (rb is not null && rb.body == null)
        {
            // its body is not awake yet: nothing to attach to
            pw.DetachFixtures(c);
            pw.RemoveStaticBody(c);
            c.ownerBody = rb;
            // Staying dirty makes a later call build the shape once the body exists, even when
            // full is false.
            c.shapeDirty = true;
            return;
        }
        if (!ReferenceEquals(rb, c.ownerBody) || (rb is null && c.staticBody == null))
        {
            pw.DetachFixtures(c);
            if (rb is not null) pw.RemoveStaticBody(c);
            c.ownerBody = rb;
            c.shapeDirty = true;
        }
        if (!full && !c.shapeDirty) return;

        var t = c.transform;
        var toWorld = t.localToWorldMatrix2D;
        Vector2 framePos;
        float frameRot;
        ABody target;
        if (rb is not null)
        {
            var bt = rb.transform;
            framePos = bt.position.XY();
            frameRot = bt.eulerAngles.Z;
            target = rb.body!;
        }
        else
        {
            framePos = new Vector2(toWorld.M31, toWorld.M32);
            frameRot = t.eulerAngles.Z;
            if (c.staticBody == null)
            {
                c.staticBody = pw.world.CreateBody(framePos.ToPhysics(), frameRot * Mathf.Deg2Rad, ABodyType.Static);
                c.staticBody.Tag = c;
                c.staticPos = framePos;
                c.staticRot = frameRot;
            }
            else if (framePos != c.staticPos || frameRot != c.staticRot)
            {
                var ap = framePos.ToPhysics();
                c.staticBody.SetTransformIgnoreContacts(ref ap, frameRot * Mathf.Deg2Rad);
                c.staticPos = framePos;
                c.staticRot = frameRot;
                pw.NeedPairs();
            }
            target = c.staticBody;
        }

        // shape in the body's frame, built from the transform's own numbers so they cancel exactly
        var toBody = toWorld * Matrix3x2.CreateTranslation(-framePos) * Matrix3x2.CreateRotation(-frameRot * Mathf.Deg2Rad);
        // Float error grows with distance from the origin, so the allowance does too: at (300,
        // 200) it is 1e-4 + 500 * 1e-6 = 6e-4.
        float tol = 1e-4f + 1e-6f * (MathF.Abs(framePos.X) + MathF.Abs(framePos.Y));
        if (c.shapeDirty || !Near(toBody, c.builtToBody, tol))
        {
            // Parked fixtures can return only to the same body, with unchanged shape and
            // placement.
            if (c.fixtures.Count == 0 && c.parked.Count > 0 && !c.shapeChanged
                && ReferenceEquals(c.parkedOn, target) && Near(toBody, c.builtToBody, tol))
            {
                ShapeBuilder.Reattach(c, target);
            }
            else if (c is EdgeCollider2D edge && Near(toBody, c.builtToBody, tol) && edge.segments.TryApplyEdits(edge, target))
            {
                // only the segments next to edited points changed
            }
            else
            {
                PhysicsWorld.DropParked(c);
                var o = pw.scratchB;
                o.Clear();
                c.BuildOutline(o, toBody);
                // A circle may be updated in place; otherwise the old fixtures must go before new
                // ones are built.
                if (!ShapeBuilder.TryUpdateCircle(c, o, target))
                {
                    pw.DetachFixtures(c);
                    ShapeBuilder.Build(c, o, target);
                }
                // Stored only on a rebuild, so small drifts add up against the built matrix until
                // they exceed the tolerance.
                c.builtToBody = toBody;
            }
            c.shapeDirty = false;
            c.shapeChanged = false;
            MarkMaterialApplied(c);
            rb?.ApplyMass();
            pw.NeedPairs();
            return;
        }
        var m = c.sharedMaterial ?? rb?.sharedMaterial;
        // The version catches edits inside the same material object; no material counts as version
        // 0.
        if (!ReferenceEquals(m, c.builtMaterial) || (m?.version ?? 0) != c.builtMaterialVersion)
        {
            foreach (var f in c.fixtures) ShapeBuilder.ApplyMaterial(c, f);
            MarkMaterialApplied(c);
        }
    }

    static void MarkMaterialApplied(Collider2D c)
    {
        var m = c.sharedMaterial ?? c.ownerBody?.sharedMaterial;
        c.builtMaterial = m;
        c.builtMaterialVersion = m?.version ?? 0;
    }

    static bool Near(in Matrix3x2 a, in Matrix3x2 b, float tol)
        => MathF.Abs(a.M11 - b.M11) <= 1e-5f && MathF.Abs(a.M12 - b.M12) <= 1e-5f
        && MathF.Abs(a.M21 - b.M21) <= 1e-5f && MathF.Abs(a.M22 - b.M22) <= 1e-5f
        && MathF.Abs(a.M31 - b.M31) <= tol && MathF.Abs(a.M32 - b.M32) <= tol;
}
