/*
 * Drives the main menu through MenuScene and checks what taps, passing time and the autoplay bot
 * lead to. Each test builds its own scene and disposes it at the end. The tests that tap first run
 * StartTime seconds, because the screen takes taps only after the opening fade and the slide in.
 * They then tap, run on and look at which screen is the root. Sounds are counted by a SoundLog,
 * which sees only the requests in the controller's list at the moment Count is read.
 */
using HopLab.App;
using HopLab.Audio;
using HopLab.Menu;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Tests.Menu;

public class MainMenuTests
{
    /// <summary>
    /// Single throws when a type is missing or occurs twice, so a button type has to stay unique in
    /// list_Buttons.
    /// </summary>
    static MainMenu_Button Button(MenuScene s, MainMenu_Button.BUTTON_TYPE type)
        => s.Menu.list_Buttons.Single(b => b.buttonType == type);

    [Fact]
    public void PlaySlidesTheRowOutAndLeavesEvenWhileTheProfessorFlies()
    {
        using var s = new MenuScene();
        s.RunSeconds(MenuScene.StartTime);
        var professor = s.Root.GetComponentInChildren<MainMenu_ProfessorController>()!;
        professor.Fly();
        // One frame passes with the flight under way, so the tap below really comes while the
        // professor is in the air.
        s.Step();
        Assert.True(professor.IsFlying);
        var menu = s.Menu;
        var play = Button(s, MainMenu_Button.BUTTON_TYPE.play);
        var site = Button(s, MainMenu_Button.BUTTON_TYPE.site);
        var sound = new MenuScene.SoundLog(SOUND_TYPE.MainMenu_Button_Play);

        s.Tap(play);

        Assert.Equal(1, sound.Count);
        Assert.True(play.IsHide && site.IsHide);
        Assert.True(menu.isSceneShange);
        // The wait has to cover both the row's slide out and the change of screen; the professor
        // is gone with the old screen by then.
        s.RunSeconds(2.5f);
        Assert.False(professor.IsAlive);
        Assert.IsType<DressingRoom_General>(s.Root);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2520, 1080)]
    public void RateButtonIsNeverDrawnWhilePlayAndSettingsSlideIn(int width, int height)
    {
        using var s = new MenuScene(width: width, height: height);
        var rate = Button(s, MainMenu_Button.BUTTON_TYPE.rate);
        // Inactive renderers are included, so a piece switched on in a later frame is still
        // recognised in the draw list.
        var pieces = rate.GetComponentsInChildren<Renderer>(true).ToHashSet();
        // The check runs after each frame, about 300 in all, because a flash of a single frame
        // would not show in the end state.
        for (float t = 0f; t < 5f; t += MenuScene.Frame)
        {
            s.Step();
            // from the first frame on, also in a window wider than the menu's layout
            Assert.DoesNotContain(s.Host.LastDrawList.AllItems(), i => i.source != null && pieces.Contains(i.source));
        }
        foreach (var type in new[] { MainMenu_Button.BUTTON_TYPE.play, MainMenu_Button.BUTTON_TYPE.site })
        {
            var b = Button(s, type);
            Assert.True(b.IsShow, $"{type} not shown");
            Assert.Equal(b.showPos.X, b.transform.localPosition.X, 3);
            Assert.Equal(b.showPos.Y, b.transform.localPosition.Y, 3);
        }
    }

    [Fact]
    public void ExitButtonPlaysItsSoundAndLeavesTheScreenAlone()
    {
        using var s = new MenuScene();
        s.RunSeconds(MenuScene.StartTime);
        var menu = s.Menu;
        var exit = menu.script_ButtonControl!;
        Assert.Equal("MainMenu_Button Exit", exit.gameObject.name);
        var sound = new MenuScene.SoundLog(SOUND_TYPE.MainMenu_Button_Exit);

        s.Tap(exit);
        Assert.Equal(1, sound.Count);
        s.RunSeconds(2f);

        // The same instance is required, so a menu that was left and loaded again would fail too.
        Assert.Same(menu, s.Root);
        Assert.False(menu.isSceneShange);
    }

    [Fact]
    public void TheWaveItselfPlaysTheGreeting()
    {
        using var s = new MenuScene();
        var frog = s.Root.GetComponentInChildren<MainMenu_Frog>()!;
        // Pending timed calls are dropped so that a greeting scheduled by the frog cannot be
        // counted with the one started below.
        frog.CancelInvoke();
        var hello = new MenuScene.SoundLog(SOUND_TYPE.MainMenu_Hello);
        s.Step();
        Assert.Equal(0, hello.Count);

        frog.PlayHello();
        // The two runs of 0.2 s put the checks at 0.2 s and 0.4 s, on either side of the event.
        s.RunSeconds(0.2f);
        Assert.Equal(0, hello.Count);
        // the animation's "hello" event is keyed at 0.3 s
        s.RunSeconds(0.2f);
        Assert.Equal(1, hello.Count);
    }

    [Fact]
    public void TheBotTapsItsWayFromTheMenuIntoALevel()
    {
        GameApp.Autoplay = true;
        try
        {
            using var s = new MenuScene();
            var seen = new List<LEVEL_TYPE>();
            // The bot gets at most 20 × 0.5 = 10 seconds; the loop ends early once a level is the
            // root.
            for (int i = 0; i < 20 && s.Root is not LevelsMainClass; i++)
            {
                s.RunSeconds(0.5f);
                var r = GamesMainTouchableController.instance;
                // Only a change of screen is noted: samples of Menu, Menu, DressingRoom leave two
                // entries.
                if (r != null && (seen.Count == 0 || seen[^1] != r.currentLevel)) seen.Add(r.currentLevel);
            }
            Assert.IsAssignableFrom<LevelsMainClass>(s.Root);
            Assert.Equal(new[] { LEVEL_TYPE.Menu, LEVEL_TYPE.DressingRoom }, seen.Take(2));
        }
        finally
        {
            // Autoplay is static and outlives the scene, so it is reset even when an assertion
            // throws; otherwise the bot would play in later tests.
            GameApp.Autoplay = false;
        }
    }
}
