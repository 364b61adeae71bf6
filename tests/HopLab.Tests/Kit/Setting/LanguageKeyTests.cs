using HopLab.Tests.Kit.Support;
using Tevra.Setting;

namespace HopLab.Tests.Kit.Setting;

public class LanguageKeyTests
{
    [Theory]
    [InlineData(null, 10, 42)]
    [InlineData("{\"Data\":[]}", 10, 42)]
    [InlineData("{\"Data\":[\"Deutsch=15\",\"English=10\"]}", 10, 10)]
    [InlineData("{\"Data\":[\"Deutsch=15\",\"English=10\"]}", 30, 15)]
    [InlineData("{\"Data\":[\"Deutsch=15\"]}", 15, 15)]
    [InlineData("{\"Data\":[\"Nobody=42\",\"English=10\"]}", 42, 42)]
    [InlineData("{\"Data\":[\"English=10\",\"Broken=x\"]}", 10, 42)]
    [InlineData("{\"Data\":[\"English\"]}", 10, 42)]
    [InlineData("not json", 10, 42)]
    public void TheFirstLanguageComesFromTheDeviceWhenTheTableOffersIt(string? table, int device, int expected)
    {
        using var host = new EngineHost();
        Assert.Equal(expected, TevraSetting.FirstLanguage(TdbLangiage.Parse(table), device));
    }

    [Fact]
    public void EntriesKeepTheirNameAndOrder()
    {
        using var host = new EngineHost();
        var table = TdbLangiage.Parse("{\"Data\":[\"Français=14\",\"English=10=extra\"]}")!;
        Assert.Equal(new[] { (14, "Français"), (10, "English") }, table.Select(e => (e._languageID, e._name)).ToArray());
    }

    [Fact]
    public void TheKeyIsWrittenOnTheFirstReadAndKeptAfterwards()
    {
        using var kit = new KitHarness();
        PlayerPrefs.SetInt(TevraSetting.mk_language, 21);
        Assert.Equal(21, TevraSetting.GetLanguage());
        PlayerPrefs.DeleteKey(TevraSetting.mk_language);
        int first = TevraSetting.GetLanguage();
        Assert.True(PlayerPrefs.HasKey(TevraSetting.mk_language));
        Assert.Equal(first, PlayerPrefs.GetInt(TevraSetting.mk_language));
    }
}
