/*
 * Checks how a LineRenderer edits its points and turns them into draw items. Most tests build a
 * line with the Line helper; those about drawing step the host and read the result through Points
 * and Widths, which cut one item's slice out of buffers shared by the whole draw list. The
 * allocation test skips the host's frame loop and drives Begin, NextPass and Emit itself, so that
 * only the line's own work is measured.
 */
namespace HopLab.Engine.Tests.Rendering;

public class LineRendererTests
{
    static LineRenderer Line(params Vector3[] points)
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    /// <summary>
    /// An item stores no points itself, only a start and a count into the list's shared buffer. The
    /// slice is copied to an array so it can be compared as a whole.
    /// </summary>
    static Vector2[] Points(EngineHost host, DrawItem item)
    {
        var pts = host.LastDrawList.points;
        return Enumerable.Range(item.pointStart, item.pointCount).Select(i => pts[i]).ToArray();
    }

    /// <summary>
    /// Widths run parallel to the points, so the same start and count select them.
    /// </summary>
    static float[] Widths(EngineHost host, DrawItem item)
        => Enumerable.Range(item.pointStart, item.pointCount).Select(i => host.LastDrawList.pointWidths[i]).ToArray();

    [Fact]
    public void PointsWidthsAndColoursLandInTheDrawList()
    {
        using var host = new EngineHost();
        RenderTestScene.Camera();
        Line(new Vector3(-0.5f, 0f, 0f), new Vector3(0.5f, 0f, 0f)); // a first line, so the second starts further in
        var rope = Line(new Vector3(0f, 0f, 0f), new Vector3(0.2f, 0.1f, 0f), new Vector3(0.4f, 0f, 0f));
        rope.transform.position = new Vector3(5f, 5f, 2f); // world-space points ignore where the object is, but not its z
        rope.startWidth = 0.1f;
        rope.endWidth = 0.3f;
        rope.widthMultiplier = 2f;
        rope.startColor = Color.red;
        rope.endColor = Color.blue;
        host.Step(1f / 60f);

        var items = RenderTestScene.Items(host, DrawKind.Line);
        Assert.Equal(2, items.Count);
        var item = items.Single(i => ReferenceEquals(i.source, rope));
        Assert.Equal(new[] { new Vector2(0f, 0f), new Vector2(0.2f, 0.1f), new Vector2(0.4f, 0f) }, Points(host, item));
        var widths = Widths(host, item);
        // Width goes evenly from start to end and is then multiplied: 0.1, 0.2, 0.3 times 2.
        // Rounding hides float error in the interpolation.
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f }, widths.Select(w => MathF.Round(w, 5)));
        Assert.Equal(Color.red, item.color);
        Assert.Equal(Color.blue, item.color2);
        Assert.Equal(2f, item.z);
        Assert.True(item.pointStart > 0);
    }

    [Fact]
    public void LocalPointsFollowTheTransformAndLoopsClose()
    {
        using var host = new EngineHost();
        RenderTestScene.Camera();
        var ring = Line(new Vector3(0.1f, 0f, 0f), new Vector3(0f, 0.1f, 0f), new Vector3(-0.1f, 0f, 0f));
        ring.useWorldSpace = false;
        ring.loop = true;
        ring.endWidth = 0.4f;
        ring.transform.position = new Vector3(0.5f, 0.25f, 0f);
        ring.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        host.Step(1f / 60f);

        var item = Assert.Single(RenderTestScene.Items(host, DrawKind.Line));
        var pts = Points(host, item);
        Assert.Equal(4, pts.Length);
        Assert.Equal(0.5f, pts[0].X, 5);
        // The local point (0.1, 0) turned by 90 degrees becomes (0, 0.1), and adding the position
        // (0.5, 0.25) gives (0.5, 0.35).
        Assert.Equal(0.35f, pts[0].Y, 5);
        Assert.Equal(0.4f, pts[1].X, 5);
        Assert.Equal(0.25f, pts[1].Y, 5);
        Assert.Equal(pts[0], pts[3]);
        // The closing point counts as a fourth step for the width. The segments are about 0.141,
        // 0.141 and 0.2 long, so these even steps show that width follows the point's index, not
        // the distance along the line.
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f }, Widths(host, item).Select(w => MathF.Round(w, 5)));
    }

    [Fact]
    public void TooFewPointsOrBadIndicesDrawNothingAndNeverThrow()
    {
        using var host = new EngineHost();
        RenderTestScene.Camera();
        var line = Line(new Vector3(0f, 0f, 0f));
        int errors = Debug.ErrorCount;
        // The line has one point, so index 3 here and -1 below are both out of range: each logs
        // one error, and the read returns zero instead of throwing.
        line.SetPosition(3, Vector3.One);
        Assert.Equal(Vector3.Zero, line.GetPosition(-1));
        Assert.Equal(errors + 2, Debug.ErrorCount);
        line.SetPositions(null);
        Assert.Equal(0, line.positionCount);
        host.Step(1f / 60f);
        Assert.Empty(RenderTestScene.Items(host, DrawKind.Line));

        line.positionCount = 3;
        line.SetPosition(2, new Vector3(0.3f, 0f, 0f));
        Assert.Equal(new Vector3(0.3f, 0f, 0f), line.GetPosition(2));
        // Raising positionCount fills the new slots with zero, so a point that was not set yet
        // still reads as a defined value.
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
    }

    [Fact]
    public void RopeUpdatedEveryFrameAllocatesNothing()
    {
        using var host = new EngineHost();
        var rope = new GameObject("rope").AddComponent<LineRenderer>();
        rope.positionCount = 48;
        var list = new DrawList();
        for (int frame = 0; frame < 40; frame++)
        {
            // The counter covers the current thread only, so allocations on other threads don't
            // disturb the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < rope.positionCount; i++) rope.SetPosition(i, new Vector3(i * 0.02f, MathF.Sin(frame + i), 0f));
            list.Begin(frame, 1280, 720);
            var pass = list.NextPass();
            rope.Emit(list, pass);
            _ = rope.bounds;
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first 20 frames may allocate while buffers grow to fit 48 points; after that a
            // single byte fails the test. The asserts stay outside the measured span because they
            // may allocate themselves.
            if (frame >= 20) Assert.Equal(0, used);
            Assert.Equal(48, pass.items[0].pointCount);
        }
    }

    [Fact]
    public void PointsAddedAtTheEndAndTakenOutAnywhereKeepTheRestInOrder()
    {
        using var host = new EngineHost();
        var line = Line(new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f));
        for (int i = 2; i < 20; i++) line.AddPosition(new Vector3(i, 0f, 0f));
        line.RemovePositionAt(0);
        // With x = 0 gone, index 5 holds x = 6, as later points move down by one.
        line.RemovePositionAt(5); // the point at x 6
        line.RemovePositionAt(line.positionCount - 1);
        int errors = Debug.ErrorCount;
        // An index equal to the count is just past the end: it logs one error and removes nothing,
        // which leaves 17 points, 1 to 18 without 6.
        line.RemovePositionAt(line.positionCount);
        Assert.Equal(errors + 1, Debug.ErrorCount);
        var xs = Enumerable.Range(0, line.positionCount).Select(i => line.GetPosition(i).X).ToArray();
        Assert.Equal(Enumerable.Range(1, 18).Where(x => x != 6).Select(x => (float)x), xs);
    }
}
