/*
 * Starts the menu or a level at one window size, changes the size while it runs, and checks that
 * sprites, walls, HUD and popups fit the new view. The rows of Changes feed both theories, which
 * go from the first shape to the second and later back again, with a popup open or a page moving
 * at the time. After a SetSize a few frames are stepped before anything is measured, so that the
 * layout can follow. AssertDrawnInside compares sprite bounds with the view, while popups and
 * button groups go through helpers of other test classes.
 */
using HopLab.Hud;
using HopLab.Levels.Level01;
using HopLab.Menu;
using HopLab.Popups;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.Tests.Menu;
using HopLab.Tests.Popups;

namespace HopLab.Tests.Shell.Screens;

/// <summary>A window that changes shape while a screen runs lays that screen, its HUD and any open popup out again.</summary>
public class ScreenShapeTests
{
    const float Tolerance = 0.01f;

    static void AssertDrawnInside(Component c, string what)
    {
        // Half the view, so that the edges can be measured outwards from a camera's centre.
        var view = UsefulFeatures.CameraSize / 2f;
        var cam = Camera.main!.transform.position;
        foreach (var r in c.GetComponentsInChildren<SpriteRenderer>())
        {
            // A renderer without a sprite, or with alpha 0, draws nothing and may lie outside the
            // view.
            if (r.sprite == null || r.color.a <= 0f) continue;
            var b = r.bounds;
            // Sprites on the UI layer are measured from the GUI camera's position, the rest from
            // the main camera's; the two cameras need not stand at the same place.
            var gui = r.gameObject.layer == HopLab.Shell.GameLayers.UiLayer;
            float cx = gui ? HopLab.Cameras.CameraController.instance!.GuiCamera!.transform.position.X : cam.X;
            float cy = gui ? HopLab.Cameras.CameraController.instance!.GuiCamera!.transform.position.Y : cam.Y;
            Assert.True(b.min.X >= cx - view.X - Tolerance && b.max.X <= cx + view.X + Tolerance && b.min.Y >= cy - view.Y - Tolerance && b.max.Y <= cy + view.Y + Tolerance,
                $"{what}: {r.name} at {b.min}..{b.max} leaves the {2 * view.X:0.00}x{2 * view.Y:0.00} view at {Screen.width}x{Screen.height}");
        }
    }

