using HopLab.Tests.Kit.Support;
using Tevra.Ads;
using Tevra.Ads.Core;
using Tevra.Ads.Plugin;
using Tevra.Ads.Scenarios;
using static HopLab.Tests.Kit.Support.RulesKit;

namespace HopLab.Tests.Kit.AdsKit.Plugin;

/// <summary>
/// A full-screen ad pauses the game as a phone pauses an app under another activity: game time stands, the
/// music holds its place, the kit's timers stop, and no banner showing is counted while it covers the banner.
/// </summary>
public class FullScreenPauseTests
{
    sealed class GameClock : Component
    {
        public float seconds;
        protected override void Update() => seconds += Time.deltaTime;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UnderAFullScreenAdTheGameIsPausedAndEverythingResumesWhenItCloses(bool rewarded)
    {
        // loads take a moment, as a network's do
        using var k = WithDesktop(_ => null, plugin: o => { o.LoadLatencyMin = 0.4f; o.LoadLatencyMax = 0.4f; });
        // the game shows its banner as soon as the kit is there, before the rules arrive
        TevraAds._get!.BannerShow();
        TheQurator.OnInit(EAdUnitType.E._SELECT, "{\"G\":{\"SessionPeriod\":60},\"Q\":["
            + Queue(0, Rule(3, limit: -1, price: 2, showTime: 40)) + ","
            + Queue(1, Rule(3, limit: -1, price: 2, showTime: 3)) + ","
            + Queue(2, Rule(3, limit: -1, price: 2, showTime: 3)) + "]}");
        var ads = TevraAds._get!;
        var bridge = k.Kit.Desktop!;
        var clock = new GameObject("clock").AddComponent<GameClock>();
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.clip = AudioClip.Create("tune", Enumerable.Range(0, 44100 * 20).Select(i => 0.2f * MathF.Sin(i * 0.05f)).ToArray());
        music.loop = true;
        music.Play();

        Assert.True(k.Kit.StepUntil(() => k.Net.Count("showing 3 0") == 1));
        Assert.True(k.Kit.StepUntil(() => Adapter(Interstitial).IsReady() && Adapter(Reward).IsReady()));
        var timer = ThreadTimer._get!;
        Assert.False(timer.m_isAppPause);
        int shown = DesktopAdsBridge.Shown.Banner;
        Assert.Equal(1, shown);

        // the banner's show time ends; its successor is still loading when the full-screen ad comes
        timer.FinishTimerBanner();
        HouseBannerView Banner() => bridge.Context.Overlay.Views.OfType<HouseBannerView>().SingleOrDefault(v => v.IsShown)!;
        Assert.True(k.Kit.StepUntil(() => Banner() == null));
        var finished = new List<bool>();
        bool closed = false;
        if (rewarded) ads.RewardShow((f, _, _) => finished.Add(f), "k", "v");
        else Assert.True(ads.InterstitialShow(() => closed = true));
        k.Kit.Step();
        HouseAdCardView card = rewarded ? bridge.Context.Overlay.Views.OfType<HouseRewardView>().Single() : bridge.Context.Overlay.Views.OfType<HouseInterstitialView>().Single();
        k.Kit.Step();
        Assert.True(Application.isPaused);
        Assert.True(timer.m_isAppPause); // the kit's timers: session time and show times stand still

        float gameTime = Time.time, played = clock.seconds;
        int at = music.timeSamples, active = timer.m_activeTimeSecond;
        // the next banner loads and goes on screen behind the ad, unseen: no showing is counted
        Assert.True(k.Kit.StepUntil(() => Banner() != null));
        k.Kit.Step(150);
        Assert.Equal(gameTime, Time.time);
        Assert.Equal(played, clock.seconds);
        Assert.Equal(at, music.timeSamples);
        Assert.Equal(active, timer.m_activeTimeSecond);
        Assert.Equal(1, k.Net.Count("showing 3 0"));
        Assert.Equal(shown, DesktopAdsBridge.Shown.Banner);

        if (rewarded)
        {
            // the video's own countdown runs: the ad is the activity in front
            var video = (HouseRewardView)card;
            Assert.True(video.Finished);
            var collect = card.Buttons.Single(b => b.name == "collect");
            TapOn(k, card, collect);
            Assert.True(k.Kit.StepUntil(() => finished.Count == 1));
            Assert.Equal(new[] { true }, finished);
        }
        else
        {
            var inter = (HouseInterstitialView)card;
            Assert.True(inter.CanClose);
            TapOn(k, card, card.Buttons.Single(b => b.name == "close"));
            Assert.True(k.Kit.StepUntil(() => closed));
        }
        Assert.False(card.IsOpen);
        k.Kit.Step(2);
        Assert.False(Application.isPaused);
        Assert.False(timer.m_isAppPause);
        // the banner is seen now, and only now counted
        Assert.True(k.Kit.StepUntil(() => k.Net.Count("showing 3 0") == 2, 2));
        Assert.Equal(shown + 1, DesktopAdsBridge.Shown.Banner);
        k.Kit.Step(60);
        Assert.True(Time.time > gameTime + 0.9f);
        Assert.True(clock.seconds > played + 0.9f);
        Assert.True(music.timeSamples != at);
    }

    static void TapOn(RulesKit k, HouseView view, HouseButton button)
    {
        var root = view.root.transform.localPosition;
        var p = k.Kit.Desktop!.Context.Overlay.OverlayToScreen(new Vector2(root.X, root.Y) + button.center);
        k.Kit.Input.Click(p.X, p.Y);
        k.Kit.Step();
    }
}
