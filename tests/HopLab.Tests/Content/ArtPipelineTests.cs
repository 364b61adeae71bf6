/*
 * Checks how drawings become atlas regions: packing rectangles on pages, repeating edges into the
 * padding, trimming clear borders, bleeding colour and loading in stages. The packing, edge and
 * bleeding tests work on arrays in memory, while the others write SVG files to a fresh temporary
 * folder and load it through ArtLibrary. ArtLibrary is static state that other tests use too, so a
 * loading test puts the default assets back in its finally block before it deletes the folder.
 */
using HopLab.Content;

namespace HopLab.Tests.Content;

public class ArtPipelineTests
{
    [Fact]
    public void PackedRegionsStayOnTheirPageAndNeverOverlap()
    {
        // The fixed seed gives the same 300 rectangles on each run, so a failure can be repeated.
        // Upper bounds of Next are exclusive: the largest item is 399 by 699, which fits a 1024
        // page.
        var rnd = new System.Random(5);
        var items = Enumerable.Range(0, 300).Select(i => new AtlasPacker.Item { index = i, width = rnd.Next(4, 400), height = rnd.Next(4, 700) }).ToArray();
        var pages = AtlasPacker.Pack(items, 1024);
        // Makes sure the input really includes turned items; without one, the swapped sizes below
        // would go untested.
        Assert.Contains(items, i => i.rotated);
        for (int a = 0; a < items.Length; a++)
        {
            var (w, h) = Packed(items[a]);
            // Positions start at 1, which leaves a pixel free at the page's edge, and the item's
            // far side may at most meet the page's width.
            Assert.InRange(items[a].x, 1, pages[items[a].page].w - w);
            Assert.InRange(items[a].y, 1, pages[items[a].page].h - h);
            // Starting at a + 1 compares each pair once and never an item with itself.
            for (int b = a + 1; b < items.Length; b++)
            {
                if (items[a].page != items[b].page) continue;
                var (w2, h2) = Packed(items[b]);
                // Two items are apart when on at least one axis one ends a full Padding before the
                // other begins. An item at x = 1 with width 10 needs its right neighbour at 11 +
                // Padding or later.
                bool apart = items[a].x + w + AtlasPacker.Padding <= items[b].x || items[b].x + w2 + AtlasPacker.Padding <= items[a].x
                          || items[a].y + h + AtlasPacker.Padding <= items[b].y || items[b].y + h2 + AtlasPacker.Padding <= items[a].y;
                Assert.True(apart, $"items {a} and {b} overlap or touch");
            }
        }
    }

    /// <summary>
    /// An item keeps its upright width and height when turned, so the space it takes on the page
    /// has them swapped: 40 by 180 occupies 180 by 40.
    /// </summary>
    static (int w, int h) Packed(AtlasPacker.Item it) => it.rotated ? (it.height, it.width) : (it.width, it.height);

    [Fact]
    public void EdgesAreRepeatedIntoThePadding()
    {
        const int pw = 8, ph = 6;
        var page = new byte[pw * ph * 4];
        // The rectangle covers columns 2 to 4 and rows 2 to 3 of the page, with clear pixels on
        // all sides.
        var it = new AtlasPacker.Item { x = 2, y = 2, width = 3, height = 2 };
        for (int y = 2; y < 4; y++)
            for (int x = 2; x < 5; x++)
            {
                int i = (y * pw + x) * 4;
                // Red holds ten times the column and green ten times the row, so a copied pixel
                // tells where it came from: 20 is column 2 and 40 is column 4.
                page[i] = (byte)(x * 10); page[i + 1] = (byte)(y * 10); page[i + 3] = 255;
            }
        ArtLibrary.Extrude(page, pw, ph, it);
        byte R(int x, int y) => page[(y * pw + x) * 4];
        byte A(int x, int y) => page[(y * pw + x) * 4 + 3];
        Assert.Equal(20, R(1, 2)); // left of the first column
        Assert.Equal(40, R(5, 3)); // right of the last column
        // This pixel touches the rectangle only diagonally, so extending the rows and columns
        // alone would leave it clear.
        Assert.Equal(255, A(1, 1)); // corner
        Assert.Equal(255, A(3, 4)); // below
        Assert.Equal(0, A(0, 0));   // beyond one pixel stays clear
    }

