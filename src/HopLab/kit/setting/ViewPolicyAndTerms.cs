/*
 * Shows a long text that scrolls by dragging or by the mouse wheel, and ends in a link to a web
 * page. SetType loads and wraps the text and has to come before Show, which labels the link from
 * the type stored there. OnFrame then turns presses, holds and wheel steps into Scroll calls,
 * which move the body transform within two limits. SetOrientation can run again at another screen
 * width and rewraps whatever text is loaded. Closing goes through IESccrollDown, which ends the
 * drag and puts the body back at its start.
 */
using System.Collections;
using Tevra.Ads;
using Tevra.Ads.Core;

namespace Tevra.Setting;

/// <summary>
/// The privacy policy or the terms of use in a drag-scrollable column: the farther the finger is from
/// where it pressed, the faster the text scrolls. At the end a link opens the full document on the
/// publisher's site. The mouse wheel scrolls too.
/// </summary>
public class ViewPolicyAndTerms : AViewOthers
{
    public const float DragThreshold = 0.021f;
    public const float ScrollSpeed = 1.34f;
    public const float LinkStopY = -0.55f;
    public const float TopY = 1f;
    public const float LinkGap = 0.21f;
    public const float WheelStep = 0.15f;
    public const string PolicyPath = "/policy";
    public const string TermsPath = "/terms";
    const float ColumnShare = 0.8f, MaxTextWidth = 2.0f, TextMargin = 0.08f;

    static ViewPolicyAndTerms? mc_this;

    public TextRenderer? mh_textScroll;
    public Transform? mh_transScrollLink;
    public TextRenderer? mh_textScrollLink;
    public BoxCollider2D? mh_colScroll;
    public BoxCollider2D? mh_colLink;
    public bool _isScrollMoving;
    public float _pointDownY;
    public float _deltaY;
    public bool m_isMoving;
    public EButtonType me_buttonType = EButtonType.Privacy;

    float m_bodyWidth;
    string m_document = "";

    public static AView? _get => mc_this;
    public static ViewPolicyAndTerms? _view => mc_this;

    public override void Init()
    {
        mc_this = this;
        // Needed before SetOrientation, which reads this flag to scale the exit button; a square
        // screen counts as landscape.
        m_isPortabled = Screen.width < Screen.height;
        SetOrientation();
        if (mh_objButExit != null) mh_objButExit.SetActive(false);
        SetOrientation();
        m_isInit = true;
        Hide();
    }

    public override void SetOrientation()
    {
        FitBackdrop();
        float w = TevraSetting._widthF;
        m_bodyWidth = ColumnShare * w;
        if (mh_transBody != null)
        {
            var p = mh_transBody.localPosition;
            mh_transBody.localPosition = new Vector3(w * (_isScrollMoving ? -0.08583691f : -0.053050395f), p.Y, p.Z);
        }
        if (mh_colScroll != null)
        {
            mh_colScroll.size = new Vector2(m_bodyWidth, 2f);
            var o = mh_colScroll.transform.localPosition;
            mh_colScroll.transform.localPosition = new Vector3(w * -0.053050395f, -1f, o.Z);
        }
        if (mh_transExitParent != null) mh_transExitParent.localScale = m_isPortabled ? new Vector3(PortraitExitScale, PortraitExitScale, 1f) : Vector3.One;
        // The call from Init finds no text yet and skips this; later calls must wrap again because
        // the line length follows m_bodyWidth.
        if (m_document.Length > 0) Layout();
    }

    /// <summary>Loads the document for <paramref name="type"/> (in the chosen language when there is one) and lays it out.</summary>
    public void SetType(EButtonType type)
    {
        me_buttonType = type;
        m_document = TevraTexts.Document(type.ToString(), TevraSetting.GetLanguage()) ?? "";
        Layout();
    }

    void Layout()
    {
        if (mh_textScroll == null) return;
        float width = MathF.Min(m_bodyWidth, MaxTextWidth) - 2f * TextMargin;
        var p = mh_textScroll.transform.localPosition;
        mh_textScroll.transform.localPosition = new Vector3(-width / 2f, p.Y, p.Z);
        // The floor of 0.3 keeps the wrapper from getting a tiny or negative line length on a very
        // narrow screen.
        mh_textScroll.text = TextWrap.Wrap(m_document, MathF.Max(0.3f, width), mh_textScroll.fontSize, mh_textScroll.bold);
        SetHeightTextScroll(mh_textScroll.size.Y);
    }

