namespace HopLab.Keys;

/// <summary>
/// The finger that keys and gamepad put on the screen: it presses, holds, moves and lifts exactly as a
/// child's finger (the mouse on the desktop) would, so every screen hears the same touches it always hears.
/// A change of place while held on another spot lifts first and presses again the next frame, as a finger
/// must; a scripted gesture (a swipe) plays one step a frame. The real mouse always wins: while its button
/// is in use the finger stays off.
/// </summary>
public sealed class VirtualFinger
{
    const int LeftButton = 1;

    bool wantDown, tapPending;
    Vector2 wantPos;
    object? wantAnchor;
    readonly List<(Vector2 pos, bool down)> gesture = new(8);
    int gestureStep;

    /// <summary>On the screen this frame.</summary>
    public bool IsDown { get; private set; }
    /// <summary>Where it is (screen pixels, origin bottom-left); where it lifted once it is up.</summary>
    public Vector2 Position { get; private set; }
    /// <summary>What it was put down for (a half of the screen, a button ...).</summary>
    public object? Anchor { get; private set; }
    public bool Busy => IsDown || wantDown || gestureStep < gesture.Count;

    /// <summary>Held at <paramref name="pos"/> from now on; a new anchor means lifting and pressing again.</summary>
    public void Hold(Vector2 pos, object anchor)
    {
        if (gestureStep < gesture.Count) return;
        wantDown = true;
        wantPos = pos;
        wantAnchor = anchor;
    }

    public void Lift()
    {
        if (gestureStep < gesture.Count) return;
        wantDown = false;
    }

    /// <summary>Down for one frame, then up: a press and let-go that came between two frames.</summary>
    public void Tap(Vector2 pos, object anchor)
    {
        Hold(pos, anchor);
        tapPending = true;
    }

    /// <summary>Down at <paramref name="from"/>, sliding to <paramref name="to"/> over <paramref name="frames"/> frames, up there.</summary>
    public void Swipe(Vector2 from, Vector2 to, int frames)
    {
        if (Busy) return;
        gesture.Clear();
        gestureStep = 0;
        frames = Math.Max(1, frames);
        for (int i = 0; i <= frames; i++) gesture.Add((Vector2.Lerp(from, to, i / (float)frames), true));
        gesture.Add((to, false));
    }

    /// <summary>Off the screen at once and nothing pending (the real mouse took over, the screen changed).</summary>
    public void Cancel()
    {
        wantDown = tapPending = false;
        gesture.Clear();
        gestureStep = 0;
        IsDown = false;
        Anchor = null;
    }

    /// <summary>Lifts this frame whatever was planned (something took the whole window): the screen hears the finger go.</summary>
    public void LiftNow(InputState s)
    {
        wantDown = tapPending = false;
        gesture.Clear();
        gestureStep = 0;
        Release(s);
    }

    /// <summary>Writes this frame of the finger into the snapshot as the mouse's left button.</summary>
    public void Write(InputState s)
    {
        bool mouseBusy = (s.buttonsPressed & LeftButton) != 0 || ((s.buttonsHeld & LeftButton) != 0 && !IsDown);
        if (mouseBusy)
        {
            Cancel();
            return;
        }
        if (gestureStep < gesture.Count)
        {
            var (pos, down) = gesture[gestureStep++];
            if (gestureStep == gesture.Count)
            {
                gesture.Clear();
                gestureStep = 0;
            }
            if (down) Press(s, pos, this);
            else Release(s);
            return;
        }
        if (IsDown && (!wantDown || !Equals(wantAnchor, Anchor)))
        {
            Release(s);
            return;
        }
        if (!IsDown && wantDown)
        {
            Press(s, wantPos, wantAnchor);
            if (tapPending) { wantDown = false; tapPending = false; }
            return;
        }
        if (IsDown) Press(s, wantPos, Anchor);
    }

    void Press(InputState s, Vector2 pos, object? anchor)
    {
        if (!IsDown) s.buttonsPressed |= LeftButton;
        IsDown = true;
        Anchor = anchor;
        Position = pos;
        s.mousePosition = pos;
        s.buttonsHeld |= LeftButton;
        s.buttonsReleased &= ~LeftButton;
    }

    void Release(InputState s)
    {
        if (!IsDown) return;
        IsDown = false;
        Anchor = null;
        s.mousePosition = Position;
        s.buttonsReleased |= LeftButton;
        s.buttonsHeld &= ~LeftButton;
        s.buttonsPressed &= ~LeftButton;
    }
}
