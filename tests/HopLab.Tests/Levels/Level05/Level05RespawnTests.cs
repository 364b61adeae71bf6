using HopLab.Levels.Level05;

namespace HopLab.Tests.Levels.Level05;

public class Level05RespawnTests
{
    /// <summary>
    /// Walls across the respawn height, as spans of x (left, right): the frog comes back to the middle
    /// of the free gap, or to the view's left edge when its space fits nowhere.
    /// </summary>
    [Theory]
    [InlineData("gap between walls", -9f, -0.8f, 0.4f, 9f, -0.2f)]
    [InlineData("gap on the right", -9f, 0.2f, 1.4f, 9f, 0.8f)]
    [InlineData("no free sample", -9f, 9f, 9f, 9f, float.NaN)]
    public void FrogComesBackToTheMiddleOfTheFreeGapAtTheRespawnHeightOrToTheLeftEdge(string name, float l0, float l1, float r0, float r1, float expectedX)
    {
        using var s = new Level05Scene();
        s.Start();
        s.ClearWalls();
        var frog = s.Frog;
        s.Press(1);
        s.Lift();
        s.RunSeconds(3f); // down the shaft a little, so the camera is somewhere else than at the start
        float y = s.Cam.transform.position.Y + s.View.Y * 0.5f - 0.5f;
        s.Wall(l0, l1, y - 0.6f, y + 0.6f);
        if (r0 < r1) s.Wall(r0, r1, y - 0.6f, y + 0.6f);
        float x = float.IsNaN(expectedX) ? -s.View.X * 0.5f : expectedX;
        // the middle lies between two samples 1/50 of the view apart
        float tolerance = s.View.X / Level_05_ParalaxWayTraectory.SampleCount;

        var point = s.Controller.GetRespoundPosition();
        Assert.True(MathF.Abs(point.X - x) <= tolerance, $"{name}: respawn at {point.X}, expected {x}");
        Assert.Equal(y, point.Y, 4);
        Assert.Equal(0f, point.Z);

        frog.Die();
        for (int i = 0; i < 60 * 30 && (frog.IsRespoundProcess || !frog.gameObject.activeSelf); i++) s.Step();
        Assert.False(frog.IsRespoundProcess);
        Assert.Equal(point.X, frog.transform.position.X, 3);
        Assert.Equal(point.Y, frog.transform.position.Y, 3);
        // it waits there for the next touch, whatever it overlaps
        Assert.False(frog.isStartFall);
        s.RunSeconds(1f);
        Assert.True(frog.gameObject.activeSelf);
        Assert.Equal(point.Y, frog.transform.position.Y, 3);
    }

    [Fact]
    public void FreeMiddleIsTheMidpointOfTheFirstAndLastFreeSampleAndTheStartWhenNoneIs()
    {
        using var s = new Level05Scene();
        s.Start();
        s.ClearWalls();
        var way = s.Way;
        float y = s.Cam.transform.position.Y - 0.2f;
        s.Wall(-9f, -1f, y - 0.1f, y + 0.1f);
        s.Wall(0.5f, 9f, y - 0.1f, y + 0.1f);
        var size = new Vector2(0.2f, 0.1f);
        var from = new Vector2(-2f, y);
        var to = new Vector2(2f, y);
        // samples at -2, -1.9, ... 1.9: free from -0.8 to 0.3 (a box 0.2 wide touching neither wall)
        var mid = way.GetMiddleByOverlapType(from, to, 40, 0f, size, Level_05_ParalaxWayTraectory.OVERLAP_TYPE.rect);
        Assert.Equal((-0.8f + 0.3f) * 0.5f, mid.X, 3);
        Assert.Equal(y, mid.Y);
        var circle = way.GetMiddleByOverlapType(from, to, 40, 0.1f, Vector2.Zero, Level_05_ParalaxWayTraectory.OVERLAP_TYPE.circle);
        Assert.Equal((-0.8f + 0.3f) * 0.5f, circle.X, 3);
        // a line that does not run to the right, or no free sample: the start itself
        Assert.Equal(to, way.GetMiddleByOverlapType(to, from, 40, 0f, size, Level_05_ParalaxWayTraectory.OVERLAP_TYPE.rect));
        Assert.Equal(from, way.GetMiddleByOverlapType(from, to, 40, 0f, new Vector2(5f, 0.1f), Level_05_ParalaxWayTraectory.OVERLAP_TYPE.rect));
    }
}
