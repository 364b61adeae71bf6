using Tevra.Ads.Core;

namespace Tevra.Ads.Plugin;

/// <summary>A clickable rectangle of a house view, in the view's own coordinates.</summary>
internal sealed class HouseButton
{
    public HouseButton(string name, Vector2 center, Vector2 size, Action onPress)
    {
        this.name = name;
        this.center = center;
        this.size = size;
        this.onPress = onPress;
    }

    public readonly string name;
    public Vector2 center;
    public Vector2 size;
    public readonly Action onPress;
    public bool enabled = true;
    /// <summary>Moves the hit area when the view is scaled (views that shrink to fit the window).</summary>
    public Action<HouseButton, float>? onLayout;

    public bool Contains(Vector2 p)
        => enabled && MathF.Abs(p.X - center.X) <= size.X / 2f && MathF.Abs(p.Y - center.Y) <= size.Y / 2f;

    /// <summary>A button drawn as a coloured plate with a darker rim and a label.</summary>
    public static HouseButton Build(Transform parent, string name, string label, Vector2 center, Vector2 size, Color colour, int order, Action onPress,
        Color? labelColour = null, string? icon = null)
    {
        var node = HouseArt.Node(parent, name, center).transform;
        HouseArt.Quad(node, "rim", Vector2.Zero, size, colour * new Color(0.7f, 0.7f, 0.7f, 1f), order);
        HouseArt.Quad(node, "plate", Vector2.Zero, size - new Vector2(0.02f, 0.02f), colour, order + 1);
        // a picture that says what the button does, for a child who cannot read the word beside it
        var picture = icon != null ? KitHost.GetSprite(icon) : null;
        float labelX = 0f;
        float labelWidth = size.X * 0.86f;
        if (picture != null)
        {
            float side = size.Y * 0.82f;
            HouseArt.Quad(node, "icon", new(-size.X / 2f + size.Y * 0.55f, 0f), new(side, side), Color.white, order + 2, picture);
            labelX = size.Y * 0.4f;
            labelWidth -= size.Y * 0.8f;
        }
        var text = HouseArt.Label(node, "label", label, new(labelX, -0.005f), MathF.Min(0.11f, size.Y * 0.5f), labelColour ?? Color.white, order + 2, bold: true);
        // a long translation is drawn smaller rather than past the plate
        Tevra.Setting.SettingLabel.Fit(text, text.fontSize, labelWidth);
        return new HouseButton(name, center, size, onPress);
    }
}
