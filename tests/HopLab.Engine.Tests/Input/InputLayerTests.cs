/*
 * Checks how input is shared between an IInputLayer and the game. Scene builds a host with a
 * simulator, a Strip layer and a GameReader, which logs what the game's Update sees; what the
 * layer gets is read from Input's layer lists. The rule under test is that a pointer belongs to
 * whichever side it went down on until it is lifted, unless the layer covers the window.
 */
namespace HopLab.Engine.Tests.Input;

using Input = HopLab.Engine.Input;

public class InputLayerTests
{
    /// <summary>A strip along the bottom 100 pixels, or the whole window when it covers it.</summary>
    sealed class Strip : IInputLayer
    {
        public bool covers;
        public bool CoversWindow => covers;
        public bool Owns(Vector2 p) => p.Y < 100f;
    }

    /// <summary>What the game sees of the pointer and the keys, frame by frame.</summary>
    sealed class GameReader : Component
    {
        /// <summary>
        /// Entries follow the order of the checks in Update, not the order in which the simulator
        /// was fed: mouse first, then touches, then Escape.
        /// </summary>
        public readonly List<string> seen = new();
        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) seen.Add("down");
            if (Input.GetMouseButtonUp(0)) seen.Add("up");
            foreach (var t in Input.touches) seen.Add($"{t.fingerId}:{t.phase}");
            if (Input.GetKeyDown(KeyCode.Escape)) seen.Add("esc");
        }
    }

    /// <summary>
    /// Hands the running host to the caller, which has to dispose it; the tests do so through their
    /// _h variable.
    /// </summary>
    static (EngineHost host, InputSimulator sim, Strip strip, GameReader game) Scene()
    {
        var sim = new InputSimulator();
        var host = new EngineHost(new EngineOptions { Input = sim });
        var strip = new Strip();
        Input.layer = strip;
        var game = new GameObject("game").AddComponent<GameReader>();
        // Runs one frame without input before a test starts feeding events.
        host.Step(1f / 60f);
        return (host, sim, strip, game);
    }

    [Fact]
    public void APressOnTheLayerNeverReachesTheGameAndAPressBesideItDoesWhereverItEnds()
    {
        var (host, sim, _, game) = Scene();
        using var _h = host;

        sim.Press(300, 50); // on the strip
        host.Step(1f / 60f);
        Assert.Equal(new[] { new Vector2(300, 50) }, Input.layerPressPositions);
        sim.Move(300, 400);
        host.Step(1f / 60f);
        // The position is now outside the strip, but ownership was settled by the press, so the
        // release is listed for the layer.
        sim.Release(300, 400); // lifted over the game: still the layer's pointer
        host.Step(1f / 60f);
        Assert.Empty(game.seen);
        // The press list holds only the current frame's presses; the one from two frames ago is
        // gone.
        Assert.Empty(Input.layerPressPositions);
        Assert.Equal(new[] { new Vector2(300, 400) }, Input.layerReleasePositions);

        sim.Press(300, 400); // in the game
        host.Step(1f / 60f);
        sim.Move(300, 40);
        host.Step(1f / 60f);
        // The mirror case: the release happens at y = 40, inside the strip, and still goes to the
        // game.
        sim.Release(300, 40); // lifted over the strip: still the game's
        host.Step(1f / 60f);
        Assert.Equal(new[] { "down", "up" }, game.seen);
        Assert.Empty(Input.layerReleasePositions);

        game.seen.Clear();
        sim.Click(10, 10); // pressed and lifted in one frame on the strip
        host.Step(1f / 60f);
        Assert.Empty(game.seen);
        // Press and release in one frame must both be reported, once each.
        Assert.Single(Input.layerPressPositions);
        Assert.Single(Input.layerReleasePositions);
    }

    [Fact]
    public void FingersAreSplitOneByOne()
    {
        var (host, sim, _, game) = Scene();
        using var _h = host;
        // Finger 1 starts at y = 50 on the strip and finger 2 at y = 500 in the game. They then
        // swap sides, and only finger 2 may show up in the log.
        sim.Touch(1, TouchPhase.Began, 200, 50);
        sim.Touch(2, TouchPhase.Began, 600, 500);
        host.Step(1f / 60f);
        sim.Touch(1, TouchPhase.Moved, 220, 300);
        sim.Touch(2, TouchPhase.Moved, 620, 60);
        host.Step(1f / 60f);
        sim.Touch(1, TouchPhase.Ended, 220, 300);
        sim.Touch(2, TouchPhase.Ended, 620, 60);
        host.Step(1f / 60f);
        Assert.Equal(new[] { "2:Began", "2:Moved", "2:Ended" }, game.seen);
    }

    [Fact]
    public void CoveringTheWindowTakesEveryPointerAndKeyAndLiftsWhatTheGameHeld()
    {
        var (host, sim, strip, game) = Scene();
        using var _h = host;
        sim.Press(600, 500);
        sim.Touch(4, TouchPhase.Began, 700, 500);
        host.Step(1f / 60f);
        // Set while the mouse button and finger 4 are both down in the game.
        strip.covers = true;
        host.Step(1f / 60f);
        // The first two entries come from the press frame. The next two come from the covering
        // frame, where the game gets "up" and "Canceled" although nothing was lifted, so it is not
        // left holding them.
        Assert.Equal(new[] { "down", "4:Began", "up", "4:Canceled" }, game.seen);

        game.seen.Clear();
        // These are the real lifts of pointers the game has already seen end, so it must not be
        // told a second time.
        sim.Release(600, 500);
        sim.Touch(4, TouchPhase.Ended, 700, 500);
        sim.Click(640, 360);
        sim.Tap(KeyCode.Escape);
        host.Step(1f / 60f);
        Assert.Empty(game.seen);
        // The key is hidden from the game but can still be read through the layer's own query.
        Assert.True(Input.GetLayerKeyDown(KeyCode.Escape));
        Assert.Equal(new[] { new Vector2(640, 360) }, Input.layerPressPositions);

        strip.covers = false;
        sim.Tap(KeyCode.Escape);
        sim.Click(640, 360);
        host.Step(1f / 60f);
        // With the cover gone, the same click and key reach the game. "esc" comes last although it
        // was queued first, as Update checks keys at the end.
        Assert.Equal(new[] { "down", "up", "esc" }, game.seen);
    }

    [Fact]
    public void WithoutALayerTheGameSeesEverything()
    {
        var (host, sim, _, game) = Scene();
        using var _h = host;
        Input.layer = null;
        // The point (10, 10) lies on the strip, so the game sees this click only because the layer
        // was removed.
        sim.Click(10, 10);
        host.Step(1f / 60f);
        Assert.Equal(new[] { "down", "up" }, game.seen);
        Assert.Empty(Input.layerPressPositions);
    }
}
