using System.Collections;
using HopLab.Audio;
using HopLab.Cameras;
using HopLab.Content;
using HopLab.Hud;
using HopLab.Parallax;
using HopLab.Popups;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Dev;

/// <summary>
/// A stand-in level for the shared level life cycle: the frog drifts upward through clouds, the
/// camera follows and the distance counts; a tap in the playing area kills the frog, so lives,
/// respawns, the extra-life offer, game over and records can be played through. L opens the level
/// select. With the bot on it dies, takes the extra life and restarts by itself.
/// </summary>
public class LevelLifeTestScreen : LevelsMainClass
{
    // ---- tunable values ----
    const LEVEL_TYPE ListedAs = LEVEL_TYPE.Level_06_Bubble;
    static readonly Color SkyColor = new(0.42f, 0.7f, 0.93f, 1f);
    /// <summary>Upward drift of the frog, units per second of game time.</summary>
    const float RiseSpeed = 0.3f;
    static readonly string[] CloudRegions = { "menu_cloud_1", "menu_cloud_2", "menu_cloud_3" };
    const float CloudScale = 0.8f;
    /// <summary>Clouds follow the camera a little, so they seem far away.</summary>
    const float CloudsSpeedKoef = 0.35f;
    static readonly Vector2 CloudAcross = new(-1.3f, 1.3f);
    static readonly Vector2 CloudGaps = new(0.05f, 0.45f);
    const float CloudsZ = 4f;
    static readonly Vector3 FrogStart = new(0f, -0.35f, 0f);
    /// <summary>The tutorial hand points at the middle of the playing area.</summary>
    static readonly Vector3 HandPos = new(0.35f, -0.25f, 0f);
    // the bot's pauses, seconds of real time (popups freeze game time)
    const float BotThink = 1.2f, BotFly = 2.5f;

    public static readonly Prefab<LevelLifeTestScreen> Template = Prefab.Create("LevelLifeTest", Build);

    /// <summary>The screen list entry: it stands in for a level that does not exist yet.</summary>
    public static GamesMainPrefab Listing => new(ListedAs, Template);

    public override void StartLevel()
    {
        base.StartLevel();
        if (GameRun.Autoplay) StartCoroutine(Bot());
    }

    public override void TutorialHandShow(Vector3 pos, int cicleNum) => base.TutorialHandShow(HandPos, cicleNum);

    /// <summary>A tap hides the tutorial hand (learned), otherwise it kills the frog.</summary>
    public override void OnTouchSimpleDownGame(Vector3 pos)
    {
        if (tutorialHand != null && !tutorialHand.IsHide)
        {
            TutorialHandHide(true);
            return;
        }
        Kill();
    }

    /// <summary>Kills the frog if it is in play (also while it flies back in its bubble).</summary>
    public void Kill()
    {
        var frog = script_CharacterController;
        if (frog == null || !frog.gameObject.activeSelf || isSceneShange) return;
        GameRun.Stats.deaths++;
        frog.Die();
    }

    protected override void Update()
    {
        base.Update();
        if (Input.GetKeyDown(KeyCode.L)) OpenLevelSelect();
        var frog = script_CharacterController;
        if (!isLevelStart || frog == null || !frog.gameObject.activeSelf || frog.IsRespoundProcess) return;
        float step = RiseSpeed * Time.deltaTime;
        if (step == 0f) return;
        frog.transform.position += new Vector3(0f, step, 0f);
        var bar = ProgressBar_Distance.instance;
        if (bar != null) GameRun.Stats.distance = bar.curDistance;
    }

    /// <summary>The level select over a level: its music replaces the level's until it closes.</summary>
    public void OpenLevelSelect()
    {
        var popups = PopUp_MainContainer.instance;
        if (popups == null || popups.popup_LevelSelect == null || popups.popup_LevelSelect.IsOpen) return;
        AudioController.instance.FadeMusicOut(MUSIC_TYPE.Random, FadeTime);
        popups.LevelSelect();
    }

