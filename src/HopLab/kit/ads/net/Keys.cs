/*
 * Holds the field names that NetBase and its callers pair with values through AddPostParams. The
 * spelling is part of the agreement with the servers, so a changed text breaks the field even
 * though the code still compiles. Text fields with an empty value are left out of the form, while
 * numbers are sent even when 0.
 */
namespace Tevra.Ads.Net;

/// <summary>The form field names the servers read.</summary>
public static class Keys
{
    public const string _BUNDLE = "Bundle";
    public const string _GAID = "GAID";
    /// <summary>
    /// A number, so it is sent as 0 when no device info exists, while the text fields beside it
    /// drop out.
    /// </summary>
    public const string _GAID_TYPE = "GaidType";
    public const string _OS_INT = "OSint";
    public const string _TEST = "Test";
    public const string _SDK_VER_C = "SDKVerC";
    public const string _BUNDLE_VER = "BundleVer";
    public const string _H = "H";
    public const string _W = "W";
    public const string _SCREEN_ORIENTATION = "ScreenOrientation";
    public const string _LANG = "Lang";
    public const string _OSV = "OSV";
    public const string _MAKE = "Make";
    public const string _MODEL = "Model";
    public const string _YOB = "YOB";
    public const string _GENDER = "Gender";
    public const string _AD_TYPE_ID = "AdTypeId";
    public const string _AD_TYPE_LIST = "AdTypeList";
    public const string _RESET_QUEUE = "ResetQueue";
    public const string _UTM_RAW = "UtmRaw";
    public const string _TIMER_SEC = "TimerSec";
    public const string _AD_NETWORK_ID = "AdNetworkId";
    public const string _AD_PRICE_LEVEL = "AdPriceLevel";
    public const string _TEVRA_AD_ID = "TevraAdId";
    public const string _RULE_ID = "RuleId";
    public const string _ERROR_TYPE = "ErrorType";
    public const string _ERROR = "Error";
    public const string _REWARD_IGNORE = "RewardIgnore";
    /// <summary>
    /// Filled by GetTime in microseconds, so 1.5 seconds after the start gives 1500000.
    /// </summary>
    public const string _T = "T";
    public const string _DETAILS = "Details";
    public const string _REPORT = "Report";
}
