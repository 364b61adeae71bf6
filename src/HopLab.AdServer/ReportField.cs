namespace HopLab.AdServer;

/// <summary>One form field of a report, as the kit sent it.</summary>
public readonly record struct ReportField(string Name, string Value);
