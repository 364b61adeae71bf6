using Tevra.Setting;

namespace Tevra.Ads.Plugin;

/// <summary>The house interstitial: the game's own friendly ad, HopLab with the frog, and a close button.</summary>
internal sealed class HouseInterstitialView : HouseModalView
{
    static readonly Vector2 Card = new(1.8f, 1.6f);
    /// <summary>Longest wait before the close button, whatever the rule says.</summary>
    public const float LongestCloseDelay = 5f;
    readonly DesktopInterstitialUnit unit;
    readonly HouseButton close;
    float closeIn;

    public HouseInterstitialView(HouseOverlay overlay, DesktopInterstitialUnit unit, int showTime) : base(overlay, "TevraAdsInterstitial", HouseOverlay.OrderInterstitial, Card, HouseArt.Sky)
    {
        this.unit = unit;
        HouseArt.Frog(card, new(0f, 0.22f), 0.62f, order + 3);
        HouseArt.Label(card, "title", "HopLab", new(0f, -0.24f), 0.2f, HouseArt.DarkGreen, order + 3, bold: true);
        HouseArt.Label(card, "line", TevraTexts.Get(TextKeys.AdInterstitialLine), new(0f, -0.42f), 0.075f, HouseArt.Ink, order + 3);
        if (overlay.Context.isTesting) HouseArt.Label(card, "test", TevraTexts.Get(TextKeys.AdTest), new(-0.72f, 0.72f), 0.05f, HouseArt.Grey, order + 3);
        CardButton("play", TevraTexts.Get(TextKeys.AdPlay), new(0f, -0.62f), new(0.5f, 0.16f), HouseArt.Green, unit.OnViewClicked);
        close = CardButton("close", "X", new(0.78f, 0.68f), new(0.15f, 0.15f), HouseArt.Grey, unit.OnViewClosed, round: true);
        // the rule's show time is how long the ad stays before it can be closed
        closeIn = Math.Clamp(showTime, 0, LongestCloseDelay);
        SetCloseVisible(closeIn <= 0f);
    }

    public bool CanClose => close.enabled;

    void SetCloseVisible(bool visible)
    {
        close.enabled = visible;
        var node = card.Find("close");
        if (node != null) node.gameObject.SetActive(visible);
    }

    public override void Tick(float unscaledDeltaTime, bool paused)
    {
        if (close.enabled || paused) return;
        closeIn -= unscaledDeltaTime;
        if (closeIn <= 0f) SetCloseVisible(true);
    }

    public override bool OnBack()
    {
        if (close.enabled) unit.OnViewClosed();
        return true;
    }
}
