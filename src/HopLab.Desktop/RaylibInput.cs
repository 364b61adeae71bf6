/*
 * Copies raylib's mouse, touch, keyboard, gamepad and window state into the InputState passed to
 * Poll. Pointer positions are scaled from window to render pixels and flipped so that y grows
 * upwards. Touch phases come from comparing this poll's points with the positions kept in fingers
 * from the poll before, so the instance carries state between calls. Keys go through a static
 * table twice: once by asking raylib about each entry, once by draining its press queue through
 * the reverse lookup.
 */
using Raylib_cs;

namespace HopLab.Desktop;

/// <summary>Reads raylib's mouse, touch and keyboard state into the engine's frame snapshot.</summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// One raylib key per pair, but two of them, Escape and Back, lead to the same engine key.
    /// </summary>
    static readonly (KeyboardKey rl, KeyCode key)[] keys = BuildKeys();
    readonly Dictionary<int, System.Numerics.Vector2> fingers = new();
    /// <summary>
    /// Ids touched in the current poll only; kept as a field so the set is reused instead of
    /// allocated each time.
    /// </summary>
    readonly HashSet<int> seen = new();
    readonly GamepadSlots pads = new();
    readonly RaylibPadProbe probe = new();
    /// <summary>
    /// Must stay below keys: static initialisers run in textual order, and BuildKeyOf loops over
    /// keys, which would still be null if this came first.
    /// </summary>
    static readonly Dictionary<KeyboardKey, KeyCode> keyOf = BuildKeyOf();

    /// <summary>
    /// Of the collections filled here only keysHeld is emptied first; touches, keysPressed and
    /// keysReleased are appended to, so whatever they hold on entry remains.
    /// </summary>
    public void Poll(InputState state)
    {
        // mouse in window coordinates; the engine's screen is render pixels, origin bottom-left
        float sx = Raylib.GetScreenWidth() > 0 ? Raylib.GetRenderWidth() / (float)Raylib.GetScreenWidth() : 1f;
        // Render pixels per window unit, 2 for a 600 high window rendered at 1200. A window size
        // of zero gives 1 and avoids the division.
        float sy = Raylib.GetScreenHeight() > 0 ? Raylib.GetRenderHeight() / (float)Raylib.GetScreenHeight() : 1f;
        var m = Raylib.GetMousePosition();
        int h = Raylib.GetRenderHeight();
        // Raylib counts y from the top, so the scaled value is taken from the render height: with
        // h 1200 and sy 2, a mouse y of 100 becomes 1000.
        state.mousePosition = new System.Numerics.Vector2(m.X * sx, h - m.Y * sy);
        int held = 0, pressed = 0, released = 0;
        // Each call sets one bit in the three masks, so left and middle held together give 1 + 4 =
        // 5.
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
            // An id without a stored position is a new finger: it begins with a zero delta, as
            // there is nothing to subtract from.
            bool known = fingers.TryGetValue(id, out var prev);
            state.touches.Add(new Touch
            {
                fingerId = id,
                position = pos,
                deltaPosition = known ? pos - prev : System.Numerics.Vector2.Zero,
                phase = !known ? TouchPhase.Began : pos == prev ? TouchPhase.Stationary : TouchPhase.Moved,
            });
            // Stored only after the comparison above, so the next poll measures movement from
            // here.
            fingers[id] = pos;
        }
        // Raylib stops listing a lifted finger, so an id that is stored but not seen has ended.
        // The loop runs over a copy because it removes entries from fingers.
        foreach (var (id, pos) in fingers.ToArray())
        {
            if (seen.Contains(id)) continue;
            // The last known position is reported, since no newer one exists.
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
        // a key pressed and let go between two frames is missed by the key states; the press queue keeps it
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            // Keys outside the table are ignored, and one already recorded by the loop above is
            // not added twice.
            if (!keyOf.TryGetValue((KeyboardKey)k, out var key) || state.keysPressed.Contains(key)) continue;
            state.keysPressed.Add(key);
            // A key that is already up again gets its release in the same frame, so a quick tap
            // still shows both press and release.
            if (!state.keysHeld.Contains(key)) state.keysReleased.Add(key);
        }
        pads.Read(state.pad, probe);
        state.hasFocus = Raylib.IsWindowFocused();
        state.paused = Raylib.IsWindowMinimized();
    }

    static void Button(MouseButton b, int bit, ref int held, ref int pressed, ref int released)
    {
        if (Raylib.IsMouseButtonDown(b)) held |= 1 << bit;
        if (Raylib.IsMouseButtonPressed(b)) pressed |= 1 << bit;
        if (Raylib.IsMouseButtonReleased(b)) released |= 1 << bit;
    }

    static Dictionary<KeyboardKey, KeyCode> BuildKeyOf()
    {
        var d = new Dictionary<KeyboardKey, KeyCode>();
        // TryAdd keeps the first pair if a raylib key is ever listed twice, where Add would throw
        // during static initialisation.
        foreach (var (rl, key) in keys) d.TryAdd(rl, key);
        return d;
    }

    /// <summary>Raylib's gamepads by slot, with the engine's names for the buttons.</summary>
    sealed class RaylibPadProbe : GamepadSlots.IProbe
    {
        public bool Available(int slot) => Raylib.IsGamepadAvailable(slot);
        public string Name(int slot) => Raylib.GetGamepadName_(slot) ?? "gamepad";
        /// <summary>
        /// Face buttons are matched by position, so South is the lower one whatever its label.
        /// Raylib's Trigger1 is the shoulder and Trigger2 the trigger, here read as a digital
        /// button.
        /// </summary>
        public bool Down(int slot, PadButton b) => b switch
        {
            PadButton.DpadUp => Raylib.IsGamepadButtonDown(slot, GamepadButton.LeftFaceUp),
            PadButton.DpadRight => Raylib.IsGamepadButtonDown(slot, GamepadButton.LeftFaceRight),
            PadButton.DpadDown => Raylib.IsGamepadButtonDown(slot, GamepadButton.LeftFaceDown),
            PadButton.DpadLeft => Raylib.IsGamepadButtonDown(slot, GamepadButton.LeftFaceLeft),
            PadButton.North => Raylib.IsGamepadButtonDown(slot, GamepadButton.RightFaceUp),
            PadButton.East => Raylib.IsGamepadButtonDown(slot, GamepadButton.RightFaceRight),
            PadButton.South => Raylib.IsGamepadButtonDown(slot, GamepadButton.RightFaceDown),
            PadButton.West => Raylib.IsGamepadButtonDown(slot, GamepadButton.RightFaceLeft),
            PadButton.LeftShoulder => Raylib.IsGamepadButtonDown(slot, GamepadButton.LeftTrigger1),
            PadButton.LeftTrigger => Raylib.IsGamepadButtonDown(slot, GamepadButton.LeftTrigger2),
            PadButton.RightShoulder => Raylib.IsGamepadButtonDown(slot, GamepadButton.RightTrigger1),
            PadButton.RightTrigger => Raylib.IsGamepadButtonDown(slot, GamepadButton.RightTrigger2),
            PadButton.Select => Raylib.IsGamepadButtonDown(slot, GamepadButton.MiddleLeft),
            PadButton.Home => Raylib.IsGamepadButtonDown(slot, GamepadButton.Middle),
            PadButton.Start => Raylib.IsGamepadButtonDown(slot, GamepadButton.MiddleRight),
            PadButton.LeftStick => Raylib.IsGamepadButtonDown(slot, GamepadButton.LeftThumb),
            PadButton.RightStick => Raylib.IsGamepadButtonDown(slot, GamepadButton.RightThumb),
            _ => false,
        };
        /// <summary>
        /// The last arm catches every axis not named above it, so a new PadAxis value would read
        /// the right trigger until it gets its own case.
        /// </summary>
        public float Axis(int slot, PadAxis a) => Raylib.GetGamepadAxisMovement(slot, a switch
        {
            PadAxis.LeftX => GamepadAxis.LeftX,
            PadAxis.LeftY => GamepadAxis.LeftY,
            PadAxis.RightX => GamepadAxis.RightX,
            PadAxis.RightY => GamepadAxis.RightY,
            PadAxis.LeftTrigger => GamepadAxis.LeftTrigger,
            _ => GamepadAxis.RightTrigger,
        });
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
        // These ranges rely on both enums numbering the keys in the same unbroken order: F1 + 11
        // is F12, A + 25 is Z, and Zero + 9 pairs with Alpha0 + 9.
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        return list.ToArray();
    }
}
