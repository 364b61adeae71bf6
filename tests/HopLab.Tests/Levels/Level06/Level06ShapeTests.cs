/*
 * Changes the window's size while circles are up or a bubble is flying, and checks that everything
 * on the level moves to fit the new view. Screen.SetSize only takes effect on the level through
 * the steps that follow, so values from the old shape are saved before it and compared after those
 * steps. The last test quits in the middle of a turn and reads the saved record from disk.
 */
using HopLab.Hud;
using HopLab.Levels.Level06;
using HopLab.Shell;
using OT = HopLab.Levels.Level06.Level_06_General.OBJECT_TYPE;

namespace HopLab.Tests.Levels.Level06;

/// <summary>A window changing shape mid-turn, and the game closing mid-turn.</summary>
public class Level06ShapeTests
{
    const float Tolerance = 0.01f;

    /// <summary>
    /// Width and height before and after: wide to tall, tall to wider than 16:9, and wide to
    /// square.
    /// </summary>
    public static IEnumerable<object[]> Changes() => new[]
    {
        new object[] { 1280, 720, 720, 1280 },
        new object[] { 720, 1280, 1680, 720 },
        new object[] { 1280, 720, 900, 900 },
    };

    static Rect Bounds(SpriteRenderer r)
    {
        var b = r.bounds;
        return new Rect(b.min.X, b.min.Y, b.size.X, b.size.Y);
    }

    /// <summary>
    /// The edges are measured from the main camera's position and not from the world's origin.
    /// </summary>
    static void AssertInView(Rect r, Vector2 view, string what)
    {
        var c = Camera.main!.transform.position;
        Assert.True(r.xMin >= c.X - view.X / 2f - Tolerance && r.xMax <= c.X + view.X / 2f + Tolerance
            && r.yMin >= c.Y - view.Y / 2f - Tolerance && r.yMax <= c.Y + view.Y / 2f + Tolerance,
            $"{what} at {r.xMin:0.00},{r.yMin:0.00}..{r.xMax:0.00},{r.yMax:0.00} leaves the {view.X:0.00}x{view.Y:0.00} view at {Screen.width}x{Screen.height}");
    }

