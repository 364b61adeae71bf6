/*
 * Checks the hills at three levels: the height curve alone, the terrain built from it during a
 * ride, and the record flag placed on it. Level02HillCurve needs a running EngineHost, whose seed
 * decides its shape. In the scene the terrain keeps a row of columns around the camera, a line
 * along their tops and an edge collider slightly offset from that line, and the tests hold all
 * three against the same GetPoint. The collider is brought up to date by its own call, so it is
 * compared only after that call.
 */
using HopLab.Levels.Level02;
using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Tests.Levels.Level02;

public class Level02TerrainTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void HillsStayBetweenValleyAndCrestAndNeverGetTooSteep(int seed)
    {
        using var host = new EngineHost(new EngineOptions { Seed = seed });
        // The first two arguments are the valley and the crest, the third is where the calm start
        // ends, and the last is the factor between Height and Evaluate.
        var hills = new Level02HillCurve(-0.8f, -0.2f, 0f, 6f, 20f);
        Assert.InRange(hills.MaxSlope, 0.3f, 0.7f);
        float prev = hills.Height(-10f), lowest = float.MaxValue, highest = float.MinValue, steepest = 0f;
        for (float x = -10f + 0.01f; x < 3000f; x += 0.01f)
        {
            float h = hills.Height(x);
            // Evaluate gives the height divided by 20, so both ways of reading the curve have to
            // agree at each sample.
            Assert.True(MathF.Abs(h / 20f - hills.Evaluate(x)) < 1e-5f);
            lowest = MathF.Min(lowest, h);
            highest = MathF.Max(highest, h);
            // Up to x = 0 the ground is flat at -0.5, midway between -0.8 and -0.2; the slope is
            // measured only beyond that.
            if (x > 0.01f) steepest = MathF.Max(steepest, MathF.Abs(h - prev) / 0.01f);
            else Assert.Equal(-0.5f, h, 4); // the calm start
            prev = h;
        }
        // The curve must stay within its limits and also come within 0.15 of each, so a nearly
        // flat curve would not pass.
        Assert.InRange(lowest, -0.8f, -0.65f);
        Assert.InRange(highest, -0.35f, -0.2f);
        // Near x = 3000 float rounding can shift a step of 0.01 by about 0.0001, which puts the
        // measured slope about one percent off; 0.75 leaves room above the 0.7 allowed for
        // MaxSlope.
        Assert.True(steepest < 0.75f, $"slope {steepest}");
    }

    [Fact]
    public void TwoSeedsMakeDifferentHillsAndOneSeedTheSameTwice()
    {
        float At(int seed)
        {
            // Each call makes a host of its own, so the random sequence begins again from the
            // seed; sharing one host would give the second curve later numbers.
            using var host = new EngineHost(new EngineOptions { Seed = seed });
            return new Level02HillCurve(-0.8f, -0.2f, 0f, 6f, 20f).Height(40f);
        }
        Assert.Equal(At(4), At(4));
        Assert.NotEqual(At(4), At(5));
    }

    [Fact]
    public void ColumnsLineAndColliderFollowTheRideAndStayTheSameSize()
    {
        using var s = new Level02Scene(setup: r => r.script_ProfessorController!.list_ItemsPrefab.Clear());
        s.Ride();
        var terrain = s.Terrain;
        var line = terrain.lineRendererTop!;
        var edge = terrain.selfEdgeCollider2D!;
        int columns = terrain.list_ParalaxItem.Count;
        for (int second = 0; second < 20; second++)
        {
            s.RunSeconds(1f);
            var cols = terrain.list_ParalaxItem;
            // Columns enter and leave one at a time as the camera moves, so the count may vary by
            // two but must not grow with the distance.
            Assert.InRange(cols.Count, columns - 2, columns + 2);
            Assert.Equal(cols.Count, line.positionCount);
            // ZoomBorder widens half the view, so the terrain has to reach past what the camera
            // shows at its present size.
            float camX = s.Cam.transform.position.X, half = s.View.X * 0.5f * Level02Template.ZoomBorder;
            // the columns cover the widest zoom around the camera, edge to edge, tops on the curve
            Assert.True(cols[0].transform.position.X < camX - half + 0.3f);
            Assert.True(cols[^1].transform.position.X > camX + half - 0.3f);
            for (int i = 0; i < cols.Count; i++)
            {
                var c = (Level_02_ParalaxItem_Terrain)cols[i];
                // A column's position is its middle, so half its height is added to reach the top.
                var top = new Vector2(c.transform.position.X, c.transform.position.Y + c.Extent.height * 0.5f);
                Assert.Equal(terrain.GetPoint(top.X).Y, top.Y, 4);
                Assert.Equal(top.X, line.GetPosition(i).X, 4);
                Assert.Equal(top.Y, line.GetPosition(i).Y, 4);
                if (i > 0) Assert.Equal(Level02Template.ColumnStep, c.transform.position.X - cols[i - 1].transform.position.X, 3);
            }
            // at the next update the collider is the line, raised to its top edge
            terrain.OnEdgeColliderUpdate();
            // The collider must have one point per line point, so no stretch of the drawn ground
            // is missing from the physics.
            Assert.Equal(line.positionCount, edge.pointCount);
            for (int i = 0; i < edge.pointCount; i++)
            {
                Assert.Equal(line.GetPosition(i).X, edge.GetPoint(i).X, 4);
                Assert.Equal(line.GetPosition(i).Y + Level02Template.EdgeColliderOffsetY, edge.GetPoint(i).Y, 4);
            }
        }
        Assert.True(s.Frog.transform.position.X > 20f);
    }

    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, -1f, true)]
    [InlineData(-1f, 1f, true)]
    [InlineData(0f, 1f, false)]
    public void AngleIsTheSlopesWhicheverWayAlong(float dx, float dy, bool found)
    {
        using var s = new Level02Scene();
        var t = s.Terrain;
        var a = new Vector3(2f, 0.3f, 0f);
        var b = new Vector3(2f + dx, 0.3f + dy, 0f);
        Assert.Equal(found, t.GetAngle(a, b, false, out float angle));
        if (!found) return;
        float expected = dx == 0f ? 0f : MathF.Atan(dy / dx) * Mathf.Rad2Deg;
        Assert.Equal(expected, angle, 3);
        // Swapping the ends changes the sign of both differences and leaves their quotient alone,
        // so the angle must be the same.
        Assert.True(t.GetAngle(b, a, false, out float back));
        Assert.Equal(angle, back, 3);
    }

    [Fact]
    public void TheRecordFlagStandsOnTheHillWhereTheBestRunEnded()
    {
        // Without a stored record there is no flag. The inner using closes this scene before the
        // next one is built, so two levels never run at once.
        using (var fresh = new Level02Scene())
            Assert.Empty(fresh.Controller.list_ParalaxLayer.OfType<ParalaxLayerRecords>().Single().list_ParalaxItem);

        using var s = new Level02Scene(record: 10f);
        var layer = s.Controller.list_ParalaxLayer.OfType<Level02RecordLayer>().Single();
        var flag = Assert.Single(layer.list_ParalaxItem);
        var p = flag.transform.position;
        float startX = -s.View.X * 0.5f + s.Frog.script_objectSizeGetter!.ObjectRect.width * 0.5f + Level_02_ParalaxController.LeftEdgeGap;
        // The stored record is in display units; dividing by the range factor turns it back into
        // world distance, which counts from the frog's starting X and not from zero.
        Assert.Equal(10f / GamesMainConfig.GetDistanceRangeKoef(LEVEL_TYPE.Level_02_Skateboard) + startX, p.X, 3);
        // The flag stands on the collider's height, the curve plus its offset, which is the line
        // the wheel rolls on.
        Assert.Equal(s.Terrain.GetPoint(p.X).Y + Level02Template.EdgeColliderOffsetY, p.Y, 3);
        Assert.Equal(s.Frog.transform.position.X, startX, 3);
    }
}
