namespace HopLab.Keys;

/// <summary>
/// One frame of keys and gamepad, read as the game's actions. The pad is heard as the keys it stands for
/// (d-pad and stick as the arrows, south as Enter, east as Escape, start as Escape in a level and Enter
/// elsewhere), written into the frame's snapshot so that everything reading keys (the back key, the
/// dressing room's arrows, the layer above the game) hears the pad too.
/// </summary>
public sealed class KeyActions
{
    /// <summary>A stick counts as an arrow from this far out; it lets go again below <see cref="StickOff"/>.</summary>
    public const float StickOn = 0.5f, StickOff = 0.35f;
    /// <summary>Below this a stick rests (worn sticks never quite centre).</summary>
    public const float StickDeadZone = 0.2f;

    static readonly KeyCode[] arrows = { KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow };
    static readonly KeyCode[] letters = { KeyCode.A, KeyCode.D, KeyCode.W, KeyCode.S };
    static readonly PadButton[] dpad = { PadButton.DpadLeft, PadButton.DpadRight, PadButton.DpadUp, PadButton.DpadDown };

    int stickHeld; // bit per direction, by the arrows' order
    readonly bool[] held = new bool[4], pressed = new bool[4], released = new bool[4];
    int lastHorizontal, lastVertical;

    public const int Left = 0, Right = 1, Up = 2, Down = 3;

    public bool Held(int dir) => held[dir];
    public bool Pressed(int dir) => pressed[dir];
    public bool Released(int dir) => released[dir];

    /// <summary>−1, 0 or 1; with both held, the one pressed last.</summary>
    public int Horizontal { get; private set; }
    public int Vertical { get; private set; }

    /// <summary>Enter, Space, the pad's south or west button.</summary>
    public bool PressHeld { get; private set; }
    public bool PressDown { get; private set; }
    public bool PressUp { get; private set; }
    /// <summary>Tab or the right shoulder; with Shift, or the left shoulder, <see cref="Previous"/>.</summary>
    public bool Next { get; private set; }
    public bool Previous { get; private set; }

    /// <summary>The left stick outside its dead zone (x right, y up), else zero.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>Some key or pad input this frame (a press, a hold or a tilted stick).</summary>
    public bool Any { get; private set; }

    public void Read(InputState s, bool startIsBack)
    {
        var pad = s.pad;
        Inject(s, PadButton.South, KeyCode.Return);
        Inject(s, PadButton.West, KeyCode.Space);
        Inject(s, PadButton.East, KeyCode.Escape);
        Inject(s, PadButton.Start, startIsBack ? KeyCode.Escape : KeyCode.Return);
        for (int i = 0; i < 4; i++) Inject(s, dpad[i], arrows[i]);

        var stick = pad.connected ? new Vector2(pad.axes[(int)PadAxis.LeftX], pad.axes[(int)PadAxis.LeftY]) : Vector2.Zero;
        Stick = stick.Length() > StickDeadZone ? stick : Vector2.Zero;
        StickArrows(s, stick);

        bool any = pad.held != 0 || pad.pressed != 0 || Stick != Vector2.Zero;
        for (int i = 0; i < 4; i++)
        {
            held[i] = s.keysHeld.Contains(arrows[i]) || s.keysHeld.Contains(letters[i]);
            pressed[i] = s.keysPressed.Contains(arrows[i]) || s.keysPressed.Contains(letters[i]);
            released[i] = s.keysReleased.Contains(arrows[i]) || s.keysReleased.Contains(letters[i]);
            any |= held[i] || pressed[i];
        }
        if (pressed[Left]) lastHorizontal = -1;
        if (pressed[Right]) lastHorizontal = 1;
        if (pressed[Down]) lastVertical = -1;
        if (pressed[Up]) lastVertical = 1;
        Horizontal = Resolve(held[Left] || pressed[Left], held[Right] || pressed[Right], ref lastHorizontal);
        Vertical = Resolve(held[Down] || pressed[Down], held[Up] || pressed[Up], ref lastVertical);

        PressHeld = s.keysHeld.Contains(KeyCode.Return) || s.keysHeld.Contains(KeyCode.Space);
        PressDown = s.keysPressed.Contains(KeyCode.Return) || s.keysPressed.Contains(KeyCode.Space);
        PressUp = s.keysReleased.Contains(KeyCode.Return) || s.keysReleased.Contains(KeyCode.Space);
        bool shift = s.keysHeld.Contains(KeyCode.LeftShift) || s.keysHeld.Contains(KeyCode.RightShift);
        bool tab = s.keysPressed.Contains(KeyCode.Tab);
        Next = (tab && !shift) || (pad.pressed & GamepadState.Bit(PadButton.RightShoulder)) != 0;
        Previous = (tab && shift) || (pad.pressed & GamepadState.Bit(PadButton.LeftShoulder)) != 0;
        any |= PressHeld || PressDown || tab || s.keysPressed.Contains(KeyCode.Escape);
        Any = any;
    }

    static int Resolve(bool negative, bool positive, ref int last)
    {
        if (negative && positive) return last;
        if (negative) { last = -1; return -1; }
        if (positive) { last = 1; return 1; }
        return 0;
    }

    static void Inject(InputState s, PadButton b, KeyCode key)
    {
        int bit = GamepadState.Bit(b);
        if ((s.pad.pressed & bit) != 0) s.keysPressed.Add(key);
        if ((s.pad.held & bit) != 0) s.keysHeld.Add(key);
        if ((s.pad.released & bit) != 0 && !s.keysHeld.Contains(key)) s.keysReleased.Add(key);
    }

    /// <summary>The stick as the arrows, with a little slack so that a stick resting on the edge does not flicker.</summary>
    void StickArrows(InputState s, Vector2 stick)
    {
        Span<float> along = stackalloc float[4] { -stick.X, stick.X, stick.Y, -stick.Y };
        for (int i = 0; i < 4; i++)
        {
            int bit = 1 << i;
            bool was = (stickHeld & bit) != 0;
            bool now = was ? along[i] > StickOff : along[i] > StickOn;
            if (now && !was) s.keysPressed.Add(arrows[i]);
            if (!now && was && !s.keysHeld.Contains(arrows[i])) s.keysReleased.Add(arrows[i]);
            if (now) s.keysHeld.Add(arrows[i]);
            stickHeld = now ? stickHeld | bit : stickHeld & ~bit;
        }
    }

    /// <summary>The pad went away or the scene changed: nothing stays held from before.</summary>
    public void Reset()
    {
        stickHeld = 0;
        lastHorizontal = lastVertical = 0;
    }
}
