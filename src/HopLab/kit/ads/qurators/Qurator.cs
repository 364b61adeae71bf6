using Tevra.Ads.Core;
using Tevra.Ads.Net;
using Tevra.Ads.Scenarios;

namespace Tevra.Ads.Qurators;

/// <summary>
/// Receives the server's configuration documents: applies the settings, turns each queue into rules,
/// has the controller initialise the networks they mention, and hands the rules to the scenarios.
/// A document that cannot be read never stops the kit: the stored rules take its place.
/// </summary>
public class Qurator
{
    static Qurator? mc_this;

    /// <summary>Every network a document mentioned this run; each is initialised once.</summary>
    public static readonly List<AdNetworkInitStatus> ml_adNetworkInitStatus = new();

    static Qurator() => KitStatics.OnReset(() =>
    {
        mc_this = null;
        ml_adNetworkInitStatus.Clear();
    });

    public static Qurator? _get => mc_this;

    public static Qurator Create() => mc_this ??= new Qurator();

    /// <summary>The value name the crash reports and logs use ("_BANNER").</summary>
    internal static string TypeName(EAdUnitType.E _eAdUnitType)
        => Enum.IsDefined(_eAdUnitType) ? _eAdUnitType.ToString() : nameof(EAdUnitType.E._ERROR);

    static readonly EAdUnitType.E[] kinds =
        { EAdUnitType.E._BANNER, EAdUnitType.E._INTERSTITIAL, EAdUnitType.E._REWARD, EAdUnitType.E._GAME_TOP };

    protected bool m_isInitDone;

    /// <summary>The rules of the document being handled, by ad-unit type.</summary>
    public Dictionary<EAdUnitType.E, List<ARule>> md_scenarioRulesAdType = new();

    /// <summary>True once an init answer could be read: scenario refetches then ask for gs, not init.</summary>
    public bool _isInitDone => m_isInitDone;

    /// <summary>Handler of the init answers (start-up and refetch).</summary>
    public virtual void OnInit(EAdUnitType.E _eAdUnitType, string _json)
    {
        try
        {
            if (!string.IsNullOrEmpty(_json)) m_isInitDone = TQurator_Init.Parse(_json);
            var db = dbLocal._get;
            if (db != null)
            {
                Main._get?.AddUrlDomins(db._domenUrlClick, db._domenUrlImage, db._domenUrlVideo);
                ThreadTimer._get?.SetSessionPeriod(db._sessionPeriod);
            }
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, "TevraAds: init answer");
        }
        ParseScenarioNew(_eAdUnitType, _json ?? "", false);
    }

    /// <summary>Handler of gs answers and of the stored fallback (<paramref name="_isDefault"/> true, text "").</summary>
    public virtual void ParseScenarioNew(EAdUnitType.E _eAdUnitType, string _json, bool _isDefault)
    {
        Dictionary<EAdUnitType.E, List<ARule>> map;
        try
        {
            var queues = TQurator_Scenario.ParseScenario(_eAdUnitType, _json ?? "", _isDefault);
            map = new Dictionary<EAdUnitType.E, List<ARule>>();
            md_scenarioRulesAdType = map;
            var seen = new HashSet<int>();
            foreach (var queue in queues)
            {
                if (queue.R == null || queue.R.Count == 0) continue;
                if (!seen.Add(queue.A))
                {
                    // the first queue of a kind decides; a second one would silently replace it
                    Debug.LogWarning($"TevraAds: a second queue for {TypeName(EAdUnitType.GetName(queue.A))} was ignored");
                    continue;
                }
                var rules = TQurator_Scenario.CreateRulesInScenario(queue);
                if (rules.Count == 0) continue;
                map[EAdUnitType.GetName(queue.A)] = rules;
                foreach (var rule in rules) AddNetwork(rule.GetAdNetworkType());
            }
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, $"TevraAds: rules for {TypeName(_eAdUnitType)}");
            return;
        }
        ScenarioUpdate(_eAdUnitType, map);
    }

    public void OnScenarioGet(EAdUnitType.E _eAdUnitType, string _json, bool _isDefault) => ParseScenarioNew(_eAdUnitType, _json, _isDefault);

    static void AddNetwork(EAdNetworkType.E network)
    {
        foreach (var s in ml_adNetworkInitStatus)
            if (s.me_adNetworkType == network) return;
        ml_adNetworkInitStatus.Add(new AdNetworkInitStatus(network, false));
    }

    /// <summary>Initialises new networks, then hands each requested kind its rules and starts them loading in kind order.</summary>
    void ScenarioUpdate(EAdUnitType.E type, Dictionary<EAdUnitType.E, List<ARule>> map)
    {
        var main = Main._get;
        if (main != null)
        {
            foreach (var status in ml_adNetworkInitStatus.ToArray())
            {
                if (status.m_status) continue;
                status.m_status = true;
                try { main.AddNetworkInit(status.me_adNetworkType); }
                catch (Exception ex) { Debug.LogException(ex, "TevraAds: network initialisation"); }
            }
        }

        var starts = new List<DL_RunLoadNextAdUnit>();
        foreach (var kind in kinds)
        {
            bool wanted = kind == type || type == EAdUnitType.E._ALL || type == EAdUnitType.E._SELECT;
            if (!wanted || !map.TryGetValue(kind, out var rules)) continue;
            var scenario = ScenarioOf(kind);
            if (scenario != null) starts.Add(scenario.SetScenario(rules));
            map.Remove(kind);
        }
        foreach (var start in starts)
        {
            try { start(); }
            catch (Exception ex) { Debug.LogException(ex, "TevraAds: starting a scenario"); }
        }
    }

    static Scenario? ScenarioOf(EAdUnitType.E kind) => kind switch
    {
        EAdUnitType.E._BANNER => ScenarioBanner._get,
        EAdUnitType.E._INTERSTITIAL => ScenarioInterstitial._get,
        EAdUnitType.E._REWARD => ScenarioReward._get,
        EAdUnitType.E._GAME_TOP => ScenarioGameTop._get,
        _ => null,
    };

    /// <summary>Handler of the rewarded-event answer: the server's new reward limits.</summary>
    public virtual void OnRewardData(string _json, object? _object)
    {
        try
        {
            if (string.IsNullOrEmpty(_json))
            {
                NetRequest._get?.CrashError("Qurator", "OnRewardData", "403", "_json.Length = 0");
                return;
            }
            TQurator_Reward.Parse(_json)?.Apply();
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, "TevraAds: reward answer");
        }
    }
}
