/*
 * Drives the desktop ad bridge through a KitHarness and checks what an adapter hears, what is
 * drawn and how the dialogs answer. Most tests take a started kit and its bridge from Desktop,
 * make a unit with Unit, load it, and step frames until a RecordingAdapter holds the awaited
 * event; then they show the unit, click it and read the last draw list. Answers come from the
 * plug-in's own thread, so they are awaited with StepUntil and not expected after a fixed frame.
 * The kit must be started before a unit is made, and the test that asked for it disposes it.
 */
using HopLab.Tests.Kit.Support;
using Tevra.Ads;
using Tevra.Ads.Core;
using Tevra.Ads.Plugin;

namespace HopLab.Tests.Kit.AdsKit.Plugin;

public class DesktopPluginTests
{
    /// <summary>
    /// Goes before the unit's kind, and the network's value name follows, so kind ExampleBanner on
    /// network 3 ends in ExampleBanner_ADMOB.
    /// </summary>
    const string Prefix = "com.tevraads.tevraplugin.exampleNetworks.";

    /// <summary>
    /// Options are set before the kit starts, and the caller owns the returned kit. The tuple
    /// itself disposes nothing, hence the "using var _ = kit" at the start of the tests.
    /// </summary>
    static (KitHarness kit, DesktopAdsBridge bridge) Desktop(Action<DesktopAdsOptions>? edit = null, Action<AdsSettings>? settings = null)
    {
        var kit = new KitHarness();
        var bridge = kit.UseDesktop(o =>
        {
            o.Outcome = _ => null; // every load fills unless a test says otherwise
            // Runs after the default above, so a test can replace it. Setting Outcome itself to
            // null is not the same as a rule that returns null: with no rule, Seed and FillRate
            // decide the answer.
            edit?.Invoke(o);
        });
        kit.Start(KitHarness.Settings(settings));
        return (kit, bridge);
    }

    static INativeAdUnit Unit(DesktopAdsBridge bridge, string kind, RecordingAdapter adapter, int network = 3, int gravity = -1)
    {
        // A unit whose network was not started has its load refused with code 6, so the network
        // comes first.
        bridge.Context.networks.Init(network, "");
        return bridge.CreateAdUnit(Prefix + kind + EAdNetworkType.GetValueName((EAdNetworkType.E)network), adapter, gravity);
    }

    /// <summary>
    /// Holds the last frame drawn only; after a change, step the kit before reading it.
    /// </summary>
    static IEnumerable<DrawItem> Drawn(KitHarness kit) => kit.Host.LastDrawList.AllItems();

    /// <summary>
    /// A button's centre is relative to its view's root, and the root's position is relative to the
    /// overlay, so their sum is an overlay point that OverlayToScreen turns into window pixels. The
    /// one step lets the press be handled; an adapter's event may still come later and has to be
    /// awaited. Single throws when the view has no button of that name, or two.
    /// </summary>
    static void Click(KitHarness kit, HouseOverlay overlay, HouseView view, string button)
    {
        var b = view.Buttons.Single(x => x.name == button);
        var root = view.root.transform.localPosition;
        var screen = overlay.OverlayToScreen(new Vector2(root.X, root.Y) + b.center);
        kit.Input.Click(screen.X, screen.Y);
        kit.Step();
    }

    /// <summary>
    /// Makes the same kind of unit by two routes. Straight from the bridge, the adapter is called
    /// on the plug-in's thread; through Platform, the calls are handed over to the thread that
    /// steps the kit.
    /// </summary>
    [Fact]
    public void CallbacksComeFromThePlugInsThreadAndReachTheAdapterOnTheMainLoop()
    {
        var (kit, bridge) = Desktop();
        using var _ = kit;
        // The test's own thread runs the frames inside StepUntil, so its id is the main loop's.
        int mainThread = Environment.CurrentManagedThreadId;

        var direct = new RecordingAdapter();
        Unit(bridge, "ExampleInterstitial", direct).Load("unit", 2);
        Assert.True(kit.StepUntil(() => direct.Events.Length > 0));
        Assert.Equal(bridge.CallbackThreadId, direct.ThreadIds[0]);
        Assert.NotEqual(mainThread, direct.ThreadIds[0]);

        var adapter = new RecordingAdapter();
        bridge.Context.networks.Init(3, "app");
        var unit = Platform.GetIExampleAdUnitInterstitial(adapter, EAdNetworkType.E._ADMOB);
        unit.Load("unit", 2);
        Assert.True(kit.StepUntil(() => adapter.Events.Length > 0));
        Assert.All(adapter.ThreadIds, id => Assert.Equal(mainThread, id));
    }

