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

    /// <summary>A modal view takes every press and key, as a full-screen activity does on the phone.</summary>
    public virtual bool IsModal => false;

    /// <summary>A full-screen ad, or the parental gate over one: the game beneath is paused as under another activity.</summary>
    public virtual bool CoversGame => false;

    public bool IsOpen => root;

    /// <summary>The publisher's game this view promotes, if it is an ad.</summary>
    public virtual HouseTitle? Promotes => null;

    /// <summary>Open and not hidden.</summary>
    public bool IsShown => IsOpen && root.activeSelf;

    /// <summary>Whether an overlay point lies on what this view draws; a touch that begins there never reaches the game.</summary>
    public virtual bool Owns(Vector2 overlayPoint) => false;

    /// <summary>Places the view for a window of half-width <paramref name="halfWidth"/> and half-height 1.</summary>
    public abstract void Layout(float halfWidth);

    /// <summary>Once per frame on unscaled time; <paramref name="paused"/> while the window is paused or a view above stands over this one.</summary>
    public virtual void Tick(float unscaledDeltaTime, bool paused) { }

    /// <summary>The back key (Escape); true when the view used it.</summary>
    public virtual bool OnBack() => false;

    /// <summary>A key (or the pad's, as keys) while this view is the front one; true when it used it.</summary>
    public virtual bool OnKey(KeyCode key) => false;

    public IReadOnlyList<HouseButton> Buttons => buttons;

    /// <summary>An overlay point in the view's own coordinates.</summary>
    protected Vector2 Local(Vector2 overlayPoint)
        => overlayPoint - new Vector2(root.transform.localPosition.X, root.transform.localPosition.Y);

    /// <summary>The live button at an overlay point, if any.</summary>
    public HouseButton? ButtonAt(Vector2 overlayPoint)
    {
        if (!IsShown) return null;
        var p = Local(overlayPoint);
        foreach (var b in buttons)
            if (b.Contains(p)) return b;
        return null;
    }

    /// <summary>Whether a press at an overlay point is this view's (on a button, on its area, or anywhere for a modal view).</summary>
    public bool Takes(Vector2 overlayPoint) => IsShown && (ButtonAt(overlayPoint) != null || IsModal || Owns(overlayPoint));

    public void SetVisible(bool visible)
    {
        if (!IsOpen || root.activeSelf == visible) return;
        // the window may have changed shape while it was hidden
        if (visible) Layout(overlay.HalfWidth);
        root.SetActive(visible);
        overlay.RefreshCover();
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
