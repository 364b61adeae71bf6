using HopLab.Shell;

namespace HopLab.Keys;

/// <summary>
/// What keys and gamepad do on one screen: each frame it reads the actions and moves the finger. A level's
/// scheme makes the touches its Part's finger makes, so a level needs no key code of its own.
/// </summary>
public abstract class PlayScheme
{
    /// <summary>Screen pixels per world unit (the view is 2 units high).</summary>
    protected static float PixelsPerUnit => Screen.height / 2f;

    protected static Vector2 ScreenAt(float x, float y) => new(Screen.width * x, Screen.height * y);

    public abstract void Step(KeyActions a, VirtualFinger finger, float dt);

    /// <summary>The screen or popup went away: the finger lifts.</summary>
    public virtual void Leave(VirtualFinger finger) => finger.Lift();

    /// <summary>A pointer of its own drawn while keys are in use (the bubble level's aim, the rope's pull).</summary>
    public virtual bool ShowsCursor => false;
    public virtual Vector2 Cursor => Vector2.Zero;
}

/// <summary>
/// Every level's scheme, by its <see cref="LEVEL_TYPE"/>: the jumping and parachute levels hold a half of the
/// screen, the skateboard taps, the road taps and swipes, the rope drags and lets go, the bubbles aim and tap.
/// </summary>
public static class LevelSchemes
{
    static readonly Dictionary<LEVEL_TYPE, Func<PlayScheme>> table = new()
    {
        [LEVEL_TYPE.Level_01_Jump] = () => new HoldHalvesScheme(),
        [LEVEL_TYPE.Level_02_Skateboard] = () => new TapScheme(),
        [LEVEL_TYPE.Level_03_Road] = () => new SwipeScheme(),
        [LEVEL_TYPE.Level_04_Rope] = () => new DragScheme(),
        [LEVEL_TYPE.Level_05_Fly] = () => new HoldHalvesScheme(),
        [LEVEL_TYPE.Level_06_Bubble] = () => new CursorScheme(),
    };

    /// <summary>A new scheme for the level; a level the table does not know takes taps at the middle.</summary>
    public static PlayScheme For(LEVEL_TYPE level) => table.TryGetValue(level, out var make) ? make() : new TapScheme();

    public static bool Knows(LEVEL_TYPE level) => table.ContainsKey(level);
}

/// <summary>A finger held on the left or the right half while left or right is held (the last one pressed wins).</summary>
public sealed class HoldHalvesScheme : PlayScheme
{
    /// <summary>Where the finger rests: a quarter in from each side, half-way up (clear of the top strip and the banner).</summary>
    public const float SideX = 0.25f, HoldY = 0.5f;
    static readonly object left = new(), right = new();

    public override void Step(KeyActions a, VirtualFinger finger, float dt)
    {
        int dir = a.Horizontal;
        if (dir == 0) { finger.Lift(); return; }
        finger.Hold(ScreenAt(dir < 0 ? SideX : 1f - SideX, HoldY), dir < 0 ? left : right);
    }
}

/// <summary>A finger on the middle of the screen for as long as the press key (or up) is held.</summary>
public sealed class TapScheme : PlayScheme
{
    public const float TapX = 0.5f, TapY = 0.45f;
    static readonly object spot = new();

    public override void Step(KeyActions a, VirtualFinger finger, float dt)
    {
        bool down = a.PressDown || a.Pressed(KeyActions.Up);
        bool held = a.PressHeld || a.Held(KeyActions.Up);
        var at = ScreenAt(TapX, TapY);
        if (held) finger.Hold(at, spot);
        else if (down) finger.Tap(at, spot);
        else finger.Lift();
    }
}

/// <summary>
/// The road: the press key taps (a hop forward, as a tap is), down, left and right swipe that way; up swipes
/// up, which the road ignores as it ignores a finger's.
/// </summary>
public sealed class SwipeScheme : PlayScheme
{
    /// <summary>Well over the shortest swipe (0.15) and made in two frames, far inside the longest time (0.25 s).</summary>
    public const float SwipeLength = 0.35f;
    public const int SwipeFrames = 2;
    public const float StartX = 0.5f, StartY = 0.5f;
    static readonly object spot = new();

    public override void Step(KeyActions a, VirtualFinger finger, float dt)
    {
        var from = ScreenAt(StartX, StartY);
        float len = SwipeLength * PixelsPerUnit;
        if (a.Pressed(KeyActions.Down)) finger.Swipe(from, from + new Vector2(0f, -len), SwipeFrames);
        else if (a.Pressed(KeyActions.Left)) finger.Swipe(from, from + new Vector2(-len, 0f), SwipeFrames);
        else if (a.Pressed(KeyActions.Right)) finger.Swipe(from, from + new Vector2(len, 0f), SwipeFrames);
        else if (a.Pressed(KeyActions.Up)) finger.Swipe(from, from + new Vector2(0f, len), SwipeFrames);
        else if (a.PressHeld) finger.Hold(from, spot);
        else if (a.PressDown) finger.Tap(from, spot);
        else finger.Lift();
    }
}
