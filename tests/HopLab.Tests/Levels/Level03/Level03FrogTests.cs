/*
 * Plays the road level headless through Level03Scene and checks how the frog hops, dies, comes
 * back, is dressed and is counted. Each test builds its own scene in a using; those about movement
 * call Start first, because a swipe before it moves nothing. A test then swipes or places the
 * frog, advances the scene with Step or RunSeconds, and reads transforms and flags. Down the
 * screen is negative Y, and neighbouring lines lie Level_03_General.wayHeight apart.
 */
using HopLab.App;
using HopLab.Audio;
using HopLab.Levels.Level03;
using HopLab.Shell;
using ROAD = HopLab.Levels.Level03.Level_03_RoadLine.ROAD_BARRIER_TYPES;
using SWIPE = HopLab.TouchInput.TouchableObjectController.SWIPE_DIRECTION;

namespace HopLab.Tests.Levels.Level03;

public class Level03FrogTests
{
    [Fact]
    public void TapOrDownHopsOneLineSideSwipesStepAndUpDoesNothing()
    {
        using var s = new Level03Scene();
        var frog = s.Frog;
        // Later positions are measured from this one point, so an error in an early hop shows up
        // in the checks after it as well.
        var start = frog.transform.position;
        // before the level has started nothing moves
        s.Swipe(SWIPE.Down);
        s.Step(40);
        Assert.Equal(start, frog.transform.position);

        s.Start();
        s.Swipe(SWIPE.Up);
        s.Step(40);
        Assert.Equal(start, frog.transform.position);

        var log = new Level03Scene.SoundLog();
        s.Swipe(SWIPE.None);
        log.Collect();
        Assert.True(frog.isJump);
        // a gesture during a hop is dropped, not queued
        s.Swipe(SWIPE.Right);
        s.RunSeconds(0.3f);
        // The hop runs at an even pace over 0.55 seconds: after 0.3 seconds the frog has covered
        // 0.4 * 0.3 / 0.55, about 0.218. Two decimals leave room for the frame the check falls on.
        Assert.Equal(start.Y - 0.4f * 0.3f / 0.55f, frog.transform.position.Y, 2);
        s.RunSeconds(0.3f);
        Assert.False(frog.isJump);
        Assert.Equal(start.Y - Level_03_General.wayHeight, frog.transform.position.Y, 3);
        // An unchanged X proves that the Right swipe made in mid-hop left no sidestep behind.
        Assert.Equal(start.X, frog.transform.position.X, 3);
        Assert.Contains(SOUND_TYPE.Frog_Jump, log.played);

        s.Swipe(SWIPE.Down);
        s.RunSeconds(0.6f);
        Assert.Equal(start.Y - 2f * Level_03_General.wayHeight, frog.transform.position.Y, 3);
        s.Swipe(SWIPE.Left);
        s.RunSeconds(0.6f);
        Assert.Equal(start.X - 0.225f, frog.transform.position.X, 3);
        s.Swipe(SWIPE.Right);
        s.RunSeconds(0.6f);
        s.Swipe(SWIPE.Right);
        s.RunSeconds(0.6f);
        // The left step ended at -0.225, so the first Right only returns to the start column and
        // the second reaches +0.225.
        Assert.Equal(start.X + 0.225f, frog.transform.position.X, 3);
    }

    [Fact]
    public void ASidestepLiftsThePictureAlongItsCurveAndSetsItBackAtRest()
    {
        using var s = new Level03Scene();
        s.Start();
        var frog = s.Frog;
        var art = frog.animationGO!.transform;
        var rest = frog.startLocalPos;
        Assert.Equal(rest, art.localPosition);
        float x0 = frog.transform.position.X;
        s.Swipe(SWIPE.Right);
        // t grows by one frame with each Step, so it follows the hop's own clock and can be fed to
        // the same curve.
        float highest = 0f, t = 0f;
        while (frog.isJump)
        {
            s.Step();
            t += Level03Scene.Frame;
            // The step that ends the hop also puts the picture back at rest, so that frame must
            // not be compared with the curve.
            if (!frog.isJump) break;
            // The curve takes a share from 0 to 1; the clamp holds it at 1 if the summed frames
            // run past SideCurveTime.
            float k = MathF.Min(1f, t / Level_03_CharacterController.SideCurveTime);
            Assert.Equal(rest.Y + frog.curveJumpSide!(k) * frog.curveK, art.localPosition.Y, 3);
            Assert.Equal(rest.X, art.localPosition.X, 4);
            highest = MathF.Max(highest, art.localPosition.Y - rest.Y);
        }
        // Frames sample the curve and may miss its exact peak, hence only two decimals.
        Assert.Equal(Level03Template.SideHopLift, highest, 2);
        Assert.Equal(x0 + Level_03_CharacterController.SideStep, frog.transform.position.X, 3);
        Assert.Equal(rest, art.localPosition);
    }

