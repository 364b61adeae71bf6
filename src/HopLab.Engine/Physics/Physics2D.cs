using System.Numerics;

namespace HopLab.Engine;

/// <summary>
/// Global 2D physics settings and queries. World units are used as physics units (a screen is 2
/// units high); the simulation steps once per fixed step (Time.fixedDeltaTime) with 8 velocity and
/// 3 position iterations. Layer masks default to every layer. Queries see transforms as they are
/// now (<see cref="autoSyncTransforms"/>) and return results front to back (smallest z first).
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    // main loop only: one set of scratch lists serves every query
    static readonly List<Collider2D> Colliders = new(16);
    static readonly List<RaycastHit2D> Hits = new(16);

    static PhysicsWorld W => PhysicsWorld.Current;

    /// <summary>World gravity in units per second squared (default 0, -9.81).</summary>
    public static Vector2 gravity { get => W.Gravity; set => W.Gravity = value; }
    public static int velocityIterations { get => W.VelocityIterations; set => W.VelocityIterations = value; }
    public static int positionIterations { get => W.PositionIterations; set => W.PositionIterations = value; }
    /// <summary>Whether queries report trigger colliders (default true).</summary>
    public static bool queriesHitTriggers { get => W.queriesHitTriggers; set => W.queriesHitTriggers = value; }
    /// <summary>Whether a ray starting inside a collider hits it at distance 0 (default true).</summary>
    public static bool queriesStartInColliders { get => W.queriesStartInColliders; set => W.queriesStartInColliders = value; }
    /// <summary>Whether queries first pick up transforms moved since the last step (default true).</summary>
    public static bool autoSyncTransforms { get => W.autoSyncTransforms; set => W.autoSyncTransforms = value; }

    /// <summary>Pushes transforms moved by code into the simulation now.</summary>
    public static void SyncTransforms() => W.Flush(true);

    // ---------- layer matrix ----------

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.SetLayerCollision(layer1, layer2, !ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        if ((uint)layer1 > 31 || (uint)layer2 > 31) throw new ArgumentOutOfRangeException(nameof(layer1), "layers are 0..31");
        return !W.LayersCollide(layer1, layer2);
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer) => W.layerMasks[layer];

    public static void SetLayerCollisionMask(int layer, int layerMask)
    {
        for (int other = 0; other < 32; other++) W.SetLayerCollision(layer, other, (layerMask & (1 << other)) != 0);
    }

    /// <summary>Every pair of layers meets again, as in a new world.</summary>
    public static void ResetLayerCollisionMatrix()
    {
        for (int layer = 0; layer < 32; layer++) SetLayerCollisionMask(layer, -1);
    }

    // ---------- contacts ----------

    /// <summary>True while the last physics step found the two colliders touching (or overlapping, for triggers).</summary>
    public static bool IsTouching(Collider2D a, Collider2D b) => a && b && W.contacts.IsTouching(a, b);

    public static bool IsTouchingLayers(Collider2D collider, int layerMask = AllLayers) => collider && W.contacts.IsTouchingLayers(collider, layerMask);

    /// <summary>
    /// Closest points and gap between two colliders as they stand now (enabled or not). Overlap is
    /// exact for concave polygons and counts one shape lying wholly inside the other; touching counts.
    /// </summary>
    public static ColliderDistance2D Distance(Collider2D colliderA, Collider2D colliderB)
    {
        if (!colliderA || !colliderB) return default;
        var a = W.scratchA;
        var b = W.scratchB;
        colliderA.BuildWorldOutline(a);
        colliderB.BuildWorldOutline(b);
        if (a.parts.Count == 0 || b.parts.Count == 0) return default;
        bool overlapped = Geometry2D.Overlaps(a, b);
        float gap = Geometry2D.Distance(a, b, out var pa, out var pb);
        var d = pb - pa;
        return new ColliderDistance2D
        {
            isValid = true,
            isOverlapped = overlapped,
            distance = overlapped ? 0f : MathF.Max(0f, gap),
            pointA = pa,
            pointB = pb,
            normal = d.Normalized(),
        };
    }

    // ---------- overlap queries ----------

    /// <summary>The front-most collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        W.queries.OverlapPoint(point, layerMask, Colliders);
        return First(Colliders);
    }

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        W.queries.OverlapPoint(point, layerMask, Colliders);
        return Colliders.ToArray();
    }

    public static int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = AllLayers)
    {
        W.queries.OverlapPoint(point, layerMask, Colliders);
        return CopyTo(Colliders, results);
    }

    /// <summary>The front-most collider overlapping a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = AllLayers)
    {
        W.queries.OverlapBox(point, size, angle, layerMask, Colliders);
        return First(Colliders);
    }

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = AllLayers)
    {
        W.queries.OverlapBox(point, size, angle, layerMask, Colliders);
        return Colliders.ToArray();
    }

    public static int OverlapBoxNonAlloc(Vector2 point, Vector2 size, float angle, Collider2D[] results, int layerMask = AllLayers)
    {
        W.queries.OverlapBox(point, size, angle, layerMask, Colliders);
        return CopyTo(Colliders, results);
    }

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers)
    {
        W.queries.OverlapCircle(point, radius, layerMask, Colliders);
        return First(Colliders);
    }

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers)
    {
        W.queries.OverlapCircle(point, radius, layerMask, Colliders);
        return Colliders.ToArray();
    }

    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = AllLayers)
    {
        W.queries.OverlapCircle(point, radius, layerMask, Colliders);
        return CopyTo(Colliders, results);
    }

    // ---------- rays ----------

    /// <summary>The nearest collider along the ray; a hit converts to false when nothing was hit.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        W.queries.Raycast(origin, direction, distance, layerMask, true, Hits);
        return Hits.Count > 0 ? Hits[0] : default;
    }

    /// <summary>Every collider along the ray, nearest first (one hit per collider).</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        W.queries.Raycast(origin, direction, distance, layerMask, false, Hits);
        return Hits.ToArray();
    }

    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        W.queries.Raycast(origin, direction, distance, layerMask, false, Hits);
        return CopyTo(Hits, results);
    }

    /// <summary>
    /// Colliders met by a 3D ray, each where the ray crosses the collider's depth plane (its object's
    /// z): for a camera ray through a screen point, every collider under that point. Sorted front to
    /// back along the ray (smallest z first for a ray along +z), ties in creation order.
    /// </summary>
    public static RaycastHit2D[] GetRayIntersectionAll(Ray ray, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        W.queries.RayIntersection(ray, distance, layerMask, Hits);
        return Hits.ToArray();
    }

    public static int GetRayIntersectionNonAlloc(Ray ray, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        W.queries.RayIntersection(ray, distance, layerMask, Hits);
        return CopyTo(Hits, results);
    }

    /// <summary>The front-most collider met by the ray.</summary>
    public static RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        W.queries.RayIntersection(ray, distance, layerMask, Hits);
        return Hits.Count > 0 ? Hits[0] : default;
    }

    static Collider2D? First(List<Collider2D> list) => list.Count > 0 ? list[0] : null;

    static int CopyTo<T>(List<T> from, T[] to)
    {
        int n = Math.Min(from.Count, to.Length);
        from.CopyTo(0, to, 0, n);
        return n;
    }
}
