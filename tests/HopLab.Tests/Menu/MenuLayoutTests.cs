/*
 * Checks that the buttons of the main menu and of the dressing room fit in the window and do not
 * cover each other, over a range of window shapes. The test collects named components from one
 * screen, turns each into the rectangle its sprites cover, and compares the rectangles with the
 * view and with one another. It then goes on to the dressing room in the same scene and repeats
 * the check there.
 */
using HopLab.Hud;
using HopLab.Menu;
using HopLab.Shell;

namespace HopLab.Tests.Menu;

public class MenuLayoutTests
{
    /// <summary>
    /// Slack in world units: an area may stick out of the view, or into its neighbour, by this
    /// much.
    /// </summary>
    const float Tolerance = 0.005f;

    /// <summary>The drawn area of an object's sprites, as a rectangle on screen (world x, y).</summary>
    static (Vector2 min, Vector2 max) Area(Component c)
    {
        // The corners start inverted so that the first sprite sets both of them.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in c.GetComponentsInChildren<SpriteRenderer>())
        {
            var b = r.bounds;
            min = Vector2.Min(min, new Vector2(b.min.X, b.min.Y));
            max = Vector2.Max(max, new Vector2(b.max.X, b.max.Y));
        }
        return (min, max);
    }

    internal static void AssertInsideAndApart(List<(string name, Component c)> shown)
    {
        // The view is taken as centred on the origin, so a size of 3.6 × 2 allows x from −1.8 to
        // 1.8 and y from −1 to 1.
        var view = UsefulFeatures.CameraSize / 2f;
        var areas = shown.Select(s => (s.name, area: Area(s.c))).ToList();
        foreach (var (name, (min, max)) in areas)
            Assert.True(min.X >= -view.X - Tolerance && min.Y >= -view.Y - Tolerance && max.X <= view.X + Tolerance && max.Y <= view.Y + Tolerance,
                $"{name} at {min}..{max} leaves the view {view * 2f}");
        for (int i = 0; i < areas.Count; i++)
            for (int j = i + 1; j < areas.Count; j++)
            {
                var (a, b) = (areas[i].area, areas[j].area);
                // Rectangles overlap only if their ranges cross on both axes. If a ends at x = 1
                // and b starts at 0.997, then 0.997 < 0.995 is false and they count as apart.
                bool overlap = a.min.X < b.max.X - Tolerance && b.min.X < a.max.X - Tolerance && a.min.Y < b.max.Y - Tolerance && b.min.Y < a.max.Y - Tolerance;
                Assert.False(overlap, $"{areas[i].name} and {areas[j].name} overlap at {Screen.width}x{Screen.height}");
            }
    }

    [Theory]
    [InlineData(540, 1260)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(900, 900)]
    [InlineData(1680, 720)]
    [InlineData(1000, 600)]
    [InlineData(1024, 768)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    public void EveryButtonShowsInsideTheWindowClearOfTheOthers(int width, int height)
    {
        using var s = new MenuScene(width: width, height: height);
        s.RunSeconds(MenuScene.StartTime);
        var counter = GameCoinsController.instance!;
        var menu = s.Menu;
        var onMenu = new List<(string, Component)> { ("exit", menu.script_ButtonControl!), ("coins", counter) };
        // The rate button is not among the buttons that slide in, so it has no place to check.
        foreach (var b in menu.list_Buttons.Where(b => b.buttonType != MainMenu_Button.BUTTON_TYPE.rate))
            onMenu.Add((b.buttonType.ToString(), b));
        onMenu.Add(("title", menu.titleGO!.transform));
        AssertInsideAndApart(onMenu);

        menu.BotPressPlay();
        // Two seconds for leaving the menu, then the usual start time for the new screen; Room
        // casts the root and would throw if the menu were still there.
        s.RunSeconds(2f + MenuScene.StartTime);
        var room = s.Room;
        var onRoom = new List<(string, Component)> { ("back", room.script_ButtonControl!), ("coins", counter) };
        // page 1 has a price, the widest button
        s.Scroll.SetPage(1, 0.1f);
        // The page turn takes 0.1 s, so the buttons are read only after it has settled.
        s.RunSeconds(1f);
        foreach (var a in s.Scroll.list_buttonArrow) onRoom.Add((a.arrowType.ToString(), a));
        foreach (var b in s.Scroll.CurrentItem!.list_Buttons.Where(b => b.IsShow)) onRoom.Add((b.selfButton.ToString(), b));
        // Both lists below are filtered or filled at run time; the count makes sure that the
        // arrows and buttons really joined the check.
        Assert.Equal(5, onRoom.Count);
        AssertInsideAndApart(onRoom);
    }
}
