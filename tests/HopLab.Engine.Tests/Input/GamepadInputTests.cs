/*
 * Checks gamepad state as the game reads it through the static Input class. An InputSimulator
 * queues pad events, and a host step turns them into held buttons, one-frame edges and axis
 * values. The last test adds a mapper, which turns a pad button into a mouse press, and a layer,
 * which claims part of the window, to fix the order in which the two act.
 */
namespace HopLab.Engine.Tests.Input;

using Input = HopLab.Engine.Input;

public class GamepadInputTests
{
    /// <summary>Presses the mouse wherever the pad's south button goes down: a mapper as the game's keys layer is one.</summary>
    sealed class SouthClicks : IInputMapper
    {
        public int calls;
        public void Map(InputState s)
        {
            calls++;
            // Tests the pressed edge and not the held state, so holding the button does not click
            // again on every frame.
            if ((s.pad.pressed & GamepadState.Bit(PadButton.South)) != 0)
            {
                // Lies below y = 100, inside the area that Layer owns.
                s.mousePosition = new Vector2(300, 50);
                // Bit 0 stands for mouse button 0. Both masks are set so that the click has an
                // edge and also counts as held.
                s.buttonsPressed |= 1;
                s.buttonsHeld |= 1;
            }
        }
    }

    sealed class Layer : IInputLayer
    {
        public bool covers;
        /// <summary>
        /// Backed by a field so that a test can cover the window between two steps.
        /// </summary>
        public bool CoversWindow => covers;
        public bool Owns(Vector2 p) => p.Y < 100f;
    }

    [Fact]
    public void PadButtonsHaveEdgesForOneFrameAndAxesHoldUntilSetAgain()
    {
        var sim = new InputSimulator();
        using var host = new EngineHost(new EngineOptions { Input = sim });
        // No pad is assumed at first; the button and axis events below are enough to make it count
        // as connected.
        Assert.False(Input.padConnected);
        sim.PadDown(PadButton.South);
        sim.PadAxis(PadAxis.LeftX, -0.75f);
        host.Step(1f / 60f);
        Assert.True(Input.padConnected);
        Assert.True(Input.GetPadButtonDown(PadButton.South) && Input.GetPadButton(PadButton.South));
        Assert.False(Input.GetPadButton(PadButton.East));
        // Nothing new is queued, so the edge goes while the held button and the axis value stay.
        host.Step(1f / 60f);
        Assert.False(Input.GetPadButtonDown(PadButton.South));
        Assert.True(Input.GetPadButton(PadButton.South));
        Assert.Equal(-0.75f, Input.GetPadAxis(PadAxis.LeftX));
        sim.PadUp(PadButton.South);
        host.Step(1f / 60f);
        Assert.True(Input.GetPadButtonUp(PadButton.South));
        Assert.False(Input.GetPadButton(PadButton.South));
    }

    [Fact]
    public void APadPulledOutLiftsWhatItHeldAndForgetsItsSticks()
    {
        var sim = new InputSimulator();
        using var host = new EngineHost(new EngineOptions { Input = sim });
        sim.PadDown(PadButton.DpadLeft);
        sim.PadAxis(PadAxis.LeftY, 1f);
        host.Step(1f / 60f);
        // No PadUp is sent: the disconnect alone must produce the release edge and zero the axis,
        // or the game would see a button stuck down.
        sim.PadConnect(false);
        host.Step(1f / 60f);
        Assert.False(Input.padConnected);
        Assert.True(Input.GetPadButtonUp(PadButton.DpadLeft));
        Assert.False(Input.GetPadButton(PadButton.DpadLeft));
        Assert.Equal(0f, Input.GetPadAxis(PadAxis.LeftY));
        // plugged in again without a restart
        sim.PadConnect(true);
        sim.PadDown(PadButton.North);
        host.Step(1f / 60f);
        Assert.True(Input.padConnected && Input.GetPadButtonDown(PadButton.North));
    }

    [Fact]
    public void TheMapperRunsBeforeTheLayerTakesItsShareAndANewHostStartsWithoutOne()
    {
        var sim = new InputSimulator();
        var layer = new Layer();
        using (var host = new EngineHost(new EngineOptions { Input = sim }))
        {
            var mapper = new SouthClicks();
            Input.mapper = mapper;
            Input.layer = layer;
            sim.PadTap(PadButton.South);
            host.Step(1f / 60f);
            // The mapper ran once for the one step.
            Assert.Equal(1, mapper.calls);
            // the mapped press landed on the layer: the layer has it, the game does not
            Assert.Equal(new[] { new Vector2(300, 50) }, Input.layerPressPositions);
            Assert.False(Input.GetMouseButtonDown(0));

            // a layer over the whole window takes the pad too
            layer.covers = true;
            // This frame has a fresh East press, so the false result below comes from the covering
            // layer and not from a lack of input.
            sim.PadDown(PadButton.East);
            host.Step(1f / 60f);
            Assert.False(Input.GetPadButtonDown(PadButton.East));
        }
        // The first host is disposed by now. Input is static, so the mapper set above would leak
        // into this host if it were not reset.
        using var next = new EngineHost(new EngineOptions { Input = new InputSimulator() });
        Assert.Null(Input.mapper);
    }
}
