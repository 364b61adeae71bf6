namespace Tevra.Ads.Plugin;

/// <summary>A full-screen view: the game dimmed behind a card; it takes every press.</summary>
internal abstract class HouseModalView : HouseView
{
    protected readonly SpriteRenderer dim;
    protected readonly Transform card;
    protected readonly Vector2 cardSize;

    protected HouseModalView(HouseOverlay overlay, string name, int order, Vector2 cardSize, Color cardColour) : base(overlay, name, order)
    {
        this.cardSize = cardSize;
        dim = HouseArt.Quad(root.transform, "dim", Vector2.Zero, new(2f, 2f), HouseArt.Dim, order);
        card = HouseArt.Node(root.transform, "card", Vector2.Zero).transform;
        HouseArt.Quad(card, "rim", Vector2.Zero, cardSize, HouseArt.DarkGreen, order + 1);
        HouseArt.Quad(card, "plate", Vector2.Zero, cardSize - new Vector2(0.03f, 0.03f), cardColour, order + 2);
    }

    public override bool IsModal => true;

    /// <summary>The card's scale: it shrinks to fit a narrow window.</summary>
    protected float CardScale { get; private set; } = 1f;

    public override void Layout(float halfWidth)
    {
        dim.size = new Vector2(halfWidth * 2f + 0.1f, 2.1f);
        CardScale = MathF.Min(1f, (halfWidth * 2f - 0.1f) / cardSize.X);
        card.localScale = new Vector3(CardScale, CardScale, 1f);
        foreach (var b in buttons) b.onLayout?.Invoke(b, CardScale);
    }

    /// <summary>A button on the card, hit-tested where the card's scale puts it.</summary>
    protected HouseButton CardButton(string name, string label, Vector2 centre, Vector2 size, Color colour, Action onPress, bool round = false,
        string? icon = null)
    {
        HouseButton b;
        if (round)
        {
            var node = HouseArt.Node(card, name, centre).transform;
            HouseArt.Disc(node, "rim", Vector2.Zero, size, HouseArt.Ink, order + 3);
            HouseArt.Disc(node, "plate", Vector2.Zero, size * 0.86f, colour, order + 4);
            HouseArt.Label(node, "label", label, new(0f, -0.004f), size.Y * 0.5f, Color.white, order + 5, bold: true);
            b = new HouseButton(name, centre, size, onPress);
        }
        else
        {
            b = HouseButton.Build(card, name, label, centre, size, colour, order + 3, onPress, icon);
        }
        var local = centre;
        var full = size;
        b.onLayout = (button, k) => { button.center = local * k; button.size = full * k; };
        return AddButton(b);
    }
}
