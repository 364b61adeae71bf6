using System.Numerics;

namespace HopLab.Engine;

/// <summary>This frame's input snapshot; read by the touch dispatcher, never the device.</summary>
public static class Input
{
    static readonly InputState state = new();
    static readonly Touch[] noTouches = Array.Empty<Touch>();
    static bool focus = true, paused, devicePaused, consumed;
    const int LeftButton = 1;
    static IInputLayer? inputLayer;
    static readonly List<Vector2> layerPresses = new(), layerReleases = new();
    static readonly HashSet<KeyCode> layerKeysPressed = new();
    static readonly HashSet<int> layerFingers = new();
    static readonly List<Touch> scratchTouches = new();
    static bool layerOwnsMouse;

    /// <summary>True on devices where the mouse is the pointer (desktop); touch builds report false.</summary>
    public static bool mousePresent { get; set; } = true;
    public static bool multiTouchEnabled { get; set; } = true;

    /// <summary>
    /// Set while a full-screen unit above the game (an ad, a system dialog) owns the input; the
    /// game's touch handling stands still, as it would under a phone's own window.
    /// </summary>
    public static bool overlayActive { get; set; }

    /// <summary>
    /// The layer above the game (the ads overlay). A press that lands on it, and that pointer until it lifts,
    /// reaches only the layer; a pointer that began in the game stays the game's wherever it moves. While the
    /// layer covers the window it takes every pointer and key, and a pointer the game held is lifted for it, as
    /// a phone cancels the touches of an app when another activity comes up.
    /// </summary>
    public static IInputLayer? layer
    {
        get => inputLayer;
        set
        {
            inputLayer = value;
            layerOwnsMouse = false;
            layerFingers.Clear();
        }
    }

    /// <summary>This frame's presses (screen pixels) that landed on <see cref="layer"/>; the game never saw them.</summary>
    public static IReadOnlyList<Vector2> layerPressPositions => layerPresses;

    /// <summary>Where this frame's pointers of <see cref="layer"/> lifted (screen pixels), after its presses of the frame.</summary>
    public static IReadOnlyList<Vector2> layerReleasePositions => layerReleases;

    /// <summary>A key went down this frame while <see cref="layer"/> covered the window (it took the keyboard).</summary>
    public static bool GetLayerKeyDown(KeyCode key) => layerKeysPressed.Contains(key);

    /// <summary>Whoever handled this frame's input takes it: everything read after this sees no presses, releases or keys.</summary>
    public static void Consume() => consumed = true;
    public static bool isConsumed => consumed;

    public static Vector3 mousePosition => new(state.mousePosition, 0f);
    public static bool GetMouseButton(int button) => !consumed && (state.buttonsHeld & (1 << button)) != 0;
    public static bool GetMouseButtonDown(int button) => !consumed && (state.buttonsPressed & (1 << button)) != 0;
    public static bool GetMouseButtonUp(int button) => !consumed && (state.buttonsReleased & (1 << button)) != 0;
    public static float mouseScrollDelta => consumed ? 0f : state.scrollDelta;

    public static int touchCount => consumed ? 0 : state.touches.Count;
    public static Touch GetTouch(int index) => state.touches[index];
    public static IReadOnlyList<Touch> touches => consumed || state.touches.Count == 0 ? noTouches : state.touches;

    public static bool GetKey(KeyCode key) => !consumed && state.keysHeld.Contains(key);
    public static bool GetKeyDown(KeyCode key) => !consumed && state.keysPressed.Contains(key);
    public static bool GetKeyUp(KeyCode key) => !consumed && state.keysReleased.Contains(key);
    public static bool anyKeyDown => !consumed && (state.keysPressed.Count > 0 || state.buttonsPressed != 0);

    public static bool padConnected => state.pad.connected;
    public static string padName => state.pad.name;
    public static bool GetPadButton(PadButton b) => !consumed && (state.pad.held & GamepadState.Bit(b)) != 0;
    public static bool GetPadButtonDown(PadButton b) => !consumed && (state.pad.pressed & GamepadState.Bit(b)) != 0;
    public static bool GetPadButtonUp(PadButton b) => !consumed && (state.pad.released & GamepadState.Bit(b)) != 0;
    public static float GetPadAxis(PadAxis a) => consumed ? 0f : state.pad.axes[(int)a];

    /// <summary>Runs on every frame's snapshot right after the device is read (the game's keys and gamepad play).</summary>
    public static IInputMapper? mapper { get; set; }

    internal static bool HasFocus => focus;
    /// <summary>The application is paused: its window minimised, or covered (<see cref="Application.isCovered"/>).</summary>
    internal static bool IsPaused => paused;
    /// <summary>Only the window's own pause (minimised), whatever covers it.</summary>
    internal static bool IsDevicePaused => devicePaused;

