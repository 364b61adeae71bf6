/*
 * Lists the values the kit keeps between runs, such as client id, referrer and video volume.
 */
namespace Tevra.Ads.Core;

/// <summary>The kit's persistent values.</summary>
public interface IdbLocal
{
    bool _firstStart { get; }
    /// <summary>
    /// Main sends a non-empty value to the server again on starts after the first.
    /// </summary>
    string _installRefferer { get; set; }
    string _clientID { get; set; }
    int _sessionPeriod { get; set; }
    int _videoVolume { get; set; }
    string _domenUrlClick { get; set; }
    string _domenUrlImage { get; set; }
    string _domenUrlVideo { get; set; }
    string GetScenarioRules(EAdUnitType.E _eAdUnitType);
    void SetRewardData(int _countPerDayMax, int _rewardCountShowing24, int _rewardNextShowAvailable);
    bool _isRewardAvailable { get; }
    int _isRewardTimeOk { get; }
}
