namespace Tevra.Ads.Core;

/// <summary>The calls of one plug-in ad-unit object, made on the main loop.</summary>
public interface INativeAdUnit
{
    void SetGravity(int _gravity);
    void Load(string _adUnitId, int _number);
    void Show(int _showTime);
    void Hide();
    void Destroy();
}
