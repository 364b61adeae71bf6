using Tevra.Ads.Core;

namespace Tevra.Ads.Scenarios;

/// <summary>
/// The rewarded-video scenario. Rule lists and unit loading come with the scenario layer; until
/// then nothing is ever ready and every request answers false at once.
/// </summary>
public class ScenarioReward : IScenarioReward
{
    static ScenarioReward? mc_this;

    static ScenarioReward() => KitStatics.OnReset(() => mc_this = null);

    public static ScenarioReward? _get => mc_this;

    public static ScenarioReward Create() => mc_this ??= new ScenarioReward();

    public bool m_isShowIgnorem;
    public DL_OnRewardFinished? mDl_onRewardFinished;
    public string m_key = "";
    public string m_value = "";

    protected ScenarioReward() { }

    public virtual void Show(DL_OnRewardFinished? _onRewardFinished, bool _isShowIgnorem, string _key, string _value)
        => _onRewardFinished?.Invoke(false, _key, _value);

    public virtual bool IsReady() => false;

    /// <summary>Seconds until the reward limits allow the next showing, at least 0.</summary>
    public int RewardGetTimeToShowing() => Math.Max(0, dbLocal._get?._isRewardTimeOk ?? 0);
}
