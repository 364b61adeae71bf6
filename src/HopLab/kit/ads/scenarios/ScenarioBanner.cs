/*
 * Keeps the one banner scenario together with its pause and on-screen state. Create builds it on
 * first use and a KitStatics reset drops it, so _get may be null. Show and Hide act through the
 * inherited placing code and the loader, while OnTimerFinish ends one unit's turn and starts
 * loading the next.
 */
using Tevra.Ads.AdUnits;
using Tevra.Ads.Core;

namespace Tevra.Ads.Scenarios;

/// <summary>The banner: loaded by the rules, shown for the rule's seconds on screen, then the next one.</summary>
public class ScenarioBanner : Scenario, IScenarioBanner
{
    static ScenarioBanner? mc_this;

    static ScenarioBanner() => KitStatics.OnReset(() => mc_this = null);

    public static ScenarioBanner? _get => mc_this;

    public static ScenarioBanner Create() => mc_this ??= new ScenarioBanner();

    public bool m_ShowAfterLoading;
    public bool m_isShow;
    public bool m_isPause;

    protected ScenarioBanner() : base(EAdUnitType.E._BANNER)
    {
        // Without settings the banner starts paused, and Show does nothing until _isPause is set
        // to false.
        bool startAwake = Settings?._bannerStartAwake ?? false;
        m_ShowAfterLoading = startAwake;
        m_isPause = !startAwake;
    }

    public bool _isPause { get => m_isPause; set => m_isPause = value; }

    public override IExampleAdUnit CreateTemplateAdUnit(EAdNetworkType.E _eAdNetworkType, string[] _adUnits)
        => new ExampleBanner(_eAdNetworkType, _adUnits, mi_adUnitLoader);

    protected override bool IsLoadedAndShowing() => m_ShowAfterLoading || !m_isPause;

    public virtual void Show()
    {
        if (m_isPause) return;
        // A null answer leaves m_isShow as it was; only a definite true or false changes it.
        if (ShowPlacedUnit() is bool shown) m_isShow = shown;
    }

    public virtual void Hide()
    {
        if (!m_isShow) return;
        m_isShow = false;
        ThreadTimer._get?.BannerSetHide();
        mi_adUnitLoader.Hide();
    }

    public virtual void SetGravity()
    {
        ApplyGravity(Settings?._eBannerGravity ?? EGravity.BOTTOM);
    }

    /// <summary>The show time ran out: the unit goes and the next rule loads.</summary>
    public virtual void OnTimerFinish()
    {
        m_isShow = false;
        mi_adUnitLoader.OnTimerFinish();
        RunLoadNextAdUnit();
    }
}
