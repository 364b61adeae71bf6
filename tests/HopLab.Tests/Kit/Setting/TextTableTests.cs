/*
 * Checks how setting texts and documents are looked up by language and how they fall back to
 * English. Each test creates an engine host and registers the setting resources before reading
 * anything; those that add a resource of their own unload it in a finally block, so it doesn't
 * reach other tests.
 */
using Tevra.Ads.Core;
using Tevra.Setting;

namespace HopLab.Tests.Kit.Setting;

public class TextTableTests
{
    [Fact]
    public void EnglishHasEveryKeyAndTheTranslationsOnlyKnownOnes()
    {
        using var host = new EngineHost();
        SettingResources.Register();
        TevraTexts.Forget();
        var english = TevraTexts.Table((int)SystemLanguage.English);
        // The key is passed as the message, so a failure names the text that is missing or blank.
        Assert.All(TextKeys.All, k => Assert.False(string.IsNullOrWhiteSpace(english.GetValueOrDefault(k)), k));
        var languages = TdbLangiage.GetdbLanguageData()!;
        foreach (var lang in languages.Where(l => l._languageID != (int)SystemLanguage.English))
        {
            var table = TevraTexts.Table(lang._languageID);
            Assert.NotEmpty(table);
            Assert.All(table.Keys, k => Assert.Contains(k, TextKeys.All));
            // A translation must keep the placeholder if English has it, or the number would be
            // lost. A table without this key passes through the default "{0}".
            Assert.Equal(english[TextKeys.GateLocked].Contains("{0}"), table.GetValueOrDefault(TextKeys.GateLocked, "{0}").Contains("{0}"));
        }
    }

    [Fact]
    public void AMissingOrEmptyTranslationFallsBackToEnglishAndAnUnknownKeyToItself()
    {
        using var host = new EngineHost();
        SettingResources.Register();
        try
        {
            // The table covers three cases: "music" is translated, "sound" is blank and the title
            // is absent. The last two must both come back in English.
            Resources.Register("db/German/Texts", new TextAsset("db/German/Texts", "{\"music\":\"Musik\",\"sound\":\"  \"}"));
            // Called after the registration so that the lookups below use the new German table,
            // not one read earlier.
            TevraTexts.Forget();
            int german = (int)SystemLanguage.German;
            Assert.Equal("Musik", TevraTexts.Get(TextKeys.Music, german));
            Assert.Equal("Sound", TevraTexts.Get(TextKeys.Sound, german));
            Assert.Equal("Settings", TevraTexts.Get(TextKeys.SettingsTitle, german));
            Assert.Equal("Music", TevraTexts.Get(TextKeys.Music, (int)SystemLanguage.Unknown));
            Assert.Equal("Music", TevraTexts.Get(TextKeys.Music, (int)SystemLanguage.Thai)); // a language without a table
            Assert.Equal("no_such_key", TevraTexts.Get("no_such_key", german));
            // The German table has no such key, so the number 7 goes into the English pattern.
            Assert.Equal("Your reward in 7", TevraTexts.Format(TextKeys.AdRewardIn, german, 7));
        }
        finally
        {
            Resources.Unload("db/German/Texts");
            TevraTexts.Forget();
        }
    }

    [Fact]
    public void TheDocumentsFollowTheLanguageAndFallBackToEnglish()
    {
        using var host = new EngineHost();
        SettingResources.Register();
        try
        {
            Resources.Register("db/French/Terms", new TextAsset("db/French/Terms", "Conditions"));
            Assert.Equal("Conditions", TevraTexts.Document("Terms", (int)SystemLanguage.French));
            Assert.StartsWith("Terms of use", TevraTexts.Document("Terms", (int)SystemLanguage.German));
            Assert.StartsWith("Privacy policy", TevraTexts.Document("Privacy", (int)SystemLanguage.Unknown));
            // A document missing in English as well gives null, whereas an unknown text key gives
            // back the key itself.
            Assert.Null(TevraTexts.Document("Nothing", (int)SystemLanguage.English));
            Assert.Null(Resources.Load<TextAsset>("db/../kit/ads-settings"));
        }
        finally { Resources.Unload("db/French/Terms"); }
    }
}
