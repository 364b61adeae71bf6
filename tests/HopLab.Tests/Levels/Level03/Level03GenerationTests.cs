using HopLab.Levels.Level03;
using HopLab.Shell;
using ROAD = HopLab.Levels.Level03.Level_03_RoadLine.ROAD_BARRIER_TYPES;

namespace HopLab.Tests.Levels.Level03;

public class Level03GenerationTests
{
    /// <summary>Builds <paramref name="blocks"/> road blocks one after the other on a block of the level's own template, recording every line's kind and dashes in generation order.</summary>
    static List<(ROAD type, int dashes, int threshold)> BuildRoad(Level03Scene s, int blocks)
    {
        var c = s.State;
        c.totalGenerationLineCount = 0;
        c.prevLineType = Level_03_ParalaxItem.LINE_TYPE.road;
        c.prevRoadBarierType = ROAD.none;
        c.roadRailwayDistance = 0;
        c.RailwayDistanceIncrease();
        var block = Object.Instantiate(Level03Road.Block, s.Root.transform);
        block.transform.position = new Vector3(0f, 500f, 0f);
        var lines = new List<(ROAD, int, int)>();
        for (int b = 0; b < blocks; b++)
        {
            int before = c.roadRailwayDistance;
            block.GenerationWayLine(Random.Range(3, 5), 1);
            int after = c.roadRailwayDistance;
            if (after != before) Assert.InRange(after - before, 10, 19);
            // the threshold each line was judged by: the one before the block, or the raised one after its railway
            int threshold = before;
            foreach (var line in block.list_WayLines)
            {
                var road = (Level_03_RoadLine)line;
                // dashes beyond the two border objects of the asphalt pass
                int dashes = road.script_RoadLinePass!.list_Pass.Count - 2;
                lines.Add((road.BarrierType, road.BarrierType == ROAD.car ? dashes : 0, threshold));
                if (road.BarrierType == ROAD.train) threshold = after;
            }
        }
        return lines;
    }

    [Fact]
    public void FirstBlockIsFourFieldsWithoutTrafficAndTheFrogStartsOnTheSecond()
    {
        using var s = new Level03Scene();
        var first = s.Blocks()[0];
        Assert.Equal(4, first.list_WayLines.Count);
        foreach (var line in first.list_WayLines)
        {
            var road = Assert.IsType<Level_03_RoadLine>(line);
            Assert.Equal(ROAD.none, road.BarrierType);
            Assert.Empty(road.list_Moving);
            Assert.Null(road.script_Train);
        }
        // the first block's top edge is the view's top edge; lines follow one another down the screen
        Assert.Equal(1f - Level_03_General.wayHeight * 0.5f, first.list_WayLines[0].transform.position.Y, 3);
        var lines = s.Lines();
        for (int i = 1; i < lines.Count; i++)
            Assert.Equal(lines[i - 1].transform.position.Y - Level_03_General.wayHeight, lines[i].transform.position.Y, 3);
        // the highest field whose top stays 0.3 below the view's top
        Assert.Equal(0.4f, s.Frog.transform.position.Y, 3);
        Assert.Equal(0f, s.Frog.transform.position.X, 3);
    }

    [Fact]
    public void RoadBlocksHaveOneFieldAndARailwayComesFromTheDrawnThresholdOn()
    {
        using var s = new Level03Scene(seed: 7);
        var lines = BuildRoad(s, 60);
        int railways = 0;
        Assert.InRange(lines[0].threshold, 10, 19);
        for (int n = 0; n < lines.Count; n++)
        {
            var (type, _, threshold) = lines[n];
            if (type == ROAD.none) continue;
            if (type == ROAD.train)
            {
                Assert.True(n >= threshold, $"line {n} is a railway before its threshold {threshold}");
                railways++;
            }
            else Assert.True(n < threshold, $"line {n} should be a railway (threshold {threshold})");
        }
        Assert.True(railways >= 8, $"{railways} railways in {lines.Count} lines");
        // every block of 3 or 4 lines has exactly one field
        Assert.InRange(lines.Count(l => l.type == ROAD.none), 60, 60);
    }

    [Fact]
    public void OnlyACarLaneRightAfterAnotherCarLaneHasADashedLine()
    {
        using var s = new Level03Scene(seed: 11);
        var lines = BuildRoad(s, 30);
        int dashed = 0;
        for (int n = 1; n < lines.Count; n++)
        {
            if (lines[n].type != ROAD.car) continue;
            bool afterCar = lines[n - 1].type == ROAD.car;
            Assert.Equal(afterCar, lines[n].dashes > 0);
            if (afterCar) dashed++;
        }
        Assert.True(dashed > 5);
    }

    [Fact]
    public void ANewCarWaitsUntilTheOneBeforeItHasLeftRoomAtTheEdge()
    {
        using var s = new Level03Scene(seed: 5);
        s.Start();
        var lane = (Level_03_RoadLine)s.Lines().First(l => l is Level_03_RoadLine r && r.BarrierType == ROAD.car);
        var nearest = (Level_03_RoadCar)lane.list_Moving[0];
        // the last car has only just come in at the edge
        float side = MathF.Sign(lane.dirrectionMove);
        nearest.transform.localPosition = nearest.transform.localPosition with { X = side * (s.View.X * 0.5f - nearest.Width * 0.5f - 0.05f) };
        int count = lane.list_Moving.Count;
        lane.GenerationCarTimer();
        Assert.Equal(count, lane.list_Moving.Count);
        Assert.True(lane.IsGenerationTimerRunning);
        // once the newcomer is in, the gap to the car ahead is at least the smallest starting gap
        for (int i = 0; i < 600 && lane.list_Moving.Count == count; i++) s.Step();
        var newcomer = (Level_03_RoadCar)lane.list_Moving[^1];
        float gap = MathF.Abs(newcomer.transform.localPosition.X - nearest.transform.localPosition.X) - (newcomer.Width + nearest.Width) * 0.5f;
        Assert.True(gap >= lane.startGenerationDistance.X - 0.02f, $"gap {gap}");
    }

    [Fact]
    public void CarsOfSeveralKindsDriveBothWaysFacingTheirWay()
    {
        using var s = new Level03Scene(seed: 2);
        var lines = BuildRoad(s, 20);
        var kinds = new HashSet<string>();
        var ways = new HashSet<int>();
        foreach (var car in s.Root.GetComponentsInChildren<Level_03_RoadCar>(false))
        {
            if (!car.IsMoving) continue;
            var lane = (Level_03_WayLine)car.objectPool!;
            kinds.Add(car.name);
            ways.Add(lane.dirrectionMove);
            // the picture faces right; a car that comes from the right drives left and is mirrored
            Assert.Equal(lane.dirrectionMove > 0, car.script_Sprite!.selfSprite!.flipX);
            Assert.True(MathF.Sign(car.hidePos.X) == -lane.dirrectionMove);
            Assert.InRange(lane.speed, Level03Template.CarSpeedRange.X, Level03Template.CarSpeedRange.Y);
        }
        Assert.True(kinds.Count >= 4, string.Join(",", kinds));
        Assert.Equal(2, ways.Count);
    }
}
