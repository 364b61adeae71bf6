/*
 * Plays the house units as a user would and checks their marking, the titles they promote, their
 * close button and the gate before a link. Desktop starts a kit in which loads fill, Show brings
 * one unit onto the screen, and Click and TextsOf press its buttons and read its texts. The gate
 * is opened by an ad's play button and lies over that ad, so a test has to answer or close it
 * before going on with the ad.
 */
using HopLab.Content;
using HopLab.Tests.Kit.Support;
using Tevra.Ads;
using Tevra.Ads.Core;
using Tevra.Ads.Plugin;
using Tevra.Setting;

namespace HopLab.Tests.Kit.AdsKit.Plugin;

/// <summary>What a parent sees of the house units: marked as ads, promoting other games, closable, and asking before a link opens.</summary>
public class HouseUnitsTests
{
    const string Prefix = "com.tevraads.tevraplugin.exampleNetworks.";
    const string TileRule = "{\"C\":\"game/frog\",\"I\":\"img/frog.png\",\"T\":\"\",\"R\":4}";

    /// <summary>
    /// The default is set before the test's edit so that the edit can override it, and the caller
    /// disposes the kit.
    /// </summary>
    static (KitHarness kit, DesktopAdsBridge bridge) Desktop(Action<DesktopAdsOptions>? edit = null)
    {
        var kit = new KitHarness();
        var bridge = kit.UseDesktop(o =>
        {
            o.Outcome = _ => null;
            edit?.Invoke(o);
        });
        kit.Start(KitHarness.Settings());
        return (kit, bridge);
    }

    /// <summary>A unit of the plug-in, loaded and shown as the kit would.</summary>
    static (HouseView view, RecordingAdapter adapter) Show(KitHarness kit, DesktopAdsBridge bridge, string kind, int showTime = 3)
    {
        // The game-top tile runs on network 9 and is loaded with a rule; the other kinds run on
        // network 3 with a plain id.
        int network = kind == "ExampleGameTop" ? 9 : 3;
        bridge.Context.networks.Init(network, "");
        var adapter = new RecordingAdapter();
        var unit = bridge.CreateAdUnit(Prefix + kind + EAdNetworkType.GetValueName((EAdNetworkType.E)network), adapter,
            kind is "ExampleBanner" ? (int)EGravity.BOTTOM : kind == "ExampleGameTop" ? (int)EGravity.BOTTOM_LEFT : -1);
        unit.Load(kind == "ExampleGameTop" ? TileRule : "unit", 2);
        Assert.True(kit.StepUntil(() => adapter.Events.Contains("OnLoaded")));
        unit.Show(showTime);
        Assert.True(kit.StepUntil(() => adapter.Events.Contains("OnShowing")));
        kit.Step();
        // Single allows one shown unit besides the background strip, so an earlier unit must be
        // closed before Show is called again.
        var view = bridge.Context.Overlay.Views.Single(v => v is not HouseBackgroundView && v.IsShown);
        return (view, adapter);
    }

    /// <summary>
    /// Finds the overlay through the parent of the view's root, so the view must still be attached
    /// to it. The root's position plus the button's centre is the overlay point to press.
    /// </summary>
    static void Click(KitHarness kit, HouseView view, string button)
    {
        var b = view.Buttons.Single(x => x.name == button);
        var root = view.root.transform.localPosition;
        var overlay = view.root.transform.parent!.GetComponent<HouseOverlay>()!;
        var screen = overlay.OverlayToScreen(new Vector2(root.X, root.Y) + b.center);
        kit.Input.Click(screen.X, screen.Y);
        kit.Step();
    }

    /// <summary>
    /// Reads the last drawn frame and keeps the texts whose source lies under the view's root, so
    /// texts of the game or of another view do not count.
    /// </summary>
    static string[] TextsOf(KitHarness kit, HouseView view)
        => kit.Host.LastDrawList.AllItems().Where(i => i.kind == DrawKind.Text && i.source != null && i.source.transform.IsChildOf(view.root.transform))
            .Select(i => i.text!).ToArray();

