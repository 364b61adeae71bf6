/*
 * Checks how the parachute frog answers touches, falls, dies and comes back, and how its canopy,
 * lines and sounds follow. Each life runs the same way: the frog hangs still until the first press
 * sets isStartFall, descends until it dies, then waits at its respawn point for another press. A
 * press also sets the sideways push in curSpeedX and a lift clears it, while the body's velocity
 * follows over the physics steps. Most tests call Start and then ClearWalls before pressing,
 * because presses count only once the level has started and a generated rock could end the
 * descent.
 */
using HopLab.App;
using HopLab.Audio;
using HopLab.Levels.Level05;

namespace HopLab.Tests.Levels.Level05;

public class Level05FrogTests
{
    [Fact]
    public void ReleaseStopsThePushAtOnceAndTheDriftThenDiesOutByDragAlone()
    {
        using var s = new Level05Scene();
        var frog = s.Frog;
        var body = frog.selfRigidbody2D!;
        s.Press(1); // before the level is visible a press starts nothing
        Assert.False(frog.isStartFall);
        s.Start();
        s.ClearWalls();
        s.Press(1);
        Assert.True(frog.isStartFall);
        // The push is at full strength from the press itself; only the body's velocity needs time
        // to build up, which is why it is read 0.6 seconds later.
        Assert.Equal(frog.maxSpeedX, frog.curSpeedX);
        s.RunSeconds(0.6f);
        float vx = body.velocity.X;
        Assert.True(vx > 0.5f, $"pushed to {vx}");

        s.Lift();
        Assert.Equal(0f, frog.curSpeedX);
        s.RunSeconds(0.2f);
        // no push any more: the speed falls off as the drag alone makes it, and is not cut to zero
        float expected = vx * MathF.Exp(-body.drag * 0.2f);
        // The band of 15 percent leaves room for drag being applied in discrete steps rather than
        // as a smooth exponential.
        Assert.InRange(body.velocity.X, expected * 0.85f, expected * 1.15f);
        s.RunSeconds(1.5f);
        // Drag slows the drift towards zero but cannot turn it round, so the lower limit is
        // exactly 0.
        Assert.InRange(body.velocity.X, 0f, 0.01f);
        // the descent speed is set before every step; the drag takes a little of it within the step
        Assert.InRange(body.velocity.Y, -frog.curSpeedY, -frog.curSpeedY * 0.9f);
    }

    [Fact]
    public void DescentStartsWithTheFirstTouchAndSpeedsUpAlongTheCurveAgainInEveryLife()
    {
        using var s = new Level05Scene();
        s.Start();
        s.ClearWalls();
        var frog = s.Frog;
        var start = frog.transform.position;
        s.RunSeconds(2f);
        Assert.Equal(start, frog.transform.position); // waiting: it hangs still
        // A short tap is enough: the lift ends the sideways push, not the descent.
        s.Press(-1);
        s.Lift();
        float t0 = frog.speedInceaseTime;
        Assert.Equal(frog.speedIncreaseCurve.Evaluate(0f) * frog.speedKoeff, frog.curSpeedY, 4);
        // The curve runs over speedInceaseTime, so after 0.35 of it the speed should be the
        // curve's value near 0.35. The limits at 0.34 and 0.36 allow for about a frame of error
        // and rely on the curve rising there.
        s.RunSeconds(t0 * 0.35f);
        Assert.InRange(frog.curSpeedY, frog.speedIncreaseCurve.Evaluate(0.34f), frog.speedIncreaseCurve.Evaluate(0.36f));
        Assert.InRange(frog.selfRigidbody2D!.velocity.Y, -frog.curSpeedY, -frog.curSpeedY * 0.9f);
        // 0.35 and 0.7 add up to 1.05 of the time, just past the end of the curve, where its last
        // value must hold.
        s.RunSeconds(t0 * 0.7f);
        Assert.Equal(frog.speedIncreaseCurve.Evaluate(1f), frog.curSpeedY, 4); // held at the end

        frog.Die();
        // Waits for the frog to be both active and done with its respawn; the limit of 30 seconds
        // turns a respawn that never ends into a failure instead of a hang.
        for (int i = 0; i < 60 * 30 && (frog.IsRespoundProcess || !frog.gameObject.activeSelf); i++) s.Step();
        Assert.False(frog.isStartFall);
        s.Press(1);
        // The new life reads the curve from 0 again, although the life before had reached its end.
        Assert.Equal(frog.speedIncreaseCurve.Evaluate(0f), frog.curSpeedY, 4);
    }

