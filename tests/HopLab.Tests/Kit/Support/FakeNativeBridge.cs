/*
 * Stands in for the native ads plug-in and keeps what the kit asks of it. The bridge hands out a
 * FakeNativeMain and FakeNativeUnit objects, and stores the callbacks the kit passed in, so a test
 * can play the plug-in's part by calling them. Nothing is answered on its own, apart from the
 * banner height, which is returned directly.
 */
using Tevra.Ads.Core;

namespace HopLab.Tests.Kit.Support;

/// <summary>A plug-in that records every call and answers only when a test tells it to.</summary>
internal sealed class FakeNativeBridge : INativeAdsBridge
{
    /// <summary>
    /// Holds the latest main created; MainsCreated shows whether the kit asked for more than one.
    /// </summary>
    public FakeNativeMain? Main;
    public int MainsCreated;
    /// <summary>
    /// In creation order. The callback is the kit's adapter for that unit, through which a test
    /// reports loads, clicks or failures.
    /// </summary>
    public readonly List<(string className, IOnExampleAdUnit callback, int gravity, FakeNativeUnit unit)> Units = new();

    public INativeAdsMain CreateMain(string _className, IOnClient _callback)
    {
        MainsCreated++;
        Main = new FakeNativeMain(_className, _callback);
        return Main;
    }

    public INativeAdUnit CreateAdUnit(string _className, IOnExampleAdUnit _callback, int _gravity)
    {
        var unit = new FakeNativeUnit();
        Units.Add((_className, _callback, _gravity, unit));
        return unit;
    }
}

internal sealed class FakeNativeUnit : INativeAdUnit
{
    /// <summary>
    /// Each entry is the method name followed by its arguments, separated by spaces: Load("ad-1",
    /// 3) becomes "Load ad-1 3".
    /// </summary>
    public readonly List<string> Calls = new();
    public void SetGravity(int _gravity) => Calls.Add($"SetGravity {_gravity}");
    public void Load(string _adUnitId, int _number) => Calls.Add($"Load {_adUnitId} {_number}");
    public void Show(int _showTime) => Calls.Add($"Show {_showTime}");
    public void Hide() => Calls.Add("Hide");
    public void Destroy() => Calls.Add("Destroy");
}

internal sealed class FakeNativeMain : INativeAdsMain
{
    public FakeNativeMain(string className, IOnClient callback)
    {
        ClassName = className;
        Callback = callback;
    }

    public readonly string ClassName;
    public readonly IOnClient Callback;
    public readonly List<string> Calls = new();
    public readonly List<(int network, string appId)> NetworkInits = new();
    public readonly List<object[]> DevInfos = new();
    /// <summary>
    /// Null until Init is called and replaced by each later call. Values keep the parameter order,
    /// so index 0 is _isTesting and 9 is _screenOrientation.
    /// </summary>
    public object[]? InitArgs;
    public float BannerHeightPixels = 100f;
    public bool QuitDialogFails;

    /// <summary>
    /// Matches the bare name or the name followed by a space, so "BackgroundSet" counts
    /// "BackgroundSet True" but not "BackgroundSetColor ...", and "AppQuit" doesn't count
    /// "AppQuitTry 1".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call || c.StartsWith(call + " ", StringComparison.Ordinal));

    public void Init(bool _isTesting, string _tevraAdsToken, string _authToken, int _videoVolume, int _contentRating,
        bool _isBackground, string _backgroundColor, int _bannerGravity, int _gameTopGravity, int _screenOrientation)
    {
        InitArgs = new object[] { _isTesting, _tevraAdsToken, _authToken, _videoVolume, _contentRating, _isBackground, _backgroundColor, _bannerGravity, _gameTopGravity, _screenOrientation };
        Calls.Add("Init");
    }

    public void GetClientID() => Calls.Add("GetClientID");

    public void SetDevInfo(string _packageName, string _sdkVersion, string _operatingSystem, int _screenHeight, int _screenWidth,
        int _screenOrientation, string _clientId, int _clientType, string _language, string _make, string _model, string _urlCrashReport)
    {
        // Arguments are stored by position, with the screen height at index 3 before the width at
        // 4; Calls gets only the name.
        DevInfos.Add(new object[] { _packageName, _sdkVersion, _operatingSystem, _screenHeight, _screenWidth, _screenOrientation, _clientId, _clientType, _language, _make, _model, _urlCrashReport });
        Calls.Add("SetDevInfo");
    }

    public void GetInstallRefferer(int _storeType) => Calls.Add($"GetInstallRefferer {_storeType}");
    public void AddUrlDomins(string a, string b, string c) => Calls.Add($"AddUrlDomins {a} {b} {c}");

    /// <summary>
    /// The app id goes only into NetworkInits; the entry in Calls carries just the network type.
    /// </summary>
    public void AddNetworkInit(int _adNetworkType, string _appId)
    {
        NetworkInits.Add((_adNetworkType, _appId));
        Calls.Add($"AddNetworkInit {_adNetworkType}");
    }

    public void BackgroundSet(bool _isShow) => Calls.Add($"BackgroundSet {_isShow}");
    public void BackgroundSetColor(string _color) => Calls.Add($"BackgroundSetColor {_color}");
    public void BackgroundSetGravity(int _gravity) => Calls.Add($"BackgroundSetGravity {_gravity}");
    /// <summary>
    /// Not added to Calls, so Count can't tell whether the height was asked for.
    /// </summary>
    public float BannerGetHeight() => BannerHeightPixels;
    public void RateApp(int _language) => Calls.Add($"RateApp {_language}");

    public void AppQuitTry(int _language)
    {
        // Throws before recording, so a failed dialog leaves no "AppQuitTry" entry.
        if (QuitDialogFails) throw new InvalidOperationException("no dialog");
        Calls.Add($"AppQuitTry {_language}");
    }

    public void CheckPermissionCamera() => Calls.Add("CheckPermissionCamera");
    public void SharedLink(string _title, string _link) => Calls.Add("SharedLink");
    public void SharedImage(string a, string b, string c) => Calls.Add("SharedImage");
    public void OnApplicationPause(bool _isPause) => Calls.Add($"OnApplicationPause {_isPause}");
    public void AppQuit() => Calls.Add("AppQuit");
    public void ChangeOrientationDevice() => Calls.Add("ChangeOrientationDevice");
}
