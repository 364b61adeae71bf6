using HopLab.Audio;
using HopLab.Cameras;
using HopLab.Hud;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Levels.Level04;

/// <summary>
/// The rope level: the frog climbs from hook to hook by pulling itself back on its elastic rope and
/// letting go. The camera follows it upward (and sideways while it is pulled), the height climbed is
/// the distance, and the tutorial hand shows the pull while the game goes on.
/// </summary>
public class Level_04_General : LevelsMainClass
{
    /// <summary>The frame rate this level asks for.</summary>
    public const int LevelFps = 60;
    /// <summary>Margin inside each side of the view that the camera keeps a pulled frog within.</summary>
    public const float CameraHorisontalBorder = 0.15f;
    /// <summary>The hand's fingertip goes this far right of and below the hook, onto the hanging frog.</summary>
    const float HandOffsetX = 0.1f, HandOffsetY = -0.3f;
    /// <summary>The camera sits at z −10: the hand goes on the dimming's plane, where it is drawn above it.</summary>
    const float HandZ = -9f;
    /// <summary>A shot under a hand of a later cycle than this counts the tutorial as learned.</summary>
    const int HandLearnedAfterCycle = 1;

    public int tutorialCicle;
    /// <summary>Depth the frog keeps while it is pulled (the dispatcher brings what it drags to this z).</summary>
    public float frogDragZ = -0.5f;

    /// <summary>Everything this level plays; made while the screen is still black, so the first pull never stalls a frame.</summary>
    static readonly SOUND_TYPE[] LevelSounds =
    {
        SOUND_TYPE.Level_04_StretchRubber, SOUND_TYPE.Level_04_ReleaseRubber, SOUND_TYPE.Level_04_LogShake, SOUND_TYPE.Level_04_Catch,
        SOUND_TYPE.Level_04_BarrierWhell, SOUND_TYPE.Level_04_BarrierShow, SOUND_TYPE.Level_04_BarrierHide, SOUND_TYPE.Level_04_PointMove,
        SOUND_TYPE.Сommon_WallSideCollision, SOUND_TYPE.Сommon_LevelFail_Fall, SOUND_TYPE.Сommon_Respound, SOUND_TYPE.Сommon_NewRecord,
        SOUND_TYPE.Common_TutorialFinger,
    };
    const string EffectsFolder = "Sounds/Effects/";

    CharacterController.actionCharacterController? jumpHandler, connectHandler;
    float climbed;

    public Level_04_CharacterController? Frog => script_CharacterController as Level_04_CharacterController;

    public override void InitLevel()
    {
        climbed = 0f;
        PrepareSounds();
        // the view's size is known now (not always when the template was built)
        GetComponent<Level04Layout>()?.Apply();
        base.InitLevel();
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
        if (frog == null) return;
        frog.OnCharacterControllerJump = jumpHandler ??= OnCharacterControllerJump;
        frog.OnCharacterControllerConnect = connectHandler ??= OnCharacterControllerConnect;
    }

    /// <summary>The level is visible: the frog can now be pulled, and the camera keeps a pulled frog in view.</summary>
    public override void StartLevel()
    {
        base.StartLevel();
        var frog = Frog;
        var dispatcher = script_TouchableObjectController;
        if (frog != null && dispatcher != null)
        {
            dispatcher.AddWatchObject(frog.gameObject, frog, frog.selfTouchType, true);
            // dragged objects are brought to the dispatcher's depth, which is the camera's own plane
            dispatcher.ChangeDefaultZOrder(frog.gameObject, frogDragZ + 0.01f);
        }
        var observation = CameraObservation.instance;
        if (observation != null) observation.horisontalBorder = CameraHorisontalBorder;
    }

    public override void SetFps(int fpsCount) => base.SetFps(LevelFps);

    /// <summary>
    /// Only while the hand is up: time runs again if something stopped it, and a touch beside the
    /// frog starts its hook again as if just caught (a breaking hook counts down from the start).
    /// </summary>
    public override void OnTouchSimpleDown(Vector3 pos)
    {
        if (tutorialHand == null || tutorialHand.IsHide) return;
        // the hand's own hide lifts the dimming; levels do not reach the popups' layer
        if (Time.timeScale == 0f) Time.timeScale = 1f;
        var dispatcher = script_TouchableObjectController;
        if (dispatcher != null && dispatcher.list_moving_objects.Count > 0) return;
        var hook = Frog?.Script_ConnectPoint;
        if (hook != null) hook.OnConnect(false);
    }

    /// <summary>The hand presses on the hanging frog and shows the pull; the game goes on meanwhile.</summary>
    public override void TutorialHandShow(Vector3 pos, int cicleNum)
    {
        var hook = Frog?.Script_ConnectPoint;
        if (hook != null)
        {
            var p = hook.Point;
            base.TutorialHandShow(new Vector3(p.X + HandOffsetX, p.Y + HandOffsetY, HandZ), tutorialCicle);
            if (Time.timeScale == 0f) Time.timeScale = 1f;
        }
        tutorialCicle++;
    }

    public void OnCharacterControllerConnect() => TutorialHandShow(Vector3.Zero, 0);

    /// <summary>The child shot the frog: the hand goes, and after a few showings the pull counts as learned.</summary>
    public void OnCharacterControllerJump()
    {
        if (tutorialHand != null && !tutorialHand.IsHide) TutorialHandHide(tutorialHand.CycleNumber > HandLearnedAfterCycle);
    }

    /// <summary>
    /// A pull held when the popup came up ended unseen: the frog swings again. The dispatcher forgets
    /// which objects it must not hit; a frog in flight is one of them again.
    /// </summary>
    public override void PopUpHideComplete(Component popup)
    {
        base.PopUpHideComplete(popup);
        var frog = Frog;
        if (frog == null) return;
        frog.CancelDrag();
        if (frog.Script_ConnectPoint == null) script_TouchableObjectController?.AddUnprocessedObject(frog.gameObject);
    }

    public override void OnCameraShiftUpdate(float cameraShift)
    {
        climbed += MathF.Abs(cameraShift) * GamesMainConfig.GetDistanceRangeKoef(currentLevel);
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
