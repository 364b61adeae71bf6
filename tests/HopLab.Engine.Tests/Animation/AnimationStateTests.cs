/*
 * Drives AnimationState with hand-picked time steps and checks the values it leaves on a Skeleton,
 * the callbacks it raises and its track bookkeeping. Each test takes a fresh pair from Make,
 * starts or queues animations by name, then calls Pose, which advances the clock and rebuilds the
 * pose. Pose takes a delta, so successive calls add up, and expected values follow from the
 * running total. Times that must land on a key, an event or a loop end are multiples of 1/8 s,
 * which floats hold exactly.
 */
namespace HopLab.Engine.Tests.Animation;

public class AnimationStateTests
{
    static (Skeleton sk, AnimationState st) Make()
    {
        // Skeleton and state are built from the same data, so the bones and slots the animations
        // key are the ones the skeleton has.
        var data = SkeletonFixture.Data();
        return (new Skeleton(data), new AnimationState(data));
    }

    /// <summary>
    /// Resetting to the setup pose before Apply keeps one frame's values from leaking into the
    /// next: a bone that is no longer keyed falls back to its setup value. World transforms come
    /// last because they depend on the local values Apply writes.
    /// </summary>
    static void Pose(Skeleton sk, AnimationState st, float delta)
    {
        st.Update(delta);
        sk.SetBonesToSetupPose();
        st.Apply(sk);
        sk.UpdateWorldTransform();
    }

    /// <summary>
    /// Setup has the body at y 36, so a key of +10 halfway reads 46. The hand's 14.6447 at 0.25 s
    /// is 100 * (1 - cos(45°)) / 2. The arm's step holds 90 until the key at 1 s, and the row at 3
    /// s shows that a non-looping animation holds its last keys.
    /// </summary>
    [Theory]
    // time, body x, body y, body scale x, scale y, arm rotation (stepped), hand rotation (sine in-out)
    [InlineData(0f, 0f, 36f, 1f, 1f, 90f, 0f)]
    [InlineData(0.25f, 2.5f, 41f, 1.25f, 0.875f, 90f, 14.6447f)]
    [InlineData(0.5f, 5f, 46f, 1.5f, 0.75f, 90f, 50f)]
    [InlineData(1f, 10f, 56f, 2f, 0.5f, 135f, 100f)]
    [InlineData(3f, 10f, 56f, 2f, 0.5f, 135f, 100f)]
    public void KeysAreRelativeToTheSetupPoseAndFollowTheirCurves(float time, float x, float y, float sx, float sy, float arm, float hand)
    {
        var (sk, st) = Make();
        st.SetAnimation(0, "move", false);
        Pose(sk, st, time);
        var body = sk.FindBone("body")!;
        Assert.Equal(x, body.X, 3);
        Assert.Equal(y, body.Y, 3);
        Assert.Equal(sx, body.ScaleX, 3);
        Assert.Equal(sy, body.ScaleY, 3);
        Assert.Equal(arm, sk.FindBone("arm")!.Rotation, 3);
        Assert.Equal(hand, sk.FindBone("hand")!.Rotation, 3);
    }

    [Fact]
    public void SlotKeysFadeInAndSwapAttachments()
    {
        var (sk, st) = Make();
        st.SetAnimation(0, "appear", false);
        var hand = sk.FindSlot("hand")!;
        var eye = sk.FindSlot("eye")!;
        // The deltas sample the animation at 0.125, 0.25, 0.375 and finally 1.375 s.
        Pose(sk, st, 0.125f);
        Assert.Equal(0.25f, hand.a, 3);
        Assert.Equal("eye_open", eye.AttachmentName);
        Pose(sk, st, 0.125f);
        Assert.Equal(0.5f, hand.a, 3);
        Assert.Equal("eye_closed", eye.AttachmentName);
        Pose(sk, st, 0.125f);
        Assert.Null(eye.Attachment);
        Pose(sk, st, 1f);
        Assert.Equal(1f, hand.a, 3);
    }

    [Fact]
    public void QueuedAnimationStartsWhenTheOneShotCompletes()
    {
        var (sk, st) = Make();
        var order = new List<string>();
        st.Start += e => order.Add("start " + e);
        st.Complete += e => order.Add("complete " + e);
        st.End += e => order.Add("end " + e);
        var once = st.SetAnimation(0, "once", false)!;
        var next = st.AddAnimation(0, "beat", true, 0f)!;
        // A delay of 0 after a one-shot resolves to that animation's length, here 0.5 s.
        Assert.Equal(0.5f, next.Delay);

        Pose(sk, st, 0.25f);
        Assert.Same(once, st.GetCurrent(0));
        // The total is now 0.625 s, 0.125 s past the end of "once".
        Pose(sk, st, 0.375f);
        Assert.Same(next, st.GetCurrent(0));
        // the overshoot carries into the queued entry
        Assert.Equal(0.125f, next.TrackTime, 4);
        Assert.Equal(new[] { "start once", "complete once", "end once", "start beat" }, order);
        // End has already been raised for "once", yet it is still held as the source of the mix.
        Assert.Same(once, next.MixingFrom);
    }

