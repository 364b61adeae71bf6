using Tevra.Ads;
using Tevra.Ads.Core;

namespace Tevra.Setting;

/// <summary>
/// The settings panel's root (scene 1) and the owner of its three preference keys. The language key is
/// created on first read, from the device language when the table offers it. Links open only after the
/// parental gate has been passed in this opening of the panel.
/// </summary>
public class TevraSetting : Component
{
    public const string mk_music = "mk_musicTevraSetting";
    public const string mk_sound = "mk_soundTevraSetting";
    public const string mk_language = "mk_languageTevraSetting";
    static readonly Color SwitchOn = new(0.259f, 0.796f, 0.435f, 1f);
    static readonly Color SwitchOff = new(0.773f, 0.8f, 0.831f, 1f);

    static TevraSetting? mc_this;
    static float m_widthF = 2f * 16f / 9f;

    public AView? mc_main;
    public SpriteRenderer? mh_fader;
    public readonly List<SettingLabel> ml_labels = new();
    public readonly List<Stick> ml_sticks = new();
    /// <summary>The panel starts the ads kit when it opens before anything else did (a start straight on the panel).</summary>
    public bool m_isCreateAds = true;

    bool m_isGatePassed;
    int m_width, m_height;

    public static TevraSetting? _get => mc_this;
    public SpriteRenderer? _fader => mh_fader;
    /// <summary>Width of the visible area in world units.</summary>
    public static float _widthF => m_widthF;
    /// <summary>True once the parental gate was answered right in this opening of the panel.</summary>
    public bool _isGatePassed => m_isGatePassed;

    protected override void Start()
    {
        KitStatics.EnsureCurrentHost();
        mc_this = this;
        if (m_isCreateAds && TevraAds._get == null) TevraAds.Create(null);
        MeasureWidth();
        GetLanguage();
        ApplyTexts();
        mc_main?.Init();
        mc_main?.Show();
    }

    protected override void Update()
    {
        if (Screen.width != m_width || Screen.height != m_height)
        {
            MeasureWidth();
            foreach (var s in ml_sticks) s.Pin();
            mc_main?.OnResize();
        }
        if (Input.GetKeyDown(KeyCode.Escape)) Back();
    }

    void MeasureWidth()
    {
        m_width = Screen.width;
        m_height = Screen.height;
        var cam = Camera.main;
        m_widthF = cam != null ? -2f * cam.ScreenToWorldPoint(new Vector3(1f, 1f, 0f)).X : 2f * Screen.width / Math.Max(1f, Screen.height);
    }

    /// <summary>Escape: the top sub-view closes as its exit button would; on the main view or the gate it leaves the panel.</summary>
    void Back()
    {
        if (mc_main is not ViewMain main || main._isLeaving) return;
        var gate = main.mc_parentControl;
        if (gate != null && gate.gameObject.activeSelf)
        {
            if (!gate._isSliding) gate.m_coroutine = gate.StartCoroutine(gate.IESccrollDown(true));
            return;
        }
        foreach (AViewOthers? view in new AViewOthers?[] { main.mc_language, main.mc_policyAndTerms })
        {
            if (view == null || !view.gameObject.activeSelf) continue;
            if (!view._isSliding) view.m_coroutine = view.StartCoroutine(view.IESccrollDown(false));
            return;
        }
        if (main._isActive) main.ExitScena();
    }

    /// <summary>Puts every label in the stored language.</summary>
    public void ApplyTexts()
    {
        foreach (var l in ml_labels) if (l != null) l.Apply();
    }

    internal void OnGatePassed() => m_isGatePassed = true;

    /// <summary>Opens a link of the panel: only once the gate was passed here, and only an address the link rules allow.</summary>
    public static bool OpenLink(string? url)
    {
        if (mc_this == null || !mc_this.m_isGatePassed)
        {
            Debug.LogWarning("TevraSetting: a link was asked for before the parental gate was passed; not opened");
            return false;
        }
        return TevraLinks.Open(url);
    }

    /// <summary>The kit's more-games page, behind the gate like every link.</summary>
    public static void MoreGames()
    {
        if (mc_this == null || !mc_this.m_isGatePassed)
        {
            Debug.LogWarning("TevraSetting: more games was asked for before the parental gate was passed; not opened");
            return;
        }
        TevraAds._get?.MoreGames();
    }

    public static bool GetMusic() => GetSwitch(mk_music);
    public static bool GetSound() => GetSwitch(mk_sound);

    static bool GetSwitch(string key)
    {
        if (!PlayerPrefs.HasKey(key))
        {
            PlayerPrefs.SetInt(key, 1);
            PlayerPrefs.Save();
        }
        return PlayerPrefs.GetInt(key, 1) != 0;
    }

    public static void SetMusic(bool on) => SetSwitch(mk_music, on);
    public static void SetSound(bool on) => SetSwitch(mk_sound, on);

    static void SetSwitch(string key, bool on)
    {
        PlayerPrefs.SetInt(key, on ? 1 : 0);
        PlayerPrefs.Save();
        try { KitHost.ApplyAudioSwitches(GetMusic(), GetSound()); }
        catch (Exception ex) { Debug.LogException(ex, "TevraSetting: applying the audio switches"); }
    }

    public static void SetLanguage(int id)
    {
        PlayerPrefs.SetInt(mk_language, id);
        PlayerPrefs.Save();
    }

    /// <summary>The switch colour: green when on, grey when off.</summary>
    public static Color GetColor(bool status) => status ? SwitchOn : SwitchOff;

    /// <summary>The stored language id, written on first use.</summary>
    public static int GetLanguage()
    {
        if (PlayerPrefs.HasKey(mk_language)) return PlayerPrefs.GetInt(mk_language, (int)SystemLanguage.Unknown);
        int value = FirstLanguage(TdbLangiage.GetdbLanguageData(), SystemLanguages.CurrentIndex);
        PlayerPrefs.SetInt(mk_language, value);
        PlayerPrefs.Save();
        return value;
    }

    /// <summary>The device language when the table offers it, else the table's first entry; 42 without a table.</summary>
    internal static int FirstLanguage(List<dbLanguageData>? table, int deviceLanguage)
    {
        if (table == null || table.Count == 0) return (int)SystemLanguage.Unknown;
        foreach (var entry in table)
        {
            if (entry._languageID != deviceLanguage) continue;
            if (entry._languageID != (int)SystemLanguage.Unknown) return entry._languageID;
            break;
        }
        return table[0]._languageID;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mc_this, this)) mc_this = null;
    }
}
