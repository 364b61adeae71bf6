/*
 * Checks the game's small helpers: random picks, camera size, angles, strings, sprite swaps from
 * an atlas, size measuring, Bezier paths and the frame time readout. Tests that need engine
 * objects create an EngineHost of their own and dispose of it at the end; the angle and string
 * tests run without one. Expected numbers are mostly worked out from simple inputs, such as an
 * atlas of 100 pixels per unit.
 */
using HopLab.App;
using HopLab.Shell;

namespace HopLab.Tests.Shell;

public class UtilityTests
{
    [Fact]
    public void RandomHelpersKeepTheirPromises()
    {
        // A fixed seed makes the 200 rounds draw the same numbers on each run, so a failure can be
        // repeated.
        using var host = new EngineHost(new EngineOptions { Seed = 7 });
        for (int i = 0; i < 200; i++)
        {
            // The last argument is the value to avoid and the upper bound is exclusive, so only 0
            // or 2 may come back.
            Assert.NotEqual(1, UsefulFeatures.GenerateRndId(0, 3, 1));
            var list = UsefulFeatures.GenerateRandomList(0, 5, 5);
            Assert.Equal(new[] { 0, 1, 2, 3, 4 }, list.OrderBy(v => v));
        }
        // asking for more than the range holds must not hang the game
        Assert.Equal(3, UsefulFeatures.GenerateRandomList(0, 3, 10).Count);
        // The range from 4 up to 5 holds just 4, which is also the value to avoid. The helper must
        // return it anyway instead of searching on.
        Assert.Equal(4, UsefulFeatures.GenerateRndId(4, 5, 4));
    }

    [Fact]
    public void CameraSizeCapsTheAspectAt18()
    {
        using var host = new EngineHost();
        var cam = new GameObject("c").AddComponent<Camera>();
        cam.orthographicSize = 1f;
        cam.aspect = 2.1f;
        // The height is 2 × 1 = 2. The aspect of 2.1 is cut to 1.8, so the width is 2 × 1.8 = 3.6
        // and not 4.2.
        Assert.Equal(new Vector2(3.6f, 2f), UsefulFeatures.GetCameraSize(cam));
    }

    /// <summary>
    /// Angles start at up and grow counter-clockwise: left is 90, down 180, right 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(1f, 0f, 270f)]
    public void AngleTurnsUpTowardsTheTarget(float x, float y, float degrees)
    {
        Assert.Equal(degrees, UsefulFeatures.GetAngle(Vector3.One, Vector3.One + new Vector3(x, y, 0f)), 3);
    }

    /// <summary>
    /// A single word has no space to cut at and stays whole; null gives an empty string, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("one two three", "one two")]
    [InlineData("word", "word")]
    [InlineData(null, "")]
    public void RemoveLastWord(string? text, string expected) => Assert.Equal(expected, _String.RemoveLastWord(text));

    [Theory]
    [InlineData(null, true)]
    [InlineData("   ", true)]
    [InlineData("\t", false)] // only plain spaces are trimmed
    [InlineData(" a ", false)]
    public void EmptyOrSpaces(string? text, bool expected) => Assert.Equal(expected, _String.IsNullOrEmptyOrWhiteSpace(text));

    [Fact]
    public void SwapToARotatedRegionTurnsTheObjectAndSwapsItsSize()
    {
        using var host = new EngineHost();
        var atlas = new TextureAtlas("test", 100f);
        var page = new Texture2D("test_0", 256, 256);
        atlas.pages.Add(page);
        var upright = Region(atlas, page, "upright", 0, 0, 40, 20, false);
        // Width and height are given as seen upright, 30 by 50; with the rotate flag the region
        // covers 50 by 30 pixels on the page.
        var turned = Region(atlas, page, "turned", 10, 20, 30, 50, true);

        var go = new GameObject("s");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.FromRegion(upright);
        var c = go.AddComponent<SpriteRenderControllier>();
        Assert.False(c.isRotation); // a region sprite is drawn upright by the renderer

        c.SetTextureByName("turned");
        Assert.True(c.isRotation);
        Assert.Equal(-90f, go.transform.localEulerAngles.Z);
        // Region y counts from the top of the page and a Rect from the bottom, so y is 256 − 20 −
        // 30 = 206. Width and height trade places because the art lies on its side.
        Assert.Equal(new Rect(10, 256 - 20 - 30, 50, 30), sr.sprite!.rect); // the raw cells on the page
        // At 100 pixels per unit the upright 30 by 50 gives 0.3 by 0.5, so Size must not follow
        // the swapped rect.
        Assert.Equal(0.3f, c.Size.X, 4);
        Assert.Equal(0.5f, c.Size.Y, 4);
        var b = sr.bounds.size; // drawn upright again
        Assert.Equal(0.3f, b.X, 4);
        Assert.Equal(0.5f, b.Y, 4);

        // Going back to an unrotated region has to undo the turn, or the object would keep its −90
        // degrees.
        c.SetTextureByName("upright");
        Assert.False(c.isRotation);
        Assert.Equal(0f, go.transform.localEulerAngles.Z);
        Assert.Equal(new Vector2(0.4f, 0.2f), c.Size);

        c.SetTextureByName("missing"); // art not drawn yet: what is shown stays
        Assert.Equal("upright", c.GetTextureName());
    }

