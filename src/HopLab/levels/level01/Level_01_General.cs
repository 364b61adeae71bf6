using HopLab.Audio;
using HopLab.Hud;
using HopLab.Parallax;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Levels.Level01;

/// <summary>
/// The jumping level: the frog bounces up from island to island by itself and the child steers it by
/// holding a finger on the left or right half. Camera progress turns into distance, new islands,
/// height bands of scenery and a sky that darkens into night.
/// </summary>
public class Level_01_General : LevelsMainClass
{
    /// <summary>The hand points from beside the middle of the view toward the side to steer to.</summary>
    const float HandSideK = 0.25f;
    const float HandY = 0.15f;
    /// <summary>The camera sits at z −10: the hand goes on the dimming's plane, where it is drawn above it.</summary>
    const float HandZ = -9f;
    /// <summary>A touch on a hand of a later cycle than this counts the tutorial as learned.</summary>
    const int HandLearnedAfterCycle = 1;

    public Level_01_CameraColor? script_CameraColor;
    public List<Level_01_GeneralParalaxLevels> list_ParalaxLevelStruct = new();

    /// <summary>Everything this level plays; made while the screen is still black, so a first spring never stalls a frame.</summary>
    static readonly SOUND_TYPE[] LevelSounds =
    {
        SOUND_TYPE.Frog_Jump, SOUND_TYPE.Level_01_JumpBatute, SOUND_TYPE.Level_01_JumpTrampline, SOUND_TYPE.Level_01_DestroyClay,
        SOUND_TYPE.Level_01_DestroyIce, SOUND_TYPE.Сommon_LevelFail_Fall, SOUND_TYPE.Сommon_GameCoin, SOUND_TYPE.Сommon_Respound,
        SOUND_TYPE.Сommon_NewRecord, SOUND_TYPE.Common_TutorialFinger,
    };
    const string EffectsFolder = "Sounds/Effects/";

    CharacterController.actionCharacterController? groundHandler;
    float climbed;
    /// <summary>The view's width the level's world is laid out for; a window changing shape scales it across.</summary>
    float laidOutWidth;

    Level_01_CharacterController? Frog => script_CharacterController as Level_01_CharacterController;

    public override void InitLevel()
    {
        climbed = 0f;
        laidOutWidth = UsefulFeatures.CameraSize.X;
        PrepareSounds();
        base.InitLevel();
        var walls = script_BorderController != null ? script_BorderController.GetComponent<Level_01_Walls>() : null;
        if (walls != null) walls.Fit();
    }

    /// <summary>
    /// The window changed shape mid-run: everything placed across the view (islands, pickups, scenery,
    /// the frog, the hand) stands as far across the new width, drifting islands swing between the new
    /// sides, the walls and the edge branches take the new edges, and later items use the new width.
    /// The camera climbs straight up, so its height and the distance are untouched.
    /// </summary>
    public override void OnScreenShapeChange()
    {
        float w = UsefulFeatures.CameraSize.X;
        float ratio = laidOutWidth > 0f && w > 0f ? w / laidOutWidth : 1f;
        laidOutWidth = w;
        if (ratio != 1f && float.IsFinite(ratio))
        {
            var layers = new List<ParalaxLayer>();
            if (script_ParalaxController != null) layers.AddRange(script_ParalaxController.list_ParalaxLayer);
            foreach (var band in list_ParalaxLevelStruct)
                if (band.layer != null && !layers.Contains(band.layer)) layers.Add(band.layer);
            foreach (var layer in layers)
            {
                layer.itemsOffsetX *= ratio;
                foreach (var item in layer.list_ParalaxItem)
                {
                    if (item == null || !item.gameObject.activeSelf) continue;
                    if (item is Level_01_Ground ground) ground.OnViewWidthChange(ratio);
                    else if (item is Level_01_BgLeafs leafs) leafs.SetUserParam();
                    else
                    {
                        var p = item.transform.position;
                        item.transform.position = p with { X = p.X * ratio };
                    }
                }
            }
            var frog = script_CharacterController;
            if (frog != null)
            {
                var p = frog.transform.position;
                frog.transform.position = p with { X = p.X * ratio };
                if (frog.selfRigidbody2D != null) frog.selfRigidbody2D.position = new Vector2(p.X * ratio, p.Y);
            }
            if (tutorialHand != null)
            {
                var h = tutorialHand.transform.position;
                tutorialHand.transform.position = h with { X = h.X * ratio };
            }
        }
        base.OnScreenShapeChange();
        var walls = script_BorderController != null ? script_BorderController.GetComponent<Level_01_Walls>() : null;
        if (walls != null) walls.Fit();
    }

