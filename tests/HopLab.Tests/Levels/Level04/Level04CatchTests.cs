/*
 * Checks when a frog off its rope is taken by a hook: its speed inside the catch zone decides, and
 * hooks under the one it holds stop catching. The tests let the frog go, switch gravity off and
 * set position and velocity by hand, so the path is known in advance. Hooks are sorted by height
 * before one is picked by index, lowest first.
 */
using HopLab.Levels.Level04;

namespace HopLab.Tests.Levels.Level04;

public class Level04CatchTests
{
    /// <summary>The frog let go in the air beside <paramref name="hook"/>, with no gravity, flying sideways at <paramref name="speed"/>.</summary>
    static void FlyAcross(Level04Scene s, Level_04_ParalaxItem_ConnectPoint hook, float speed)
    {
        var frog = s.Frog;
        frog.SetConnectionPoint(null, false);
        var body = frog.selfRigidbody2D!;
        body.gravityScale = 0f;
        var p = hook.Point;
        frog.transform.position = new Vector3(p.X - 0.6f, p.Y + 0.1f, frog.transform.position.Z);
        frog.transform.eulerAngles = Vector3.Zero;
        body.velocity = new Vector2(speed, 0f);
    }

    static Level_04_ParalaxItem_ConnectPoint SecondHook(Level04Scene s)
    {
        var hooks = s.HookList();
        hooks.Sort((a, b) => a.Point.Y.CompareTo(b.Point.Y));
        return hooks[1];
    }

    [Fact]
    public void FrogPassingFasterThanTwoThroughACatchZoneFliesOn()
    {
        using var s = new Level04Scene();
        s.Start();
        var hook = SecondHook(s);
        FlyAcross(s, hook, 2.6f);
        // At 2.6 units a second 0.6 s covers about 1.56, from 0.6 left of the hook to about 0.96
        // right of it, well over the 0.5 asked for.
        s.RunSeconds(0.6f);
        Assert.Null(s.Frog.Script_ConnectPoint);
        Assert.True(s.Frog.transform.position.X > hook.Point.X + 0.5f, "it went past the hook");
    }

    [Fact]
    public void FrogSlowingDownInsideACatchZoneTakesTheHook()
    {
        using var s = new Level04Scene();
        s.Start();
        var hook = SecondHook(s);
        FlyAcross(s, hook, 2.6f);
        // Stops just short of the hook, so the frog is inside the zone when it is slowed; the cap
        // of 60 steps ends the loop if it never gets there.
        for (int i = 0; i < 60 && s.Frog.transform.position.X < hook.Point.X - 0.05f; i++) s.Step();
        Assert.Null(s.Frog.Script_ConnectPoint); // inside the zone, still too fast
        s.Frog.selfRigidbody2D!.velocity = new Vector2(1.5f, 0f);
        s.Step(2);
        Assert.Same(hook, s.Frog.Script_ConnectPoint);
        Assert.Same(s.Frog, hook.connectCharacter);
        Assert.True(s.Frog.spriteRope!.enabled);
        Assert.True(s.Frog.selfBodyCollider!.isTrigger);
        Assert.False(s.Frog.IsWallsSolid, "it swings through walls and obstacles on its rope");
    }

    [Fact]
    public void HooksBelowTheCaughtOneNoLongerCatchAndHigherOnesStillDo()
    {
        using var s = new Level04Scene();
        s.Start();
        var hooks = s.HookList();
        hooks.Sort((a, b) => a.Point.Y.CompareTo(b.Point.Y));
        Assert.True(hooks.Count >= 3);
        s.Hang(hooks[1]);
        s.Step();
        Assert.False(hooks[0].triggerCatcherCollider!.enabled);
        Assert.True(hooks[1].triggerCatcherCollider!.enabled);
        Assert.True(hooks[2].triggerCatcherCollider!.enabled);

        // the frog falls back through the lower hook slowly: it is not caught there
        s.Frog.SetConnectionPoint(null, false);
        var body = s.Frog.selfRigidbody2D!;
        body.gravityScale = 0f;
        var p = hooks[0].Point;
        s.Frog.transform.position = new Vector3(p.X, p.Y + 0.1f, s.Frog.transform.position.Z);
        body.velocity = new Vector2(0f, -0.5f);
        // Falling at 0.5 for 0.6 s takes the frog 0.3 down, from 0.1 above the hook to 0.2 below
        // it. That is slow enough for a catch, so only the disabled trigger lets it through.
        s.RunSeconds(0.6f);
        Assert.Null(s.Frog.Script_ConnectPoint);
    }
}