    [Fact]
    public void LoopWrapsCompletesEachCycleAndRaisesEventsOncePerPass()
    {
        var (sk, st) = Make();
        var events = new List<(string name, int i, float f, string s)>();
        int completes = 0, entryCompletes = 0;
        st.Event += (_, e) => events.Add((e.Name, e.Int, e.Float, e.String));
        st.Complete += _ => completes++;
        var entry = st.SetAnimation(0, "beat", true)!;
        entry.Complete += _ => entryCompletes++;

        // steps land exactly on the event time and the loop ends
        for (int i = 0; i < 12; i++) Pose(sk, st, 0.125f);

        // Twelve steps make 1.5 s, three full cycles of the 0.5 s loop.
        Assert.Equal(3, completes);
        Assert.Equal(3, entryCompletes);
        Assert.Equal(1.5f, entry.TrackTime, 4);
        Assert.Equal(0f, entry.AnimationTime, 4);
        // "throw" at 0 opens every pass (the fourth pass has just begun), "hello" at 0.25 once per pass
        Assert.Equal(4, events.Count(e => e.name == "throw"));
        Assert.Equal(3, events.Count(e => e.name == "hello"));
        Assert.Equal(("hello", 7, 0f, "hi"), events.First(e => e.name == "hello"));
        Assert.Equal(1.5f, events.First(e => e.name == "throw").f);
    }

    [Fact]
    public void CompleteHandlerMayStartTheNextAnimation()
    {
        var (sk, st) = Make();
        var entry = st.SetAnimation(0, "once", false)!;
        // Replaces the track's entry from inside the callback that Update is raising, so the state
        // must tolerate being changed at that point.
        entry.Complete += _ => st.SetAnimation(0, "beat", true);
        int ends = 0;
        entry.End += _ => ends++;
        Pose(sk, st, 0.5f);
        Assert.Equal("beat", st.GetCurrent(0)!.Animation.Name);
        Assert.Equal(1, ends);
        // completed but never replaced, a one-shot stays current and completes only once
        var (sk2, st2) = Make();
        int n = 0;
        st2.SetAnimation(0, "once", false)!.Complete += _ => n++;
        // Runs to 1.25 s, well past the 0.5 s end, to give a repeated completion the chance to
        // show.
        for (int i = 0; i < 5; i++) Pose(sk2, st2, 0.25f);
        Assert.Equal(1, n);
        Assert.True(st2.GetCurrent(0)!.IsComplete);
    }

    [Fact]
    public void ReplacingCrossfadesOverTheMixDuration()
    {
        var (sk, st) = Make();
        st.SetAnimation(0, "other", true);
        Pose(sk, st, 0.1f);
        var body = sk.FindBone("body")!;
        Assert.Equal(30f, body.X, 3);

        var next = st.SetAnimation(0, "move", false)!;
        // Set before the next Pose, so the whole fade uses 0.5 s.
        next.MixDuration = 0.5f;
        Pose(sk, st, 0.25f);
        // halfway: between other's 30 and move's 2.5
        Assert.Equal(16.25f, body.X, 3);
        Pose(sk, st, 0.25f);
        Assert.Equal(5f, body.X, 3);
        Assert.Null(next.MixingFrom);

        // an empty animation fades the keyed bones back to the setup pose while the old one plays on
        st.SetEmptyAnimation(0, 0.5f);
        Pose(sk, st, 0.25f);
        // "move" has played on to 0.75 s, where x is 7.5, and half of the fade is left.
        Assert.Equal(0.5f * 7.5f, body.X, 3);
        Pose(sk, st, 0.25f);
        Assert.Equal(0f, body.X, 3);
    }

    [Fact]
    public void TimeScalesClearingAndUnknownNames()
    {
        var (sk, st) = Make();
        var e = st.SetAnimation(0, "move", false)!;
        e.TimeScale = 2f;
        st.TimeScale = 0.5f;
        Pose(sk, st, 0.5f);
        // 0.5 s * 2 (entry) * 0.5 (state) = 0.5 s: the two scales multiply.
        Assert.Equal(0.5f, e.TrackTime, 4);

        int ends = 0;
        e.End += _ => ends++;
        st.ClearTrack(0);
        // End is raised by ClearTrack itself, without waiting for an Update.
        Assert.Equal(1, ends);
        Assert.Null(st.GetCurrent(0));
        Pose(sk, st, 0.1f);
        Assert.Equal(0f, sk.FindBone("body")!.X);

        using var log = new SkeletonFixture.LogCapture();
        // All five calls return null, but the repeated "dance" and the repeated track 1000 add no
        // second line.
        Assert.Null(st.SetAnimation(0, "dance", true));
        Assert.Null(st.AddAnimation(1, "dance", true, 0f));
        Assert.Null(st.SetAnimation(-1, "move", true));
        Assert.Null(st.SetAnimation(1000, "move", true));
        Assert.Null(st.SetAnimation(1000, "move", true));
        // one line for the name, one for each bad track number
        Assert.Equal(3, log.Lines.Count);
    }

    [Fact]
    public void AddAnimationDelays()
    {
        var (sk, st) = Make();
        // on an empty track a positive delay waits before the entry starts
        var first = st.AddAnimation(0, "move", false, 0.25f)!;
        int starts = 0;
        first.Start += _ => starts++;
        Pose(sk, st, 0.125f);
        Assert.Equal(0, starts);
        Assert.Equal(0f, sk.FindBone("body")!.X);
        // At 0.375 s in total the 0.25 s delay has passed, and the remaining 0.125 s goes into the
        // entry.
        Pose(sk, st, 0.25f);
        Assert.Equal(1, starts);
        Assert.Equal(0.125f, first.TrackTime, 4);

        // after a looping entry a non-positive delay means the end of its current cycle, plus the delay
        var loop = st.SetAnimation(1, "beat", true)!;
        Pose(sk, st, 0.625f);
        var after = st.AddAnimation(1, "once", false, -0.25f)!;
        // At 0.625 s the loop is in its second cycle, which ends at 1 s; 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, after.Delay, 4);
        Pose(sk, st, 0.125f);
        Assert.Same(after, st.GetCurrent(1));
        Assert.Same(loop, after.MixingFrom);
    }
}
