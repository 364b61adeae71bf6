/*
 * Creates the grounds, boxes, balls and bare colliders that the physics tests are built from, and
 * steps the host for them. The creating methods return a component, through which tests reach the
 * game object to add joints, recorders or layers. Tests make their EngineHost before calling them.
 */
namespace HopLab.Engine.Tests.Physics;

/// <summary>Small scene parts for physics tests. One fixed step per frame: Step(0.02f).</summary>
internal static class Scene2D
{
    /// <summary>
    /// Expected values in the tests build on this length: 50 steps make one second.
    /// </summary>
    public const float Dt = 0.02f;

    public static void Steps(EngineHost host, int n)
    {
        for (int i = 0; i < n; i++) host.Step(Dt);
    }

    /// <summary>A static box whose top edge is at <paramref name="top"/>.</summary>
    public static BoxCollider2D Ground(float top = 0f, float width = 20f, int layer = 0, string name = "Ground")
    {
        var go = new GameObject(name) { layer = layer };
        // The box is 1 high, so its centre goes half a unit below the wanted top.
        go.transform.position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(width, 1f);
        return box;
    }

    /// <summary>
    /// Returns the body, not the collider; a test that needs the collider gets it with
    /// GetComponent. Size is the full side, so the box reaches half of it from its centre.
    /// </summary>
    public static Rigidbody2D Box(string name, Vector2 at, float size = 0.5f, RigidbodyType2D type = RigidbodyType2D.Dynamic, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(size, size);
        box.isTrigger = trigger;
        return rb;
    }

    /// <summary>
    /// Dynamic unless the test changes bodyType afterwards.
    /// </summary>
    public static Rigidbody2D Ball(string name, Vector2 at, float radius = 0.15f)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().radius = radius;
        return rb;
    }

    /// <summary>A collider with no body: static, it follows its transform.</summary>
    public static T Static<T>(string name, Vector2 at, float z = 0f) where T : Collider2D, new()
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, z);
        return go.AddComponent<T>();
    }
}
