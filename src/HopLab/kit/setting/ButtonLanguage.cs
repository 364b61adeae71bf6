/*
 * Shows one language as a button: Init fills it from a table entry and places it, and SetSelected
 * then tints its plate without touching the entry's data.
 */
namespace Tevra.Setting;

/// <summary>One language of the language view: its flag and its own name on a plate that is dark when chosen.</summary>
public class ButtonLanguage : Button
{
    public static readonly Color SelectedColor = new(51f / 255f, 74f / 255f, 132f / 255f, 1f);
    public static readonly Color NormalColor = new(92f / 255f, 157f / 255f, 237f / 255f, 1f);

    public Transform? mh_trans_;
    public SpriteRenderer? mh_sprBG;
    public SpriteRenderer? mh_sprFlag;
    public TextRenderer? m_textName;
    public int m_languageID = (int)Tevra.Ads.Core.SystemLanguage.Unknown;

    public int _languageID => m_languageID;

    /// <summary>
    /// Moves mh_trans_, or the component's own transform when that is unset; an entry without a
    /// flag picture hides the flag renderer, so no stale flag stays.
    /// </summary>
    public void Init(float x, float y, dbLanguageData entry)
    {
        (mh_trans_ ?? transform).localPosition = new Vector3(x, y, -0.1f);
        if (mh_sprFlag != null)
        {
            mh_sprFlag.sprite = entry._flagIcon;
            mh_sprFlag.gameObject.SetActive(mh_sprFlag.sprite != null);
        }
        m_languageID = entry._languageID;
        if (m_textName != null) m_textName.text = entry._name;
    }

    /// <summary>
    /// Only the tint changes; m_languageID stays as Init left it.
    /// </summary>
    public void SetSelected(bool selected)
    {
        if (mh_sprBG != null) mh_sprBG.color = selected ? SelectedColor : NormalColor;
    }
}
