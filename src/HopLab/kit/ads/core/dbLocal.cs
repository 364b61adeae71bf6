/*
 * Keeps the kit's settings, reward limits and per-type scenario rules as plain values in
 * PlayerPrefs, so they outlive a run. Create builds the single instance, and its constructor seeds
 * the defaults when the version key is absent; after that the properties read and write the store
 * directly and hold no copy in memory. Until Create has run, and again after a kit reset, _get is
 * null and callers must allow for that. A reset drops only the instance, not the stored values.
 */
namespace Tevra.Ads.Core;

/// <summary>The kit's values in the preferences store; writes the first-run values once per installation.</summary>
public class dbLocal : IdbLocal
{
    /// <summary>
    /// The key's name carries the version, so changing this text makes the constructor seed again,
    /// overwriting stored rules, reward limits, volume, session period and referrer with the
    /// defaults.
    /// </summary>
    public const string mk_version = "tevra_dbLocal_6.0.2";
    public const string mk_isFirstStart = "mk_isFirstStart";
    public const string mk_clientID = "mk_clientID";
    public const string mk_sessionPeriod = "mk_sessionPeriod";
    public const string mk_videoVolume = "mk_videoVolume";
    public const string mk_domenUrlClick = "mk_domenUrlClick";
    public const string mk_domenUrlImage = "mk_domenUrlImage";
    public const string mk_domenUrlVideo = "mk_domenUrlVideo";
    public const string mk_scenarioRules = "mk_scenarioRules_";
    public const string mk_rewardCountPerDayMax = "mk_rewardCountPerDayMax";
    public const string mk_rewardCountShowing24 = "mk_rewardCountShowing24";
    public const string mk_rewardNextShowAvailable = "mk_rewardNextShowAvailable";
    public const string mk_installRefferer = "mk_installRefferer";

    const int MinSessionPeriod = 10;

    /// <summary>The rules used until the server sends its own: AdMob, high level without limit, then medium and low.</summary>
    public const string BuiltInRulesBanner = "{\"A\":0,\"R\":[{\"U\":0,\"A\":3,\"L\":-1,\"V\":0,\"S\":50,\"P\":2},{\"U\":0,\"A\":3,\"L\":2,\"V\":0,\"S\":40,\"P\":1},{\"U\":0,\"A\":3,\"L\":3,\"V\":0,\"S\":30,\"P\":0}]}";
    public const string BuiltInRulesInterstitial = "{\"A\":1,\"R\":[{\"U\":0,\"A\":3,\"L\":-1,\"V\":0,\"S\":3,\"P\":2},{\"U\":0,\"A\":3,\"L\":2,\"V\":0,\"S\":3,\"P\":1},{\"U\":0,\"A\":3,\"L\":3,\"V\":0,\"S\":3,\"P\":0}]}";
    public const string BuiltInRulesReward = "{\"A\":2,\"R\":[{\"U\":0,\"A\":3,\"L\":-1,\"V\":0,\"S\":30,\"P\":2},{\"U\":0,\"A\":3,\"L\":2,\"V\":0,\"S\":30,\"P\":1},{\"U\":0,\"A\":3,\"L\":3,\"V\":0,\"S\":30,\"P\":0}]}";
    /// <summary>
    /// Unlike the other three types this one has no "R" list, so it starts without rules.
    /// </summary>
    public const string BuiltInRulesGameTop = "{\"A\":3}";

    static dbLocal? mc_this;

    static dbLocal() => KitStatics.OnReset(() => mc_this = null);

    public static IdbLocal? _get => mc_this;

    public static IdbLocal Create() => mc_this ??= new dbLocal();

    dbLocal()
    {
        // The key's presence is the whole test; the 0 stored under it is never read here.
        if (PlayerPrefs.HasKey(mk_version)) return;
        PlayerPrefs.SetInt(mk_version, 0);
        PlayerPrefs.SetString(mk_installRefferer, "");
        PlayerPrefs.SetInt(mk_sessionPeriod, 13);
        PlayerPrefs.SetInt(mk_videoVolume, 21);
        StoreRules(EAdUnitType.E._BANNER, BuiltInRulesBanner);
        StoreRules(EAdUnitType.E._INTERSTITIAL, BuiltInRulesInterstitial);
        StoreRules(EAdUnitType.E._REWARD, BuiltInRulesReward);
        StoreRules(EAdUnitType.E._GAME_TOP, BuiltInRulesGameTop);
        // -1 means no daily limit, so the count and time seeded below play no part until
        // SetRewardData stores a limit of 0 or more.
        PlayerPrefs.SetInt(mk_rewardCountPerDayMax, -1);
        PlayerPrefs.SetInt(mk_rewardCountShowing24, 55);
        PlayerPrefs.SetInt(mk_rewardNextShowAvailable, 0);
        PlayerPrefs.Save();
    }

