/*
 * Checks camera coordinate conversions, the order and content of the draw list, the geometry of
 * rotated atlas regions, and the ban on creating objects while the world is drawing. Each test
 * starts an EngineHost first, because game objects are created without naming a host and join the
 * running one's world. Only the draw-list test calls Step to render frames and reads LastDrawList;
 * the others query the camera, sprite or world directly.
 */
namespace HopLab.Engine.Tests.Rendering;

public class CameraAndDrawListTests
{
    static Camera MakeCamera(string name, Vector3 pos, float depth = 0, int mask = -1, string tag = "MainCamera")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = pos;
        var cam = go.AddComponent<Camera>();
        cam.depth = depth;
        cam.cullingMask = mask;
        return cam;
    }

    [Theory]
    [InlineData(1280, 720)]  // 16:9
    [InlineData(1024, 768)]  // 4:3
    [InlineData(720, 1280)]  // portrait
    [InlineData(2520, 1080)] // 21:9
    public void ConversionsRoundTripOnEveryAspect(int w, int h)
    {
        using var host = new EngineHost(new EngineOptions { ScreenWidth = w, ScreenHeight = h });
        var cam = MakeCamera("c", new Vector3(3, -2, -10));
        Assert.Equal(w / (float)h, cam.aspect, 4);
        // the view is 2 units high and 2 × aspect wide around the camera
        var corner = cam.ScreenToWorldPoint(new Vector3(w, h, 10));
        // The top-right pixel lies half a view above and to the right of the camera: at 1280 x 720
        // that is x = 3 + 1.778 and y = -2 + 1. The z of 10 is a distance in front of the camera,
        // so -10 + 10 gives 0.
        Assert.Equal(3 + cam.aspect, corner.X, 3);
        Assert.Equal(-1f, corner.Y, 3);
        Assert.Equal(0f, corner.Z, 3);
        var centre = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 0));
        Assert.Equal(new Vector3(3, -2, -10), centre);
        var p = new Vector3(3.3f, -1.7f, 0);
        var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
        Assert.Equal(0.83f, cam.ScreenToViewportPoint(new Vector3(0, 0.83f * h, 0)).Y, 4);
    }

    [Fact]
    public void DrawListOrdersCamerasByDepthAndItemsFarToNear()
    {
        using var host = new EngineHost();
        LayerMask.Define(5, "UI");
        int ui = 1 << 5;
        // Created first but with the higher depth, so the expected pass order cannot come from
        // creation order.
        var gui = MakeCamera("gui", new Vector3(0, 0, -10), depth: 1, mask: ui, tag: "Untagged");
        gui.clearFlags = CameraClearFlags.Depth;
        MakeCamera("main", new Vector3(0, 0, -10), depth: 0, mask: ~ui);
        var sprite = Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 10f)!;
        SpriteRenderer Put(string name, float z, int layer = 0, int order = 0)
        {
            var go = new GameObject(name) { layer = layer };
            go.transform.position = new Vector3(0, 0, z);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = sprite;
            sr.sortingOrder = order;
            return sr;
        }
        var near = Put("near", 1);
        var far = Put("far", 5);
        var button = Put("button", 0, layer: 5);
        var onTop = Put("ontop", 9, order: 3);
        var offscreen = Put("off", 2);
        offscreen.transform.position = new Vector3(50, 0, 2);
        host.Step(1f / 60f);

        var list = host.LastDrawList;
        Assert.Equal(2, list.PassCount);
        Assert.Equal("main", list.Pass(0).camera.name);
        Assert.True(list.Pass(0).clearColor);
        Assert.False(list.Pass(1).clearColor);
        // Sorting order outranks distance: ontop, at z = 9, would come first by z alone, but order
        // 3 puts it last. The other two share order 0 and go from z = 5 to z = 1.
        Assert.Equal(new[] { "far", "near", "ontop" }, list.Pass(0).items.Select(i => i.source!.name).ToArray());
        Assert.Equal(new[] { "button" }, list.Pass(1).items.Select(i => i.source!.name).ToArray());
        Assert.False(offscreen.isVisible);

        near.enabled = false;
        far.gameObject.SetActive(false);
        host.Step(1f / 60f);
        // The list fetched before this step is read again, so the check relies on the host
        // refilling the same DrawList object.
        Assert.Equal(new[] { "ontop" }, list.Pass(0).items.Select(i => i.source!.name).ToArray());
    }

    [Fact]
    public void RotatedAtlasRegionsDrawUprightAndKeepTheirSize()
    {
        using var host = new EngineHost();
        var atlas = new TextureAtlas("a", 100f);
        var page = new Texture2D("p", 64, 64);
        atlas.pages.Add(page);
        var r = atlas.AddRegion("tall");
        r.page = page; r.x = 4; r.y = 8; r.width = 10; r.height = 30; r.rotate = true;
        var sprite = Sprite.FromRegion(r);
        // upright size, while the page holds it as 30 x 10
        Assert.Equal(new Vector2(0.1f, 0.3f), new Vector2(sprite.bounds.size.X, sprite.bounds.size.Y));
        // The region's y counts from the top of the page and the rect's from the bottom, hence 64
        // - 8 - 10 = 46. The 10 is the upright width, which becomes the height on the page.
        Assert.Equal(new Rect(4, 64 - 8 - 10, 30, 10), sprite.rect);
        sprite.GetUVs(out var bl, out var br, out var tr, out var tl);
        // the picture's top edge lies along the page rectangle's left side
        Assert.Equal(4 / 64f, tl.X, 5);
        Assert.Equal(4 / 64f, tr.X, 5);
        // The upright height of 30 runs along the page's X, from 4 at the picture's top to 34 at
        // its bottom.
        Assert.Equal(34 / 64f, bl.X, 5);
        Assert.True(tr.Y < tl.Y);
    }

    [Fact]
    public void ChangingObjectsWhileDrawingThrows()
    {
        using var host = new EngineHost();
        var world = host.World;
        // Set by hand to imitate a frame being drawn; the finally block clears it before the host
        // is disposed.
        world.drawing = true;
        try { Assert.Throws<InvalidOperationException>(() => new GameObject("late")); }
        finally { world.drawing = false; }
    }
}
