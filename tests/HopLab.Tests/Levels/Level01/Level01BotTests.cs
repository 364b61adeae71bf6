/*
 * Runs the jumping level for long stretches with Level01Bot attached and checks that it stays
 * playable. One test turns steering off, one lets the bot climb for a minute with the tutorial on,
 * and one reloads the level in mid-play. The last two swap the global Debug.Sink for one that
 * collects messages, assert that none arrived, and put the former sink back in a finally block.
 */
using HopLab.App;
using HopLab.Cameras;
using HopLab.Levels.Level01;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Tests.Levels.Level01;

public class Level01BotTests
{
    [Fact]
    public void AFrogThatIsNeverSteeredKeepsBouncingInPlace()
    {
        using var s = new Level01Scene(setup: root => root.gameObject.AddComponent<Level01Bot>().isSteering = false);
        s.RunSeconds(3f);
        // Landings and sideways position are read after three seconds, so the start of the level
        // does not count towards the minute that is measured.
        int landings = s.Frog.groundCollicionCount;
        float x = s.Frog.transform.position.X;
        s.RunSeconds(60f);
        Assert.Equal(0, GameApp.Stats.deaths);
        Assert.True(s.Frog.groundCollicionCount > landings + 15, $"{s.Frog.groundCollicionCount - landings} landings in a minute");
        // Compared to two decimals: a frog without steering may bounce but must not drift.
        Assert.Equal(x, s.Frog.transform.position.X, 2);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void BotClimbsThroughTheFirstMinuteWithoutFaults(int seed)
    {
        var errors = new List<string>();
        var before = Debug.Sink;
        Debug.Sink = (level, text) => { if (level >= LogLevel.Error) errors.Add(text); };
        try
        {
            using var s = new Level01Scene(seed: seed, tutorialLearned: false, bot: true, setup: root => root.levelLifeCount = 100);
            var view = s.View;
            // 3600 steps make one minute at 60 steps a second.
            for (int i = 0; i < 60 * 60; i++)
            {
                s.Step();
                var frog = s.Frog;
                // A frog that is dead or flying back to an island may be outside the view, so the
                // position checks skip those frames.
                if (!frog.gameObject.activeSelf || frog.IsRespoundProcess) continue;
                // alive means in view, and on screen sideways
                Assert.True(frog.transform.position.Y > s.Cam.transform.position.Y - 1.5f);
                Assert.InRange(frog.transform.position.X, -view.X, view.X);
            }
            Assert.Empty(errors);
            Assert.False(s.Root.isNeedShowTutorial, "the bot answered the hand until it was learned");
            Assert.True(GamesMainConfig.IsTutorialShow(LEVEL_TYPE.Level_01_Jump));
            Assert.True(GameApp.Stats.distance > 20f, $"climbed {GameApp.Stats.distance}");
            Assert.True(s.Islands().Count < 12, "islands far below the view go back to the pool");
        }
        finally { Debug.Sink = before; }
    }

    [Fact]
    public void ReloadAfterPlayStartsAFreshLevel()
    {
        var errors = new List<string>();
        var before = Debug.Sink;
        // Collects warnings too, which the climbing test lets pass.
        Debug.Sink = (level, text) => { if (level >= LogLevel.Warning) errors.Add(text); };
        try
        {
            using var s = new Level01Scene(bot: true);
            s.RunSeconds(20f);
            var old = s.Root;
            Assert.True(s.Cam.transform.position.Y > 2f);
            old.OnLevelReload();
            // Compares references because the static instance may still point at the old level for
            // some steps after the reload.
            bool Started() => GamesMainTouchableController.instance is Level_01_General r && !ReferenceEquals(r, old) && r.isLevelStart;
            for (int i = 0; i < 600 && !Started(); i++) s.Step();
            Assert.NotSame(old, s.Root);
            // The variable still holds its reference, so this is true only because the engine's ==
            // treats a destroyed object as null. ReferenceEquals would not show it.
            Assert.True(old == null, "the old level is destroyed");
            Assert.Equal(0f, s.Cam.transform.position.Y); // the new level starts at the bottom again
            // −1 is the bottom edge of a view of size 1 centred on height 0, so the first island
            // must again stand just above the bottom border.
            Assert.Equal(-1f + GamesMainConfig.bottomBorder + 0.01f, s.Islands()[0].transform.position.Y, 3);
            Assert.Same(s.Frog.cameraObservationPointGO, CameraObservation.instance!.observationObject);
            s.RunSeconds(10f);
            Assert.True(GameApp.Stats.distance > 2f);
            Assert.Empty(errors);
        }
        finally { Debug.Sink = before; }
    }
}
