/*
 * Shows a full-screen ad card whose close button stays disabled until a countdown runs out. The
 * constructor sets the delay, Tick reduces it, and SetCloseVisible swaps the seconds disc for the
 * close button. Taps and the back key report to the unit rather than closing the view here.
 */
using System.Globalization;
using Tevra.Setting;

namespace Tevra.Ads.Plugin;

/// <summary>
/// The house interstitial. Its close button comes after the rule's show time (at most the plug-in's
/// setting); until then its place counts the seconds down.
/// </summary>
internal sealed class HouseInterstitialView : HouseAdCardView
{
    readonly DesktopInterstitialUnit unit;
    readonly HouseButton close;
    readonly GameObject closeArt, wait;
    readonly TextRenderer waitText;
    float closeIn;

    public HouseInterstitialView(HouseOverlay overlay, DesktopInterstitialUnit unit, int showTime, HouseTitle title)
        : base(overlay, "TevraAdsInterstitial", HouseOverlay.OrderInterstitial, title)
    {
        this.unit = unit;
        title.Picture(card, new(0f, 0.24f), 0.72f, order + 4);
        TitleLabel(new(0f, -0.24f), 0.17f);
        LineLabel(new(0f, -0.41f), 0.075f);
        CallToAction(new(0f, -0.61f), new(0.56f, 0.17f), unit.OnViewClicked);
        close = CardClose(ClosePos, unit.OnViewClosed);
        // Looked up by the name CardClose gives its art, so it must follow that call.
        closeArt = card.Find("close")!.gameObject;
        wait = HouseArt.Node(card, "close_wait", ClosePos);
        HouseArt.Disc(wait.transform, "ring", Vector2.Zero, new(0.24f, 0.24f), new Color(1f, 1f, 1f, 0.6f), order + 6);
        waitText = HouseArt.Label(wait.transform, "seconds", "", new(0f, -0.004f), 0.12f, HouseArt.Ink, order + 7, bold: true);
        // The inner Max keeps the upper bound from falling below 0, which would make Clamp throw.
        // A showTime of 5 with a maximum of 3 waits 3 seconds; 0 allows closing at once.
        closeIn = Math.Clamp(showTime, 0f, Math.Max(0f, overlay.Context.options.CloseDelayMax));
        SetCloseVisible(closeIn <= 0f);
    }

    public bool CanClose => close.enabled;
    public float CloseIn => closeIn;

    void SetCloseVisible(bool visible)
    {
        close.enabled = visible;
        closeArt.SetActive(visible);
        wait.SetActive(!visible);
        // Rounded up, so 2.1 reads 3 and the label does not show 0 while waiting.
        if (!visible) waitText.text = ((int)MathF.Ceiling(closeIn)).ToString(CultureInfo.InvariantCulture);
    }

    public override void Tick(float unscaledDeltaTime, bool paused)
    {
        // The overlay passes paused while another modal view is in front, so time under the gate
        // does not count.
        if (close.enabled || paused) return;
        closeIn -= unscaledDeltaTime;
        SetCloseVisible(closeIn <= 0f);
    }

    public override bool OnBack()
    {
        if (close.enabled) unit.OnViewClosed();
        // Consumes the key even during the wait, so no view behind reacts to it.
        return true;
    }
}
