namespace Tevra.Ads.Plugin;

/// <summary>One thing the plug-in draws in the window: a banner, a full-screen unit, a tile or a dialog.</summary>
internal abstract class HouseView
{
    protected readonly HouseOverlay overlay;
    protected readonly List<HouseButton> buttons = new();
    public readonly GameObject root;
    public readonly int order;

    /// <summary>The frame the view came up in: the key press that opened it (the game's back key asking to quit) is not an answer to it.</summary>
    public readonly int openedFrame;

    protected HouseView(HouseOverlay overlay, string name, int order)
    {
        this.overlay = overlay;
        this.order = order;
        openedFrame = Time.frameCount;
        root = HouseArt.Node(overlay.transform, name, Vector2.Zero);
    }

    /// <summary>A modal view takes every press, as a full-screen activity does on the phone.</summary>
    public virtual bool IsModal => false;

    public bool IsOpen => root;

    /// <summary>Places the view for a window of half-width <paramref name="halfWidth"/> and half-height 1.</summary>
    public abstract void Layout(float halfWidth);

    /// <summary>Once per frame on unscaled time; <paramref name="paused"/> while the application is paused.</summary>
    public virtual void Tick(float unscaledDeltaTime, bool paused) { }

    /// <summary>The back key (Escape); true when the view used it.</summary>
    public virtual bool OnBack() => false;

    public IReadOnlyList<HouseButton> Buttons => buttons;

    /// <summary>A press at an overlay point; true when the view took it.</summary>
    public bool Press(Vector2 overlayPoint)
    {
        if (!IsOpen || !root.activeSelf) return false;
        var p = overlayPoint - new Vector2(root.transform.localPosition.X, root.transform.localPosition.Y);
        foreach (var b in buttons.ToArray())
        {
            if (!b.Contains(p)) continue;
            b.onPress();
            return true;
        }
        return IsModal;
    }

    public void SetVisible(bool visible)
    {
        if (!IsOpen) return;
        // the window may have changed shape while it was hidden
        if (visible && !root.activeSelf) Layout(overlay.HalfWidth);
        root.SetActive(visible);
    }

    public void Close()
    {
        overlay.Remove(this);
        if (IsOpen) Object.Destroy(root);
    }

    protected HouseButton AddButton(HouseButton b)
    {
        buttons.Add(b);
        return b;
    }
}
