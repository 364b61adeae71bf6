/*
 * Checks how a TextRenderer measures its text, places its box around the anchor, and fills in its
 * draw item. The Text helper makes a label; size and bounds can be read at once, while tests of
 * the drawn item step the host and look for items of kind Text. Measuring goes through the static
 * TextRenderer.Measurer, which is shared by the labels, so the test that replaces it has to put
 * the default back.
 */
namespace HopLab.Engine.Tests.Rendering;

public class TextRendererTests
{
    static TextRenderer Text(string? text, float size = 0.2f, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var t = new GameObject("label").AddComponent<TextRenderer>();
        // The nullable warning is silenced so that a test can pass null and see the setter turn it
        // into an empty string.
        t.text = text!;
        t.fontSize = size;
        t.anchor = anchor;
        return t;
    }

    [Fact]
    public void BoundsGrowWithLengthSizeBoldAndLines()
    {
        using var host = new EngineHost();
        var shortText = Text("12").bounds.size;
        var longText = Text("1234").bounds.size;
        var big = Text("12", 0.4f).bounds.size;
        var boldText = Text("12");
        boldText.bold = true;
        var twoLines = Text("12\n1234");
        var spaced = Text("12\n1234");
        spaced.lineSpacing = 1.5f;

        Assert.Equal(2f * shortText.X, longText.X, 4);
        Assert.Equal(0.2f, shortText.Y, 5);
        Assert.Equal(2f * shortText.X, big.X, 4);
        Assert.Equal(0.4f, big.Y, 5);
        Assert.True(boldText.bounds.size.X > shortText.X);
        // The box is as wide as its longest line, here 1234.
        Assert.Equal(longText.X, twoLines.bounds.size.X, 5);
        Assert.Equal(0.4f, twoLines.bounds.size.Y, 5);
        // The spacing applies only to the step between lines: 0.2 for one line plus 0.2 x 1.5 for
        // the other gives 0.5.
        Assert.Equal(0.5f, spaced.bounds.size.Y, 5);
        Assert.True(Text("WWW").bounds.size.X > Text("iii").bounds.size.X);
    }

    /// <summary>
    /// The four numbers are the box edges relative to the object's position, as fractions of the
    /// text size. UpperLeft, for example, has x from 0 to 1 and y from -1 to 0, so the box extends
    /// right and down from the anchor.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f, -1f, 0f)]
    [InlineData(TextAnchor.UpperCenter, -0.5f, 0.5f, -1f, 0f)]
    [InlineData(TextAnchor.UpperRight, -1f, 0f, -1f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 1f, -0.5f, 0.5f)]
    [InlineData(TextAnchor.MiddleCenter, -0.5f, 0.5f, -0.5f, 0.5f)]
    [InlineData(TextAnchor.MiddleRight, -1f, 0f, -0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 1f, 0f, 1f)]
    [InlineData(TextAnchor.LowerCenter, -0.5f, 0.5f, 0f, 1f)]
    [InlineData(TextAnchor.LowerRight, -1f, 0f, 0f, 1f)]
    public void AnchorPlacesTheBoxAndTheItem(TextAnchor anchor, float x0, float x1, float y0, float y1)
    {
        using var host = new EngineHost();
        RenderTestScene.Camera();
        var t = Text("250", 0.3f, anchor);
        t.transform.position = new Vector3(0.4f, -0.2f, 1f);
        host.Step(1f / 60f);

        var b = t.bounds;
        var w = t.size.X;
        var h = t.size.Y;
        Assert.Equal(0.4f + x0 * w, b.min.X, 4);
        Assert.Equal(0.4f + x1 * w, b.max.X, 4);
        Assert.Equal(-0.2f + y0 * h, b.min.Y, 4);
        Assert.Equal(-0.2f + y1 * h, b.max.Y, 4);
        var item = Assert.Single(RenderTestScene.Items(host, DrawKind.Text));
        Assert.Equal(anchor, item.anchor);
        // The item keeps the plain object position and carries the anchor beside it, so whoever
        // draws it must apply the offset.
        Assert.Equal(new Vector2(0.4f, -0.2f), item.p0);
        Assert.Equal(1f, item.z);
    }