    public void SetHeightTextScroll(float h)
    {
        if (mh_transScrollLink == null) return;
        var textTop = mh_textScroll != null ? mh_textScroll.transform.localPosition.Y : 0f;
        var p = mh_transScrollLink.localPosition;
        // Hangs the link below the last line: with the text's top at 0.9 and a height of 5 it
        // lands at 0.9 - 0.21 - 5 = -4.31.
        mh_transScrollLink.localPosition = new Vector3(p.X, textTop - LinkGap - h, p.Z);
    }

    public override void Show()
    {
        SetBackdropAlpha(0f);
        if (mh_textScrollLink != null)
            mh_textScrollLink.text = TevraTexts.Get(me_buttonType == EButtonType.Privacy ? TextKeys.PrivacyLink : TextKeys.TermsLink);
        // Has to follow the new label, since the collider takes its size from the label's current
        // text.
        FitLinkCollider();
        gameObject.SetActive(true);
        SlideIn();
    }

    void FitLinkCollider()
    {
        if (mh_colLink == null || mh_textScrollLink == null) return;
        var size = mh_textScrollLink.size;
        mh_colLink.size = new Vector2(size.X + 0.1f, size.Y + 0.06f);
    }

    /// <summary>Where the link opens: the site with "/policy" or "/terms".</summary>
    public string LinkAddress(string? site) => (site ?? "") + (me_buttonType == EButtonType.Privacy ? PolicyPath : TermsPath);

    protected override void OnFrame()
    {
        if (Input.GetMouseButtonDown(0))
        {
            var button = ButtonUnderPointer();
            // A press on nothing, or on a button outside this view, ends the frame here, so a
            // wheel step in that frame is dropped too.
            if (button == null || !button.transform.IsChildOf(transform)) return;
            switch (button._eButtonType)
            {
                case EButtonType.ToLinkPolicyAndTerms:
                    button.Click(() => TevraSetting.OpenLink(LinkAddress(TevraAds._get?._urlYourSite)));
                    break;
                case EButtonType.ScrollMoving:
                    _pointDownY = PointerWorldY();
                    // Arms the drag without moving anything; holds and releases are ignored unless
                    // the press began on the scroll area.
                    m_isMoving = true;
                    break;
                case EButtonType.Exit:
                    SlideOut(false);
                    break;
            }
            return;
        }
        if (m_isMoving && Input.GetMouseButton(0))
        {
            float y = PointerWorldY();
            if (!_isScrollMoving)
            {
                // The frame that crosses the threshold just sets the flag; scrolling starts on the
                // next one and is still measured from the press point.
                if (MathF.Abs(_pointDownY - y) > DragThreshold) _isScrollMoving = true;
            }
            else
            {
                _deltaY = y - _pointDownY;
                // The offset acts as a speed: a finger held 0.5 above its press moves the text up
                // 0.5 * 1.34 = 0.67 units a second, at any frame rate and even while game time is
                // stopped.
                Scroll(_deltaY * Time.unscaledDeltaTime * ScrollSpeed);
            }
        }
        if (m_isMoving && Input.GetMouseButtonUp(0))
        {
            m_isMoving = false;
            _isScrollMoving = false;
        }
        float wheel = Input.mouseScrollDelta;
        // The sign is flipped: a wheel value of 1 gives -0.15, moving the text down, back toward
        // its beginning.
        if (wheel != 0f && !_isSliding) Scroll(-wheel * WheelStep);
    }

    /// <summary>Moves the text by <paramref name="dy"/>: up only while the link is below its stop, down only while the text's top is above the screen's.</summary>
    void Scroll(float dy)
    {
        if (mh_transBody == null || dy == 0f) return;
        if (dy > 0f)
        {
            // Without a link there is no known end, so upward scrolling is refused.
            if (mh_transScrollLink == null || mh_transScrollLink.position.Y >= LinkStopY) return;
        }
        else if (mh_transBody.position.Y <= TopY) return;
        // Limits are tested before the move, so the last step may pass a limit by up to its own
        // length.
        mh_transBody.localPosition += new Vector3(0f, dy, 0f);
    }

    public override IEnumerator IESccrollDown(bool _isExitScena)
    {
        m_isMoving = _isScrollMoving = false;
        yield return base.IESccrollDown(_isExitScena);
        // Rewound after the slide has finished, so the text does not jump while in view and the
        // next opening starts at the top.
        if (mh_transBody != null)
        {
            var p = mh_transBody.localPosition;
            mh_transBody.localPosition = new Vector3(p.X, 0f, p.Z);
        }
        Hide();
    }

    protected override void OnDestroy()
    {
        // Another instance may have registered itself since; its reference must survive this one's
        // end.
        if (ReferenceEquals(mc_this, this)) mc_this = null;
    }
}