    [Fact]
    public void ACarCostsALifeAndTheFrogComesBackOnTheHighestSafeLineInView()
    {
        using var s = new Level03Scene(seed: 4);
        s.Start();
        var frog = s.Frog;
        // First throws if no lane has a car on it yet, so the seed has to give a road with traffic
        // in the opening lines.
        var lane = (Level_03_RoadLine)s.Lines().First(l => l is Level_03_RoadLine r && r.BarrierType == ROAD.car && r.list_Moving.Count > 0);
        var car = (Level_03_RoadCar)lane.list_Moving[0];
        var log = new Level03Scene.SoundLog();
        // the frog stands in the car's way on its lane
        frog.transform.position = new Vector3(car.transform.position.X, lane.transform.position.Y, frog.transform.position.Z);
        s.Step(3);
        log.Collect();
        Assert.False(frog.gameObject.activeSelf);
        // Three frames in the car's way still count as one death.
        Assert.Equal(1, GameApp.Stats.deaths);
        Assert.Contains(SOUND_TYPE.Level_03_Die_RoadAccident, log.played);

        // The cap of 1200 steps turns a return that never finishes into a failed assertion instead
        // of an endless loop.
        for (int i = 0; i < 60 * 20 && frog.IsRespoundProcess; i++) s.Step();
        Assert.False(frog.IsRespoundProcess);
        var line = s.LineUnderFrog()!;
        Assert.Equal(0, line.IBarrierType);
        // The view reaches 1 above the camera, so this is the Y a line's top edge may not pass.
        // The 0.2 added to a line's centre below is half of the 0.4 line height.
        float limit = s.Cam.transform.position.Y + 1f - GamesMainConfig.topBorder;
        Assert.True(line.transform.position.Y + 0.2f <= limit + 0.001f);
        // No other safe line under the limit may lie higher than the chosen one; the 0.001 absorbs
        // float rounding.
        foreach (var other in s.Lines())
            if (other.IBarrierType == 0 && other.transform.position.Y + 0.2f <= limit + 0.001f)
                Assert.True(other.transform.position.Y <= line.transform.position.Y + 0.001f);
        Assert.Equal(line.transform.position.X, frog.transform.position.X, 3);
        Assert.Equal(line.transform.position.Y, frog.transform.position.Y, 3);
    }

    [Fact]
    public void WithNoSafeLineLowEnoughTheFrogComesBackOnTheNearestAboveAndWithNoneAtAllOnNothing()
    {
        using var s = new Level03Scene();
        s.Start();
        float limit = s.Cam.transform.position.Y + 1f - GamesMainConfig.topBorder;
        var lines = s.Lines();
        // every safe line low enough turns into a lane for the moment
        foreach (var l in lines) if (l.IBarrierType == 0 && l.transform.position.Y + 0.2f <= limit + 0.001f) l.iBarrierType = (int)ROAD.car;
        // With the low lines made unsafe, the candidates left all lie too high, and the lowest of
        // them is the nearest one.
        var above = lines.Where(l => l.IBarrierType == 0).OrderBy(l => l.transform.position.Y).First();
        Assert.Same(above, s.Controller.RespoundLine());
        Assert.Same(above.gameObject, s.Controller.GetRespoundObject());
        foreach (var l in lines) l.iBarrierType = (int)ROAD.car;
        Assert.Null(s.Controller.GetRespoundObject());
    }

    [Fact]
    public void TheRomanCostumeLeavesItsCapeOffInThisLevel()
    {
        // The costume is chosen in beforeBuild, so the ID is in place by the time the frog is
        // made.
        using var rome = new Level03Scene(beforeBuild: () => GamesMainConfig.CharacterID = Level_03_CharacterController.SkinWithHiddenPieces);
        var frog = rome.Frog;
        // Assert.All passes on an empty list, so the list must first be shown to hold something.
        Assert.NotEmpty(frog.list_SkinGoDisable);
        Assert.All(frog.list_SkinGoDisable, go => Assert.False(go.activeSelf));
        // Passing true includes inactive objects, so a helmet hidden by mistake fails the
        // assertion below instead of making First throw.
        var helmet = frog.GetComponentsInChildren<SpriteRenderer>(true).First(r => r.gameObject.name == "rome_helmet");
        Assert.True(helmet.gameObject.activeSelf);
    }

    [Fact]
    public void EveryLineTheCameraFollowsTheFrogDownCountsOne()
    {
        using var s = new Level03Scene();
        // The factor turns world units into lines: a line is 0.4 high, and 0.4 * 2.5 = 1.
        Assert.Equal(1f / Level_03_General.wayHeight, GamesMainConfig.GetDistanceRangeKoef(LEVEL_TYPE.Level_03_Road), 5);
        Assert.Equal(2.5f, GamesMainConfig.GetDistanceRangeKoef(LEVEL_TYPE.Level_03_Road), 5);
        s.Start();
        // the first hop brings the frog to the middle of the view, where the camera takes it over (the first block is all fields)
        for (int i = 0; i < 2; i++)
        {
            s.Swipe(SWIPE.Down);
            s.RunSeconds(0.6f);
        }
        // Two hops count as one: the first only brings the frog from 0.4 to the camera's height at
        // 0, the second takes both down to -0.4.
        Assert.Equal(1f, HopLab.Hud.ProgressBar_Distance.instance!.curDistance, 3);
        Assert.Equal(-Level_03_General.wayHeight, s.Cam.transform.position.Y, 3);
        Assert.Equal(s.Frog.transform.position.Y, s.Cam.transform.position.Y, 3);
    }

    [Fact]
    public void TheRecordFlagStandsOnTheLineWhereTheBestRunEnded()
    {
        using var s = new Level03Scene(beforeBuild: () => GamesMainConfig.SetLevelRecord(LEVEL_TYPE.Level_03_Road, 12f));
        var flags = s.Root.GetComponentsInChildren<HopLab.Parallax.ParalaxLayerRecords>(true)[0].list_ParalaxItem;
        Assert.Single(flags);
        // A record of 12 lines lies 12 * 0.4 = 4.8 below zero, the height the camera would have
        // reached on that run.
        Assert.Equal(-12f * Level_03_General.wayHeight, flags[0].transform.position.Y, 3);
    }
}
