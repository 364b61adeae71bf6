using HopLab.Levels.Level05;
using HopLab.Shell;

namespace HopLab.Tests.Levels.Level05;

/// <summary>
/// The game scene (cameras, fade, HUD, switcher, no ads kit) running the parachute level, headless on
/// a screen with the game's art sizes, skeletons and sounds.
/// </summary>
internal sealed class Level05Scene : LevelScene<Level_05_General>
{
    /// <summary>With <paramref name="tutorialLearned"/> the hand never shows (the stored flag is set first).</summary>
    public Level05Scene(int seed = 3, bool tutorialLearned = true, Action<Level_05_General>? setup = null, float? storedRecord = null,
        int width = 1280, int height = 720)
        : base(LEVEL_TYPE.Level_05_Fly, Level05Template.Template.Instantiate, null, seed, tutorialLearned, setup, width, height,
            storedRecord is float r ? () => GamesMainConfig.SetLevelRecord(LEVEL_TYPE.Level_05_Fly, r) : null)
    {
    }

    public Level_05_CharacterController Frog => (Level_05_CharacterController)Root.script_CharacterController!;
    public Level_05_ParalaxController Controller => (Level_05_ParalaxController)Root.script_ParalaxController!;
    public Level_05_ParalaxWayTraectory Way => Level_05_ParalaxWayTraectory.instance!;
    public Level_05_ParalaxLayer_Wall Walls => Controller.list_ParalaxLayer.OfType<Level_05_ParalaxLayer_Wall>().Single();
    public Level_05_ParalaxLayer_Coins Coins => Controller.list_ParalaxLayer.OfType<Level_05_ParalaxLayer_Coins>().Single();

    /// <summary>A press (and hold) on the left or right half of the screen, the way the dispatcher hands it over.</summary>
    public void Press(int side) => Root.OnTouchSimpleDown(new Vector3(Screen.width * (side < 0 ? 0.25f : 0.75f), Screen.height * 0.5f, 0f));
    public void Lift() => Root.OnTouchSimpleUp(new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f));

    public List<Level05WallSection> Sections()
    {
        var list = new List<Level05WallSection>();
        foreach (var item in Walls.list_ParalaxItem) if (item.GetComponent<Level05WallSection>() is { } s) list.Add(s);
        return list;
    }

    /// <summary>
    /// An empty shaft from now on: the rocks of the sections there are pulled back deep into their
    /// walls, and only the opening (plain walls) is made from here on.
    /// </summary>
    public void ClearWalls()
    {
        var templates = Walls.prefabObjectList;
        if (templates.Count > 1) templates.RemoveRange(1, templates.Count - 1);
        foreach (var s in Sections())
            foreach (var j in s.juts)
            {
                var p = j.go!.transform.localPosition;
                j.go.transform.localPosition = new Vector3(j.isLeft ? -10f : 10f, p.Y, p.Z);
            }
        Physics2D.SyncTransforms();
    }

    /// <summary>A wall tagged and layered like the shaft's, a box at a world rectangle.</summary>
    public GameObject Wall(float xMin, float xMax, float yMin, float yMax)
    {
        var go = new GameObject("TestWall") { tag = Level_05_ParalaxWayTraectory.WallTag, layer = Level05Template.WallLayer };
        go.transform.position = new Vector3((xMin + xMax) * 0.5f, (yMin + yMax) * 0.5f, 2f);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(xMax - xMin, yMax - yMin);
        return go;
    }
}
