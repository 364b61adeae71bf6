using HopLab.Content;

namespace HopLab.Tests.Content;

public class ArtPipelineTests
{
    [Fact]
    public void PackedRegionsStayOnTheirPageAndNeverOverlap()
    {
        var rnd = new System.Random(5);
        var items = Enumerable.Range(0, 300).Select(i => new AtlasPacker.Item { index = i, width = rnd.Next(4, 400), height = rnd.Next(4, 700) }).ToArray();
        var pages = AtlasPacker.Pack(items, 1024);
        Assert.Contains(items, i => i.rotated);
        for (int a = 0; a < items.Length; a++)
        {
            var (w, h) = Packed(items[a]);
            Assert.InRange(items[a].x, 1, pages[items[a].page].w - w);
            Assert.InRange(items[a].y, 1, pages[items[a].page].h - h);
            for (int b = a + 1; b < items.Length; b++)
            {
                if (items[a].page != items[b].page) continue;
                var (w2, h2) = Packed(items[b]);
                bool apart = items[a].x + w + AtlasPacker.Padding <= items[b].x || items[b].x + w2 + AtlasPacker.Padding <= items[a].x
                          || items[a].y + h + AtlasPacker.Padding <= items[b].y || items[b].y + h2 + AtlasPacker.Padding <= items[a].y;
                Assert.True(apart, $"items {a} and {b} overlap or touch");
            }
        }
    }

    static (int w, int h) Packed(AtlasPacker.Item it) => it.rotated ? (it.height, it.width) : (it.width, it.height);

    [Fact]
    public void EdgesAreRepeatedIntoThePadding()
    {
        const int pw = 8, ph = 6;
        var page = new byte[pw * ph * 4];
        var it = new AtlasPacker.Item { x = 2, y = 2, width = 3, height = 2 };
        for (int y = 2; y < 4; y++)
            for (int x = 2; x < 5; x++)
            {
                int i = (y * pw + x) * 4;
                page[i] = (byte)(x * 10); page[i + 1] = (byte)(y * 10); page[i + 3] = 255;
            }
        ArtLibrary.Extrude(page, pw, ph, it);
        byte R(int x, int y) => page[(y * pw + x) * 4];
        byte A(int x, int y) => page[(y * pw + x) * 4 + 3];
        Assert.Equal(20, R(1, 2)); // left of the first column
        Assert.Equal(40, R(5, 3)); // right of the last column
        Assert.Equal(255, A(1, 1)); // corner
        Assert.Equal(255, A(3, 4)); // below
        Assert.Equal(0, A(0, 0));   // beyond one pixel stays clear
    }

    [Fact]
    public void DrawingsBecomeRegionsWithTheirSizeAndPixels()
    {
        var root = Path.Combine(Path.GetTempPath(), "hoplab-art-" + Guid.NewGuid().ToString("N")[..8]);
        var dir = Path.Combine(root, "sprites", "test");
        Directory.CreateDirectory(dir);
        // a tall red bar with a blue top: tall enough to be stored turned on the page
        File.WriteAllText(Path.Combine(dir, "t_bar.svg"),
            "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='180' viewBox='0 0 40 180'><rect width='40' height='180' fill='#ff0000'/><rect width='40' height='20' fill='#0000ff'/></svg>");
        File.WriteAllText(Path.Combine(dir, "t_broken.svg"), "<svg width='oops'");
        try
        {
            ArtLibrary.Load(root, 1f, true);
            var r = ArtLibrary.FindRegion("t_bar")!;
            Assert.Null(ArtLibrary.FindRegion("t_broken"));
            Assert.True(r.rotate);
            Assert.Equal((40, 180), (r.width, r.height));
            Assert.Equal(new Vector2(40f / 360f, 0.5f), ArtLibrary.WorldSize("t_bar"));
            // sample the upright picture's top through the sprite's texture coordinates
            var sprite = ArtLibrary.GetSprite("t_bar")!;
            sprite.GetUVs(out var bl, out var br, out _, out var tl);
            Vector2 Upright(float u, float v) => bl + u * (br - bl) + v * (tl - bl);
            var page = r.page;
            (byte red, byte blue) At(Vector2 uv)
            {
                int x = Math.Clamp((int)(uv.X * page.width), 0, page.width - 1), y = Math.Clamp((int)(uv.Y * page.height), 0, page.height - 1);
                int i = (y * page.width + x) * 4;
                return (page.pixels![i], page.pixels[i + 2]);
            }
            Assert.True(At(Upright(0.5f, 0.95f)).blue > 200, "the top of the upright picture is blue");
            Assert.True(At(Upright(0.5f, 0.3f)).red > 200, "the rest is red");
        }
        finally
        {
            ArtLibrary.Load(ArtLibrary.DefaultAssetsRoot(), 1f, false);
            Directory.Delete(root, true);
        }
    }
}
