using Tevra.Ads.Core;

namespace Tevra.Ads.Plugin;

/// <summary>
/// One ad-unit object of the desktop plug-in: loads through a simulated network and answers from
/// the plug-in's thread. Calls come on the main loop; every answer goes through the worker.
/// </summary>
internal abstract class DesktopAdUnit : INativeAdUnit
{
    protected readonly DesktopAdsContext context;
    protected readonly IOnExampleAdUnit callback;
    readonly object gate = new();
    bool loading;
    bool loaded;
    int loadTicket;
    int gravity;

    protected DesktopAdUnit(DesktopAdsContext context, IOnExampleAdUnit callback, int network, DesktopUnitKind kind, int gravity)
    {
        this.context = context;
        this.callback = callback;
        Network = network;
        Kind = kind;
        this.gravity = gravity;
    }

    public int Network { get; }
    public DesktopUnitKind Kind { get; }
    public int Gravity => gravity;
    /// <summary>A filled ad is waiting to be shown (or is on screen).</summary>
    public bool IsLoaded { get { lock (gate) return loaded; } }

    /// <summary>On screen and not hidden (what a showing reports).</summary>
    public virtual bool IsVisible => false;

    /// <summary>The publisher's own networks report which rule and house ad they filled with.</summary>
    bool IsOwnNetwork => Network is 0 or 1 or 2 or 9;

    public void SetGravity(int _gravity)
    {
        gravity = _gravity;
        DesktopAdsContext.OnMainThread(OnGravityChanged);
    }

    protected virtual void OnGravityChanged() { }

    public void Load(string _adUnitId, int _number)
    {
        int ticket;
        lock (gate)
        {
            if (loading)
            {
                Fail(SimulatedNetworks.ErrorTooFrequent, "a load is already running");
                return;
            }
            if (!CanLoadNow())
            {
                Fail(SimulatedNetworks.ErrorTooFrequent, "the unit is on screen");
                return;
            }
            loading = true;
            loaded = false;
            ticket = ++loadTicket;
        }
        if (Network < 0)
        {
            Finish(ticket, SimulatedNetworks.ErrorInvalidArgument, 0);
            return;
        }
        if (!Accept(_adUnitId ?? ""))
        {
            Finish(ticket, SimulatedNetworks.ErrorInvalidArgument, context.options.CallbackDelay);
            return;
        }
        var (failure, latency) = context.networks.Decide(Network, Kind, _adUnitId ?? "", _number);
        Finish(ticket, failure, latency, _number);
    }

    /// <summary>Whether a new load may start (full-screen units refuse while on screen).</summary>
    protected virtual bool CanLoadNow() => true;

    /// <summary>Reads what the load carries (the game-top rule document); false when it cannot be used.</summary>
    protected virtual bool Accept(string unitIdOrDocument) => true;

    void Finish(int ticket, int? failure, double latency, int number = 0)
    {
        context.worker.Post(latency, () =>
        {
            lock (gate)
            {
                if (ticket != loadTicket || !loading) return; // destroyed meanwhile
                loading = false;
                loaded = failure == null;
            }
            if (failure is int code)
            {
                callback.OnFailedToLoad(code, Message(code));
                return;
            }
            if (IsOwnNetwork) callback.OnCrossData(number, $"house-{Kind.ToString().ToLowerInvariant()}-{number}");
            callback.OnLoaded();
        });
    }

    void Fail(int code, string message) => context.Answer(() => callback.OnFailedToLoad(code, message));

    static string Message(int code) => code switch
    {
        SimulatedNetworks.ErrorInternal => "internal error",
        SimulatedNetworks.ErrorInvalidRequest => "invalid request: no unit id",
        SimulatedNetworks.ErrorNetwork => "network error",
        SimulatedNetworks.ErrorNoFill => "no fill",
        SimulatedNetworks.ErrorTooFrequent => "reloaded too frequently",
        SimulatedNetworks.ErrorNotInitialized => "network not initialised",
        SimulatedNetworks.ErrorInvalidArgument => "invalid argument",
        _ => "error",
    };

    /// <summary>Takes the filled ad for showing; false when none is loaded.</summary>
    protected bool TakeLoaded(bool keep)
    {
        lock (gate)
        {
            if (!loaded) return false;
            if (!keep) loaded = false;
            return true;
        }
    }

    /// <summary>Forgets the loaded ad and any load in flight (its answer is dropped).</summary>
    protected void Forget()
    {
        lock (gate)
        {
            loaded = false;
            loading = false;
            loadTicket++;
        }
    }

    public void Show(int _showTime) => DesktopAdsContext.OnMainThread(() =>
    {
        if (context.quit) return;
        try { ShowOnMain(_showTime); }
        catch (Exception ex)
        {
            Debug.LogException(ex, $"TevraAds plug-in: showing {Kind}");
            context.ReportCrash("DesktopAdUnit", "Show", ex.Message);
        }
    });

    public void Hide() => DesktopAdsContext.OnMainThread(HideOnMain);

    public void Destroy() => DesktopAdsContext.OnMainThread(() =>
    {
        Forget();
        DestroyOnMain();
    });

    protected abstract void ShowOnMain(int showTime);
    protected abstract void HideOnMain();
    protected abstract void DestroyOnMain();
}
