using System.Collections;
using Tevra.Ads.Net;
using Tevra.Ads.Scenarios;

namespace Tevra.Ads.Core;

/// <summary>
/// Ticks once per second of active use on the kit's component: reports usage time to the session
/// server and counts the banner's and game top's seconds on screen. Pausing freezes every count.
/// </summary>
public class ThreadTimer
{
    static ThreadTimer? mc_this;

    static ThreadTimer() => KitStatics.OnReset(() => mc_this = null);

    public static ThreadTimer? _get => mc_this;

    public static ThreadTimer Create(Component _component)
    {
        if (mc_this != null) return mc_this;
        mc_this = new ThreadTimer(_component);
        mc_this.m_thread = _component.StartCoroutine(mc_this.IETick());
        return mc_this;
    }

    readonly Component mc_component;
    public Coroutine? m_thread;
    public float _timeSecOne;
    public int m_activeTimeSecond;
    public int m_sessionTime;
    public int m_sessionSendPeriod = 13;
    public bool m_isBannerActive, m_isBannerShow;
    public int m_bannerTime = -1;
    public bool m_isGameTopActive, m_isGameTopShow;
    public int m_GameTopTime = -1;
    public bool m_isRun = true;
    public bool m_isAppPause;

    protected ThreadTimer(Component _component) { mc_component = _component; }

    IEnumerator IETick()
    {
        while (m_isRun)
        {
            Tick(Time.unscaledDeltaTime);
            yield return null;
        }
    }

    /// <summary>One frame of the tick routine: at most one second is counted per frame.</summary>
    internal void Tick(float _frameTime)
    {
        if (m_isAppPause) return;
        _timeSecOne += _frameTime;
        if (_timeSecOne <= 1f) return;
        _timeSecOne -= 1f;

        m_activeTimeSecond++;
        if (m_activeTimeSecond - m_sessionTime >= m_sessionSendPeriod)
        {
            m_sessionTime += m_sessionSendPeriod;
            NetRequest._get?.SendSessionTime(m_sessionTime);
        }

        if (m_isBannerActive && m_isBannerShow)
        {
            m_bannerTime--;
            if (m_bannerTime <= 0)
            {
                m_isBannerActive = false;
                m_isBannerShow = false;
                m_bannerTime = -1;
                ((IScenarioBanner?)ScenarioBanner._get)?.OnTimerFinish();
            }
        }

        if (m_isGameTopActive && m_isGameTopShow)
        {
            m_GameTopTime--;
            if (m_GameTopTime <= 0)
            {
                m_isGameTopActive = false;
                m_isGameTopShow = false;
                m_GameTopTime = -1;
                ((IScenarioBanner?)ScenarioGameTop._get)?.OnTimerFinish();
            }
        }
    }

    /// <summary>Replaces the period between two session reports; a period below 1 s is ignored.</summary>
    public void SetSessionPeriod(int _period)
    {
        if (_period > 0) m_sessionSendPeriod = _period;
    }

    public void OnApplicationPause(bool _isPause) => m_isAppPause = _isPause;

    /// <summary>Starts a banner show time unless one runs; always marks the banner shown.</summary>
    public bool StartingTimerBanner(int _time)
    {
        bool started = false;
        if (m_bannerTime == -1)
        {
            m_bannerTime = _time;
            m_isBannerActive = true;
            started = true;
        }
        m_isBannerShow = true;
        return started;
    }

    public void FinishTimerBanner() => m_bannerTime = 0;
    public void BannerSetHide() => m_isBannerShow = false;

    public bool StartingTimerGameTop(int _time)
    {
        bool started = false;
        if (m_GameTopTime == -1)
        {
            m_GameTopTime = _time;
            m_isGameTopActive = true;
            started = true;
        }
        m_isGameTopShow = true;
        return started;
    }

    public void FinishTimerGameTop() => m_GameTopTime = 0;
    public void GameTopSetHide() => m_isGameTopShow = false;

    public void GameTopStoping()
    {
        m_GameTopTime = -1;
        m_isGameTopActive = false;
        m_isGameTopShow = false;
    }

    /// <summary>Adds to the active seconds and returns the sum.</summary>
    public int GetActiveTimeInSecond(int _add)
    {
        m_activeTimeSecond += _add;
        return m_activeTimeSecond;
    }

    /// <summary>Stops the tick and every routine of the kit's component (waits and sends alike).</summary>
    public void Stop()
    {
        m_isRun = false;
        if (mc_component) mc_component.StopAllCoroutines();
        m_thread = null;
    }
}
