/*
 * Each test runs twice, once with keyboard input and once with the gamepad. It first checks which
 * scheme KeyPlay.Current has taken for the started level. It then puts input on s.Sim and steps
 * frames so the level can react, and the assertions read the level's own state rather than the
 * input layer's.
 */
using HopLab.Keys;
using HopLab.Levels.Level06;
using HopLab.Tests.Levels.Level02;
using HopLab.Tests.Levels.Level05;
using HopLab.Tests.Levels.Level06;

namespace HopLab.Tests.Keys;

/// <summary>The levels that came after the first keys work, played by keys and gamepad through the host's input.</summary>
public class KeyNewLevelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSkateboardStartsRollingOnTheFirstPressAndJumpsOnTheNext(bool pad)
    {
        using var s = new Level02Scene();
        s.Start();
        Assert.IsType<TapScheme>(KeyPlay.Current!.Scheme);
        void Press() { if (pad) s.Sim.PadTap(PadButton.South); else s.Sim.Tap(KeyCode.Space); s.Step(2); }
        Press();
        Assert.True(s.Frog.IsEnableFlag);
        // The loop also ends after 180 steps without contact, so the assertion below it is what
        // tells a landing from a timeout.
        for (int i = 0; i < 180 && s.Wheel.List_Collision.Count == 0; i++) s.Step();
        Assert.NotEmpty(s.Wheel.List_Collision);
        s.Step(30);
        float y = s.Body.position.Y;
        Press();
        s.Step(12);
        // The rise is measured 14 steps after the press: two inside Press() and twelve here. From
        // a y of 1.00 the body must be above 1.05.
        Assert.True(s.Body.position.Y > y + 0.05f, $"no jump: {s.Body.position.Y} from {y}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheParachuteDriftsTowardsTheHeldSideAndStopsPushingWhenLetGo(bool pad)
    {
        using var s = new Level05Scene();
        s.Start();
        Assert.IsType<HoldHalvesScheme>(KeyPlay.Current!.Scheme);
        if (pad) s.Sim.PadAxis(PadAxis.LeftX, 1f); else s.Sim.KeyDown(KeyCode.RightArrow);
        s.Step(3);
        Assert.True(s.Frog.isStartFall);
        Assert.True(s.Frog.curSpeedX > 0f);
        // Both forms reverse without a neutral frame: the axis goes straight from 1 to -1, and the
        // two key changes happen before the next step.
        if (pad) s.Sim.PadAxis(PadAxis.LeftX, -1f); else { s.Sim.KeyUp(KeyCode.RightArrow); s.Sim.KeyDown(KeyCode.LeftArrow); }
        s.Step(3);
        Assert.True(s.Frog.curSpeedX < 0f);
        if (pad) s.Sim.PadAxis(PadAxis.LeftX, 0f); else s.Sim.KeyUp(KeyCode.LeftArrow);
        s.Step(3);
        Assert.Equal(0f, s.Frog.curSpeedX);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBubblesTurnStartsOnAPressAndCirclesArePoppedByJumpingTheAimAndPressing(bool pad)
    {
        using var s = new Level06Scene();
        s.Start();
        Assert.IsType<CursorScheme>(KeyPlay.Current!.Scheme);
        if (pad) s.Sim.PadTap(PadButton.South); else s.Sim.Tap(KeyCode.Return);
        s.Step(2);
        Assert.NotEqual(Level_06_General.OBJECT_TYPE.NONE, s.Frog.CurrentObject);
        s.RunUntil(() => s.Circles.list_Circle.Count > 0, 5f, "the circles");
        int presses = 0;
        // The condition itself plays the level, with at most one aim jump and press per check.
        s.RunUntil(() =>
        {
            foreach (var c in s.Circles.list_Circle)
                if (c.IsShown && presses < 40)
                {
                    if (pad) s.Sim.PadTap(PadButton.RightShoulder); else s.Sim.Tap(KeyCode.Tab);
                    s.Step();
                    if (pad) s.Sim.PadTap(PadButton.South); else s.Sim.Tap(KeyCode.Return);
                    s.Step(2);
                    presses++;
                    // The steps above can change list_Circle, and enumerating a changed list would
                    // throw, so the loop is left at once.
                    break;
                }
            return s.Circles.list_Circle.Count == 0;
        }, 20f, "the end of the circles");
        // An empty list only says the circles are gone, so the popped ones are counted separately.
        Assert.True(s.Circles.TouchCircleCount >= 5, $"only {s.Circles.TouchCircleCount} circles popped in {presses} presses");
    }
}
