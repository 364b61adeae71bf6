namespace Tevra.Ads.AdUnits;

/// <summary>The load-failure codes the plug-in reports.</summary>
public static class EAdUnitLoadFailed
{
    public const int _ERROR_CODE_INTERNAL_ERROR = 0;
    public const int _ERROR_CODE_INVALID_REQUEST = 1;
    public const int _ERROR_CODE_NETWORK_ERROR = 2;
    public const int _ERROR_CODE_NO_FILL = 3;
    public const int _ERROR_AD_WAS_RELOADED_TOO_FREQUENTLY = 4;
    public const int _ERROR_SERVER = 5;
    public const int _ERROR_NOT_INITIALIZED = 6;
    public const int _ERROR_INITIALIZE_FAILED = 7;
    public const int _ERROR_INVALID_ARGUMENT = 8;
    public const int _ERROR_VIDEO_PLAYER_ERROR = 9;
    public const int _ERROR_INIT_SANITY_CHECK_FAIL = 10;
    public const int _ERROR_AD_BLOCKER_DETECTED = 11;
    public const int _ERROR_DEVICE_ID_ERROR = 12;
    public const int _ERROR_SHOW_ERROR = 13;
    public const int _ERROR_IS_LOCK_LOCAL = 233;
    public const int _ERROR = -99;

    /// <summary>A load the kit refused itself (level locked or unit busy); never reported to the server.</summary>
    public const int _REFUSED_LOCALLY = -9999;
}