    [Fact]
    public void ItemCarriesStyleOutlineAndTransform()
    {
        using var host = new EngineHost();
        RenderTestScene.Camera();
        var parent = new GameObject("hud");
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        parent.transform.localEulerAngles = new Vector3(0f, 0f, 30f);
        var t = Text("7\n42", 0.25f);
        // Passing false keeps the local values, so the label takes on the parent's turn and scale
        // instead of compensating for them.
        t.transform.SetParent(parent.transform, false);
        t.bold = true;
        t.alignment = TextAlignment.Right;
        t.color = Color.yellow;
        t.outlineColor = Color.black;
        t.outlineWidth = 0.02f;
        t.lineSpacing = 1.2f;
        t.sortingOrder = 5;
        host.Step(1f / 60f);

        var item = Assert.Single(RenderTestScene.Items(host, DrawKind.Text));
        Assert.Equal("7\n42", item.text);
        // The font size stays unscaled; the parent's factor of 2 travels separately in scale, so
        // applying it to both would enlarge the text twice.
        Assert.Equal(0.25f, item.size);
        Assert.Equal(30f, item.rotation, 4);
        Assert.Equal(new Vector2(2f, 2f), item.scale);
        Assert.True(item.textBold);
        Assert.Equal(TextAlignment.Right, item.textAlignment);
        Assert.Equal(Color.yellow, item.color);
        Assert.Equal(Color.black, item.color2);
        Assert.Equal(0.02f, item.textOutlineWidth);
        Assert.Equal(1.2f, item.textLineSpacing);
        Assert.Equal(5, item.sortingOrder);
        Assert.Same(t, item.source);
        // turned and doubled: the world box is wider than the doubled text box
        Assert.True(t.bounds.size.X > 2f * t.size.X);
    }

    /// <summary>
    /// Null, empty or blank text, zero size and zero alpha each suffice to skip the item.
    /// </summary>
    [Theory]
    [InlineData("", 0.2f, 1f)]
    [InlineData(null, 0.2f, 1f)]
    [InlineData("  \n\t", 0.2f, 1f)]
    [InlineData("12", 0f, 1f)]
    [InlineData("12", 0.2f, 0f)]
    public void NothingVisibleEmitsNothing(string? text, float size, float alpha)
    {
        using var host = new EngineHost();
        RenderTestScene.Camera();
        var t = Text(text, size);
        t.color = new Color(1f, 1f, 1f, alpha);
        host.Step(1f / 60f);
        Assert.Empty(RenderTestScene.Items(host, DrawKind.Text));
        if (text is null) Assert.Equal("", t.text);
    }

    /// <summary>
    /// Covers control characters, a lone surrogate, combining and zero-width marks, and characters
    /// beyond Latin. Each string must get a finite, positive width and still reach the draw list.
    /// </summary>
    [Theory]
    [InlineData("\0\u0001\uD800x")]
    [InlineData("Привет, мир!")]
    [InlineData("e\u0301\u200B\uFEFF")]
    [InlineData("漢字👍\r\n\t%")]
    public void OddCharactersMeasureAndDraw(string text)
    {
        using var host = new EngineHost();
        RenderTestScene.Camera();
        var t = Text(text);
        var size = t.size;
        Assert.True(float.IsFinite(size.X) && size.X > 0f);
        host.Step(1f / 60f);
        Assert.Single(RenderTestScene.Items(host, DrawKind.Text));
    }

    /// <summary>
    /// Gives easily predicted sizes, 4 characters x 0.5 = 2 units, and counts its calls to reveal
    /// whether a size was cached.
    /// </summary>
    sealed class FixedMeasurer : ITextMeasurer
    {
        public int calls;
        public Vector2 Measure(string text, float lineHeight, bool bold) { calls++; return new Vector2(text.Length * lineHeight, lineHeight); }
    }

    sealed class BrokenMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float lineHeight, bool bold) => throw new InvalidOperationException("no font");
    }

    [Fact]
    public void HostMeasurerIsUsedOnlyWhenTheTextChanges()
    {
        using var host = new EngineHost();
        var fixedMeasurer = new FixedMeasurer();
        try
        {
            TextRenderer.Measurer = fixedMeasurer;
            var t = Text("1234", 0.5f);
            Assert.Equal(new Vector2(2f, 0.5f), t.size);
            _ = t.bounds;
            _ = t.bounds;
            // One size read and two bounds reads share a single measurement. Setting the text
            // below discards it, and the new width is 2 x 0.5 = 1.
            Assert.Equal(1, fixedMeasurer.calls);
            t.text = "12";
            Assert.Equal(1f, t.size.X);

            // Replacing the measurer also discards the cached size: the text is unchanged, yet the
            // next read measures again. The exception is counted, not passed on to the caller.
            TextRenderer.Measurer = new BrokenMeasurer();
            int before = Debug.ExceptionCount;
            Assert.True(t.size.X > 0f); // falls back to the built-in metrics
            Assert.Equal(before + 1, Debug.ExceptionCount);
        }
        finally
        {
            // Assigning null restores the built-in measurer, as the last check confirms. It is in
            // a finally block because the static value would otherwise leak into other tests after
            // a failure.
            TextRenderer.Measurer = null!;
        }
        Assert.IsType<ApproximateTextMeasurer>(TextRenderer.Measurer);
    }
}
