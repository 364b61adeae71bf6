using System.Collections;

namespace Tevra.Setting;

/// <summary>
/// A settings panel button: found by the views' point query through its collider, it plays a short
/// press (its scale follows the main view's click curve) and runs the action when the press ends.
/// A second click while the press runs is ignored.
/// </summary>
public class Button : Component
{
    public const float ClickSpeed = 3.4f;

    public EButtonType me_buttonType;
    public Transform? mh_trans;
    public DL_OnClick? mDl_onCclick;
    protected bool m_isClicking;

    public EButtonType _eButtonType => me_buttonType;
    /// <summary>True while the press animation runs.</summary>
    public bool _isClicking => m_isClicking;
    protected Transform Target => mh_trans ?? transform;

    public virtual void Click(DL_OnClick? _onClick)
    {
        if (m_isClicking || !gameObject.activeInHierarchy) return;
        m_isClicking = true;
        mDl_onCclick = _onClick;
        StartCoroutine(IEClick());
    }

    public virtual IEnumerator IEClick()
    {
        float t = 0f;
        while (true)
        {
            // the panel is interface: its animations run on real frame time, whatever the game left the time scale at
            t += Time.unscaledDeltaTime * ClickSpeed;
            if (t >= 1f) break;
            float k = ViewMain._get?.GetClickTime(t) ?? 1f;
            Target.localScale = new Vector3(k, k, 1f);
            yield return null;
        }
        Target.localScale = Vector3.One;
        Finish();
    }

    /// <summary>Ends the press and runs its action.</summary>
    protected void Finish()
    {
        var callback = mDl_onCclick;
        mDl_onCclick = null;
        m_isClicking = false;
        callback?.Invoke();
    }

    protected override void OnDisable()
    {
        // a press cut short by its view closing must not leave the button dead for the next opening
        if (!m_isClicking) return;
        m_isClicking = false;
        mDl_onCclick = null;
        Target.localScale = Vector3.One;
    }
}
