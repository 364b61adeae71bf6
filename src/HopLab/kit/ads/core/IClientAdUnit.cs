namespace Tevra.Ads.Core;

/// <summary>One plug-in ad-unit object as an adapter uses it.</summary>
public interface IClientAdUnit
{
    void SetGravity(EGravity _eGravity);
    void Load(string _adUnitId, int _ruleId);
    void Show(int _showTime);
    void Hide();
    void Destroy();
}
