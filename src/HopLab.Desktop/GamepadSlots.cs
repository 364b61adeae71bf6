namespace HopLab.Desktop;

/// <summary>
/// Which gamepad the game listens to, asked again every frame: the first slot that reports a pad. A pad
/// plugged in while playing is heard from the next frame on, without a restart; one pulled out lifts what
/// it held, so nothing stays pressed; a second pad takes over when the first goes.
/// </summary>
public sealed class GamepadSlots
{
    public const int MaxPads = 4;

    /// <summary>What the window library says about one slot.</summary>
    public interface IProbe
    {
        bool Available(int slot);
        string Name(int slot);
        bool Down(int slot, PadButton button);
        /// <summary>Raw: sticks −1..1 with y down, triggers −1 (rest) to 1.</summary>
        float Axis(int slot, PadAxis axis);
    }

    static readonly PadButton[] buttons = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).ToArray();
    int current = -1;
    // what the pad held last frame, kept here: the snapshot's copy is emptied while something covers the window
    int lastHeld;

    /// <summary>The slot in use, or −1.</summary>
    public int Current => current;

    public void Read(GamepadState pad, IProbe probe)
    {
        int slot = -1;
        for (int i = 0; i < MaxPads; i++)
        {
            if (probe.Available(i)) { slot = i; break; }
        }
        if (slot != current)
        {
            if (current >= 0)
            {
                Debug.Log($"gamepad {current} ({pad.name}) gone");
                pad.held = lastHeld;
                pad.Disconnect();
                lastHeld = 0;
            }
            current = slot;
            if (slot >= 0)
            {
                pad.connected = true;
                pad.name = probe.Name(slot);
                Debug.Log($"gamepad {slot} ({pad.name}) in use");
            }
        }
        if (slot < 0) return;
        int held = 0;
        foreach (var b in buttons)
            if (probe.Down(slot, b)) held |= GamepadState.Bit(b);
        pad.pressed |= held & ~lastHeld;
        pad.released |= lastHeld & ~held;
        pad.held = held;
        lastHeld = held;
        pad.axes[(int)PadAxis.LeftX] = probe.Axis(slot, PadAxis.LeftX);
        pad.axes[(int)PadAxis.LeftY] = -probe.Axis(slot, PadAxis.LeftY);
        pad.axes[(int)PadAxis.RightX] = probe.Axis(slot, PadAxis.RightX);
        pad.axes[(int)PadAxis.RightY] = -probe.Axis(slot, PadAxis.RightY);
        pad.axes[(int)PadAxis.LeftTrigger] = Math.Clamp((probe.Axis(slot, PadAxis.LeftTrigger) + 1f) / 2f, 0f, 1f);
        pad.axes[(int)PadAxis.RightTrigger] = Math.Clamp((probe.Axis(slot, PadAxis.RightTrigger) + 1f) / 2f, 0f, 1f);
    }
}
