using System.Numerics;

namespace HopLab.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen this frame. Positions are screen pixels, origin bottom-left, y up.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

/// <summary>The keys the game and the host use.</summary>
public enum KeyCode
{
    None = 0,
    Backspace = 8, Tab = 9, Return = 13, Escape = 27, Space = 32,
    Alpha0 = 48, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A = 97, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    UpArrow = 273, DownArrow, RightArrow, LeftArrow,
    F1 = 282, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift = 304, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
}

/// <summary>Raw device state a backend reports once per frame.</summary>
public sealed class InputState
{
    /// <summary>Mouse position in screen pixels, origin bottom-left.</summary>
    public Vector2 mousePosition;
    /// <summary>Buttons held at the end of the frame (bit 0 left, 1 right, 2 middle).</summary>
    public int buttonsHeld;
    /// <summary>Buttons that went down or up during the frame (a click inside one frame sets both).</summary>
    public int buttonsPressed, buttonsReleased;
    public readonly List<Touch> touches = new();
    public readonly HashSet<KeyCode> keysHeld = new();
    public readonly HashSet<KeyCode> keysPressed = new();
    public readonly HashSet<KeyCode> keysReleased = new();
    public bool hasFocus = true;
    public bool paused;
    public float scrollDelta;
    public readonly GamepadState pad = new();

    public void ClearEdges()
    {
        pad.ClearEdges();
        buttonsPressed = buttonsReleased = 0;
        keysPressed.Clear();
        keysReleased.Clear();
        touches.Clear();
        scrollDelta = 0;
    }
}

/// <summary>Fills the frame's raw input (the window backend, or the simulator in tests).</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