    [Fact]
    public void DrawingsBecomeRegionsWithTheirSizeAndPixels()
    {
        // Part of a new GUID goes into the name so that runs do not share a folder.
        var root = Path.Combine(Path.GetTempPath(), "hoplab-art-" + Guid.NewGuid().ToString("N")[..8]);
        var dir = Path.Combine(root, "sprites", "test");
        Directory.CreateDirectory(dir);
        // a tall red bar with a blue top: tall enough to be stored turned on the page
        File.WriteAllText(Path.Combine(dir, "t_bar.svg"),
            "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='180' viewBox='0 0 40 180'><rect width='40' height='180' fill='#ff0000'/><rect width='40' height='20' fill='#0000ff'/></svg>");
        // An unreadable drawing must be left out without stopping the load of the good one beside
        // it.
        File.WriteAllText(Path.Combine(dir, "t_broken.svg"), "<svg width='oops'");
        try
        {
            ArtLibrary.Load(root, 1f, true);
            var r = ArtLibrary.FindRegion("t_bar")!;
            Assert.Null(ArtLibrary.FindRegion("t_broken"));
            Assert.True(r.rotate);
            // The region reports the upright size even though it is stored turned.
            Assert.Equal((40, 180), (r.width, r.height));
            // World size is pixels divided by 360: 40 / 360 wide and 180 / 360 = 0.5 high.
            Assert.Equal(new Vector2(40f / 360f, 0.5f), ArtLibrary.WorldSize("t_bar"));
            // sample the upright picture's top through the sprite's texture coordinates
            var sprite = ArtLibrary.GetSprite("t_bar")!;
            // These three corners describe the upright picture's axes on the page, so the test
            // needs no knowledge of which way the region was turned.
            sprite.GetUVs(out var bl, out var br, out _, out var tl);
            // Walks u along the picture's bottom edge and v up its left edge. For a turned region,
            // moving up the picture means moving sideways on the page.
            Vector2 Upright(float u, float v) => bl + u * (br - bl) + v * (tl - bl);
            var page = r.page;
            (byte red, byte blue) At(Vector2 uv)
            {
                // The clamp keeps a coordinate of exactly 1 from indexing one pixel past the page.
                int x = Math.Clamp((int)(uv.X * page.width), 0, page.width - 1), y = Math.Clamp((int)(uv.Y * page.height), 0, page.height - 1);
                int i = (y * page.width + x) * 4;
                return (page.pixels![i], page.pixels[i + 2]);
            }
            // Blue fills the top 20 of 180 rows, so it begins at v = 160 / 180, about 0.89. A
            // height of 0.95 lies inside it and 0.3 well below it.
            Assert.True(At(Upright(0.5f, 0.95f)).blue > 200, "the top of the upright picture is blue");
            Assert.True(At(Upright(0.5f, 0.3f)).red > 200, "the rest is red");
        }
        finally
        {
            // The default art goes back even after a failed assertion, because later tests read
            // the same static library.
            ArtLibrary.Load(ArtLibrary.DefaultAssetsRoot(), 1f, false);
            Directory.Delete(root, true);
        }
    }

    /// <summary>Two groups of drawings in a fresh folder: "first" with a small dot in a large clear picture, "later" with a full square.</summary>
    static string TwoGroups()
    {
        // The caller owns the folder and has to delete it. The directory names under sprites are
        // the group names that LoadInStages is given.
        var root = Path.Combine(Path.GetTempPath(), "hoplab-art-" + Guid.NewGuid().ToString("N")[..8]);
        var first = Path.Combine(root, "sprites", "first");
        var later = Path.Combine(root, "sprites", "later");
        Directory.CreateDirectory(first);
        Directory.CreateDirectory(later);
        File.WriteAllText(Path.Combine(first, "t_dot.svg"),
            "<svg xmlns='http://www.w3.org/2000/svg' width='200' height='100' viewBox='0 0 200 100'><rect x='150' y='10' width='20' height='30' fill='#00ff00'/></svg>");
        File.WriteAllText(Path.Combine(later, "t_square.svg"),
            "<svg xmlns='http://www.w3.org/2000/svg' width='50' height='50' viewBox='0 0 50 50'><rect width='50' height='50' fill='#ff8000'/></svg>");
        return root;
    }

