/*
 * Runs Animator state machines frame by frame and checks which state they are in, what their clips
 * write to the objects and which clip events arrive. A test builds an AnimatorController, puts it
 * on an object through Spawn (or by hand for the skeleton case), sets parameters and then steps an
 * EngineHost. Parameters only take effect at the next update, and the update that takes a
 * transition leaves the new state at time 0, so a state's age is the number of frames after that
 * one. The allocation tests call UpdateAnimator directly instead of stepping the host.
 */
namespace HopLab.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// A power of two, so sums of frames hit key, event and exit times exactly; with 1/60 the
    /// comparisons at those times could fall a frame early or late.
    /// </summary>
    const float Frame = 1f / 16f;

    // the jumping frog's machine: any state goes to idle, jumpUp or jumpDown by trigger
    static AnimatorController Jumper()
    {
        // An empty path targets the animator's own object; "body" names the child that Spawn
        // creates. The three clips write different properties, so each test can tell which one is
        // playing.
        var idle = new TransformClip("idle", true)
            .Curve("", AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.5f, 0.5f))
            .WithEvent(0.25f, "OnBeat");
        var up = new TransformClip("jumpUp", false)
            .Curve("body", AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(0.5f, 90f));
        var down = new TransformClip("jumpDown", false)
            .Curve("body", AnimatedProperty.Alpha, new Keyframe(0f, 1f, stepped: true), new Keyframe(0.25f, 0.5f));
        // The first state added is the one the machine starts in.
        var c = new AnimatorController("jumper").AddState("idle", idle).AddState("jumpUp", up).AddState("jumpDown", down);
        c.AddAnyStateTransition("idle").WhenTrigger("idle")
         .AddAnyStateTransition("jumpUp").WhenTrigger("jumpUp")
         .AddAnyStateTransition("jumpDown").WhenTrigger("jumpDown");
        return c;
    }

    static (GameObject go, Animator anim, ClipEventRecorder rec) Spawn(AnimatorController c)
    {
        // The child, its sprite and the recorder are in place before the animator is added,
        // because the machine starts at that moment and looks up its targets and event methods.
        // The controller is set in the initializer for the same reason.
        var go = new GameObject("frog");
        var body = new GameObject("body");
        body.AddComponent<SpriteRenderer>();
        body.transform.SetParent(go.transform, false);
        var rec = go.AddComponent<ClipEventRecorder>();
        var anim = go.AddComponent(new Animator { controller = c });
        return (go, anim, rec);
    }

    [Fact]
    public void TriggersMoveBetweenStatesAndAreConsumedByTheTransition()
    {
        using var host = new EngineHost();
        var (go, anim, _) = Spawn(Jumper());
        // No frame has run yet: the start state is entered when the component is added.
        Assert.Equal("idle", anim.GetCurrentStateName());

        anim.SetTrigger("jumpUp");
        host.Step(Frame);
        Assert.True(anim.IsInState("jumpUp"));
        // Four frames after the entering one give 4/16 s. Had the trigger stayed set, the
        // any-state transition would have entered jumpUp again and put the time back. Halfway
        // through the 0.5 s clip the rotation is 45 of 90 degrees.
        host.Run(4, Frame);
        // consumed: it does not restart the state
        Assert.Equal(0.25f, anim.stateSeconds, 4);
        Assert.Equal(45f, go.transform.Find("body")!.localEulerAngles.Z, 3);

        anim.SetTrigger("jumpDown");
        // One frame enters the state and the other advances it to 1/16 s.
        host.Run(2, Frame);
        Assert.True(anim.IsInState("jumpDown"));
        var sprite = go.transform.Find("body")!.GetComponent<SpriteRenderer>()!;
        host.Run(2, Frame); // 3/16 s into the state: the stepped key still holds
        Assert.Equal(1f, sprite.color.a);
        host.Step(Frame);
        Assert.Equal(0.5f, sprite.color.a);

        anim.SetTrigger("idle");
        host.Run(3, Frame);
        Assert.True(anim.IsInState("idle"));
        // One entering frame plus two more make 0.125 s, and the idle curve rises one unit per
        // second.
        Assert.Equal(0.125f, go.transform.localPosition.Y, 4);
    }

    [Fact]
    public void AnUnusedTriggerStaysSetUntilATransitionTakesItOrItIsReset()
    {
        using var host = new EngineHost();
        var c = new AnimatorController("waits")
            .AddState("idle", new TransformClip("idle", true))
            .AddState("jump", new TransformClip("jump", false).Curve("", AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.25f, 1f)));
        // The way back to idle has no condition and no exit time, so it is taken when the 0.25 s
        // jump clip has ended.
        c.AddTransition("idle", "jump").WhenTrigger("jump")
         .AddTransition("jump", "idle");
        var (_, anim, _) = Spawn(c);

        anim.SetTrigger("jump");
        host.Step(Frame);
        Assert.True(anim.IsInState("jump"));
        // nothing leaves "jump" on the trigger: it waits, and fires as soon as idle is back
        anim.SetTrigger("jump");
        host.Run(4, Frame);
        // The waiting trigger is not used in the frame that returns to idle: one update takes one
        // transition here, and the next frame takes the other.
        Assert.True(anim.IsInState("idle"));
        host.Step(Frame);
        Assert.True(anim.IsInState("jump"));

        host.Run(4, Frame);
        Assert.True(anim.IsInState("idle"));
        anim.SetTrigger("jump");
        anim.ResetTrigger("jump");
        host.Run(3, Frame);
        Assert.True(anim.IsInState("idle"));
    }

    [Fact]
    public void BoolsIntsFloatsAndExitTimes()
    {
        using var host = new EngineHost();
        var c = new AnimatorController("bubble")
            .AddState("idle", new TransformClip("idle", true))
            .AddState("win", new TransformClip("win", true))
            .AddState("fail", new TransformClip("fail", false).Curve("", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.5f, 2f)))
            .AddState("count", null)
            .AddBool("win");
        // Only "win" is declared with AddBool; "fail", "n" and "speed" are known from the
        // conditions that use them. The conditions on one transition must all hold.
        c.AddTransition("idle", "win").WhenBool("win", true)
         .AddTransition("win", "idle").WhenBool("win", false)
         .AddTransition("idle", "fail").WhenBool("fail", true)
         .AddTransition("fail", "idle").AtExitTime(0.5f).WhenBool("fail", false)
         .AddTransition("idle", "count").WhenInt("n", 3).WhenFloatGreater("speed", 0.5f);
        var (go, anim, _) = Spawn(c);

        anim.SetBool("win", true);
        host.Step(Frame);
        Assert.True(anim.IsInState("win"));
        Assert.True(anim.GetBool("win"));
        host.Run(3, Frame);
        Assert.True(anim.IsInState("win"));
        anim.SetBool("win", false);
        host.Step(Frame);
        Assert.True(anim.IsInState("idle"));

        anim.SetBool("fail", true);
        host.Step(Frame);
        // The condition for leaving is met from here on, so only the exit time holds the state
        // back. It is a fraction of the clip: 0.5 of 0.5 s is 0.25 s, four frames after entering.
        anim.SetBool("fail", false);
        host.Run(3, Frame);
        // the exit time (half the clip) is not reached yet
        Assert.True(anim.IsInState("fail"));
        Assert.Equal(0.375f, anim.normalizedTime, 4);
        host.Step(Frame);
        Assert.True(anim.IsInState("idle"));
        // The scale reached at 0.25 s stays, since the idle clip has no curve that would write it.
        Assert.Equal(1.5f, go.transform.localScale.X, 4);

        anim.SetInteger("n", 3);
        // Equal to the threshold, which is not enough: the comparison is strictly greater.
        anim.SetFloat("speed", 0.5f);
        host.Step(Frame);
        Assert.True(anim.IsInState("idle"));
        anim.SetFloat("speed", 0.75f);
        host.Step(Frame);
        Assert.True(anim.IsInState("count"));
    }

    [Fact]
    public void ClipEventsCallTheNamedMethodOncePerPass()
    {
        using var host = new EngineHost();
        var c = new AnimatorController("blower")
            .AddState("idle", new TransformClip("idle", true).Curve("", AnimatedProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(0.5f, 1f)).WithEvent(0.25f, "OnBeat"))
            .AddState("blow", new TransformClip("blow", false).Curve("", AnimatedProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(0.5f, 1f)).WithEvent(0.5f, "OnBlowComplete"));
        c.AddTransition("idle", "blow").WhenTrigger("blow");
        var (_, anim, rec) = Spawn(c);

        host.Run(20, Frame); // 1.25 s: passes at 0.25, 0.75 and 1.25
        Assert.Equal(3, rec.beats);

        anim.SetTrigger("blow");
        // The event sits exactly on the end of a clip that does not loop. It must fire when the
        // end is reached and not again in the frames after it, while the state, having no way out,
        // stays current.
        host.Run(30, Frame);
        Assert.Equal(1, rec.blows);
        Assert.True(anim.IsInState("blow"));
        Assert.Equal(3, rec.beats);
    }

    [Fact]
    public void SkeletonClipsPlayOnTheSkeletonAndRunOnUnscaledTimeWhenAsked()
    {
        using var host = new EngineHost();
        SkeletonFixture.Scene();
        var go = new GameObject("professor");
        var child = new GameObject("rig");
        child.transform.SetParent(go.transform, false);
        // The skeleton is on a child, while the animator and recorder sit on the parent, so the
        // clip has to find it below the animator's object.
        var sa = child.AddComponent<SkeletonAnimation>();
        sa.SkeletonData = SkeletonFixture.Data();
        var rec = go.AddComponent<ClipEventRecorder>();
        var c = new AnimatorController("professor")
            .AddState("idle", new SkeletonClip("beat", true).WithEvent(0.25f, "OnBeat"))
            .AddState("throw", new SkeletonClip("once", false).WithEvent(0.375f, "OnBlowComplete"));
        c.AddAnyStateTransition("throw").WhenTrigger("throwLeft").WithDuration(0f)
         .AddTransition("throw", "idle");
        var anim = go.AddComponent(new Animator { controller = c, updateMode = AnimatorUpdateMode.UnscaledTime });

        // With scaled time stopped, progress can only come from the UnscaledTime mode. Eight
        // frames are 0.5 s, which passes the beat at 0.25 s once.
        Time.timeScale = 0f;
        host.Run(8, Frame);
        Assert.Equal("beat", sa.state!.GetCurrent(0)!.Animation.Name);
        Assert.Equal(1, rec.beats);

        anim.SetTrigger("throwLeft");
        host.Step(Frame);
        Assert.Equal("once", sa.state.GetCurrent(0)!.Animation.Name);
        // The transition's duration of 0 reaches the skeleton as its mix duration, giving a hard
        // cut.
        Assert.Equal(0f, sa.state.GetCurrent(0)!.MixDuration);
        host.Run(12, Frame);
        Assert.Equal(1, rec.blows);
        // "once" lasts 0.5 s; then the exit transition returns to idle
        Assert.True(anim.IsInState("idle"));
        Assert.Equal("beat", sa.state.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void UnknownNamesDoNothingAndLogOnce()
    {
        using var host = new EngineHost();
        var (_, anim, _) = Spawn(Jumper());
        // Capture begins after Spawn, so only messages from the calls below are counted.
        using var log = new SkeletonFixture.LogCapture();
        anim.SetTrigger("fly");
        anim.SetTrigger("fly");
        anim.SetBool("idle", true); // a trigger, not a bool
        Assert.False(anim.GetBool("idle"));
        anim.Play("swim");
        anim.Play("swim");
        host.Step(Frame);
        Assert.True(anim.IsInState("idle"));
        // One line each for "fly", the parameter of the wrong kind and "swim"; the repeats are
        // silent.
        Assert.Equal(3, log.Lines.Count);

        var bare = new GameObject("bare").AddComponent<Animator>();
        bare.SetTrigger("x");
        bare.Play("y");
        // Without a controller the two calls share a single line, whatever name they ask for.
        Assert.Equal(4, log.Lines.Count);
        Assert.Equal("", bare.GetCurrentStateName());
    }

    [Fact]
    public void ReactivationStartsOverUnlessStateIsKept()
    {
        using var host = new EngineHost();
        var (go, anim, _) = Spawn(Jumper());
        anim.SetTrigger("jumpUp");
        host.Step(Frame);
        go.SetActive(false);
        go.SetActive(true);
        // Checked without a frame in between: the restart happens on activation.
        Assert.True(anim.IsInState("idle"));

        anim.keepStateOnDisable = true;
        anim.SetTrigger("jumpUp");
        host.Step(Frame);
        go.SetActive(false);
        go.SetActive(true);
        Assert.True(anim.IsInState("jumpUp"));
    }

    [Fact]
    public void RunningAStateAllocatesNothingOnceWarm()
    {
        using var host = new EngineHost();
        var (_, anim, _) = Spawn(Jumper());
        // Every update here takes a transition, so this measures entering states. It is called
        // directly and not turned into a delegate, so the call adds no allocation of its own, and
        // it ends in idle.
        void Bounce()
        {
            for (int i = 0; i < 300; i++)
            {
                anim.SetTrigger("jumpUp");
                anim.UpdateAnimator(Frame);
                anim.SetTrigger("jumpDown");
                anim.UpdateAnimator(Frame);
                anim.SetTrigger("idle");
                anim.UpdateAnimator(Frame);
            }
        }
        Bounce(); // warm: each state finds its curve targets on first entry
        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Bounce();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(anim.IsInState("idle"));
    }

    [Fact]
    public void AClipEventsFirstFiringAllocatesNothing()
    {
        using var host = new EngineHost();
        var c = new AnimatorController("once")
            .AddState("idle", new TransformClip("idle", true).Curve("", AnimatedProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(1f, 1f)))
            .AddState("blow", new TransformClip("blow", false).Curve("", AnimatedProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(0.5f, 1f)).WithEvent(0.5f, "OnBlowComplete"));
        c.AddTransition("idle", "blow").WhenTrigger("blow");
        var (go, anim, rec) = Spawn(c);
        host.Run(2, Frame);
        go.SendMessage("OnNothing"); // the message list pool's first list, made once per thread
        anim.SetTrigger("blow");
        // The first update enters "blow" and the second brings it to 1/16 s, leaving the event at
        // 8/16 s for the seventh pass of the measured loop.
        anim.UpdateAnimator(Frame);
        anim.UpdateAnimator(Frame);
        // the method was found when the machine started: the event itself is free
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) anim.UpdateAnimator(Frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, rec.blows);
    }
}
