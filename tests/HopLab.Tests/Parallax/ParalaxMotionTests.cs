/*
 * Tests what moves a layer's items: their own speed, the shift handed over from the camera, and
 * the speed the controller ramps for its layers. Each layer holds one cloud, so a single position
 * tells how far the items went. Distance travelled is checked beside the position, as the two can
 * differ.
 */
using HopLab;
using HopLab.Engine.Tweening;
using HopLab.Parallax;
using static HopLab.Parallax.ParalaxLayer;

namespace HopLab.Tests.Parallax;

public class ParalaxMotionTests
{
    /// <summary>
    /// The limit of one leaves a single item at index 0; the caller's settings are applied after
    /// it.
    /// </summary>
    static ParalaxLayer OneCloud(Action<ParalaxLayer> set)
    {
        var layer = ParallaxScene.Layer(l =>
        {
            l.maxObjectGenerationCount = 1;
            set(l);
        }, ParallaxScene.Item("cloud", 1f, 0.5f));
        return layer;
    }

    [Fact]
    public void OwnSpeedMovesItemsOnlyWhileGameTimeRuns()
    {
        using var s = new ParallaxScene();
        var layer = OneCloud(l => l.selfItemSpeed = -1f);
        layer.Init();
        var item = layer.list_ParalaxItem[0];
        float x0 = item.transform.position.X;

        // With the time scale at zero, frames still run but must not move anything, so the
        // position is compared exactly.
        Time.timeScale = 0f;
        s.Host.Run(10, 0.05f);
        Assert.Equal(x0, item.transform.position.X);
        Assert.Equal(0f, layer.totalDistance);

        Time.timeScale = 1f;
        s.Host.Run(10, 0.05f);
        // Ten frames of 0.05 s at −1 unit per second move it by −0.5, while the distance counts up
        // to +0.5.
        Assert.Equal(x0 - 0.5f, item.transform.position.X, 3);
        Assert.Equal(0.5f, layer.totalDistance, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]     // stays in the world: the camera passes it
    [InlineData(1f, 0.3f)]   // travels with the camera: fixed on screen
    [InlineData(0.5f, 0.15f)]
    public void ACameraShiftMovesItemsByTheLayerFactor(float koef, float moved)
    {
        using var s = new ParallaxScene();
        var layer = OneCloud(l => l.speedKoef = koef);
        layer.Init();
        var item = layer.list_ParalaxItem[0];
        float x0 = item.transform.position.X;

        layer.OnManualMoveUpdate(0.3f);
        layer.OnManualMoveUpdate(-0.3f);
        layer.OnManualMoveUpdate(0.3f);

        // The shifts add up to +0.3, and the item takes the layer's share: 0.5 × 0.3 = 0.15. The
        // distance adds their sizes instead, 0.3 three times, whatever the factor.
        Assert.Equal(x0 + moved, item.transform.position.X, 4);
        Assert.Equal(0.9f, layer.totalDistance, 4);
    }

    [Fact]
    public void SetSpeedRampsEveryLayerToItsShareOverTheGivenTime()
    {
        using var s = new ParallaxScene();
        var slow = OneCloud(l => l.speedKoef = 0.5f);
        var fast = OneCloud(l => l.speedKoef = 2f);
        var controller = ParallaxScene.Controller(slow, fast);
        controller.Init();

        controller.SetSpeed(2f, 1f, Ease.Linear);
        // Half of the one second ramp: the controller is at 1, and each layer at its factor times
        // that, 0.5 and 2.
        s.Host.Run(10, 0.05f);
        Assert.Equal(1f, controller.CurrentSpeed, 2);
        Assert.Equal(0.5f, slow.curSpeed, 2);
        Assert.Equal(2f, fast.curSpeed, 2);

        // Twelve more frames end at 1.1 s, past the end of the ramp, so the speeds must have
        // stopped at their targets and not overshot.
        s.Host.Run(12, 0.05f);
        Assert.Equal(2f, controller.CurrentSpeed, 4);
        Assert.Equal(1f, slow.curSpeed, 4);
        Assert.Equal(4f, fast.curSpeed, 4);

        // a new ramp takes over from where the speed stands
        controller.SetSpeed(0f, 0.5f, Ease.Linear);
        // 0.6 s covers the 0.5 s ramp down with a little to spare.
        s.Host.Run(12, 0.05f);
        Assert.Equal(0f, fast.curSpeed, 4);
    }
}
