/*
 * Runs the panel's main view and owns its sub-views: gate, language list and documents.
 * TevraSetting calls Init, which prepares the sub-views first, and then Show, which leaves the
 * view inactive and opens the gate over it. Pointer input is polled only while m_isActive is set,
 * and OnClick then routes each button to a preference, a sub-view, a link or the exit. Leaving
 * clears that flag, fades the screen and loads the game scene.
 */
using System.Collections;
using Tevra.Ads;
using Tevra.Ads.Core;

namespace Tevra.Setting;

/// <summary>
/// The main settings view: music and sound switches, the language button, privacy policy and terms,
/// the publisher's site, more games and the exit. It stays inert until the parental gate is passed.
/// </summary>
public class ViewMain : AView, IViewMain
{
    /// <summary>
    /// Alpha gained per second, so a full fade takes about 1 / 0.89 = 1.12 s.
    /// </summary>
    public const float FadeSpeed = 0.89f;
    static readonly Color InertGrey = new(0.773f, 0.8f, 0.831f, 1f);

    static ViewMain? mc_this;

    public ViewParentControl? mc_parentControl;
    public ViewPolicyAndTerms? mc_policyAndTerms;
    public ViewLanguage? mc_language;
    public Transform? mh_transButExitParent;
    public Transform? mh_transLanguage;
    public SpriteRenderer? mh_sprLanguageBg;
    public SpriteRenderer? mh_sprLaguage;
    public TextRenderer? mh_textLanguageName;
    public ButtonAudio? mc_butMusic, mc_butSound;
    /// <summary>Button scale over the click's progress: a quick dip and back.</summary>
    public Func<float, float> mac_click = t => 1f - 0.14f * MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));
    public bool m_isActive;
    /// <summary>The two columns of rows: side by side in landscape, one above the other in portrait.</summary>
    public Transform? mh_transColumnA, mh_transColumnB;
    public readonly List<Transform> ml_rowsA = new(), ml_rowsB = new();
    public TextRenderer? mh_textSavesFailing;

    /// <summary>
    /// Set once by ExitScena and not cleared afterwards; non-null means the view is leaving, and
    /// TevraSetting then ignores Escape.
    /// </summary>
    Coroutine? m_coroutineExit;

    public static IViewMain? _get => mc_this;
    public static ViewMain? _view => mc_this;
    public bool _isActive => m_isActive;
    public bool _isLeaving => m_coroutineExit != null;

    public override void Init()
    {
        mc_this = this;
        mc_parentControl?.Init();
        mc_policyAndTerms?.Init();
        mc_language?.Init();
        mc_butMusic?.Init(TevraSetting.GetMusic());
        mc_butSound?.Init(TevraSetting.GetSound());
        // With fewer than two languages there is nothing to choose, so the button is greyed and
        // its collider turned off. The count is only known after mc_language.Init has loaded the
        // table.
        if (mc_language == null || mc_language._dbLanguageDataCount < 2)
        {
            if (mh_sprLanguageBg != null) mh_sprLanguageBg.color = InertGrey;
            var col = mh_transLanguage != null ? mh_transLanguage.GetComponent<Collider2D>() : null;
            if (col != null) col.enabled = false;
        }
        base.Init();
    }

    public override void SetOrientation()
    {
        // landscape: two columns side by side; portrait: the same rows in one narrow column
        float rowStep = m_isPortabled ? 0.22f : 0.3f;
        if (mh_transColumnA != null) mh_transColumnA.localPosition = m_isPortabled ? new Vector3(0f, 0.58f, 0f) : new Vector3(-0.5f, 0.42f, 0f);
        if (mh_transColumnB != null) mh_transColumnB.localPosition = m_isPortabled ? new Vector3(0f, -0.1f, 0f) : new Vector3(0.5f, 0.42f, 0f);
        // Offsets are relative to the column: in portrait, row 2 of column A lies at 0.58 - 2 *
        // 0.22 = 0.14, above column B's start at -0.1.
        for (int i = 0; i < ml_rowsA.Count; i++) ml_rowsA[i].localPosition = new Vector3(0f, -i * rowStep, 0f);
        for (int i = 0; i < ml_rowsB.Count; i++) ml_rowsB[i].localPosition = new Vector3(0f, -i * rowStep, 0f);
        m_widthBodyF = m_isPortabled ? SettingLayout.ColumnWidth : SettingLayout.BodyWidth;
        FitBody(mh_transBodyF, m_widthBodyF, mh_transButExitParent);
    }

    public override void OnResize()
    {
        // TevraSetting reports a resize only to the main view, so the sub-views learn of it
        // through these calls.
        base.OnResize();
        mc_parentControl?.OnResize();
        mc_policyAndTerms?.OnResize();
        mc_language?.OnResize();
    }

    public override void Show()
    {
        // Cleared before anything is shown, so the buttons stay dead behind the gate until
        // SetActive(true) is called.
        m_isActive = false;
        base.Show();
        ShowLanguage(TevraSetting.GetLanguage());
        mc_parentControl?.Show();
    }

    protected override void OnFrame()
    {
        if (mh_textSavesFailing != null)
        {
            bool failing = false;
            // Asked on each frame, even while the gate is up. An exception is logged and counts as
            // not failing, which hides the notice.
            try { failing = KitHost.IsSavingFailing(); }
            catch (Exception ex) { Debug.LogException(ex, "TevraSetting: asking whether saves fail"); }
            if (mh_textSavesFailing.gameObject.activeSelf != failing) mh_textSavesFailing.gameObject.SetActive(failing);
        }
        if (m_isActive) PollPointer();
    }

    public override void OnClick(Button button)
    {
        // Buttons outside this view's hierarchy are ignored.
        if (!button.transform.IsChildOf(transform)) return;
        switch (button._eButtonType)
        {
            case EButtonType.Exit:
                button.Click(ExitScena);
                break;
            case EButtonType.Music:
                if (button is ButtonAudio music)
                {
                    // The new state is fixed at the click, and the same value goes to the button
                    // and to the stored switch, so the two can't disagree.
                    bool on = !TevraSetting.GetMusic();
                    music.Click(() => TevraSetting.SetMusic(on), on);
                }
                break;
            case EButtonType.Sound:
                if (button is ButtonAudio sound)
                {
                    bool on = !TevraSetting.GetSound();
                    sound.Click(() => TevraSetting.SetSound(on), on);
                }
                break;
            case EButtonType.Privacy:
            case EButtonType.Terms:
                var type = button._eButtonType;
                button.Click(() =>
                {
                    if (mc_policyAndTerms == null) return;
                    mc_policyAndTerms.SetType(type);
                    mc_policyAndTerms.Show();
                });
                break;
            case EButtonType.Language:
                // Repeats Init's count test, so the list stays closed even if a click gets here
                // without the collider.
                if (mc_language == null || mc_language._dbLanguageDataCount < 2) return;
                button.Click(mc_language.Show);
                break;
            case EButtonType.MoreGame:
                TevraSetting.MoreGames();
                break;
            case EButtonType.GoToSite:
                // The address is read when the callback runs and is null without an ads kit;
                // OpenLink refuses it unless the gate was passed.
                button.Click(() => TevraSetting.OpenLink(TevraAds._get?._urlYourSite));
                break;
        }
    }

    /// <summary>
    /// With the default curve, 0 and 1 give full scale and 0.5 gives 1 - 0.14 = 0.86.
    /// </summary>
    public float GetClickTime(float t) => mac_click(t);

    public void SetActive(bool isActive) => m_isActive = isActive;

    /// <summary>Stores the language and shows it on the language button; the panel's texts follow.</summary>
    public void SetLanguage(int id)
    {
        // Must come first, because ApplyTexts puts the labels in the stored language.
        TevraSetting.SetLanguage(id);
        ShowLanguage(id);
        TevraSetting._get?.ApplyTexts();
    }

    void ShowLanguage(int id)
    {
        // An id without a flag hides the icon, and one without a name leaves the text empty.
        var flag = mc_language?.GetLanguageIcon(id);
        if (mh_sprLaguage != null)
        {
            mh_sprLaguage.sprite = flag;
            mh_sprLaguage.gameObject.SetActive(flag != null);
        }
        if (mh_textLanguageName != null) mh_textLanguageName.text = mc_language?.GetLanguageName(id) ?? "";
    }

    public void ExitScena()
    {
        // A second request during the fade is dropped, so only one fade runs and the scene is
        // loaded once.
        if (m_coroutineExit != null) return;
        m_isActive = false;
        m_coroutineExit = StartCoroutine(IELoadNextScena());
    }

    IEnumerator IELoadNextScena()
    {
        var fader = TevraSetting._get?._fader;
        if (fader != null) fader.gameObject.SetActive(true);
        float a = 0f;
        SetAlpha(fader, a);
        while (true)
        {
            // Unscaled time keeps the fade going even when the time scale is 0.
            a += Time.unscaledDeltaTime * FadeSpeed;
            if (a >= 1f) break;
            SetAlpha(fader, a);
            yield return null;
        }
        // The loop ends before drawing a value of 1 or more, so full opacity is set here, just
        // before the scene changes.
        SetAlpha(fader, 1f);
        SceneManager.LoadScene(KitHost.GameScene);
    }

    static void SetAlpha(SpriteRenderer? r, float alpha)
    {
        if (r == null) return;
        var c = r.color;
        c.a = alpha;
        r.color = c;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mc_this, this)) mc_this = null;
    }
}
