using HopLab.Dev;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.App;

/// <summary>
/// Screens for looking at one subsystem on its own (hosts start them with --screen NAME). They are
/// not in the switcher's list: leaving one goes back to the real screens.
/// </summary>
internal static class DeveloperScreens
{
    static readonly (string name, Func<IPrefab<GamesMainTouchableController>> template)[] screens =
    {
        ("HudDemo", () => HudDemoScreen.Template),
        ("ParalaxDemo", () => ParalaxDemoScreen.Template),
        ("LevelLifeTest", () => LevelLifeTestScreen.Template),
        ("AdsConsole", () => AdsConsoleScreen.Template),
    };

    public static IEnumerable<string> Names() => screens.Select(s => s.name);

    /// <summary>The developer screen of that name, or null.</summary>
    public static GamesMainPrefab? Find(string? name)
    {
        foreach (var (n, template) in screens)
            if (n == name) return new GamesMainPrefab(LEVEL_TYPE.None, template());
        return null;
    }
}