    /// <summary>
    /// Each Run starts a fresh kit and disposes it, so the second run with seed 7 begins its
    /// answers from the start again. A run collects twelve answers: three levels of four attempts
    /// each.
    /// </summary>
    [Fact]
    public void TheSameSeedGivesTheSameAnswersAndTheCodesAreTheDocumentedOnes()
    {
        string[] Run(int seed)
        {
            // Outcome has to be cleared here, or the default of Desktop would fill each load and
            // the seed would decide nothing.
            var (kit, bridge) = Desktop(o => { o.Seed = seed; o.FillRate = 0.5f; o.Outcome = null; });
            using var _ = kit;
            var answers = new List<string>();
            for (int level = 0; level < 3; level++)
            for (int attempt = 0; attempt < 4; attempt++)
            {
                var adapter = new RecordingAdapter();
                Unit(bridge, "ExampleReward", adapter).Load("unit", level);
                // Waiting for one answer before the next load keeps the list in the order of the
                // requests.
                Assert.True(kit.StepUntil(() => adapter.Events.Length > 0));
                answers.Add(adapter.Events[0]);
            }
            return answers.ToArray();
        }
        var first = Run(7);
        Assert.Equal(first, Run(7));
        // Without a fill among the answers, two runs of nothing but failures would also be equal.
        Assert.Contains("OnLoaded", first);
        Assert.All(first, a => Assert.Contains(a, new[] { "OnLoaded", "OnFailedToLoad 0", "OnFailedToLoad 2", "OnFailedToLoad 3" }));
    }

    [Fact]
    public void LoadsFailForUnknownNetworksMissingIdsAndWhatTheTestAsksFor()
    {
        // Number is the second argument of Load: the unit loaded with 1 is told to fail with code
        // 3, and one loaded with 2 fills.
        var (kit, bridge) = Desktop(o => o.Outcome = r => r.Number == 1 ? 3 : null);
        using var _ = kit;
        var notStarted = new RecordingAdapter();
        bridge.CreateAdUnit(Prefix + "ExampleBanner_FACEBOOK", notStarted, 1).Load("id", 2);
        var noId = new RecordingAdapter();
        Unit(bridge, "ExampleBanner", noId).Load("", 2);
        var told = new RecordingAdapter();
        Unit(bridge, "ExampleBanner", told).Load("id", 1);
        var fills = new RecordingAdapter();
        Unit(bridge, "ExampleBanner", fills).Load("id", 2);
        var own = new RecordingAdapter();
        Unit(bridge, "ExampleInterstitial", own, network: 2).Load("", 17);
        // The network 2 unit sends its cross data before OnLoaded, so waiting for just one event
        // could compare its list too early.
        Assert.True(kit.StepUntil(() => new[] { notStarted, noId, told, fills }.All(a => a.Events.Length > 0) && own.Events.Length > 1));
        Assert.Equal("OnFailedToLoad 6", notStarted.Events[0]);
        Assert.Equal("OnFailedToLoad 3", told.Events[0]);
        Assert.Equal("OnLoaded", fills.Events[0]);
        // Network 2 fills although its id is empty, and the number given to Load, 17, comes back
        // both as the event's number and at the end of the id.
        Assert.Equal(new[] { "OnCrossData 17 house-interstitial-17", "OnLoaded" }, own.Events);
        // an empty unit id is the network's own refusal, before the test's rule
        var (kit2, bridge2) = Desktop(o => o.Outcome = null);
        using var __ = kit2;
        var empty = new RecordingAdapter();
        Unit(bridge2, "ExampleBanner", empty).Load("", 2);
        Assert.True(kit2.StepUntil(() => empty.Events.Length > 0));
        Assert.Equal("OnFailedToLoad 1", empty.Events[0]);
    }

