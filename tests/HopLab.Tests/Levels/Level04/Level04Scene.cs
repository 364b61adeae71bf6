using HopLab.Levels.Level04;
using HopLab.Shell;

namespace HopLab.Tests.Levels.Level04;

/// <summary>
/// The game scene (cameras, fade, HUD, switcher, no ads kit) running the rope level, headless on a
/// screen with the game's art sizes, skeletons and sounds.
/// </summary>
internal sealed class Level04Scene : LevelScene<Level_04_General>
{
    public Level04Scene(int seed = 3, bool tutorialLearned = true, bool bot = false, Action<Level_04_General>? setup = null)
        : base(LEVEL_TYPE.Level_04_Rope, Level04Template.Template.Instantiate, bot ? r => r.gameObject.AddComponent<Level04Bot>() : null, seed, tutorialLearned, setup)
    {
    }

    public Level_04_CharacterController Frog => Root.Frog!;
    public Level_04_ParalaxController Controller => (Level_04_ParalaxController)Root.script_ParalaxController!;
    public Level_04_ParalaxLayer_ConnectPoint Hooks => Controller.script_Layer!;

    public List<Level_04_ParalaxItem_ConnectPoint> HookList()
    {
        var list = new List<Level_04_ParalaxItem_ConnectPoint>();
        foreach (var item in Hooks.list_ParalaxItem) if (item is Level_04_ParalaxItem_ConnectPoint h) list.Add(h);
        return list;
    }

    /// <summary>A world point as the mouse's screen pixel.</summary>
    public Vector2 Px(Vector3 world)
    {
        var p = Cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Press(Vector3 world) { var p = Px(world); Sim.Press(p.X, p.Y); }
    public void Move(Vector3 world) { var p = Px(world); Sim.Move(p.X, p.Y); }
    public void Release(Vector3 world) { var p = Px(world); Sim.Release(p.X, p.Y); }

    /// <summary>The middle of the frog's picture, where a finger presses it.</summary>
    public Vector3 FrogCentre
    {
        get
        {
            var c = Frog.script_objectSizeGetter!.ObjectRect.center;
            var p = Frog.transform.position;
            return new Vector3(p.X - c.X, p.Y - c.Y, 0f);
        }
    }

    /// <summary>A finger presses the frog and pulls it by <paramref name="by"/> (in a few moves), holding it there.</summary>
    public void Pull(Vector2 by, int moves = 6)
    {
        var from = FrogCentre;
        Press(from);
        Step();
        for (int i = 1; i <= moves; i++)
        {
            Move(from + new Vector3(by * (i / (float)moves), 0f));
            Step();
        }
    }

    /// <summary>The finger lifts where it is.</summary>
    public void Lift()
    {
        var p = Input.mousePosition;
        Sim.Release(p.X, p.Y);
        Step();
    }

    /// <summary>The frog taken off its hook and hung, still, on <paramref name="hook"/> as by a catch.</summary>
    public void Hang(Level_04_ParalaxItem_ConnectPoint hook)
    {
        var frog = Frog;
        frog.SetConnectionPoint(null, false);
        var at = hook.respoundGO!.transform.position;
        frog.transform.position = new Vector3(at.X, at.Y, frog.transform.position.Z);
        frog.transform.eulerAngles = Vector3.Zero;
        frog.selfRigidbody2D!.velocity = Vector2.Zero;
        frog.SetConnectionPoint(hook, false);
    }

    /// <summary>The held hook's body.</summary>
    public Vector3 HookPoint => Frog.Script_ConnectPoint!.Point;

    public static float Distance2D(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
