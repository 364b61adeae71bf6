/*
 * Plays the parachute level headless with a Level05Bot added to the level root in the scene's
 * setup callback, checking long runs rather than single mechanics. One test switches the steering
 * off and waits for a death, one lets the bot steer for a minute under checks after each step, and
 * one reloads the level in mid-descent. Time moves only as the tests step the scene, 60 steps to a
 * second. Two tests replace the static Debug.Sink to gather warnings and errors, and put the old
 * sink back in a finally block.
 */
using HopLab.App;
using HopLab.Cameras;
using HopLab.Levels.Level05;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Tests.Levels.Level05;

public class Level05BotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void FrogThatIsNeverSteeredHitsAWallWithinAMinute(int seed)
    {
        using var s = new Level05Scene(seed: seed, setup: root => root.gameObject.AddComponent<Level05Bot>().isSteering = false);
        // The loop ends on the first death, so the count below is exactly 1; a frog that survives
        // all 3600 steps leaves it at 0 and fails.
        for (int i = 0; i < 60 * 60 && GameApp.Stats.deaths == 0; i++) s.Step();
        Assert.Equal(1, GameApp.Stats.deaths);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void BotGoesDownTheShaftThroughTheFirstMinuteWithoutFaults(int seed)
    {
        var errors = new List<string>();
        var before = Debug.Sink;
        Debug.Sink = (level, text) => { if (level >= LogLevel.Warning) errors.Add(text); };
        try
        {
            // A hundred lives keep a few deaths from ending the run early, and the unlearned
            // tutorial gives the bot a hand to answer, which the learned flag checked below
            // depends on.
            using var s = new Level05Scene(seed: seed, tutorialLearned: false,
                setup: root => { root.levelLifeCount = 100; root.gameObject.AddComponent<Level05Bot>(); });
            var view = s.View;
            for (int i = 0; i < 60 * 60; i++)
            {
                s.Step();
                var frog = s.Frog;
                // A dead or returning frog is not bound by the limits below, so those frames are
                // skipped.
                if (!frog.gameObject.activeSelf || frog.IsRespoundProcess) continue;
                // alive means in the view, inside the shaft, never above the start of its life
                var p = frog.transform.position;
                Assert.InRange(p.Y, s.Cam.transform.position.Y - view.Y * 0.5f, s.Cam.transform.position.Y + view.Y * 0.5f);
                Assert.InRange(p.X, -view.X * 0.5f, view.X * 0.5f);
            }
            Assert.Empty(errors);
            Assert.True(GamesMainConfig.IsTutorialShow(LEVEL_TYPE.Level_05_Fly), "the bot answered the hand until it was learned");
            // Distance counts two for each world unit, so 40 means about 20 units of shaft.
            Assert.True(GameApp.Stats.distance > 40f, $"went down {GameApp.Stats.distance}");
            int presses = s.Root.GetComponent<Level05Bot>()!.presses;
            Assert.True(presses >= 5, $"{presses} presses: it steers round the rocks");
            Assert.True(s.Sections().Count <= 8, $"{s.Sections().Count} sections: those above the view go back to the pool");
        }
        finally { Debug.Sink = before; }
    }

    [Fact]
    public void ReloadAfterPlayStartsAFreshLevelAtTheTop()
    {
        var errors = new List<string>();
        var before = Debug.Sink;
        Debug.Sink = (level, text) => { if (level >= LogLevel.Warning) errors.Add(text); };
        try
        {
            using var s = new Level05Scene(setup: root => root.gameObject.AddComponent<Level05Bot>());
            s.RunSeconds(25f);
            var old = s.Root;
            Assert.True(s.Cam.transform.position.Y < -3f);
            old.OnLevelReload();
            // The old root can still be the current instance for some frames after the reload, so
            // being started is not enough: it must also be a different object.
            bool Started() => GamesMainTouchableController.instance is Level_05_General r && !ReferenceEquals(r, old) && r.isLevelStart;
            for (int i = 0; i < 600 && !Started(); i++) s.Step();
            Assert.NotSame(old, s.Root);
            // The variable still holds a reference; the engine's own equality is what reports a
            // destroyed object as null.
            Assert.True(old == null, "the old level is destroyed");
            Assert.Equal(0f, s.Cam.transform.position.Y); // the new level starts at the top again
            Assert.Equal(0.5f, s.Frog.transform.position.Y, 3);
            // The camera observation must follow the new frog, as the old one went with its level.
            Assert.Same(s.Frog.cameraObservationPointGO, CameraObservation.instance!.observationObject);
            Assert.Equal(CameraObservation.DIRECTION_VERTICAL.down, CameraObservation.instance.observationDirection);
            s.RunSeconds(15f);
            Assert.True(GameApp.Stats.distance > 4f);
            Assert.Empty(errors);
        }
        finally { Debug.Sink = before; }
    }
}