    /// <summary>
    /// Follows one interstitial from load to destruction: drawn on top, clicked, sent back from the
    /// gate, held open until its show time is over, then closed.
    /// </summary>
    [Fact]
    public void TheInterstitialIsDrawnAboveEverythingAndClosesWithItsButton()
    {
        var (kit, bridge) = Desktop();
        using var _ = kit;
        var adapter = new RecordingAdapter();
        var unit = Unit(bridge, "ExampleInterstitial", adapter);
        unit.Load("unit", 2);
        Assert.True(kit.StepUntil(() => adapter.Events.Contains("OnLoaded")));
        unit.Show(3);
        Assert.True(kit.StepUntil(() => adapter.Events.Contains("OnShowing")));
        kit.Step(); // the answer may come before the next frame is drawn

        var overlay = bridge.Context.Overlay;
        var view = overlay.Views.OfType<HouseInterstitialView>().Single();
        // The promoted title serves as the mark by which the ad is found in the draw list, and
        // later found missing from it.
        string name = view.Title.Title;
        var title = Drawn(kit).Single(i => i.kind == DrawKind.Text && i.text == name);
        // Being on top takes several things together: the sorting order within a camera's pass,
        // the UI layer, and a camera that is drawn last with a depth no other camera exceeds.
        Assert.True(title.sortingOrder >= HouseOverlay.OrderInterstitial);
        Assert.Equal(LayerMask.NameToLayer("UI"), title.source!.gameObject.layer);
        var pass = kit.Host.LastDrawList.Passes.Last();
        Assert.Contains(pass.items, i => i.text == name); // the last camera drawn
        Assert.True(pass.camera.depth >= Camera.allCamerasList.Max(c => c.depth));

        Assert.True(bridge.IsModalShowing);
        Click(kit, overlay, view, "play");
        Assert.NotNull(bridge.Context.Gate); // the call to action asks a grown-up first
        kit.Input.Tap(KeyCode.Escape); // back from the gate to the ad, nothing opened
        kit.Step();
        Assert.Null(bridge.Context.Gate);
        Assert.Empty(kit.Platform.OpenedUrls);
        kit.Input.Tap(KeyCode.Escape); // no way out before the rule's show time
        // The show time is 3 seconds. These 25 steps of 0.1 make 2.5, so the back key above must
        // have done nothing; the 6 steps further down bring it to 3.1, and closing is allowed.
        kit.Step(25, 0.1f);
        Assert.False(view.CanClose);
        Assert.DoesNotContain("OnClosed", adapter.Events);
        kit.Step(6, 0.1f);
        Assert.True(view.CanClose);
        Click(kit, overlay, view, "close");
        Assert.True(kit.StepUntil(() => adapter.Events.Contains("OnDestroy")));
        // Compares the whole list, so order and number both count. OnClicked is there once
        // although the gate was left unanswered: the press counts, not the page being opened.
        Assert.Equal(new[] { "OnLoaded", "OnShowing", "OnClicked", "OnClosed", "OnDestroy" }, adapter.Events);
        kit.Step();
        Assert.DoesNotContain(Drawn(kit), i => i.text == name);
        Assert.False(DesktopAdsBridge.IsModalShowingNow());
    }

    /// <summary>
    /// For both kinds the wait is 3 seconds, once as the show time and once as the video's length,
    /// so a single timeline fits both rows.
    /// </summary>
    [Theory]
    [InlineData("ExampleInterstitial", false)]
    [InlineData("ExampleReward", true)]
    public void AnAutomaticPlayerClosesAFullScreenUnitOnceItMayAndCollectsAFinishedVideo(string kind, bool rewards)
    {
        var (kit, bridge) = Desktop(o => { o.AutoplayChild = true; o.RewardVideoSeconds = 3; });
        using var _ = kit;
        var adapter = new RecordingAdapter();
        var unit = Unit(bridge, kind, adapter);
        unit.Load("unit", 2);
        Assert.True(kit.StepUntil(() => adapter.Events.Contains("OnLoaded")));
        unit.Show(3);
        Assert.True(kit.StepUntil(() => adapter.Events.Contains("OnShowing")));
        // never before the unit lets itself be closed (or the video ends)
        kit.Step(25, 0.1f);
        // Only 2.5 seconds have been stepped, so a close by now would be too early for either
        // kind.
        Assert.DoesNotContain("OnClosed", adapter.Events);
        Assert.True(kit.StepUntil(() => adapter.Events.Contains("OnClosed")));
        Assert.Equal(rewards, adapter.Events.Contains("OnRewarded"));
        // The automatic player leaves the call to action alone, which is also why no gate may be
        // open.
        Assert.DoesNotContain("OnClicked", adapter.Events);
        Assert.Null(bridge.Context.Gate);
    }