    static AtlasRegion Region(TextureAtlas atlas, Texture2D page, string name, int x, int y, int w, int h, bool rotate)
    {
        var r = atlas.AddRegion(name);
        r.page = page;
        r.x = x; r.y = y; r.width = w; r.height = h;
        // The original size equals the packed size, so the region has no trimmed margin that could
        // shift the expected numbers.
        r.originalWidth = w; r.originalHeight = h;
        r.rotate = rotate;
        return r;
    }

    [Fact]
    public void SizeGetterMeasuresSpritesInItsNegatedFrame()
    {
        using var host = new EngineHost();
        var root = new GameObject("root");
        root.transform.position = new Vector3(2f, 1f, 0f);
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(0.5f, 0f, 0f);
        var sr = child.AddComponent<SpriteRenderer>();
        // One pixel at one pixel per unit makes a sprite of 1 by 1 world unit, centred on the
        // child at (2.5, 1).
        sr.sprite = Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f);
        var getter = root.AddComponent<objectSizeGetter>();
        getter.list_spritesRender.Add(sr);
        var r = getter.ObjectRect;
        Assert.Equal(new Vector2(1f, 1f), getter.size);
        Assert.Equal(new Vector2(-0.5f, 0f), getter.center); // position − center = the sprite's centre
        // The corner is the negated centre minus half the size: −0.5 − 0.5 = −1 and 0 − 0.5 =
        // −0.5.
        Assert.Equal(new Rect(-1f, -0.5f, 1f, 1f), r);
    }

    [Fact]
    public void BezierPathIsWeightedByLength()
    {
        using var host = new EngineHost();
        var curve = new GameObject("curve").AddComponent<BezierCurve>();
        foreach (var x in new[] { 0f, 1f, 3f })
        {
            var p = new GameObject("p").AddComponent<BezierPoint>();
            p.transform.position = new Vector3(x, 0f, 0f);
            curve.AddPoint(p);
        }
        Assert.Equal(3f, curve.length, 4);
        // The segments are 1 and 2 long, so half of the total 3 is x 1.5, a quarter into the
        // second. Giving each segment an equal share would return x 1, and a value above 1 stops
        // at the last point.
        Assert.Equal(1.5f, curve.GetPointAt(0.5f).X, 3);
        Assert.Equal(0.3f, curve.GetPointAt(0.1f).X, 3);
        Assert.Equal(3f, curve.GetPointAt(1.2f).X);
    }

    [Fact]
    public void FrameTimeReadoutShowsOnlyWhenAsked()
    {
        using var host = new EngineHost();
        var label = new GameObject("fps").AddComponent<FPSDisplay>();
        var cam = new GameObject("cam").AddComponent<Camera>();
        label.usingCamera = cam;
        // The test adds no text renderer itself; it relies on FPSDisplay to bring one along.
        var text = label.GetComponent<TextRenderer>()!;
        try
        {
            host.Run(30, 0.02f);
            Assert.False(text.enabled);
            GameApp.ShowFps = true;
            host.Run(30, 0.02f);
            Assert.True(text.enabled);
            // A text such as "20.0 ms (50 fps)" matches: one decimal for the time, a whole number
            // for the rate.
            Assert.Matches(@"^\d+\.\d ms \(\d+ fps\)$", text.text);
            Assert.Equal(TextAnchor.UpperLeft, text.anchor);
            Assert.Equal(-cam.aspect, label.transform.position.X, 3); // the top-left corner of the view
            Assert.Equal(1f, label.transform.position.Y, 3);
        }
        finally
        {
            // The flag is static and outlives the host, so it is cleared even when an assertion
            // fails; otherwise later tests would start with the readout on.
            GameApp.ShowFps = false;
        }
    }
}
