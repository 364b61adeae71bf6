/*
 * Tests how a layer decides when and where to place items, and when to take them away. Init fills
 * the view or arms the first distance or timer, depending on the generation mode; after that,
 * shifts, elapsed time or a switched flag drive the layer. In the scrolling tests the camera is
 * moved first and the layer is told the same shift next, so that it works with the view's new
 * edges. Items that leave go back to a pool, and the limits on count and activity are checked
 * through the layer's counters and callbacks.
 */
using HopLab;
using HopLab.Parallax;
using static HopLab.Parallax.ParalaxLayer;

namespace HopLab.Tests.Parallax;

public class ParalaxLayerGenerationTests
{
    /// <summary>
    /// Makes a row of clouds one unit wide that starts at the left edge of the view: −1 × half the
    /// width is −1.8. The gaps argument gives the smallest and largest space between neighbours;
    /// equal values make the layout predictable.
    /// </summary>
    static ParalaxLayer Clouds(Vector2 gaps) => ParallaxScene.Layer(l =>
    {
        l.startGeneraionKoef = -1f;
        l.firtsIemGenerationPosition = ITEM_START_POSITION.start;
        l.itemsOffsetX = gaps;
    }, ParallaxScene.Item("cloud", 1f, 0.5f));

    /// <summary>
    /// Relies on the list being ordered from left to right, since each item is measured against the
    /// one before it.
    /// </summary>
    static void AssertFilledEdgeToEdge(ParalaxLayer layer, float camX, float halfW, float maxGap)
    {
        var items = layer.list_ParalaxItem;
        // The count comes first because both loops check nothing on a list of one item.
        Assert.True(items.Count >= 4, $"only {items.Count} items");
        for (int i = 1; i < items.Count; i++)
        {
            float gap = ParallaxScene.EdgesX(items[i]).left - ParallaxScene.EdgesX(items[i - 1]).right;
            // A gap just below zero is accepted only as rounding error; a real overlap of two
            // neighbours fails.
            Assert.InRange(gap, -1e-4f, maxGap + 1e-4f);
        }
        // every item is on screen except the last, which waits beyond the right edge
        for (int i = 0; i < items.Count - 1; i++)
        {
            Assert.True(items[i].IsShow);
            Assert.True(ParallaxScene.EdgesX(items[i]).left < camX + halfW);
        }
        Assert.False(items[^1].IsShow);
        Assert.True(ParallaxScene.EdgesX(items[^1]).left >= camX + halfW);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    public void AHorizontalLayerFillsTheViewFromItsLeftEdgeAndOneBeyond(float maxGap)
    {
        using var s = new ParallaxScene();
        // The fixed numbers below, such as the edge at 1.8, hold only for this view width.
        Assert.Equal(3.6f, s.View.X, 4);
        var layer = Clouds(new Vector2(0f, maxGap));
        layer.Init();

        // The first item may itself be set back by one gap, so its left edge lies between −1.8 and
        // −1.8 plus the largest gap.
        Assert.InRange(ParallaxScene.EdgesX(layer.list_ParalaxItem[0]).left, -1.8f - 1e-4f, -1.8f + maxGap + 1e-4f);
        AssertFilledEdgeToEdge(layer, 0f, 1.8f, maxGap);
        // Without gaps the centres are exact: the first is −1.8 + 0.5 = −1.3 and each next one is
        // 1 further. The fifth has its left edge at 2.2, beyond 1.8, and ends the fill.
        if (maxGap == 0f)
            Assert.Equal(new[] { -1.3f, -0.3f, 0.7f, 1.7f, 2.7f }, layer.list_ParalaxItem.Select(i => MathF.Round(i.transform.position.X, 4)));
    }

    [Fact]
    public void ScrollingRecyclesItemsThroughThePoolAndKeepsTheViewFilled()
    {
        using var s = new ParallaxScene();
        var layer = Clouds(new Vector2(0f, 0.1f));
        layer.Init();
        // 400 steps of 0.05 make 20 units, more than five widths of the view, so the first clouds
        // are long gone.
        for (int step = 0; step < 400; step++)
        {
            s.MoveCamera(0.05f);
            layer.OnManualMoveUpdate(0.05f);
        }
        float camX = s.Camera.transform.position.X;
        Assert.Equal(20f, camX, 3);
        Assert.Equal(20f, layer.totalDistance, 3);
        AssertFilledEdgeToEdge(layer, camX, 1.8f, 0.1f);
        // The oldest item still reaches into the view; one that had left completely would have
        // been removed by the last update.
        Assert.True(ParallaxScene.EdgesX(layer.list_ParalaxItem[0]).right >= camX - 1.8f);
        // twenty units of clouds came out of a handful of instances
        Assert.InRange(Object.FindObjectsOfType<ParalaxItem>(true).Count, layer.list_ParalaxItem.Count, layer.list_ParalaxItem.Count + 3);
    }

    [Fact]
    public void OneItemAtMostThenCompletionOnceItHasLeft()
    {
        using var s = new ParallaxScene();
        var layer = Clouds(Vector2.Zero);
        // The limit has to be set before Init, which already places items.
        layer.maxObjectGenerationCount = 1;
        int complete = 0, removed = 0;
        layer.OnParalaxLayerGenerationComplete = l => { Assert.Same(layer, l); complete++; };
        layer.OnParalaxLayerGenerationLayerDestroy = _ => removed++;
        layer.Init();

        var item = Assert.Single(layer.list_ParalaxItem);
        Assert.True(item.IsShow);
        // Reaching the limit switches generation off at once, while completion is reported only
        // after the last item has left.
        Assert.False(layer.IsActiveGeneration);
        for (int step = 0; step < 40; step++)
        {
            s.MoveCamera(0.1f);
            layer.OnManualMoveUpdate(0.1f);
            // The cloud spans −1.8 to −0.8, and the view's left edge reaches −0.8 when the camera
            // is at 1. Step 8 puts it at 0.9; step 9 lies on the limit, where rounding decides,
            // and is not checked.
            if (step < 9) Assert.Equal(0, complete); // still on screen until the camera passes x = 1
        }
        Assert.Empty(layer.list_ParalaxItem);
        // The counter keeps the number of items ever placed, so it stays at 1 with the list empty
        // and no second cloud follows.
        Assert.Equal(1, layer.objectGenerationCount);
        Assert.Equal(1, complete);
        Assert.Equal(1, removed);
        Assert.False(item.gameObject.activeSelf);
    }

    [Fact]
    public void SwitchingGenerationOffDestroysOnlyTheItemsNotYetShown()
    {
        using var s = new ParallaxScene();
        var layer = Clouds(Vector2.Zero);
        layer.Init();
        var waiting = layer.list_ParalaxItem[^1];
        // After the fill only the last item waits outside the view, so the others are the ones
        // that must survive.
        int shown = layer.list_ParalaxItem.Count - 1;

        layer.IsActiveGeneration = false;
        s.Host.Step(1f / 60f);
        Assert.Equal(shown, layer.list_ParalaxItem.Count);
        Assert.All(layer.list_ParalaxItem, i => Assert.True(i.IsShow));
        // A waiting item is destroyed here, unlike one that scrolls out, which is made inactive
        // and kept for reuse.
        Assert.False(waiting.IsAlive);
        // A direct call places nothing either while generation is off.
        layer.GenerateItem();
        Assert.Equal(shown, layer.list_ParalaxItem.Count);
    }

    [Fact]
    public void DistanceFixedSpawnsJustRightOfTheViewEveryTravelledStep()
    {
        using var s = new ParallaxScene();
        var layer = ParallaxScene.Layer(l =>
        {
            l.itemGenerationMode = ITEM_GENERATION_MODE.distance_fixed;
            l.startGeneraionKoef = 1f;
            l.itemsOffsetX = new Vector2(0.2f, 0.2f);
        }, ParallaxScene.Item("tree", 0.5f, 0.5f));
        layer.Init();
        Assert.Empty(layer.list_ParalaxItem);
        // 1 × 1.8 + 0.2 = 2.0 units have to be travelled before the first tree.
        Assert.Equal(2.0f, layer.nextGenerationFixedDistance, 4); // k × W/2 plus one gap

        var counts = new List<int>();
        for (int step = 0; step < 6; step++)
        {
            s.MoveCamera(0.5f);
            layer.OnManualMoveUpdate(0.5f);
            counts.Add(layer.objectGenerationCount);
        }
        // The distance reaches 2.0 on the fourth step, which places the first tree. At 2.5 the
        // second is not yet due, and at 3.0 it is placed.
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 2 }, counts);
        // the second one was placed with the camera at x = 3
        Assert.Equal(3f + 1.8f + 0.25f, layer.list_ParalaxItem[^1].transform.position.X, 4);
    }

    [Fact]
    public void TimeModeGeneratesWhileTheSpeedIsNotZero()
    {
        using var s = new ParallaxScene();
        var layer = ParallaxScene.Layer(l =>
        {
            l.itemGenerationMode = ITEM_GENERATION_MODE.time;
            // Equal ends of the range make the interval exactly 0.5 s.
            l.itemsGenerayionTime = new Vector2(0.5f, 0.5f);
            l.speedKoef = 1f;
        }, ParallaxScene.Item("bird", 0.3f, 0.3f));
        layer.Init();
        s.Host.RunSeconds(1f, 0.05f);
        Assert.Equal(0, layer.objectGenerationCount); // standing still: no timer

        layer.SetSpeed(-1f);
        // The run takes in the ends of the first two intervals, at about 0.5 s and 1 s, and stops
        // well before the third at 1.5 s.
        s.Host.RunSeconds(1.26f, 0.05f);
        Assert.Equal(2, layer.objectGenerationCount);
        Assert.True(layer.isStartGenerationTimer);

        layer.SetSpeed(0f);
        // No frame runs in between, so the timer has to stop inside SetSpeed itself.
        Assert.False(layer.isStartGenerationTimer);
        s.Host.RunSeconds(2f, 0.05f);
        Assert.Equal(2, layer.objectGenerationCount);
    }
}
