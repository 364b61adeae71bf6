/*
 * Answers point, box, circle and ray questions about the colliders of one PhysicsWorld. Overlap
 * queries run through Gather, which flushes pending changes and lets the Collect callback fill the
 * candidate list; the outline test and a depth sort follow. Raycast takes its hits from the
 * library's ray callback instead and uses outlines just to find colliders around the origin. The
 * library fixes the callbacks' signatures, so stamp, mask and the ray fields carry the running
 * query's settings to them. That state and the scratch lists are shared, so one query must finish
 * before the next sets them.
 */
using System.Numerics;
using AABB = nkast.Aether.Physics2D.Collision.AABB;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using QueryReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;
using RayCastReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate;

namespace HopLab.Engine;

/// <summary>
/// Point, shape and ray queries. The library's broad phase finds candidates; the exact test runs on
/// the collider outlines, so a query sees shapes as drawn (no solver skin, concave kept concave).
/// Results come front to back: by depth z (rays: by distance), ties in creation order.
/// </summary>
internal sealed class PhysicsQueries
{
    // a ray of "infinite" length still needs an end point in the library
    const float LongestRay = 100_000f;

    readonly PhysicsWorld pw;
    readonly List<Collider2D> candidates = new();
    readonly List<float> keys = new();
    readonly ColliderOutline candidate = new(), probe = new();
    readonly QueryReportFixtureDelegate collect;
    readonly RayCastReportFixtureDelegate rayHit;
    /// <summary>
    /// A collider may own several fixtures; one whose queryStamp equals stamp has been seen by the
    /// current query. Raising stamp forgets the earlier marks without visiting the colliders.
    /// </summary>
    int stamp, mask;
    bool firstOnly;
    List<RaycastHit2D> rayResults = null!;
    float rayLength;

    public PhysicsQueries(PhysicsWorld pw)
    {
        this.pw = pw;
        collect = Collect;
        rayHit = OnRayHit;
    }

    /// <summary>
    /// Reads the mask field, so a query must set it first. Layer 3 tests bit 8, so a mask of 8
    /// accepts it and a mask of 4 does not.
    /// </summary>
    bool Accepts(Collider2D c) => (mask & (1 << c.gameObject.layer)) != 0 && (pw.queriesHitTriggers || !c.isTrigger);

    void Gather(Vector2 min, Vector2 max, int layerMask)
    {
        // Must come before the search, or the broad phase would still hold shapes from before the
        // latest changes.
        pw.Flush(pw.autoSyncTransforms);
        candidates.Clear();
        stamp++;
        mask = layerMask;
        var box = new AABB(min.ToPhysics(), max.ToPhysics());
        pw.world.QueryAABB(collect, ref box);
    }

    bool Collect(Fixture f)
    {
        // Returning true keeps the search going; false would end it at this fixture.
        if (f.Tag is not Collider2D c || c.queryStamp == stamp) return true;
        c.queryStamp = stamp;
        if (Accepts(c)) candidates.Add(c);
        return true;
    }

    public void OverlapPoint(Vector2 p, int layerMask, List<Collider2D> results)
    {
        // The tiny margin just gives the broad phase a box with some area; the exact test below
        // uses the point itself.
        Gather(p - new Vector2(1e-4f), p + new Vector2(1e-4f), layerMask);
        // Cleared after Gather and before candidates is read, so results must be a different list
        // from candidates.
        results.Clear();
        foreach (var c in candidates)
        {
            c.BuildWorldOutline(candidate);
            if (Geometry2D.Contains(candidate, p)) results.Add(c);
        }
        SortByDepth(results);
    }

