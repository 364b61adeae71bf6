/*
 * Covers the order in which the hook layer deals out its kinds of hook, and how breaking and
 * sliding hooks act with a frog on them. The order test builds a bare engine with a camera and one
 * layer and asks for each hook itself. The others run the whole scene, make a hook of the wanted
 * kind, hang the frog on it and read the state as time passes.
 */
using HopLab.Levels.Level04;
using HopLab.Shell;
using CONNECT_POINT_TYPE = HopLab.Levels.Level04.Level_04_ParalaxItem_ConnectPoint.CONNECT_POINT_TYPE;

namespace HopLab.Tests.Levels.Level04;

public class Level04HookTests
{
    [Fact]
    public void FirstThreeHooksArePlainAndTheFirstSlidingOneIsAmongTheSixthToTenth()
    {
        var firstSliding = new HashSet<int>();
        // The bounds must hold for each seed, while the set gathers where the first sliding hook
        // fell. Five places are allowed, 5 to 9, and at least four must turn up over the 40 seeds.
        for (int seed = 1; seed <= 40; seed++)
        {
            using var host = new EngineHost(new EngineOptions { Seed = seed });
            Level04Scene.EnsureContent();
            var cam = new GameObject("MainCamera") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>().orthographicSize = 1f;
            var layer = new GameObject("Hooks").AddComponent<Level_04_ParalaxLayer_ConnectPoint>();
            layer.directionMode = HopLab.Parallax.ParalaxLayer.DIRECTION_MODE.vertical;
            layer.itemGenerationMode = HopLab.Parallax.ParalaxLayer.ITEM_GENERATION_MODE.manual;
            layer.prefabObjectList.AddRange(Level04Hooks.All);
            host.Step(0.02f);
            layer.Init();
            var kinds = new List<CONNECT_POINT_TYPE>();
            // 25 hooks are enough for two sliding ones: the first comes at index 9 at the latest
            // and the second at 18.
            for (int n = 0; n < 25; n++)
            {
                layer.GenerateItem();
                kinds.Add(layer.prevType);
            }
            Assert.Equal(new[] { CONNECT_POINT_TYPE.simple, CONNECT_POINT_TYPE.simple, CONNECT_POINT_TYPE.simple }, kinds.Take(3));
            int first = kinds.IndexOf(CONNECT_POINT_TYPE.moving_h);
            Assert.InRange(first, 5, 9); // counted from 0: the 6th to the 10th hook
            firstSliding.Add(first);
            // between two sliding hooks come 4 to 8 others, plain or breaking
            int second = kinds.IndexOf(CONNECT_POINT_TYPE.moving_h, first + 1);
            // A distance of 5 means 4 hooks between: with sliding ones at 6 and 11, those at 7, 8,
            // 9 and 10 are of other kinds.
            Assert.InRange(second - first, 5, 9);
            Assert.Contains(CONNECT_POINT_TYPE.temporary, kinds);
        }
        Assert.True(firstSliding.Count >= 4, "the first sliding hook's place varies");
    }

    /// <summary>
    /// Adds a breaking hook to the running layer by hand and hangs the frog on it. The hook must be
    /// in the layer's list, because HookList reads that list and the tests look there to see
    /// whether it is still in play.
    /// </summary>
    static Level_04_ParalaxItem_ConnectPointTemp CatchOnBreakingHook(Level04Scene s)
    {
        var hooks = s.HookList();
        hooks.Sort((a, b) => a.Point.Y.CompareTo(b.Point.Y));
        var log = (Level_04_ParalaxItem_ConnectPointTemp)Level04Hooks.Temporary.Instantiate(s.Hooks.transform, null, true);
        log.objectPool = s.Hooks;
        s.Hooks.InitItem(log);
        var p = hooks[1].transform.position;
        // Set 0.3 aside from the second lowest hook, so the two do not coincide.
        log.transform.position = new Vector3(p.X + 0.3f, p.Y, p.Z);
        s.Hooks.SetUsersParam(log);
        s.Hooks.list_ParalaxItem.Add(log);
        log.OnParalaxItemHide = s.Hooks.OnParalaxItemHide;
        s.Step();
        s.Hang(log);
        s.Step();
        return log;
    }

