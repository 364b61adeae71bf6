/*
 * Builds a card with the promoted title, a countdown label, a progress bar and a hidden collect
 * button. Tick drains the time left; at zero it shows the button and tells the unit once that the
 * video finished. Collect, the close button and the back key all end in the unit's OnViewClosed.
 */
using Tevra.Setting;

namespace Tevra.Ads.Plugin;

/// <summary>
/// The house rewarded video: a countdown in seconds of unscaled time (stopped while the window is paused or
/// the gate stands over it); the reward is earned when it reaches 0. Closing before that earns nothing.
/// </summary>
internal sealed class HouseRewardView : HouseAdCardView
{
    const float BarWidth = 1.2f, BarY = -0.36f;
    readonly DesktopRewardUnit unit;
    readonly TextRenderer countdown;
    readonly SpriteRenderer bar;
    readonly float length;
    readonly HouseButton collect;
    readonly GameObject collectArt;
    float left;
    bool finished;

    public HouseRewardView(HouseOverlay overlay, DesktopRewardUnit unit, int seconds, HouseTitle title)
        : base(overlay, "TevraAdsReward", HouseOverlay.OrderReward, title)
    {
        this.unit = unit;
        // At least one second, so Tick never divides by zero; set before the label below, whose
        // text reads it.
        length = left = Math.Max(1, seconds);
        title.Picture(card, new(0f, 0.3f), 0.6f, order + 4);
        TitleLabel(new(0f, -0.08f), 0.14f);
        countdown = HouseArt.Label(card, "countdown", CountdownText(), new(0f, -0.23f), 0.08f, title.Ink, order + 4, bold: true);
        HouseArt.Quad(card, "bar_back", new(0f, BarY), new(BarWidth, 0.05f), new Color(1f, 1f, 1f, 0.7f), order + 4);
        bar = HouseArt.Quad(card, "bar", new(-BarWidth / 2f, BarY), new(0f, 0.05f), title.Accent, order + 5);
        CallToAction(new(-0.32f, -0.6f), new(0.5f, 0.16f), unit.OnViewClicked);
        collect = CardButton("collect", TevraTexts.Get(TextKeys.AdCollect), new(0.32f, -0.6f), new(0.5f, 0.16f), HouseArt.Green, unit.OnViewClosed);
        // The lookup depends on the name given to CardButton; button and art are switched
        // together, here and in Tick.
        collectArt = card.Find("collect")!.gameObject;
        collect.enabled = false;
        collectArt.SetActive(false);
        CardClose(ClosePos, unit.OnViewClosed);
    }

    public bool Finished => finished;
    public float SecondsLeft => left;

    /// <summary>
    /// Rounds up, so 4.2 seconds left reads 5 and the number never shows 0 before the ready text.
    /// </summary>
    string CountdownText() => finished ? TevraTexts.Get(TextKeys.AdRewardReady) : TevraTexts.Format(TextKeys.AdRewardIn, (int)MathF.Ceiling(left));

    public override void Tick(float unscaledDeltaTime, bool paused)
    {
        if (finished || paused) return;
        left -= unscaledDeltaTime;
        if (left <= 0f)
        {
            left = 0f;
            finished = true;
            collect.enabled = true;
            collectArt.SetActive(true);
            unit.OnVideoFinished();
        }
        countdown.text = CountdownText();
        float done = BarWidth * (1f - left / length);
        bar.size = new Vector2(done, 0.05f);
        // Moves the centre by half the width to pin the left edge: with 4 of 10 seconds left, done
        // is 0.72 and the centre -0.24, so the bar spans -0.6 to 0.12.
        bar.transform.localPosition = new Vector3(-BarWidth / 2f + done / 2f, BarY, 0f);
    }

    public override bool OnBack()
    {
        unit.OnViewClosed();
        return true;
    }
}