    /// <summary>
    /// Waits for the dialog to appear before waiting for it to go; the second wait alone would
    /// succeed at once, before there was any question.
    /// </summary>
    [Fact]
    public void AnAutomaticPlayerSaysNoToTheQuitDialog()
    {
        var (kit, bridge) = Desktop(o => o.AutoplayChild = true);
        using var _ = kit;
        TevraAds._get!.AppQuitTry();
        Assert.True(kit.StepUntil(() => bridge.MainObject!.QuitDialog != null));
        Assert.True(kit.StepUntil(() => bridge.MainObject!.QuitDialog == null));
        // Gives a quit that follows the answer some frames to show itself before the test says
        // there was none.
        kit.Step(10);
        Assert.False(Application.IsQuitRequested);
    }

    /// <summary>
    /// Leaves the video either after one second, by its close button, or after the whole countdown,
    /// by its collect button, and compares the complete event lists.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRewardIsReportedBeforeTheCloseOnlyAfterTheCountdown(bool closeEarly)
    {
        var (kit, bridge) = Desktop(o => o.RewardVideoSeconds = 3);
        using var _ = kit;
        var adapter = new RecordingAdapter();
        var unit = Unit(bridge, "ExampleReward", adapter);
        unit.Load("unit", 2);
        Assert.True(kit.StepUntil(() => adapter.Events.Contains("OnLoaded")));
        unit.Show(30); // the rule's show time is longer than the house video
        kit.Step();
        var overlay = bridge.Context.Overlay;
        var view = overlay.Views.OfType<HouseRewardView>().Single();
        // The countdown starts from the video's 3 seconds and not from the 30 given to Show.
        Assert.Contains(Drawn(kit), i => i.text == "Your reward in 3");

        if (closeEarly)
        {
            // One second of three has passed, so the close comes without a reward.
            kit.Step(10, 0.1f);
            Click(kit, overlay, view, "close");
        }
        else
        {
            kit.Input.SetPaused(true);
            kit.Step();
            // Five seconds go by while paused, more than the whole video. Had the countdown run
            // on, Finished would be true below.
            kit.Step(50, 0.1f);
            Assert.False(view.Finished); // paused: the countdown waits
            kit.Input.SetPaused(false);
            // 3.2 seconds after the pause, just over the video's 3, with nothing gained from the
            // paused time.
            kit.Step(32, 0.1f);
            Assert.True(view.Finished);
            Click(kit, overlay, view, "collect");
        }
        Assert.True(kit.StepUntil(() => adapter.Events.Contains("OnDestroy")));
        // OnRewarded must stand before OnClosed: a listener that settles the matter on close has
        // to know of the reward by then.
        var expected = closeEarly
            ? new[] { "OnLoaded", "OnShowing", "OnClosed", "OnDestroy" }
            : new[] { "OnLoaded", "OnShowing", "OnRewarded", "OnClosed", "OnDestroy" };
        Assert.Equal(expected, adapter.Events);
    }

    /// <summary>
    /// Places a banner at the top, moves it to the bottom left while it is up, then hides it, and
    /// checks the strip and the banner's edges in the draw list each time.
    /// </summary>
    [Fact]
    public void TheBannerSitsAtItsGravityWithTheBackgroundStripInTheGamesColour()
    {
        var (kit, bridge) = Desktop();
        using var _ = kit;
        var plugin = bridge.MainObject!;
        plugin.BackgroundSet(true);
        plugin.BackgroundSetColor("#336699");
        plugin.BackgroundSetGravity((int)EGravity.TOP);
        var adapter = new RecordingAdapter();
        var unit = Unit(bridge, "ExampleBanner", adapter, gravity: (int)EGravity.TOP);
        unit.Load("unit", 2);
        Assert.True(kit.StepUntil(() => adapter.Events.Contains("OnLoaded")));
        kit.Step();
        Assert.DoesNotContain(Drawn(kit), i => i.sortingOrder == HouseOverlay.OrderBackground); // no strip without a banner
        unit.Show(2);
        kit.Step(2);
        var strip = Drawn(kit).Single(i => i.sortingOrder == HouseOverlay.OrderBackground);
        Assert.Equal(Color.FromBytes(0x33, 0x66, 0x99), strip.color);
        // The overlay reaches one unit up and one down from its origin, so its top is Origin.Y + 1
        // and its bottom Origin.Y - 1.
        var overlayTop = HouseOverlay.Origin.Y + 1f;
        // The larger of two corners is taken, so the test does not depend on which of them is the
        // upper one.
        Assert.Equal(overlayTop, MathF.Max(strip.p2.Y, strip.p0.Y), 3);
        // The plug-in answers in window pixels, while TevraAds.BannerGetHeight gives a share of
        // the window.
        Assert.Equal(72f, plugin.BannerGetHeight());

        // The unit and the strip each keep a gravity of their own, so moving the banner takes both
        // calls.
        unit.SetGravity((int)EGravity.BOTTOM_LEFT);
        plugin.BackgroundSetGravity((int)EGravity.BOTTOM_LEFT);
        kit.Step(2);
        var banner = Drawn(kit).First(i => i.sortingOrder == HouseOverlay.OrderBanner);
        Assert.Equal(HouseOverlay.Origin.Y - 1f, MathF.Min(banner.p0.Y, banner.p2.Y), 3);
        Assert.Equal(HouseOverlay.Origin.X - bridge.Context.Overlay.HalfWidth, MathF.Min(banner.p0.X, banner.p2.X), 3);

        // BackgroundSet(true) is still in force here; the strip goes because no banner is showing.
        unit.Hide();
        kit.Step();
        Assert.DoesNotContain(Drawn(kit), i => i.sortingOrder == HouseOverlay.OrderBackground);
    }

