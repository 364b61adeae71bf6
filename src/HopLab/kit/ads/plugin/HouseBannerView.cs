using Tevra.Setting;

namespace Tevra.Ads.Plugin;

/// <summary>The house banner: a strip inviting to play HopLab, at the unit's gravity.</summary>
internal sealed class HouseBannerView : HouseView
{
    const float Ratio = 6.4f; // a phone banner's width over its height
    readonly DesktopBannerUnit unit;
    readonly SpriteRenderer plate, rim;
    readonly Transform content;
    readonly HouseButton area;

    public HouseBannerView(HouseOverlay overlay, DesktopBannerUnit unit) : base(overlay, "TevraAdsBanner", HouseOverlay.OrderBanner)
    {
        this.unit = unit;
        rim = HouseArt.Quad(root.transform, "rim", Vector2.Zero, Vector2.One, HouseArt.DarkGreen, order);
        plate = HouseArt.Quad(root.transform, "plate", Vector2.Zero, Vector2.One, HouseArt.Sky, order + 1);
        content = HouseArt.Node(root.transform, "content", Vector2.Zero).transform;
        HouseArt.Frog(content, new(-0.52f, 0f), 0.16f, order + 2);
        HouseArt.Label(content, "title", "HopLab", new(-0.38f, 0.025f), 0.075f, HouseArt.DarkGreen, order + 2, bold: true, anchor: TextAnchor.MiddleLeft);
        HouseArt.Label(content, "line", TevraTexts.Get(TextKeys.AdBannerLine), new(-0.38f, -0.045f), 0.05f, HouseArt.Ink, order + 2, anchor: TextAnchor.MiddleLeft);
        // drawn only: the whole banner is the click area
        HouseButton.Build(content, "play", TevraTexts.Get(TextKeys.AdPlay), new(0.47f, 0f), new(0.22f, 0.1f), HouseArt.Orange, order + 3, () => { });
        if (overlay.Context.isTesting)
            HouseArt.Label(content, "test", TevraTexts.Get(TextKeys.AdTest), new(0.2f, 0.055f), 0.035f, HouseArt.Grey, order + 2);
        area = AddButton(new HouseButton("banner", Vector2.Zero, Vector2.One, unit.OnViewClicked));
    }

    public override void Layout(float halfWidth)
    {
        float h = overlay.Context.BannerHeight;
        float w = MathF.Min(halfWidth * 2f, h * Ratio);
        var size = new Vector2(w, h);
        rim.size = size;
        plate.size = size - new Vector2(0.012f, 0.012f);
        float k = h / 0.2f; // content is drawn for a banner 0.2 high
        content.localScale = new Vector3(MathF.Min(k, w / (0.2f * Ratio)), k, 1f);
        area.size = size;
        HouseLayout.Place(root, HouseLayout.At(unit.Gravity, size, halfWidth));
    }
}
