namespace HopLab.AdServer;

/// <summary>
/// The kind a stored report carries: the command path the kit posted to, without "/api" and the slash,
/// or "mirror" for a fetch of the static mirror.
/// </summary>
public static class ReportKinds
{
    public const string Init = "init";
    public const string ScenarioGet = "gs";
    public const string SessionTime = "session";
    public const string Install = "install";
    public const string RateApp = "ETRateApp";
    public const string AdLoaded = "ETAdLoaded";
    public const string LoadFailed = "ETLoadFailed";
    public const string Showing = "ETShow";
    public const string ShowError = "ETShowError";
    public const string Click = "ETClick";
    public const string Reward = "ETReward";
    public const string CrashReport = "report";
    public const string Mirror = "mirror";

    internal static readonly IReadOnlySet<string> All = new HashSet<string>(StringComparer.Ordinal)
    {
        Init, ScenarioGet, SessionTime, Install, RateApp, AdLoaded, LoadFailed, Showing, ShowError, Click, Reward, CrashReport, Mirror,
    };
}
