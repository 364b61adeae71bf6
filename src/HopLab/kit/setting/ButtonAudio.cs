using System.Collections;

namespace Tevra.Setting;

/// <summary>The music or sound switch: its knob slides to the new side while the track changes colour; the new value is stored when it arrives.</summary>
public class ButtonAudio : Button
{
    public const float SwitchSpeed = 8.9f;
    public const float KnobTravel = 0.1f;

    public SpriteRenderer? mh_sprBg;
    public Transform? mh_transPoint;
    public float m_posXFinish;
    public bool m_status;

    public void Init(bool status)
    {
        m_status = status;
        SetStatus(TevraSetting.GetColor(status), status ? KnobTravel * 0.5f : -KnobTravel * 0.5f);
    }

    public void SetStatus(Color color, float posX)
    {
        if (mh_sprBg != null) mh_sprBg.color = color;
        if (mh_transPoint == null) return;
        var p = mh_transPoint.localPosition;
        mh_transPoint.localPosition = new Vector3(posX, p.Y, p.Z);
    }

    /// <summary>Switches towards <paramref name="status"/>; ignored while a switch runs.</summary>
    public void Click(DL_OnClick? _onClick, bool status)
    {
        if (m_isClicking) return;
        m_status = status;
        m_posXFinish = status ? KnobTravel : -KnobTravel;
        Click(_onClick);
    }

    public override void Click(DL_OnClick? _onClick) => base.Click(_onClick);

    public override IEnumerator IEClick()
    {
        float x0 = mh_transPoint?.localPosition.X ?? 0f;
        var from = TevraSetting.GetColor(!m_status);
        var to = TevraSetting.GetColor(m_status);
        float t = 0f;
        while (true)
        {
            t += Time.unscaledDeltaTime * SwitchSpeed;
            if (t >= 1f) break;
            SetStatus(Color.Lerp(from, to, t), x0 + t * m_posXFinish);
            yield return null;
        }
        SetStatus(to, m_posXFinish * 0.5f);
        Finish();
    }
}