    public void OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask, List<Collider2D> results)
    {
        probe.Clear();
        // Rotation comes first, so the box turns about its own centre. With size (2, 1), angle 90
        // and centre (5, 0), the corner (1, 0.5) turns to (-0.5, 1) and lands at (4.5, 1).
        var m = Matrix3x2.CreateRotation(angle * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(center);
        float hx = MathF.Abs(size.X) * 0.5f, hy = MathF.Abs(size.Y) * 0.5f;
        int s = probe.Begin();
        probe.Add(new Vector2(-hx, -hy), m);
        probe.Add(new Vector2(hx, -hy), m);
        probe.Add(new Vector2(hx, hy), m);
        probe.Add(new Vector2(-hx, hy), m);
        probe.End(OutlineKind.Polygon, s, 0f);
        OverlapProbe(layerMask, results);
    }

    public void OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider2D> results)
    {
        probe.Clear();
        probe.AddCircle(center, MathF.Max(0f, radius));
        OverlapProbe(layerMask, results);
    }

    void OverlapProbe(int layerMask, List<Collider2D> results)
    {
        probe.GetAabb(out var min, out var max);
        Gather(min, max, layerMask);
        results.Clear();
        foreach (var c in candidates)
        {
            c.BuildWorldOutline(candidate);
            if (Geometry2D.Overlaps(candidate, probe)) results.Add(c);
        }
        SortByDepth(results);
    }

    public void Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool first, List<RaycastHit2D> results)
    {
        results.Clear();
        var dir = direction.Normalized();
        // A zero direction, a NaN distance or a negative distance leaves the results empty.
        if (dir == Vector2.Zero || float.IsNaN(distance) || distance < 0f) return;
        float length = MathF.Min(distance, LongestRay);
        if (pw.queriesStartInColliders)
        {
            // Uses its own list because OverlapPoint fills candidates while it works. It also
            // flushes, which is why the other branch has to flush for itself.
            OverlapPoint(origin, layerMask, candidates2);
            foreach (var c in candidates2)
                results.Add(new RaycastHit2D { collider = c, point = origin, normal = -dir, distance = 0f, fraction = 0f });
            if (first && results.Count > 0) { results.RemoveRange(1, results.Count - 1); return; }
        }
        else pw.Flush(pw.autoSyncTransforms);
        // With distance 0 the answer is just the colliders found around the origin.
        if (length <= 0f) return;

        // A new stamp is needed here, since OverlapPoint has already marked colliders with the
        // previous one.
        stamp++;
        mask = layerMask;
        firstOnly = first;
        rayResults = results;
        rayLength = length;
        // Marked this way, OnRayHit finds their entry with fraction 0 and keeps it rather than
        // adding a second hit.
        foreach (var h in results) h.collider!.queryStamp = stamp; // already hit at the origin
        pw.world.RayCast(rayHit, origin.ToPhysics(), (origin + dir * length).ToPhysics());
        rayResults = null!;

        // hits arrive in no particular order: nearest first, ties by creation
        for (int i = 1; i < results.Count; i++)
        {
            var h = results[i];
            int j = i - 1;
            while (j >= 0 && Before(h, results[j])) { results[j + 1] = results[j]; j--; }
            results[j + 1] = h;
        }
        if (first && results.Count > 1) results.RemoveRange(1, results.Count - 1);
    }

    readonly List<Collider2D> candidates2 = new();

    static bool Before(in RaycastHit2D a, in RaycastHit2D b)
        => a.distance < b.distance || (a.distance == b.distance && a.collider!.GetInstanceID() < b.collider!.GetInstanceID());

    /// <summary>
    /// The return value steers the library: -1 ignores the fixture, the fraction shortens the ray
    /// to this hit, and 1 goes on at full length.
    /// </summary>
    float OnRayHit(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (f.Tag is not Collider2D c || !Accepts(c)) return -1f;
        if (c.queryStamp == stamp)
        {
            // another piece of a collider already hit: keep the nearer one
            for (int i = 0; i < rayResults.Count; i++)
            {
                if (!ReferenceEquals(rayResults[i].collider, c)) continue;
                if (rayResults[i].fraction <= fraction) return firstOnly ? fraction : 1f;
                rayResults[i] = Hit(c, point, normal, fraction);
                return firstOnly ? fraction : 1f;
            }
        }
        // With firstOnly, a collider stamped earlier may have been cleared from the list by a
        // nearer one; the search above then finds nothing and it is added again here.
        c.queryStamp = stamp;
        // The ray was cut at the previous hit, so a later report is no farther away and may
        // replace it.
        if (firstOnly) rayResults.Clear();
        rayResults.Add(Hit(c, point, normal, fraction));
        return firstOnly ? fraction : 1f;
    }

    /// <summary>
    /// The ray direction has unit length, so the fraction scales straight to world units: 0.25 of a
    /// 40 unit ray is 10.
    /// </summary>
    RaycastHit2D Hit(Collider2D c, AVector2 point, AVector2 normal, float fraction)
        => new() { collider = c, point = point.ToEngine(), normal = normal.ToEngine(), fraction = fraction, distance = fraction * rayLength };

    /// <summary>
    /// Colliders whose outline contains the point where the ray crosses their depth plane (z of their
    /// object), nearest along the ray first: what an orthographic camera's ray through a pixel meets.
    /// </summary>
    public void RayIntersection(Ray ray, float distance, int layerMask, List<RaycastHit2D> results)
    {
        results.Clear();
        keys.Clear();
        var o = ray.origin;
        var d = ray.direction;
        // A ray along z keeps the same x and y at any depth, so one small box search finds its
        // candidates.
        bool alongDepth = MathF.Abs(d.X) < 1e-6f && MathF.Abs(d.Y) < 1e-6f;
        if (alongDepth && MathF.Abs(d.Z) < 1e-6f) return;
        if (alongDepth)
        {
            var p = new Vector2(o.X, o.Y);
            Gather(p - new Vector2(1e-4f), p + new Vector2(1e-4f), layerMask);
        }
        else
        {
            // a slanted ray crosses every plane somewhere else: test all live colliders
            pw.Flush(pw.autoSyncTransforms);
            candidates.Clear();
            mask = layerMask;
            foreach (var c in pw.colliders)
                if (c.fixtures.Count > 0 && c.fixtures[0].Body is { Enabled: true } && Accepts(c)) candidates.Add(c);
        }
        foreach (var c in candidates)
        {
            float z = c.worldZ;
            float t;
            // A ray that stays at one depth meets just the colliders at that depth, and they are
            // tested at its origin.
            if (MathF.Abs(d.Z) < 1e-6f) { if (MathF.Abs(z - o.Z) > 1e-4f) continue; t = 0f; }
            else t = (z - o.Z) / d.Z;
            if (t < 0f || t > distance) continue;
            var hitPoint = new Vector2(o.X + d.X * t, o.Y + d.Y * t);
            c.BuildWorldOutline(candidate);
            if (!Geometry2D.Contains(candidate, hitPoint)) continue;
            var hit = new RaycastHit2D
            {
                collider = c,
                point = hitPoint,
                normal = Vector2.Zero,
                distance = t,
                fraction = float.IsInfinity(distance) || distance <= 0f ? 0f : t / distance,
            };
            // Inserts the hit in its sorted place, so the list is in order after each step.
            int j = results.Count;
            results.Add(hit);
            while (j > 0 && Before(hit, results[j - 1])) { results[j] = results[j - 1]; j--; }
            results[j] = hit;
        }
    }

    /// <summary>Front to back: smallest world z first, ties in creation order (stable insertion sort).</summary>
    void SortByDepth(List<Collider2D> list)
    {
        // keys runs parallel to the list, so both must be shifted together; depths 3, 1, 2 become
        // 1, 2, 3 with their colliders.
        keys.Clear();
        foreach (var c in list) keys.Add(c.worldZ);
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            float k = keys[i];
            int j = i - 1;
            while (j >= 0 && (keys[j] > k || (keys[j] == k && list[j].GetInstanceID() > c.GetInstanceID())))
            {
                list[j + 1] = list[j];
                keys[j + 1] = keys[j];
                j--;
            }
            list[j + 1] = c;
            keys[j + 1] = k;
        }
    }
}
