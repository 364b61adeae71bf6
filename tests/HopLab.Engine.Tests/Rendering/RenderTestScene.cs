namespace HopLab.Engine.Tests.Rendering;

/// <summary>A game camera (2 units high, looking at the origin) and a plain sprite for draw-list tests.</summary>
static class RenderTestScene
{
    public static Camera Camera()
    {
        var go = new GameObject("camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 0f, -10f);
        return go.AddComponent<Camera>();
    }

    /// <summary>A 32x32 sprite, 320 pixels per unit: 0.1 world units square, pivot at its centre.</summary>
    public static Sprite Sprite() => HopLab.Engine.Sprite.Create(new Texture2D("dot", 32, 32), new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 320f)!;

    public static List<DrawItem> Items(EngineHost host, DrawKind kind)
    {
        var list = new List<DrawItem>();
        foreach (var it in host.LastDrawList.AllItems()) if (it.kind == kind) list.Add(it);
        return list;
    }
}
