namespace Tevra.Ads.Core;

/// <summary>An ad-unit object's callbacks ("com.tevraads.tevraplugin.exampleNetworks.IOnExampleAdUnit").</summary>
public interface IOnExampleAdUnit
{
    void OnCrossData(int _ruleId, string _tevraAdId);
    void OnLoaded();
    /// <summary>A load failed with an <c>EAdUnitLoadFailed</c> code.</summary>
    void OnFailedToLoad(int _errorCode, string _message);
    void OnShowing();
    void OnClicked();
    void OnClickedGameList(string _tevraAdId);
    void OnClosed();
    void OnDestroy();
    void OnRewarded();
    /// <summary>One document per game-top rule, asked for by the plug-in.</summary>
    string[] GetBlockInfoGameTopAll();
}
