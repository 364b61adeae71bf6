/*
 * Runs SkeletonAnimation inside an EngineHost and checks what reaches the draw list: slot order,
 * depth, tint, mirroring, bounds, timing and allocation. A test creates the host first, then calls
 * SkeletonFixture.Scene, which sets the static region resolver and adds the main camera, and then
 * builds a skeleton. Changes to the skeleton show after the next host step, when Drawn picks that
 * renderer's quads out of the host's last draw list; the allocation test instead calls
 * UpdateAnimation and Emit itself. Textures carry their region's name, so comparing names shows
 * which attachments were drawn and in what order.
 */
namespace HopLab.Engine.Tests.Animation;

public class SkeletonAnimationTests
{
    static string[] Textures(List<DrawItem> items) => items.Select(i => i.texture!.name).ToArray();

    [Fact]
    public void DrawsVisibleSlotsInSlotOrderAtTheObjectsZAndArtSize()
    {
        using var host = new EngineHost();
        SkeletonFixture.Scene();
        var sa = SkeletonFixture.Spawn(position: new Vector3(0.5f, 0f, 2f));
        sa.sortingOrder = 5;
        host.Step(1f / 60f);

        var items = SkeletonFixture.Drawn(host, sa);
        // the hand's setup colour is transparent: not drawn
        Assert.Equal(new[] { "body", "arm", "eye_open" }, Textures(items));
        // slot i at z − i steps: body 0, arm 1, (hand 2 hidden), eye 3
        Assert.Equal(new[] { 2f, 2f - SkeletonAnimation.SlotDepthStep, 2f - 3 * SkeletonAnimation.SlotDepthStep }, items.Select(i => i.z).ToArray());
        Assert.All(items, i => Assert.Equal(5, i.sortingOrder));
        // something placed after the arm draws between the arm and the hand
        float afterArm = sa.DepthAfterSlot("arm");
        // The depth falls strictly between slot 1 and slot 2 although the hand is not drawn: a
        // hidden slot keeps its place, so the arm's neighbours do not shift when the hand appears.
        Assert.True(afterArm < items[1].z && afterArm > 2f - 2 * SkeletonAnimation.SlotDepthStep);
        // With no slot named, the depth is behind the whole skeleton: the camera sits at z -10, so
        // a larger z than the body's 2 is farther away.
        Assert.True(sa.DepthAfterSlot(null) > 2f);

        // 72 x 36 region pixels at 144 per unit, centred on the body bone 36 art pixels up
        var body = items[0];
        // X is 0.5 ± 0.25 from the object's position and half the width; y is 36 / 360 = 0.1 for
        // the bone, ± 0.125 for half the height. p0 is the lower left corner and p2 the upper
        // right.
        Assert.Equal(0.25f, body.p0.X, 4);
        Assert.Equal(0.1f - 0.125f, body.p0.Y, 4);
        Assert.Equal(0.75f, body.p2.X, 4);
        Assert.Equal(0.1f + 0.125f, body.p2.Y, 4);

        // the arm's region lies rotated on its page yet spans width along the bone (x scale 2, turned up)
        var arm = items[1];
        // 72 / 144 = 0.5 units, doubled by the bone's x scale; the height of 36 / 144 = 0.25 is
        // not scaled. Equal x for p0 and p1 means the width edge stands vertical.
        Assert.Equal(1f, Vector2.Distance(arm.p0, arm.p1), 4);
        Assert.Equal(0.25f, Vector2.Distance(arm.p0, arm.p3), 4);
        Assert.Equal(arm.p0.X, arm.p1.X, 4);

        sa.skeleton!.FindSlot("hand")!.a = 1f;
        host.Step(1f / 60f);
        Assert.Equal(new[] { "body", "arm", "hand", "eye_open" }, Textures(SkeletonFixture.Drawn(host, sa)));
    }

    [Fact]
    public void SkeletonAndSlotColoursTintTheDrawnItems()
    {
        using var host = new EngineHost();
        SkeletonFixture.Scene();
        var sa = SkeletonFixture.Spawn();
        var sk = sa.skeleton!;
        sk.a = 0.5f;
        sk.FindSlot("body")!.SetColor(new Color(0.5f, 1f, 1f, 0.5f));
        sk.FindSlot("eye")!.a = 0f;
        host.Step(1f / 60f);
        var items = SkeletonFixture.Drawn(host, sa);
        Assert.Equal(new[] { "body", "arm" }, Textures(items));
        // Slot and skeleton alpha multiply, 0.5 * 0.5 = 0.25, while the slot's red of 0.5 passes
        // through unchanged. The arm's slot is opaque, so it gets the skeleton's 0.5 alone.
        Assert.Equal(new Color(0.5f, 1f, 1f, 0.25f), items[0].color);
        Assert.Equal(0.5f, items[1].color.a);

        sk.a = 0f;
        host.Step(1f / 60f);
        Assert.Empty(SkeletonFixture.Drawn(host, sa));
    }

