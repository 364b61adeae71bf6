using Tevra.Ads.Core;

namespace Tevra.Setting;

/// <summary>Small builders for the panel's objects: nodes, pictures from the program's art, labels and buttons.</summary>
internal static class SettingArt
{
    static Sprite? square;

    /// <summary>A white pixel, stretched and tinted for backdrops and the fader.</summary>
    public static Sprite Square => square ??= Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f, "set_square")!;

    public static GameObject Node(Transform? parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        return go;
    }

    /// <summary>A picture of the program's art region <paramref name="region"/> at <paramref name="size"/> (the plain square when the art has none).</summary>
    public static SpriteRenderer Picture(Transform parent, string name, string region, Vector3 position, Vector2 size, Color colour, int order)
    {
        var r = Node(parent, name, position).AddComponent<SpriteRenderer>();
        r.sprite = KitHost.GetSprite(region) ?? Square;
        r.size = size;
        r.color = colour;
        r.sortingOrder = order;
        return r;
    }

    public static TextRenderer Text(Transform parent, string name, string text, Vector3 position, float size, Color colour, int order,
        bool bold = false, TextAnchor anchor = TextAnchor.MiddleCenter, TextAlignment alignment = TextAlignment.Center)
    {
        var t = Node(parent, name, position).AddComponent<TextRenderer>();
        t.text = text;
        t.fontSize = size;
        t.color = colour;
        t.bold = bold;
        t.anchor = anchor;
        t.alignment = alignment;
        t.sortingOrder = order;
        return t;
    }

    /// <summary>A label from the text table, registered with the panel so it follows a change of language.</summary>
    public static TextRenderer Label(TevraSetting root, Transform parent, string name, string key, Vector3 position, float size, Color colour,
        int order, bool bold = false, TextAnchor anchor = TextAnchor.MiddleCenter, float maxWidth = 0f)
    {
        var t = Text(parent, name, key, position, size, colour, order, bold, anchor,
            anchor is TextAnchor.MiddleLeft or TextAnchor.UpperLeft ? TextAlignment.Left : TextAlignment.Center);
        var l = t.gameObject.AddComponent<SettingLabel>();
        l.m_key = key;
        l.mh_text = t;
        l.m_fontSize = size;
        l.m_maxWidth = maxWidth;
        root.ml_labels.Add(l);
        return t;
    }

    /// <summary>Makes <paramref name="go"/> a panel button of <paramref name="type"/> with a box of <paramref name="size"/>.</summary>
    public static T Button<T>(GameObject go, EButtonType type, Vector2 size) where T : Button, new()
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        var b = go.AddComponent<T>();
        b.me_buttonType = type;
        b.mh_trans = go.transform;
        return b;
    }

    /// <summary>The round red exit in the view's top-right corner, pinned to the right edge.</summary>
    public static (GameObject button, Transform parent) Exit(TevraSetting root, Transform parent, float y, float z, int order)
    {
        var stickGo = Node(parent, "ExitParent", new Vector3(0f, y, z));
        var stick = stickGo.AddComponent<Stick>();
        stick.me_anchor = TextAnchor.MiddleRight;
        root.ml_sticks.Add(stick);
        var go = Node(stickGo.transform, "ButExit", new Vector3(-SettingLayout.ExitInset, 0f, -0.05f));
        float d = 0.36f * SettingLayout.ExitScale;
        Picture(go.transform, "art", "ui_btn_close", Vector3.Zero, new Vector2(d, d), Color.white, order);
        Button<Button>(go, EButtonType.Exit, new Vector2(d, d));
        return (go, stickGo.transform);
    }

    /// <summary>A backdrop that covers the view and takes every press while its sub-view is up.</summary>
    public static (GameObject go, SpriteRenderer sprite) Backdrop(Transform parent, Color colour, int order)
    {
        var go = Node(parent, "Fon", Vector3.Zero);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Square;
        r.size = new Vector2(TevraSetting._widthF + 0.2f, 2.2f);
        r.color = colour with { a = 0f };
        r.sortingOrder = order;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = r.size;
        box.enabled = false;
        go.SetActive(false);
        return (go, r);
    }
}
