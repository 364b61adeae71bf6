using System.Collections;
using Tevra.Ads.Core;

namespace Tevra.Setting;

/// <summary>
/// The panel's parental gate: a multiplication question with four answers. The right answer unlocks the
/// panel; a wrong one brings a new question. Three wrong answers in a row lock the answers for 10 s, with a
/// countdown; a new question follows. The rules and the lock are <see cref="ParentGate"/>'s, shared with the
/// ads' calls to action.
/// </summary>
public class ViewParentControl : AViewOthers
{
    public static readonly int[] FactorTable = ParentGate.FactorTable;
    public const int AnswerCount = ParentGate.AnswerCount;
    public const int DecoyRange = ParentGate.DecoyRange;
    public const int MissesBeforeLock = ParentGate.MissesBeforeLock;
    public const float LockSeconds = ParentGate.LockSeconds;
    public static readonly Color LockedTint = new(0.62f, 0.64f, 0.7f, 1f);

    static AView? mc_this;

    public readonly List<ButtonParentControl> ml_butAnswer = new();
    public TextRenderer? m_textChar_A, m_textChar_B, m_textResult;
    public TextRenderer? m_textLock, m_textHint;
    public int m_result;
    public Color m_answerColor = Color.white;

    bool m_isAnswering, m_isPassing, m_wasLocked;

    public static AView? _get => mc_this;
    /// <summary>Seconds the answers stay locked; 0 when they are not.</summary>
    public static float _lockLeft => ParentGate.LockLeft;
    public static bool _isLocked => ParentGate.IsLocked;
    public static int _missesInRow => ParentGate.MissesInRow;

    public override void Init()
    {
        mc_this = this;
        m_isPortabled = Screen.width < Screen.height;
        SetOrientation();
        m_isInit = true;
        Hide();
    }

    public override void Show()
    {
        ViewPolicyAndTerms._view?.Hide();
        m_isAnswering = m_isPassing = false;
        RND();
        gameObject.SetActive(true);
        m_wasLocked = !_isLocked; // shows the lock state (or its absence) on the first frame
        ShowLock();
        SlideIn();
    }

    /// <summary>A new question: two factors from the table and four different answers, the product among them.</summary>
    public void RND()
    {
        var (a, b) = ParentGate.NewQuestion();
        SetQuestion(a, b);
    }

    /// <summary>Shows <paramref name="a"/> × <paramref name="b"/> and deals the product and three distinct decoys over the buttons at random.</summary>
    public void SetQuestion(int a, int b)
    {
        if (m_textChar_A != null) m_textChar_A.text = a.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_textChar_B != null) m_textChar_B.text = b.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_result = a * b;
        var dealt = ParentGate.Deal(a, b);
        for (int i = 0; i < ml_butAnswer.Count && i < dealt.Length; i++) ml_butAnswer[i]._answer = dealt[i];
        if (m_textResult != null) m_textResult.text = "?";
    }

    protected override void OnFrame()
    {
        ShowLock();
        PollPointer();
    }

    /// <summary>Keeps the countdown and the answers' look in step with the lock; a new question when it ends.</summary>
    void ShowLock()
    {
        bool locked = _isLocked;
        if (locked)
        {
            if (m_textLock != null) m_textLock.text = TevraTexts.Format(TextKeys.GateLocked, (int)MathF.Ceiling(_lockLeft));
        }
        if (locked == m_wasLocked) return;
        m_wasLocked = locked;
        if (m_textLock != null) m_textLock.gameObject.SetActive(locked);
        if (m_textHint != null) m_textHint.gameObject.SetActive(!locked);
        foreach (var b in ml_butAnswer)
            if (b.mh_sprBg != null) b.mh_sprBg.color = locked ? LockedTint : m_answerColor;
        if (!locked && ParentGate.TakeLockEnded()) RND();
    }

    public override void OnClick(Button button)
    {
        switch (button._eButtonType)
        {
            case EButtonType.Exit:
                button.Click(() => SlideOut(true));
                break;
            case EButtonType.Answer:
                if (m_isAnswering || m_isPassing || _isLocked || button is not ButtonParentControl answer) return;
                m_isAnswering = true;
                answer.Click(() => Answer(answer));
                if (!answer._isClicking) m_isAnswering = false;
                break;
        }
    }

    void Answer(ButtonParentControl answer)
    {
        m_isAnswering = false;
        if (m_textResult != null) m_textResult.text = answer._answer.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!ParentGate.Answer(answer._answer, m_result))
        {
            if (m_textResult != null) m_textResult.text = "?";
            if (!ParentGate.IsLocked) RND();
            return;
        }
        m_isPassing = true;
        TevraSetting._get?.OnGatePassed();
        // the right answer wins even over a slide in that is still running
        if (m_coroutine != null) StopCoroutine(m_coroutine);
        m_coroutine = StartCoroutine(IESccrollDown(false));
    }

    public override IEnumerator IESccrollDown(bool _isExitScena)
    {
        yield return base.IESccrollDown(_isExitScena);
        Hide();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mc_this, this)) mc_this = null;
    }
}
