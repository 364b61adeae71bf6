/*
 * Checks how a manual layer places an item when its shape keeps running into an item of another
 * layer. BlockedLayer puts a 10 × 10 wall into one layer and returns a second, empty layer under
 * the same controller; each test then calls GenerateItem once on that layer and reads the
 * placement count, the warnings and the idle pools. A ParallaxScene has to be created before
 * BlockedLayer is called, because it supplies the engine host and collects the warnings.
 */
using HopLab;
using HopLab.Parallax;
using HopLab.Shell;
using static HopLab.Parallax.ParalaxLayer;

namespace HopLab.Tests.Parallax;

public class ParalaxWatchdogTests
{
    /// <summary>Counts placement attempts.</summary>
    sealed class CountingLayer : ParalaxLayer
    {
        public int placements;

        /// <summary>
        /// Counts before the base method picks a position, so rejected attempts are included as
        /// well as an accepted one.
        /// </summary>
        public override Vector3 GetItemStartPos(ParalaxItem item, Vector2 shiftBorder, ref Vector2 shiftBorderUpdate)
        {
            placements++;
            return base.GetItemStartPos(item, shiftBorder, ref shiftBorderUpdate);
        }
    }

    /// <summary>A wall over the whole view that every shaped item overlaps, and a manual layer to place into.</summary>
    static CountingLayer BlockedLayer(WATCHDOG_INTERSECT_ACTION action, params IPrefab<ObjectPoolItemList>[] templates)
    {
        var wallLayer = ParallaxScene.Layer(l => l.itemGenerationMode = ITEM_GENERATION_MODE.manual,
            ParallaxScene.Item("wall", 10f, 10f, ParallaxScene.Box(10f, 10f)));
        var layer = ParallaxScene.Layer<CountingLayer>(l =>
        {
            l.itemGenerationMode = ITEM_GENERATION_MODE.manual;
            l.watchdowIntersectAction = action;
        }, templates);
        // Both layers belong to one controller, and the wall is placed before the layer is
        // returned, so the caller's first attempt already has something to hit.
        ParallaxScene.Controller(wallLayer, layer).Init();
        wallLayer.GenerateItem();
        Assert.Single(wallLayer.list_ParalaxItem);
        return layer;
    }

    static int Idle(ParalaxLayer layer, int template) => layer.List_ObjectArray[template].Count;

    [Fact]
    public void AnItemThatAlwaysOverlapsIsPlacedSixTimesThenLoggedAndPooled()
    {
        using var s = new ParallaxScene();
        var layer = BlockedLayer(WATCHDOG_INTERSECT_ACTION.none, ParallaxScene.Item("rock", 0.5f, 0.5f, ParallaxScene.Box(0.5f, 0.5f)));
        int idleBefore = Idle(layer, 0);

        layer.GenerateItem();

        Assert.Equal(6, layer.placements);
        Assert.Equal(new[] { WatchdogMessage }, s.Warnings);
        Assert.Equal("wachdog Error", WatchdogMessage);
        Assert.Empty(layer.list_ParalaxItem);
        Assert.Equal(0, layer.objectGenerationCount);
        Assert.Equal(idleBefore, Idle(layer, 0)); // the same instance went back
        Assert.All(layer.List_ObjectArray[0], i => Assert.False(i.gameObject.activeSelf));
    }

    [Fact]
    public void RemovePrefabTriesEachTemplateOnceAndGivesUpSilently()
    {
        using var s = new ParallaxScene();
        var layer = BlockedLayer(WATCHDOG_INTERSECT_ACTION.remove_prefab,
            ParallaxScene.Item("rock", 0.5f, 0.5f, ParallaxScene.Box(0.5f, 0.5f)),
            ParallaxScene.Item("stump", 0.4f, 0.3f, ParallaxScene.Box(0.4f, 0.3f)));
        int idle0 = Idle(layer, 0), idle1 = Idle(layer, 1);

        layer.GenerateItem();

        // Two templates give two attempts, against six for the single template under the none
        // action.
        Assert.Equal(2, layer.placements);
        Assert.Empty(s.Warnings);
        Assert.Empty(layer.list_ParalaxItem);
        Assert.Equal((idle0, idle1), (Idle(layer, 0), Idle(layer, 1)));
    }

    [Fact]
    public void AFreeSpotIsAcceptedAtTheFirstAttempt()
    {
        using var s = new ParallaxScene();
        var layer = BlockedLayer(WATCHDOG_INTERSECT_ACTION.none, ParallaxScene.Item("rock", 0.5f, 0.5f, ParallaxScene.Box(0.5f, 0.5f)));
        // The layer has to be moved before GenerateItem, since its own position shifts the spot
        // that the item tries.
        layer.transform.position = new Vector3(0f, -2f, 0f); // below the wall: y −2 .. −1.5

        layer.GenerateItem();

        Assert.Equal(1, layer.placements);
        Assert.Single(layer.list_ParalaxItem);
        Assert.Empty(s.Warnings);
    }
}
