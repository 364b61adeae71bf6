using HopLab.App;
using HopLab.Content;
using SkiaSharp;
using Tevra.Ads.Core;
using Tevra.Setting;

namespace HopLab.Tests.Kit.Setting;

public class LanguageViewTests
{
    [Fact]
    public void FiveEntriesLayOutInTwoColumnsFilledRowByRow()
    {
        const string five = "{\"Data\":[\"English=10\",\"Deutsch=15\",\"Français=14\",\"Español=34\",\"Italiano=21\"]}";
        using var panel = new SettingPanel(beforeLoad: () => MainViewTests.ReplaceTable(five));
        try
        {
            var places = panel.Languages.ml_buttonLanguageItems.Select(b => (b.transform.localPosition.X, b.transform.localPosition.Y)).ToArray();
            var expected = new[] { (-0.55f, -0.5f), (0.55f, -0.5f), (-0.55f, -0.75f), (0.55f, -0.75f), (-0.55f, -1.0f) };
            Assert.Equal(expected.Length, places.Length);
            for (int i = 0; i < expected.Length; i++)
            {
                Assert.Equal(expected[i].Item1, places[i].X, 4);
                Assert.Equal(expected[i].Item2, places[i].Y, 4);
            }
            Assert.Equal(new[] { 10, 15, 14, 34, 21 }, panel.Languages.ml_buttonLanguageItems.Select(b => b._languageID));
        }
        finally { Resources.Unload(TdbLangiage.ResourcePath); }
    }

    [Fact]
    public void ChoosingALanguageStoresItMarksItAndPutsThePanelInIt()
    {
        using var panel = new SettingPanel();
        panel.PassGate();
        Assert.Equal((int)SystemLanguage.English, TevraSetting.GetLanguage()); // the test platform speaks English
        panel.Tap(panel.Main.mh_transLanguage!.position);
        panel.Seconds(0.9f);
        Assert.True(panel.Languages.gameObject.activeSelf);
        Assert.False(panel.Main._isActive);
        var german = panel.Languages.ml_buttonLanguageItems.Single(b => b._languageID == (int)SystemLanguage.German);
        panel.Tap(german);
        panel.Seconds(0.4f);
        Assert.Equal((int)SystemLanguage.German, PlayerPrefs.GetInt(TevraSetting.mk_language));
        Assert.Equal(ButtonLanguage.SelectedColor, german.mh_sprBG!.color);
        Assert.All(panel.Languages.ml_buttonLanguageItems.Where(b => b != german), b => Assert.Equal(ButtonLanguage.NormalColor, b.mh_sprBG!.color));
        Assert.Contains(panel.Root.ml_labels, l => l.m_key == TextKeys.SettingsTitle && l.mh_text!.text == "Einstellungen");

        panel.Tap(panel.Languages.mh_objButExit!.transform.position);
        panel.Seconds(0.6f);
        Assert.False(panel.Languages.gameObject.activeSelf);
        Assert.True(panel.Main._isActive);
    }

    /// <summary>The shipped table: at least eight languages, each with its flag in the art and every letter of its name in the font.</summary>
    [Fact]
    public void EveryShippedLanguageHasAFlagAndANameTheFontCanDraw()
    {
        using var host = new EngineHost();
        GameApp.RegisterContent(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        var table = TdbLangiage.GetdbLanguageData();
        Assert.NotNull(table);
        Assert.True(table!.Count >= 8);
        Assert.Equal(table.Count, table.Select(e => e._languageID).Distinct().Count());
        var font = Path.Combine(ArtLibrary.DefaultAssetsRoot(), "fonts", "OpenSans-Bold.ttf");
        using var typeface = SKTypeface.FromFile(font);
        Assert.NotNull(typeface);
        using var skFont = new SKFont(typeface);
        foreach (var entry in table)
        {
            Assert.True(Enum.IsDefined(typeof(SystemLanguage), entry._languageID) && entry._languageID != (int)SystemLanguage.Unknown, entry._name);
            Resources.Unload(dbLanguageData.FlagPath + (SystemLanguage)entry._languageID); // other tests ran without art
            Assert.NotNull(entry._flagIcon);
            Assert.True(skFont.ContainsGlyphs(entry._name), $"the font has no glyph for a letter of {entry._name}");
        }
    }

    /// <summary>Every text a language ships is drawable too, and the policy and terms exist in English.</summary>
    [Fact]
    public void EveryShippedTextIsInTheFont()
    {
        var root = ArtLibrary.DefaultAssetsRoot();
        using var typeface = SKTypeface.FromFile(Path.Combine(root, "fonts", "OpenSans-Bold.ttf"));
        using var font = new SKFont(typeface);
        var missing = new List<string>();
        foreach (int cp in GameApp.TextCodepoints(root))
            if (!char.IsControl((char)Math.Min(cp, 0xFFFF)) && font.GetGlyph(cp) == 0) missing.Add($"U+{cp:X4}");
        Assert.Empty(missing);
        Assert.True(File.Exists(Path.Combine(root, "db", "Privacy.txt")));
        Assert.True(File.Exists(Path.Combine(root, "db", "Terms.txt")));
    }
}
