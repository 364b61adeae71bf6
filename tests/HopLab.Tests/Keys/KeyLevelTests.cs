using HopLab.Levels.Level03;
using HopLab.Tests.Levels.Level01;
using HopLab.Tests.Levels.Level03;
using HopLab.Tests.Levels.Level04;

namespace HopLab.Tests.Keys;

/// <summary>
/// The levels played by keys and gamepad through the host's input (the simulator stands for the device):
/// the keys layer turns them into the touches the levels already take.
/// </summary>
public class KeyLevelTests
{
    /// <summary>How a test holds left or right: arrows, the letters, the d-pad or the stick.</summary>
    public enum Way { Arrows, Letters, Dpad, Stick }

    static void Hold(InputSimulator sim, Way way, int dir)
    {
        switch (way)
        {
            case Way.Arrows: sim.KeyDown(dir < 0 ? KeyCode.LeftArrow : KeyCode.RightArrow); break;
            case Way.Letters: sim.KeyDown(dir < 0 ? KeyCode.A : KeyCode.D); break;
            case Way.Dpad: sim.PadDown(dir < 0 ? PadButton.DpadLeft : PadButton.DpadRight); break;
            case Way.Stick: sim.PadAxis(PadAxis.LeftX, dir); break;
        }
    }

    static void Let(InputSimulator sim, Way way, int dir)
    {
        switch (way)
        {
            case Way.Arrows: sim.KeyUp(dir < 0 ? KeyCode.LeftArrow : KeyCode.RightArrow); break;
            case Way.Letters: sim.KeyUp(dir < 0 ? KeyCode.A : KeyCode.D); break;
            case Way.Dpad: sim.PadUp(dir < 0 ? PadButton.DpadLeft : PadButton.DpadRight); break;
            case Way.Stick: sim.PadAxis(PadAxis.LeftX, 0f); break;
        }
    }

