/*
 * Answers containment, overlap and distance queries on outlines by testing their parts, or pairs
 * of parts, one by one. A part is a core of points or segments, widened by its radius. Distances
 * are first measured between cores, and the radii are applied afterwards. Polygon interiors need
 * the separate even-odd test, because the boundary measurements see only edges. The class keeps no
 * state between calls.
 */
using System.Numerics;

namespace HopLab.Engine;

/// <summary>
/// Exact tests on collider outlines: point containment, overlap (touching counts) and closest
/// points. Concave polygons are handled as drawn, so one lying wholly inside another overlaps.
/// </summary>
internal static class Geometry2D
{
    const float Eps = 1e-6f;

    public static bool Contains(ColliderOutline o, Vector2 p)
    {
        foreach (var part in o.parts)
            if (PartContains(o, part, p)) return true;
        return false;
    }

    public static bool Overlaps(ColliderOutline a, ColliderOutline b)
    {
        foreach (var pa in a.parts)
            foreach (var pb in b.parts)
                if (PartsOverlap(a, pa, b, pb)) return true;
        return false;
    }

    /// <summary>Smallest gap between the outlines (radii taken off), with the closest points on each.</summary>
    public static float Distance(ColliderOutline a, ColliderOutline b, out Vector2 pointA, out Vector2 pointB)
    {
        // If either outline has no parts, the result stays infinite and both points stay at zero.
        float best = float.PositiveInfinity;
        pointA = pointB = default;
        foreach (var pa in a.parts)
        {
            foreach (var pb in b.parts)
            {
                float d = BoundaryDistance(a, pa, b, pb, out var ca, out var cb);
                // Negative when the radii reach past each other: cores 2 apart with radii 1 and 2
                // give -1.
                float gap = d - pa.radius - pb.radius;
                if (gap >= best) continue;
                best = gap;
                // Moves each closest point from its core out to the rounded surface. With cores 5
                // apart and radii 1 and 2, the points move 1 and 2 towards each other, leaving a
                // gap of 2. Cores that touch have no direction, so their points stay put and
                // nothing is divided by zero.
                var dir = d > Eps ? (cb - ca) / d : Vector2.Zero;
                pointA = ca + dir * pa.radius;
                pointB = cb - dir * pb.radius;
            }
        }
        return best;
    }

    static bool PartContains(ColliderOutline o, in OutlinePart part, Vector2 p)
    {
        if (part.kind == OutlineKind.Polygon && part.count >= 3 && PointInPolygon(o.points, part.start, part.count, p)) return true;
        // the edge itself counts as inside (a closed test), and rounded shapes reach out by their radius
        return PointToBoundary(o, part, p, out _) <= part.radius + Eps;
    }

    static bool PartsOverlap(ColliderOutline a, in OutlinePart pa, ColliderOutline b, in OutlinePart pb)
    {
        // One vertex is enough to detect nesting: if the boundaries do not meet, a part lies
        // wholly inside or wholly outside the polygon. Boundaries that do meet are caught by the
        // distance test below.
        if (pa.kind == OutlineKind.Polygon && pa.count >= 3 && PointInPolygon(a.points, pa.start, pa.count, b.points[pb.start])) return true;
        if (pb.kind == OutlineKind.Polygon && pb.count >= 3 && PointInPolygon(b.points, pb.start, pb.count, a.points[pa.start])) return true;
        return BoundaryDistance(a, pa, b, pb, out _, out _) <= pa.radius + pb.radius + Eps;
    }

