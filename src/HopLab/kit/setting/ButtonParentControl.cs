namespace Tevra.Setting;

/// <summary>One answer of the parental gate; its number is written as plain digits.</summary>
public class ButtonParentControl : Button
{
    public TextRenderer? m_text;
    public SpriteRenderer? mh_sprBg;
    public int m_answer;

    public int _answer
    {
        get => m_answer;
        set
        {
            m_answer = value;
            if (m_text != null) m_text.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
