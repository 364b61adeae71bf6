namespace HopLab;

/// <summary>The screens of the game scene by name, for hosts that start on one directly.</summary>
internal static class ScreenCatalog
{
    public static IEnumerable<string> Names() => new[] { "Test" };
}