    /// <summary>Even-odd crossing test; points exactly on an edge may fall either way (callers add an edge test).</summary>
    public static bool PointInPolygon(List<Vector2> pts, int start, int count, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = count - 1; i < count; j = i++)
        {
            var a = pts[start + i];
            var b = pts[start + j];
            // Counts edges crossed by a ray going right from p. Comparing with > on both ends
            // counts a shared vertex consistently and skips horizontal edges, so the division
            // never has a zero divisor. In a square from (0,0) to (2,2), p = (1,1) crosses only
            // the right edge, at x = 2, and is inside.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// A polygon of three or more points has a closing edge; two points give one segment, and a
    /// single point gives none.
    /// </summary>
    static int SegmentCount(in OutlinePart part) => part.kind switch
    {
        OutlineKind.Polygon => part.count >= 3 ? part.count : part.count - 1,
        OutlineKind.Polyline => part.count - 1,
        _ => 0,
    };

    static void Segment(ColliderOutline o, in OutlinePart part, int i, out Vector2 p, out Vector2 q)
    {
        p = o.points[part.start + i];
        // The modulo joins a polygon's last point to its first; a polyline's index stops one
        // short, so it never wraps.
        q = o.points[part.start + (i + 1) % part.count];
    }

    static float PointToBoundary(ColliderOutline o, in OutlinePart part, Vector2 p, out Vector2 closest)
    {
        int n = SegmentCount(part);
        // Without segments the part's first point stands for its whole core, so a part needs at
        // least one point.
        if (n <= 0)
        {
            closest = o.points[part.start];
            return Vector2.Distance(p, closest);
        }
        float best = float.PositiveInfinity;
        closest = default;
        for (int i = 0; i < n; i++)
        {
            Segment(o, part, i, out var s, out var e);
            var c = ClosestOnSegment(s, e, p);
            float d = Vector2.DistanceSquared(p, c);
            if (d < best) { best = d; closest = c; }
        }
        // The loop compares squared distances, so one root at the end is enough.
        return MathF.Sqrt(best);
    }

    static float BoundaryDistance(ColliderOutline a, in OutlinePart pa, ColliderOutline b, in OutlinePart pb, out Vector2 ca, out Vector2 cb)
    {
        int na = SegmentCount(pa), nb = SegmentCount(pb);
        if (na <= 0)
        {
            ca = a.points[pa.start];
            float d = PointToBoundary(b, pb, ca, out cb);
            return d;
        }
        // The arguments are swapped here, so the point found on the segments goes to ca.
        if (nb <= 0)
        {
            cb = b.points[pb.start];
            return PointToBoundary(a, pa, cb, out ca);
        }
        float best = float.PositiveInfinity;
        ca = cb = default;
        for (int i = 0; i < na; i++)
        {
            Segment(a, pa, i, out var p1, out var q1);
            for (int j = 0; j < nb; j++)
            {
                Segment(b, pb, j, out var p2, out var q2);
                float d = SegmentSegment(p1, q1, p2, q2, out var c1, out var c2);
                if (d < best) { best = d; ca = c1; cb = c2; }
                // No squared distance is below zero, so the remaining pairs cannot improve on it.
                if (best <= 0f) return 0f;
            }
        }
        return MathF.Sqrt(best);
    }

    public static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment of almost no length is treated as its start point, which avoids dividing by
        // zero.
        if (len2 <= 1e-12f) return a;
        // Clamping keeps the result on the segment: for (0,0) to (4,0) and p = (6,3), t is 1.5,
        // becomes 1, and gives (4,0).
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Squared distance between two segments, with the closest points; 0 when they cross.</summary>
    static float SegmentSegment(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2, out Vector2 c1, out Vector2 c2)
    {
        // Each segment's ends must lie strictly on opposite sides of the other. Parallel,
        // collinear or merely touching segments give a zero product and go on to the endpoint
        // tests, so Cross(r, s) is not zero below.
        if (Cross(q1 - p1, p2 - p1) * Cross(q1 - p1, q2 - p1) < 0f && Cross(q2 - p2, p1 - p2) * Cross(q2 - p2, q1 - p2) < 0f)
        {
            // proper crossing: the intersection point is the closest pair
            var r = q1 - p1;
            var s = q2 - p2;
            // For (0,0) to (4,0) against (1,-1) to (1,1), t = 2 / 8 = 0.25, which gives (1,0).
            float t = Cross(p2 - p1, s) / Cross(r, s);
            c1 = c2 = p1 + r * t;
            return 0f;
        }
        // otherwise the closest pair has an endpoint on one side
        float best = float.PositiveInfinity;
        c1 = c2 = default;
        Try(p1, ClosestOnSegment(p2, q2, p1), false, ref best, ref c1, ref c2);
        Try(q1, ClosestOnSegment(p2, q2, q1), false, ref best, ref c1, ref c2);
        Try(p2, ClosestOnSegment(p1, q1, p2), true, ref best, ref c1, ref c2);
        Try(q2, ClosestOnSegment(p1, q1, q2), true, ref best, ref c1, ref c2);
        return best;
    }

    static void Try(Vector2 endpoint, Vector2 onOther, bool endpointOnSecond, ref float best, ref Vector2 c1, ref Vector2 c2)
    {
        float d = Vector2.DistanceSquared(endpoint, onOther);
        // On a tie the earlier candidate stays.
        if (d >= best) return;
        best = d;
        if (endpointOnSecond) { c1 = onOther; c2 = endpoint; }
        else { c1 = endpoint; c2 = onOther; }
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