    static void PrepareSounds()
    {
        foreach (var type in LevelSounds)
            foreach (var clip in SoundDefines.GetAllSoundStrs(type))
                Resources.Load<AudioClip>(EffectsFolder + clip);
    }

    public override void Init()
    {
        var frog = Frog;
        if (frog != null) frog.OnCharacterControllerGroundCollision = groundHandler ??= OnCharacterControllerGroundCollision;
    }

    public override void OnTouchSimpleDownGame(Vector3 pos)
    {
        if (!isLevelStart) return;
        if (tutorialHand != null) TutorialHandHide(tutorialHand.CycleNumber > HandLearnedAfterCycle);
        var frog = Frog;
        if (frog == null || frog.IsRespoundProcess) return;
        frog.SetActive();
        var cam = Camera.main;
        float x = cam != null ? cam.ScreenToWorldPoint(pos).X : pos.X;
        if (x > 0f) frog.OnMoveRight();
        else frog.OnMoveLeft();
    }

    /// <summary>Lifting the finger stops the push, also before the level has started.</summary>
    public override void OnTouchSimpleUp(Vector3 pos) => Frog?.OnMoveStop();

    public override void OnCameraShiftUpdate(float cameraShift)
    {
        climbed += MathF.Abs(cameraShift) * GamesMainConfig.GetDistanceRangeKoef(currentLevel);
        SetParalaxLevel();
        if (script_CameraColor != null) script_CameraColor.OnCameraColorUpdate();
    }

    /// <summary>The hand stands beside the next island above the frog, on the side the child should steer to.</summary>
    public override void TutorialHandShow(Vector3 pos, int cicleNum)
    {
        if (!isNeedShowTutorial) return;
        var frog = script_CharacterController;
        var island = script_ParalaxController is Level_01_ParalaxController c ? c.GetNextIsland() : null;
        // nothing above the frog to point at: no hand this time
        if (frog == null || island == null) return;
        float w = UsefulFeatures.CameraSize.X;
        float side = frog.transform.position.X > island.transform.position.X ? -HandSideK : HandSideK;
        var cam = Camera.main != null ? Camera.main.transform.position : Vector3.Zero;
        // beside the middle of the view wherever the camera has climbed to
        base.TutorialHandShow(new Vector3(cam.X + w * side, cam.Y + HandY, HandZ), cicleNum);
    }

    /// <summary>The frog is back on an island: the one-way tops are set for where it stands, then the hand shows.</summary>
    public override void OnCharacterControllerRespoundComplete()
    {
        SetOneWayTops();
        base.OnCharacterControllerRespoundComplete();
    }

    /// <summary>
    /// Where the frog stands, every top below its feet is solid and every top above them open. The zones
    /// do this as the frog passes them; an island stacked close above could otherwise stay solid over the
    /// head of a frog that came down beside it onto the island below.
    /// </summary>
    void SetOneWayTops()
    {
        var frog = script_CharacterController;
        if (frog != null && script_ParalaxController is Level_01_ParalaxController c) c.SetOneWayTopsFor(frog.transform.position.Y);
    }

    public void OnCharacterControllerGroundCollision()
    {
        var frog = Frog;
        if (frog != null) TutorialHandShow(Vector3.Zero, frog.GroundCollicionCount);
    }

    /// <summary>Each band's layer joins the scroller when the camera enters it and stops generating when it leaves.</summary>
    public void SetParalaxLevel()
    {
        var cam = Camera.main;
        if (cam == null) return;
        float h = cam.transform.position.Y;
        for (int i = 0; i < list_ParalaxLevelStruct.Count; i++)
        {
            var band = list_ParalaxLevelStruct[i];
            bool active = h >= band.bottomBorder && (h < band.topBorder || band.topBorder < 0f);
            if (active == band.isActive) continue;
            var layer = band.layer;
            if (layer != null)
            {
                if (active)
                {
                    if (script_ParalaxController != null) script_ParalaxController.list_ParalaxLayer.Add(layer);
                    layer.Init();
                }
                else layer.IsActiveGeneration = false;
            }
            band.isActive = active;
        }
    }

    protected override void Update()
    {
        base.Update();
        var stats = GameRun.Stats;
        stats.distance = climbed;
        var coins = GameCoinsController.instance;
        if (coins != null) stats.coins = coins.levelCoinsCollect;
    }
}
