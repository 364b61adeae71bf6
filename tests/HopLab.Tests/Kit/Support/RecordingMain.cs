/*
 * Replaces the kit's controller so that a test can see which call a facade method passes on. Each
 * method adds its own name to Calls, and those with a result return a fixed value that a test can
 * recognise on the facade's side. Callbacks are accepted but never invoked.
 */
using Tevra.Ads;
using Tevra.Ads.AdUnits;
using Tevra.Ads.Core;

namespace HopLab.Tests.Kit.Support;

/// <summary>A controller that records which facade calls reached it.</summary>
internal sealed class RecordingMain : IMain
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Compares whole entries, so calls recorded with an argument, such as OpenSite and MoreGames,
    /// are found only with it: "OpenSite " plus the url.
    /// </summary>
    public int Count(string name) => Calls.Count(c => c == name);

    public AdUnitsData? _adUnitsData => null;
    public void GetClientID() => Calls.Add(nameof(GetClientID));
    public void OnApplicationPause(bool p) => Calls.Add(nameof(OnApplicationPause));
    public void ChangeOrientationDevice() => Calls.Add(nameof(ChangeOrientationDevice));
    public void AddUrlDomins(string a, string b, string c) => Calls.Add(nameof(AddUrlDomins));
    public void AddNetworkInit(EAdNetworkType.E n) => Calls.Add(nameof(AddNetworkInit));
    public void BackgroundSet(bool s) => Calls.Add(nameof(BackgroundSet));
    public void BackgroundSetColor(Color c) => Calls.Add(nameof(BackgroundSetColor));
    public void BannerShow() => Calls.Add(nameof(BannerShow));
    public void BannerHide() => Calls.Add(nameof(BannerHide));
    public void BannerSetGravity() => Calls.Add(nameof(BannerSetGravity));
    /// <summary>
    /// 0.25 differs from the default 0, so a facade that drops the controller's answer shows up.
    /// </summary>
    public float BannerGetHeight() { Calls.Add(nameof(BannerGetHeight)); return 0.25f; }
    public bool InterstitialShow(DL_OnInterstitialClosed? cb) { Calls.Add(nameof(InterstitialShow)); return true; }
    public int RewardGetTimeToShowing() { Calls.Add(nameof(RewardGetTimeToShowing)); return 5; }
    public bool RewardIsReady() { Calls.Add(nameof(RewardIsReady)); return true; }
    /// <summary>
    /// The ignore flag selects the entry's name, so Count("RewardShow") leaves out calls made with
    /// ignore set. Key and value aren't kept.
    /// </summary>
    public void RewardShow(DL_OnRewardFinished? cb, bool ignore, string key, string value) => Calls.Add(ignore ? "RewardShowIgnore" : nameof(RewardShow));
    public void GameTopShow() => Calls.Add(nameof(GameTopShow));
    public void GameTopHide() => Calls.Add(nameof(GameTopHide));
    public void GameTopSetGravity() => Calls.Add(nameof(GameTopSetGravity));
    public bool RateApp(DL_OnRateApp? cb) { Calls.Add(nameof(RateApp)); return true; }
    public void RateAppGotoMarket() => Calls.Add(nameof(RateAppGotoMarket));
    public void OpenSite(string url) => Calls.Add(nameof(OpenSite) + " " + url);
    public void MoreGames(string name) => Calls.Add(nameof(MoreGames) + " " + name);
    public void SharedLink(string a, string b) => Calls.Add(nameof(SharedLink));
    public void SharedImage(string a, string b, string c) => Calls.Add(nameof(SharedImage));
    public void CheckPermissionCamera(DL_OnCheckPermissionCamera? cb) => Calls.Add(nameof(CheckPermissionCamera));
    public void AppQuitTry() => Calls.Add(nameof(AppQuitTry));
    public void AppQuit() => Calls.Add(nameof(AppQuit));
}
