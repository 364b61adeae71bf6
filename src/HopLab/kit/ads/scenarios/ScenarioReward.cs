using Tevra.Ads.AdUnits;
using Tevra.Ads.Core;

namespace Tevra.Ads.Scenarios;

/// <summary>The rewarded video: shown when asked, within the reward limits unless told to ignore them.</summary>
public class ScenarioReward : Scenario, IScenarioReward
{
    static ScenarioReward? mc_this;

    static ScenarioReward() => KitStatics.OnReset(() => mc_this = null);

    public static ScenarioReward? _get => mc_this;

    public static ScenarioReward Create() => mc_this ??= new ScenarioReward();

    public bool m_isShowIgnorem;
    public DL_OnRewardFinished? mDl_onRewardFinished;
    public string m_key = "";
    public string m_value = "";

    protected ScenarioReward() : base(EAdUnitType.E._REWARD) { }

    public override IExampleAdUnit CreateTemplateAdUnit(EAdNetworkType.E _eAdNetworkType, string[] _adUnits)
        => new ExampleReward(_eAdNetworkType, _adUnits, mi_adUnitLoader);

    /// <summary>Shows a ready unit (the adapter answers when it closes); otherwise answers false at once.</summary>
    public virtual void Show(DL_OnRewardFinished? _onRewardFinished, bool _isShowIgnorem, string _key, string _value)
    {
        _key ??= "";
        _value ??= "";
        if (Settings?._rewardIsUse != true)
        {
            Answer(_onRewardFinished, false, _key, _value);
            return;
        }
        mDl_onRewardFinished = _onRewardFinished;
        m_isShowIgnorem = _isShowIgnorem;
        m_key = _key;
        m_value = _value;
        bool allowed = _isShowIgnorem || (dbLocal._get?._isRewardAvailable ?? true);
        if (allowed && ShowFirstAvailableAdUnit() == EAdUnitLoadStatus._READY) return;
        OnRewardFinished(false);
    }

    /// <summary>Tells the kept callback how the request ended, once.</summary>
    public void OnRewardFinished(bool _isFinish)
    {
        var callback = mDl_onRewardFinished;
        mDl_onRewardFinished = null;
        Answer(callback, _isFinish, m_key, m_value);
    }

    static void Answer(DL_OnRewardFinished? callback, bool finished, string key, string value)
    {
        if (callback == null) return;
        try { callback(finished, key, value); }
        catch (Exception ex) { Debug.LogException(ex, "TevraAds: reward callback"); }
    }

    public virtual bool IsReady() => mi_adUnitLoader.IsReady();

    /// <summary>Seconds until the reward limits allow the next showing, at least 0.</summary>
    public int RewardGetTimeToShowing() => Math.Max(0, dbLocal._get?._isRewardTimeOk ?? 0);
}
