/*
 * Plays the third level with bots over long stretches to find faults that short tests would miss.
 * A blind bot has to die, a careful one has to cross for a minute with few deaths, and a reload in
 * the middle of play has to give a fresh level. Two of the tests replace the static Debug.Sink to
 * collect warnings and errors, and put the former sink back in a finally block so that later tests
 * keep their own logging.
 */
using HopLab.App;
using HopLab.Cameras;
using HopLab.Levels.Level03;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Tests.Levels.Level03;

public class Level03BotTests
{
    [Fact]
    public void APlayerWhoTapsForwardWithoutLookingDiesWithinAMinute()
    {
        using var s = new Level03Scene(seed: 9, setup: root => root.gameObject.AddComponent<Level03Bot>().isBlind = true);
        // The limit is one minute of frames; the assertion then fails if the blind bot is still
        // alive.
        for (int i = 0; i < 60 * 60 && GameApp.Stats.deaths == 0; i++) s.Step();
        Assert.Equal(1, GameApp.Stats.deaths);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void TheCarefulBotCrossesThroughTheFirstMinuteWithoutFaults(int seed)
    {
        var errors = new List<string>();
        var before = Debug.Sink;
        // Warnings count as well as errors, so a run that merely complains fails too.
        Debug.Sink = (level, text) => { if (level >= LogLevel.Warning) errors.Add(text); };
        try
        {
            using var s = new Level03Scene(seed: seed, tutorialLearned: false, bot: true, setup: root => root.levelLifeCount = 100);
            for (int i = 0; i < 60 * 60; i++)
            {
                s.Step();
                var frog = s.Frog;
                // A frog that is inactive or being put back may be out of view or off a line, so
                // only a living one is checked.
                if (!frog.gameObject.activeSelf || frog.IsRespoundProcess) continue;
                // alive means in view, and on a line
                Assert.InRange(frog.transform.position.Y - s.Cam.transform.position.Y, -1f, 1f);
                // The X limits are measured from zero and not from the camera, while the Y limits
                // above follow the camera.
                Assert.InRange(frog.transform.position.X, -s.View.X * 0.5f, s.View.X * 0.5f);
                // In the middle of a jump there may be no line under the frog, so the check waits
                // until it has landed.
                if (!frog.isJump) Assert.NotNull(s.LineUnderFrog());
            }
            Assert.Empty(errors);
            Assert.False(s.Root.isNeedShowTutorial, "the bot answered the hand until it was learned");
            Assert.True(GameApp.Stats.distance > 12f, $"crossed {GameApp.Stats.distance}");
            Assert.True(GameApp.Stats.deaths <= 3, $"{GameApp.Stats.deaths} deaths");
            Assert.True(s.Blocks().Count <= 4, "blocks above the view go back to the pool");
        }
        finally { Debug.Sink = before; }
    }

    [Fact]
    public void AReloadAfterPlayStartsAFreshLevelAtTheTop()
    {
        var errors = new List<string>();
        var before = Debug.Sink;
        Debug.Sink = (level, text) => { if (level >= LogLevel.Warning) errors.Add(text); };
        try
        {
            using var s = new Level03Scene(bot: true);
            s.RunSeconds(25f);
            // The old root is kept because s.Root gives the new level after the reload, and the
            // two have to be told apart.
            var old = s.Root;
            Assert.True(s.Cam.transform.position.Y < -1f);
            old.OnLevelReload();
            // ReferenceEquals compares the objects themselves, since the engine's own equality
            // treats a destroyed object as null. The new level must also have started.
            bool Started() => GamesMainTouchableController.instance is Level_03_General r && !ReferenceEquals(r, old) && r.isLevelStart;
            for (int i = 0; i < 600 && !Started(); i++) s.Step();
            Assert.NotSame(old, s.Root);
            // The variable still holds a reference; it equals null only because the engine's
            // equality reports a destroyed object that way.
            Assert.True(old == null, "the old level is destroyed");
            Assert.Equal(0f, s.Cam.transform.position.Y);
            Assert.Equal(0.4f, s.Frog.transform.position.Y, 3);
            // the generation state starts from nothing again: every line made so far is still there
            Assert.Equal(s.Lines().Count, s.State.totalGenerationLineCount);
            // The camera must follow the new frog; a reference left from the old level would point
            // to a destroyed object.
            Assert.Same(s.Frog.gameObject, CameraObservation.instance!.observationObject);
            s.RunSeconds(15f);
            Assert.True(GameApp.Stats.distance > 2f);
            Assert.Empty(errors);
        }
        finally { Debug.Sink = before; }
    }
}
