using HopLab.Levels.Level02;
using HopLab.Shell;

namespace HopLab.Tests.Levels.Level02;

/// <summary>
/// The game scene (cameras, fade, HUD, switcher, no ads kit) running the skateboard level, headless on a
/// 1280x720 screen with the game's art sizes, skeletons and sounds.
/// </summary>
internal sealed class Level02Scene : LevelScene<Level_02_General>
{
    /// <summary>With <paramref name="tutorialLearned"/> the hand never shows; <paramref name="record"/> is stored as the best distance first.</summary>
    public Level02Scene(int seed = 3, bool tutorialLearned = true, bool bot = false, Action<Level_02_General>? setup = null, float record = 0f)
        : base(LEVEL_TYPE.Level_02_Skateboard, Level02Template.Template.Instantiate, bot ? r => r.gameObject.AddComponent<Level02Bot>() : null,
            seed, tutorialLearned, setup, beforeBuild: record > 0f ? () => GamesMainConfig.SetLevelRecord(LEVEL_TYPE.Level_02_Skateboard, record) : null)
    {
    }

    public Level_02_CharacterController Frog => (Level_02_CharacterController)Root.script_CharacterController!;
    public Level_02_ParalaxController Controller => (Level_02_ParalaxController)Root.script_ParalaxController!;
    public Level_02_ParalaxLayer_Terrain Terrain => Controller.script_ParalaxLayerTerrain!;
    public Level_02_ParalaxLayer_Items Items => Controller.script_ParalaxLayerItems!;
    public Level_02_ProfessorController Professor => Root.script_ProfessorController!;
    public Level_02_CharacterWheel Wheel => Frog.script_CharacterWheel!;
    public Rigidbody2D Body => Frog.selfRigidbody2D!;

    /// <summary>A tap in the middle of the screen, the way the dispatcher hands it over.</summary>
    public void Tap()
    {
        var p = new Vector3(Screen.width * 0.5f, Screen.height * 0.4f, 0f);
        Root.OnTouchSimpleDown(p);
        Root.OnTouchSimpleUp(p);
    }

    /// <summary>Starts the level and the ride, and runs until the wheel is on the ground.</summary>
    public void Ride()
    {
        Start();
        Tap();
        for (int i = 0; i < 120 && Wheel.List_Collision.Count == 0; i++) Step();
        Assert.NotEmpty(Wheel.List_Collision);
    }

    public List<Level_02_ParalaxItem_Barrier> Barriers()
    {
        var list = new List<Level_02_ParalaxItem_Barrier>();
        foreach (var item in Items.list_ParalaxItem) if (item is Level_02_ParalaxItem_Barrier b) list.Add(b);
        return list;
    }
}
