/*
 * Plays whole turns of the frog level in a headless scene and checks what each one leaves behind:
 * the flight curve, coins, record, sounds and record flag. A turn test builds a Level06Scene,
 * calls Start so that the level takes input, begins a turn with StartTurn or a tap, and then runs
 * frames until the frog's CurrentObject is NONE again, which marks the end of the turn. Balance
 * and record are read through the static GamesMainConfig, while the points of the running turn are
 * read from the scene's Distance, which is back at 0 afterwards.
 */
using HopLab.Audio;
using HopLab.Hud;
using HopLab.Levels.Level06;
using HopLab.Popups;
using HopLab.Shell;
using OT = HopLab.Levels.Level06.Level_06_General.OBJECT_TYPE;

namespace HopLab.Tests.Levels.Level06;

public class Level06TurnTests
{
    [Theory]
    [InlineData(OT.balloon)]
    [InlineData(OT.bubble)]
    public void ATurnWithNoTapsStillBlowsOnceFliesAndDroopsWithoutACoin(OT type)
    {
        using var s = new Level06Scene();
        s.Start();
        // Read before the turn, so the check at the end compares a change and does not rest on the
        // starting balance.
        int coins = GamesMainConfig.GetCoins();
        var log = s.Log = new Level06Scene.SoundLog();
        s.StartTurn(type);
        s.PlayCircles(0);
        // Both counts are read before another frame runs: the animation side already holds 1 while
        // the frog's own BlowCount is still 0.
        Assert.Equal(0, s.Frog.BlowCount);
        Assert.Equal(1, s.Anim.blowCount);
        // the trigger formed with 1 is taken: the frog breathes once
        s.Step();
        Assert.True(s.Animator.IsInState("breath_1"), s.Animator.GetCurrentStateName());
        // curBubble can be null or still inactive before the flight, so both are ruled out before
        // the flyer is read.
        s.RunUntil(() => s.Fly.curBubble != null && s.Fly.curBubble.gameObject.activeSelf, 5f, "the flight");
        var flyer = s.Fly.curBubble!.script_Bubble!;
        Assert.Equal(type, flyer.objectType);
        // Same compares references: the flyer must use the very curve object kept for failures,
        // not one with equal keys.
        Assert.Same(flyer.curveSpeed_fail, flyer.curveSpeed);
        // what flies off is what was in the frog's hands: the balloon keeps its colour
        var held = s.Frog.GetItemContactPoint()!.GetComponentInChildren<SpriteRenderer>(true)!;
        Assert.False(held.gameObject.activeInHierarchy);
        Assert.Equal(held.color, flyer.script_Sprite!.selfSprite!.color);
        // An equal world scale means the item does not jump in size when the flyer takes over from
        // the held one.
        Assert.Equal(s.Frog.GetItemContactPoint()!.transform.lossyScale.X, flyer.transform.lossyScale.X, 4);
        s.RunUntil(() => s.Animator.IsInState("fail"), 10f, "the disappointed frog");
        s.RunUntil(() => s.Frog.CurrentObject == OT.NONE, 5f, "the end of the turn");
        // Five frames past the end give a late coin or count the chance to show up before the
        // totals are read.
        s.Step(5);
        Assert.Equal(coins, GamesMainConfig.GetCoins());
        Assert.Equal(0, GameCoinsController.instance!.levelCoinsCollect);
        Assert.Equal(0f, s.Distance);
        Assert.Equal(1, s.Root.turnsPlayed);
        Assert.Contains(type == OT.bubble ? SOUND_TYPE.Level_06_BubbleOut : SOUND_TYPE.Level_06_BalloonOut, log.played);
        Assert.DoesNotContain(SOUND_TYPE.Level_06_FrogHorray, log.played);
    }

    /// <summary>
    /// At eight points the two verdicts part: the bubble reports a win through OnBubbleWinComplete,
    /// yet the animator gets BoolFail and no coin is paid. The record still rises to 8.
    /// </summary>
    [Fact]
    public void EightTapsEndABubblesFlightAsAWinYetTheFrogDroops()
    {
        using var s = new Level06Scene();
        s.Start();
        s.StartTurn(OT.bubble);
        s.PlayCircles(8);
        Assert.Equal(8f, s.Distance);
        s.RunUntil(() => s.Fly.curBubble != null && s.Fly.curBubble.gameObject.activeSelf, 10f, "the flight");
        var flyer = s.Fly.curBubble!.script_Bubble!;
        int wins = 0, fails = 0;
        // The level's own handlers are kept and called from the counting ones, so the level still
        // hears that the flight is over and can finish the turn.
        var toLevelWin = flyer.OnBubbleWinComplete;
        var toLevelFail = flyer.OnBubbleFailComplete;
        flyer.OnBubbleWinComplete = () => { wins++; toLevelWin?.Invoke(); };
        flyer.OnBubbleFailComplete = () => { fails++; toLevelFail?.Invoke(); };
        s.RunUntil(() => flyer.isComplete, 15f, "the burst");
        Assert.Equal((1, 0), (wins, fails));
        s.Step();
        Assert.True(s.Animator.GetBool(Level_06_CharacterAnimation.BoolFail));
        Assert.False(s.Animator.GetBool(Level_06_CharacterAnimation.BoolWin));
        s.RunUntil(() => s.Frog.CurrentObject == OT.NONE, 5f, "the end of the turn");
        Assert.Equal(0, GameCoinsController.instance!.levelCoinsCollect);
        Assert.Equal(8f, GamesMainConfig.GetLevelRecord(LEVEL_TYPE.Level_06_Bubble));
    }