    [Theory]
    [InlineData(Way.Arrows)]
    [InlineData(Way.Letters)]
    [InlineData(Way.Dpad)]
    [InlineData(Way.Stick)]
    public void JumpingFrogSteersTowardsTheHeldSideAndStopsWhenLetGo(Way way)
    {
        using var s = new Level01Scene();
        s.Start();
        var frog = s.Frog;
        Hold(s.Sim, way, 1);
        s.Step(3);
        Assert.Equal(frog.maxVelocity.X, frog.currentVelocity.X);
        Assert.Equal(RigidbodyType2D.Dynamic, frog.selfRigidbody2D!.bodyType); // the first touch set it going
        // the other side while the first is still held: the last one pressed wins, as a new finger would
        if (way == Way.Stick) s.Sim.PadAxis(PadAxis.LeftX, -1f);
        else Hold(s.Sim, way, -1);
        s.Step(3);
        Assert.Equal(-frog.maxVelocity.X, frog.currentVelocity.X);
        if (way != Way.Stick)
        {
            Let(s.Sim, way, -1);
            s.Step(3);
            Assert.Equal(frog.maxVelocity.X, frog.currentVelocity.X);
            Let(s.Sim, way, 1);
        }
        else Let(s.Sim, way, -1);
        s.Step(3);
        Assert.Equal(0f, frog.currentVelocity.X);
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void TheRealMouseWinsOverHeldKeysAndAPadPulledOutLetsGoOfItsSide()
    {
        using var s = new Level01Scene();
        s.Start();
        var frog = s.Frog;
        s.Sim.KeyDown(KeyCode.RightArrow);
        s.Step(3);
        Assert.Equal(frog.maxVelocity.X, frog.currentVelocity.X);
        // a finger (the mouse) on the left half while the key is still held: the finger steers
        s.Sim.Press(Screen.width * 0.2f, Screen.height * 0.5f);
        s.Step(3);
        Assert.Equal(-frog.maxVelocity.X, frog.currentVelocity.X);
        Assert.Equal(Screen.width * 0.2f, Input.mousePosition.X);
        s.Sim.Release(Screen.width * 0.2f, Screen.height * 0.5f);
        s.Sim.KeyUp(KeyCode.RightArrow);
        s.Step(3);
        Assert.Equal(0f, frog.currentVelocity.X);

        // the pad held right, then pulled out while playing: the side lets go; plugged in again, it steers again
        s.Sim.PadDown(PadButton.DpadRight);
        s.Step(3);
        Assert.Equal(frog.maxVelocity.X, frog.currentVelocity.X);
        s.Sim.PadConnect(false);
        s.Step(3);
        Assert.Equal(0f, frog.currentVelocity.X);
        s.Sim.PadConnect(true);
        s.Sim.PadAxis(PadAxis.LeftX, -1f);
        s.Step(3);
        Assert.Equal(-frog.maxVelocity.X, frog.currentVelocity.X);
    }

    /// <summary>A unit over the whole window, as a full-screen ad is.</summary>
    sealed class Cover : IInputLayer
    {
        public bool CoversWindow => true;
        public bool Owns(Vector2 p) => true;
    }

    [Fact]
    public void AUnitOverTheWholeWindowLiftsTheHeldSideAndTakesTheKeys()
    {
        using var s = new Level01Scene();
        s.Start();
        var frog = s.Frog;
        s.Sim.KeyDown(KeyCode.LeftArrow);
        s.Step(3);
        Assert.Equal(-frog.maxVelocity.X, frog.currentVelocity.X);
        Input.layer = new Cover();
        s.Step(2);
        Assert.Equal(0f, frog.currentVelocity.X);
        s.Sim.KeyDown(KeyCode.RightArrow);
        s.Step(3);
        Assert.Equal(0f, frog.currentVelocity.X);
        Input.layer = null;
        s.Step(3);
        Assert.Equal(frog.maxVelocity.X, frog.currentVelocity.X);
    }

    [Fact]
    public void JumpingLevelIsPlayedForHalfAMinuteOnArrowsAlone()
    {
        using var s = new Level01Scene();
        s.Start();
        var frog = s.Frog;
        float startY = frog.transform.position.Y, best = startY;
        int side = 0;
        for (int i = 0; i < 60 * 30; i++)
        {
            var p = frog.transform.position;
            // a child watching the frog: under the lowest island above it, and a tap to set it going again after a fall
            float target = p.X, below = float.MaxValue;
            foreach (var g in s.Islands())
            {
                var q = g.transform.position;
                if (q.Y > p.Y + 0.05f && q.Y < below) { below = q.Y; target = q.X; }
            }
            int want = target > p.X + 0.06f ? 1 : target < p.X - 0.06f ? -1 : 0;
            if (frog.selfRigidbody2D!.bodyType != RigidbodyType2D.Dynamic && want == 0) want = 1;
            if (want != side)
            {
                if (side != 0) s.Sim.KeyUp(side < 0 ? KeyCode.LeftArrow : KeyCode.RightArrow);
                if (want != 0) s.Sim.KeyDown(want < 0 ? KeyCode.LeftArrow : KeyCode.RightArrow);
                side = want;
            }
            s.Step();
            best = MathF.Max(best, frog.transform.position.Y);
        }
        Assert.True(best > startY + 1.5f, $"climbed only to {best} from {startY}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RoadHopsForwardOnThePressKeyAndDownAndStepsSidewaysOnLeftAndRight(bool pad)
    {
        using var s = new Level03Scene();
        s.Start();
        var frog = s.Frog;
        var start = frog.transform.position;
        void Press(KeyCode key, PadButton button)
        {
            if (pad) s.Sim.PadTap(button); else s.Sim.Tap(key);
            s.RunSeconds(0.7f);
        }
        Press(KeyCode.Return, PadButton.South);
        Assert.Equal(start.Y - Level_03_General.wayHeight, frog.transform.position.Y, 3);
        Press(KeyCode.DownArrow, PadButton.DpadDown);
        Assert.Equal(start.Y - 2f * Level_03_General.wayHeight, frog.transform.position.Y, 3);
        Press(KeyCode.LeftArrow, PadButton.DpadLeft);
        Assert.Equal(start.X - 0.225f, frog.transform.position.X, 3);
        Press(KeyCode.RightArrow, PadButton.DpadRight);
        Press(KeyCode.RightArrow, PadButton.DpadRight);
        Assert.Equal(start.X + 0.225f, frog.transform.position.X, 3);
        // up swipes up, which the road ignores as it ignores a finger's
        var here = frog.transform.position;
        Press(KeyCode.UpArrow, PadButton.DpadUp);
        Assert.Equal(here, frog.transform.position);
    }

    [Fact]
    public void RoadStickFlickHopsOnceAndAHeldStickDoesNotRepeat()
    {
        using var s = new Level03Scene();
        s.Start();
        var frog = s.Frog;
        var start = frog.transform.position;
        s.Sim.PadAxis(PadAxis.LeftY, -1f);
        s.RunSeconds(1.5f);
        Assert.Equal(start.Y - Level_03_General.wayHeight, frog.transform.position.Y, 3);
        s.Sim.PadAxis(PadAxis.LeftY, 0f);
        s.Step(2);
        s.Sim.PadAxis(PadAxis.LeftX, -0.9f);
        s.RunSeconds(0.7f);
        Assert.Equal(start.X - 0.225f, frog.transform.position.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RopeArrowsOrStickPullTheFrogAndThePressKeyShootsIt(bool stick)
    {
        using var s = new Level04Scene();
        s.Start();
        s.RunSeconds(1f);
        var point = s.HookPoint;
        int jumps = 0;
        s.Frog.OnCharacterControllerJump += () => jumps++;
        if (stick) s.Sim.PadAxis(PadAxis.LeftY, -1f);
        else s.Sim.KeyDown(KeyCode.DownArrow);
        s.RunSeconds(0.8f);
        Assert.True(s.Frog.IsDragging);
        Assert.True(s.Frog.transform.position.Y < point.Y - 0.4f, $"pulled only to {s.Frog.transform.position.Y} under {point.Y}");
        // the stick let go keeps the pull where it was: the press key lets go of the frog
        if (stick) s.Sim.PadAxis(PadAxis.LeftY, 0f);
        else s.Sim.KeyUp(KeyCode.DownArrow);
        s.Step(2);
        Assert.True(s.Frog.IsDragging);
        if (stick) s.Sim.PadTap(PadButton.South); else s.Sim.Tap(KeyCode.Space);
        s.Step(3);
        Assert.False(s.Frog.IsDragging);
        Assert.Equal(1, jumps);
        Assert.Null(s.Frog.Script_ConnectPoint);
        Assert.True(s.Frog.selfRigidbody2D!.velocity.Y > 0.5f);
    }
}
