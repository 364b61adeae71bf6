using HopLab.Tests.Kit.Support;
using HopLab.TouchInput;
using Tevra.Ads;
using Tevra.Ads.Core;
using Tevra.Ads.Plugin;

namespace HopLab.Tests.Kit.AdsKit.Plugin;

/// <summary>The banner owns its rectangle: a touch that begins on it is the ad's, one that begins in the game stays the game's.</summary>
public sealed class BannerTouchTests : IDisposable
{
    readonly KitHarness kit = new();
    readonly DesktopAdsBridge bridge;
    readonly RecordingAdapter adapter = new();
    readonly List<string> game = new();
    readonly HouseBannerView banner;

    public BannerTouchTests()
    {
        bridge = kit.UseDesktop(o => o.Outcome = _ => null);
        kit.Start(KitHarness.Settings());
        // the game beneath: its main camera and its touch dispatcher, as every screen has
        var cam = new GameObject("MainCamera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 1f;
        cam.transform.position = new Vector3(0f, 0f, -10f);
        var touch = new GameObject("screen").AddComponent<TouchableObjectController>();
        touch.OnTouchSimpleDown = p => game.Add($"down {p.Y:0}");
        touch.OnTouchSimpleUp = p => game.Add($"up {p.Y:0}");

        var plugin = bridge.MainObject!;
        plugin.BackgroundSet(true);
        bridge.Context.networks.Init(3, "");
        var unit = bridge.CreateAdUnit("com.tevraads.tevraplugin.exampleNetworks.ExampleBanner_ADMOB", adapter, (int)EGravity.BOTTOM);
        unit.Load("unit", 2);
        Assert.True(kit.StepUntil(() => adapter.Events.Contains("OnLoaded")));
        unit.Show(2);
        kit.Step(2);
        banner = bridge.Context.Overlay.Views.OfType<HouseBannerView>().Single();
    }

    /// <summary>A window pixel of an overlay point.</summary>
    Vector2 Pixel(Vector2 overlayPoint) => bridge.Context.Overlay.OverlayToScreen(overlayPoint);

    Vector2 BannerCentre => Pixel(new Vector2(banner.root.transform.localPosition.X, banner.root.transform.localPosition.Y));

    [Fact]
    public void ATapOnTheBannerIsAnAdClickAndNeverReachesTheGame()
    {
        var p = BannerCentre;
        kit.Input.Press(p.X, p.Y);
        kit.Step(3);
        kit.Input.Release(p.X, p.Y);
        kit.Step();
        Assert.True(kit.StepUntil(() => adapter.Events.Contains("OnClicked")));
        Assert.Empty(game);
        // the click asks a grown-up; the gate covers the game until it is answered or closed
        Assert.NotNull(bridge.Context.Gate);
        Assert.True(Application.isCovered);
        kit.Input.Tap(KeyCode.Escape);
        kit.Step(2);
        Assert.Null(bridge.Context.Gate);
        Assert.False(Application.isPaused);
        Assert.Empty(game);

        // a finger is the same as the mouse
        kit.Input.Touch(7, TouchPhase.Began, p.X, p.Y);
        kit.Step();
        kit.Input.Touch(7, TouchPhase.Ended, p.X, p.Y);
        kit.Step();
        Assert.True(kit.StepUntil(() => adapter.Events.Count(e => e == "OnClicked") == 2)); // the answer comes from the plug-in's thread
        Assert.Empty(game);
    }

    [Fact]
    public void ATouchThatBeginsInTheGameStaysTheGamesOverTheBannerAndOneOnTheBannerStaysTheAds()
    {
        var p = BannerCentre;
        kit.Input.Press(p.X, 500f); // above the banner: the game's
        kit.Step();
        kit.Input.Move(p.X, p.Y);
        kit.Step();
        kit.Input.Release(p.X, p.Y); // lifted on the banner: still the game's, and no click
        kit.Step();
        Assert.Equal(new[] { "down 500", $"up {p.Y:0}" }, game);

        game.Clear();
        kit.Input.Press(p.X, p.Y); // on the banner: the ad's
        kit.Step();
        kit.Input.Move(p.X, 500f);
        kit.Step();
        kit.Input.Release(p.X, 500f); // lifted over the game: still the ad's, and a swipe is no click
        kit.Step();
        Assert.Empty(game);
        kit.StepUntil(() => false, 0.2);
        Assert.DoesNotContain("OnClicked", adapter.Events);
        Assert.Null(bridge.Context.Gate);
    }

    [Fact]
    public void TheStripBesideTheBannerIsTheAdsAreaButNoClick()
    {
        float edge = bridge.Context.Overlay.HalfWidth - 0.02f;
        var p = Pixel(new Vector2(edge, -1f + bridge.Context.BannerHeight / 2f));
        Assert.False(banner.Owns(bridge.Context.Overlay.ScreenToOverlay(p)));
        kit.Input.Click(p.X, p.Y);
        kit.Step(3);
        kit.StepUntil(() => false, 0.2); // time for a click's answer, were there one
        Assert.Empty(game);
        Assert.DoesNotContain("OnClicked", adapter.Events);
        Assert.Null(bridge.Context.Gate);

        // and the banner's height is what the kit reports: a share of the window, as the screens read it
        Assert.Equal(bridge.Context.BannerHeight / 2f, TevraAds._get!.BannerGetHeight(), 4);
        var drawn = kit.Host.LastDrawList.AllItems().Where(i => i.sortingOrder == HouseOverlay.OrderBanner).ToArray();
        float top = drawn.Max(i => MathF.Max(MathF.Max(i.p0.Y, i.p1.Y), MathF.Max(i.p2.Y, i.p3.Y)));
        Assert.Equal(HouseOverlay.Origin.Y - 1f + 2f * TevraAds._get.BannerGetHeight(), top, 3);
    }

    public void Dispose() => kit.Dispose();
}