    /// <summary>
    /// For this kind the first argument of Load is a JSON rule and not a unit id. Its T is the name
    /// drawn on the tile, and text that cannot be parsed fails the load with code 8.
    /// </summary>
    [Fact]
    public void TheGameTopTileShowsItsRuleAndReportsAClick()
    {
        var (kit, bridge) = Desktop();
        using var _ = kit;
        var adapter = new RecordingAdapter();
        var unit = Unit(bridge, "ExampleGameTop", adapter, network: 9, gravity: (int)EGravity.BOTTOM_LEFT);
        unit.Load("{\"C\":\"game/frog\",\"I\":\"img/frog.png\",\"T\":\"Frog Jump\",\"R\":4}", 0);
        Assert.True(kit.StepUntil(() => adapter.Events.Contains("OnLoaded")));
        unit.Show(3);
        kit.Step();
        Assert.Contains(Drawn(kit), i => i.text == "Frog Jump");
        var overlay = bridge.Context.Overlay;
        Click(kit, overlay, overlay.Views.OfType<HouseGameTopView>().Single(), "tile");
        Assert.True(kit.StepUntil(() => adapter.Events.Contains("OnClicked")));

        var broken = new RecordingAdapter();
        Unit(bridge, "ExampleGameTop", broken, network: 9).Load("not json", 0);
        Assert.True(kit.StepUntil(() => broken.Events.Length > 0));
        Assert.Equal("OnFailedToLoad 8", broken.Events[0]);
    }

