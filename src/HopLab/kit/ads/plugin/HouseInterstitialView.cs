namespace Tevra.Ads.Plugin;

/// <summary>The house interstitial: the game's own friendly ad, HopLab with the frog, and a close button.</summary>
internal sealed class HouseInterstitialView : HouseModalView
{
    static readonly Vector2 Card = new(1.8f, 1.6f);
    readonly DesktopInterstitialUnit unit;

    public HouseInterstitialView(HouseOverlay overlay, DesktopInterstitialUnit unit) : base(overlay, "TevraAdsInterstitial", HouseOverlay.OrderInterstitial, Card, HouseArt.Sky)
    {
        this.unit = unit;
        HouseArt.Frog(card, new(0f, 0.22f), 0.62f, order + 3);
        HouseArt.Label(card, "title", "HopLab", new(0f, -0.24f), 0.2f, HouseArt.DarkGreen, order + 3, bold: true);
        HouseArt.Label(card, "line", "Hop, skate and fly with the frog!", new(0f, -0.42f), 0.075f, HouseArt.Ink, order + 3);
        if (overlay.Context.isTesting) HouseArt.Label(card, "test", "Test ad", new(-0.72f, 0.72f), 0.05f, HouseArt.Grey, order + 3);
        CardButton("play", "Play", new(0f, -0.62f), new(0.5f, 0.16f), HouseArt.Green, unit.OnViewClicked);
        CardButton("close", "X", new(0.78f, 0.68f), new(0.15f, 0.15f), HouseArt.Grey, unit.OnViewClosed, round: true);
    }

    public override bool OnBack()
    {
        unit.OnViewClosed();
        return true;
    }
}
