/*
 * Checks that a sprite cut from an atlas lays out by its original picture size while drawing only
 * the packed rectangle. Trimmed builds the atlas region, Draw puts a sprite in a scene, steps the
 * engine one frame and hands back the resulting draw item. Each test creates its own EngineHost
 * first, because Draw works through the static EngineHost.Current. The last test skips drawing and
 * reads the trim fractions straight from the sprite.
 */
namespace HopLab.Engine.Tests.Rendering;

/// <summary>Art trimmed to what it draws keeps the size, pivot and bounds of the whole picture and draws only its packed pixels.</summary>
public class TrimmedSpriteTests
{
    // a 100 x 80 picture (100 px per unit) whose drawn part is 40 x 20, 10 px from its left and 30 px from its bottom
    static (TextureAtlas atlas, AtlasRegion region) Trimmed(bool opaque = false)
    {
        var atlas = new TextureAtlas("a", 100f);
        var page = new Texture2D("p", 64, 64);
        atlas.pages.Add(page);
        var r = atlas.AddRegion("cut");
        // x and y place the cut on the 64 x 64 page, while the offsets below place it inside the
        // original picture; mixing the two would shift the drawn quad.
        r.page = page; r.x = 2; r.y = 4; r.width = 40; r.height = 20;
        r.originalWidth = 100; r.originalHeight = 80; r.offsetX = 10; r.offsetY = 30;
        r.opaque = opaque;
        return (atlas, r);
    }

    /// <summary>
    /// Needs a live EngineHost and a scene with no other visible sprite, since Assert.Single fails
    /// on zero or several draw items.
    /// </summary>
    static DrawItem Draw(Sprite sprite, bool flipX = false, float alpha = 1f)
    {
        var cam = new GameObject("MainCamera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var go = new GameObject("s");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.flipX = flipX;
        sr.color = new Color(1, 1, 1, alpha);
        EngineHost.Current!.Step(1f / 60f);
        return Assert.Single(EngineHost.Current.LastDrawList.AllItems());
    }

    [Fact]
    public void ATrimmedRegionLaysOutAsTheWholePictureAndDrawsOnlyItsPackedPart()
    {
        using var host = new EngineHost();
        var (_, r) = Trimmed();
        var sprite = Sprite.FromRegion(r);
        Assert.Equal(new Vector2(1f, 0.8f), new Vector2(sprite.bounds.size.X, sprite.bounds.size.Y));
        // The pivot is in pixels of the whole picture: half of 100 x 80, not half of the 40 x 20
        // cut.
        Assert.Equal(new Vector2(50f, 40f), sprite.pivot);
        var it = Draw(sprite);
        // whole picture spans x -0.5..0.5, y -0.4..0.4; the cut 0.1..0.5 of it across and 0.3..0.5 up
        Assert.Equal(-0.4f, it.p0.X, 4);
        Assert.Equal(0.0f, it.p1.X, 4);
        Assert.Equal(-0.1f, it.p0.Y, 4);
        Assert.Equal(0.1f, it.p3.Y, 4);
    }

    [Fact]
    public void AFlippedTrimmedSpriteMirrorsItsCutAboutThePivot()
    {
        using var host = new EngineHost();
        var (_, r) = Trimmed();
        var it = Draw(Sprite.FromRegion(r), flipX: true);
        // Unflipped, the cut spans x -0.4..0, so mirroring about the pivot at 0 gives 0..0.4. Min
        // and Max are used because a flip may swap which corner is on the left.
        Assert.Equal(0.0f, MathF.Min(it.p0.X, it.p1.X), 4);
        Assert.Equal(0.4f, MathF.Max(it.p0.X, it.p1.X), 4);
    }

    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0.5f, false)]
    [InlineData(false, 1f, false)]
    public void OnlyOpaqueArtAtFullAlphaMayBeDrawnWithoutBlending(bool opaqueArt, float alpha, bool expected)
    {
        using var host = new EngineHost();
        var (_, r) = Trimmed(opaqueArt);
        Assert.Equal(expected, Draw(Sprite.FromRegion(r), alpha: alpha).opaque);
    }

    [Fact]
    public void ACutOfPagePixelsCanCarryTheWholePicturesSize()
    {
        using var host = new EngineHost();
        var page = new Texture2D("p", 64, 64);
        var sprite = Sprite.Create(page, new Rect(2, 10, 40, 20), new Vector2(100, 80), new Vector2(10, 30), new Vector2(0.5f, 0.5f), 100f)!;
        Assert.Equal(new Vector2(100, 80), sprite.pixelSize);
        Assert.True(sprite.GetTrim(out float x0, out float y0, out float x1, out float y1));
        // Trim comes back as fractions of the whole picture: x 10/100 to (10+40)/100, y 30/80 to
        // (30+20)/80. The page position (2, 10) plays no part.
        Assert.Equal((0.1f, 0.375f, 0.5f, 0.625f), (x0, y0, x1, y1));
        var plain = Sprite.Create(page, new Rect(2, 10, 40, 20), new Vector2(0.5f, 0.5f), 100f)!;
        Assert.False(plain.GetTrim(out _, out _, out _, out _));
        Assert.Equal(new Vector2(40, 20), plain.pixelSize);
    }
}
