using HopLab.Content;
using HopLab.Shell;
using HopLab.TouchInput;

namespace HopLab.Hud;

/// <summary>
/// Builds a button from an art region in one line:
/// <c>ButtonBuilder.Create&lt;ButtonsGameControl&gt;("ui_btn_play", new Vector3(0, -0.4f, 0), root.transform)</c>.
/// The button hit-tests by its sprite, which is also what its edge positions measure.
/// </summary>
public static class ButtonBuilder
{
    /// <summary>Stand-in size when a region is missing, so the button can still be found and tapped.</summary>
    static readonly Vector2 MissingArtSize = new(0.4f, 0.4f);
    static readonly Color MissingArtColor = new(0.98f, 0.76f, 0.2f, 1f);

    /// <summary>
    /// A button of type <typeparamref name="T"/> showing <paramref name="region"/>, at local
    /// <paramref name="position"/> under <paramref name="parent"/>, on the "UI" layer unless told otherwise.
    /// <paramref name="setup"/> sets the button's fields before it wakes.
    /// </summary>
    public static T Create<T>(string region, Vector3 position, Transform? parent = null, bool onInterface = true,
        Action<T>? setup = null) where T : ButtonsMain, new()
    {
        T button = null!;
        Prefab.Build(() => button = Build(region, region, position, parent, onInterface, setup));
        return button;
    }

    /// <summary>The same as a template (for screens and popups that instantiate their buttons).</summary>
    public static Prefab<T> Template<T>(string name, string region, Vector3 position, bool onInterface = true,
        Action<T>? setup = null) where T : ButtonsMain, new()
        => Prefab.Create(name, () => Build(name, region, position, null, onInterface, setup));

    static T Build<T>(string name, string region, Vector3 position, Transform? parent, bool onInterface, Action<T>? setup)
        where T : ButtonsMain, new()
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var sr = go.AddComponent<SpriteRenderer>();
        var art = ArtLibrary.GetSprite(region);
        if (art != null) sr.sprite = art;
        else
        {
            sr.sprite = Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f, region);
            sr.size = MissingArtSize;
            sr.color = MissingArtColor;
        }
        var sprite = go.AddComponent<SpriteRenderControllier>();
        sprite.selfSprite = sr;
        var button = go.AddComponent(new T { selfTouchType = touchType.touchTestBy_SpriteRender });
        if (button is ButtonsGameControl control) control.script_Sprite = sprite;
        if (onInterface) HudScreen.SetLayer(go.transform, HudScreen.UiLayer);
        setup?.Invoke(button);
        return button;
    }
}