    static void StoreRules(EAdUnitType.E type, string json)
    {
        // An empty text leaves the key unwritten, and GetScenarioRules then returns "".
        if (!string.IsNullOrEmpty(json)) PlayerPrefs.SetString(RulesKey(type), json);
    }

    /// <summary>
    /// Writing and reading must both build the key here; a changed prefix or type name would leave
    /// stored rules unreachable.
    /// </summary>
    static string RulesKey(EAdUnitType.E type) => mk_scenarioRules + EAdUnitType.GetString(type);

    /// <summary>
    /// Reading this changes the store: the first read marks the start and returns true, every later
    /// one returns false, so a caller that needs the answer twice must keep it. The mark is
    /// separate from the version key, so a new seeding does not bring true back.
    /// </summary>
    public bool _firstStart
    {
        get
        {
            if (PlayerPrefs.HasKey(mk_isFirstStart)) return false;
            PlayerPrefs.SetInt(mk_isFirstStart, 0);
            PlayerPrefs.Save();
            return true;
        }
    }

    /// <summary>
    /// NetBase empties this once the server has taken the install event, but only if it still
    /// equals the text that was sent.
    /// </summary>
    public string _installRefferer
    {
        get => PlayerPrefs.GetString(mk_installRefferer, "");
        set => PlayerPrefs.SetString(mk_installRefferer, value ?? "");
    }

    public string _clientID
    {
        get => PlayerPrefs.GetString(mk_clientID, "");
        set => PlayerPrefs.SetString(mk_clientID, value ?? "");
    }

    public int _sessionPeriod
    {
        // The floor applies on reading as well as writing, so a smaller number already in the
        // store still comes out as 10. The first run stores 13; 10 is the fallback for a missing
        // key.
        get => Math.Max(MinSessionPeriod, PlayerPrefs.GetInt(mk_sessionPeriod, MinSessionPeriod));
        set => SetAndSave(mk_sessionPeriod, Math.Max(MinSessionPeriod, value));
    }

    public int _videoVolume
    {
        get => PlayerPrefs.GetInt(mk_videoVolume, 21);
        set => SetAndSave(mk_videoVolume, value);
    }

    public string _domenUrlClick
    {
        get => PlayerPrefs.GetString(mk_domenUrlClick, "");
        set => SetAndSave(mk_domenUrlClick, value);
    }

    public string _domenUrlImage
    {
        get => PlayerPrefs.GetString(mk_domenUrlImage, "");
        set => SetAndSave(mk_domenUrlImage, value);
    }

    public string _domenUrlVideo
    {
        get => PlayerPrefs.GetString(mk_domenUrlVideo, "");
        set => SetAndSave(mk_domenUrlVideo, value);
    }

    public string GetScenarioRules(EAdUnitType.E _eAdUnitType) => PlayerPrefs.GetString(RulesKey(_eAdUnitType), "");

    public void SetRewardData(int _countPerDayMax, int _rewardCountShowing24, int _rewardNextShowAvailable)
    {
        // All three values are set before the one Save, so they reach the store together.
        PlayerPrefs.SetInt(mk_rewardCountPerDayMax, _countPerDayMax);
        PlayerPrefs.SetInt(mk_rewardCountShowing24, _rewardCountShowing24);
        PlayerPrefs.SetInt(mk_rewardNextShowAvailable, _rewardNextShowAvailable);
        PlayerPrefs.Save();
    }

    public bool _isRewardAvailable
    {
        get
        {
            int max = PlayerPrefs.GetInt(mk_rewardCountPerDayMax, -1);
            // A negative limit answers before the count or the time is looked at.
            if (max < 0) return true;
            return PlayerPrefs.GetInt(mk_rewardCountShowing24, 0) < max && _isRewardTimeOk >= 0;
        }
    }

    public int _isRewardTimeOk
    {
        get
        {
            // The subtraction runs in long because the clock value is long, so it cannot wrap; the
            // clamp then keeps the cast to int in range.
            long left = PlayerPrefs.GetInt(mk_rewardNextShowAvailable, 0) - DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            return (int)Math.Clamp(left, int.MinValue, int.MaxValue);
        }
    }

    static void SetAndSave(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }

    static void SetAndSave(string key, string value)
    {
        PlayerPrefs.SetString(key, value ?? "");
        PlayerPrefs.Save();
    }
}