    /// <summary>
    /// The numbers are the values of EButtonResponse, not the buttons' places: Later is 2 and No is
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("Yes", 0)]
    [InlineData("Later", 2)]
    [InlineData("No", 1)]
    public void TheRateDialogAnswersWithTheButtonPressed(string button, int answer)
    {
        var (kit, bridge) = Desktop();
        using var _ = kit;
        var answers = new List<EButtonResponse>();
        // Puts the next showing five seconds into the past, in Unix seconds, so that the question
        // is due and RateApp returns true.
        Tevra.Ads.Qurators.TRate._RATE_APP_TIME_SHOW_NEXT = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 5;
        Assert.True(TevraAds._get!.RateApp(r => answers.Add(r)));
        kit.Step();
        var dialog = bridge.MainObject!.RateDialog!;
        Assert.Contains(Drawn(kit), i => i.text == "Do you like HopLab?");
        Click(kit, bridge.Context.Overlay, dialog, button);
        Assert.True(kit.StepUntil(() => answers.Count > 0));
        Assert.Equal(new[] { (EButtonResponse)answer }, answers);
        Assert.Null(bridge.MainObject.RateDialog);
    }

    /// <summary>
    /// A null button stands for the back key, which closes the dialog without quitting, just as No
    /// does.
    /// </summary>
    [Theory]
    [InlineData("Yes", true)]
    [InlineData("No", false)]
    [InlineData(null, false)]
    public void TheQuitDialogQuitsOnlyOnYes(string? button, bool quits)
    {
        var (kit, bridge) = Desktop();
        using var _ = kit;
        TevraAds._get!.AppQuitTry();
        kit.Step();
        var dialog = bridge.MainObject!.QuitDialog!;
        Assert.Contains(Drawn(kit), i => i.text == "Leave HopLab?");
        if (button != null) Click(kit, bridge.Context.Overlay, dialog, button);
        else
        {
            kit.Input.Tap(KeyCode.Escape); // the back key answers _ESC
            kit.Step();
        }
        // The result is dropped on purpose, since the assertion after it decides. Yes gets a long
        // limit and ends as soon as the quit is asked for; the other rows run the short limit out
        // to show that none comes.
        kit.StepUntil(() => Application.IsQuitRequested, quits ? 10 : 0.3);
        Assert.Equal(quits, Application.IsQuitRequested);
        Assert.False(dialog.IsOpen);
    }

    /// <summary>
    /// The first key, whichever it is, only reveals the choice, resting on staying. Right, Left,
    /// Return therefore reveals, moves to quitting and confirms. Left, Left, Right, Return reveals,
    /// moves to quitting, moves back to staying and confirms that.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.Return }, false)] // the first key only shows the choice
    [InlineData(new[] { KeyCode.RightArrow, KeyCode.Return }, false)] // shown on staying
    [InlineData(new[] { KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.Return }, true)]
    [InlineData(new[] { KeyCode.Tab, KeyCode.LeftArrow, KeyCode.Space }, true)]
    [InlineData(new[] { KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Return }, false)]
    public void TheQuitDialogIsAnsweredByKeysWithoutAMouse(KeyCode[] keys, bool quits)
    {
        var (kit, bridge) = Desktop();
        using var _ = kit;
        TevraAds._get!.AppQuitTry();
        kit.Step();
        var dialog = bridge.MainObject!.QuitDialog!;
        foreach (var key in keys)
        {
            kit.Input.Tap(key);
            kit.Step();
        }
        kit.StepUntil(() => Application.IsQuitRequested, quits ? 10 : 0.3);
        Assert.Equal(quits, Application.IsQuitRequested);
        // without a press on an answer the question stays up
        Assert.Equal(keys.Length == 1, dialog.IsOpen);
    }

    /// <summary>
    /// Starts a new kit on the same directory three times: the first makes an id, the second must
    /// read it back, and the third finds an unreadable file, so it must make another id and store
    /// it.
    /// </summary>
    [Fact]
    public void TheClientIdStaysTheSameForTheInstallation()
    {
        string Ask(string dir)
        {
            var (kit, bridge) = Desktop(o => o.ClientIdDirectory = dir);
            using var _ = kit;
            // While DevInfo does not exist the comparison is with null, hence false, and the wait
            // goes on.
            kit.StepUntil(() => Tevra.Ads.Core.DevInfo._get?._CLIENT_ID.Length > 0);
            return Tevra.Ads.Core.DevInfo._get!._CLIENT_ID;
        }
        // A name of its own for each run keeps an id left by another run from being found.
        string dir = Path.Combine(Path.GetTempPath(), "hoplab-id-" + Guid.NewGuid().ToString("N"));
        try
        {
            string first = Ask(dir);
            Assert.True(Guid.TryParse(first, out _));
            Assert.Equal(first, Ask(dir));
            File.WriteAllText(Path.Combine(dir, "tevra_client_id"), "garbage");
            string replaced = Ask(dir);
            Assert.NotEqual(first, replaced);
            Assert.True(Guid.TryParse(File.ReadAllText(Path.Combine(dir, "tevra_client_id")), out var stored));
            // ToString gives the lower-case form with hyphens, so the id in use must be in that
            // form as well.
            Assert.Equal(replaced, stored.ToString());
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void TheDesktopPlugInAnswersTheRestOfTheHandshake()
    {
        var (kit, bridge) = Desktop(o => o.InstallReferrer = "utm_source=test");
        using var _ = kit;
        var camera = new List<EButtonResponse>();
        TevraAds._get!.CheckPermissionCamera(r => camera.Add(r));
        // The two answers are awaited together, so the test does not depend on which comes first.
        Assert.True(kit.StepUntil(() => kit.Net.Referrers.Count > 0 && camera.Count > 0));
        Assert.Equal("utm_source=test", kit.Net.Referrers.Single());
        Assert.Equal("utm_source=test", PlayerPrefs.GetString("mk_installRefferer"));
        Assert.Equal(new[] { EButtonResponse._NO }, camera); // a desktop has no camera
        Assert.Single(kit.Net.Inits);
    }
}
