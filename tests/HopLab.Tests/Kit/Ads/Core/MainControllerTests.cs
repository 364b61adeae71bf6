/*
 * Runs the kit from start-up to quit against recording doubles and checks what reaches the plug-in
 * (kit.Native), the server (kit.Net) and the game's listener. The usual path is KitHarness,
 * UseFake, Start and, where the server handshake matters, AnswerClientId, because the init request
 * goes out after that answer. Answers given through kit.Native.Callback reach the game's handlers
 * on a later frame, so a test has to Step before it looks for them. The log test runs on the
 * desktop platform instead.
 */
using HopLab.Tests.Kit.Support;
using Tevra.Ads;
using Tevra.Ads.Core;
using Tevra.Ads.Qurators;

namespace HopLab.Tests.Kit.AdsKit.Core;

public class MainControllerTests
{
    [Fact]
    public void ASecondCreateReturnsTheFirstControllerAndChangesNothing()
    {
        using var kit = new KitHarness();
        kit.UseFake();
        kit.Start();
        var first = Main._get;
        var settings = Main._iAdsGet;
        var other = new GameObject("other").AddComponent<Ads>();
        // The second call brings its own listener, component and settings, so taking over any of
        // them would show in the checks below.
        var again = Main.Create(new CountingListener(), other, other, true, "com.other", "x", "y",
            EContentRating._ADULT, EStoreType._HUAWEI, true, Color.black);
        Assert.Same(first, again);
        Assert.Same(settings, Main._iAdsGet);
        Assert.Equal(1, kit.Fake!.MainsCreated);
        Assert.Equal(1, kit.Native.Count("Init"));
    }

    [Fact]
    public void StartUpTellsThePlugInTheDeviceTheListenerAndTheServerInOrder()
    {
        // Width and height differ so that a swap would be noticed: the device info is expected to
        // carry the height 600 before the width 800.
        using var kit = new KitHarness(800, 600);
        kit.UseFake();
        var listener = new CountingListener();
        kit.Start(listener: listener);
        // The whole call list is compared, so nothing else may reach the plug-in before the client
        // id is answered.
        Assert.Equal(new[] { "Init", "GetClientID" }, kit.Native.Calls);
        var init = kit.Native.InitArgs!;
        Assert.Equal("SECRET-TOKEN-123", init[1]);
        Assert.Equal("?id=acc-1&token=SECRET-TOKEN-123", init[2]);
        Assert.Equal(21, init[3]); // first-run video volume

        kit.AnswerClientId("gaid-9");
        // The listener hears that start-up is done only once the client id has come in, not when
        // Start returns.
        Assert.Equal(1, listener.Done);
        var dev = kit.Native.DevInfos.Single();
        Assert.Equal("com.hoplab.test", dev[0]);
        Assert.Equal("6.0.3h", dev[1]);
        Assert.Equal("0", dev[2]);
        Assert.Equal(600, dev[3]);
        Assert.Equal(800, dev[4]);
        Assert.Equal("gaid-9", dev[6]);
        Assert.Equal(1, dev[7]);
        var request = kit.Net.Inits.Single();
        Assert.Equal(EAdUnitType.E._SELECT, request.type);
        Assert.Equal("0,1,2,3", request.list);
        Assert.True(request.reset);
        Assert.Contains("GetInstallRefferer 0", kit.Native.Calls); // first start asks for the referrer
        Assert.Equal("gaid-9", PlayerPrefs.GetString("mk_clientID"));
    }

    [Fact]
    public void ASecondClientIdAnswerRepeatsTheHandshakeButTellsNobody()
    {
        using var kit = new KitHarness();
        kit.UseFake();
        var listener = new CountingListener();
        kit.Start(listener: listener);
        kit.AnswerClientId();
        // Stored after the first answer, so only the second handshake can find it and send it.
        PlayerPrefs.SetString("mk_installRefferer", "utm_source=store"); // not yet delivered
        kit.AnswerClientId();
        Assert.Equal(1, listener.Done);
        Assert.Equal(2, kit.Native.Count("SetDevInfo"));
        Assert.Equal(2, kit.Net.Inits.Count);
        Assert.Equal(1, kit.Native.Count("GetInstallRefferer")); // only the first start asks
        Assert.Equal(new[] { "utm_source=store" }, kit.Net.Referrers); // a stored one is sent again
    }

