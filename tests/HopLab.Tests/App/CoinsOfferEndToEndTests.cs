using System.Diagnostics;
using HopLab.AdServer;
using HopLab.App;
using HopLab.Audio;
using HopLab.Content;
using HopLab.Hud;
using HopLab.Menu;
using HopLab.Popups;
using HopLab.Shell;
using HopLab.Shell.Screens;
using Tevra.Ads;
using Tevra.Ads.Core;
using Tevra.Ads.Plugin;
using Tevra.Ads.Scenarios;
using Tevra.Preloader;
using BT = HopLab.Popups.PopUp_Buttons.POPUP_BUTTON_TYPE;

namespace HopLab.Tests.App;

/// <summary>
/// The whole game as a player meets it, headless: the preloader starts the kit with the shipped settings
/// on the desktop plug-in, the reference publisher server answers over loopback, and the player goes from
/// the menu to the dressing room, watches a video for coins and opens the settings.
/// </summary>
public sealed class CoinsOfferEndToEndTests : IDisposable
{
    const string Account = "e2e-pub";
    const string Token = "E2E-SECRET-42";
    const float Frame = 1f / 60f;
    const int SettingsScene = SceneTable.Settings;
    const int Batman = (int)CharacterSkins.SKIN_TYPE.Batman;

    readonly string dataDir = Directory.CreateTempSubdirectory("hoplab-e2e-").FullName;
    readonly InputSimulator sim = new();
    readonly AdServerHost server;
    readonly EngineHost host;
    readonly DesktopAdsBridge bridge;
    DateTime clock = new(2026, 6, 11, 10, 0, 0);

