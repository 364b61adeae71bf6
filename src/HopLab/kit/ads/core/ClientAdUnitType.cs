/*
 * Connects one adapter to one plug-in ad-unit object. A Create method builds the plug-in object
 * for a kind and network and hands it this instance as callback object; Load, Show, Hide,
 * SetGravity and Destroy then reach that object through Call. Answers come back on the plug-in's
 * thread, and Pass queues them for the adapter on the main loop. GetBlockInfoGameTopAll has to
 * return a value, so it answers directly instead. A Create method must run first, because the
 * other calls do nothing while mc_sdk is null.
 */
namespace Tevra.Ads.Core;

/// <summary>
/// Wraps one plug-in ad-unit object and is its callback object. The plug-in answers on its own
/// thread; the answers reach the adapter on the main loop, in the order they came, because the
/// adapter drives loading, events and the scenario, which all live there.
/// </summary>
public class ClientAdUnitType : IClientAdUnit, IOnExampleAdUnit
{
    public const string ClassPrefix = "com.tevraads.tevraplugin.exampleNetworks.";
    public const string ClassBanner = ClassPrefix + "ExampleBanner";
    public const string ClassInterstitial = ClassPrefix + "ExampleInterstitial";
    public const string ClassReward = ClassPrefix + "ExampleReward";
    public const string ClassGameTop = ClassPrefix + "ExampleGameTop";
    public const string ClassCallback = ClassPrefix + "IOnExampleAdUnit";

    /// <summary>
    /// Null until a Create method succeeds, and again after one fails; Call then skips the request.
    /// </summary>
    INativeAdUnit? mc_sdk;
    readonly IOnExampleAdUnit mi_onExampleAdUnit;

    public ClientAdUnitType(IOnExampleAdUnit _iOnExampleAdUnit) { mi_onExampleAdUnit = _iOnExampleAdUnit; }

    /// <summary>
    /// Read at the moment of creation; with no controller or settings yet, the banner goes to the
    /// bottom.
    /// </summary>
    static int BannerGravity => (int)(Main._iAdsGet?._eBannerGravity ?? EGravity.BOTTOM);
    static int GameTopGravity => (int)(Main._iAdsGet?._eGameTopGravity ?? EGravity.BOTTOM_LEFT);

    public IClientAdUnit CreateBanner(EAdNetworkType.E _eAdNetworkType) => Create(ClassBanner, _eAdNetworkType, BannerGravity);
    public IClientAdUnit CreateInterstitial(EAdNetworkType.E _eAdNetworkType) => Create(ClassInterstitial, _eAdNetworkType, -1);
    public IClientAdUnit CreateReward(EAdNetworkType.E _eAdNetworkType) => Create(ClassReward, _eAdNetworkType, -1);
    public IClientAdUnit CreateGameTop(EAdNetworkType.E _eAdNetworkType) => Create(ClassGameTop, _eAdNetworkType, GameTopGravity);

    /// <summary>
    /// The network's value name completes the class name: ClassBanner with _ADMOB ends in
    /// ExampleBanner_ADMOB, and an unknown value ends in _ERROR. A failed creation is logged, not
    /// thrown, so the caller still gets this object back.
    /// </summary>
    IClientAdUnit Create(string className, EAdNetworkType.E network, int gravity)
    {
        try { mc_sdk = Platform._nativeBridge.CreateAdUnit(className + EAdNetworkType.GetValueName(network), this, gravity); }
        catch (Exception ex)
        {
            Debug.LogException(ex, $"TevraAds: plug-in unit {className}{EAdNetworkType.GetValueName(network)} could not be made");
            mc_sdk = null;
        }
        return this;
    }

    /// <summary>
    /// An exception from the plug-in is logged under the call's name and stops here, so it does not
    /// break the adapter's own flow.
    /// </summary>
    void Call(string what, Action<INativeAdUnit> call)
    {
        if (mc_sdk == null) return;
        try { call(mc_sdk); }
        catch (Exception ex) { Debug.LogException(ex, $"TevraAds: plug-in unit {what}"); }
    }

    public void SetGravity(EGravity _eGravity) => Call(nameof(SetGravity), s => s.SetGravity((int)_eGravity));
    public void Load(string _adUnitId, int _ruleId) => Call(nameof(Load), s => s.Load(_adUnitId ?? "", _ruleId));
    public void Show(int _showTime) => Call(nameof(Show), s => s.Show(_showTime));
    public void Hide() => Call(nameof(Hide), s => s.Hide());
    public void Destroy() => Call(nameof(Destroy), s => s.Destroy());

    // ---------- callbacks of the plug-in (its thread) ----------

    void Pass(Action<IOnExampleAdUnit> callback) => KitThreads.ToMainLoop(() => callback(mi_onExampleAdUnit));

    public void OnCrossData(int _ruleId, string _tevraAdId) => Pass(a => a.OnCrossData(_ruleId, _tevraAdId ?? ""));
    public void OnLoaded() => Pass(a => a.OnLoaded());
    public void OnFailedToLoad(int _errorCode, string _message) => Pass(a => a.OnFailedToLoad(_errorCode, _message ?? ""));
    public void OnShowing() => Pass(a => a.OnShowing());
    public void OnClicked() => Pass(a => a.OnClicked());
    public void OnClickedGameList(string _tevraAdId) => Pass(a => a.OnClickedGameList(_tevraAdId ?? ""));
    public void OnClosed() => Pass(a => a.OnClosed());
    public void OnDestroy() => Pass(a => a.OnDestroy());
    public void OnRewarded() => Pass(a => a.OnRewarded());

    /// <summary>
    /// Runs on the calling thread, since the plug-in waits for the result; null or an exception
    /// becomes an empty array.
    /// </summary>
    public string[] GetBlockInfoGameTopAll()
    {
        try { return mi_onExampleAdUnit.GetBlockInfoGameTopAll() ?? Array.Empty<string>(); }
        catch (Exception ex)
        {
            Debug.LogException(ex, "TevraAds: game-top documents");
            return Array.Empty<string>();
        }
    }
}