    [Fact]
    public void AWallTouchedBeforeTheFirstTouchOfALifeDoesNotKillOnceDescendingItDoes()
    {
        using var s = new Level05Scene();
        s.Start();
        s.ClearWalls();
        var frog = s.Frog;
        var p = frog.transform.position;
        // This wall lies over the frog's own position, so they overlap from the start and only the
        // missing first touch keeps the frog alive.
        var wall = s.Wall(p.X - 0.2f, p.X + 0.2f, p.Y - 0.3f, p.Y + 0.3f);
        s.RunSeconds(1f);
        Assert.True(frog.gameObject.activeSelf);
        Assert.Equal(0, GameApp.Stats.deaths);

        // The wall has to be gone before the press, since from then on touching it kills; the two
        // steps let the destruction take effect.
        Object.Destroy(wall);
        s.Step(2);
        var log = new Level05Scene.SoundLog();
        s.Press(1);
        s.Lift();
        p = frog.transform.position;
        // The new wall starts 0.6 below the frog and reaches half a unit to either side, so the
        // frog falls onto it within the 120 steps.
        s.Wall(p.X - 0.5f, p.X + 0.5f, p.Y - 0.9f, p.Y - 0.6f);
        for (int i = 0; i < 120 && frog.gameObject.activeSelf; i++) { s.Step(); log.Collect(); }
        Assert.False(frog.gameObject.activeSelf);
        Assert.False(frog.isStartFall);
        Assert.Equal(1, GameApp.Stats.deaths);
        Assert.Contains(SOUND_TYPE.Сommon_WallSideCollision, log.played);
        Assert.Contains(SOUND_TYPE.Сommon_LevelFail_Fall, log.played);

        // the next life waits at the top again, and a wall there before its first touch is harmless too
        for (int i = 0; i < 60 * 30 && frog.IsRespoundProcess; i++) s.Step();
        Assert.False(frog.IsRespoundProcess);
        p = frog.transform.position;
        s.Wall(p.X - 0.2f, p.X + 0.2f, p.Y - 0.3f, p.Y + 0.3f);
        s.RunSeconds(1f);
        Assert.True(frog.gameObject.activeSelf);
        Assert.Equal(1, GameApp.Stats.deaths);
    }

    [Fact]
    public void ParachuteAndFrogLeanWithTheSidewaysSpeedAndTheLinesReachTheCanopy()
    {
        using var s = new Level05Scene();
        s.Start();
        s.ClearWalls();
        var frog = s.Frog;
        s.Press(-1);
        s.RunSeconds(0.5f);
        float vx = frog.selfRigidbody2D!.velocity.X;
        Assert.True(vx < -0.5f);
        var chute = frog.script_CharacterParachute!;
        // The canopy leans 20 degrees per unit of sideways speed. Euler angles may be reported
        // from 0 to 360, so at a speed of -1 a lean of -20 can read as 340; Turn treats the two as
        // equal.
        Assert.Equal(0f, Turn(vx * 20f, chute.transform.localEulerAngles.Z), 1);
        Assert.Equal(MathF.Abs(vx) * 0.1f, chute.parachuteGO!.transform.localPosition.Y, 3);
        // The frog leans half as far as its canopy, 10 degrees per unit of speed.
        Assert.Equal(0f, Turn(vx * 10f, frog.script_CharacterAnimation!.transform.localEulerAngles.Z), 1);
        var lines = frog.GetComponentsInChildren<Level_05_CharacterParachuteLine>();
        Assert.Equal(4, lines.Length);
        foreach (var line in lines)
        {
            var from = line.transform.position;
            var to = line.endPointGO!.transform.position;
            float length = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
            Assert.Equal(length, line.selfSprite!.size.Y, 3);
            // the line's up direction points at its end
            float a = line.transform.eulerAngles.Z * MathF.PI / 180f;
            // Turning (0, 1) counterclockwise by a gives (-sin a, cos a); at 90 degrees that is
            // (-1, 0), pointing left.
            var up = new Vector2(-MathF.Sin(a), MathF.Cos(a));
            Assert.Equal(to.X, from.X + up.X * length, 3);
            Assert.Equal(to.Y, from.Y + up.Y * length, 3);
        }

        // Death resets the lean and the canopy's height within the call, as no step is taken
        // before the checks.
        frog.Die();
        Assert.Equal(0f, Turn(0f, chute.transform.localEulerAngles.Z), 3);
        Assert.Equal(0f, chute.parachuteGO.transform.localPosition.Y, 3);
        Assert.Equal(0f, Turn(0f, frog.script_CharacterAnimation.transform.localEulerAngles.Z), 3);
    }

    [Fact]
    public void WindBlowsAsALoopForTheWholeLevelAndEachPushFlapsTheCanopy()
    {
        using var s = new Level05Scene();
        var log = new Level05Scene.SoundLog();
        s.Start();
        s.ClearWalls();
        var wind = AudioController.instance.listPlaySound.Where(p => p.selfSoundType == SOUND_TYPE.Level_05_Wind).ToList();
        Assert.Single(wind);
        Assert.True(wind[0].isLoop);
        s.Press(1);
        s.Step();
        log.Collect();
        s.Lift();
        s.Press(-1);
        s.Step();
        log.Collect();
        // Two presses give two flaps, so the lift between them adds none.
        Assert.Equal(2, log.played.Count(t => t == SOUND_TYPE.Level_05_TurnSide));
        s.RunSeconds(20f);
        // After 20 seconds there is still exactly one wind sound: the loop has neither stopped nor
        // been started a second time.
        Assert.Single(AudioController.instance.listPlaySound, p => p.selfSoundType == SOUND_TYPE.Level_05_Wind);
    }

    /// <summary>The smallest turn between two angles in degrees.</summary>
    static float Turn(float a, float b)
    {
        // The remainder keeps its sign in C#, so 540 is added to make it positive before the
        // second wrap, giving a result from -180 up to 180. From 350 to 10: -340 + 540 = 200, less
        // 180 is 20.
        float d = ((b - a) % 360f + 540f) % 360f - 180f;
        return MathF.Abs(d);
    }
}