    [Fact]
    public void UnscaledTimeKeepsPlayingWhileGameTimeIsFrozen()
    {
        using var host = new EngineHost();
        SkeletonFixture.Scene();
        var hand = SkeletonFixture.Spawn("hand");
        var frozen = SkeletonFixture.Spawn("frozen");
        foreach (var sa in new[] { hand, frozen })
        {
            // as the tutorial hand does: every slot transparent, the animation's keys bring it in
            foreach (var slot in sa.skeleton!.Slots) slot.a = 0f;
            // Set before the name, because assigning AnimationName is what starts the track.
            // Without looping, the half-second animation holds its last key at 0.5 instead of
            // wrapping to its first.
            sa.loop = false;
            sa.AnimationName = "appear";
        }
        hand.unscaledTime = true;
        Time.timeScale = 0f;

        // Eight steps of 1/16 add up to exactly 0.5 s, the time of the hand's opaque colour key.
        host.Run(8, 1f / 16f);

        Assert.Equal(0.5f, hand.state!.GetCurrent(0)!.TrackTime, 4);
        Assert.Equal(0f, frozen.state!.GetCurrent(0)!.TrackTime);
        var shown = SkeletonFixture.Drawn(host, hand);
        Assert.Contains(shown, i => i.texture!.name == "hand" && i.color.a == 1f);
        // At time 0 the hand's key is still transparent, and the animation has no colour keys for
        // the other slots, so the zero alphas set above remain.
        Assert.Empty(SkeletonFixture.Drawn(host, frozen));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NegativeScaleMirrorsTheSkeleton(bool byTransform)
    {
        using var host = new EngineHost();
        SkeletonFixture.Scene();
        var plain = SkeletonFixture.Spawn("plain");
        var flipped = SkeletonFixture.Spawn("flipped");
        if (byTransform) flipped.transform.localScale = new Vector3(-1f, 1f, 1f);
        else flipped.skeleton!.ScaleX = -1f;
        host.Step(1f / 60f);

        var a = SkeletonFixture.Drawn(host, plain);
        var b = SkeletonFixture.Drawn(host, flipped);
        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++)
        {
            // Both objects stand at the origin, so a mirror about x = 0 negates x corner by corner
            // and leaves y alone, whichever way the flip was asked for.
            Assert.Equal(-a[i].p0.X, b[i].p0.X, 4);
            Assert.Equal(a[i].p0.Y, b[i].p0.Y, 4);
        }
        Assert.Equal(-plain.bounds.max.X, flipped.bounds.min.X, 4);
    }

    [Fact]
    public void BoundsCoverTheAttachmentsAndMissingRegionsAreSkippedAndLoggedOnce()
    {
        using var host = new EngineHost();
        var atlas = SkeletonFixture.Scene();
        // Has to follow Scene, which installs its own resolver and would overwrite this one.
        SkeletonAnimation.RegionResolver = n => n == "eye_open" ? null : atlas.FindRegion(n);
        // Opened before Spawn, so a warning raised while the skeleton is built counts along with
        // those from the three frames.
        using var log = new SkeletonFixture.LogCapture();
        var sa = SkeletonFixture.Spawn(position: new Vector3(-0.5f, 0.25f, 0f));
        host.Run(3);

        var items = SkeletonFixture.Drawn(host, sa);
        Assert.Equal(new[] { "body", "arm" }, Textures(items));
        Assert.Single(log.Lines, l => l.Contains("eye_open"));

        var b = sa.bounds;
        // All four corners are compared because the arm's quad is turned: its p0 need not be its
        // leftmost or lowest point.
        float minX = items.Min(i => MathF.Min(MathF.Min(i.p0.X, i.p1.X), MathF.Min(i.p2.X, i.p3.X)));
        float maxY = items.Max(i => MathF.Max(MathF.Max(i.p0.Y, i.p1.Y), MathF.Max(i.p2.Y, i.p3.Y)));
        Assert.Equal(minX, b.min.X, 4);
        Assert.Equal(maxY, b.max.Y, 4);
    }

    [Fact]
    public void InitialSkinAndAnimationNameApplyWhenBuilt()
    {
        using var host = new EngineHost();
        SkeletonFixture.Scene();
        var go = new GameObject("dressed");
        Prefab.Build(() =>
        {
            go = new GameObject("dressed");
            // Skin and animation are set before the component joins the object, so they are in
            // place when the skeleton is built; loop is left at its default, which the entry below
            // shows to be true.
            go.AddComponent(new SkeletonAnimation { SkeletonData = SkeletonFixture.Data(), initialSkinName = "gold", AnimationName = "other" });
        });
        var sa = go.GetComponent<SkeletonAnimation>()!;
        Assert.Equal("other", sa.AnimationName);
        Assert.True(sa.state!.GetCurrent(0)!.Loop);
        // the first frame already shows the animation's pose
        Assert.Equal(30f, sa.skeleton!.FindBone("body")!.X);
        host.Step(1f / 60f);
        Assert.Equal("body_gold", SkeletonFixture.Drawn(host, sa)[0].texture!.name);

        // the same name again does not restart it
        var entry = sa.state.GetCurrent(0);
        sa.AnimationName = "other";
        Assert.Same(entry, sa.state.GetCurrent(0));
        sa.AnimationName = null;
        Assert.Null(sa.state.GetCurrent(0));
    }

    [Fact]
    public void AnimatingAndDrawingAllocateNothingOnceWarm()
    {
        using var host = new EngineHost();
        SkeletonFixture.Scene();
        var sa = SkeletonFixture.Spawn();
        int events = 0;
        sa.state!.Event += (_, _) => events++;
        sa.state.SetAnimation(0, "beat", true);
        sa.state.SetAnimation(1, "appear", true);
        var list = new DrawList();
        var pass = new CameraPass { camera = Camera.main! };
        void Frames()
        {
            // 600 steps of 1/60 are 10 seconds, so both half-second animations wrap many times and
            // their events fire within a single run.
            for (int i = 0; i < 600; i++)
            {
                sa.UpdateAnimation(1f / 60f);
                pass.items.Clear();
                sa.Emit(list, pass);
                _ = sa.bounds;
            }
        }
        // The first run compiles the code and lets buffers grow to their working size; the second
        // one is measured.
        Frames();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards the zero above: without events the measurement would not have covered event
        // dispatch.
        Assert.True(events > 0);
    }
}
