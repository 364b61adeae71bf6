using System.Collections;

namespace Tevra.Setting;

/// <summary>
/// Base of the views that slide up over the main view (the gate, languages, policy and terms): a backdrop
/// that covers the screen and takes every press, and a body that slides in from below the screen.
/// </summary>
public abstract class AViewOthers : AView
{
    public const float SlideInSpeed = 2.33f;
    public const float SlideOutSpeed = 3.4f;

    public GameObject? mh_objFon;
    public SpriteRenderer? mh_sprFon;
    public GameObject? mh_objButExit;
    public Transform? mh_trans;
    public Transform? mh_transBody;
    public Transform? mh_transExitParent;

    /// <summary>Starts the slide in unless a slide runs.</summary>
    protected void SlideIn()
    {
        if (_isSliding) return;
        m_coroutine = StartCoroutine(IESccrollUp());
    }

    /// <summary>Starts the slide out unless a slide runs.</summary>
    protected void SlideOut(bool isExitScena)
    {
        if (_isSliding) return;
        m_coroutine = StartCoroutine(IESccrollDown(isExitScena));
    }

    public IEnumerator IESccrollUp()
    {
        if (mh_objFon != null) mh_objFon.SetActive(true);
        SetBackdropCollider(true);
        float s = 0f;
        SetBodyY(-1f);
        SetBackdropAlpha(0f);
        while (true)
        {
            s += Time.unscaledDeltaTime * SlideInSpeed;
            if (s >= 1f) break;
            SetBodyY(2f * s - 1f);
            SetBackdropAlpha(s);
            yield return null;
        }
        SetBodyY(1f);
        SetBackdropAlpha(1f);
        if (mh_objButExit != null) mh_objButExit.SetActive(true);
        m_coroutine = null;
        ViewMain._get?.SetActive(false);
    }

    public virtual IEnumerator IESccrollDown(bool _isExitScena)
    {
        if (mh_objButExit != null) mh_objButExit.SetActive(false);
        float y0 = mh_trans?.localPosition.Y ?? 1f;
        float s = 1f;
        while (true)
        {
            s -= Time.unscaledDeltaTime * SlideOutSpeed;
            if (s <= 0f) break;
            SetBodyY(-1f + s * (y0 + 1f));
            SetBackdropAlpha(s);
            yield return null;
        }
        SetBodyY(-1f);
        SetBackdropAlpha(0f);
        SetBackdropCollider(false);
        if (mh_objFon != null) mh_objFon.SetActive(false);
        m_coroutine = null;
        var main = ViewMain._get;
        main?.SetActive(!_isExitScena);
        if (_isExitScena) main?.ExitScena();
    }

    public override void SetOrientation()
    {
        FitBackdrop();
        FitBody(mh_transBody, m_widthBodyF, mh_transExitParent);
    }

    /// <summary>The backdrop covers the whole view, whatever its shape.</summary>
    protected void FitBackdrop()
    {
        if (mh_sprFon != null) mh_sprFon.size = new Vector2(TevraSetting._widthF + 0.2f, 2.2f);
        var box = mh_objFon != null ? mh_objFon.GetComponent<BoxCollider2D>() : null;
        if (box != null) box.size = new Vector2(TevraSetting._widthF + 0.2f, 2.2f);
    }

    protected void SetBodyY(float y)
    {
        if (mh_trans == null) return;
        var p = mh_trans.localPosition;
        mh_trans.localPosition = new Vector3(p.X, y, p.Z);
    }

    protected void SetBackdropAlpha(float a)
    {
        if (mh_sprFon == null) return;
        var c = mh_sprFon.color;
        c.a = Math.Clamp(a, 0f, 1f);
        mh_sprFon.color = c;
    }

    void SetBackdropCollider(bool on)
    {
        var box = mh_objFon != null ? mh_objFon.GetComponent<BoxCollider2D>() : null;
        if (box != null) box.enabled = on;
    }
}
