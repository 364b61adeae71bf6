using Tevra.Ads.Core;

namespace Tevra.Ads.Qurators;

/// <summary>
/// Receives the server's configuration documents and hands rule lists to the scenarios. The
/// reading of the documents belongs to the configuration layer; until it is in place a document
/// changes nothing and no ad loads.
/// </summary>
public class Qurator
{
    static Qurator? mc_this;

    static Qurator() => KitStatics.OnReset(() => mc_this = null);

    public static Qurator? _get => mc_this;

    public static Qurator Create() => mc_this ??= new Qurator();

    protected bool m_isInitDone;

    /// <summary>True once an init answer could be read: scenario refetches then ask for gs, not init.</summary>
    public bool _isInitDone => m_isInitDone;

    /// <summary>Handler of the init answers (start-up and refetch).</summary>
    public virtual void OnInit(EAdUnitType.E _eAdUnitType, string _json) { }

    /// <summary>Handler of gs answers and of the stored fallback (<paramref name="_isDefault"/> true, text "").</summary>
    public virtual void ParseScenarioNew(EAdUnitType.E _eAdUnitType, string _json, bool _isDefault) { }

    public void OnScenarioGet(EAdUnitType.E _eAdUnitType, string _json, bool _isDefault) => ParseScenarioNew(_eAdUnitType, _json, _isDefault);

    /// <summary>Handler of the rewarded-event answer.</summary>
    public virtual void OnRewardData(string _json, object? _object) { }
}
