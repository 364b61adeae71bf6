namespace HopLab.Engine;

/// <summary>
/// A gamepad's buttons by place, not by label (south is the bottom face button whatever its letter or shape).
/// </summary>
public enum PadButton
{
    None = 0,
    DpadUp, DpadRight, DpadDown, DpadLeft,
    North, East, South, West,
    LeftShoulder, LeftTrigger, RightShoulder, RightTrigger,
    Select, Home, Start,
    LeftStick, RightStick,
}

/// <summary>Sticks run −1..1 with x to the right and y up; triggers 0 (rest) to 1 (pulled in).</summary>
public enum PadAxis { LeftX = 0, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>The gamepad in use this frame (the first one connected); all zero while none is.</summary>
public sealed class GamepadState
{
    public const int AxisCount = 6;

    public bool connected;
    public string name = "";
    /// <summary>Bit per <see cref="PadButton"/>: held at the end of the frame, went down, went up.</summary>
    public int held, pressed, released;
    public readonly float[] axes = new float[AxisCount];

    public static int Bit(PadButton b) => 1 << (int)b;

    public void ClearEdges() => pressed = released = 0;

    /// <summary>The pad went away: whatever it held lifts this frame.</summary>
    public void Disconnect()
    {
        released |= held;
        held = 0;
        connected = false;
        name = "";
        Array.Clear(axes);
    }
}

/// <summary>
/// Turns the frame's raw input into what the game hears, after the device is read and before the layer above
/// the game takes its share (keys and gamepad driving a pointer, for instance). Runs on the main thread.
/// </summary>
public interface IInputMapper
{
    void Map(InputState state);
}
