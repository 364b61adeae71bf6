/*
 * Checks how settings become platform values: ad unit ids, enum names and indexes, the table used
 * in test mode, store addresses and the plug-in's class names. The first tests call the tables and
 * enum helpers directly and need no kit. The others change the settings, start the kit over the
 * fake platform and read what the fake recorded, with UseFake called before Start so that start-up
 * already talks to the fake.
 */
using HopLab.Tests.Kit.Support;
using Tevra.Ads;
using Tevra.Ads.AdUnits;
using Tevra.Ads.Core;

namespace HopLab.Tests.Kit.AdsKit.Core;

public class PlatformBridgeTests
{
    [Fact]
    public void UnitIdsByKindAndPriceLevel()
    {
        var row = new AdUnitsDataFull { m_AppId = "app", m_bannerLow = "bl", m_bannerMedium = "bm", m_bannerHigh = "bh", m_rewardHigh = "rh" };
        // The ids come back in the order low, medium, high. A level that was not filled in gives
        // an empty string, and a kind the row has no ids for gives three of them, so callers can
        // index the result without checking its length.
        Assert.Equal(new[] { "bl", "bm", "bh" }, row.GetUnitType(EAdUnitType.E._BANNER));
        Assert.Equal(new[] { "", "", "rh" }, row.GetUnitType(EAdUnitType.E._REWARD));
        Assert.Equal(new[] { "", "", "" }, row.GetUnitType(EAdUnitType.E._GAME_TOP));
        Assert.Equal(new[] { "", "", "" }, new AdUnitsDataShort { m_bannerLow = "x" }.GetUnitType(EAdUnitType.E._GAME_TOP));
        Assert.Equal("app", row.GetAppId());
        Assert.Equal("", new AdUnitsDataShort().GetAppId());
    }

    /// <summary>
    /// A value outside the enum, above or below, becomes -99 and the text "error"; 3 and 9 come
    /// back unchanged.
    /// </summary>
    [Theory]
    [InlineData(3, 3, "admob")]
    [InlineData(9, 9, "gameoffers")]
    [InlineData(12, -99, "error")]
    [InlineData(-1, -99, "error")]
    public void NetworkNamesAndIndexes(int value, int index, string text)
    {
        Assert.Equal(index, EAdNetworkType.GetIndex((EAdNetworkType.E)value));
        Assert.Equal(index, (int)EAdNetworkType.GetName(value));
        Assert.Equal(text, EAdNetworkType.GetString((EAdNetworkType.E)value));
    }

    [Theory]
    [InlineData(-2, "SELECT")]
    [InlineData(-1, "All")]
    [InlineData(3, "gametop")]
    [InlineData(4, "gamelist")]
    [InlineData(9, "Error")]
    public void AdUnitTypeNames(int value, string text)
    {
        Assert.Equal(text, EAdUnitType.GetString((EAdUnitType.E)value));
        // Here -2 and -1 are real members and map to themselves, unlike network -1, which turns
        // into -99. Past the last member, 4, the index is -99.
        Assert.Equal(value is >= -2 and <= 4 ? value : -99, EAdUnitType.GetIndex((EAdUnitType.E)value));
    }

    [Theory]
    [InlineData(true, "admob-test-app")]
    [InlineData(false, "admob-app")]
    public void TestModeUsesTheDummyTable(bool testing, string appId)
    {
        using var kit = new KitHarness();
        kit.UseFake();
        kit.Start(KitHarness.Settings(s => s.testMode = testing));
        // Compares exact types, so a table that merely derives from the expected one would fail.
        Assert.Equal(testing ? typeof(AdUnitsDummyAndroid) : typeof(AdUnitsAndroid), kit.Main._adUnitsData!.GetType());
        kit.Main.AddNetworkInit(EAdNetworkType.E._ADMOB);
        // Only the first call is looked at, because an initialisation with an empty app id follows
        // it.
        Assert.Equal(appId, kit.Native.NetworkInits[0].appId);
        Assert.Equal(testing, kit.Native.InitArgs![0]);
    }

    // a desktop has no handler for store links: they open as the store's web page
    [Theory]
    [InlineData(EStoreType._GOOGLE_PLAY, "https://play.google.com/store/apps/details?id=com.hoplab.test",
        "https://play.google.com/store/search?c=apps&q=pub:HopLab%20Studio")]
    [InlineData(EStoreType._HUAWEI, "https://gallery.example/app/com.hoplab.hu", "https://gallery.example/app/com.hoplab.hu")]
    public void StoreAddresses(EStoreType store, string rate, string moreGames)
    {
        using var kit = new KitHarness();
        kit.UseFake();
        var platform = kit.Platform;
        kit.Start(KitHarness.Settings(s =>
        {
            s.storeType = store;
            s.huaweiAppId = "com.hoplab.hu";
            s.servers.appGalleryPrefix = "https://gallery.example/app/";
        }));
        var ads = TevraAds._get!;
        ads.RateAppGotoMarket();
        ads.MoreGames();
        ads.OpenSite();
        // Under Huawei the kit uses huaweiAppId as the package, for the site address too. That
        // store's rate and more-games links are the same app page, while Google Play gets a
        // publisher search with the space escaped as %20.
        string package = store == EStoreType._HUAWEI ? "com.hoplab.hu" : "com.hoplab.test";
        Assert.Equal(new[] { rate, moreGames, "https://site.example/hoplab/game/" + package }, platform.OpenedUrls);
    }

    [Fact]
    public void PlugInUnitsAreNamedByKindAndNetworkAndGetTheGravity()
    {
        using var kit = new KitHarness();
        var fake = kit.UseFake();
        // Banner and game top get different gravities, so mixing them up would show as 3 and 5
        // exchanged.
        kit.Start(KitHarness.Settings(s => { s.banner.gravity = EGravity.TOP_RIGHT; s.gameTop.gravity = EGravity.BOTTOM_RIGHT; }));
        var adapter = new RecordingAdapter();
        Platform.GetIExampleAdUnitBanner(adapter, EAdNetworkType.E._ADMOB);
        Platform.GetIExampleAdUnitInterstitial(adapter, EAdNetworkType.E._TEVRA_ADVERTISING);
        Platform.GetIExampleAdUnitReward(adapter, EAdNetworkType.E._UNITY_ADS);
        Platform.GetIExampleAdUnitGameTop(adapter, EAdNetworkType.E._GAME_OFFERS);
        // The class name is the kind's prefix followed by the enum member's name with its leading
        // underscore. Interstitial and reward units take no gravity from the settings and are
        // created with -1.
        Assert.Equal(new[]
        {
            ("com.tevraads.tevraplugin.exampleNetworks.ExampleBanner_ADMOB", 3),
            ("com.tevraads.tevraplugin.exampleNetworks.ExampleInterstitial_TEVRA_ADVERTISING", -1),
            ("com.tevraads.tevraplugin.exampleNetworks.ExampleReward_UNITY_ADS", -1),
            ("com.tevraads.tevraplugin.exampleNetworks.ExampleGameTop_GAME_OFFERS", 5),
        }, fake.Units.Select(u => (u.className, u.gravity)).ToArray());
        Assert.Equal("com.tevraads.tevraplugin.TevraAds", kit.Native.ClassName);
    }
}