    [Fact]
    public void AnEmptyClientIdFallsBackToTheStoredOne()
    {
        using var kit = new KitHarness();
        kit.UseFake();
        kit.Start();
        PlayerPrefs.SetString("mk_clientID", "stored-id");
        // An empty answer is replaced by the id in PlayerPrefs, and no crash report is sent
        // because a usable id was found.
        kit.AnswerClientId("");
        Assert.Equal("stored-id", kit.Native.DevInfos.Single()[6]);
        Assert.Empty(kit.Net.Crashes);
        // With the stored id removed there is nothing left to fall back on, so the same empty
        // answer now yields a 401 report.
        PlayerPrefs.DeleteKey("mk_clientID");
        kit.AnswerClientId("");
        Assert.Equal(("DevInfo", "OnCreate", "401", "_clientId.Length = 0"), kit.Net.Crashes.Single());
        Assert.Equal(2, kit.Net.Inits.Count); // the handshake goes on
    }

    /// <summary>
    /// The list joins the numbers of the kinds in use with commas: 0 banner, 1 interstitial, 2
    /// reward, 3 game top. With none in use the request is still sent, with an empty list.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, "")]
    [InlineData(true, false, false, false, "0")]
    [InlineData(false, true, true, false, "1,2")]
    [InlineData(false, false, false, true, "3")]
    public void TheInitRequestListsTheUsedKinds(bool banner, bool interstitial, bool reward, bool gameTop, string list)
    {
        using var kit = new KitHarness();
        kit.UseFake();
        kit.Start(KitHarness.Settings(s =>
        {
            s.banner.use = banner;
            s.interstitial.use = interstitial;
            s.reward.use = reward;
            s.gameTop.use = gameTop;
        }));
        kit.AnswerClientId();
        Assert.Equal(list, kit.Net.Inits.Single().list);
    }

    [Fact]
    public void BannerShowAndHideChangeTheScenarioOnlyOnAChange()
    {
        using var kit = new KitHarness();
        kit.UseFake();
        var ads = kit.Start();
        var banner = new RecordingBannerScenario();
        // Swapped in after Start, once Main exists, so that the calls below land in the recorder.
        kit.Main.mi_scenarioBanner = banner;
        ads.BannerHide(); // already hidden
        Assert.Equal(0, banner.Hides);
        ads.BannerShow();
        ads.BannerShow();
        Assert.Equal(1, banner.Shows);
        Assert.False(banner._isPause);
        ads.BannerHide();
        ads.BannerHide();
        Assert.Equal(1, banner.Hides);
        // The banner is hidden at this point, yet a new gravity still goes to both the scenario
        // and the plug-in's background.
        ads.BannerSetGravity(EGravity.TOP);
        Assert.Equal(1, banner.Gravities);
        Assert.Contains("BackgroundSetGravity 0", kit.Native.Calls);
    }

