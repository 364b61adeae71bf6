/*
 * Checks the layer that plants a flag at the height of the player's best run in a level. The
 * record and the current level are stored first and the layer is started last, because Init places
 * the flag. The test then compares the flag's place and its picture's offset with the expected
 * numbers, and scrolls the camera to it to see that it shows and stays the only one.
 */
using HopLab;
using HopLab.Content;
using HopLab.Parallax;
using HopLab.Shell;
using HopLab.Shell.Screens;
using static HopLab.Parallax.ParalaxLayer;

namespace HopLab.Tests.Parallax;

public class ParalaxLayerRecordsTests
{
    [Theory]
    [InlineData(0f, ITEM_MOVE_DIRECTION_MODE.forward, float.NaN)]    // first-time player
    [InlineData(0.9f, ITEM_MOVE_DIRECTION_MODE.forward, float.NaN)]  // too short to mark
    [InlineData(12.5f, ITEM_MOVE_DIRECTION_MODE.forward, 5.5f)]      // 12.5 ÷ 2.2727273
    [InlineData(12.5f, ITEM_MOVE_DIRECTION_MODE.reverse, -5.5f)]
    public void TheFlagStandsWhereTheBestRunEnded(float record, ITEM_MOVE_DIRECTION_MODE side, float expectedY)
    {
        using var s = new ParallaxScene();
        ArtLibrary.Load(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        GamesMainConfig.SetLevelRecord(LEVEL_TYPE.Level_01_Jump, record);
        // The root carries the current level and has to exist before Init, so that the record
        // stored for that level can be matched.
        var root = new GameObject("level").AddComponent<GamesMainTouchableController>();
        root.currentLevel = LEVEL_TYPE.Level_01_Jump;
        var layer = ParallaxScene.Layer<ParalaxLayerRecords>(l =>
        {
            l.directionMode = DIRECTION_MODE.vertical;
            l.itemMoveDirection = side;
            l.zOrder = 3f;
            l.itemsOffsetX = new Vector2(-0.5f, 0.5f);
        }, ParalaxLayerRecords.FlagTemplate);

        layer.Init();

        Assert.Equal(1, layer.maxObjectGenerationCount);
        // NaN stands for a case with no flag. It needs IsNaN, as NaN is not equal to anything, not
        // even itself.
        if (float.IsNaN(expectedY))
        {
            Assert.Empty(layer.list_ParalaxItem);
            return;
        }
        var flag = Assert.Single(layer.list_ParalaxItem);
        var p = flag.transform.position;
        Assert.Equal(expectedY, p.Y, 4);
        Assert.Equal(3f, p.Z);
        // Height and depth are fixed, but the sideways place may be anywhere in the range set by
        // itemsOffsetX.
        Assert.InRange(p.X, -0.5f, 0.5f);
        Assert.False(flag.IsShow); // 5.5 units away from the view
        // the pole's foot, 31 px left of and 95 px below the picture's centre, is the item's origin
        var art = flag.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal(31f / ArtLibrary.ArtPixelsPerUnit, art.bounds.center.X - p.X, 4);
        Assert.Equal(95f / ArtLibrary.ArtPixelsPerUnit, art.bounds.center.Y - p.Y, 4);
        Assert.Equal(230f / ArtLibrary.ArtPixelsPerUnit, flag.Extent.height, 3);

        // scrolling the camera to it shows it, and no second flag follows
        for (int i = 0; i < 60; i++)
        {
            // 60 steps of 0.1 carry the camera 6 units, past the flag at 5.5, up or down by the
            // sign of the expected height.
            s.MoveCamera(0f, MathF.Sign(expectedY) * 0.1f);
            // The layer gets a positive shift in both directions; which way its items lie is set
            // by itemMoveDirection.
            layer.OnManualMoveUpdate(0.1f);
        }
        Assert.True(flag.IsShow);
        Assert.Equal(1, layer.objectGenerationCount);
    }
}