    /// <summary>
    /// The rewards and the curve change at different counts. Nine taps bring the cheer and one coin
    /// but still fly curveSpeed_fail; ten bring two coins and curveSpeed_win.
    /// </summary>
    [Theory]
    [InlineData(OT.balloon, 9, 1)]
    [InlineData(OT.bubble, 9, 1)]
    [InlineData(OT.balloon, 10, 2)]
    [InlineData(OT.bubble, 10, 2)]
    public void NineTapsEarnACoinTenEarnTwoAndFlyTheWinCurve(OT type, int taps, int earned)
    {
        using var s = new Level06Scene();
        s.Start();
        int coins = GamesMainConfig.GetCoins();
        var log = s.Log = new Level06Scene.SoundLog();
        s.StartTurn(type);
        s.PlayCircles(taps);
        // Has to be read while the turn runs, since Distance is 0 again once it has ended.
        Assert.Equal(taps, s.Distance);
        s.RunUntil(() => s.Fly.curBubble != null && s.Fly.curBubble.gameObject.activeSelf, 10f, "the flight");
        var flyer = s.Fly.curBubble!.script_Bubble!;
        Assert.Same(taps >= 10 ? flyer.curveSpeed_win : flyer.curveSpeed_fail, flyer.curveSpeed);
        s.RunUntil(() => s.Animator.IsInState("win"), 15f, "the cheer");
        s.RunUntil(() => s.Frog.CurrentObject == OT.NONE, 5f, "the end of the turn");
        s.Step(3);
        Assert.Equal(earned, GameCoinsController.instance!.levelCoinsCollect);
        Assert.Equal(coins + earned, GamesMainConfig.GetCoins());
        Assert.Equal(taps, GamesMainConfig.GetLevelRecord(LEVEL_TYPE.Level_06_Bubble));
        Assert.Equal(0f, s.Distance);
        // the hooray goes with a balloon's cheer
        Assert.Equal(type == OT.balloon, log.played.Contains(SOUND_TYPE.Level_06_FrogHorray));
    }

    [Fact]
    public void ATouchOnEmptyScreenDuringATurnStartsNoOtherTurn()
    {
        using var s = new Level06Scene();
        s.Start();
        // a tap on the meadow with the frog idle starts a turn
        s.TapEmpty();
        // The frog picks its item at random, so the type is remembered and not assumed.
        var type = s.Frog.CurrentObject;
        Assert.NotEqual(OT.NONE, type);
        s.RunUntil(() => s.Circles.list_Circle.Count == Level_06_CircleController.CirclesPerTurn, 3f, "the circles");
        s.RunUntil(() => s.Circles.showCount >= 2, 5f, "two circles up");
        int shown = s.Circles.showCount;
        int points = (int)s.Distance;
        s.TapEmpty();
        s.TapEmpty();
        Assert.Equal(type, s.Frog.CurrentObject);
        // Frames pass during the taps, so more circles may come up, but a count below the earlier
        // one would mean that the circles had begun again.
        Assert.InRange(s.Circles.showCount, shown, Level_06_CircleController.CirclesPerTurn);
        Assert.Equal(points, (int)s.Distance);
        Assert.False(s.Animator.IsInState("getBalloon") || s.Animator.IsInState("getBubble"));
        // the blow, the flight and the reaction take no turn-starting taps either
        s.RunUntil(() => s.Circles.list_Circle.Count == 0, 10f, "the end of the circles");
        // The ten taps span about 3 seconds and must stop before the turn is over, because a tap
        // on an idle frog starts another and turnsPlayed would reach 2.
        for (int i = 0; i < 10; i++) { s.TapEmpty(); s.RunSeconds(0.3f); }
        s.RunUntil(() => s.Frog.CurrentObject == OT.NONE, 20f, "the end of the turn");
        Assert.Equal(1, s.Root.turnsPlayed);
    }

