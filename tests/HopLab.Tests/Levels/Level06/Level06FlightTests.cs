/*
 * Checks what flies off after a turn: the balloon that follows its curve down out of view, the
 * bubble that bursts at a height set by the points, and the curve handles they rely on. Launch
 * prepares a flyer and its path in one call, while the reuse test calls Generation and
 * GeneratePath itself, in that order. After that the flight only advances with the scene's steps.
 * The sound log is filled by those same steps, so it must be set before the launch to catch the
 * sounds.
 */
using HopLab.Audio;
using HopLab.Levels.Level06;
using HopLab.Shell;
using OT = HopLab.Levels.Level06.Level_06_General.OBJECT_TYPE;

namespace HopLab.Tests.Levels.Level06;

public class Level06FlightTests
{
    /// <summary>
    /// The path has two fixed points, the start and the first aim, and then the extra ones: 0, 5
    /// and 10 points give 3, 6 and 9 in all. The last lies 0.4 below the view's bottom edge.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 4)]
    [InlineData(10, 7)]
    public void ABalloonGetsExtraCurvePointsByPointsAndEndsBelowTheView(int points, int extra)
    {
        using var s = new Level06Scene();
        s.Start();
        var log = s.Log = new Level06Scene.SoundLog();
        s.Fly.Launch(s.Frog.balloonGO!, OT.balloon, points);
        var flyer = s.Fly.curBubble!.script_Bubble!;
        var path = flyer.bezierPath!;
        Assert.Equal(2 + extra, path.pointCount);
        Assert.Equal(-s.View.Y / 2f - 0.4f, path[path.pointCount - 1].position.Y, 4);
        for (int i = 2; i < path.pointCount - 1; i++)
            Assert.InRange(path[i].position.Y, 0.25f - s.View.Y / 4f, s.View.Y / 2f - 0.25f);
        // the first aim is half a unit to the side it was blown to
        Assert.Equal(0.5f, Vector3.Distance(path[0].position, path[1].position), 3);

        // nose first along the way it goes, for three seconds, then down and out of sight
        int against = 0, frames = 0;
        var before = flyer.transform.position;
        while (flyer.IsMoving && frames < 400)
        {
            s.Step();
            frames++;
            var now = flyer.transform.position;
            var way = new Vector2(now.X - before.X, now.Y - before.Y);
            // A negative dot product means the nose points away from the movement. Moves of 0.01
            // or less are left out, as their direction says little.
            if (way.Length() > 0.01f && Vector2.Dot(way, new Vector2(flyer.transform.up.X, flyer.transform.up.Y)) < 0f) against++;
            before = now;
        }
        // Three seconds are about 180 frames, with two frames of slack either way.
        Assert.InRange(frames, 178, 182);
        Assert.Equal(0, against);
        Assert.True(flyer.transform.position.Y < -s.View.Y / 2f);
        s.Step();
        Assert.Contains(SOUND_TYPE.Level_06_BalloonFly, log.played);
        Assert.Contains(SOUND_TYPE.Level_06_BalloonFall, log.played);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void ABubbleBurstsAsSoonAsItRisesAboveItsHeightByPoints(int points)
    {
        using var s = new Level06Scene();
        s.Start();
        var log = s.Log = new Level06Scene.SoundLog();
        s.Fly.Launch(s.Frog.bubbleGO!, OT.bubble, points);
        var controller = s.Fly.curBubble!;
        var flyer = controller.script_Bubble!;
        // The height grows evenly with the points: 0 points give 0.15, and 10 give 0.15 + 7.5 /
        // 11, about 0.832.
        float border = 0.15f + 0.75f * points / 11f;
        Assert.Equal(border, flyer.curbubblePositionBorderY, 5);
        Assert.True(flyer.bezierPath![flyer.bezierPath.pointCount - 1].position.Y >= s.View.Y, "the curve climbs past the view");
        float last = flyer.transform.position.Y;
        int bursts = 0;
        // Both outcomes share one counter, so the test holds whichever the points lead to and also
        // catches a burst reported twice.
        flyer.OnBubbleWinComplete = flyer.OnBubbleFailComplete = () => bursts++;
        s.RunUntil(() =>
        {
            // Updated only while the bubble is active, so last keeps the place before the burst,
            // and the flyer's own position afterwards is where it burst.
            if (controller.gameObject.activeSelf) last = flyer.transform.position.Y;
            return !controller.gameObject.activeSelf;
        }, 20f, "the burst");
        // the last place seen was still at or under the height, the burst came at the first step above it
        Assert.True(last <= border, $"seen at {last} above {border}");
        Assert.True(flyer.transform.position.Y > border);
        Assert.Equal(1, bursts);
        Assert.Contains(SOUND_TYPE.Level_06_BubbleDestoy, log.played);
        // its spray stays behind on the level, playing
        var spray = flyer.particleSystem!;
        // The spray must leave the bubble before that is switched off, since an inactive parent
        // would hide it too.
        Assert.Same(s.Root.transform, spray.transform.parent);
        Assert.True(spray.IsAlive());
        s.RunSeconds(1f);
        Assert.Contains(SOUND_TYPE.Level_06_BubblesLittleDestoy, log.played);
    }

    [Fact]
    public void AFlyerIsSentAgainEveryTurnWithoutNewObjects()
    {
        using var s = new Level06Scene();
        s.Start();
        var balloon = s.Fly.Generation(s.Frog.balloonGO!, OT.balloon)!;
        s.Fly.curBubble!.script_Bubble!.GeneratePath(10);
        s.RunSeconds(1f);
        var bubble = s.Fly.Generation(s.Frog.bubbleGO!, OT.bubble)!;
        Assert.False(balloon.gameObject.activeSelf, "the last flight is over");
        bubble.script_Bubble!.GeneratePath(10);
        s.RunSeconds(12f);
        // Counted after each kind has flown once, so the objects made for the first flights are
        // included and any later growth means that a flyer was not reused.
        int children = s.Fly.transform.childCount;
        for (int turn = 0; turn < 3; turn++)
        {
            Assert.Same(balloon, s.Fly.Generation(s.Frog.balloonGO!, OT.balloon));
            balloon.script_Bubble!.GeneratePath(turn * 5);
            s.RunSeconds(3.5f);
            Assert.Same(bubble, s.Fly.Generation(s.Frog.bubbleGO!, OT.bubble));
            bubble.script_Bubble!.GeneratePath(turn * 5);
            // The last burst moved the spray to the level, so it has to return to the bubble
            // before it can be used again.
            Assert.True(bubble.script_Bubble.particleSystem!.transform.IsChildOf(bubble.transform), "the spray is back with its bubble");
            s.RunSeconds(12f);
        }
        Assert.Equal(children, s.Fly.transform.childCount);
    }

    /// <summary>
    /// Each handle is a third of the distance between the anchors: for (-0.6, 0.3) the distance is
    /// about 0.671 and the handle about 0.224. Connected handles are exact opposites, which gives
    /// handle1 from handle2.
    /// </summary>
    [Fact]
    public void HandlesLeaveTheFirstAnchorTowardTheSecondAndMirrorAroundEachAnchor()
    {
        using var s = new Level06Scene();
        var gen = Level_06_CurveGeneration.instance!;
        var a = new GameObject("a").AddComponent<BezierPoint>();
        var b = new GameObject("b").AddComponent<BezierPoint>();
        a.handleStyle = b.handleStyle = BezierPoint.HandleStyle.Connected;
        a.position = new Vector3(0f, 0f, 0f);
        b.position = new Vector3(-0.6f, 0.3f, 0f);
        gen.SetHandles(a, b, true);
        var dir = Vector3.Normalize(b.position - a.position);
        float d = Vector3.Distance(a.position, b.position) / 3f;
        Assert.Equal(d, a.handle2.Length(), 4);
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(a.handle2), dir), 3);
        Assert.Equal(-a.handle2, a.handle1);
        Assert.Equal(-b.handle2, b.handle1);
    }
}
