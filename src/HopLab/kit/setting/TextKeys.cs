/*
 * String constants that name entries in the JSON text tables read by TevraTexts. A lookup tries
 * the stored language first, then English, and finally shows the key itself and logs an error
 * once, so a constant with no English entry appears raw on screen. The values must match the
 * property names in the tables exactly, including case; changing one means changing each table
 * that holds it. The All array is filled by hand, so a new constant has to be added there too.
 */
namespace Tevra.Setting;

/// <summary>Keys of the text table ("db/Texts" in English, "db/&lt;Language&gt;/Texts" per language).</summary>
public static class TextKeys
{
    // the settings panel
    public const string SettingsTitle = "settings_title";
    public const string Music = "music";
    public const string Sound = "sound";
    public const string Language = "language";
    public const string LanguageTitle = "language_title";
    /// <summary>
    /// Looked up in the text table like its neighbours; the policy document itself is a separate
    /// asset that TevraTexts.Document loads by name.
    /// </summary>
    public const string Privacy = "privacy";
    public const string Terms = "terms";
    public const string Site = "site";
    public const string MoreGames = "more_games";
    public const string PrivacyLink = "privacy_link";
    public const string TermsLink = "terms_link";
    public const string GateTitle = "gate_title";
    public const string GateHint = "gate_hint";
    public const string GateHintLink = "gate_hint_link";
    /// <summary>
    /// A pattern whose "{0}" ViewParentControl fills with the seconds left, rounded up: 9.2 s left
    /// shows 10.
    /// </summary>
    public const string GateLocked = "gate_locked";
    public const string SavesFailing = "saves_failing";

    // the plug-in's dialogs
    public const string QuitTitle = "quit_title";
    public const string QuitMessage = "quit_message";
    public const string RateTitle = "rate_title";
    public const string RateMessage = "rate_message";
    public const string Yes = "yes";
    public const string No = "no";
    public const string Later = "later";

    // the house ads
    public const string AdMark = "ad_mark";
    public const string AdTest = "ad_test";
    public const string AdPlay = "ad_play";
    public const string AdMoreGames = "ad_more_games";
    public const string AdCollect = "ad_collect";
    public const string AdRewardReady = "ad_reward_ready";
    public const string AdRewardIn = "ad_reward_in";

    // the publisher's other games, which the house ads promote
    public const string HouseRocketTitle = "house_rocket_title";
    public const string HouseRocketLine = "house_rocket_line";
    public const string HouseFishTitle = "house_fish_title";
    public const string HouseFishLine = "house_fish_line";
    public const string HouseBearTitle = "house_bear_title";
    public const string HouseBearLine = "house_bear_line";

    /// <summary>Every key, for the checks that each table knows them.</summary>
    public static readonly string[] All =
    {
        SettingsTitle, Music, Sound, Language, LanguageTitle, Privacy, Terms, Site, MoreGames, PrivacyLink, TermsLink,
        GateTitle, GateHint, GateHintLink, GateLocked, SavesFailing, QuitTitle, QuitMessage, RateTitle, RateMessage, Yes, No, Later,
        AdMark, AdTest, AdPlay, AdMoreGames, AdCollect, AdRewardReady, AdRewardIn,
        HouseRocketTitle, HouseRocketLine, HouseFishTitle, HouseFishLine, HouseBearTitle, HouseBearLine,
    };
}
