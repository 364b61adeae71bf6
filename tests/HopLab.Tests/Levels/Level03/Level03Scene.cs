using HopLab.Levels.Level03;
using HopLab.Shell;
using SWIPE = HopLab.TouchInput.TouchableObjectController.SWIPE_DIRECTION;

namespace HopLab.Tests.Levels.Level03;

/// <summary>
/// The game scene (cameras, fade, HUD, switcher, no ads kit) running the road level, headless on a
/// screen with the game's art sizes, skeletons and sounds.
/// </summary>
internal sealed class Level03Scene : LevelScene<Level_03_General>
{
    public Level03Scene(int seed = 3, bool tutorialLearned = true, bool bot = false, Action<Level_03_General>? setup = null,
        int width = 1280, int height = 720, Action? beforeBuild = null)
        : base(LEVEL_TYPE.Level_03_Road, Level03Template.Template.Instantiate, bot ? r => r.gameObject.AddComponent<Level03Bot>() : null, seed, tutorialLearned, setup, width, height, beforeBuild)
    {
    }

    public Level_03_CharacterController Frog => Root.Frog!;
    public Level_03_ParalaxController Controller => (Level_03_ParalaxController)Root.script_ParalaxController!;
    public Level_03_ParalaxLayer_Way Way => Controller.script_LayerWay!;
    public Level_03_ParalaxBarrierController State => Level_03_ParalaxBarrierController.instance!;

    public void Swipe(SWIPE swipe) => Root.OnMoveObjectSwipe(swipe);

    /// <summary>Every block of the way, top first, and every line of them.</summary>
    public List<Level_03_ParalaxItem> Blocks()
    {
        var list = new List<Level_03_ParalaxItem>();
        foreach (var item in Way.list_ParalaxItem) if (item is Level_03_ParalaxItem b) list.Add(b);
        return list;
    }

    public List<Level_03_WayLine> Lines()
    {
        var list = new List<Level_03_WayLine>();
        foreach (var b in Blocks()) list.AddRange(b.list_WayLines);
        list.Sort((a, c) => c.transform.position.Y.CompareTo(a.transform.position.Y));
        return list;
    }

    /// <summary>The line the frog stands on.</summary>
    public Level_03_WayLine? LineUnderFrog()
    {
        float y = Frog.transform.position.Y;
        foreach (var l in Lines()) if (MathF.Abs(l.transform.position.Y - y) < Level_03_General.wayHeight * 0.5f) return l;
        return null;
    }
}
