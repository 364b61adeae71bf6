using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ASettings = nkast.Aether.Physics2D.Settings;
using EdgeShape = nkast.Aether.Physics2D.Collision.Shapes.EdgeShape;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace HopLab.Engine;

/// <summary>
/// The physics shapes of one edge collider: an edge fixture per segment, in line order, each with its
/// neighbours as ghost vertices, so a wheel rolls over the joints as over one smooth line. Point edits
/// are replayed onto the segments next to the edited point only; fixtures taken off wait in a free list
/// for the next segment, so a surface that scrolls along makes no new shapes once it is warm.
/// </summary>
internal sealed class EdgeSegments
{
    internal enum EditKind : byte { Add, Remove }

    struct PointEdit
    {
        public EditKind kind;
        public int index;
        public Vector2 point;
    }

    /// <summary>More waiting edits than this beyond the point count: building the line whole is cheaper.</summary>
    const int EditSlack = 8;

    readonly List<PointEdit> edits = new();
    /// <summary>The points the live segments were made from, in the body's frame.</summary>
    readonly List<Vector2> built = new();
    /// <summary>live[i] runs from built[i] to built[i + 1].</summary>
    readonly List<Fixture> live = new();
    readonly Stack<Fixture> free = new();
    /// <summary>The live segments match the built points one to one and nothing was reshaped since.</summary>
    bool editable;
    float radius;

    /// <summary>Segments alive in the physics world.</summary>
    public int LiveCount => live.Count;

    /// <summary>Fixtures waiting to be used again.</summary>
    public int FreeCount => free.Count;

    /// <summary>Remembers a point edit for the next physics flush; without editable shapes a whole build comes anyway.</summary>
    public void Edit(EditKind kind, int index, Vector2 point, int countAfter)
    {
        if (!editable) return;
        if (edits.Count > countAfter + EditSlack)
        {
            Reshaped();
            return;
        }
        edits.Add(new PointEdit { kind = kind, index = index, point = point });
    }

    /// <summary>The whole line is built again at the next flush.</summary>
    public void Reshaped()
    {
        editable = false;
        edits.Clear();
    }

    /// <summary>Builds every segment of the line part (points already in the body's frame).</summary>
    public void Build(EdgeCollider2D c, ColliderOutline o, in OutlinePart part, ABody body)
    {
        built.Clear();
        live.Clear();
        edits.Clear();
        for (int i = part.start; i < part.start + part.count; i++) built.Add(o.points[i]);
        radius = MathF.Max(ASettings.PolygonRadius, part.radius);
        editable = true;
        // pieces shorter than the solver's slop are left out; the line is then only ever built whole
        int n = 0;
        for (int i = 0; i < built.Count; i++)
        {
            if (n > 0 && TooShort(built[n - 1], built[i])) { editable = false; continue; }
            built[n++] = built[i];
        }
        built.RemoveRange(n, built.Count - n);
        for (int i = 0; i + 1 < built.Count; i++) live.Add(Attach(c, body, i));
    }

    /// <summary>
    /// Brings the waiting edits to the live segments on <paramref name="target"/>. False when that cannot
    /// be done piece by piece (the caller then builds the whole line); segments may have changed by then.
    /// </summary>
    public bool TryApplyEdits(EdgeCollider2D c, ABody target)
    {
        if (!editable || live.Count == 0 || c.fixtures.Count != live.Count || !ReferenceEquals(live[0].Body, target)) return false;
        var m = c.builtToBody;
        var off = c.offset;
        for (int k = 0; k < edits.Count; k++)
        {
            var e = edits[k];
            int n = built.Count;
            if (e.kind == EditKind.Add)
            {
                var q = Vector2.Transform(e.point + off, m);
                if (TooShort(built[n - 1], q)) return Fail();
                built.Add(q);
                live.Add(Attach(c, target, n - 1));
                SetGhosts(n - 2);
                continue;
            }
            int i = e.index;
            if (n <= 2 || (uint)i >= (uint)n) return Fail();
            if (i == 0)
            {
                Detach(c, live[0]);
                live.RemoveAt(0);
                built.RemoveAt(0);
                SetGhosts(0);
            }
            else if (i == n - 1)
            {
                Detach(c, live[n - 2]);
                live.RemoveAt(n - 2);
                built.RemoveAt(n - 1);
                SetGhosts(n - 3);
            }
            else
            {
                // the two segments at the point become one
                if (TooShort(built[i - 1], built[i + 1])) return Fail();
                Detach(c, live[i]);
                live.RemoveAt(i);
                built.RemoveAt(i);
                var f = live[i - 1];
                target.Remove(f);
                Shape(f, i - 1);
                target.Add(f);
                SetGhosts(i - 2);
                SetGhosts(i);
            }
        }
        edits.Clear();
        return true;
    }

    /// <summary>The collider's fixtures were taken off their body: they wait for new segments.</summary>
    public void Recycle(List<Fixture> fixtures)
    {
        for (int i = 0; i < fixtures.Count; i++)
            if (fixtures[i].Body == null) free.Push(fixtures[i]);
        live.Clear();
        built.Clear();
        Reshaped();
    }

    bool Fail()
    {
        Reshaped();
        return false;
    }

    Fixture Attach(EdgeCollider2D c, ABody body, int segment)
    {
        var f = free.Count > 0 ? free.Pop() : new Fixture(new EdgeShape(built[segment].ToPhysics(), built[segment + 1].ToPhysics())) { Tag = c };
        Shape(f, segment);
        f.IsSensor = c.isTrigger;
        ShapeBuilder.ApplyMaterial(c, f);
        body.Add(f);
        ShapeBuilder.ApplyFilter(c, f);
        c.fixtures.Add(f);
        return f;
    }

    void Detach(EdgeCollider2D c, Fixture f)
    {
        if (f.Body?.World != null) f.Body.Remove(f);
        c.fixtures.Remove(f);
        free.Push(f);
    }

    void Shape(Fixture f, int segment)
    {
        var e = (EdgeShape)f.Shape;
        e.Set(built[segment].ToPhysics(), built[segment + 1].ToPhysics());
        e.Radius = radius;
        Ghosts(e, segment);
    }

    void SetGhosts(int segment)
    {
        if ((uint)segment < (uint)live.Count) Ghosts((EdgeShape)live[segment].Shape, segment);
    }

    void Ghosts(EdgeShape e, int segment)
    {
        e.HasVertex0 = segment > 0;
        e.Vertex0 = segment > 0 ? built[segment - 1].ToPhysics() : default;
        e.HasVertex3 = segment + 2 < built.Count;
        e.Vertex3 = segment + 2 < built.Count ? built[segment + 2].ToPhysics() : default;
    }

    static bool TooShort(Vector2 a, Vector2 b)
    {
        float gap = ASettings.LinearSlop * 1.01f;
        return Vector2.DistanceSquared(a, b) <= gap * gap;
    }
}
