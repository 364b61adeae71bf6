/*
 * Checks the circles of the bubble level from their placing to their end: size and free place,
 * being up, a tap or shrinking away, and the tutorial hand that points at them. Most tests start a
 * turn with StartTurn, wait until list_Circle fills, and then look at the circles or tap them
 * through the scene. A turn has to run until the frog's CurrentObject is NONE before the next one
 * starts. Circles and HUD are seen by different cameras, so the helpers bring both to screen
 * coordinates before comparing them.
 */
using HopLab.Audio;
using HopLab.Levels.Level06;
using HopLab.Shell;
using HopLab.Shell.Screens;
using OT = HopLab.Levels.Level06.Level_06_General.OBJECT_TYPE;

namespace HopLab.Tests.Levels.Level06;

public class Level06CircleTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    public void TenCirclesComeAtFreePlacesInsideTheViewEachShrinkingAwayWithinTwoSeconds(int width, int height)
    {
        int gaveUp = 0;
        var before = Debug.Sink;
        // Giving up on a free place is visible here only as a log line, so the text searched for
        // must match the logged spelling letter for letter.
        Debug.Sink = (level, text) => { if (text.Contains("wachdog")) gaveUp++; };
        try
        {
            CirclesOfThreeTurns(width, height, () => gaveUp);
        }
        finally { Debug.Sink = before; }
        // circles rarely run out of free places (30 placed here): a wide view gives up on fewer than one in
        // ten, a tall one, where the counters take more of the room, on fewer than one in three
        Assert.InRange(gaveUp, 0, width > height ? 3 : 9);
    }

    /// <summary>
    /// Takes the give-up count as a function, because it has to be read again during each turn and
    /// not once at the call.
    /// </summary>
    static void CirclesOfThreeTurns(int width, int height, Func<int> gaveUp)
    {
        using var s = new Level06Scene(seed: width, width: width, height: height);
        s.Start();
        // The products compare the shape without rounding: 1280x720 gives 11520 on both sides and
        // still counts as wide, while 720x1280 gives 6480 against 20480.
        var view = s.View;
        // a view narrower than 16:9 has less room and gets smaller circles
        if (width * 9 >= height * 16) Assert.Equal(Level06Template.CircleSize, s.Circles.sizeItemRange);
        else Assert.True(s.Circles.sizeItemRange.Y < Level06Template.CircleSize.Y * 0.7f);
        // Several turns share one scene to show that circles are reused: with ten circles a turn,
        // new objects would leave 32 children at the end instead of the 12 expected.
        for (int turn = 0; turn < 3; turn++)
        {
            // Remembered per turn, so that a give-up in an earlier turn does not excuse overlaps
            // in this one.
            int gaveUpBefore = gaveUp();
            s.StartTurn(OT.balloon);
            s.RunUntil(() => s.Circles.list_Circle.Count > 0, 3f, "the circles");
            var circles = s.Circles.list_Circle.ToArray();
            Assert.Equal(Level_06_CircleController.CirclesPerTurn, circles.Length);
            for (int i = 0; i < circles.Length; i++)
            {
                var a = circles[i];
                float ra = HalfDiagonal(a);
                var p = a.transform.position;
                // Turns the half diagonal back into half a side, for a square sprite: a side of 1
                // has a half diagonal of 0.707, and dividing by the root of 2 gives 0.5.
                float r = ra / MathF.Sqrt(2f);
                Assert.InRange(p.X, -view.X / 2f + r - 1e-4f, view.X / 2f - r + 1e-4f);
                // Up and down, a circle keeps a further 0.25 from the edge, unlike at the sides,
                // where it may touch it.
                Assert.InRange(p.Y, -view.Y / 2f + 0.25f + r - 1e-4f, view.Y / 2f - 0.25f - r + 1e-4f);
                Assert.InRange(a.TargetScale, s.Circles.sizeItemRange.X, s.Circles.sizeItemRange.Y);
                Assert.InRange(a.hideTime, 1f, 2f);
                // no circle under the HUD, not even when the places ran out
                var onScreen = ScreenRect(s.Cam, a.selfSprite!.bounds);
                foreach (var hud in Hud(s))
                    Assert.False(onScreen.Overlaps(hud), $"circle {i} under the HUD at {width}x{height}");
                // no circle covers another, even those still waiting to pop up, unless the places ran out
                if (gaveUp() > gaveUpBefore) continue;
                // Looking back only at earlier circles checks each pair once. Centres at least two
                // half diagonals apart keep even the corners of the squares from meeting.
                for (int j = 0; j < i; j++)
                {
                    var b = circles[j];
                    float dist = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(b.transform.position.X, b.transform.position.Y));
                    Assert.True(dist >= ra + HalfDiagonal(b) - 1e-4f, $"circles {i} and {j} overlap at {width}x{height}");
                }
            }
            var dispatcher = s.Root.script_TouchableObjectController!;
            var upSince = new Dictionary<Level_06_Circle, float>();
            var upFor = new Dictionary<Level_06_Circle, float>();
            float t = 0f;
            // The condition also does the measuring, as RunUntil calls it before each step.
            // RunUntil calls it once more at the end, which changes nothing: by then each circle
            // that left the list already has its time in upFor.
            s.RunUntil(() =>
            {
                t += Level06Scene.Frame;
                foreach (var c in s.Circles.list_Circle)
                {
                    // A circle is known to the touch dispatcher exactly while it is shown, which
                    // is why a waiting one cannot be tapped.
                    bool registered = dispatcher.GetWatchObject(c.gameObject) != null;
                    Assert.Equal(c.IsShown, registered);
                    if (c.IsShown && !upSince.ContainsKey(c)) upSince[c] = t;
                }
                // A circle's time ends when it leaves list_Circle. The times are differences of t,
                // so it does not matter where t started.
                foreach (var (c, since) in upSince)
                    if (!upFor.ContainsKey(c) && !s.Circles.list_Circle.Contains(c)) upFor[c] = t - since;
                return s.Circles.list_Circle.Count == 0;
            }, 10f, "the circles to shrink away");
            Assert.Equal(Level_06_CircleController.CirclesPerTurn, upFor.Count);
            // The slack is needed because the times are counted in whole frames.
            foreach (var (c, seconds) in upFor) Assert.InRange(seconds, c.hideTime - 0.05f, c.hideTime + 0.05f);
            s.RunUntil(() => s.Frog.CurrentObject == OT.NONE, 20f, "the end of the turn");
        }
        // the same ten circles every turn
        Assert.Equal(Level_06_CircleController.CirclesPerTurn + 2, s.Circles.transform.childCount);
    }

    /// <summary>
    /// Forces the shortage of places by making the circles very large. The wide range is the one to
    /// change, because the scene's default 1280x720 counts as a wide view.
    /// </summary>
    [Fact]
    public void WhenThePlacesRunOutACircleMayCoverAnotherButNeverTheHud()
    {
        int gaveUp = 0;
        var before = Debug.Sink;
        Debug.Sink = (level, text) => { if (text.Contains("wachdog")) gaveUp++; };
        try
        {
            // circles a unit across: ten of them never find free places
            using var s = new Level06Scene(setup: root => root.script_CircleController!.sizeItemRangeWide = new Vector2(1.4f, 1.5f));
            s.Start();
            for (int turn = 0; turn < 3; turn++)
            {
                s.StartTurn(OT.bubble);
                s.RunUntil(() => s.Circles.list_Circle.Count > 0, 3f, "the circles");
                // Only the HUD is checked here, since circles may cover each other once the places
                // have run out. The full size is used because a circle still waiting has scale 0,
                // and its present box would prove nothing.
                foreach (var c in s.Circles.list_Circle)
                {
                    var onScreen = ScreenRect(s.Cam, FullSize(c));
                    foreach (var hud in Hud(s))
                        Assert.False(onScreen.Overlaps(hud), $"a circle under the HUD at {c.transform.position} in turn {turn}");
                }
                s.RunUntil(() => s.Frog.CurrentObject == OT.NONE, 30f, "the end of the turn");
            }
        }
        finally { Debug.Sink = before; }
        // Of the 30 circles placed, at least ten must have run out of places; otherwise the HUD
        // checks above would not have tested the shortage.
        Assert.True(gaveUp >= 10, $"the places ran out only {gaveUp} times");
    }

    /// <summary>A circle's box at the size it grows to (it may still wait at scale 0).</summary>
    static Bounds FullSize(Level_06_Circle c)
    {
        // The sprite's own bounds do not include the object's scale, so the size it will reach is
        // found without waiting for it to grow.
        var size = c.selfSprite!.sprite!.bounds.size * c.TargetScale;
        return new Bounds(c.transform.position, size);
    }

    /// <summary>The pause button's and the counters' plates on the screen.</summary>
    static IEnumerable<Rect> Hud(Level06Scene s)
    {
        // The HUD is drawn by the interface camera, so its plates go through that camera and the
        // circles through the game's. Only the resulting screen rectangles can be compared.
        var gui = HopLab.Cameras.CameraController.instance!.GuiCamera!;
        foreach (var part in new Component?[] { s.Root.script_ButtonControl, HopLab.Hud.GameCoinsController.instance, HopLab.Hud.ProgressBar_Distance.instance })
            foreach (var r in part!.GetComponentsInChildren<SpriteRenderer>())
                yield return ScreenRect(gui, r.bounds);
    }

    static Rect ScreenRect(Camera cam, Bounds b)
    {
        var min = cam.WorldToScreenPoint(b.min);
        var max = cam.WorldToScreenPoint(b.max);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Measured at TargetScale, so it is the same for a circle that is waiting, growing or
    /// shrinking.
    /// </summary>
    static float HalfDiagonal(Level_06_Circle c)
    {
        var b = c.selfSprite!.sprite!.bounds.size;
        return new Vector2(b.X, b.Y).Length() * c.TargetScale * 0.5f;
    }

    [Fact]
    public void ATapOnAShownCircleCountsAPointWithItsPopAndATapBeforeItIsUpCountsNothing()
    {
        using var s = new Level06Scene();
        s.Start();
        var log = s.Log = new Level06Scene.SoundLog();
        s.StartTurn(OT.bubble);
        s.RunUntil(() => s.Circles.list_Circle.Count > 0, 3f, "the circles");
        var waiting = s.Circles.list_Circle.Find(c => !c.IsShown)!;
        s.TapWorld(waiting.transform.position);
        Assert.Equal(0f, s.Distance);
        s.RunUntil(() => s.Circles.list_Circle.Exists(c => c.IsShown), 5f, "a circle up");
        var up = s.Circles.list_Circle.Find(c => c.IsShown)!;
        // Taken before the tap, to be compared afterwards with the colour the burst was given.
        var color = up.CurrentColor;
        var drops = s.Circles.script_TapBurst!;
        s.TapWorld(up.transform.position);
        Assert.Equal(1f, s.Distance);
        Assert.False(up.gameObject.activeSelf);
        Assert.Equal(1, s.Circles.touchCircleCount);
        Assert.Contains(SOUND_TYPE.PopUp_Close, log.played);
        Assert.True(drops.particleCount > 0);
        Assert.Equal(color, drops.startColor);
        // a tap just beside a circle's square is a miss
        s.RunUntil(() => s.Circles.list_Circle.Exists(c => c.IsShown), 5f, "another circle up");
        var next = s.Circles.list_Circle.Find(c => c.IsShown)!;
        var rect = next.selfSprite!.bounds;
        // The tap is 0.02 beyond the right edge at the height of the centre, so only the sideways
        // distance can make it miss.
        s.TapWorld(new Vector3(rect.max.X + 0.02f, next.transform.position.Y, 0f));
        Assert.True(next.gameObject.activeSelf);
        Assert.Equal(1f, s.Distance);
    }

    /// <summary>
    /// Needs a scene where the tutorial is not learned yet. The first answered hand leaves
    /// isNeedShowTutorial set, the second clears it and stores the tutorial as shown, and a third
    /// turn then brings up all its circles without a hand.
    /// </summary>
    [Fact]
    public void TheHandComesWithTheTenthCircleWalksTheCirclesAndIsLearnedInTheSecondTurn()
    {
        using var s = new Level06Scene(tutorialLearned: false);
        s.Start();
        Assert.Null(s.Root.tutorialHand);
        for (int turn = 1; turn <= 2; turn++)
        {
            s.StartTurn(OT.balloon);
            s.RunUntil(() => s.Root.tutorialHand != null, 10f, "the hand");
            Assert.Equal(Level_06_CircleController.CirclesPerTurn, s.Circles.showCount);
            Assert.Equal(0f, Time.timeScale);
            // frozen: nothing shrinks while the hand shows the way
            var scales = s.Circles.list_Circle.ConvertAll(c => c.transform.localScale.X);
            // Long enough for the hand to travel onto a circle. It moves although timeScale is 0,
            // while the circles, which follow game time, must keep their exact scales.
            s.Step(150);
            Assert.Equal(scales, s.Circles.list_Circle.ConvertAll(c => c.transform.localScale.X));
            // the hand has moved onto a circle (on the interface camera's screen)
            var hand = s.Root.tutorialHand!;
            var gui = HopLab.Cameras.CameraController.instance!.GuiCamera!;
            var onScreen = gui.WorldToScreenPoint(hand.transform.position);
            // The hand is expected 0.06 right of and below a circle's centre. Depth is set to 0 on
            // both sides, because the two cameras give different Z values, and two pixels of slack
            // remain.
            bool onACircle = s.Circles.list_Circle.Exists(c =>
                Vector3.Distance(s.Cam.WorldToScreenPoint(c.transform.position + new Vector3(0.06f, -0.06f, 0f)) with { Z = 0f }, onScreen with { Z = 0f }) < 2f);
            Assert.True(onACircle, "the hand points at a circle");
            var circle = s.Circles.list_Circle.Find(c => c.IsShown)!;
            s.TapWorld(circle.transform.position);
            Assert.Null(s.Root.tutorialHand);
            Assert.Equal(1f, Time.timeScale);
            Assert.Equal(turn == 1, s.Root.isNeedShowTutorial);
            s.RunUntil(() => s.Frog.CurrentObject == OT.NONE, 30f, "the end of the turn");
        }
        Assert.True(GamesMainConfig.IsTutorialShow(LEVEL_TYPE.Level_06_Bubble));
        s.StartTurn(OT.bubble);
        s.RunUntil(() => s.Circles.showCount == Level_06_CircleController.CirclesPerTurn, 10f, "all circles up");
        s.Step();
        Assert.Null(s.Root.tutorialHand);
    }
}
