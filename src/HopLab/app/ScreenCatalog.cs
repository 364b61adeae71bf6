/*
 * Builds one ordered list of screen templates on first use and keeps it for later reads. GameScene
 * hands that list to the switcher and asks StartTemplate for the screen to open. Screens are named
 * by the enum text of their level, so a name from Names can be passed back to StartTemplate.
 */
using HopLab.Levels.Level01;
using HopLab.Levels.Level02;
using HopLab.Levels.Level03;
using HopLab.Levels.Level04;
using HopLab.Levels.Level05;
using HopLab.Levels.Level06;
using HopLab.Menu;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.App;

/// <summary>The switcher's screen templates in order (the first is the default), and their names for hosts.</summary>
internal static class ScreenCatalog
{
    static List<GamesMainPrefab>? templates;

    public static IReadOnlyList<GamesMainPrefab> Templates => templates ??= new List<GamesMainPrefab>
    {
        new(LEVEL_TYPE.Menu, MainMenuTemplate.Template),
        new(LEVEL_TYPE.DressingRoom, DressingRoomTemplate.Template),
        new(LEVEL_TYPE.Level_01_Jump, Level01Template.Template),
        new(LEVEL_TYPE.Level_02_Skateboard, Level02Template.Template),
        new(LEVEL_TYPE.Level_03_Road, Level03Template.Template),
        new(LEVEL_TYPE.Level_04_Rope, Level04Template.Template),
        new(LEVEL_TYPE.Level_05_Fly, Level05Template.Template),
        new(LEVEL_TYPE.Level_06_Bubble, Level06Template.Template),
    };

    /// <summary>Names of the screens a host may start on.</summary>
    public static IEnumerable<string> Names()
    {
        var names = new List<string>();
        foreach (var t in Templates)
        {
            if (t.currentLevel is LEVEL_TYPE.Exit or LEVEL_TYPE.None) continue;
            string n = t.currentLevel.ToString();
            // A level listed twice is named once, in line with StartTemplate, which returns the
            // first template of that level.
            if (!names.Contains(n)) names.Add(n);
        }
        return names;
    }

    /// <summary>The template named by <paramref name="screenName"/>, else the first one.</summary>
    public static GamesMainPrefab? StartTemplate(string? screenName)
    {
        if (Templates.Count == 0) return null;
        // The match is exact and case-sensitive: "Level_04_Rope" finds the sixth template, while
        // "level_04_rope" falls through to the menu.
        if (!string.IsNullOrEmpty(screenName))
            foreach (var t in Templates)
                if (t.currentLevel.ToString() == screenName) return t;
        return Templates[0];
    }
}