    [Fact]
    public void RateAppIsRefusedWhileTheGateIsShutOrARequestIsPending()
    {
        using var kit = new KitHarness();
        kit.UseFake();
        var ads = kit.Start();
        var answers = new List<EButtonResponse>();
        Assert.False(ads.RateApp(r => answers.Add(r))); // gate -1, its start value
        // The gate is a Unix time in seconds: an hour ahead refuses and ten seconds ago allows.
        // The start value -1 also lies in the past but is refused, so it is a special case and not
        // just an early time.
        TRate._RATE_APP_TIME_SHOW_NEXT = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 3600;
        Assert.False(ads.RateApp(r => answers.Add(r))); // not yet
        TRate._RATE_APP_TIME_SHOW_NEXT = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 10;
        Assert.True(ads.RateApp(r => answers.Add(r)));
        Assert.True(ThreadTimer._get!.m_isAppPause); // the dialog pauses the session clock
        Assert.False(ads.RateApp(r => answers.Add(r))); // pending
        Assert.Equal(1, kit.Native.Count("RateApp"));

        // The answer comes from a second thread, as a plug-in's would. Join makes sure the
        // callback has finished, so the empty list proves that the answer was put off to a frame
        // and is not merely late.
        var t = new Thread(() => kit.Native.Callback.OnRateApp((int)EButtonResponse._LAITER));
        t.Start();
        t.Join();
        Assert.Empty(answers); // not on the plug-in's thread
        kit.Step(2);
        Assert.Equal(new[] { EButtonResponse._LAITER }, answers);
        Assert.False(ThreadTimer._get!.m_isAppPause);
        Assert.Equal(new[] { 2 }, kit.Net.RateResults);
        // A request without a handler is accepted and counts as pending like any other, which is
        // why the next one is refused.
        Assert.True(ads.RateApp(null)); // answered: a new request may go
        Assert.False(ads.RateApp(null));
    }

    /// <summary>
    /// Answer 0 is yes, the same number that the camera permission test reads as _YES. Answers 1 to
    /// 3 leave the application running and send no AppQuit to the plug-in.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(0, true)]
    public void OnlyYesInTheQuitDialogQuits(int answer, bool quits)
    {
        using var kit = new KitHarness();
        kit.UseFake();
        var ads = kit.Start();
        ads.AppQuitTry();
        Assert.Contains(kit.Native.Calls, c => c.StartsWith("AppQuitTry"));
        kit.Native.Callback.OnAppTryQuit(answer);
        kit.Step(2);
        Assert.Equal(quits, Application.IsQuitRequested);
        Assert.Equal(quits ? 1 : 0, kit.Native.Count("AppQuit"));
        // Quitting also stops the session clock.
        if (quits) Assert.False(ThreadTimer._get!.m_isRun);
    }

    [Fact]
    public void AQuitDialogThatFailsQuitsAtOnce()
    {
        using var kit = new KitHarness();
        kit.UseFake();
        var ads = kit.Start();
        // Set before AppQuitTry because the fallback runs inside that call: the quit is checked
        // without stepping a frame. The session time is still reported once on this way out.
        kit.Native.QuitDialogFails = true;
        ads.AppQuitTry();
        Assert.True(Application.IsQuitRequested);
        Assert.Single(kit.Net.SessionTimes);
    }

    /// <summary>
    /// Where the store has a row for the network, the row's app id is sent first and an empty id
    /// second. A network that does not belong to the store, such as _HUADS on Google Play, gets the
    /// empty id alone, as does _GAME_OFFERS. _FACEBOOK gives two empty strings, since its row is
    /// sent although its id is empty.
    /// </summary>
    [Theory]
    [InlineData(EStoreType._GOOGLE_PLAY, EAdNetworkType.E._ADMOB, new[] { "admob-app", "" })]
    [InlineData(EStoreType._HUAWEI, EAdNetworkType.E._ADMOB, new[] { "" })]
    [InlineData(EStoreType._HUAWEI, EAdNetworkType.E._HUADS, new[] { "hu-app", "" })]
    [InlineData(EStoreType._GOOGLE_PLAY, EAdNetworkType.E._HUADS, new[] { "" })]
    [InlineData(EStoreType._GOOGLE_PLAY, EAdNetworkType.E._FACEBOOK, new[] { "", "" })]
    [InlineData(EStoreType._GOOGLE_PLAY, EAdNetworkType.E._UNITY_ADS, new[] { "unity-app", "" })]
    [InlineData(EStoreType._GOOGLE_PLAY, EAdNetworkType.E._GAME_OFFERS, new[] { "" })]
    public void NetworkInitialisationSendsTheStoresAppIdThenTheEmptyOne(EStoreType store, EAdNetworkType.E network, string[] ids)
    {
        using var kit = new KitHarness();
        kit.UseFake();
        kit.Start(KitHarness.Settings(s =>
        {
            s.storeType = store;
            s.huaweiAppId = "com.hoplab.hu";
            s.adUnits.unityAds.m_AppId = "unity-app";
        }));
        // the Huawei row has no app id of its own in the settings: give the table one
        ((Tevra.Ads.AdUnits.AdUnitsAndroid)kit.Main._adUnitsData!).m_huaweiAds = new HuaweiRow();
        kit.Main.AddNetworkInit(network);
        Assert.All(kit.Native.NetworkInits, n => Assert.Equal((int)network, n.network));
        Assert.Equal(ids, kit.Native.NetworkInits.Select(n => n.appId).ToArray());
    }

