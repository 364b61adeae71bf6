using HopLab.Levels.Level01;
using HopLab.Shell;

namespace HopLab.Tests.Levels.Level01;

/// <summary>
/// The game scene (cameras, fade, HUD, switcher, no ads kit) running the jumping level, headless on a
/// screen with the game's art sizes, skeletons and sounds.
/// </summary>
internal sealed class Level01Scene : LevelScene<Level_01_General>
{
    public Level01Scene(int seed = 3, bool tutorialLearned = true, bool bot = false, Action<Level_01_General>? setup = null)
        : base(LEVEL_TYPE.Level_01_Jump, Level01Template.Template.Instantiate, bot ? r => r.gameObject.AddComponent<Level01Bot>() : null, seed, tutorialLearned, setup)
    {
    }

    public Level_01_CharacterController Frog => (Level_01_CharacterController)Root.script_CharacterController!;
    public Level_01_ParalaxController Controller => (Level_01_ParalaxController)Root.script_ParalaxController!;
    public Level_01_ParalaxLayerGround Ground => Controller.script_LayerGround!;

    /// <summary>A press (and hold) on the left or right half of the screen, the way the dispatcher hands it over.</summary>
    public void Press(int side) => Root.OnTouchSimpleDown(new Vector3(Screen.width * (side < 0 ? 0.25f : 0.75f), Screen.height * 0.5f, 0f));
    public void Lift() => Root.OnTouchSimpleUp(new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f));

    public List<Level_01_Ground> Islands()
    {
        var list = new List<Level_01_Ground>();
        foreach (var item in Ground.list_ParalaxItem) if (item is Level_01_Ground g) list.Add(g);
        return list;
    }
}
