/*
 * Checks the Ads facade at two levels. Some tests use Facade(), a bare component whose controller
 * is a RecordingMain, and count the calls that get through. The others start the whole kit through
 * KitHarness with a fake plug-in and step it by hand. Between them they separate what the facade
 * stores or answers itself from what it passes on to the controller.
 */
using HopLab.Tests.Kit.Support;
using Tevra.Ads;

namespace HopLab.Tests.Kit.AdsKit;

public class AdsFacadeTests
{
    /// <summary>
    /// Gives a facade wired to a recorder, without the kit's own start. An EngineHost must exist
    /// first, because a GameObject is created here. The optional action sets the fields before the
    /// recorder is attached.
    /// </summary>
    static (Ads ads, RecordingMain main) Facade(Action<Ads>? set = null)
    {
        var ads = new GameObject("kit").AddComponent<Ads>();
        set?.Invoke(ads);
        var main = new RecordingMain();
        ads.mi_main = main;
        return (ads, main);
    }

    [Fact]
    public void ASecondCreateOnlyAnswersDoneAndAtOnce()
    {
        using var kit = new KitHarness();
        kit.UseFake();
        var first = new CountingListener();
        kit.Start(listener: first);
        Assert.Equal(0, first.Done); // the plug-in has not answered yet
        kit.AnswerClientId();
        Assert.Equal(1, first.Done);

        var kitObject = TevraAds._get;
        TevraAds.Create(null); // empty listener: nothing at all
        var second = new CountingListener();
        TevraAds.Create(second);
        Assert.Equal(1, second.Done); // synchronously, no frame stepped
        Assert.Same(kitObject, TevraAds._get);
        // Together these counts show that neither repeated Create built a second controller or kit
        // object, or told the first listener again.
        Assert.Equal(1, kit.Fake!.MainsCreated);
        Assert.Single(Object.FindObjectsOfType<TevraAds>());
        Assert.Equal(1, first.Done);
    }

    [Fact]
    public void TheKitObjectOutlivesSceneLoads()
    {
        using var kit = new KitHarness();
        kit.UseFake();
        // The new scene builds nothing but "level", so a TevraAds found after the load must have
        // survived it.
        SceneManager.Register(902, "elsewhere", () => new GameObject("level"));
        kit.Start();
        SceneManager.LoadScene(902);
        kit.Step();
        Assert.NotNull(Object.FindObjectOfType<TevraAds>());
        Assert.Equal("TevraAds", Object.FindObjectOfType<TevraAds>()!.name);
        Assert.True(HopLab.Shell.MainThreadDispatcher.Exists());
    }

    [Theory]
    [InlineData(0, 90)]
    [InlineData(-5, 90)]
    [InlineData(30, 30)]
    public void OnlyPositivePeriodsReplaceTheInterstitialPeriod(int period, int expected)
    {
        using var host = new EngineHost();
        var (ads, _) = Facade(a => a.m_interstitialPeriodShow = 90);
        // The facade starts at 90: 0 and -5 leave it there, while 30 takes its place.
        ads.InterstitialSetPeriodShow(period);
        Assert.Equal(expected, ((IAdsGet)ads)._interstitialPeriodShow);
    }

    [Fact]
    public void WithBannersOffNothingReachesTheControllerButTheGameStillGetsTrue()
    {
        using var kit = new KitHarness();
        kit.UseFake();
        var ads = kit.Start(KitHarness.Settings(s => s.banner.use = false));
        var banner = new RecordingBannerScenario();
        // The recorder goes in after the start, so it counts only the banner calls made from here
        // on.
        kit.Main.mi_scenarioBanner = banner;

        Assert.Equal(0f, ads.BannerGetHeight());
        ads.BannerShow();
        ads.BannerHide();
        ads.BannerSetGravity(EGravity.TOP);
        // True comes back although nothing was shown, so a caller can't take this result as proof
        // of a visible banner.
        Assert.True(TevraSupport.BannerShow());
        Assert.Equal(0, banner.Shows + banner.Hides + banner.Gravities);
        Assert.Equal(EGravity.TOP, ((IAdsGet)ads)._eBannerGravity); // stored all the same
        Assert.False((bool)kit.Native.InitArgs![5]); // no background strip without banners
    }

