/*
 * Builds the small world in which the parallax tests run: an engine host with one tagged camera,
 * and factories for items, layers and controllers. The constructor comes first, so that whatever
 * the factories create belongs to its host, and Dispose ends that host. Debug.Sink and
 * ParalaxController.instance are static and are set here, so two scenes should not be alive at the
 * same time.
 */
using HopLab;
using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Tests.Parallax;

/// <summary>A headless view 3.6 × 2 with the main camera at the origin, and item templates of known size.</summary>
sealed class ParallaxScene : IDisposable
{
    public readonly EngineHost Host;
    public readonly Camera Camera;
    public readonly List<string> Warnings = new();

    public ParallaxScene(int seed = 7)
    {
        // 1296 × 720 is aspect 1.8: the view is 3.6 wide
        Host = new EngineHost(new EngineOptions { ScreenWidth = 1296, ScreenHeight = 720, Seed = seed });
        var go = new GameObject("MainCamera") { tag = "MainCamera" };
        Camera = go.AddComponent<Camera>();
        // The orthographic size is half the height, so the view is 2 × 1 = 2 high and 2 × 1.8 =
        // 3.6 wide.
        Camera.orthographicSize = 1f;
        go.transform.position = new Vector3(0f, 0f, -10f);
        // The field is static, so a controller from an earlier scene would still be reachable
        // without this reset.
        ParalaxController.instance = null;
        Debug.Sink = (level, text) => { if (level >= LogLevel.Warning) Warnings.Add(text); };
    }

    public Vector2 View => UsefulFeatures.CameraSize;

    public void MoveCamera(float dx, float dy = 0f) => Camera.transform.position += new Vector3(dx, dy, 0f);

    /// <summary>An item of w × h centred on its position; with <paramref name="shape"/> it takes part in overlap checks.</summary>
    public static Prefab<T> Item<T>(string name, float w, float h, Vector2[]? shape = null) where T : ParalaxItem, new()
        => Prefab.Create(name, () =>
        {
            // Everything is built inside the delegate, so each call gives a new object with its
            // own size and collider.
            var go = new GameObject(name);
            var size = go.AddComponent<objectSizeGetter>();
            // The rectangle starts at minus half the size: a 0.5 × 0.5 item spans −0.25 to 0.25 on
            // both axes.
            size.ManualInit(new Rect(-w / 2f, -h / 2f, w, h));
            var item = go.AddComponent(new T { script_objectSizeGetter = size });
            if (shape != null)
            {
                var poly = go.AddComponent<PolygonCollider2D>();
                poly.isTrigger = true;
                poly.points = shape;
                item.intersectCollider = poly;
                item.isCheckToIntersect = true;
            }
            return item;
        });

    public static Prefab<ParalaxItem> Item(string name, float w, float h, Vector2[]? shape = null) => Item<ParalaxItem>(name, w, h, shape);

    /// <summary>
    /// Corners run counter-clockwise from the lower left about the origin, so the outline matches
    /// an Item rectangle of the same w and h.
    /// </summary>
    public static Vector2[] Box(float w, float h) =>
        new[] { new Vector2(-w / 2f, -h / 2f), new Vector2(w / 2f, -h / 2f), new Vector2(w / 2f, h / 2f), new Vector2(-w / 2f, h / 2f) };

    public static T Layer<T>(Action<T> set, params IPrefab<ObjectPoolItemList>[] templates) where T : ParalaxLayer, new()
    {
        var layer = new GameObject(typeof(T).Name).AddComponent<T>();
        // Templates go in before the set delegate runs, so the delegate can still see or change
        // the list.
        layer.prefabObjectList.AddRange(templates);
        set(layer);
        return layer;
    }

    public static ParalaxLayer Layer(Action<ParalaxLayer> set, params IPrefab<ObjectPoolItemList>[] templates) => Layer<ParalaxLayer>(set, templates);

    public static ParalaxController Controller(params ParalaxLayer[] layers)
    {
        var c = new GameObject("ParalaxController").AddComponent<ParalaxController>();
        c.list_ParalaxLayer.AddRange(layers);
        return c;
    }

    /// <summary>Visual left and right edges of an item.</summary>
    public static (float left, float right) EdgesX(ParalaxItem item)
    {
        var r = item.Extent;
        float cx = item.transform.position.X - r.center.X;
        return (cx - r.width / 2f, cx + r.width / 2f);
    }

    public void Dispose()
    {
        // Cleared because the static delegate would otherwise go on adding messages to this
        // scene's list.
        Debug.Sink = null;
        Host.Dispose();
    }
}
