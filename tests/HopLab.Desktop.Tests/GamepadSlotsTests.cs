/*
 * Drives GamepadSlots with a fake probe in place of the window library and checks the GamepadState
 * it fills in. Each test changes the probe between calls to Frame, and one such call stands for
 * one frame of the game. The same GamepadSlots and GamepadState are kept through a test, because
 * presses and releases only show as differences between successive frames.
 */
namespace HopLab.Desktop.Tests;

public class GamepadSlotsTests
{
    /// <summary>Slots the window library would report, changed by the test between frames.</summary>
    sealed class Probe : GamepadSlots.IProbe
    {
        public readonly bool[] present = new bool[GamepadSlots.MaxPads];
        public readonly HashSet<(int, PadButton)> down = new();
        public float leftY;
        public bool Available(int slot) => present[slot];
        public string Name(int slot) => "pad " + slot;
        public bool Down(int slot, PadButton b) => down.Contains((slot, b));
        /// <summary>
        /// Triggers rest at -1 here, not 0, so a pad nobody touches still reports a value that the
        /// reader has to convert.
        /// </summary>
        public float Axis(int slot, PadAxis a) => a switch
        {
            PadAxis.LeftY => leftY,
            PadAxis.LeftTrigger or PadAxis.RightTrigger => -1f,
            _ => 0f,
        };
    }

    static void Frame(GamepadSlots slots, GamepadState pad, Probe probe)
    {
        // The edges are cleared before the read, so pressed and released hold only what this frame
        // brought. Without it, a press from an earlier frame would still be seen.
        pad.ClearEdges();
        slots.Read(pad, probe);
    }

    [Fact]
    public void APadPluggedInWhilePlayingIsHeardAtOnceAndOnePulledOutLetsGoOfItsButtons()
    {
        var slots = new GamepadSlots();
        var pad = new GamepadState();
        var probe = new Probe();
        Frame(slots, pad, probe);
        Assert.False(pad.connected);

        probe.present[1] = true;
        probe.down.Add((1, PadButton.South));
        probe.leftY = -1f; // pushed up: the library's y runs down
        Frame(slots, pad, probe);
        Assert.True(pad.connected);
        Assert.Equal("pad 1", pad.name);
        Assert.Equal(1, slots.Current);
        Assert.NotEqual(0, pad.pressed & GamepadState.Bit(PadButton.South));
        // The probe's -1 comes out as +1: the reader turns the axis round, so up is positive in
        // the game.
        Assert.Equal(1f, pad.axes[(int)PadAxis.LeftY]);
        Assert.Equal(0f, pad.axes[(int)PadAxis.LeftTrigger]); // a trigger at rest
        Frame(slots, pad, probe);
        // South is still down in the probe, but a button that stays down gives a press only in its
        // first frame.
        Assert.Equal(0, pad.pressed);

        // Only the slot goes away; South stays in the probe's set. The release checked below
        // therefore has to come from the loss of the pad, not from the button.
        probe.present[1] = false;
        Frame(slots, pad, probe);
        Assert.False(pad.connected);
        Assert.NotEqual(0, pad.released & GamepadState.Bit(PadButton.South));
        Assert.Equal(0, pad.held);
        Assert.Equal(0f, pad.axes[(int)PadAxis.LeftY]);
    }

    [Fact]
    public void WhenTheFirstPadGoesASecondOneTakesOverWithoutCarryingItsPresses()
    {
        var slots = new GamepadSlots();
        var pad = new GamepadState();
        var probe = new Probe();
        // Slots 0 and 2 are both present from the start with a gap between them, and the lower one
        // is expected to be chosen.
        probe.present[0] = probe.present[2] = true;
        probe.down.Add((0, PadButton.East));
        Frame(slots, pad, probe);
        Assert.Equal(0, slots.Current);
        probe.present[0] = false;
        probe.down.Add((2, PadButton.West));
        Frame(slots, pad, probe);
        Assert.Equal(2, slots.Current);
        Assert.True(pad.connected);
        Assert.NotEqual(0, pad.released & GamepadState.Bit(PadButton.East));
        // Equality, not a bit test: East must be gone from held as well as West being there.
        Assert.Equal(GamepadState.Bit(PadButton.West), pad.held);
    }

    [Fact]
    public void AButtonHeldWhileSomethingCoveredTheWindowIsNotPressedAgainAfterwards()
    {
        var slots = new GamepadSlots();
        var pad = new GamepadState();
        var probe = new Probe();
        probe.present[0] = true;
        probe.down.Add((0, PadButton.South));
        Frame(slots, pad, probe);
        Assert.NotEqual(0, pad.pressed);
        // the layer above the game empties the snapshot's pad while it covers the window
        pad.held = 0;
        Frame(slots, pad, probe);
        // The probe reported South as down throughout. A reader that found presses by comparing
        // with pad.held would see 0 turn into South and report a new press.
        Assert.Equal(0, pad.pressed);
        Assert.Equal(GamepadState.Bit(PadButton.South), pad.held);
    }
}
