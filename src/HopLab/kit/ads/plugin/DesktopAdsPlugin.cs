using Tevra.Ads.Core;
using Tevra.Setting;

namespace Tevra.Ads.Plugin;

/// <summary>
/// The plug-in main object on the desktop: client id, device information, network start-up,
/// banner background, and the rate and quit dialogs drawn in the window. Calls come on the main
/// loop; every answer comes from the plug-in's thread.
/// </summary>
internal sealed class DesktopAdsPlugin : INativeAdsMain
{
    /// <summary>Kind of the client id on the desktop: an installation id, not an advertising id.</summary>
    public const int ClientTypeInstallation = 0;

    readonly DesktopAdsContext context;
    readonly IOnClient callback;
    HouseDialogView? rateDialog, quitDialog;

    public DesktopAdsPlugin(DesktopAdsContext context, IOnClient callback)
    {
        this.context = context;
        this.callback = callback;
        context.client = callback;
    }

    internal HouseDialogView? RateDialog => rateDialog is { IsOpen: true } ? rateDialog : null;
    internal HouseDialogView? QuitDialog => quitDialog is { IsOpen: true } ? quitDialog : null;

    public void Init(bool _isTesting, string _tevraAdsToken, string _authToken, int _videoVolume, int _contentRating,
        bool _isBackground, string _backgroundColor, int _bannerGravity, int _gameTopGravity, int _screenOrientation)
    {
        // the token and the auth query stay here: the desktop plug-in talks to no server and logs neither
        context.isTesting = _isTesting;
        context.backgroundOn = _isBackground;
        if (Color.TryParseHex(_backgroundColor, out var c)) context.backgroundColour = c;
        context.bannerGravity = _bannerGravity;
        context.backgroundGravity = _bannerGravity;
        context.gameTopGravity = _gameTopGravity;
    }

    public void GetClientID()
    {
        string folder = context.options.ClientIdDirectory ?? Application.persistentDataPath;
        string os = SystemInfo.operatingSystem;
        string bundle = Application.version;
        context.Answer(() => callback.OnGetClientID(ClientTypeInstallation, ClientIdStore.GetOrCreate(folder), os, bundle));
    }

    public void SetDevInfo(string _packageName, string _sdkVersion, string _operatingSystem, int _screenHeight, int _screenWidth,
        int _screenOrientation, string _clientId, int _clientType, string _language, string _make, string _model, string _urlCrashReport)
    {
        // kept by the phone's plug-in for its own crash reports; nothing to do on the desktop
    }

    public void GetInstallRefferer(int _storeType)
    {
        string referrer = context.options.InstallReferrer ?? "";
        context.Answer(() => callback.OnGetInstallRefferer(referrer));
    }

    /// <summary>The click domain makes the game-offers tile's link; the desktop draws its own pictures.</summary>
    public void AddUrlDomins(string _domenUrlClick, string _domenUrlImage, string _domenUrlVideo)
        => DesktopAdsContext.OnMainThread(() => context.clickDomain = _domenUrlClick ?? "");

    public void AddNetworkInit(int _adNetworkType, string _appId) => context.networks.Init(_adNetworkType, _appId ?? "");

    public void BackgroundSet(bool _isShow) => DesktopAdsContext.OnMainThread(() =>
    {
        context.backgroundOn = _isShow;
        context.RefreshBackground();
    });

    public void BackgroundSetColor(string _color) => DesktopAdsContext.OnMainThread(() =>
    {
        if (!Color.TryParseHex(_color, out var c))
        {
            Debug.LogWarning($"TevraAds plug-in: background colour \"{_color}\" is not #RRGGBB");
            return;
        }
        context.backgroundColour = c;
        context.RefreshBackground();
    });

    public void BackgroundSetGravity(int _gravity) => DesktopAdsContext.OnMainThread(() =>
    {
        context.backgroundGravity = _gravity;
        if (context.HasOverlay) context.Overlay.MarkDirty();
        context.RefreshBackground();
    });

    public float BannerGetHeight() => context.BannerPixelHeight;

    public void RateApp(int _language) => DesktopAdsContext.OnMainThread(() =>
    {
        if (context.quit || RateDialog != null) return;
        rateDialog = new HouseDialogView(context.Overlay, "TevraAdsRateDialog", TevraTexts.Get(TextKeys.RateTitle),
            TevraTexts.Get(TextKeys.RateMessage),
            new[] { (TevraTexts.Get(TextKeys.Yes), HouseArt.Green, (int)EButtonResponse._YES), (TevraTexts.Get(TextKeys.Later), HouseArt.Grey, (int)EButtonResponse._LAITER),
                (TevraTexts.Get(TextKeys.No), HouseArt.Orange, (int)EButtonResponse._NO) },
            code => context.Answer(() => callback.OnRateApp(code)),
            // a star to give, a play sign for "not now, go on playing", a cross for no
            RateIcon, new[] { RateIcon, GoOnIcon, NoIcon }, firstFocus: 1);
        context.Overlay.Add(rateDialog);
    });

    /// <summary>Pictures of the game's own buttons that carry the dialogs' meaning for a child who cannot read yet.</summary>
    const string LeaveIcon = "ui_btn_exit", GoOnIcon = "ui_btn_resume", RateIcon = "ui_btn_rate", NoIcon = "ui_btn_no";

    public void AppQuitTry(int _language)
    {
        if (!MainLoop.IsMainThread) throw new InvalidOperationException("the quit dialog opens from the main loop");
        if (context.quit || QuitDialog != null) return;
        quitDialog = new HouseDialogView(context.Overlay, "TevraAdsQuitDialog", TevraTexts.Get(TextKeys.QuitTitle),
            TevraTexts.Get(TextKeys.QuitMessage),
            new[] { (TevraTexts.Get(TextKeys.Yes), HouseArt.Orange, (int)EButtonResponse._YES), (TevraTexts.Get(TextKeys.No), HouseArt.Green, (int)EButtonResponse._NO) },
            code => context.Answer(() => callback.OnAppTryQuit(code)),
            // the door of the menu's exit for leaving, the play sign for staying
            LeaveIcon, new[] { LeaveIcon, GoOnIcon }, firstFocus: 1);
        context.Overlay.Add(quitDialog);
    }

    /// <summary>A desktop has no camera to ask for: the answer is no.</summary>
    public void CheckPermissionCamera() => context.Answer(() => callback.OnCheckPermissionCamera((int)EButtonResponse._NO));

    public void SharedLink(string _title, string _link) => Debug.Log("TevraAds plug-in: sharing a link is not available on the desktop");

    public void SharedImage(string _titleOrUrl, string _imageName, string _imageType)
        => Debug.Log("TevraAds plug-in: sharing an image is not available on the desktop");

    public void OnApplicationPause(bool _isPause) => context.paused = _isPause;

    public void AppQuit() => DesktopAdsContext.OnMainThread(() =>
    {
        context.quit = true;
        if (!context.HasOverlay) return;
        foreach (var v in context.Overlay.Views.ToArray()) v.Close();
    });

    public void ChangeOrientationDevice() => DesktopAdsContext.OnMainThread(() =>
    {
        if (context.HasOverlay) context.Overlay.MarkDirty();
    });
}
