using Tevra.Ads.Core;
using Tevra.Setting;

namespace Tevra.Ads.Plugin;

/// <summary>The game-offers tile: one of the publisher's games with its stars, at the game-top gravity.</summary>
internal sealed class HouseGameTopView : HouseView
{
    static readonly Vector2 Size = new(0.5f, 0.52f);
    const float Margin = 0.03f;
    readonly DesktopGameTopUnit unit;

    public HouseGameTopView(HouseOverlay overlay, DesktopGameTopUnit unit, string title, int stars) : base(overlay, "TevraAdsGameTop", HouseOverlay.OrderGameTop)
    {
        this.unit = unit;
        var t = root.transform;
        HouseArt.Quad(t, "rim", Vector2.Zero, Size, new Color(0.75f, 0.4f, 0.05f), order);
        HouseArt.Quad(t, "plate", Vector2.Zero, Size - new Vector2(0.02f, 0.02f), HouseArt.Orange, order + 1);
        HouseArt.Label(t, "head", TevraTexts.Get(TextKeys.AdMoreGames), new(0f, 0.2f), 0.05f, Color.white, order + 2, bold: true);
        HouseArt.Frog(t, new(0f, 0.04f), 0.2f, order + 2);
        HouseArt.Label(t, "title", title, new(0f, -0.12f), 0.055f, Color.white, order + 2, bold: true);
        int n = Math.Clamp(stars, 0, 5);
        var star = KitHost.GetSprite("hud_star");
        for (int i = 0; i < n; i++)
        {
            var pos = new Vector2((i - (n - 1) / 2f) * 0.07f, -0.2f);
            if (star != null)
            {
                var s = HouseArt.Quad(t, "star", pos, new(0.06f, 0.06f), Color.white, order + 2, star);
                s.ResetSize();
                float k = 0.06f / MathF.Max(0.001f, MathF.Max(s.size.X, s.size.Y));
                s.transform.localScale = new Vector3(k, k, 1f);
            }
            else HouseArt.Disc(t, "star", pos, new(0.05f, 0.05f), new Color(1f, 0.86f, 0.2f), order + 2);
        }
        if (overlay.Context.isTesting) HouseArt.Label(t, "test", TevraTexts.Get(TextKeys.AdTest), new(0f, 0.245f), 0.03f, new Color(1f, 1f, 1f, 0.8f), order + 2);
        AddButton(new HouseButton("tile", Vector2.Zero, Size, unit.OnViewClicked));
    }

    public override void Layout(float halfWidth)
    {
        bool top = DesktopAdsContext.IsTopGravity(unit.Gravity);
        float lift = overlay.Context.BannerShownAt(top) ? overlay.Context.BannerHeight : 0f;
        HouseLayout.Place(root, HouseLayout.At(unit.Gravity, Size, halfWidth, Margin, lift));
    }
}
