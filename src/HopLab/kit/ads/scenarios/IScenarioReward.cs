namespace Tevra.Ads.Scenarios;

/// <summary>What the controller asks of the rewarded-video scenario.</summary>
public interface IScenarioReward
{
    /// <summary>Shows a ready unit; a request that cannot be shown answers at once with false.</summary>
    void Show(DL_OnRewardFinished? _onRewardFinished, bool _isShowIgnorem, string _key, string _value);
    bool IsReady();
    int RewardGetTimeToShowing();
}
