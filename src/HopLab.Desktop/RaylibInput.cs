using Raylib_cs;

namespace HopLab.Desktop;

/// <summary>Reads raylib's mouse, touch and keyboard state into the engine's frame snapshot.</summary>
public sealed class RaylibInput : IInputSource
{
    static readonly (KeyboardKey rl, KeyCode key)[] keys = BuildKeys();
    readonly Dictionary<int, System.Numerics.Vector2> fingers = new();
    readonly HashSet<int> seen = new();

    public void Poll(InputState state)
    {
        // mouse in window coordinates; the engine's screen is render pixels, origin bottom-left
        float sx = Raylib.GetScreenWidth() > 0 ? Raylib.GetRenderWidth() / (float)Raylib.GetScreenWidth() : 1f;
        float sy = Raylib.GetScreenHeight() > 0 ? Raylib.GetRenderHeight() / (float)Raylib.GetScreenHeight() : 1f;
        var m = Raylib.GetMousePosition();
        int h = Raylib.GetRenderHeight();
        state.mousePosition = new System.Numerics.Vector2(m.X * sx, h - m.Y * sy);
        int held = 0, pressed = 0, released = 0;
        Button(MouseButton.Left, 0, ref held, ref pressed, ref released);
        Button(MouseButton.Right, 1, ref held, ref pressed, ref released);
        Button(MouseButton.Middle, 2, ref held, ref pressed, ref released);
        state.buttonsHeld = held;
        state.buttonsPressed = pressed;
        state.buttonsReleased = released;
        state.scrollDelta = Raylib.GetMouseWheelMove();

        seen.Clear();
        int n = Raylib.GetTouchPointCount();
        for (int i = 0; i < n; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            var p = Raylib.GetTouchPosition(i);
            var pos = new System.Numerics.Vector2(p.X * sx, h - p.Y * sy);
            seen.Add(id);
            bool known = fingers.TryGetValue(id, out var prev);
            state.touches.Add(new Touch
            {
                fingerId = id,
                position = pos,
                deltaPosition = known ? pos - prev : System.Numerics.Vector2.Zero,
                phase = !known ? TouchPhase.Began : pos == prev ? TouchPhase.Stationary : TouchPhase.Moved,
            });
            fingers[id] = pos;
        }
        foreach (var (id, pos) in fingers.ToArray())
        {
            if (seen.Contains(id)) continue;
            state.touches.Add(new Touch { fingerId = id, position = pos, phase = TouchPhase.Ended });
            fingers.Remove(id);
        }

        state.keysHeld.Clear();
        foreach (var (rl, key) in keys)
        {
            if (Raylib.IsKeyDown(rl)) state.keysHeld.Add(key);
            if (Raylib.IsKeyPressed(rl)) state.keysPressed.Add(key);
            if (Raylib.IsKeyReleased(rl)) state.keysReleased.Add(key);
        }
        state.hasFocus = Raylib.IsWindowFocused();
        state.paused = Raylib.IsWindowMinimized();
    }

    static void Button(MouseButton b, int bit, ref int held, ref int pressed, ref int released)
    {
        if (Raylib.IsMouseButtonDown(b)) held |= 1 << bit;
        if (Raylib.IsMouseButtonPressed(b)) pressed |= 1 << bit;
        if (Raylib.IsMouseButtonReleased(b)) released |= 1 << bit;
    }

    static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.Back, KeyCode.Escape), // the phone's back key is the game's back
        };
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        return list.ToArray();
    }
}