    /// <summary>Dies, takes the extra life, dies until the run is over, restarts; forever.</summary>
    IEnumerator Bot()
    {
        yield return new WaitForSecondsRealtime(BotThink);
        if (tutorialHand != null) TutorialHandHide(true);
        var popups = PopUp_MainContainer.instance;
        var offer = popups != null ? popups.popup_GetLife : null;
        var fail = popups != null ? popups.popup_Fail : null;
        while (!isSceneShange)
        {
            yield return new WaitUntil(() => FrogFlies() || (offer != null && offer.IsArmed) || (fail != null && fail.IsArmed));
            if (offer != null && offer.IsArmed)
            {
                yield return new WaitForSecondsRealtime(BotThink);
                offer.OnShowAdv();
                yield return new WaitUntil(() => !offer.IsOpen);
                continue;
            }
            if (fail != null && fail.IsArmed)
            {
                yield return new WaitForSecondsRealtime(BotThink * 2f);
                fail.OnRstart();
                yield break;
            }
            yield return new WaitForSecondsRealtime(BotFly);
            Kill();
            // the death delay runs on game time
            yield return new WaitForSeconds(DieDelayWithEffect);
        }
    }

    bool FrogFlies()
    {
        var frog = script_CharacterController;
        return frog != null && frog.gameObject.activeSelf && !frog.IsRespoundProcess && Time.timeScale > 0f;
    }

    static LevelLifeTestScreen Build()
    {
        var go = new GameObject("LevelLifeTest");
        var root = go.AddComponent<LevelLifeTestScreen>();
        root.currentLevel = ListedAs;
        root.prevLevel = LEVEL_TYPE.Menu;
        root.cameraBgColor = SkyColor;
        root.IsShowCoinsContainer = true;
        root.cameraObservationDirection = CameraObservation.DIRECTION_VERTICAL.up;
        root.prefab_TutorialHand = HudPrefabs.TutorialHand;
        root.script_ButtonControl = Object.Instantiate(HudPrefabs.PauseButton, go.transform);
        Object.Instantiate(HudPrefabs.Distance, go.transform);

        var rig = new FrogRig { withDieEffect = true };
        rig.Build(go.transform, FrogStart);
        root.script_CharacterController = rig.AddCharacter<CharacterController>();

        var controllerGo = new GameObject("Paralax");
        controllerGo.transform.SetParent(go.transform, false);
        var controller = controllerGo.AddComponent<LevelLifeTestParalax>();
        root.script_ParalaxController = controller;
        controller.list_ParalaxLayer.Add(Clouds(controllerGo.transform));
        return root;
    }

    static ParalaxLayer Clouds(Transform parent)
    {
        var go = new GameObject("Clouds");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, 0f, CloudsZ);
        var layer = go.AddComponent<ParalaxLayer>();
        layer.directionMode = ParalaxLayer.DIRECTION_MODE.vertical;
        layer.startGeneraionKoef = 1f;
        layer.firtsIemGenerationPosition = ParalaxLayer.ITEM_START_POSITION.start;
        layer.speedKoef = CloudsSpeedKoef;
        layer.itemsOffsetX = CloudAcross;
        layer.itemsOffsetY = CloudGaps;
        layer.prefabObjectList.Add(CloudTemplate);
        return layer;
    }

    static readonly Prefab<ParalaxItem> CloudTemplate = Prefab.Create("LevelLifeTestCloud", () =>
    {
        var go = new GameObject("Cloud");
        var art = new GameObject("Sprite");
        art.transform.SetParent(go.transform, false);
        art.transform.localScale = new Vector3(CloudScale, CloudScale, 1f);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.sprite = ArtLibrary.GetSprite(CloudRegions[0]);
        var swap = art.AddComponent<SpriteRenderControllier>();
        swap.selfSprite = sprite;
        var size = go.AddComponent<objectSizeGetter>();
        size.list_spritesRender.Add(sprite);
        var item = go.AddComponent<ParalaxItem>();
        item.script_objectSizeGetter = size;
        item.script_Sprite = swap;
        item.list_ImageString.AddRange(CloudRegions);
        return item;
    });
}
