using Tevra.Setting;

namespace Tevra.Ads.Plugin;

/// <summary>
/// The house banner: a strip in the ads' own frame, marked "Ad", promoting one of the publisher's other
/// games, at the unit's gravity. The whole strip is the click area, and a touch that begins on it never
/// reaches the game; a click asks a grown-up before the game's page opens.
/// </summary>
internal sealed class HouseBannerView : HouseView
{
    const float Ratio = 6.4f; // a phone banner's width over its height
    const float DrawnHeight = 0.2f; // the content is drawn for a banner this high, then scaled
    readonly DesktopBannerUnit unit;
    readonly SpriteRenderer[] frame;
    readonly Transform content;
    readonly HouseButton area;
    readonly HouseTitle title;

    public HouseBannerView(HouseOverlay overlay, DesktopBannerUnit unit, HouseTitle title) : base(overlay, "TevraAdsBanner", HouseOverlay.OrderBanner)
    {
        this.unit = unit;
        this.title = title;
        frame = HouseArt.AdCard(root.transform, Vector2.One, title.Plate, order);
        content = HouseArt.Node(root.transform, "content", Vector2.Zero).transform;
        float w = DrawnHeight * Ratio, h = DrawnHeight;
        HouseArt.AdMark(content, new(-w / 2f + 0.012f, h / 2f - 0.012f), 0.06f, order + 4);
        title.Picture(content, new(-0.42f, -0.01f), 0.17f, order + 3);
        var name = HouseArt.Label(content, "title", title.Title, new(-0.3f, 0.028f), 0.068f, title.Ink, order + 3, bold: true, anchor: TextAnchor.MiddleLeft);
        SettingLabel.Fit(name, 0.068f, 0.62f);
        var line = HouseArt.Label(content, "line", title.Line, new(-0.3f, -0.045f), 0.045f, title.Ink, order + 3, anchor: TextAnchor.MiddleLeft);
        SettingLabel.Fit(line, 0.045f, 0.62f);
        // drawn only: the whole banner is the click area
        HouseButton.Build(content, "play", TevraTexts.Get(TextKeys.AdPlay), new(0.48f, 0f), new(0.24f, 0.1f), title.Accent, order + 3, () => { }, HouseArt.Ink);
        if (overlay.Context.isTesting)
            HouseArt.Label(content, "test", TevraTexts.Get(TextKeys.AdTest), new(0.2f, 0.07f), 0.035f, title.Ink, order + 3);
        area = AddButton(new HouseButton("banner", Vector2.Zero, Vector2.One, OnClicked));
    }

    public HouseTitle Title => title;
    public override HouseTitle? Promotes => title;

    /// <summary>The banner's rectangle, as laid out.</summary>
    public Vector2 Size => area.size;

    void OnClicked()
    {
        unit.OnViewClicked();
        overlay.Context.AskParent(title.Link);
    }

    public override bool Owns(Vector2 overlayPoint) => area.Contains(Local(overlayPoint));

    public override void Layout(float halfWidth)
    {
        float h = overlay.Context.BannerHeight;
        float w = MathF.Min(halfWidth * 2f, h * Ratio);
        var size = new Vector2(w, h);
        HouseArt.ResizeAdCard(frame, size);
        float k = h / DrawnHeight;
        content.localScale = new Vector3(MathF.Min(k, w / (DrawnHeight * Ratio)), k, 1f);
        area.size = size;
        HouseLayout.Place(root, HouseLayout.At(unit.Gravity, size, halfWidth));
    }
}
