using HopLab.Content;
using HopLab.Shell;

namespace HopLab.Hud;

/// <summary>The distance display of a level screen: the plate with its flag and the number.</summary>
public static class DistanceTemplate
{
    // ---- tunable values (art pixels are 1/360 of a world unit) ----
    const float ArtPixel = 1f / 360f;
    const string PlateRegion = "hud_distance_plate";
    /// <summary>Centre of the plate's number area (the flag sits in its own socket on the left).</summary>
    static readonly Vector2 NumberArea = new(37f * ArtPixel, -9f * ArtPixel);
    const float NumberSize = 58f * ArtPixel;
    const float NumberOutline = 5f * ArtPixel;
    static readonly Color NumberColor = Color.white;
    static readonly Color NumberOutlineColor = new(0x2E / 255f, 0x2A / 255f, 0x4A / 255f, 1f);
    const float NumberDepth = -0.01f;

    public static readonly Prefab<ProgressBar_Distance> Template = Prefab.Create("ProgressBar_Distance", Build);

    static ProgressBar_Distance Build()
    {
        var go = new GameObject("ProgressBar_Distance");
        var plateGo = new GameObject("Plate");
        plateGo.transform.SetParent(go.transform, false);
        var plate = plateGo.AddComponent<SpriteRenderer>();
        plate.sprite = ArtLibrary.GetSprite(PlateRegion);

        var textGo = new GameObject("Number");
        textGo.transform.SetParent(go.transform, false);
        textGo.transform.localPosition = new Vector3(NumberArea.X, NumberArea.Y, NumberDepth);
        var text = textGo.AddComponent<TextRenderer>();
        text.fontSize = NumberSize;
        text.bold = true;
        text.color = NumberColor;
        text.outlineColor = NumberOutlineColor;
        text.outlineWidth = NumberOutline;

        var size = go.AddComponent<objectSizeGetter>();
        size.list_spritesRender.Add(plate);
        size.isUpdateCalculation = false;

        var bar = go.AddComponent<ProgressBar_Distance>();
        bar.textMesh = text;
        bar.script_objectSizeGetter = size;
        HudScreen.SetLayer(go.transform, HudScreen.UiLayer);
        return bar;
    }
}