    [Fact]
    public void BreakingHookLetGoWithinThreeSecondsStaysWhole()
    {
        using var s = new Level04Scene();
        s.Start();
        var log = CatchOnBreakingHook(s);
        Assert.Equal(3f, log.timeToDestroy);
        // At 60 steps a second, this, the helper's last step and the eight steps of pull and lift
        // make about 2.65 s on the hook, still under three.
        s.RunSeconds(2.5f);
        Assert.Same(log, s.Frog.Script_ConnectPoint);
        s.Pull(new Vector2(0f, -1f));
        s.Lift();
        Assert.Null(s.Frog.Script_ConnectPoint);
        // Carries the clock past the three seconds, so a countdown that kept running after the
        // release would show as a broken hook.
        s.RunSeconds(1.5f);
        Assert.True(log.IsCanRespount);
        Assert.True(log.gameObject.activeInHierarchy);
        Assert.Contains(log, s.HookList());
        Assert.Equal(0f, log.script_Shaker!.transform.localPosition.X);
    }

    [Fact]
    public void BreakingHookHeldLongerThanThreeSecondsDropsTheFrogAndFallsAway()
    {
        using var s = new Level04Scene();
        s.Start();
        var log = CatchOnBreakingHook(s);
        // Reads the hook at about 2.9 s and again at about 3.1 s, on either side of the limit.
        s.RunSeconds(2.9f);
        Assert.Same(log, s.Frog.Script_ConnectPoint);
        Assert.NotEqual(0f, log.script_Shaker!.transform.localPosition.X); // it shakes
        s.RunSeconds(0.2f);
        Assert.Null(s.Frog.Script_ConnectPoint);
        Assert.False(log.IsCanRespount);
        Assert.False(log.triggerCatcherCollider!.enabled);
        s.RunSeconds(0.4f);
        // the frog falling from it is not caught by it again
        Assert.Null(s.Frog.Script_ConnectPoint);
        s.RunSeconds(0.3f);
        Assert.DoesNotContain(log, s.HookList());
        Assert.False(log.gameObject.activeSelf, "back in the pool");
    }

    [Fact]
    public void SlidingHookHoldsStillWhileItsFrogIsPulledAndSlidesOnAfter()
    {
        using var s = new Level04Scene();
        s.Start();
        var hooks = s.HookList();
        hooks.Sort((a, b) => a.Point.Y.CompareTo(b.Point.Y));
        // Not added to the layer's list, unlike the breaking hook: the test keeps its own
        // reference and does not look for it there.
        var slider = (Level_04_ParalaxItem_ConnectPointMove)Level04Hooks.MovingH.Instantiate(s.Hooks.transform, null, true);
        slider.objectPool = s.Hooks;
        s.Hooks.InitItem(slider);
        slider.transform.position = new Vector3(0f, hooks[0].transform.position.Y, 0.5f);
        s.Hooks.SetUsersParam(slider);
        s.Step(30);
        s.Hang(slider);
        s.Step(30);
        float x0 = slider.Point.X;
        s.Step(10);
        Assert.NotEqual(x0, slider.Point.X);
        Assert.InRange(slider.pointGO!.transform.localPosition.X, -0.2001f, 0.2001f);
        s.Pull(new Vector2(0f, -0.8f));
        // Read with the finger still down. The exact comparison half a second later shows that the
        // hook stands still and does not merely slow down.
        float held = slider.Point.X;
        s.RunSeconds(0.5f);
        Assert.Equal(held, slider.Point.X);
        s.Lift();
        s.Step(20);
        Assert.NotEqual(held, slider.Point.X);
    }
}
