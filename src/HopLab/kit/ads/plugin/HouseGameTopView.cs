/*
 * Builds the whole tile once, in the constructor, and registers one button covering the full card.
 * HouseOverlay sends touches here through Owns and that button; a completed tap first reports the
 * click to the unit, then hands the link to AskParent. Layout only moves the finished tile, whose
 * size is fixed, and leaves room for a banner shown at the same edge.
 */
using Tevra.Ads.Core;
using Tevra.Setting;

namespace Tevra.Ads.Plugin;

/// <summary>
/// The game-offers tile: one of the publisher's games with its stars, in the ads' own frame and marked
/// "Ad", at the game-top gravity (above a banner at the same edge). A touch that begins on it never reaches
/// the game; a click asks a grown-up before the game's page opens.
/// </summary>
internal sealed class HouseGameTopView : HouseView
{
    static readonly Vector2 Size = new(0.54f, 0.56f);
    const float Margin = 0.03f;
    readonly DesktopGameTopUnit unit;
    readonly HouseButton tile;
    readonly string link;
    readonly HouseTitle art;

    public HouseGameTopView(HouseOverlay overlay, DesktopGameTopUnit unit, string title, int stars, HouseTitle art, string link)
        : base(overlay, "TevraAdsGameTop", HouseOverlay.OrderGameTop)
    {
        this.unit = unit;
        this.link = link;
        this.art = art;
        var t = root.transform;
        HouseArt.AdCard(t, Size, art.Plate, order);
        HouseArt.AdMark(t, new(-Size.X / 2f + 0.02f, Size.Y / 2f - 0.02f), 0.06f, order + 4);
        var head = HouseArt.Label(t, "head", TevraTexts.Get(TextKeys.AdMoreGames), new(0.06f, 0.22f), 0.042f, art.Ink, order + 3, bold: true);
        SettingLabel.Fit(head, 0.042f, 0.32f);
        art.Picture(t, new(0f, 0.03f), 0.24f, order + 3);
        var name = HouseArt.Label(t, "title", title, new(0f, -0.14f), 0.055f, art.Ink, order + 3, bold: true);
        SettingLabel.Fit(name, 0.055f, Size.X - 0.06f);
        // Counts outside 0 to 5 are clamped: 7 draws five stars, a negative count none.
        int n = Math.Clamp(stars, 0, 5);
        var star = KitHost.GetSprite("hud_star");
        for (int i = 0; i < n; i++)
        {
            // Centres the row whatever its length: three stars stand at x -0.07, 0 and 0.07, two
            // at -0.035 and 0.035.
            var pos = new Vector2((i - (n - 1) / 2f) * 0.07f, -0.22f);
            if (star != null)
            {
                var s = HouseArt.Quad(t, "star", pos, new(0.06f, 0.06f), Color.white, order + 3, star);
                s.ResetSize();
                // Scaling by the longer side keeps the sprite's proportions: 0.5 by 0.4 gives k =
                // 0.12, so 0.06 by 0.048. The 0.001 floor avoids a division by zero.
                float k = 0.06f / MathF.Max(0.001f, MathF.Max(s.size.X, s.size.Y));
                s.transform.localScale = new Vector3(k, k, 1f);
            }
            else HouseArt.Disc(t, "star", pos, new(0.05f, 0.05f), new Color(1f, 0.86f, 0.2f), order + 3);
        }
        if (overlay.Context.isTesting) HouseArt.Label(t, "test", TevraTexts.Get(TextKeys.AdTest), new(0f, 0.27f), 0.03f, art.Ink, order + 3);
        tile = AddButton(new HouseButton("tile", Vector2.Zero, Size, OnClicked));
    }

    public override HouseTitle? Promotes => art;

    void OnClicked()
    {
        unit.OnViewClicked();
        overlay.Context.AskParent(link);
    }

    public override bool Owns(Vector2 overlayPoint) => tile.Contains(Local(overlayPoint));

    public override void Layout(float halfWidth)
    {
        bool top = DesktopAdsContext.IsTopGravity(unit.Gravity);
        // With a bottom banner 0.2 high the tile's centre is at y = -1 + 0.03 + 0.2 + 0.28 =
        // -0.49, without one at -0.69.
        float lift = overlay.Context.BannerShownAt(top) ? overlay.Context.BannerHeight : 0f;
        HouseLayout.Place(root, HouseLayout.At(unit.Gravity, Size, halfWidth, Margin, lift));
    }
}
