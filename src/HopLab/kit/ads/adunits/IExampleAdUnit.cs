namespace Tevra.Ads.AdUnits;

/// <summary>One network's adapter as its scenario and loader use it.</summary>
public interface IExampleAdUnit
{
    void SetGravity(EGravity _eGravity);
    void Load(bool _isLoadedAndShowing, int _adUnitPrice, int _ruleId, string _ruleJson);
    bool IsReady();
    /// <summary>Shows a ready unit; false when none is ready.</summary>
    bool Show(int _showTime);
    void Hide();
    /// <summary>Takes the unit off screen for good (the banner's and game top's show time ran out).</summary>
    void Destroy();
}
