using System.Security.Cryptography;
using HopLab.AdServer;
using Tevra.Ads;
using Tevra.Ads.Core;
using Tevra.Ads.Plugin;

namespace HopLab.Desktop;

/// <summary>
/// Where the ads kit's traffic goes: by default a reference publisher server inside this process on
/// a free loopback port (so a fresh checkout plays with working house ads), or a real server, or none
/// (the kit's built-in rules); or no advertising at all.
/// </summary>
public sealed class EmbeddedAdServer : IDisposable
{
    const string AccountId = "hoplab-local";
    readonly Task<AdServerHost>? starting;
    readonly string token;
    AdServerHost? host;

    EmbeddedAdServer(Task<AdServerHost>? starting, string token = "")
    {
        this.starting = starting;
        this.token = token;
    }

    /// <summary>Starts in the background; <see cref="Attach"/> waits for it and points the kit at it.</summary>
    public static EmbeddedAdServer Begin(CommandLine o, string dataDir)
    {
        if (o.NoAds || o.AdsOffline || o.AdsServer != null) return new EmbeddedAdServer(null);
        var options = new AdServerOptions
        {
            Port = 0,
            DatabasePath = Path.Combine(dataDir, "adserver.db"),
            // one line per request: a developer's trace, not the player's log
            Log = line => Debug.LogDebug("adserver: " + line),
        };
        // a fresh secret each run: the embedded server trusts only this process
        var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        options.Accounts[AccountId] = token;
        // building the server takes a while before its first wait: keep it off the thread that opens the window
        return new EmbeddedAdServer(Task.Run(() => AdServerHost.StartAsync(options)), token);
    }

    /// <summary>Configures the kit before it is created; false when the embedded server could not start.</summary>
    public bool Attach(CommandLine o)
    {
        // on the desktop the ad networks are the kit's simulated ones, drawn in this window; with --autoplay
        // a bot sits at it and answers the full-screen units as a child would, so long runs keep playing
        bool autoplay = o.Autoplay;
        KitHost.CreateNativeBridge = () =>
        {
            var options = DesktopAdsBridge.DefaultOptions;
            options.AutoplayChild = autoplay;
            return new DesktopAdsBridge(options);
        };
        if (o.NoAds)
        {
            AdsSettings.DisableAds();
            Debug.Log("ads: off, no unit shown and nothing sent (--no-ads)");
            return true;
        }
        if (o.AdsOffline)
        {
            AdsSettings.DisableNetwork();
            Debug.Log("ads: no server, the kit's built-in rules (--ads-offline)");
            return true;
        }
        if (o.AdsServer != null)
        {
            AdsSettings.OverrideServers(o.AdsServer);
            Debug.Log($"ads: using the publisher server at {Application.StripQuery(o.AdsServer)}");
            return true;
        }
        try
        {
            host = starting!.GetAwaiter().GetResult();
        }
        catch (Exception ex)
        {
            // no house ads is better than no game
            Debug.LogWarning($"ads: the embedded publisher server did not start ({ex.Message}); ads traffic off");
            AdsSettings.DisableNetwork();
            return false;
        }
        AdsSettings.OverrideAccount(AccountId, token);
        AdsSettings.OverrideServers(host.BaseUrl);
        Debug.Log($"ads: embedded publisher server at {host.BaseUrl}");
        return true;
    }

    public void Dispose()
    {
        try { host?.Dispose(); }
        catch (Exception ex) { Debug.LogWarning("ads: stopping the embedded server: " + ex.Message); }
    }
}
