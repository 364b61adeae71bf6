/*
 * Runs the parallax demo in a real engine host for ten seconds and checks where the camera and the
 * scrolling layers ended up. The record is set and the art loaded before GameScene.Build creates
 * the screen, and the controller is then read from the active root. The layer checks use the
 * camera's final X as their reference.
 */
using HopLab;
using HopLab.App;
using HopLab.Content;
using HopLab.Dev;
using HopLab.Parallax;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.Tests.Parallax;

namespace HopLab.Tests.Dev;

public class ParalaxDemoScreenTests
{
    [Fact]
    public void TheDemoScrollsItsLayersAndShowsTheRecordFlag()
    {
        using var host = new EngineHost(new EngineOptions { ScreenWidth = 1296, ScreenHeight = 720, Seed = 3 });
        ArtLibrary.Load(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        // Set before the scene is built, so the record layer has a record to show as its flag.
        GamesMainConfig.SetLevelRecord(LEVEL_TYPE.Level_01_Jump, 1f);
        var demo = new GamesMainPrefab(LEVEL_TYPE.Level_01_Jump, ParalaxDemoScreen.Template);
        GameScene.Build(new[] { demo }, demo, false);

        host.RunSeconds(10f, 1f / 60f);

        var root = Assert.IsType<ParalaxDemoScreen>(GamesMainTouchableController.instance);
        var controller = root.script_ParalaxController!;
        Assert.Same(controller, ParalaxController.instance);
        float camX = Camera.main!.transform.position.X;
        // The camera may lose up to a tenth of the distance, but may not run faster than
        // CameraSpeed beyond a rounding margin of 0.01.
        Assert.InRange(camX, 0.9f * 10f * ParalaxDemoScreen.CameraSpeed, 10f * ParalaxDemoScreen.CameraSpeed + 0.01f);

        var layers = controller.list_ParalaxLayer;
        // The layers are told apart only by their place in the list, so reordering them in the
        // demo breaks this test.
        var (clouds, far, hills, record) = (layers[0], layers[1], layers[2], layers[3]);
        // the world moved past: hills stayed in the world, clouds were carried along most of the way
        Assert.Equal(camX, hills.totalDistance, 3);
        foreach (var layer in new[] { far, hills })
        {
            // sticky rows cover the view from edge to edge
            var items = layer.list_ParalaxItem;
            // Half the view's width is 1.8 units, the ratio 1296 / 720 at a half-height of 1.
            Assert.True(ParallaxScene.EdgesX(items[0]).left <= camX - 1.8f);
            // The left edge is tested here as well: the last item has to begin at or beyond the
            // view's right edge, so a spare one is already waiting outside.
            Assert.True(ParallaxScene.EdgesX(items[^1]).left >= camX + 1.8f);
        }
        Assert.NotEmpty(clouds.list_ParalaxItem);
        Assert.All(clouds.list_ParalaxItem, c => Assert.Contains(c.GetComponentInChildren<SpriteRenderer>()!.sprite!.name,
            new[] { "menu_cloud_1", "menu_cloud_2", "menu_cloud_3" }));
        var flag = Assert.Single(record.list_ParalaxItem);
        Assert.Equal(0.44f, flag.transform.position.Y, 3);
        Assert.Equal(0, Debug.ExceptionCount);
        Assert.Equal(0, Debug.ErrorCount);
    }
}