    [Fact]
    public void RewardsOffAreNeverReadyAndTheControllerIsNotAsked()
    {
        using var host = new EngineHost();
        // Each facade has its own recorder, so the two counts can't mix. With rewards off the
        // facade answers false by itself; with them on, the answer takes one call to the
        // controller.
        var (off, offMain) = Facade(a => a.m_rewardIsUse = false);
        Assert.False(off.RewardIsReady());
        Assert.Equal(0, offMain.Count("RewardIsReady"));
        var (on, onMain) = Facade(a => a.m_rewardIsUse = true);
        Assert.True(on.RewardIsReady());
        Assert.Equal(1, onMain.Count("RewardIsReady"));
    }

    /// <summary>
    /// Of the four flag combinations only true with true forwards, once for each of the three
    /// calls. The gravity is stored in all four, even when the controller never hears of it.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    [InlineData(true, true, 1)]
    public void GameTopNeedsBothFlags(bool use, bool offers, int forwarded)
    {
        using var host = new EngineHost();
        var (ads, main) = Facade(a => { a.m_gameTopIsUse = use; a.m_isGameOffers = offers; });
        ads.GameTopShow();
        ads.GameTopHide();
        ads.GameTopSetGravity(EGravity.TOP_RIGHT);
        Assert.Equal(forwarded, main.Count("GameTopShow"));
        Assert.Equal(forwarded, main.Count("GameTopHide"));
        Assert.Equal(forwarded, main.Count("GameTopSetGravity"));
        Assert.Equal(EGravity.TOP_RIGHT, ((IAdsGet)ads)._eGameTopGravity);
    }

    /// <summary>
    /// On Google Play the empty name and the five-character "com.x" give way to
    /// Application.identifier, while the six-character "com.xy" is used as it stands. The Huawei
    /// and Apple rows return their own id whatever the Google name holds.
    /// </summary>
    [Theory]
    [InlineData(EStoreType._GOOGLE_PLAY, "com.x", "com.hoplab.game")]
    [InlineData(EStoreType._GOOGLE_PLAY, "", "com.hoplab.game")]
    [InlineData(EStoreType._GOOGLE_PLAY, "com.xy", "com.xy")]
    [InlineData(EStoreType._HUAWEI, "com.x", "huawei-id")]
    [InlineData(EStoreType._APPLE, "com.x", "apple-id")]
    public void PackageNamePerStore(EStoreType store, string googlePackage, string expected)
    {
        using var host = new EngineHost();
        Application.identifier = "com.hoplab.game";
        var (ads, _) = Facade(a =>
        {
            a.me_storeType = store;
            a.m_GooglePlay_PackageName = googlePackage;
            a.m_Huawei_AppID = "huawei-id";
            a.m_Apple_AppID = "apple-id";
        });
        Assert.Equal(expected, ads.GetPackageName());
    }

    [Fact]
    public void FacadeForwardsTheRestWithItsOwnSettings()
    {
        using var host = new EngineHost();
        var (ads, main) = Facade(a => { a.m_bannerIsUse = true; a.m_urlYourSite = "https://s.example"; a.m_developerName = "Dev"; });
        // 0.25 is not among the settings given above, so it has to come from the recorder; with
        // banners off the facade answers 0.
        Assert.Equal(0.25f, ads.BannerGetHeight());
        ads.BackgroundSet(true);
        Assert.True(ads.m_isBackground);
        ads.BackgroundSetColor(Color.red);
        Assert.Equal(Color.red, ads.m_backgroungColor);
        ads.OpenSite();
        ads.MoreGames();
        ads.RewardShow(null, "k", "v");
        ads.RewardShowIgnore(null, "k", "v");
        // OpenSite and MoreGames are called without arguments, so the address and developer name
        // in these records were added by the facade from its own fields.
        Assert.Contains("OpenSite https://s.example", main.Calls);
        Assert.Contains("MoreGames Dev", main.Calls);
        // Comparing the whole filtered list fixes the order too, and shows that each reward call
        // reaches its own controller method exactly once.
        Assert.Equal(new[] { "RewardShow", "RewardShowIgnore" }, main.Calls.Where(c => c.StartsWith("Reward")).ToArray());
    }

    [Fact]
    public void ApplicationPauseReachesTheController()
    {
        using var kit = new KitHarness();
        kit.UseFake();
        kit.Start();
        kit.Step();
        kit.Input.SetPaused(true);
        // The pause is seen only once a frame has run. It must arrive in two places, the
        // ThreadTimer flag and the native call list; the resume below is checked on the flag
        // alone.
        kit.Step();
        Assert.True(Tevra.Ads.Core.ThreadTimer._get!.m_isAppPause);
        Assert.Contains("OnApplicationPause True", kit.Native.Calls);
        kit.Input.SetPaused(false);
        kit.Step();
        Assert.False(Tevra.Ads.Core.ThreadTimer._get!.m_isAppPause);
    }
}
