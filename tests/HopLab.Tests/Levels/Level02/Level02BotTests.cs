/*
 * Plays the skateboard level with Level02Bot and checks that whole rides go well. One test holds
 * back the bot's jumps and expects a crash, one rides a minute with the tutorial on, one makes the
 * bot slow enough to need the tutorial hands, and one reloads in mid-ride. The minute ride and the
 * reload collect log messages through the global Debug.Sink and restore it in a finally block.
 */
using HopLab.App;
using HopLab.Levels.Level02;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Tests.Levels.Level02;

public class Level02BotTests
{
    [Fact]
    public void APlayerWhoNeverTapsAfterTheStartCrashesWithinAMinute()
    {
        using var s = new Level02Scene(setup: root => root.gameObject.AddComponent<Level02Bot>().isJumping = false);
        // Stops at the first death, so the count checked below is exactly 1; without a crash the
        // loop ends after 3600 steps with 0.
        for (int i = 0; i < 60 * 60 && GameApp.Stats.deaths == 0; i++) s.Step();
        Assert.Equal(1, GameApp.Stats.deaths);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void BotRidesAMinuteThroughTheTutorialWithoutFaults(int seed)
    {
        var errors = new List<string>();
        var before = Debug.Sink;
        Debug.Sink = (level, text) => { if (level >= LogLevel.Error) errors.Add(text); };
        try
        {
            using var s = new Level02Scene(seed: seed, tutorialLearned: false, bot: true, setup: root => root.levelLifeCount = 100);
            // The statistics are static, so the stall is cleared here to measure this ride only.
            GameApp.Stats.longestStallSeconds = 0f;
            int handFrames = 0, longestHand = 0;
            for (int i = 0; i < 60 * 60; i++)
            {
                s.Step();
                // Counts frames in a row with a hand on screen and falls back to 0 when it goes,
                // so several short hands do not add up.
                handFrames = s.Root.tutorialHand != null ? handFrames + 1 : 0;
                longestHand = Math.Max(longestHand, handFrames);
                Assert.InRange(s.Cam.orthographicSize, 1f, Level_02_CharacterCamera.MaxSize);
                Assert.InRange(s.Cam.transform.position.Y, 0f, Level_02_CharacterCamera.MaxPosY);
            }
            Assert.Empty(errors);
            // 90 frames are a second and a half: a hand that stays longer was not answered.
            Assert.True(longestHand < 90, $"a hand stayed {longestHand} frames");
            Assert.True(GameApp.Stats.distance > 15f, $"rode {GameApp.Stats.distance}");
            Assert.True(GameApp.Stats.longestStallSeconds < 3f, $"stalled {GameApp.Stats.longestStallSeconds} s");
            Assert.True(s.Terrain.list_ParalaxItem.Count < 130, "columns behind the view go back to the pool");
        }
        finally { Debug.Sink = before; }
    }

    [Fact]
    public void ABotThatIsSlowToNoticeGetsTheHandsAndAnswersThemUntilTheTutorialIsLearned()
    {
        // The bot is added here and not through the bot argument, because its reaction time has to
        // be changed.
        using var s = new Level02Scene(seed: 4, tutorialLearned: false, setup: root =>
        {
            root.levelLifeCount = 100;
            // A reaction time of 60 seconds keeps the bot from jumping on its own account in time,
            // so the hands get their chance to appear.
            root.gameObject.AddComponent<Level02Bot>().reactionTime = 60f;
        });
        // Ends as soon as the tutorial is learned; the next assertion tells that apart from
        // running out of steps.
        for (int i = 0; i < 60 * 60 && s.Root.isNeedShowTutorial; i++) s.Step();
        Assert.False(s.Root.isNeedShowTutorial);
        Assert.Equal(2, s.Root.tutorialCicle);
        Assert.True(GamesMainConfig.IsTutorialShow(LEVEL_TYPE.Level_02_Skateboard));
    }

    [Fact]
    public void ReloadAfterPlayStartsAFreshLevelWithTheProfessorOnTheNewCamera()
    {
        var errors = new List<string>();
        var before = Debug.Sink;
        Debug.Sink = (level, text) => { if (level >= LogLevel.Warning) errors.Add(text); };
        try
        {
            using var s = new Level02Scene(bot: true);
            s.RunSeconds(15f);
            var old = s.Root;
            // Taken before the reload, since the professor hangs under the camera and not under
            // the level, and its end has to be checked separately.
            var oldProfessor = old.script_ProfessorController!;
            Assert.Same(s.Cam.transform, oldProfessor.transform.parent);
            old.OnLevelReload();
            bool Started() => GamesMainTouchableController.instance is Level_02_General r && !ReferenceEquals(r, old) && r.isLevelStart;
            // Waits at most 600 steps, about ten seconds, for a different level object that has
            // also started.
            for (int i = 0; i < 600 && !Started(); i++) s.Step();
            Assert.True(old == null, "the old level is destroyed");
            // True for a destroyed object through the engine's own ==, although the variable still
            // holds the reference.
            Assert.True(oldProfessor == null, "its professor went with it");
            Assert.Same(s.Cam.transform, s.Professor.transform.parent);
            Assert.Equal(1f, s.Cam.orthographicSize);
            s.RunSeconds(10f);
            Assert.True(GameApp.Stats.distance > 2f);
            Assert.Empty(errors);
        }
        finally { Debug.Sink = before; }
    }
}
