using System.Numerics;

namespace HopLab.Engine;

/// <summary>
/// Scripted input for tests and bots: queue presses, moves, releases, touches and keys; each
/// engine frame consumes what was queued before it.
/// </summary>
public sealed class InputSimulator : IInputSource
{
    readonly object gate = new();
    readonly List<Action<InputState>> pending = new();
    Vector2 mouse;
    int held;
    readonly HashSet<KeyCode> keys = new();
    readonly Dictionary<int, Vector2> fingers = new();
    bool focus = true, paused;
    bool padConnected;
    string padName = "";
    int padHeld;
    readonly float[] padAxes = new float[GamepadState.AxisCount];

    public Vector2 MousePosition => mouse;

    /// <summary>Mouse (finger 0 on desktop) down at a screen point.</summary>
    public void Press(float x, float y, int button = 0) => Queue(s =>
    {
        mouse = new Vector2(x, y);
        s.buttonsPressed |= 1 << button;
        held |= 1 << button;
    });

    public void Move(float x, float y) => Queue(_ => mouse = new Vector2(x, y));

    public void Release(float x, float y, int button = 0) => Queue(s =>
    {
        mouse = new Vector2(x, y);
        s.buttonsReleased |= 1 << button;
        held &= ~(1 << button);
    });

    public void Release(int button = 0) => Queue(s =>
    {
        s.buttonsReleased |= 1 << button;
        held &= ~(1 << button);
    });

    /// <summary>Press and release in the same frame.</summary>
    public void Click(float x, float y) { Press(x, y); Release(x, y); }

    /// <summary>The mouse wheel turned by <paramref name="delta"/> notches (positive away from the user).</summary>
    public void Scroll(float delta) => Queue(s => s.scrollDelta += delta);

    public void KeyDown(KeyCode key) => Queue(s => { s.keysPressed.Add(key); keys.Add(key); });
    public void KeyUp(KeyCode key) => Queue(s => { s.keysReleased.Add(key); keys.Remove(key); });
    public void Tap(KeyCode key) { KeyDown(key); KeyUp(key); }

    /// <summary>A gamepad plugged in (or, with false, pulled out: what it held lifts).</summary>
    public void PadConnect(bool connected = true, string name = "Test pad") => Queue(s =>
    {
        if (!connected)
        {
            s.pad.released |= padHeld;
            padHeld = 0;
            Array.Clear(padAxes);
        }
        padConnected = connected;
        padName = connected ? name : "";
    });

    /// <summary>A pad button goes down (the pad is plugged in first if it is not).</summary>
    public void PadDown(PadButton b) => Queue(s =>
    {
        if (!padConnected) { padConnected = true; padName = "Test pad"; }
        s.pad.pressed |= GamepadState.Bit(b);
        padHeld |= GamepadState.Bit(b);
    });

    public void PadUp(PadButton b) => Queue(s =>
    {
        s.pad.released |= GamepadState.Bit(b);
        padHeld &= ~GamepadState.Bit(b);
    });

    public void PadTap(PadButton b) { PadDown(b); PadUp(b); }

    /// <summary>A stick or trigger held at <paramref name="value"/> until set again.</summary>
    public void PadAxis(PadAxis axis, float value) => Queue(_ =>
    {
        if (!padConnected) { padConnected = true; padName = "Test pad"; }
        padAxes[(int)axis] = value;
    });

    public void SetFocus(bool hasFocus) => Queue(_ => focus = hasFocus);
    public void SetPaused(bool isPaused) => Queue(_ => paused = isPaused);

    /// <summary>A touch event for one finger (Began, Moved, Ended ...).</summary>
    public void Touch(int fingerId, TouchPhase phase, float x, float y) => Queue(s =>
    {
        var pos = new Vector2(x, y);
        fingers.TryGetValue(fingerId, out var prev);
        s.touches.Add(new Touch { fingerId = fingerId, phase = phase, position = pos, deltaPosition = phase == TouchPhase.Began ? Vector2.Zero : pos - prev });
        if (phase is TouchPhase.Ended or TouchPhase.Canceled) fingers.Remove(fingerId);
        else fingers[fingerId] = pos;
    });

    void Queue(Action<InputState> a) { lock (gate) pending.Add(a); }

    public void Poll(InputState state)
    {
        Action<InputState>[] now;
        lock (gate) { now = pending.ToArray(); pending.Clear(); }
        foreach (var a in now) a(state);
        // fingers held and not reported this frame are stationary
        foreach (var (id, pos) in fingers)
        {
            bool reported = false;
            foreach (var t in state.touches) if (t.fingerId == id) { reported = true; break; }
            if (!reported) state.touches.Add(new Touch { fingerId = id, phase = TouchPhase.Stationary, position = pos });
        }
        state.mousePosition = mouse;
        state.buttonsHeld = held;
        state.keysHeld.Clear();
        state.keysHeld.UnionWith(keys);
        state.hasFocus = focus;
        state.paused = paused;
        state.pad.connected = padConnected;
        state.pad.name = padName;
        state.pad.held = padHeld;
        Array.Copy(padAxes, state.pad.axes, GamepadState.AxisCount);
    }
}