    [Fact]
    public void DrawingsAreTrimmedToWhatTheyDrawAndKeepTheWholePicturesSize()
    {
        var root = TwoGroups();
        try
        {
            ArtLibrary.Load(root, 1f, true);
            var r = ArtLibrary.FindRegion("t_dot")!;
            // the 20 x 30 rectangle plus a clear pixel round it, placed where it sits in the 200 x 100 picture
            Assert.Equal((22, 32), (r.width, r.height));
            Assert.Equal((200, 100), (r.originalWidth, r.originalHeight));
            // Offsets count from the left and bottom of the whole picture and include the clear
            // pixel: 150 - 1 = 149, and 100 - (10 + 30) - 1 = 59.
            Assert.Equal((149f, 59f), (r.offsetX, r.offsetY));
            // The clear margin makes the dot's region not opaque, while the square fills its whole
            // picture and counts as opaque.
            Assert.False(r.opaque);
            Assert.True(ArtLibrary.FindRegion("t_square")!.opaque);
            Assert.Equal(new Vector2(200f / 360f, 100f / 360f), ArtLibrary.WorldSize("t_dot") * 1f);
            var sprite = ArtLibrary.GetSprite("t_dot")!;
            // The sprite reports the untrimmed 200 by 100, so trimming does not change how large a
            // drawing appears in a layout.
            Assert.Equal(new Vector2(200, 100), sprite.pixelSize);
            // the clear pixels beside the drawing carry its colour, so filtering does not darken the cut
            var page = r.page;
            // Picks column 5 of the region's first row, which belongs to the clear margin but lies
            // right beside the green. Offset 3 is its alpha and offset 1 its green.
            int at = ((r.y + 0) * page.width + r.x + 5) * 4;
            Assert.Equal(0, page.pixels![at + 3]);
            Assert.True(page.pixels[at + 1] > 200, "the clear margin holds the drawing's green");
            Assert.True(page.releasePixelsOnUpload);
        }
        finally
        {
            ArtLibrary.Load(ArtLibrary.DefaultAssetsRoot(), 1f, false);
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void InStagesTheFirstGroupsDrawAtOnceAndTheRestArriveAtAFrameStart()
    {
        var root = TwoGroups();
        try
        {
            // Only "first" is named for immediate drawing, so t_dot has pixels on return and
            // t_square has to wait.
            ArtLibrary.LoadInStages(root, 1f, new[] { "first" }, Array.Empty<string>());
            var now = ArtLibrary.FindRegion("t_dot")!;
            var later = ArtLibrary.FindRegion("t_square")!;
            Assert.NotNull(now.page.pixels);
            // a region waiting for its pixels already has its size, and draws nothing
            Assert.Equal((50, 50), (later.originalWidth, later.originalHeight));
            // This must be checked before WaitUntilReady, which brings the remaining pixels in.
            Assert.Null(later.page.pixels);
            // The sprite is taken while its page is still empty, to prove that it need not be
            // fetched again after loading.
            var sprite = ArtLibrary.GetSprite("t_square")!;
            ArtLibrary.WaitUntilReady();
            Assert.True(ArtLibrary.IsReady);
            Assert.NotNull(sprite.texture.pixels); // the sprite made early follows its region
            // The library's flat page list and the pages held by its atlases must agree once the
            // last stage is in.
            Assert.Equal(ArtLibrary.Pages.Count, ArtLibrary.Atlases.Sum(a => a.pages.Count));
        }
        finally
        {
            ArtLibrary.Load(ArtLibrary.DefaultAssetsRoot(), 1f, false);
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void BleedingColoursOnlyClearPixelsNextToTheDrawing()
    {
        const int w = 5, h = 1;
        var rgba = new byte[w * h * 4];
        rgba[2 * 4] = 200; rgba[2 * 4 + 3] = 255; // one red pixel in the middle
        // One pass reaches one pixel: the red at index 2 spreads to 1 and 3 but not to 0. Only
        // colour is copied, so the alpha of those neighbours stays 0.
        SvgArt.BleedColour(rgba, w, h, 1);
        Assert.Equal(200, rgba[1 * 4]);
        Assert.Equal(200, rgba[3 * 4]);
        Assert.Equal(0, rgba[1 * 4 + 3]); // still clear
        Assert.Equal(0, rgba[0]); // two away: beyond one pass
    }
}
