using System.Collections;
using Tevra.Ads.AdUnits;
using Tevra.Ads.Core;
using Tevra.Ads.Net;
using Tevra.Ads.Qurators;

namespace Tevra.Ads.Scenarios;

/// <summary>
/// One ad-unit kind's rules, adapters and loader: loads the unit of the first usable rule, counts its
/// showings, drops used-up rules and asks for new ones when the list runs dry.
/// </summary>
public abstract class Scenario
{
    /// <summary>The local clock the kit reads; tests set their own.</summary>
    internal static Func<DateTime> m_localNow = () => DateTime.Now;

    static Scenario() => KitStatics.OnReset(() => m_localNow = () => DateTime.Now);

    /// <summary>What adapters call to move on.</summary>
    public readonly Action AC_RunLoadNextAdUnit;
    public long m_timeLastScenarioGet;
    public long m_timeLastScenarioGetLocal = -22;
    public Coroutine? m_threadScenarioLoadNext;
    public EAdUnitType.E me_adUnitType;
    public List<ARule>? ml_listRules;
    public readonly Dictionary<EAdNetworkType.E, IExampleAdUnit> md_adUnitExample = new();
    public IAdUnitLoader mi_adUnitLoader;
    /// <summary>A show error may be reported: set by a successful show, cleared by the report.</summary>
    public bool m_isSend = true;

    // moving on is a loop, not a recursion: a long list of locked rules must not exhaust the stack
    bool m_isLoadNextRunning, m_isLoadNextAgain;
    const int MaxLoadRounds = 100_000;

    protected Scenario(EAdUnitType.E _eAdUnitType)
    {
        SetTypeAdUnit(_eAdUnitType);
        mi_adUnitLoader = new AdUnitLoader();
        AC_RunLoadNextAdUnit = RunLoadNextAdUnit;
    }

    public void SetTypeAdUnit(EAdUnitType.E _eAdUnitType) => me_adUnitType = _eAdUnitType;

    /// <summary>Replaces the rules; the returned delegate starts loading them.</summary>
    public virtual DL_RunLoadNextAdUnit SetScenario(List<ARule> _rules)
    {
        mi_adUnitLoader.Clear();
        // filled before it is published: the plug-in may read the list from its own thread
        var list = new List<ARule>();
        AddNetworks(list, _rules ?? new List<ARule>());
        ml_listRules = list;
        return RunLoadNextAdUnit;
    }

    /// <summary>Appends the rules and makes one adapter for each network that has none yet.</summary>
    public void AddNetworks(List<ARule> _list, List<ARule> _rules)
    {
        foreach (var rule in _rules)
        {
            if (rule == null) continue;
            _list.Add(rule);
            var network = rule.GetAdNetworkType();
            if (md_adUnitExample.ContainsKey(network) || !HasAdapter(network)) continue;
            md_adUnitExample[network] = CreateTemplateAdUnit(network, UnitIds(network));
        }
    }

    /// <summary>Network 8 gets no adapter: its rules are dropped when reached.</summary>
    static bool HasAdapter(EAdNetworkType.E network)
        => network is >= EAdNetworkType.E._CROSS_PROMOTION and <= EAdNetworkType.E._APPLOVIN or EAdNetworkType.E._GAME_OFFERS;

    string[] UnitIds(EAdNetworkType.E network)
    {
        var table = Main._get?._adUnitsData;
        if (table == null) return new[] { "", "", "" };
        IAdUnitsData? row = network switch
        {
            EAdNetworkType.E._ADMOB => table.GetAdmob(),
            EAdNetworkType.E._FACEBOOK => table.GetFacebook(),
            EAdNetworkType.E._UNITY_ADS => table.GetUnityAds(),
            EAdNetworkType.E._APPLOVIN => table.GetAppLovin(),
            EAdNetworkType.E._HUADS => table.GetHuAds(),
            _ => null,
        };
        if (row == null) return Array.Empty<string>();
        return row.GetUnitType(me_adUnitType);
    }

    public abstract IExampleAdUnit CreateTemplateAdUnit(EAdNetworkType.E _eAdNetworkType, string[] _adUnits);

