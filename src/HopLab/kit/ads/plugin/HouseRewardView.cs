using Tevra.Setting;

namespace Tevra.Ads.Plugin;

/// <summary>
/// The house rewarded video: a countdown in seconds of unscaled time (stopped while the
/// application is paused); the reward is earned when it reaches 0. Closing before that earns nothing.
/// </summary>
internal sealed class HouseRewardView : HouseModalView
{
    static readonly Vector2 Card = new(1.8f, 1.6f);
    const float BarWidth = 1.2f;
    readonly DesktopRewardUnit unit;
    readonly TextRenderer countdown;
    readonly SpriteRenderer bar;
    readonly float length;
    float left;
    bool finished;
    readonly HouseButton collect;

    public HouseRewardView(HouseOverlay overlay, DesktopRewardUnit unit, int seconds) : base(overlay, "TevraAdsReward", HouseOverlay.OrderReward, Card, new Color(1f, 0.95f, 0.78f))
    {
        this.unit = unit;
        length = left = Math.Max(1, seconds);
        HouseArt.Frog(card, new(0f, 0.3f), 0.5f, order + 3);
        HouseArt.Label(card, "title", "HopLab", new(0f, -0.06f), 0.16f, HouseArt.DarkGreen, order + 3, bold: true);
        countdown = HouseArt.Label(card, "countdown", CountdownText(), new(0f, -0.28f), 0.085f, HouseArt.Ink, order + 3, bold: true);
        HouseArt.Quad(card, "bar_back", new(0f, -0.42f), new(BarWidth, 0.05f), new Color(1f, 1f, 1f, 0.7f), order + 3);
        bar = HouseArt.Quad(card, "bar", new(-BarWidth / 2f, -0.42f), new(0f, 0.05f), HouseArt.Orange, order + 4);
        if (overlay.Context.isTesting) HouseArt.Label(card, "test", TevraTexts.Get(TextKeys.AdTest), new(-0.72f, 0.72f), 0.05f, HouseArt.Grey, order + 3);
        collect = CardButton("collect", TevraTexts.Get(TextKeys.AdCollect), new(0f, -0.62f), new(0.5f, 0.16f), HouseArt.Green, unit.OnViewClosed);
        collect.enabled = false;
        SetCollectVisible(false);
        CardButton("close", "X", new(0.78f, 0.68f), new(0.15f, 0.15f), HouseArt.Grey, unit.OnViewClosed, round: true);
    }

    public bool Finished => finished;
    public float SecondsLeft => left;

    string CountdownText() => finished ? TevraTexts.Get(TextKeys.AdRewardReady) : TevraTexts.Format(TextKeys.AdRewardIn, (int)MathF.Ceiling(left));

    void SetCollectVisible(bool visible)
    {
        var node = card.Find("collect");
        if (node != null) node.gameObject.SetActive(visible);
    }

    public override void Tick(float unscaledDeltaTime, bool paused)
    {
        if (finished || paused) return;
        left -= unscaledDeltaTime;
        if (left <= 0f)
        {
            left = 0f;
            finished = true;
            collect.enabled = true;
            SetCollectVisible(true);
            unit.OnVideoFinished();
        }
        countdown.text = CountdownText();
        float done = BarWidth * (1f - left / length);
        bar.size = new Vector2(done, 0.05f);
        bar.transform.localPosition = new Vector3(-BarWidth / 2f + done / 2f, -0.42f, 0f);
    }

    public override bool OnBack()
    {
        unit.OnViewClosed();
        return true;
    }
}
