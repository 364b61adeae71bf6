using HopLab.Content;
using HopLab.Hud;
using HopLab.TouchInput;

namespace HopLab.Popups;

/// <summary>
/// The pieces popups are made of: a popup root with its own touch dispatcher and scale container,
/// pictures placed in art pixels, number texts and buttons. Everything lands on the "UI" layer.
/// </summary>
internal static class PopupParts
{
    /// <summary>Dark text on the cream area of a panel.</summary>
    public static readonly Color DarkText = new(0x2E / 255f, 0x2A / 255f, 0x4A / 255f, 1f);
    /// <summary>Templates are built well above the view, so nothing shows before the first frame hides them.</summary>
    static readonly Vector3 BuiltAt = new(0f, 10f, 0f);

    public static float Px(float artPixels) => artPixels / ArtLibrary.ArtPixelsPerUnit;

    public static Vector3 Px(float x, float y, float z = 0f) => new(x / ArtLibrary.ArtPixelsPerUnit, y / ArtLibrary.ArtPixelsPerUnit, z);

    /// <summary>A popup root of type <typeparamref name="T"/> with its dispatcher and a scale container for narrow screens.</summary>
    public static (T popup, Transform content) Root<T>(string name, float layoutScale = 1f) where T : PopUp_Controller, new()
    {
        var go = new GameObject(name);
        go.transform.localPosition = BuiltAt;
        var dispatcher = go.AddComponent<TouchableObjectController>();
        var popup = go.AddComponent<T>();
        popup.scritp_TouchableObjectController = dispatcher;
        popup.usingCamera = HudScreen.GuiCamera;
        popup.popupHideAction = PopUp_Controller.POPUP_HIDE_ACTION.SetInactive;
        var scale = new GameObject("Scale");
        scale.transform.SetParent(go.transform, false);
        popup.scaleContainerGO = scale;
        var layout = new GameObject("Layout");
        layout.transform.SetParent(scale.transform, false);
        layout.transform.localScale = new Vector3(layoutScale, layoutScale, 1f);
        return (popup, layout.transform);
    }

    /// <summary>A picture of <paramref name="region"/> at art-pixel position (x, y) and depth z.</summary>
    public static SpriteRenderer Picture(Transform parent, string region, float x, float y, float z, float scale = 1f)
    {
        var go = new GameObject(region);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = Px(x, y, z);
        go.transform.localScale = new Vector3(scale, scale, 1f);
        var sr = go.AddComponent<SpriteRenderer>();
        var art = ArtLibrary.GetSprite(region);
        if (art != null) sr.sprite = art;
        return sr;
    }

    /// <summary>A bold dark number, its left edge (or centre) at art-pixel position (x, y).</summary>
    public static TextRenderer Number(Transform parent, string name, float x, float y, float z, float sizePx, bool leftAligned = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = Px(x, y, z);
        var text = go.AddComponent<TextRenderer>();
        text.fontSize = Px(sizePx);
        text.bold = true;
        text.color = DarkText;
        text.outlineWidth = 0f;
        text.anchor = leftAligned ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
        text.alignment = leftAligned ? TextAlignment.Left : TextAlignment.Center;
        text.text = "0";
        return text;
    }

    /// <summary>A popup button that moves with its panel.</summary>
    public static T Button<T>(Transform parent, string region, float x, float y, float z,
        PopUp_Buttons.POPUP_BUTTON_TYPE type, Action<T>? setup = null) where T : PopUp_Buttons, new()
        => ButtonBuilder.Create<T>(region, Px(x, y, z), parent, true, b =>
        {
            b.selfButtonType = type;
            b.buttonOrientationType = ButtonsGameControl.ORIENTATION_TYPE.none;
            b.isLocal = true;
            b.usingCamera = HudScreen.GuiCamera;
            setup?.Invoke(b);
        });

    public static void ToInterface(Transform t) => HudScreen.SetLayer(t, HudScreen.UiLayer);
}
