namespace Tevra.Ads.AdUnits;

/// <summary>A scenario's loader: loads its current adapter at the rule's price levels, high first.</summary>
public interface IAdUnitLoader
{
    void Clear();
    void SetAdUnit(IExampleAdUnit _iExampleAdUnit);
    void RunLoader(bool _isLoadedAndShowing, int _adUnitPriceMin, int _ruleId, int _showTime, string _ruleJson);
    bool IsReady();
    void Hide();
    EAdUnitLoadStatus ShowAdUnitReady();
    void OnTimerFinish();
}