    [Theory]
    [InlineData("ExampleBanner")]
    [InlineData("ExampleInterstitial")]
    [InlineData("ExampleReward")]
    [InlineData("ExampleGameTop")]
    public void EveryUnitIsMarkedAsAnAdAndPromotesAnotherOfThePublishersGames(string kind)
    {
        var (kit, bridge) = Desktop();
        using var _ = kit;
        var (view, _) = Show(kit, bridge, kind);

        var texts = TextsOf(kit, view);
        Assert.Contains(TevraTexts.Get(TextKeys.AdMark), texts);
        var titles = HouseTitles.All.Select(t => t.Title).ToArray();
        Assert.Contains(texts, t => titles.Contains(t));
        // A unit may not promote the very game it runs in.
        Assert.DoesNotContain(texts, t => t.Contains(Application.productName, StringComparison.OrdinalIgnoreCase));
        // the ads' frame: a slate line around a white gap, not one of the game's panels
        var frame = view.root.GetComponentsInChildren<SpriteRenderer>().First(r => r.name == "ad_line");
        Assert.Equal(HouseArt.AdFrame, frame.color);

        bool fullScreen = kind is "ExampleInterstitial" or "ExampleReward";
        Assert.Equal(fullScreen, view.IsModal && view.CoversGame);
        if (!fullScreen) return;
        // a close button at least as big as the game's own round buttons
        if (!ArtLibrary.IsLoaded || ArtLibrary.HasPixels) ArtLibrary.Load(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        float gameButton = MathF.Max(ArtLibrary.WorldSize("ui_btn_back").Y, ArtLibrary.WorldSize("ui_btn_close").Y);
        // Makes sure that a real size was read; with zero, the comparison below would hold for any
        // button.
        Assert.True(gameButton > 0.3f);
        var close = view.Buttons.Single(b => b.name == "close");
        Assert.True(close.size.X >= gameButton - 1e-4f && close.size.Y >= gameButton - 1e-4f, $"close {close.size} smaller than {gameButton}");
    }

    /// <summary>
    /// Shows as many units as there are titles and compares the sorted ids, so each title must come
    /// up exactly once, whichever was first.
    /// </summary>
    [Fact]
    public void EachNewUnitPromotesTheNextTitle()
    {
        var (kit, bridge) = Desktop();
        using var _ = kit;
        var seen = new List<string>();
        for (int i = 0; i < HouseTitles.All.Length; i++)
        {
            var (view, _) = Show(kit, bridge, "ExampleInterstitial");
            seen.Add(((HouseInterstitialView)view).Title.Id);
            view.OnBack(); // not closable yet: the ad stays
            // Four seconds, past the default show time of 3, so the close button works.
            kit.Step(40, 0.1f);
            Click(kit, view, "close");
            kit.Step();
        }
        Assert.Equal(HouseTitles.All.Select(t => t.Id).Order(), seen.Order());
    }

    /// <summary>
    /// The wait is the smaller of the two numbers: 30 with a cap of 5 gives 5, and 8 with a cap of
    /// 10 gives 8. With 0 the unit can be closed at once.
    /// </summary>
    [Theory]
    [InlineData(3, 5f, 3f)]
    [InlineData(30, 5f, 5f)]
    [InlineData(8, 10f, 8f)]
    [InlineData(0, 5f, 0f)]
    public void TheCloseButtonComesAfterTheRulesShowTimeAtMostThePlugInsSetting(int showTime, float cap, float expected)
    {
        var (kit, bridge) = Desktop(o => o.CloseDelayMax = cap);
        using var _ = kit;
        var (view, adapter) = Show(kit, bridge, "ExampleInterstitial", showTime);
        var inter = (HouseInterstitialView)view;
        if (expected > 0f)
        {
            // Stops about 0.2 seconds short of the expected time, where a click on close must be
            // ignored; the four steps that follow add 0.4 and pass it.
            kit.Step((int)((expected - 0.2f) * 10f), 0.1f);
            Assert.False(inter.CanClose);
            Click(kit, view, "close");
            Assert.True(inter.IsOpen);
            kit.Step(4, 0.1f);
        }
        Assert.True(inter.CanClose);
        Click(kit, view, "close");
        Assert.True(kit.StepUntil(() => adapter.Events.Contains("OnDestroy")));
        Assert.False(inter.IsOpen);
    }

    [Fact]
    public void ACallToActionCountsTheClickAndOpensThePageOnlyAfterAGrownUpsAnswer()
    {
        var (kit, bridge) = Desktop();
        using var _ = kit;
        var (view, adapter) = Show(kit, bridge, "ExampleInterstitial");
        var title = ((HouseInterstitialView)view).Title;

        Click(kit, view, "play");
        Assert.True(kit.StepUntil(() => adapter.Events.Contains("OnClicked")));
        var gate = bridge.Context.Gate!;
        Assert.NotNull(gate);
        Assert.Contains(gate.Product, gate.Answers);
        Assert.Contains(TevraTexts.Get(TextKeys.GateTitle), TextsOf(kit, gate));

        // three wrong answers lock the gate, the settings panel's as well: it is one gate
        for (int i = 0; i < ParentGate.MissesBeforeLock; i++)
        {
            // The index is looked up anew for each press, so the test does not rely on the answers
            // keeping their places.
            int wrong = gate.Answers.ToList().FindIndex(a => a != gate.Product);
            Click(kit, gate, "answer" + wrong);
        }
        Assert.True(ViewParentControl._isLocked);
        int right = gate.Answers.ToList().IndexOf(gate.Product);
        Click(kit, gate, "answer" + right); // locked: the right answer does nothing yet
        Assert.Empty(kit.Platform.OpenedUrls);
        // Two steps more than the lock lasts, so it has surely run out.
        kit.Step((int)(ParentGate.LockSeconds * 10f) + 2, 0.1f);
        Assert.False(ParentGate.IsLocked);

        right = gate.Answers.ToList().IndexOf(gate.Product);
        Click(kit, gate, "answer" + right);
        Assert.False(gate.IsOpen);
        // One page only: the right answer given during the lock was dropped, not kept for later.
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=" + title.Package }, kit.Platform.OpenedUrls);
        Assert.True(view.IsOpen); // back on the ad
        // The presses in the gate add no clicks to the one from the ad's button.
        Assert.Equal(1, adapter.Events.Count(e => e == "OnClicked"));
    }

    [Fact]
    public void TheGatesCloseButtonGoesBackToTheAdWithNothingOpened()
    {
        var (kit, bridge) = Desktop();
        using var _ = kit;
        var (view, _) = Show(kit, bridge, "ExampleReward");
        Click(kit, view, "play");
        var gate = bridge.Context.Gate!;
        // Taken with the gate already open; it must be unchanged after two seconds behind the gate
        // and smaller one second after closing it.
        float left = ((HouseRewardView)view).SecondsLeft;
        kit.Step(20, 0.1f);
        Assert.Equal(left, ((HouseRewardView)view).SecondsLeft); // the video waits behind the gate
        Click(kit, gate, "close");
        Assert.Null(bridge.Context.Gate);
        Assert.Empty(kit.Platform.OpenedUrls);
        kit.Step(10, 0.1f);
        Assert.True(((HouseRewardView)view).SecondsLeft < left);
    }
}
