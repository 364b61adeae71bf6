/*
 * Checks the railway of the road level: when the warning light goes on and off, how carriages are
 * reused, and which way a train faces. Railway builds a single line away from the play area, and
 * its Init provides the train and light the tests work on. Init on the train sets its side, 1 for
 * the right and -1 for the left, and its carriages; Move starts it after a delay, and stepping the
 * scene carries it across.
 */
using HopLab.Levels.Level03;
using ROAD = HopLab.Levels.Level03.Level_03_RoadLine.ROAD_BARRIER_TYPES;

namespace HopLab.Tests.Levels.Level03;

public class Level03TrainTests
{
    /// <summary>A railway line of the level's own template, built away from the play area.</summary>
    static Level_03_RoadLine Railway(Level03Scene s)
    {
        var line = Object.Instantiate(Level03Road.Line, s.Root.transform);
        line.transform.position = new Vector3(0f, 600f, 0f);
        // The line kind passed here is what gives the line its train; the size getter is borrowed
        // from the scene's first block.
        line.Init(s.Blocks()[0].script_objectSizeGetter!, Level_03_WayLine.WAY_COUNT_TYPE.middle, (int)ROAD.train);
        return line;
    }

    /// <summary>
    /// The light leads by one second: a delay of 2.5 lights it at 1.5, while 0.6 is shorter than
    /// the lead and lights it at 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1.5f)]
    [InlineData(0.6f, 0f)]
    public void TheLightStartsASecondBeforeTheTrainOrAtOnceAndGoesOutWhenItHasLeft(float delay, float lightAt)
    {
        using var s = new Level03Scene();
        s.Start();
        var line = Railway(s);
        var train = line.script_Train!;
        var light = train.script_LightSignal!;
        Assert.Same(line.script_RoadRailPass!.Script_LightSignal, light);
        // Starts from a dark light, so the time measured below belongs to this Move.
        light.LightStop();
        train.Move(delay);
        // -1 stands for not seen yet, so an event that never comes fails its time check.
        float t = 0f, lightOn = -1f, moving = -1f;
        while (moving < 0f && t < 5f)
        {
            // Read before the step, so a light that goes on at once is recorded at time 0.
            if (lightOn < 0f && light.IsOn) lightOn = t;
            if (train.IsMoving) moving = t;
            s.Step();
            t += Level03Scene.Frame;
        }
        Assert.Equal(lightAt, lightOn, 1);
        Assert.Equal(delay, moving, 1);
        // it blinks while the train crosses, and goes out once the train has left the screen
        var r = train.Extent;
        while (train.IsMoving)
        {
            Assert.True(light.IsOn);
            s.Step();
        }
        Assert.False(light.IsOn);
        float right = train.transform.localPosition.X - r.center.X + r.width * 0.5f;
        float left = train.transform.localPosition.X - r.center.X - r.width * 0.5f;
        // the next train waits just outside the edge it comes from
        Assert.True(train.dirrection > 0 ? left >= s.View.X * 0.5f - 0.01f : right <= -s.View.X * 0.5f + 0.01f);
    }

    [Fact]
    public void AShorterTrainHidesItsExtraCarriagesAndALongerOneShowsThemAgain()
    {
        using var s = new Level03Scene();
        var train = Railway(s).script_Train!;
        // The upper end is not drawn, so a range of 3 to 4 always gives 3 carriages and 1 to 2
        // gives 1.
        train.trainCarrageCountRange = new Vector2(3f, 4f);
        train.Init(1);
        // A copy, so that the list can be compared later with what it held now.
        var three = train.list_Carrige.ToArray();
        Assert.Equal(3, train.CarriageCount);
        float longWidth = train.Extent.width;

        train.trainCarrageCountRange = new Vector2(1f, 2f);
        train.Init(-1);
        Assert.Equal(1, train.CarriageCount);
        Assert.True(train.IsCarriageShown(0));
        Assert.False(train.IsCarriageShown(1));
        Assert.False(train.IsCarriageShown(2));
        // Hidden carriages must not count in the extent.
        Assert.True(train.Extent.width < longWidth - 1f);

        train.trainCarrageCountRange = new Vector2(3f, 4f);
        train.Init(1);
        Assert.Equal(3, train.CarriageCount);
        // The same carriage objects in the same order: the longer train shows the hidden ones
        // again and builds no new ones.
        Assert.Equal(three, train.list_Carrige);
        for (int i = 0; i < 3; i++) Assert.True(train.IsCarriageShown(i));
        Assert.Equal(longWidth, train.Extent.width, 3);
    }

    [Fact]
    public void ATrainFromTheLeftRunsRightWithItsCarriagesBehindAndItsBellInFront()
    {
        using var s = new Level03Scene();
        var train = Railway(s).script_Train!;
        train.trainCarrageCountRange = new Vector2(2f, 3f);
        // From the left the train runs right, so its picture is mirrored, its carriages trail at
        // negative local X and the bell zone lies ahead at positive X.
        train.Init(-1);
        Assert.True(train.transform.localPosition.X < -s.View.X * 0.5f);
        Assert.True(train.script_MainSprite!.selfSprite!.flipX);
        foreach (var c in train.list_Carrige) Assert.True(c.transform.localPosition.X < 0f);
        Assert.True(train.signalZone!.transform.localPosition.X > 0f);

        // The same train is turned round, so each of these settings must be undone and not merely
        // set once.
        train.Init(1);
        Assert.True(train.transform.localPosition.X > s.View.X * 0.5f);
        Assert.False(train.script_MainSprite!.selfSprite!.flipX);
        foreach (var c in train.list_Carrige) Assert.True(c.transform.localPosition.X > 0f);
        Assert.True(train.signalZone!.transform.localPosition.X < 0f);
    }
}
