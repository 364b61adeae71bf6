/*
 * Checks the bubble level over longer stretches of play: a bot playing sixty seconds of turns, a
 * frog left idle and then reloaded, and the frog's standing place in several window shapes. The
 * tests read their results from the level root, the bot's counters and the shared GameApp.Stats.
 * Debug.Sink and BannerScreenShare are static, so the tests that replace them put the old value
 * back in a finally block.
 */
using HopLab.App;
using HopLab.Levels.Level06;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Tests.Levels.Level06;

public class Level06BotTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void BotPlaysAMinuteOfTurnsThroughTheDispatcherWithoutFaults(int seed)
    {
        var errors = new List<string>();
        var before = Debug.Sink;
        Debug.Sink = (level, text) => { if (level >= LogLevel.Warning) errors.Add(text); };
        try
        {
            using var s = new Level06Scene(seed: seed, tutorialLearned: false, bot: true);
            s.RunSeconds(60f);
            var root = s.Root;
            var bot = root.GetComponent<Level06Bot>()!;
            Assert.Empty(errors);
            Assert.InRange(root.turnsPlayed, 3, 8);
            // turnsByPoints[p] holds how many turns ended with p points, so two turns of 7 and one
            // of 10 add up to 24.
            int points = 0;
            for (int p = 0; p < root.turnsByPoints.Length; p++) points += p * root.turnsByPoints[p];
            // every point is a hit of the bot's finger, and the finger misses now and then
            Assert.True(points > root.turnsPlayed * 4, $"{points} points in {root.turnsPlayed} turns");
            Assert.True(bot.hits >= points, $"{bot.hits} hits for {points} points");
            // Passes only when the misses outnumber the turns, that is, more than one miss a turn
            // on average.
            Assert.True(bot.presses > bot.hits + root.turnsPlayed, "some presses miss");
            Assert.False(root.isNeedShowTutorial, "the bot answered the hand until it was learned");
            Assert.Equal(root.bestTurn, GameApp.Stats.distance);
            Assert.InRange(GameApp.Stats.longestStallSeconds, 0.1f, 8f);
        }
        finally { Debug.Sink = before; }
    }

    [Fact]
    public void AFrogLeftIdleIsAStallAndAReloadStartsAFreshLevel()
    {
        using var s = new Level06Scene();
        s.Start();
        s.RunSeconds(12f);
        Assert.InRange(GameApp.Stats.longestStallSeconds, 11f, 12.5f);
        var old = s.Root;
        old.OnLevelReload();
        // The reload replaces the controller instance, so the wait needs a started level that is a
        // different object from the old one, which may still be the instance for some frames.
        bool Started() => GamesMainTouchableController.instance is Level_06_General r && !ReferenceEquals(r, old) && r.isLevelStart;
        s.RunUntil(Started, 10f, "the reloaded level");
        Assert.True(old == null, "the old level is destroyed");
        Assert.Equal(0, s.Root.turnsPlayed);
        s.TapEmpty();
        Assert.NotEqual(Level_06_General.OBJECT_TYPE.NONE, s.Frog.CurrentObject);
        Assert.Equal(0f, s.Cam.transform.position.Y);
    }

    [Theory]
    [InlineData(1280, 720, 0f)]
    [InlineData(720, 1280, 0f)]
    [InlineData(1280, 720, 0.1f)]
    public void TheFrogStandsAtTheBottomMiddleAboveTheBanner(int width, int height, float bannerShare)
    {
        var was = UsefulFeatures.BannerScreenShare;
        // Set before the scene is built, so the level is laid out with this banner from its start.
        UsefulFeatures.BannerScreenShare = () => bannerShare;
        try
        {
            using var s = new Level06Scene(width: width, height: height);
            s.Start();
            var feet = s.Frog.transform.position;
            float bottom = -s.View.Y / 2f;
            Assert.Equal(0f, feet.X);
            Assert.InRange(feet.Y, bottom + UsefulFeatures.BannerHeight + 0.05f, bottom + 0.5f);
        }
        finally { UsefulFeatures.BannerScreenShare = was; }
    }
}
