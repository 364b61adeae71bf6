namespace Tevra.Setting;

/// <summary>A panel label whose text comes from the text table; it follows a change of language at once.</summary>
public class SettingLabel : Component
{
    public string m_key = "";
    public TextRenderer? mh_text;
    /// <summary>Widest the label may be; a longer translation is drawn smaller (0: no limit).</summary>
    public float m_maxWidth;
    public float m_fontSize;

    public void Apply()
    {
        if (mh_text == null) return;
        if (m_key.Length > 0) mh_text.text = TevraTexts.Get(m_key);
        Fit(mh_text, m_fontSize, m_maxWidth);
    }

    /// <summary>Draws <paramref name="text"/> at <paramref name="fontSize"/>, or smaller where it would be wider than <paramref name="maxWidth"/>.</summary>
    public static void Fit(TextRenderer text, float fontSize, float maxWidth)
    {
        if (fontSize <= 0f) return;
        text.fontSize = fontSize;
        if (maxWidth <= 0f) return;
        float w = text.size.X;
        if (w > maxWidth) text.fontSize = fontSize * maxWidth / w;
    }
}
