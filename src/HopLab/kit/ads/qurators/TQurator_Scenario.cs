using Tevra.Ads.Core;
using Tevra.Ads.Net;

namespace Tevra.Ads.Qurators;

/// <summary>The scenario document ("Q": the queues), and how its queues become rules.</summary>
public class TQurator_Scenario
{
    public List<TQueue>? Q;

    static readonly EAdUnitType.E[] kinds =
        { EAdUnitType.E._BANNER, EAdUnitType.E._INTERSTITIAL, EAdUnitType.E._REWARD, EAdUnitType.E._GAME_TOP };

    /// <summary>
    /// The queues of the used kinds, in document order. A document that cannot be read (also the empty
    /// text) gives the stored queues instead.
    /// </summary>
    public static List<TQueue> ParseScenario(EAdUnitType.E _eAdUnitType, string _json, bool _isDefault)
    {
        string text = _json ?? "";
        if (!(_isDefault && text.Length == 0))
        {
            try
            {
                using var doc = KitJson.Parse(text);
                var queues = KitJson.Items(doc.RootElement, "Q", TQueue.Read) ?? new List<TQueue>();
                queues.RemoveAll(q => !IsUsedAdType(q.A));
                return queues;
            }
            catch (Exception ex) when (KitJson.IsReadError(ex))
            {
                if (!_isDefault)
                {
                    Debug.LogWarning($"TevraAds: scenario answer for {Qurator.TypeName(_eAdUnitType)} not readable ({ex.Message}); stored rules in use");
                    NetRequest._get?.CrashWarn("TQurator_Scenario", "ParseScenario : " + Qurator.TypeName(_eAdUnitType), "402",
                        ex.Message + " :: _json.count = " + text.Length);
                }
            }
        }
        return StoredQueues(_eAdUnitType);
    }

    /// <summary>
    /// The stored queue of each used kind the request was for. The start-up request (_SELECT) falls
    /// back like _ALL: without it a bad first answer would leave the whole run without ads.
    /// </summary>
    static List<TQueue> StoredQueues(EAdUnitType.E type)
    {
        var list = new List<TQueue>();
        foreach (var kind in kinds)
        {
            bool wanted = type == kind || type == EAdUnitType.E._ALL || type == EAdUnitType.E._SELECT;
            if (wanted && IsUsedAdType(kind)) list.Add(StoredQueue(kind));
        }
        return list;
    }

    static TQueue StoredQueue(EAdUnitType.E kind)
    {
        string stored = dbLocal._get?.GetScenarioRules(kind) ?? "";
        TQueue queue;
        try
        {
            using var doc = KitJson.Parse(stored);
            queue = TQueue.Read(doc.RootElement);
        }
        catch (Exception ex) when (KitJson.IsReadError(ex))
        {
            // a damaged store still leaves the kit with the rules it shipped with
            if (stored.Length > 0) Debug.LogWarning($"TevraAds: stored rules for {Qurator.TypeName(kind)} not readable ({ex.Message}); built-in rules in use");
            using var doc = KitJson.Parse(BuiltIn(kind));
            queue = TQueue.Read(doc.RootElement);
        }
        queue.A = (int)kind; // the key it was stored under decides its kind
        return queue;
    }

    static string BuiltIn(EAdUnitType.E kind) => kind switch
    {
        EAdUnitType.E._BANNER => dbLocal.BuiltInRulesBanner,
        EAdUnitType.E._INTERSTITIAL => dbLocal.BuiltInRulesInterstitial,
        EAdUnitType.E._REWARD => dbLocal.BuiltInRulesReward,
        _ => dbLocal.BuiltInRulesGameTop,
    };

    public static bool IsUsedAdType(EAdUnitType.E _eAdUnitType) => IsUsedAdType((int)_eAdUnitType);

    public static bool IsUsedAdType(int _eAdUnitType)
    {
        var s = Main._iAdsGet;
        if (s == null) return false;
        return _eAdUnitType switch
        {
            (int)EAdUnitType.E._BANNER => s._bannerIsUse,
            (int)EAdUnitType.E._INTERSTITIAL => s._interstitialIsUse,
            (int)EAdUnitType.E._REWARD => s._rewardIsUse,
            (int)EAdUnitType.E._GAME_TOP => s._gameTopIsUse,
            _ => false,
        };
    }

    /// <summary>The queue's rules for the enabled networks, in order; rules with limit 0 or an unknown network make nothing.</summary>
    public static List<ARule> CreateRulesInScenario(TQueue _queue)
    {
        var rules = new List<ARule>();
        var s = Main._iAdsGet;
        if (s == null || _queue.R == null) return rules;

        if (_queue.A == (int)EAdUnitType.E._GAME_TOP)
        {
            if (s._isGameOffers)
                foreach (var r in _queue.R) rules.Add(new RuleGameTop(r));
            return rules;
        }

        foreach (var r in _queue.R)
        {
            if (r.A < 0 || r.A > 8 || r.L == 0) continue;
            var network = (EAdNetworkType.E)r.A;
            if (network == EAdNetworkType.E._CROSS_PROMOTION)
            {
                if (s._isCrossPromotion && r.B != null)
                    foreach (var block in r.B) rules.Add(new RuleCross().Set(network, r.U, r.S, block));
            }
            else if (IsNetworkOn(s, network))
            {
                rules.Add(new RuleOther().Set(network, r));
            }
        }
        return rules;
    }

    static bool IsNetworkOn(IAdsGet s, EAdNetworkType.E network) => network switch
    {
        EAdNetworkType.E._EXCHANGE => s._isExchange,
        EAdNetworkType.E._TEVRA_ADVERTISING => s._isTevraAdvertising,
        EAdNetworkType.E._ADMOB => s._isAdmob,
        EAdNetworkType.E._FACEBOOK => s._isFacebook,
        EAdNetworkType.E._UNITY_ADS => s._isUnityAds,
        EAdNetworkType.E._HUADS => s._isHuAds,
        EAdNetworkType.E._APPLOVIN => s._isAppLovin,
        EAdNetworkType.E._IRON_SOURCE => s._isIronSource,
        _ => false,
    };
}
