using HopLab.Tests.Kit.Support;
using Tevra.Ads;

namespace HopLab.Tests.Kit.AdsKit;

public class AdsSettingsTests
{
    [Fact]
    public void TheShippedFileReadsAndKeepsTheTokenOut()
    {
        using var host = new EngineHost();
        var s = AdsSettings.Load(Path.Combine(AppContext.BaseDirectory, "assets", "kit", AdsSettings.FileName));
        Assert.Equal(EStoreType._GOOGLE_PLAY, s.storeType);
        Assert.Equal(EGravity.BOTTOM, s.banner.gravity);
        Assert.Equal(90, s.interstitial.periodShow);
        Assert.StartsWith("http", s.servers.qurator);
        Assert.NotEmpty(s.adUnitsTest.admob.m_bannerHigh);
        Assert.Null(s.testMode); // the build decides
#if DEBUG
        Assert.True(s.IsTesting);
#endif
        if (Environment.GetEnvironmentVariable(AdsSettings.TokenVariable) == null) Assert.Equal("", s.token);
    }

    [Fact]
    public void TheEnvironmentGivesAccountAndToken()
    {
        using var host = new EngineHost();
        Environment.SetEnvironmentVariable(AdsSettings.AccountVariable, "env-account");
        Environment.SetEnvironmentVariable(AdsSettings.TokenVariable, "env-token");
        try
        {
            var s = AdsSettings.Load(Path.Combine(AppContext.BaseDirectory, "assets", "kit", AdsSettings.FileName));
            Assert.Equal(("env-account", "env-token"), (s.accountId, s.token));
        }
        finally
        {
            Environment.SetEnvironmentVariable(AdsSettings.AccountVariable, null);
            Environment.SetEnvironmentVariable(AdsSettings.TokenVariable, null);
        }
    }

    [Theory]
    [InlineData("{ \"banner\": { \"gravity\": \"SIDEWAYS\" } }")]
    [InlineData("[1, 2")]
    [InlineData(null)]
    public void ABrokenOrMissingFileGivesTheDefaults(string? text)
    {
        using var host = new EngineHost();
        var warnings = new List<string>();
        Debug.Sink = (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };
        string path = Path.Combine(Path.GetTempPath(), "hoplab-settings-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            if (text != null) File.WriteAllText(path, text);
            var s = AdsSettings.Load(path);
            Assert.Equal(EGravity.BOTTOM, s.banner.gravity);
            Assert.True(s.banner.use);
            Assert.Single(warnings);
        }
        finally
        {
            Debug.Sink = null;
            File.Delete(path);
        }
    }

    [Fact]
    public void TheTemplateTakesTheSettings()
    {
        using var kit = new KitHarness();
        kit.UseFake();
        var ads = (Ads)kit.Start(KitHarness.Settings(s =>
        {
            s.banner.backgroundColor = "#804020";
            s.banner.gravity = EGravity.TOP_LEFT;
            s.interstitial.periodShow = 45;
            s.urlYourSite = "https://site.example/x/";
        }));
        Assert.Equal(EGravity.TOP_LEFT, ads.me_bannerGravity);
        Assert.Equal(45, ads.m_interstitialPeriodShow);
        Assert.Equal("https://site.example/x", ads._urlYourSite);
        Assert.Equal("#804020", kit.Native.InitArgs![6]);
        Assert.Equal((int)EGravity.TOP_LEFT, kit.Native.InitArgs[7]);
        Assert.Equal("TevraAds", ads.gameObject.name);
    }
}