    /// <summary>
    /// Start is left out on purpose, so the tap arrives while the level has not yet started.
    /// </summary>
    [Fact]
    public void ATouchBeforeTheScreenHasOpenedStartsNothing()
    {
        using var s = new Level06Scene();
        Assert.False(s.Root.isLevelStart);
        s.TapEmpty();
        Assert.Equal(OT.NONE, s.Frog.CurrentObject);
    }

    [Fact]
    public void TheFrogTakesTheWandAboutHalfTheTime()
    {
        // A fixed seed keeps the draws the same from run to run. Of 1000, about 490 are expected
        // to be bubbles, and the accepted range is 50 to either side, roughly three standard
        // deviations.
        using var s = new Level06Scene(seed: 21);
        int bubbles = 0;
        for (int i = 0; i < 1000; i++)
        {
            s.Frog.GetItem();
            if (s.Frog.CurrentObject == OT.bubble) bubbles++;
            // Puts the frog back to idle, so each draw starts from the same state.
            s.Frog.CurrentObject = OT.NONE;
        }
        // 49 in 100
        Assert.InRange(bubbles, 440, 540);
    }

    [Fact]
    public void EscapePausesATurnAndEscapeAgainGoesOnWhereItStood()
    {
        using var s = new Level06Scene();
        s.Start();
        s.StartTurn(OT.balloon);
        s.RunUntil(() => s.Circles.showCount >= 1, 8f, "a circle up");
        var circle = s.Circles.list_Circle.Find(c => c.IsShown)!;
        s.Sim.Tap(KeyCode.Escape);
        s.Step();
        var pause = PopUp_MainContainer.instance!.popup_Pause!;
        Assert.True(pause.IsOpen);
        float size = circle.transform.localScale.X;
        s.RunSeconds(2f);
        // Compared without tolerance: even one frame of growth during the 2 paused seconds fails.
        Assert.Equal(size, circle.transform.localScale.X);
        s.Sim.Tap(KeyCode.Escape);
        // The closed popup is not enough; the time scale must be back at 1 for the turn to run on.
        s.RunUntil(() => !pause.IsOpen && Time.timeScale == 1f, 5f, "the pause to close");
        s.RunUntil(() => s.Frog.CurrentObject == OT.NONE, 30f, "the end of the turn");
        Assert.Equal(1, s.Root.turnsPlayed);
    }

    [Fact]
    public void TheRecordFlagStandsAsHighAsTheBestTurnsBubbleWouldFly()
    {
        using var s = new Level06Scene();
        s.Start();
        var flag = s.Root.script_Stage!.recordFlag!;
        Assert.False(flag.gameObject.activeSelf, "no record yet");
        s.StartTurn(OT.bubble);
        s.PlayCircles(7);
        s.RunUntil(() => s.Frog.CurrentObject == OT.NONE, 30f, "the end of the turn");
        Assert.True(flag.gameObject.activeSelf);
        // Seven taps give 0.15 + 0.75 × 7 / 11, about 0.6273.
        Assert.Equal(0.15f + 0.75f * 7f / 11f, flag.position.Y, 4);
        Assert.True(flag.position.X < 0f && flag.position.X > -s.View.X / 2f);
        // clear of the pause button beside it
        var pause = s.Root.script_ButtonControl!.GetComponentInChildren<SpriteRenderer>()!.bounds;
        // Button and flag are seen by different cameras, so each is turned into screen points by
        // its own before the two are compared.
        var gui = HopLab.Cameras.CameraController.instance!.GuiCamera!;
        Assert.True(gui.WorldToScreenPoint(pause.max).X < s.Cam.WorldToScreenPoint(flag.position).X, "the flag stands right of the pause button");
    }

    [Fact]
    public void TheRecordFlagOfAFullTurnStaysWhollyOnTheScreen()
    {
        // The record is stored while the scene is being built, so the flag is up from the start
        // without a turn being played.
        using var s = new Level06Scene(setup: _ => GamesMainConfig.SetLevelRecord(LEVEL_TYPE.Level_06_Bubble, 10f));
        s.Start();
        var flag = s.Root.script_Stage!.recordFlag!;
        Assert.True(flag.gameObject.activeSelf);
        // Each sprite is measured by itself, since the flag's position says nothing of how far its
        // parts reach upwards.
        foreach (var r in flag.GetComponentsInChildren<SpriteRenderer>())
            Assert.True(r.bounds.max.Y <= s.View.Y / 2f, $"the flag's {r.name} reaches {r.bounds.max.Y:0.000} above the view's top");
        // as high as it can stand: above where an 8-point bubble bursts
        Assert.True(flag.position.Y > 0.15f + 0.75f * 8f / 11f);
    }
}
