namespace Tevra.Ads.AdUnits;

/// <summary>
/// Loads the current adapter for one rule: high price level first, one level lower after each
/// failure, down to the rule's lowest level.
/// </summary>
public class AdUnitLoader : IAdUnitLoader, IOnAdUnitLoader
{
    public event Action? AC_RunLoaderNext;

    public bool m_isLoadedAndShowing;
    public int m_ruleId = -1;
    public int m_eAdUnitPriceMin;
    public int m_eAdUnitPriceStep;
    public int m_showTime;
    public string m_ruleJson = "";
    public IExampleAdUnit? mi_exampleAdUnit;

    public AdUnitLoader() => AC_RunLoaderNext += RunLoaderNext;

    public void Clear() => m_ruleId = -1;

    public void SetAdUnit(IExampleAdUnit _iExampleAdUnit) => mi_exampleAdUnit = _iExampleAdUnit;

    public void RunLoader(bool _isLoadedAndShowing, int _adUnitPriceMin, int _ruleId, int _showTime, string _ruleJson)
    {
        m_isLoadedAndShowing = _isLoadedAndShowing;
        // a level outside low..high has no unit id; walking past it would never end the rule's turn
        m_eAdUnitPriceMin = Math.Clamp(_adUnitPriceMin, (int)EAdUnitPrice._LOW, (int)EAdUnitPrice._HIGH);
        m_ruleId = _ruleId;
        m_showTime = _showTime;
        m_ruleJson = _ruleJson ?? "";
        m_eAdUnitPriceStep = (int)EAdUnitPrice._HIGH;
        RunLoaderNext();
    }

    void RunLoaderNext() => mi_exampleAdUnit?.Load(m_isLoadedAndShowing, m_eAdUnitPriceStep, m_ruleId, m_ruleJson);

    public void SetLoadReady() => m_eAdUnitPriceStep = (int)EAdUnitPrice._HIGH;

    public bool SetLoadFailed()
    {
        m_eAdUnitPriceStep--;
        if (m_eAdUnitPriceStep < m_eAdUnitPriceMin) return false;
        AC_RunLoaderNext?.Invoke();
        return true;
    }

    public EAdUnitLoadStatus ShowAdUnitReady()
    {
        if (mi_exampleAdUnit == null) return EAdUnitLoadStatus._NONE;
        return mi_exampleAdUnit.Show(m_showTime) ? EAdUnitLoadStatus._READY : EAdUnitLoadStatus._FAILED;
    }

    public bool IsReady() => mi_exampleAdUnit?.IsReady() ?? false;

    public void Hide() => mi_exampleAdUnit?.Hide();

    public void OnTimerFinish() => mi_exampleAdUnit?.Destroy();
}