    /// <summary>The pause button as the game's view sees it.</summary>
    static Rect PauseOnGameView(Level06Scene s)
    {
        // Goes from the interface camera's world to the screen and from there into the game's
        // world, so the button can be compared with circles in world units. The result holds only
        // for the window shape at the time of the call.
        var gui = HopLab.Cameras.CameraController.instance!.GuiCamera!;
        var b = s.Root.script_ButtonControl!.GetComponentInChildren<SpriteRenderer>()!.bounds;
        var min = s.Cam.ScreenToWorldPoint(gui.WorldToScreenPoint(b.min));
        var max = s.Cam.ScreenToWorldPoint(gui.WorldToScreenPoint(b.max));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void ATurnFollowsTheNewWindowShapeItsCirclesStayTappableAndTheFlagAndFrogMove(int w0, int h0, int w1, int h1)
    {
        using var s = new Level06Scene(seed: w1, width: w0, height: h0);
        s.Start();
        // a first turn of 7 points puts up the record flag
        s.StartTurn(OT.bubble);
        s.PlayCircles(7);
        s.RunUntil(() => s.Frog.CurrentObject == OT.NONE, 30f, "the end of the first turn");
        var flag = s.Root.script_Stage!.recordFlag!;
        Assert.True(flag.gameObject.activeSelf);

        s.StartTurn(OT.balloon);
        // Waits for a mix of circles, some already shown and some still waiting, so that the
        // change of shape meets both.
        s.RunUntil(() => s.Circles.showCount >= 2 && s.Circles.list_Circle.Count >= 6, 8f, "circles up and waiting");
        var circles = s.Circles.list_Circle.ToArray();
        // Places are kept as a share of half the width: x = 1 in a half width of 2 is 0.5, which
        // should become 0.25 when the half width shrinks to 0.5.
        var across = circles.Select(c => c.transform.position.X / (s.View.X / 2f)).ToArray();
        var sizes = circles.Select(c => c.TargetScale).ToArray();
        float oldWidth = s.View.X;

        Screen.SetSize(w1, h1);
        s.Step(2);
        var view = s.View;
        Assert.NotEqual(oldWidth, view.X, 3);
        var pause = PauseOnGameView(s);
        for (int i = 0; i < circles.Length; i++)
        {
            var c = circles[i];
            if (!c.gameObject.activeSelf) continue;
            // Uses the size the circle grows to, because a place that fits it while small could
            // still push it out of view later.
            float half = c.selfSprite!.sprite!.bounds.size.X * c.TargetScale / 2f;
            var p = c.transform.position;
            var full = new Rect(p.X - half, p.Y - half, 2f * half, 2f * half);
            AssertInView(full, view, "a circle at its full size");
            Assert.False(full.Overlaps(pause), $"a circle under the pause button at {p}");
            // as far across as before unless the edge or the HUD stopped it
            float want = across[i] * view.X / 2f;
            // Three results are accepted: the same share of the width, a circle held against a
            // side edge, or one reaching up to the pause button's height, where it may have been
            // moved aside.
            Assert.True(MathF.Abs(p.X - want) < 0.01f || MathF.Abs(MathF.Abs(p.X) - (view.X / 2f - half)) < 0.01f || full.yMax > pause.yMin - 0.05f,
                $"circle {i} at x {p.X:0.000}, wanted {want:0.000}");
            // narrower rooms get smaller circles, wider ones (up to 16:9) bigger
            if (view.X < oldWidth) Assert.True(c.TargetScale < sizes[i]);
        }
        var frog = s.Frog.transform.position;
        Assert.Equal(0f, frog.X);
        Assert.InRange(frog.Y, -view.Y / 2f, -view.Y / 2f + 0.5f);
        // the meadow still covers the bottom from edge to edge
        var meadow = s.Root.script_Stage!.list_Hills.Where(h => h.gameObject.activeSelf)
            .SelectMany(h => h.GetComponentsInChildren<SpriteRenderer>()).Select(r => r.bounds).ToArray();
        // Takes the outermost edges of the active hills together, as no single hill has to span
        // the view.
        Assert.True(meadow.Min(b => b.min.X) <= -view.X / 2f && meadow.Max(b => b.max.X) >= view.X / 2f, "the meadow leaves a gap at a side");
        if (flag.gameObject.activeSelf)
        {
            var f = flag.position;
            Assert.InRange(f.X, -view.X / 2f, view.X / 2f);
            // The flag is clear either to the right of the button or below it, counting 0.3 above
            // the flag's position for its height.
            Assert.True(pause.xMax < f.X || f.Y + 0.3f < pause.yMin, "the flag stands clear of the pause button");
        }

        // the turn goes on at the new places: every circle still to come can be tapped there
        int before = (int)s.Distance;
        int tapped = 0;
        // One tap for each call, then break: TapWorld steps the scene, which can change
        // list_Circle, so the loop must not go on over it.
        s.RunUntil(() =>
        {
            foreach (var c in s.Circles.list_Circle)
                if (c.IsShown)
                {
                    s.TapWorld(c.transform.position);
                    tapped++;
                    break;
                }
            return s.Circles.list_Circle.Count == 0;
        }, 20f, "the end of the circles");
        Assert.True(tapped > 0);
        // Each tap made after the change must have counted one blow, added to what the turn had
        // before it.
        Assert.Equal(before + tapped, s.Frog.BlowCount);
        s.RunUntil(() => s.Frog.CurrentObject == OT.NONE, 30f, "the end of the second turn");
    }

    [Fact]
    public void AFlyingBubbleMovesItsCurveAcrossToTheNewWidth()
    {
        using var s = new Level06Scene(width: 1280, height: 720);
        s.Start();
        s.StartTurn(OT.bubble);
        s.PlayCircles(10);
        s.RunUntil(() => s.Fly.curBubble != null && s.Fly.curBubble.gameObject.activeSelf, 10f, "the flight");
        var path = s.Fly.curBubble!.script_Bubble!.bezierPath!;
        var xs = path.points.Select(p => p.position.X).ToArray();
        float oldHalf = s.View.X / 2f;
        Screen.SetSize(720, 1280);
        s.Step();
        // The curve is stretched sideways by the ratio of the new half width to the old, and each
        // X must follow it.
        float k = s.View.X / 2f / oldHalf;
        // The points at the start belong to the launch, so the limit of a third of the width below
        // is checked only from the third point on.
        for (int i = 0; i < xs.Length; i++) Assert.Equal(xs[i] * k, path.points[i].position.X, 4);
        // the curve keeps within a third of the new width, as a curve made for it would
        foreach (var p in path.points.Skip(2)) Assert.InRange(p.position.X, -s.View.X / 3f - Tolerance, s.View.X / 3f + Tolerance);
    }

    [Fact]
    public void ClosingTheGameMidTurnKeepsTheBestTurnOnDisk()
    {
        using var s = new Level06Scene();
        s.Start();
        s.StartTurn(OT.bubble);
        s.PlayCircles(6);
        s.RunUntil(() => s.Frog.CurrentObject == OT.NONE, 30f, "the end of the first turn");
        Assert.Equal(6f, GamesMainConfig.GetLevelRecord(LEVEL_TYPE.Level_06_Bubble));

        // a turn cut short by the window's close: three points so far do not lower the record
        s.StartTurn(OT.balloon);
        int tapped = 0;
        s.RunUntil(() =>
        {
            foreach (var c in s.Circles.list_Circle)
                if (c.IsShown)
                {
                    s.TapWorld(c.transform.position);
                    tapped++;
                    break;
                }
            return tapped == 3;
        }, 10f, "three taps");
        Application.Quit();
        // Single also demands that the scene's own folder holds exactly one preferences file.
        var file = Directory.GetFiles(s.PrefsDirectory, "*.json").Single();
        var text = File.ReadAllText(file);
        // Spaces are removed first, so the check does not depend on how the JSON is laid out.
        Assert.Contains("\"Level_06\":6", text.Replace(" ", "", StringComparison.Ordinal));
        Assert.Equal(6f, GamesMainConfig.GetLevelRecord(LEVEL_TYPE.Level_06_Bubble));
    }
}
