using HopLab.Content;
using HopLab.Hud;
using HopLab.Shell;

namespace HopLab.Menu;

/// <summary>Pieces of menu art placed by the screen templates: one sprite per region, optionally stretched.</summary>
internal static class MenuArt
{
    /// <summary>
    /// A sprite of <paramref name="region"/> at a local position under <paramref name="parent"/>; a missing
    /// region gives an empty object, so a screen still builds without its art.
    /// </summary>
    public static GameObject Sprite(Transform parent, string region, Vector3 position, float scale = 1f, Vector2? stretch = null)
    {
        var go = new GameObject(region);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        if (scale != 1f) go.transform.localScale = new Vector3(scale, scale, 1f);
        var art = ArtLibrary.GetSprite(region);
        if (art == null) return go;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = art;
        if (stretch is Vector2 size) sr.size = size;
        return go;
    }

    /// <summary>Copies of <paramref name="region"/> side by side, centred, enough to cover <paramref name="width"/>.</summary>
    public static GameObject Row(Transform parent, string name, string region, float y, float z, float width, int extra = 0)
    {
        var row = new GameObject(name);
        row.transform.SetParent(parent, false);
        row.transform.localPosition = new Vector3(0f, y, z);
        float w = ArtLibrary.WorldSize(region).X;
        if (!(w > 0f)) return row;
        int count = (int)MathF.Ceiling(width / w) + extra;
        if (count % 2 == 0) count++; // one copy sits on the centre, where the art's middle is drawn to be seen
        for (int i = 0; i < count; i++)
            Sprite(row.transform, region, new Vector3((i - count / 2) * w, 0f, 0f));
        return row;
    }

    /// <summary>
    /// The visible world size for laying out a screen. The first screen of the game scene is built while
    /// its cameras are still being made, so then the window's own shape stands in (half-height is always 1).
    /// </summary>
    public static Vector2 ViewSize()
    {
        var view = UsefulFeatures.CameraSize;
        if (view.X > 0f && view.Y > 0f) return view;
        float aspect = Screen.height > 0 ? (float)Screen.width / Screen.height : 16f / 9f;
        return new Vector2(2f * aspect, 2f);
    }

    /// <summary>Draws a button at <paramref name="scale"/>; pressing and breathing work in absolute scales, so they follow.</summary>
    public static void ScaleButton(ButtonsMain b, float scale)
    {
        if (scale == 1f) return;
        b.transform.localScale = new Vector3(scale, scale, 1f);
        b.scaleFrom = scale;
        b.scaleUp *= scale;
        b.scaleDown *= scale;
    }

    /// <summary>Breathing limits of a button at scale 1 (the press and breathing work in absolute scales).</summary>
    const float BreathUp = 1.05f, BreathDown = 0.95f;

    /// <summary>Draws a button at <paramref name="scale"/> from scratch, however often it is asked (a window changing shape).</summary>
    public static void SetButtonScale(ButtonsMain b, float scale) => b.SetRestScale(scale, BreathUp, BreathDown);

    /// <summary>Drawing size of a region in world units, (0, 0) when it is missing.</summary>
    public static Vector2 Size(string region) => ArtLibrary.WorldSize(region);
}
