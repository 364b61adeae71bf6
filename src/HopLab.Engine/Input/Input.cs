using System.Numerics;

namespace HopLab.Engine;

/// <summary>This frame's input snapshot; read by the touch dispatcher, never the device.</summary>
public static class Input
{
    static readonly InputState state = new();
    static readonly Touch[] noTouches = Array.Empty<Touch>();
    static bool focus = true, paused, consumed;

    /// <summary>True on devices where the mouse is the pointer (desktop); touch builds report false.</summary>
    public static bool mousePresent { get; set; } = true;
    public static bool multiTouchEnabled { get; set; } = true;

    /// <summary>
    /// Set while a full-screen unit above the game (an ad, a system dialog) owns the input; the
    /// game's touch handling stands still, as it would under a phone's own window.
    /// </summary>
    public static bool overlayActive { get; set; }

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

    internal static bool HasFocus => focus;
    internal static bool IsPaused => paused;

    /// <summary>Reads the device into the snapshot; returns focus and pause changes for the host to broadcast.</summary>
    internal static (bool focusChanged, bool pauseChanged) BeginFrame(IInputSource? source)
    {
        state.ClearEdges();
        consumed = false;
        source?.Poll(state);
        bool fc = state.hasFocus != focus, pc = state.paused != paused;
        focus = state.hasFocus;
        paused = state.paused;
        return (fc, pc);
    }

    internal static void Reset()
    {
        state.ClearEdges();
        state.buttonsHeld = 0;
        state.keysHeld.Clear();
        state.mousePosition = Vector2.Zero;
        state.hasFocus = focus = true;
        state.paused = paused = false;
        mousePresent = true;
        consumed = false;
        overlayActive = false;
    }
}