    /// <summary>
    /// Overrides GetAppId because a plain AdUnitsDataShort answers with an empty id, which could
    /// not be told from the closing empty one.
    /// </summary>
    sealed class HuaweiRow : Tevra.Ads.AdUnits.AdUnitsDataShort
    {
        public override string GetAppId() => "hu-app";
    }

    /// <summary>
    /// Channels are cut down, not rounded: 0.5 * 255 = 127.5 gives 7F and 0.25 * 255 = 63.75 gives
    /// 3F. The alpha of 0.3 passed in the body leaves no trace in the text.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, "#FFFFFF")]
    [InlineData(0.5f, 0.25f, 0f, "#7F3F00")]
    [InlineData(0f, 0f, 0f, "#000000")]
    public void ColourText(float r, float g, float b, string text)
    {
        Assert.Equal(text, Main.ColorToText(new Color(r, g, b, 0.3f)));
    }

    [Fact]
    public void BannerHeightIsAFractionOfTheScreenHeight()
    {
        // 150 pixels of a height of 1500 are 0.1; dividing by the width of 1000 would give 0.15.
        using var kit = new KitHarness(1000, 1500);
        kit.UseFake();
        var ads = kit.Start();
        kit.Native.BannerHeightPixels = 150f;
        Assert.Equal(0.1f, ads.BannerGetHeight(), 5);
    }

    [Fact]
    public void CameraPermissionKeepsTheFirstRequestUntilAnswered()
    {
        using var kit = new KitHarness();
        kit.UseFake();
        var ads = kit.Start();
        var first = new List<EButtonResponse>();
        var second = new List<EButtonResponse>();
        ads.CheckPermissionCamera(r => first.Add(r));
        ads.CheckPermissionCamera(r => second.Add(r)); // dropped
        Assert.Equal(1, kit.Native.Count("CheckPermissionCamera"));
        // One answer serves the one plug-in call, and it goes to the first handler; the second was
        // never stored, so it stays empty.
        kit.Native.Callback.OnCheckPermissionCamera(0);
        kit.Step(2);
        Assert.Equal(new[] { EButtonResponse._YES }, first);
        Assert.Empty(second);
    }

    [Fact]
    public void TheTokenNeverReachesTheLog()
    {
        var lines = new List<string>();
        using var kit = new KitHarness();
        // The lock is needed because log lines may come from other threads while the test runs.
        Debug.Sink = (_, line) => { lock (lines) lines.Add(line); };
        try
        {
            kit.UseDesktop();
            kit.Start();
            // Waits until the init request is out, so the part of start-up that handles the token
            // has run before the log is judged.
            kit.StepUntil(() => Main._get != null && kit.Net.Inits.Count > 0);
            // Puts the token into an opened address too, so that logging of such addresses is
            // covered as well as start-up.
            Application.OpenURL("bogus://x?token=SECRET-TOKEN-123");
            kit.Step(3);
        }
        finally { Debug.Sink = null; }
        // Runs after the sink is removed; Debug.Sink is static, and leaving it set would feed
        // later tests' lines into this list.
        Assert.DoesNotContain(lines, l => l.Contains("SECRET-TOKEN-123"));
    }
}
