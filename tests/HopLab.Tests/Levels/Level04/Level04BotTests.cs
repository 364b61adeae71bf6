/*
 * Lets the bot play 3600 steps of the rope level from a fixed seed, checking at each step that a
 * living frog is in view, then judges the totals of the run. With 100 lives the run cannot end
 * early from falls, and the limit of six deaths is checked afterwards.
 */
using HopLab.App;
using HopLab.Levels.Level04;
using HopLab.Shell;

namespace HopLab.Tests.Levels.Level04;

public class Level04BotTests
{
    [Fact]
    public void BotClimbsThroughTheFirstMinuteAnsweringTheHandWithoutFaults()
    {
        var errors = new List<string>();
        var before = Debug.Sink;
        // The sink is static and outlives the test, so the old one is put back in the finally
        // block; otherwise later tests would log into this list.
        Debug.Sink = (level, text) => { if (level >= LogLevel.Error) errors.Add(text); };
        try
        {
            using var s = new Level04Scene(seed: 11, tutorialLearned: false, bot: true, setup: root => root.levelLifeCount = 100);
            var view = s.View;
            for (int i = 0; i < 60 * 60; i++)
            {
                s.Step();
                var frog = s.Frog;
                if (!frog.gameObject.activeSelf || frog.IsRespoundProcess) continue;
                // alive means in view, between the walls
                Assert.True(frog.transform.position.Y > s.Cam.transform.position.Y - 1.5f);
                Assert.InRange(frog.transform.position.X, -view.X * 0.5f, view.X * 0.5f);
            }
            Assert.Empty(errors);
            Assert.False(s.Root.isNeedShowTutorial, "the bot's shots answered the hand until it was learned");
            Assert.True(GameApp.Stats.distance > 15f, $"climbed {GameApp.Stats.distance}");
            Assert.True(GameApp.Stats.deaths < 6, $"fell {GameApp.Stats.deaths} times");
            Assert.True(s.Root.GetComponent<Level04Bot>()!.pulls > 10);
            Assert.True(s.HookList().Count < 10, "hooks far below the view go back to the pool");
        }
        finally { Debug.Sink = before; }
    }
}