    public CoinsOfferEndToEndTests()
    {
        var options = new AdServerOptions { Port = 0 };
        options.Accounts[Account] = Token;
        server = AdServerHost.StartAsync(options).GetAwaiter().GetResult();

        host = new EngineHost(new EngineOptions
        {
            Input = sim, Seed = 5, ScreenWidth = 1280, ScreenHeight = 720,
            Platform = new NullPlatform(dataDir), PrefsDirectory = dataDir,
        });
        if (!ArtLibrary.IsLoaded || ArtLibrary.HasPixels) ArtLibrary.Load(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        ArtLibrary.ConnectSkeletons();
        SoundLibrary.RegisterAll();
        GameScene.DefineLayers();

        // a new game that has its eye on the first costume
        GamesMainConfig.SetCoins(10);
        GamesMainConfig.CharacterID = Batman;

        var menu = ScreenCatalog.Templates.First(t => t.currentLevel == LEVEL_TYPE.Menu);
        SceneManager.Register(SceneTable.Game, "Game", () => GameScene.Build(ScreenCatalog.Templates, menu, createAds: true));
        // stands in for the settings panel: its exit loads the game again
        SceneManager.Register(SettingsScene, "Settings", () => new GameObject("SettingsStandIn").AddComponent<SettingsStandIn>());
        KitScenes.RegisterPreloaderScene(SceneTable.Preloader);
        ContentRegistry.ConnectKit();
        KitHost.GameScene = SceneTable.Game;
        KitHost.SettingsScene = SettingsScene;

        // the shipped settings, pointed at this server
        var settings = AdsSettings.Load();
        settings.accountId = Account;
        settings.token = Token;
        settings.servers = new AdsServers { qurator = server.BaseUrl, session = server.BaseUrl, @event = server.BaseUrl, crashReport = server.BaseUrl, mirror = server.BaseUrl };
        TevraAdsTemplate.Register(settings);
        bridge = new DesktopAdsBridge(new DesktopAdsOptions
        {
            LoadLatencyMin = 0.05f, LoadLatencyMax = 0.1f, CallbackDelay = 0f, ClientIdDirectory = dataDir,
            Outcome = _ => null, RewardVideoSeconds = 3,
        });
        Platform.SetNativeBridge(bridge);
        // the kit's interstitial period is read on the local clock; the test moves it on by hand
        Scenario.m_localNow = () => clock;
    }

    sealed class SettingsStandIn : Component
    {
        protected override void Start() => SceneManager.LoadScene(SceneTable.Game);
    }

    HouseOverlay Overlay => bridge.Context.Overlay;
    T? View<T>() where T : HouseView => bridge.Context.HasOverlay ? Overlay.Views.OfType<T>().SingleOrDefault(v => v.IsOpen && v.root.activeSelf) : null;
    GamesMainTouchableController? Root => GamesMainTouchableController.instance;
    PopUp_Buy Offer => PopUp_MainContainer.instance!.popup_Buy!;

    /// <summary>Frames of 1/60 s until the condition holds; real time passes too, so that loopback HTTP can answer.</summary>
    bool Until(Func<bool> condition, double realSeconds = 30)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < realSeconds)
        {
            if (condition()) return true;
            host.Step(Frame);
            Thread.Sleep(1);
        }
        return condition();
    }

    void Run(float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame) host.Step(Frame);
    }

    /// <summary>A finger on a window pixel for a few frames, as a child taps.</summary>
    void TapPixel(Vector2 p)
    {
        sim.Press(p.X, p.Y);
        Run(0.1f);
        sim.Release(p.X, p.Y);
        Run(0.1f);
    }

    void Tap(Component target)
    {
        var p = Camera.main!.WorldToScreenPoint(target.transform.position);
        TapPixel(new Vector2(p.X, p.Y));
    }

    void TapHouse(HouseView view, string button)
    {
        var b = view.Buttons.Single(x => x.name == button);
        var root = view.root.transform.localPosition;
        TapPixel(Overlay.OverlayToScreen(new Vector2(root.X, root.Y) + b.center));
    }

    void ChangeScreenTo(LEVEL_TYPE screen, Action leave)
    {
        leave();
        Assert.True(Until(() => Root != null && Root.currentLevel == screen), $"never reached {screen}");
        // the opening fade and the buttons' slide in: then the screen takes taps
        Run(2f);
    }

    List<StoredReport> Shows(EAdUnitType.E type)
        => server.Reports(ReportKinds.Showing).Where(r => r.Field("AdTypeId") == ((int)type).ToString()).ToList();

    [Fact]
    public void ThePreloaderStartsTheKitAndTheDressingRoomsOfferPaysForAWatchedVideo()
    {
        SceneManager.LoadSceneNow(SceneTable.Preloader);

        // first request and its answer: AdMob is started and units load while the logo plays
        Assert.True(Until(() => server.Reports(ReportKinds.Init).Count == 1));
        var init = server.Reports(ReportKinds.Init).Single();
        Assert.Equal("0,1,2", init.Field("AdTypeList"));
        Assert.True(Until(() => bridge.Context.networks.IsInitialised((int)EAdNetworkType.E._ADMOB)));
        Assert.True(Until(() => bridge.Context.units.Count(u => u.IsLoaded) == 3), "banner, interstitial and video never all loaded");

        // the game scene shows the banner at the bottom, over its background strip
        Assert.True(Until(() => Root is MainMenu_General && View<HouseBannerView>() != null));
        Assert.True(Until(() => Shows(EAdUnitType.E._BANNER).Count == 1));
        var banner = View<HouseBannerView>()!;
        Assert.True(banner.root.transform.localPosition.Y < -0.8f, "the banner is not at the bottom");
        Assert.NotNull(View<HouseBackgroundView>());
        Run(2f);

        // menu → dressing room: the first screen change brings an interstitial
        var menu = (MainMenu_General)Root!;
        ChangeScreenTo(LEVEL_TYPE.DressingRoom, () => Tap(menu.list_Buttons.First(b => b.buttonType == MainMenu_Button.BUTTON_TYPE.play)));
        var inter = View<HouseInterstitialView>();
        Assert.NotNull(inter);
        Assert.True(Until(() => Shows(EAdUnitType.E._INTERSTITIAL).Count == 1));
        Run(bridge.Context.options.CloseDelayMax + 0.5f);
        TapHouse(inter!, "close");
        Assert.Null(View<HouseInterstitialView>());
        Run(1f);

        // every screen change asks; within 90 s of the last one the kit says no (the clock stands still meanwhile)
        var start = clock;
        foreach (var (after, shows) in new[] { (0, false), (89, false), (91, true), (91, false) })
        {
            clock = start.AddSeconds(after);
            if (Root is DressingRoom_General r) ChangeScreenTo(LEVEL_TYPE.Menu, () => Tap(r.script_ButtonControl!));
            else ChangeScreenTo(LEVEL_TYPE.DressingRoom, () => Tap(((MainMenu_General)Root!).list_Buttons.First(b => b.buttonType == MainMenu_Button.BUTTON_TYPE.play)));
            inter = View<HouseInterstitialView>();
            Assert.True(shows == (inter != null), $"{after} s after the first interstitial");
            if (inter == null) continue;
            Run(bridge.Context.options.CloseDelayMax + 0.5f);
            TapHouse(inter, "close");
            // the game was paused under the ad: the new screen's opening plays once it has gone
            Run(2f);
        }
        Assert.Equal(2, Shows(EAdUnitType.E._INTERSTITIAL).Count);
        Assert.Equal(LEVEL_TYPE.DressingRoom, Root!.currentLevel);
        Run(1f);

        // the costume costs 20, the balance is 10: its price opens the coins offer
        var room = (DressingRoom_General)Root!;
        var page = room.script_ScrollController!.CurrentItem!;
        Assert.Equal(Batman, page.CharacterID);
        Tap(page.FindButton(DressingRoom_ItemButton.BUTTON_TYPE.buy_coins)!);
        Assert.True(Until(() => Offer.IsArmed));
        Tap(Offer.list_PopUpsButton.Single(b => b.selfButtonType == BT.buy));
        Assert.True(Until(() => !Offer.IsOpen));

        // the video plays its countdown; the reward is reported when it ends
        var video = View<HouseRewardView>();
        Assert.NotNull(video);
        Assert.True(Until(() => Shows(EAdUnitType.E._REWARD).Count == 1));
        Run(1f);
        Assert.False(video!.Finished);
        Assert.Equal(10, GamesMainConfig.GetCoins());
        Run(2.5f);
        Assert.True(video.Finished);
        Assert.True(Until(() => server.Reports(ReportKinds.Reward).Count == 1));
        Assert.Equal("1", server.Reports(ReportKinds.Reward).Single().Field("RewardIgnore"));

        // "Collect" sits over the price button: the tap is the video's alone
        TapHouse(video, "collect");
        Run(3f);
        Assert.Null(View<HouseRewardView>());
        Assert.InRange(GamesMainConfig.GetCoins(), 15, 17);
        Assert.Equal(GamesMainConfig.GetCoins(), GameCoinsController.instance!.ShownNumber);
        Assert.False(Offer.IsOpen);
        Assert.True(page.IsLock);

        // the menu's settings entry takes the banner away; back in the game it returns
        room = (DressingRoom_General)Root!;
        ChangeScreenTo(LEVEL_TYPE.Menu, () => Tap(room.script_ButtonControl!));
        menu = (MainMenu_General)Root!;
        var settings = Camera.main!.WorldToScreenPoint(menu.list_Buttons.First(b => b.buttonType == MainMenu_Button.BUTTON_TYPE.site).transform.position);
        sim.Press(settings.X, settings.Y);
        Run(0.1f);
        sim.Release(settings.X, settings.Y);
        host.Step(Frame);
        Assert.Null(View<HouseBannerView>());
        Assert.Null(View<HouseBackgroundView>());
        Assert.Equal(SettingsScene, SceneManager.ActiveSceneIndex);
        Assert.True(Until(() => Root is MainMenu_General && View<HouseBannerView>() != null));

        // what the publisher saw, in order (banners come back every 45 s, so they are left out here)
        Assert.True(Until(() => ((Tevra.Ads.Net.NetRequest)Tevra.Ads.Net.NetRequest._get!)._queueCount == 0));
        var seen = server.Reports()
            .Where(r => r.Kind != ReportKinds.SessionTime && !(r.Kind == ReportKinds.Showing && r.Field("AdTypeId") == "0"))
            .Select(r => r.Kind == ReportKinds.Showing ? r.Kind + " " + r.Field("AdTypeId") : r.Kind)
            .ToArray();
        // the two start-up requests go out side by side; the ad events follow in the order they happened
        Assert.Equal(new[] { ReportKinds.Init, ReportKinds.Install }, seen.Take(2).Order(StringComparer.Ordinal));
        Assert.Equal(new[] { "ETShow 1", "ETShow 1", "ETShow 2", ReportKinds.Reward }, seen.Skip(2));
        var first = server.Reports().First(r => r.Kind == ReportKinds.Showing);
        Assert.Equal("0", first.Field("AdTypeId"));
        Assert.All(server.Reports(), r => Assert.Equal(Account, r.Account));
        Assert.All(server.Reports(ReportKinds.Showing), r => Assert.Equal("3", r.Field("AdNetworkId")));
    }

    public void Dispose()
    {
        host.Dispose();
        KitStatics.ResetAll();
        server.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
