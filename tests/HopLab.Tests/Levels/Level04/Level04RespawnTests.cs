/*
 * Checks what follows when the frog drops out of the view: a death is counted, the frog goes
 * inactive, and it comes back on a hook or, with none fit, in the middle of the view. Tests rule
 * hooks out through isCanRespount, put the frog under the view and step until the respawn is over.
 * One test asks GetRespoundObject directly while it moves the camera. Where frogs are lost, the
 * life count is set to 10 so that the level goes on.
 */
using HopLab.App;
using HopLab.Levels.Level04;

namespace HopLab.Tests.Levels.Level04;

public class Level04RespawnTests
{
    [Fact]
    public void FrogBelowTheViewIsLostAndComesBackOnTheLowestHookThatCanTakeIt()
    {
        using var s = new Level04Scene(setup: r => r.levelLifeCount = 10);
        s.Start();
        var hooks = s.HookList();
        hooks.Sort((a, b) => a.Point.Y.CompareTo(b.Point.Y));
        // the lowest hook has broken: it can take no frog back
        hooks[0].isCanRespount = false;
        s.Frog.SetConnectionPoint(null, false);
        s.Frog.transform.position = new Vector3(0f, -1.5f, s.Frog.transform.position.Z);
        s.Step(2);
        Assert.Equal(1, GameApp.Stats.deaths);
        Assert.False(s.Frog.gameObject.activeSelf);
        // The frog is back only when it is active and the respawn flag is down, so both are waited
        // for, for at most 1200 steps or 20 seconds.
        for (int i = 0; i < 60 * 20 && (s.Frog.IsRespoundProcess || !s.Frog.gameObject.activeSelf); i++) s.Step();
        Assert.False(s.Frog.IsRespoundProcess);
        Assert.Same(hooks[1], s.Frog.Script_ConnectPoint);
        Assert.True(s.Frog.spriteRope!.enabled);
        Assert.Equal(RigidbodyType2D.Dynamic, s.Frog.selfRigidbody2D!.bodyType);
        // One more second shows that the hold lasts and costs no second life.
        s.RunSeconds(1f);
        Assert.Same(hooks[1], s.Frog.Script_ConnectPoint);
        Assert.Equal(1, GameApp.Stats.deaths);
    }

    [Fact]
    public void HooksQualifyFromAQuarterOfTheViewsWidthUnderTheCamera()
    {
        using var s = new Level04Scene();
        s.Start();
        var hooks = s.HookList();
        hooks.Sort((a, b) => a.transform.position.Y.CompareTo(b.transform.position.Y));
        // The camera height at which this hook stops qualifying. With a view 1.2 wide and the hook
        // at 0.5 the line is 0.8: a camera at 0.79 still gets this hook, one at 0.81 the next hook
        // up.
        float line = hooks[1].transform.position.Y + s.View.X * 0.25f;
        var cam = s.Cam.transform.position;
        // No step runs between the move and the question, so the camera cannot be moved back by
        // its own logic.
        s.Cam.transform.position = new Vector3(cam.X, line - 0.01f, cam.Z);
        Assert.Same(hooks[1].gameObject, s.Controller.GetRespoundObject());
        s.Cam.transform.position = new Vector3(cam.X, line + 0.01f, cam.Z);
        Assert.Same(hooks[2].gameObject, s.Controller.GetRespoundObject());
    }

    [Fact]
    public void WithNoHookToComeBackToTheFrogComesBackInTheViewAndTheLivesDecide()
    {
        var errors = new List<string>();
        var before = Debug.Sink;
        Debug.Sink = (level, text) => { if (level >= LogLevel.Error) errors.Add(text); };
        try
        {
            using var s = new Level04Scene(setup: r => r.levelLifeCount = 10);
            s.Start();
            foreach (var h in s.HookList()) h.isCanRespount = false;
            Assert.Null(s.Controller.GetRespoundObject());
            s.Frog.SetConnectionPoint(null, false);
            s.Frog.transform.position = new Vector3(0f, -1.5f, s.Frog.transform.position.Z);
            s.Step(2);
            Assert.Equal(1, GameApp.Stats.deaths);
            // Taken right after the loss, as the reference for where the frog should come back.
            var cam = s.Cam.transform.position;
            for (int i = 0; i < 60 * 20 && (s.Frog.IsRespoundProcess || !s.Frog.gameObject.activeSelf); i++) s.Step();
            // in its bubble to the middle of the view, with nothing to hold: it drops and costs the next life
            Assert.Null(s.Frog.Script_ConnectPoint);
            Assert.Equal(cam.X, s.Frog.transform.position.X, 1);
            Assert.InRange(s.Frog.transform.position.Y, cam.Y - 1f, cam.Y + 1f);
            for (int i = 0; i < 60 * 5 && GameApp.Stats.deaths == 1; i++) s.Step();
            Assert.Equal(2, GameApp.Stats.deaths);
            Assert.Empty(errors);
        }
        finally { Debug.Sink = before; }
    }
}
