using System.Globalization;

namespace HopLab.Shell;

/// <summary>
/// The only reader and writer of the game's stored values. Every write asks for a save, which the
/// store's background writer makes within a second; a level's end and a purchase are written at
/// once: a child may close the game at any moment and must not lose coins or a record.
/// </summary>
public static class GamesMainConfig
{
    public const int MaxCoins = 999;
    public const int StartCoins = 10;
    const string CoinsKey = "Coins";
    const string CharacterSkinKey = "CharacterSkin";
    const string CharacterKeyFormat = "Character_{0:00}";
    const string TutorialKeyPrefix = "LevelTutorial_";
    /// <summary>Height of one road lane in world units, handed in by the road level (one lane counts as 1).</summary>
    public static float roadWayHeight;

    /// <summary>World-unit margins at the bottom and top of the view that level code keeps free.</summary>
    public static float bottomBorder = 0.2f;
    public static float topBorder = 0.3f;
    /// <summary>The skin last read or written through <see cref="CharacterID"/>.</summary>
    public static int characterID;

    public static int GetCoins() => Math.Min(PlayerPrefs.GetInt(CoinsKey, StartCoins), MaxCoins);

    /// <summary>Stores the balance; the coins HUD caps it before it calls this.</summary>
    public static void SetCoins(int val) => SetInt(CoinsKey, val);

    public static int CharacterID
    {
        get
        {
            characterID = PlayerPrefs.GetInt(CharacterSkinKey, 0);
            return characterID;
        }
        set
        {
            characterID = value;
            SetInt(CharacterSkinKey, value);
        }
    }

    static string CharacterKey(int chId) => string.Format(CultureInfo.InvariantCulture, CharacterKeyFormat, chId);

    /// <summary>Character 0 is always owned.</summary>
    public static bool GetCharacterAvailable(int chId) => chId == 0 || PlayerPrefs.GetInt(CharacterKey(chId), 0) != 0;

    public static void SetCharacterAvailable(int chId) => SetInt(CharacterKey(chId), 1);

    /// <summary>
    /// Everything stored until the scope ends goes to the disk in one write, at once: a purchase is its
    /// coins and its costume together, so no crash leaves one without the other.
    /// </summary>
    public static PurchaseScope BeginPurchase() => new(PlayerPrefs.BeginBatch());

    public readonly struct PurchaseScope : IDisposable
    {
        readonly PlayerPrefs.Batch batch;
        internal PurchaseScope(PlayerPrefs.Batch batch) { this.batch = batch; }

        public void Dispose()
        {
            batch.Dispose();
            PlayerPrefs.Flush();
        }
    }

    /// <summary>Has what is stored written at once (a pause, a level's end), without waiting for it.</summary>
    public static void Flush() => PlayerPrefs.Flush();

    /// <summary>The record key of a level; the empty string for anything that is not one of the six levels.</summary>
    public static string LevelTypeToString(LEVEL_TYPE level) => level switch
    {
        LEVEL_TYPE.Level_01_Jump => "Level_01",
        LEVEL_TYPE.Level_02_Skateboard => "Level_02",
        LEVEL_TYPE.Level_03_Road => "Level_03",
        LEVEL_TYPE.Level_04_Rope => "Level_04",
        LEVEL_TYPE.Level_05_Fly => "Level_05",
        LEVEL_TYPE.Level_06_Bubble => "Level_06",
        _ => "",
    };

    /// <summary>Turns a camera shift (world units) into displayed distance.</summary>
    public static float GetDistanceRangeKoef(LEVEL_TYPE level) => level switch
    {
        LEVEL_TYPE.Level_01_Jump => 1f / 0.44f,
        LEVEL_TYPE.Level_02_Skateboard => 0.25f,
        LEVEL_TYPE.Level_03_Road when roadWayHeight > 0f => 1f / roadWayHeight,
        _ => 2f,
    };

    /// <summary>Stores the distance only when it beats the stored record.</summary>
    public static void SetLevelRecord(LEVEL_TYPE level, float recordVal)
    {
        string key = LevelTypeToString(level);
        // a record is asked for at every level's end: the run's coins go to the disk now, record or not
        // menus have no record, and a broken distance must not replace a real one
        if (key.Length != 0 && float.IsFinite(recordVal) && recordVal > PlayerPrefs.GetFloat(key, 0f))
            PlayerPrefs.SetFloat(key, recordVal);
        PlayerPrefs.Flush();
    }

    public static float GetLevelRecord(LEVEL_TYPE level)
    {
        string key = LevelTypeToString(level);
        return key.Length == 0 ? 0f : PlayerPrefs.GetFloat(key, 0f);
    }

    static string TutorialKey(LEVEL_TYPE level) => TutorialKeyPrefix + ((int)level).ToString(CultureInfo.InvariantCulture);

    public static void SetTutorialShow(LEVEL_TYPE level) => SetFloat(TutorialKey(level), 1f);

    /// <summary>True once the level's tutorial was completed.</summary>
    public static bool IsTutorialShow(LEVEL_TYPE level) => PlayerPrefs.GetFloat(TutorialKey(level), 0f) != 0f;

    public static void SetFloat(string key, float val)
    {
        PlayerPrefs.SetFloat(key, val);
        PlayerPrefs.Save();
    }

    public static float GetFloat(string key, float defVal = -1f) => PlayerPrefs.GetFloat(key, defVal);

    public static void SetInt(string key, int val)
    {
        PlayerPrefs.SetInt(key, val);
        PlayerPrefs.Save();
    }

    public static int GetInt(string key, int defVal = -1) => PlayerPrefs.GetInt(key, defVal);
}