    /// <summary>Reads the device into the snapshot; returns focus and pause changes for the host to broadcast.</summary>
    internal static (bool focusChanged, bool pauseChanged) BeginFrame(IInputSource? source)
    {
        state.ClearEdges();
        consumed = false;
        source?.Poll(state);
        if (mapper != null)
        {
            try { mapper.Map(state); }
            catch (Exception ex) { Debug.LogException(ex, "input mapper"); }
        }
        SplitForLayer();
        devicePaused = state.paused;
        bool nowPaused = state.paused || Application.isCovered;
        bool fc = state.hasFocus != focus, pc = nowPaused != paused;
        focus = state.hasFocus;
        paused = nowPaused;
        return (fc, pc);
    }

    /// <summary>Takes out of the snapshot what belongs to the layer, before anything reads it.</summary>
    static void SplitForLayer()
    {
        layerPresses.Clear();
        layerReleases.Clear();
        layerKeysPressed.Clear();
        var l = inputLayer;
        if (l == null) return;
        bool all;
        try { all = l.CoversWindow; }
        catch (Exception ex)
        {
            Debug.LogException(ex, "input layer");
            return;
        }
        SplitMouse(l, all);
        SplitTouches(l, all);
        if (!all) return;
        foreach (var k in state.keysPressed) layerKeysPressed.Add(k);
        state.keysPressed.Clear();
        state.keysReleased.Clear();
        state.keysHeld.Clear();
        state.buttonsPressed &= LeftButton;
        state.buttonsReleased &= LeftButton;
        state.buttonsHeld &= LeftButton;
        state.scrollDelta = 0f;
        state.pad.held = state.pad.pressed = state.pad.released = 0;
        Array.Clear(state.pad.axes);
    }

    static void SplitMouse(IInputLayer l, bool all)
    {
        bool pressed = (state.buttonsPressed & LeftButton) != 0;
        bool held = (state.buttonsHeld & LeftButton) != 0;
        if (pressed)
        {
            layerOwnsMouse = all || Owns(l, state.mousePosition);
            if (layerOwnsMouse) layerPresses.Add(state.mousePosition);
        }
        else if (all && held && !layerOwnsMouse)
        {
            // covered while the game held the pointer: the game hears it lift this frame, then nothing more
            state.buttonsReleased |= LeftButton;
            state.buttonsHeld &= ~LeftButton;
            layerOwnsMouse = true;
            return;
        }
        if (!layerOwnsMouse) return;
        if ((state.buttonsReleased & LeftButton) != 0) layerReleases.Add(state.mousePosition);
        state.buttonsPressed &= ~LeftButton;
        state.buttonsReleased &= ~LeftButton;
        state.buttonsHeld &= ~LeftButton;
        if (!held) layerOwnsMouse = false;
    }

    static void SplitTouches(IInputLayer l, bool all)
    {
        if (state.touches.Count == 0 && layerFingers.Count == 0) return;
        scratchTouches.Clear();
        foreach (var t in state.touches)
        {
            bool lifts = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (t.phase == TouchPhase.Began)
            {
                if (all || Owns(l, t.position))
                {
                    layerPresses.Add(t.position);
                    layerFingers.Add(t.fingerId);
                    continue;
                }
                layerFingers.Remove(t.fingerId);
            }
            else if (layerFingers.Contains(t.fingerId))
            {
                if (lifts) layerFingers.Remove(t.fingerId);
                if (t.phase == TouchPhase.Ended) layerReleases.Add(t.position);
                continue;
            }
            else if (all && !lifts)
            {
                // a finger of the game when the cover came: cancelled for the game, the layer's from now on
                layerFingers.Add(t.fingerId);
                scratchTouches.Add(t with { phase = TouchPhase.Canceled });
                continue;
            }
            scratchTouches.Add(t);
        }
        state.touches.Clear();
        state.touches.AddRange(scratchTouches);
        scratchTouches.Clear();
    }

    static bool Owns(IInputLayer l, Vector2 p)
    {
        try { return l.Owns(p); }
        catch (Exception ex)
        {
            Debug.LogException(ex, "input layer hit test");
            return false;
        }
    }

    internal static void Reset()
    {
        state.ClearEdges();
        state.buttonsHeld = 0;
        state.keysHeld.Clear();
        state.pad.Disconnect();
        state.pad.ClearEdges();
        mapper = null;
        state.mousePosition = Vector2.Zero;
        state.hasFocus = focus = true;
        state.paused = paused = devicePaused = false;
        mousePresent = true;
        consumed = false;
        overlayActive = false;
        layer = null;
        layerPresses.Clear();
        layerReleases.Clear();
        layerKeysPressed.Clear();
    }
}
