namespace HopLab.AdServer;

/// <summary>What a command's successful answer is made of.</summary>
internal enum AnswerKind
{
    /// <summary>200 with an empty body: the kit only looks at success.</summary>
    Empty,
    /// <summary>The init document, gzip-compressed.</summary>
    Init,
    /// <summary>The scenario document for the asked type, gzip-compressed.</summary>
    Scenario,
    /// <summary>The reward-limits document as plain JSON.</summary>
    Reward,
    /// <summary>The rate document as plain JSON.</summary>
    Rate,
}

/// <summary>One row of the kit's command table: the exact path it posts to and how it is answered.</summary>
internal sealed record ProtocolCommand(string Path, string Kind, AnswerKind Answer)
{
    public const string MirrorPrefix = "/stat/init/";

    /// <summary>Every POST command; crash reports go without "/api".</summary>
    public static readonly IReadOnlyList<ProtocolCommand> All =
    [
        new("/api/init", ReportKinds.Init, AnswerKind.Init),
        new("/api/gs", ReportKinds.ScenarioGet, AnswerKind.Scenario),
        new("/api/session", ReportKinds.SessionTime, AnswerKind.Empty),
        new("/api/install", ReportKinds.Install, AnswerKind.Empty),
        new("/api/ETRateApp", ReportKinds.RateApp, AnswerKind.Rate),
        new("/api/ETAdLoaded", ReportKinds.AdLoaded, AnswerKind.Empty),
        new("/api/ETLoadFailed", ReportKinds.LoadFailed, AnswerKind.Empty),
        new("/api/ETShow", ReportKinds.Showing, AnswerKind.Empty),
        new("/api/ETShowError", ReportKinds.ShowError, AnswerKind.Empty),
        new("/api/ETClick", ReportKinds.Click, AnswerKind.Empty),
        new("/api/ETReward", ReportKinds.Reward, AnswerKind.Reward),
        new("/report", ReportKinds.CrashReport, AnswerKind.Empty),
    ];
}
