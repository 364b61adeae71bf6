using System.Numerics;

namespace HopLab.Engine;

/// <summary>
/// Draws a string at its object's transform: numbers and labels, often big with a dark outline.
/// <see cref="fontSize"/> is the height of one line in world units; <see cref="anchor"/> says
/// which point of the text box sits at the object's position.
/// </summary>
public sealed class TextRenderer : Renderer
{
    static ITextMeasurer measurer = ApproximateTextMeasurer.Instance;

    string textValue = "";
    float fontSizeValue = 0.2f, outlineWidthValue, lineSpacingValue = 1f;

    // measuring may cost a font lookup: redo it only when what it depends on changes
    string? measuredText;
    float measuredSize, measuredSpacing;
    bool measuredBold;
    ITextMeasurer? measuredWith;
    Vector2 measured;

    /// <summary>Measures every text renderer; null puts back the built-in approximation.</summary>
    public static ITextMeasurer Measurer
    {
        get => measurer;
        set => measurer = value ?? ApproximateTextMeasurer.Instance;
    }

    /// <summary>The string; null reads back as empty. Lines break at '\n'.</summary>
    public string text
    {
        get => textValue;
        set => textValue = value ?? "";
    }

    /// <summary>Height of one line in world units (before the transform's scale).</summary>
    public float fontSize
    {
        get => fontSizeValue;
        set => fontSizeValue = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;
    public TextAlignment alignment { get; set; } = TextAlignment.Center;
    public Color color { get; set; } = Color.white;
    public bool bold { get; set; }
    public Color outlineColor { get; set; } = new(0.1f, 0.1f, 0.12f, 1f);

    /// <summary>Outline around each glyph in world units; 0 draws none.</summary>
    public float outlineWidth
    {
        get => outlineWidthValue;
        set => outlineWidthValue = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Distance between lines as a multiple of <see cref="fontSize"/>.</summary>
    public float lineSpacing
    {
        get => lineSpacingValue;
        set => lineSpacingValue = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>Size of the text box in local units (before the transform's scale).</summary>
    public Vector2 size
    {
        get
        {
            var m = measurer;
            if (!ReferenceEquals(measuredText, textValue) || measuredSize != fontSizeValue || measuredBold != bold
                || measuredSpacing != lineSpacingValue || !ReferenceEquals(measuredWith, m))
            {
                measured = MeasureBox(m);
                measuredText = textValue;
                measuredSize = fontSizeValue;
                measuredBold = bold;
                measuredSpacing = lineSpacingValue;
                measuredWith = m;
            }
            return measured;
        }
    }

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            var pos = t.position;
            var box = size;
            if (box.X <= 0f && box.Y <= 0f) return new Bounds(pos, Vector3.Zero);
            BoxCorners(box, out float x0, out float y0, out float x1, out float y1);
            float pad = outlineWidthValue;
            x0 -= pad; y0 -= pad; x1 += pad; y1 += pad;
            var m = t.localToWorldMatrix2D;
            var a = Vector2.Transform(new(x0, y0), m);
            var b = Vector2.Transform(new(x1, y0), m);
            var c = Vector2.Transform(new(x1, y1), m);
            var d = Vector2.Transform(new(x0, y1), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Bounds.FromMinMax(new Vector3(min, pos.Z), new Vector3(max, pos.Z));
        }
    }

    internal override void Emit(DrawList list, CameraPass pass)
    {
        if (fontSizeValue <= 0f || IsBlank(textValue)) return;
        bool outline = outlineWidthValue > 0f && outlineColor.a > 0f;
        if (color.a <= 0f && !outline) return;
        var t = transform;
        var pos = t.position;
        var scl = t.lossyScale;
        pass.items.Add(new DrawItem
        {
            kind = DrawKind.Text,
            text = textValue,
            size = fontSizeValue,
            anchor = anchor,
            p0 = new Vector2(pos.X, pos.Y),
            p1 = new Vector2(outline ? outlineWidthValue : 0f, lineSpacingValue),
            rotation = t.eulerAngles.Z,
            scale = new Vector2(scl.X, scl.Y),
            color = color,
            color2 = outlineColor,
            fontStyle = DrawItem.PackFontStyle(bold, alignment),
            z = pos.Z,
            sortingOrder = sortingOrder,
            source = this,
        });
    }

    /// <summary>The box relative to the anchor point, in local units.</summary>
    void BoxCorners(Vector2 box, out float x0, out float y0, out float x1, out float y1)
    {
        int a = (int)anchor;
        int column = a % 3, row = a / 3; // TextAnchor runs upper, middle, lower rows of left, centre, right
        x0 = column == 0 ? 0f : column == 1 ? -box.X / 2f : -box.X;
        y1 = row == 0 ? 0f : row == 1 ? box.Y / 2f : box.Y;
        x1 = x0 + box.X;
        y0 = y1 - box.Y;
    }

    Vector2 MeasureBox(ITextMeasurer m)
    {
        if (textValue.Length == 0 || fontSizeValue <= 0f) return Vector2.Zero;
        Vector2 v;
        try { v = m.Measure(textValue, fontSizeValue, bold); }
        catch (Exception ex)
        {
            Debug.LogException(ex, $"measuring text on '{name}'");
            v = ApproximateTextMeasurer.Instance.Measure(textValue, fontSizeValue, bold);
        }
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) v = Vector2.Zero;
        int lines = 1;
        foreach (char c in textValue) if (c == '\n') lines++;
        float height = v.Y + (lines - 1) * (lineSpacingValue - 1f) * fontSizeValue;
        return new Vector2(MathF.Max(0f, v.X), MathF.Max(0f, height));
    }

    static bool IsBlank(string s)
    {
        foreach (char c in s) if (!char.IsWhiteSpace(c)) return false;
        return true;
    }
}
