using Tevra.Setting;

namespace Tevra.Ads.Plugin;

/// <summary>
/// The house units' simple art: tinted white quads, generated circles, labels, the ads' own card and
/// mark, the close button, and a frog made of circles for the game's own dialogs.
/// </summary>
internal static class HouseArt
{
    /// <summary>The ads' frame: a thin slate line and a white gap around a flat plate, square cornered, unlike the game's round purple panels.</summary>
    public static readonly Color AdFrame = new(0.33f, 0.36f, 0.42f);
    public const float AdFrameLine = 0.008f, AdFrameGap = 0.008f;
    /// <summary>The "Ad" mark: dark letters on a yellow tag, as ads are marked everywhere.</summary>
    public static readonly Color AdMarkColour = new(1f, 0.83f, 0.1f);
    public static readonly Color Green = new(0.30f, 0.69f, 0.31f);
    public static readonly Color DarkGreen = new(0.13f, 0.42f, 0.18f);
    public static readonly Color LightGreen = new(0.78f, 0.92f, 0.55f);
    public static readonly Color Sky = new(0.84f, 0.94f, 1f);
    public static readonly Color Orange = new(1f, 0.62f, 0.15f);
    public static readonly Color Grey = new(0.62f, 0.66f, 0.72f);
    public static readonly Color Ink = new(0.12f, 0.16f, 0.22f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.72f);

    static Sprite? square, circle;

    public static int UiLayer
    {
        get
        {
            int l = LayerMask.NameToLayer("UI");
            return l >= 0 ? l : 5;
        }
    }

    public static Sprite Square => square ??= Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f, "house_square")!;

    public static Sprite Circle => circle ??= MakeCircle();

    static Sprite MakeCircle()
    {
        const int n = 64;
        var rgba = new byte[n * n * 4];
        float r = n / 2f;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float dx = x + 0.5f - r, dy = y + 0.5f - r;
            float a = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            int i = (y * n + x) * 4;
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
            rgba[i + 3] = (byte)(a * 255f);
        }
        var tex = new Texture2D("house_circle", n, n, rgba);
        return Sprite.Create(tex, new Rect(0, 0, n, n), new Vector2(0.5f, 0.5f), n, "house_circle")!;
    }

    public static GameObject Node(Transform? parent, string name, Vector2 position)
    {
        var go = new GameObject(name) { layer = UiLayer };
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(position, 0f);
        return go;
    }

    public static SpriteRenderer Quad(Transform parent, string name, Vector2 position, Vector2 size, Color colour, int order, Sprite? sprite = null)
    {
        var r = Node(parent, name, position).AddComponent<SpriteRenderer>();
        r.sprite = sprite ?? Square;
        r.size = size;
        r.color = colour;
        r.sortingOrder = order;
        return r;
    }

    public static SpriteRenderer Disc(Transform parent, string name, Vector2 position, Vector2 size, Color colour, int order)
        => Quad(parent, name, position, size, colour, order, Circle);

    public static TextRenderer Label(Transform parent, string name, string text, Vector2 position, float size, Color colour, int order,
        bool bold = false, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var t = Node(parent, name, position).AddComponent<TextRenderer>();
        t.text = text;
        t.fontSize = size;
        t.color = colour;
        t.bold = bold;
        t.anchor = anchor;
        t.sortingOrder = order;
        return t;
    }

    /// <summary>A card in the ads' frame; returns its three layers (line, gap, plate) so a view can resize them.</summary>
    public static SpriteRenderer[] AdCard(Transform parent, Vector2 size, Color plate, int order)
    {
        var line = Quad(parent, "ad_line", Vector2.Zero, size, AdFrame, order);
        var gap = Quad(parent, "ad_gap", Vector2.Zero, size - new Vector2(2f * AdFrameLine, 2f * AdFrameLine), Color.white, order + 1);
        var inner = Quad(parent, "ad_plate", Vector2.Zero, size - new Vector2(2f * (AdFrameLine + AdFrameGap), 2f * (AdFrameLine + AdFrameGap)), plate, order + 2);
        return new[] { line, gap, inner };
    }

    public static void ResizeAdCard(SpriteRenderer[] card, Vector2 size)
    {
        card[0].size = size;
        card[1].size = size - new Vector2(2f * AdFrameLine, 2f * AdFrameLine);
        card[2].size = size - new Vector2(2f * (AdFrameLine + AdFrameGap), 2f * (AdFrameLine + AdFrameGap));
    }

    /// <summary>The "Ad" mark in the stored language, its top-left corner at <paramref name="topLeft"/>, <paramref name="height"/> tall.</summary>
    public static GameObject AdMark(Transform parent, Vector2 topLeft, float height, int order)
    {
        var mark = Node(parent, "ad_mark", topLeft);
        var text = Label(mark.transform, "text", TevraTexts.Get(TextKeys.AdMark), Vector2.Zero, height * 0.62f, Ink, order + 1, bold: true);
        float width = text.size.X + height * 0.6f;
        text.transform.localPosition = new Vector3(width / 2f, -height / 2f, 0f);
        Quad(mark.transform, "tag", new(width / 2f, -height / 2f), new(width, height), AdMarkColour, order);
        return mark;
    }

    /// <summary>Diameter of the close button: the game's own round buttons (150 art pixels at 360 per unit).</summary>
    public const float CloseDiameter = 150f / 360f;

    /// <summary>The close button: a white disc with a dark ring and a dark cross.</summary>
    public static GameObject CloseCross(Transform parent, string name, Vector2 centre, float diameter, int order)
    {
        var node = Node(parent, name, centre);
        var t = node.transform;
        Disc(t, "ring", Vector2.Zero, new(diameter, diameter), Ink, order);
        Disc(t, "face", Vector2.Zero, new(diameter * 0.86f, diameter * 0.86f), Color.white, order + 1);
        foreach (float angle in stackalloc float[] { 45f, -45f })
        {
            var bar = Quad(t, "bar", Vector2.Zero, new(diameter * 0.5f, diameter * 0.12f), Ink, order + 2);
            bar.transform.localEulerAngles = new Vector3(0f, 0f, angle);
        }
        return node;
    }

    /// <summary>The game's frog, smiling, about <paramref name="height"/> units tall.</summary>
    public static GameObject Frog(Transform parent, Vector2 position, float height, int order)
    {
        var frog = Node(parent, "frog", position);
        var t = frog.transform;
        float k = height;
        Disc(t, "body", new(0f, -0.05f * k), new(1.0f * k, 0.78f * k), Green, order);
        Disc(t, "belly", new(0f, -0.16f * k), new(0.62f * k, 0.44f * k), LightGreen, order + 1);
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            Disc(t, "eye_rim", new(side * 0.23f * k, 0.3f * k), new(0.4f * k, 0.4f * k), Green, order + 1);
            Disc(t, "eye", new(side * 0.23f * k, 0.31f * k), new(0.3f * k, 0.3f * k), Color.white, order + 2);
            Disc(t, "pupil", new(side * 0.21f * k, 0.29f * k), new(0.13f * k, 0.15f * k), Ink, order + 3);
            Disc(t, "cheek", new(side * 0.33f * k, 0.02f * k), new(0.14f * k, 0.09f * k), new Color(1f, 0.6f, 0.62f, 0.8f), order + 2);
        }
        // a crescent smile: a dark disc with the body's green laid over its top
        Disc(t, "mouth", new(0f, 0.07f * k), new(0.4f * k, 0.18f * k), DarkGreen, order + 2);
        Disc(t, "mouth_cover", new(0f, 0.12f * k), new(0.44f * k, 0.15f * k), Green, order + 3);
        return frog;
    }
}
