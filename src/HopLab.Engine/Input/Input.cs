using System.Numerics;

namespace HopLab.Engine;

/// <summary>This frame's input snapshot; read by the touch dispatcher, never the device.</summary>
public static class Input
{
    static readonly InputState state = new();
    static readonly Touch[] noTouches = Array.Empty<Touch>();
    static bool focus = true, paused;

    /// <summary>True on devices where the mouse is the pointer (desktop); touch builds report false.</summary>
    public static bool mousePresent { get; set; } = true;
    public static bool multiTouchEnabled { get; set; } = true;

    public static Vector3 mousePosition => new(state.mousePosition, 0f);
    public static bool GetMouseButton(int button) => (state.buttonsHeld & (1 << button)) != 0;
    public static bool GetMouseButtonDown(int button) => (state.buttonsPressed & (1 << button)) != 0;
    public static bool GetMouseButtonUp(int button) => (state.buttonsReleased & (1 << button)) != 0;
    public static float mouseScrollDelta => state.scrollDelta;

    public static int touchCount => state.touches.Count;
    public static Touch GetTouch(int index) => state.touches[index];
    public static IReadOnlyList<Touch> touches => state.touches.Count == 0 ? noTouches : state.touches;

    public static bool GetKey(KeyCode key) => state.keysHeld.Contains(key);
    public static bool GetKeyDown(KeyCode key) => state.keysPressed.Contains(key);
    public static bool GetKeyUp(KeyCode key) => state.keysReleased.Contains(key);
    public static bool anyKeyDown => state.keysPressed.Count > 0 || state.buttonsPressed != 0;

    internal static bool HasFocus => focus;
    internal static bool IsPaused => paused;

    /// <summary>Reads the device into the snapshot; returns focus and pause changes for the host to broadcast.</summary>
    internal static (bool focusChanged, bool pauseChanged) BeginFrame(IInputSource? source)
    {
        state.ClearEdges();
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
    }
}