    /// <summary>
    /// Each row is old width, old height, new width, new height. The rows cover wide to tall, wide
    /// to square, tall to very wide (1680/720 is about 2.33) and very wide to tall.
    /// </summary>
    public static IEnumerable<object[]> Changes() => new[]
    {
        new object[] { 1280, 720, 720, 1280 },
        new object[] { 1280, 720, 900, 900 },
        new object[] { 720, 1280, 1680, 720 },
        new object[] { 1680, 720, 540, 1260 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AJumpingRunAndItsPauseFollowTheNewShape(int w0, int h0, int w1, int h1)
    {
        using var s = new MenuScene(LEVEL_TYPE.Level_01_Jump, width: w0, height: h0);
        s.RunSeconds(3f);
        var level = (Level_01_General)s.Root;
        var frog = level.script_CharacterController!;
        // The frog's place as a share of the half width, taken before the resize because
        // CameraSize changes with it. A frog halfway to the right edge gives 0.5 and must still
        // give about 0.5 in the new view.
        float before = frog.transform.position.X / (UsefulFeatures.CameraSize.X / 2f);

        Screen.SetSize(w1, h1);
        s.Step(2);
        float half = UsefulFeatures.CameraSize.X / 2f;
        // the frog stands as far across the new view as it stood across the old one
        Assert.Equal(before, frog.transform.position.X / half, 1);
        Assert.InRange(frog.transform.position.X, -half, half);
        foreach (var layer in level.script_ParalaxController!.list_ParalaxLayer)
            foreach (var island in layer.list_ParalaxItem.OfType<Level_01_Ground>().Where(i => i.gameObject.activeSelf && i.transform.position.Y < 50f))
                Assert.InRange(island.transform.position.X, -half - Tolerance, half + Tolerance);
        AssertDrawnInside(level.script_ButtonControl!, "pause button");
        AssertDrawnInside(GameCoinsController.instance!, "coin counter");
        AssertDrawnInside(ProgressBar_Distance.instance!, "distance");
        // the walls stand at the new sides
        var walls = level.script_BorderController!;
        Assert.Equal(half, walls.rightBorder!.transform.localPosition.X, 3);

        // mid-popup: the pause fits the next shape too, and play goes on after it
        var pause = PopUp_MainContainer.instance!.popup_Pause!;
        level.OnButtonBackClick(level.script_ButtonControl!);
        // Steps until the pause popup is armed, so that the resize below meets it open and the
        // later tap is accepted. The cap of 120 frames keeps a popup that never arms from hanging
        // the test.
        for (int i = 0; i < 120 && !pause.IsArmed; i++) s.Step();
        Screen.SetSize(w0, h0);
        s.Step(2);
        PopUpFrameworkTests.AssertInsideView(pause);
        AssertDrawnInside(level.script_ButtonControl!, "pause button under the pause");
        s.Tap(LevelLifeSceneButtons.Of(pause, PopUp_Buttons.POPUP_BUTTON_TYPE.resume));
        s.RunSeconds(1.5f);
        Assert.False(pause.IsOpen);
        // Time must run at normal speed again: a popup that closed but left the clock changed
        // would pass the check above and fail here.
        Assert.Equal(1f, Time.timeScale);
        AssertDrawnInside(level.script_ButtonControl!, "pause button after the pause");
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheMenuAndTheDressingRoomFollowTheNewShape(int w0, int h0, int w1, int h1)
    {
        using var s = new MenuScene(width: w0, height: h0);
        s.RunSeconds(MenuScene.StartTime);
        Screen.SetSize(w1, h1);
        s.Step(2);
        var menu = s.Menu;
        var onMenu = new List<(string, Component)> { ("exit", menu.script_ButtonControl!), ("coins", GameCoinsController.instance!), ("title", menu.titleGO!.transform) };
        foreach (var b in menu.list_Buttons.Where(b => b.buttonType != MainMenu_Button.BUTTON_TYPE.rate)) onMenu.Add((b.buttonType.ToString(), b));
        MenuLayoutTests.AssertInsideAndApart(onMenu);

        menu.BotPressPlay();
        // Leaves time for the change of screen and then for the dressing room's own start before
        // the strip is touched.
        s.RunSeconds(2f + MenuScene.StartTime);
        s.Scroll.SetPage(1, 0.1f);
        // the window changes again while the strip moves: the page arrives all the same
        Screen.SetSize(w0, h0);
        s.Step(2);
        s.RunSeconds(1f);
        var room = s.Room;
        Assert.Equal(1, s.Scroll.currentPage);
        // The page must end centred at x 0 although its move began under the other window shape.
        Assert.Equal(0f, s.Scroll.CurrentItem!.transform.position.X, 3);
        var onRoom = new List<(string, Component)> { ("back", room.script_ButtonControl!), ("coins", GameCoinsController.instance!) };
        foreach (var a in s.Scroll.list_buttonArrow) onRoom.Add((a.arrowType.ToString(), a));
        foreach (var b in s.Scroll.CurrentItem!.list_Buttons.Where(b => b.IsShow)) onRoom.Add((b.selfButton.ToString(), b));
        // Back, coins and three more from the arrows and page buttons. The count guards the next
        // check, which would say little if those lists were empty.
        Assert.Equal(5, onRoom.Count);
        MenuLayoutTests.AssertInsideAndApart(onRoom);

        // the level select over the room, then the window changes shape under it
        room.OnPlay();
        var select = PopUp_MainContainer.instance!.popup_LevelSelect!;
        // Waits for the level select to arm, for 240 frames at most, so that the resize hits a
        // fully opened popup.
        for (int i = 0; i < 240 && !select.IsArmed; i++) s.Step();
        Screen.SetSize(w1, h1);
        s.Step(2);
        PopUpFrameworkTests.AssertInsideView(select);
    }
}

/// <summary>
/// Finds a popup's button by its type. First throws when there is no such button, so a test stops
/// there instead of tapping nothing.
/// </summary>
internal static class LevelLifeSceneButtons
{
    public static PopUp_Buttons Of(PopUp_Controller popup, PopUp_Buttons.POPUP_BUTTON_TYPE type) => popup.list_PopUpsButton.First(b => b.selfButtonType == type);
}
