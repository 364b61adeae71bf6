using System.Collections;
using Tevra.Ads.Core;

namespace Tevra.Setting;

/// <summary>
/// The parental gate: a multiplication question with four answers. The right answer unlocks the
/// panel; a wrong one brings a new question. Three wrong answers in a row lock the answers for
/// 10 s (a guess has one chance in four, and a child could otherwise tap through), with a countdown;
/// a new question follows. The lock outlasts leaving and reopening the panel.
/// </summary>
public class ViewParentControl : AViewOthers
{
    public static readonly int[] FactorTable = { 1, 2, 3, 4, 5, 6, 7, 8, 9 };
    public const int AnswerCount = 4;
    public const int DecoyRange = 100;
    public const int MissesBeforeLock = 3;
    public const float LockSeconds = 10f;
    static readonly Color LockedTint = new(0.62f, 0.64f, 0.7f, 1f);

    static AView? mc_this;
    static int s_missesInRow;
    static float s_lockedUntil = float.NegativeInfinity;

    public readonly List<ButtonParentControl> ml_butAnswer = new();
    public TextRenderer? m_textChar_A, m_textChar_B, m_textResult;
    public TextRenderer? m_textLock, m_textHint;
    public int m_result;
    public Color m_answerColor = Color.white;

    bool m_isAnswering, m_isPassing, m_wasLocked;

    static ViewParentControl() => KitStatics.OnReset(() =>
    {
        s_missesInRow = 0;
        s_lockedUntil = float.NegativeInfinity;
    });

    public static AView? _get => mc_this;
    /// <summary>Seconds the answers stay locked; 0 when they are not.</summary>
    public static float _lockLeft => MathF.Max(0f, s_lockedUntil - Time.unscaledTime);
    public static bool _isLocked => _lockLeft > 0f;
    public static int _missesInRow => s_missesInRow;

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
        int a = FactorTable[Random.Range(0, FactorTable.Length)];
        int b = FactorTable[Random.Range(0, FactorTable.Length)];
        SetQuestion(a, b);
    }

    /// <summary>Shows <paramref name="a"/> × <paramref name="b"/> and deals the product and three distinct decoys over the buttons at random.</summary>
    public void SetQuestion(int a, int b)
    {
        if (m_textChar_A != null) m_textChar_A.text = a.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_textChar_B != null) m_textChar_B.text = b.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_result = a * b;
        var candidates = new List<int>(AnswerCount) { m_result };
        while (candidates.Count < AnswerCount)
        {
            int n = Random.Range(0, DecoyRange);
            if (!candidates.Contains(n)) candidates.Add(n);
        }
        foreach (var button in ml_butAnswer)
        {
            if (candidates.Count == 0) break;
            int i = Random.Range(0, candidates.Count);
            button._answer = candidates[i];
            candidates.RemoveAt(i);
        }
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
        if (!locked && s_missesInRow >= MissesBeforeLock)
        {
            s_missesInRow = 0;
            RND();
        }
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
        if (answer._answer != m_result)
        {
            if (m_textResult != null) m_textResult.text = "?";
            s_missesInRow++;
            if (s_missesInRow >= MissesBeforeLock) s_lockedUntil = Time.unscaledTime + LockSeconds;
            else RND();
            return;
        }
        s_missesInRow = 0;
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
