namespace Tevra.Ads.Plugin;

/// <summary>A full-screen view: the game dimmed behind a card; it takes every press.</summary>
internal abstract class HouseModalView : HouseView
{
    protected readonly SpriteRenderer dim;
    protected readonly Transform card;
    protected readonly Vector2 cardSize;

    protected HouseModalView(HouseOverlay overlay, string name, int order, Vector2 cardSize, Color dimColour) : base(overlay, name, order)
    {
        this.cardSize = cardSize;
        dim = HouseArt.Quad(root.transform, "dim", Vector2.Zero, new(2f, 2f), dimColour, order);
        card = HouseArt.Node(root.transform, "card", Vector2.Zero).transform;
    }

    public override bool IsModal => true;

    /// <summary>The card's scale: it shrinks to fit a narrow or a low window.</summary>
    protected float CardScale { get; private set; } = 1f;

    public override void Layout(float halfWidth)
    {
        dim.size = new Vector2(halfWidth * 2f + 0.1f, 2.1f);
        CardScale = MathF.Min(1f, MathF.Min((halfWidth * 2f - 0.1f) / cardSize.X, 1.9f / cardSize.Y));
        card.localScale = new Vector3(CardScale, CardScale, 1f);
        foreach (var b in buttons) b.onLayout?.Invoke(b, CardScale);
    }

    /// <summary>A button on the card, hit-tested where the card's scale puts it.</summary>
    protected HouseButton CardButton(string name, string label, Vector2 centre, Vector2 size, Color colour, Action onPress, Color? labelColour = null,
        string? icon = null)
        => Track(HouseButton.Build(card, name, label, centre, size, colour, order + 3, onPress, labelColour, icon));

    /// <summary>The round close button, the size of the game's own round buttons.</summary>
    protected HouseButton CardClose(Vector2 centre, Action onPress)
    {
        HouseArt.CloseCross(card, "close", centre, HouseArt.CloseDiameter, order + 6);
        return Track(new HouseButton("close", centre, new(HouseArt.CloseDiameter, HouseArt.CloseDiameter), onPress));
    }

    HouseButton Track(HouseButton b)
    {
        var local = b.center;
        var full = b.size;
        b.onLayout = (button, k) => { button.center = local * k; button.size = full * k; };
        return AddButton(b);
    }
}
