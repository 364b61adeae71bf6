using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ASettings = nkast.Aether.Physics2D.Settings;
using Category = nkast.Aether.Physics2D.Dynamics.Category;
using ChainShape = nkast.Aether.Physics2D.Collision.Shapes.ChainShape;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using Triangulate = nkast.Aether.Physics2D.Common.Decomposition.Triangulate;
using TriangulationAlgorithm = nkast.Aether.Physics2D.Common.Decomposition.TriangulationAlgorithm;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace HopLab.Engine;

/// <summary>Turns a collider's outline (in its body's frame) into physics fixtures on that body.</summary>
internal static class ShapeBuilder
{
    // below these the library divides by ~0 (area, edge length): such pieces are skipped
    const float MinArea = 1e-7f;
    const float MinPointGap = 1e-4f;

    static readonly Vertices scratch = new(16);

    public static void Build(Collider2D c, ColliderOutline o, ABody body)
    {
        bool trigger = c.isTrigger;
        float density = trigger ? 0f : c.density;
        foreach (var part in o.parts)
        {
            switch (part.kind)
            {
                case OutlineKind.Circle:
                    if (part.radius > 0f)
                        Add(c, body, new CircleShape(part.radius, density) { Position = o.points[part.start].ToPhysics() });
                    break;
                case OutlineKind.Polyline:
                    AddChain(c, body, o, part);
                    break;
                default:
                    AddPolygon(c, body, o, part, density);
                    break;
            }
        }
    }

    /// <summary>
    /// A circle that only grew, shrank or shifted (a scale tween, every frame) keeps its fixture:
    /// no new shapes, and its contacts stay as they are.
    /// </summary>
    public static bool TryUpdateCircle(Collider2D c, ColliderOutline o, ABody body)
    {
        if (c.fixtures.Count != 1 || o.parts.Count != 1) return false;
        var f = c.fixtures[0];
        var part = o.parts[0];
        if (f.Shape is not CircleShape circle || part.kind != OutlineKind.Circle || part.radius <= 0f || !ReferenceEquals(f.Body, body)) return false;
        circle.Radius = part.radius;
        circle.Position = o.points[part.start].ToPhysics();
        circle.Density = c.isTrigger ? 0f : c.density;
        // re-placing the body at its own pose refreshes the fixture's broad-phase box
        var p = body.Position;
        body.SetTransformIgnoreContacts(ref p, body.Rotation);
        return true;
    }

    static void AddPolygon(Collider2D c, ABody body, ColliderOutline o, in OutlinePart part, float density)
    {
        scratch.Clear();
        for (int i = part.start; i < part.start + part.count; i++)
        {
            var p = o.points[i];
            if (scratch.Count > 0 && Vector2.DistanceSquared(scratch[^1].ToEngine(), p) < MinPointGap * MinPointGap) continue;
            scratch.Add(p.ToPhysics());
        }
        while (scratch.Count > 1 && Vector2.DistanceSquared(scratch[0].ToEngine(), scratch[^1].ToEngine()) < MinPointGap * MinPointGap)
            scratch.RemoveAt(scratch.Count - 1);
        if (scratch.Count < 3) return;
        float area = scratch.GetSignedArea();
        if (MathF.Abs(area) < MinArea) return;
        if (area < 0f) scratch.Reverse(); // mirrored objects turn the winding around

        if (scratch.Count <= ASettings.MaxPolygonVertices && scratch.IsConvex())
        {
            Add(c, body, new PolygonShape(new Vertices(scratch), density));
            return;
        }
        List<Vertices> pieces;
        try
        {
            pieces = Triangulate.ConvexPartition(new Vertices(scratch), TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, $"splitting the polygon of '{c.name}' into convex pieces");
            return;
        }
        foreach (var piece in pieces)
            if (piece.Count >= 3 && MathF.Abs(piece.GetSignedArea()) >= MinArea)
                Add(c, body, new PolygonShape(piece, density));
    }

    static void AddChain(Collider2D c, ABody body, ColliderOutline o, in OutlinePart part)
    {
        if (c is EdgeCollider2D edge)
        {
            edge.segments.Build(edge, o, part, body);
            return;
        }
        // consecutive points closer than the solver's slop make degenerate edges
        float gap = ASettings.LinearSlop * 1.01f;
        var chain = new Vertices(part.count);
        for (int i = part.start; i < part.start + part.count; i++)
        {
            var p = o.points[i];
            if (chain.Count > 0 && Vector2.DistanceSquared(chain[^1].ToEngine(), p) <= gap * gap) continue;
            chain.Add(p.ToPhysics());
        }
        if (chain.Count < 2) return;
        var shape = new ChainShape(chain, false) { Density = 0f };
        shape.Radius = MathF.Max(ASettings.PolygonRadius, part.radius);
        Add(c, body, shape);
    }

    /// <summary>Puts the fixtures parked at disable back on the same body; layer and material may have changed meanwhile.</summary>
    public static void Reattach(Collider2D c, ABody body)
    {
        foreach (var f in c.parked)
        {
            ApplyMaterial(c, f);
            body.Add(f);
            ApplyFilter(c, f);
            c.fixtures.Add(f);
        }
        PhysicsWorld.DropParked(c);
    }

    /// <summary>Makes the collider's fixtures solid or triggers as it now is: sensor flag, weight and filter.</summary>
    public static void SetTrigger(Collider2D c)
    {
        float density = c.isTrigger ? 0f : c.density;
        foreach (var f in c.fixtures)
        {
            f.IsSensor = c.isTrigger;
            if (f.Shape is PolygonShape or CircleShape && f.Shape.Density != density) f.Shape.Density = density;
            ApplyFilter(c, f);
        }
    }

    static void Add(Collider2D c, ABody body, Shape shape)
    {
        var f = new Fixture(shape) { Tag = c, IsSensor = c.isTrigger };
        ApplyMaterial(c, f);
        body.Add(f);
        ApplyFilter(c, f);
        c.fixtures.Add(f);
    }

    public static void ApplyMaterial(Collider2D c, Fixture f)
    {
        var m = c.sharedMaterial ?? c.ownerBody?.sharedMaterial;
        f.Friction = m?.friction ?? 0.4f;
        f.Restitution = m?.bounciness ?? 0f;
    }

    /// <summary>
    /// Solid fixtures collide by the layer matrix; trigger fixtures collide with nothing in the
    /// library, their overlaps are found by the contact tracker (which also covers kinematic bodies).
    /// </summary>
    public static void ApplyFilter(Collider2D c, Fixture f)
    {
        if (c.isTrigger)
        {
            f.CollisionCategories = Category.None;
            f.CollidesWith = Category.None;
            return;
        }
        int layer = c.gameObject.layer;
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)PhysicsWorld.Current.layerMasks[layer];
    }
}