    /// <summary>Loads the next usable rule's unit; runs again, not deeper, when a load fails on the spot.</summary>
    public virtual void RunLoadNextAdUnit()
    {
        if (m_isLoadNextRunning)
        {
            m_isLoadNextAgain = true;
            return;
        }
        m_isLoadNextRunning = true;
        try
        {
            int rounds = 0;
            do
            {
                m_isLoadNextAgain = false;
                LoadNextAdUnit();
            }
            while (m_isLoadNextAgain && ++rounds < MaxLoadRounds);
            if (m_isLoadNextAgain) Debug.LogError($"TevraAds: {Qurator.TypeName(me_adUnitType)} kept failing on the spot; loading paused");
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, $"TevraAds: loading the next {Qurator.TypeName(me_adUnitType)}");
        }
        finally
        {
            m_isLoadNextRunning = false;
            m_isLoadNextAgain = false;
        }
    }

    /// <summary>One round: the head rule's unit, or drop the head; a dry list asks for a new scenario.</summary>
    protected virtual void LoadNextAdUnit()
    {
        var list = ml_listRules;
        if (list == null) return;
        while (list.Count > 0)
        {
            var rule = list[0];
            if (rule.IsHaveSomethingToShow() && md_adUnitExample.TryGetValue(rule.GetAdNetworkType(), out var adUnit))
            {
                mi_adUnitLoader.SetAdUnit(adUnit);
                mi_adUnitLoader.RunLoader(IsLoadedAndShowing(), (int)rule.GetAdUnitPrice(), rule.GetRuleId(), rule.GetShowTime(), rule.GetJson() ?? "");
                return;
            }
            RemovedRules();
        }
        GetNewScenario();
    }

    /// <summary>Whether a loaded unit shows at once; only the banner kinds do.</summary>
    protected virtual bool IsLoadedAndShowing() => false;

    /// <summary>Drops the head rule.</summary>
    public void RemovedRules()
    {
        var list = ml_listRules;
        if (list != null && list.Count > 0) list.RemoveAt(0);
    }

    /// <summary>
    /// A showing (price 99) or a failed turn (the last price tried) of the head rule: a limited rule
    /// counts it; an unlimited one leaves when its lowest level failed, or at once for cross promotion.
    /// </summary>
    public virtual void OnShowing(int _adUnitPrice)
    {
        try
        {
            var list = ml_listRules;
            if (list == null || list.Count == 0) return;
            var rule = list[0];
            int limit = rule.GetCountShowingLimit();
            if (limit >= 0)
            {
                rule.SetCountShowingValue(rule.GetCountShowingValue() + 1);
                if (limit == 0 || rule.GetCountShowingValue() >= limit) RemovedRules();
            }
            else if (rule.GetAdNetworkType() == EAdNetworkType.E._CROSS_PROMOTION || _adUnitPrice == (int)rule.GetAdUnitPrice())
            {
                RemovedRules();
            }
        }
        catch (Exception ex)
        {
            NetRequest._get?.CrashError("Scenario", "OnShowing: " + Qurator.TypeName(me_adUnitType), "401", ex.Message);
        }
    }

    public void OnFailedToLoad() { }

    /// <summary>
    /// Shows the ready unit of a kind that stays on screen (banner, game top): true when it shows,
    /// false when it failed and the next rule is loading, null while it is still loading.
    /// </summary>
    protected bool? ShowPlacedUnit()
    {
        switch (mi_adUnitLoader.ShowAdUnitReady())
        {
            case EAdUnitLoadStatus._FAILED:
                RunLoadNextAdUnit();
                return false;
            case EAdUnitLoadStatus._READY:
                return true;
            default:
                return null;
        }
    }

    /// <summary>Places every adapter of this kind at the gravity.</summary>
    protected void ApplyGravity(EGravity gravity)
    {
        foreach (var (network, adUnit) in md_adUnitExample)
            if (network != EAdNetworkType.E._ERROR) adUnit.SetGravity(gravity);
    }

    /// <summary>Shows the ready unit; the first failure after a success is reported once.</summary>
    public EAdUnitLoadStatus ShowFirstAvailableAdUnit()
    {
        var result = mi_adUnitLoader.ShowAdUnitReady();
        if (result == EAdUnitLoadStatus._READY)
        {
            m_isSend = true;
        }
        else if (result == EAdUnitLoadStatus._FAILED && m_isSend)
        {
            m_isSend = false;
            NetRequest._get?.SendEventShowingError(EAdNetworkType.E._CROSS_PROMOTION, 0, "not333", me_adUnitType, "_ShowFirstAvailableAdUnit");
        }
        return result;
    }

    /// <summary>Asks the server for new rules at most every 55 s, falls back to the stored ones at most every 21 s, else waits.</summary>
    public void GetNewScenario()
    {
        if (m_threadScenarioLoadNext != null) return;
        long now = ReturnCurrentSeconds();
        var type = me_adUnitType;

        if (now - m_timeLastScenarioGet >= BuildConfig._TIMER_TO_NEXT_LOAD_SCENARIO)
        {
            m_timeLastScenarioGet = now;
            var net = NetRequest._get;
            if (Qurator._get?._isInitDone == true)
                net?.QuratorScenarioGet((answer, _) => Qurator._get?.ParseScenarioNew(type, answer ?? "", false), type, true);
            else
                net?.QuratorInit((answer, _) => Qurator._get?.OnInit(type, answer ?? ""), type, "", true);
            return;
        }

        if (now - m_timeLastScenarioGetLocal >= BuildConfig._TIMER_TO_NEXT_LOAD_SCENARIO_LOCAL)
        {
            m_timeLastScenarioGetLocal = now;
            Qurator._get?.ParseScenarioNew(type, "", true);
            return;
        }

        if (Debug.IsEnabled(LogLevel.Debug)) Debug.LogDebug("--->> GetNewScenario: " + Qurator.TypeName(type) + " WAIT");
        long next = Math.Min(m_timeLastScenarioGetLocal + BuildConfig._TIMER_TO_NEXT_LOAD_SCENARIO_LOCAL,
            m_timeLastScenarioGet + BuildConfig._TIMER_TO_NEXT_LOAD_SCENARIO);
        float seconds = Math.Clamp(next - now + 1, 1, BuildConfig._TIMER_TO_NEXT_LOAD_SCENARIO + 1);
        if (TevraAds._get is Component kit && kit)
            m_threadScenarioLoadNext = kit.StartCoroutine(IEWaitingLoadNextScenario(seconds));
    }

    public virtual IEnumerator IEWaitingLoadNextScenario(float _secondWating)
    {
        yield return new WaitForSeconds(_secondWating);
        m_threadScenarioLoadNext = null;
        GetNewScenario();
    }

    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    public static long GetUnixTimeStamp() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>Seconds since year 1 on the local clock.</summary>
    public static long ReturnCurrentSeconds() => m_localNow().Ticks / 10_000_000;

    /// <summary>The settings of the facade; null before the kit is built.</summary>
    protected static IAdsGet? Settings => Main._iAdsGet;
}
