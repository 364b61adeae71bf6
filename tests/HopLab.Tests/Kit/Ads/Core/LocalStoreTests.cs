/*
 * Checks how dbLocal keeps its values in PlayerPrefs: the defaults a first run writes, the limits
 * applied on reading, and plain round trips. Each test opens a KitHarness before dbLocal.Create,
 * then compares the store's properties with the raw mk_ keys behind them. KitStatics.ResetAll
 * plays the part of a restart: PlayerPrefs keeps its content across it, so a second Create shows
 * what a later start would see.
 */
using HopLab.Tests.Kit.Support;
using Tevra.Ads.Core;

namespace HopLab.Tests.Kit.AdsKit.Core;

public class LocalStoreTests
{
    [Fact]
    public void FirstRunWritesEveryDefaultOnce()
    {
        using var kit = new KitHarness();
        var store = dbLocal.Create();
        // The fallback of -1 differs from the expected 0, so this passes only if the key was
        // really written.
        Assert.Equal(0, PlayerPrefs.GetInt("tevra_dbLocal_6.0.2", -1));
        Assert.True(PlayerPrefs.HasKey("mk_installRefferer"));
        Assert.Equal("", store._installRefferer);
        Assert.Equal(13, PlayerPrefs.GetInt("mk_sessionPeriod"));
        Assert.Equal(21, store._videoVolume);
        Assert.Equal(-1, PlayerPrefs.GetInt("mk_rewardCountPerDayMax"));
        Assert.Equal(55, PlayerPrefs.GetInt("mk_rewardCountShowing24"));
        Assert.Equal(0, PlayerPrefs.GetInt("mk_rewardNextShowAvailable", -5));
        Assert.True(store._isRewardAvailable);
        // Create leaves these two keys absent; the other defaults checked here are written at
        // once.
        Assert.False(PlayerPrefs.HasKey("mk_clientID"));
        Assert.False(PlayerPrefs.HasKey("mk_isFirstStart"));
        // The rule text is compared character for character, so key order and spacing count as
        // well as the values.
        Assert.Equal("{\"A\":0,\"R\":[{\"U\":0,\"A\":3,\"L\":-1,\"V\":0,\"S\":50,\"P\":2},{\"U\":0,\"A\":3,\"L\":2,\"V\":0,\"S\":40,\"P\":1},{\"U\":0,\"A\":3,\"L\":3,\"V\":0,\"S\":30,\"P\":0}]}",
            PlayerPrefs.GetString("mk_scenarioRules_Banner"));
        Assert.Equal("{\"A\":1,\"R\":[{\"U\":0,\"A\":3,\"L\":-1,\"V\":0,\"S\":3,\"P\":2},{\"U\":0,\"A\":3,\"L\":2,\"V\":0,\"S\":3,\"P\":1},{\"U\":0,\"A\":3,\"L\":3,\"V\":0,\"S\":3,\"P\":0}]}",
            store.GetScenarioRules(EAdUnitType.E._INTERSTITIAL));
        Assert.Contains("\"S\":30,\"P\":2", store.GetScenarioRules(EAdUnitType.E._REWARD));
        Assert.Equal("{\"A\":3}", PlayerPrefs.GetString("mk_scenarioRules_gametop"));
        Assert.Equal("", store.GetScenarioRules(EAdUnitType.E._GAME_LIST));

        // a later start with the key present writes nothing
        PlayerPrefs.SetInt("mk_videoVolume", 5);
        // The 5 replaces the default 21, so a Create that wrote its defaults again would be seen
        // as 21 below.
        KitStatics.ResetAll();
        Assert.Equal(5, dbLocal.Create()._videoVolume);
    }

    [Fact]
    public void FirstStartIsTrueExactlyOnce()
    {
        using var kit = new KitHarness();
        var store = dbLocal.Create();
        // Reading _firstStart changes it: the first read gives true and the next false. The change
        // is persisted, because a new store after the reset also reads false.
        Assert.True(store._firstStart);
        Assert.False(store._firstStart);
        KitStatics.ResetAll();
        Assert.False(dbLocal.Create()._firstStart);
    }

    [Theory]
    [InlineData(5, 10)]
    [InlineData(10, 10)]
    [InlineData(30, 30)]
    public void SessionPeriodIsNeverBelowTen(int written, int read)
    {
        using var kit = new KitHarness();
        var store = dbLocal.Create();
        store._sessionPeriod = written;
        Assert.Equal(read, store._sessionPeriod);
        // With the key gone the result is the floor of 10, not the first-run default of 13, so the
        // lower limit holds on reading too.
        PlayerPrefs.DeleteKey("mk_sessionPeriod");
        Assert.Equal(10, store._sessionPeriod);
    }

    /// <summary>
    /// A max of -1 means no limit, so a count of 55 does not matter. Otherwise the count must be
    /// below max (3 of 3 and 0 of 0 fail) and the stored time must still lie ahead: 2 of 3 passes
    /// with an hour to go and fails one second after it.
    /// </summary>
    [Theory]
    [InlineData(-1, 55, 0, true)]
    [InlineData(3, 3, 3600, false)]
    [InlineData(3, 2, 3600, true)]
    [InlineData(3, 2, -1, false)]
    [InlineData(0, 0, 3600, false)]
    public void RewardAvailability(int max, int count, int nextFromNow, bool available)
    {
        using var kit = new KitHarness();
        var store = dbLocal.Create();
        int now = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        store.SetRewardData(max, count, max < 0 ? 0 : now + nextFromNow);
        Assert.Equal(available, store._isRewardAvailable);
    }

    [Fact]
    public void ClientIdAndDomainsRoundTrip()
    {
        using var kit = new KitHarness();
        var store = dbLocal.Create();
        store._clientID = "id-1";
        store._domenUrlClick = "c.example";
        store._domenUrlImage = "i.example";
        store._domenUrlVideo = "v.example";
        Assert.Equal("id-1", PlayerPrefs.GetString("mk_clientID"));
        Assert.Equal(("c.example", "i.example", "v.example"), (store._domenUrlClick, store._domenUrlImage, store._domenUrlVideo));
    }
}
