/*
 * Builds one button per language table entry and lets the player choose among them. Init loads the
 * table and leaves the view hidden; Show marks the stored language and slides the view in. A click
 * on a language moves the mark and hands the id to ViewMain, which stores it and refreshes the
 * panel's texts. ViewMain also reads the flag, name and entry count from here, so Init has to run
 * before it uses them.
 */
using System.Collections;
using Tevra.Ads.Core;

namespace Tevra.Setting;

/// <summary>The language view: a button per entry of the language table, in two columns filled row by row.</summary>
public class ViewLanguage : AViewOthers
{
    public const float ColumnX = 0.55f;
    public const float FirstRowY = -0.5f;
    public const float RowStep = 0.25f;
    const float PortraitDrop = -0.2f;

    static ViewLanguage? mc_this;

    public IPrefab<ButtonLanguage>? mc_buttonLanguageOR;
    public readonly List<ButtonLanguage> ml_buttonLanguageItems = new();
    public List<dbLanguageData>? ml_dbLanguageData;

    public static ViewLanguage? _get => mc_this;
    public int _dbLanguageDataCount => ml_dbLanguageData?.Count ?? 0;

    public override void Init()
    {
        mc_this = this;
        m_isPortabled = Screen.width < Screen.height;
        SetOrientation();
        if (mh_objButExit != null) mh_objButExit.SetActive(false);
        LoadLanguage();
        m_isInit = true;
        Hide();
    }

    public static List<dbLanguageData>? GetdbLanguageData() => TdbLangiage.GetdbLanguageData();

    /// <summary>
    /// Can be called again: the old buttons are destroyed and the list cleared before the table is
    /// read anew.
    /// </summary>
    public void LoadLanguage()
    {
        foreach (var b in ml_buttonLanguageItems) if (b != null) Object.Destroy(b.gameObject);
        ml_buttonLanguageItems.Clear();
        ml_dbLanguageData = GetdbLanguageData();
        int first = ml_dbLanguageData is { Count: > 0 } ? ml_dbLanguageData[0]._languageID : (int)SystemLanguage.Unknown;
        if (ml_dbLanguageData != null && mc_buttonLanguageOR != null)
        {
            for (int i = 0; i < ml_dbLanguageData.Count; i++)
            {
                var button = Object.Instantiate(mc_buttonLanguageOR, mh_transBody ?? transform);
                // Even indexes go left, odd ones right, and i / 2 is the row: entry 0 sits at
                // (-0.55, -0.5), entry 3 at (0.55, -0.75).
                button.Init(i % 2 == 0 ? -ColumnX : ColumnX, FirstRowY - RowStep * (i / 2), ml_dbLanguageData[i]);
                // Only a starting mark on the table's first entry; Show replaces it with the
                // stored language.
                button.SetSelected(button._languageID == first);
                ml_buttonLanguageItems.Add(button);
            }
        }
        // Unknown can be stored when the language was first read without a table; once entries
        // exist, the first one takes its place.
        if (TevraSetting.GetLanguage() == (int)SystemLanguage.Unknown) TevraSetting.SetLanguage(first);
    }

    public override void SetOrientation()
    {
        base.SetOrientation();
        // a portrait body shrinks towards the top; it moves down so the first row clears the exit
        if (mh_transBody == null) return;
        var p = mh_transBody.localPosition;
        // Sets y outright instead of adding to it, so repeated orientation changes don't move the
        // body further down.
        mh_transBody.localPosition = new Vector3(p.X, m_isPortabled ? PortraitDrop : 0f, p.Z);
    }

    public override void Show()
    {
        gameObject.SetActive(true);
        SetSelected(TevraSetting.GetLanguage());
        SlideIn();
    }

    public void SetSelected(int id)
    {
        // Marks by id, so entries sharing an id are marked together, and an id not in the table
        // clears the marks.
        foreach (var b in ml_buttonLanguageItems) b.SetSelected(b._languageID == id);
    }

    public override void OnClick(Button button)
    {
        switch (button._eButtonType)
        {
            case EButtonType.Language:
                if (button is not ButtonLanguage language) return;
                language.Click(() =>
                {
                    SetSelected(language._languageID);
                    ViewMain._view?.SetLanguage(language._languageID);
                });
                break;
            case EButtonType.Exit:
                SlideOut(false);
                break;
        }
    }

    public override IEnumerator IESccrollDown(bool _isExitScena)
    {
        // Waits for the base slide to finish, so the view is not hidden while still moving.
        yield return base.IESccrollDown(_isExitScena);
        Hide();
    }

    /// <summary>The flag of the first entry with <paramref name="id"/>; null when there is none.</summary>
    public Sprite? GetLanguageIcon(int id)
    {
        if (ml_dbLanguageData == null) return null;
        foreach (var e in ml_dbLanguageData) if (e._languageID == id) return e._flagIcon;
        return null;
    }

    /// <summary>The display name of the first entry with <paramref name="id"/>; null when there is none.</summary>
    public string? GetLanguageName(int id)
    {
        if (ml_dbLanguageData == null) return null;
        foreach (var e in ml_dbLanguageData) if (e._languageID == id) return e._name;
        return null;
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a newer instance that has already
        // registered is kept.
        if (ReferenceEquals(mc_this, this)) mc_this = null;
    }
}
