/*
 * Checks the tutorial hand on a headless game: showing it stops the clock and dims the screen,
 * hiding it fades it out, and completing it is remembered in the preferences. Each test builds a
 * HudScene first, because its constructor loads the art and skeletons the hand needs. The test
 * then makes the hand and advances frames itself with Step or RunSeconds. Time.timeScale is the
 * shared state to watch, since a hand that went away without restoring it would leave the game
 * frozen.
 */
using HopLab.Cameras;
using HopLab.Hud;
using HopLab.Popups;
using HopLab.Shell;

namespace HopLab.Tests.Hud;

public class TutorialHandTests
{
    static TutorialController Hand(Vector3 at, int cycle = 0)
    {
        var hand = Object.Instantiate(HudPrefabs.TutorialHand);
        hand.Init(at, cycle);
        return hand;
    }

    /// <summary>
    /// The fade test sets alphas through these slots and later reads the faded values back from
    /// them.
    /// </summary>
    static Slot[] Slots(TutorialController hand) => hand.skeletonAnimation!.skeleton!.Slots;

    [Fact]
    public void HandFreezesAndDimsTheGameAndDrawsAboveTheDimmingUntilHidden()
    {
        using var s = new HudScene(LEVEL_TYPE.Level_01_Jump);
        s.RunSeconds(1f);
        float gameTime = Time.time;
        var hand = Hand(new Vector3(0.2f, -0.1f, 0f));
        hand.ShowTutorial();
        var fade = PopUp_FadeController.instance!;

        float maxAlpha = 0f;
        // The highest alpha over a second is kept because the animation changes it from frame to
        // frame. It must rise although timeScale is 0, so the hand cannot be animated on game
        // time.
        for (int i = 0; i < 60; i++)
        {
            s.Step();
            foreach (var slot in Slots(hand)) maxAlpha = MathF.Max(maxAlpha, slot.a);
        }
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(gameTime, Time.time);
        Assert.Equal(TutorialController.AnimTap, hand.skeletonAnimation!.state!.GetCurrent(0)!.Animation.Name);
        Assert.True(maxAlpha > 0.9f, "the animation makes the hand visible");
        Assert.Equal(200f / 255f, fade.CurrentOpacity, 4);

        var gui = s.Host.LastDrawList.Passes.Single(p => p.camera == CameraController.instance!.GuiCamera);
        int dim = gui.items.FindIndex(it => it.source == fade.DimSprite);
        int handItem = gui.items.FindIndex(it => it.source == hand.skeletonAnimation);
        // FindIndex gives -1 for a missing item, so these two comparisons also prove that both
        // were drawn.
        Assert.True(dim >= 0 && handItem > dim, "the hand draws over the dimming");

        hand.HideTutorial();
        Assert.Equal(1f, Time.timeScale);
        s.RunSeconds(0.3f);
        Assert.False(hand.IsAlive);
        Assert.True(Time.time > gameTime);
        s.RunSeconds(0.6f);
        Assert.Equal(0f, fade.CurrentOpacity);
        Assert.False(fade.DimSprite!.gameObject.activeSelf);
    }

    [Fact]
    public void HideFadeOnlyEverLowersSlotAlphas()
    {
        using var s = new HudScene(LEVEL_TYPE.Level_01_Jump);
        var hand = Hand(Vector3.Zero);
        var slots = Slots(hand);
        // One start value per slot; a skeleton with more than three slots would run past this
        // array.
        var start = new[] { 0.2f, 0.6f, 1f };
        for (int i = 0; i < slots.Length; i++) slots[i].a = start[i];

        hand.HideTutorial();
        float elapsed = 0f;
        while (hand.IsAlive && elapsed < 1f)
        {
            s.Step();
            elapsed += HudScene.Frame;
            // The hand may be destroyed during the step above, and then there are no alphas left
            // to compare.
            if (!hand.IsAlive) break;
            // The fade is a falling ceiling, not a multiplier. After 6 frames elapsed is 0.1 and
            // the ceiling 0.6, so the slots read 0.2, 0.6 and 0.6; the 0.2 slot only starts to
            // drop after 12 frames.
            float fadeValue = MathF.Max(0f, 1f - elapsed / 0.25f);
            for (int i = 0; i < slots.Length; i++)
                Assert.Equal(MathF.Min(start[i], fadeValue), slots[i].a, 3);
        }
        // A 0.25 s fade is 15 frames of 1/60 s; the range admits 15 or 16.
        Assert.InRange(elapsed, 0.24f, 0.28f);
    }

    [Fact]
    public void CompletedTutorialStaysLearnedAfterARestart()
    {
        string prefs = Path.Combine(Path.GetTempPath(), "hoplab-hud-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var s = new HudScene(LEVEL_TYPE.Level_02_Skateboard, prefsDirectory: prefs))
            {
                Assert.False(GamesMainConfig.IsTutorialShow(LEVEL_TYPE.Level_02_Skateboard));
                var hand = Hand(Vector3.Zero);
                hand.ShowTutorial();
                s.Step();
                hand.TutorialComplete();
                s.RunSeconds(0.3f);
                Assert.False(hand.IsAlive);
            }
            // The first scene is disposed before this one opens the same directory, so the answer
            // can only come from what was stored.
            using (new HudScene(LEVEL_TYPE.Menu, prefsDirectory: prefs))
            {
                Assert.True(GamesMainConfig.IsTutorialShow(LEVEL_TYPE.Level_02_Skateboard));
                Assert.False(GamesMainConfig.IsTutorialShow(LEVEL_TYPE.Level_01_Jump));
            }
        }
        finally
        {
            if (Directory.Exists(prefs)) Directory.Delete(prefs, true);
        }
    }

    [Theory]
    [InlineData(0, TutorialController.AnimTapLoop)]
    [InlineData(1, TutorialController.AnimTapLoop)]
    [InlineData(2, TutorialController.AnimSwipeLeft)]
    [InlineData(3, TutorialController.AnimSwipeRight)]
    [InlineData(4, TutorialController.AnimSwipeRight)]
    [InlineData(5, TutorialController.AnimSwipeLeft)]
    public void RoadLevelGestureFollowsTheRepetition(int cycle, string animation)
    {
        using var s = new HudScene(LEVEL_TYPE.Level_03_Road);
        var hand = Hand(Vector3.Zero, cycle);
        hand.ShowTutorial();
        s.Step();
        var entry = hand.skeletonAnimation!.state!.GetCurrent(0)!;
        Assert.Equal(animation, entry.Animation.Name);
        Assert.True(entry.Loop);
    }

    [Fact]
    public void HandTakenAwayWithItsScreenLeavesTheGameRunning()
    {
        using var s = new HudScene(LEVEL_TYPE.Level_04_Rope);
        var hand = Hand(Vector3.Zero);
        hand.ShowTutorial();
        s.Step();
        // HideTutorial is never called here: the hand goes with its screen and must still set the
        // time scale back to 1.
        Object.Destroy(s.Root.gameObject);
        s.Step();
        Assert.False(hand.IsAlive);
        Assert.Equal(1f, Time.timeScale);
    }
}
