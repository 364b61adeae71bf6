using HopLab.Audio;
using HopLab.Hud;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Levels.Level02;

/// <summary>
/// The skateboard level: the frog rolls right over endless hills, the first tap sets it going and every
/// further tap jumps while the wheel is on the ground. The professor rides along at the top of the view
/// and throws things ahead that land on the hills as obstacles; touching one costs a life. The way
/// travelled is the level's distance.
/// </summary>
public class Level_02_General : LevelsMainClass
{
    public const int TargetFps = 60;
    /// <summary>A hand is shown when the nearest obstacle ahead is this close (2D distance).</summary>
    public const float HandDistance = 0.5f;
    /// <summary>The hand stands a quarter view right and up from the middle (scaled with the zoom).</summary>
    const float HandShareX = 0.25f, HandShareY = 0.25f;
    /// <summary>The camera sits at z −10: the hand goes on the dimming's plane, where it is drawn above it.</summary>
    const float HandZ = -9f;
    /// <summary>A touch on a hand after this many cycles counts the tutorial as learned.</summary>
    const int HandLearnedAfterCycle = 1;
    const float SkateFadeTime = 0.25f;

    /// <summary>Everything this level plays; made while the screen is still black.</summary>
    static readonly SOUND_TYPE[] LevelSounds =
    {
        SOUND_TYPE.Frog_Jump, SOUND_TYPE.Level_02_JumpOut, SOUND_TYPE.Level_02_SkateboardMove, SOUND_TYPE.Level_02_Throw,
        SOUND_TYPE.Level_02_Contact_Item, SOUND_TYPE.Level_02_Contact_Dinamite, SOUND_TYPE.Сommon_LevelFail_Fall,
        SOUND_TYPE.Сommon_GameCoin, SOUND_TYPE.Сommon_Respound, SOUND_TYPE.Сommon_NewRecord, SOUND_TYPE.Common_TutorialFinger,
    };
    const string EffectsFolder = "Sounds/Effects/";

    public Level_02_ProfessorController? script_ProfessorController;
    public int tutorialCicle;

    Level_02_ProfessorController.actionProfessorController? throwHandler;
    float travelled;
    /// <summary>The farthest the view's left edge has been; the frog rides there.</summary>
    float farthestLeftEdge;
    /// <summary>The camera's move being reported: it takes its new place after the level has heard of it.</summary>
    float pendingCameraShift;

    Level_02_CharacterController? Frog => script_CharacterController as Level_02_CharacterController;
    Level_02_ParalaxController? Paralax => script_ParalaxController as Level_02_ParalaxController;

    public override void InitLevel()
    {
        travelled = 0f;
        var cam = Camera.main;
        farthestLeftEdge = ViewLeftEdge(cam != null ? cam.transform.position.X : 0f);
        PrepareSounds();
        base.InitLevel();
    }

    static void PrepareSounds()
    {
        foreach (var type in LevelSounds)
            foreach (var clip in SoundDefines.GetAllSoundStrs(type))
                Resources.Load<AudioClip>(EffectsFolder + clip);
    }

    /// <summary>The professor gets his callback and rides with the camera.</summary>
    public override void Init()
    {
        var professor = script_ProfessorController;
        if (professor == null) return;
        professor.OnProfessorControllerThrowComplete = throwHandler ??= OnProfessorControllerThrowComplete;
        var cam = Camera.main;
        if (cam != null) professor.transform.SetParent(cam.transform, false);
        Layout();
        professor.Init();
    }

    /// <summary>Places what hangs on the view by the view's size: the professor near the top, a little left of the middle.</summary>
    public void Layout()
    {
        var professor = script_ProfessorController;
        if (professor == null) return;
        var cam = Camera.main;
        float camZ = cam != null ? cam.transform.position.Z : 0f;
        professor.transform.localPosition = Level02Template.ProfessorPlace(UsefulFeatures.CameraSize, camZ);
    }

    /// <summary>
    /// The window changed shape mid-run: the professor takes his place in the new view. The camera keeps
    /// the frog at the view's left edge by itself, the hills and obstacles are placed from the live view,
    /// and a hand that is up follows the camera when it moves (see <see cref="OnCameraShiftUpdate"/>).
    /// </summary>
    public override void OnScreenShapeChange()
    {
        Layout();
        base.OnScreenShapeChange();
    }

    public override void OnTouchSimpleDownGame(Vector3 pos)
    {
        var frog = Frog;
        if (!isLevelStart || frog == null || frog.IsRespoundProcess) return;
        if (tutorialHand != null) TutorialHandHide(tutorialCicle > HandLearnedAfterCycle);
        if (frog.IsEnableFlag)
        {
            frog.Jump();
            return;
        }
        if (Time.timeScale == 0f) Time.timeScale = 1f;
        frog.IsEnableFlag = true;
        script_ProfessorController?.StartThrowTimer();
        var audio = AudioController.instance;
        audio.PlaySoundEffect(SOUND_TYPE.Level_02_SkateboardMove, 0f, 0f, false, true);
        audio.FadeSoundIn(SOUND_TYPE.Level_02_SkateboardMove, SkateFadeTime);
    }

    /// <summary>
    /// A finger lifted while a hand is up (it was down before the hand came): the first and third hands go
    /// (the third completing the tutorial), the others freeze the game again if something let it run.
    /// </summary>
    public override void OnTouchSimpleUp(Vector3 pos)
    {
        var hand = tutorialHand;
        if (hand == null || hand.IsHide) return;
        switch (hand.CycleNumber)
        {
            case 1:
            case 3:
                TutorialHandHide(hand.CycleNumber == 3);
                break;
            case 0:
            case 2:
                if (Time.timeScale != 0f) hand.FreezeGame();
                break;
        }
    }

    /// <summary>
    /// The way travelled is how far the view's left edge, where the camera holds the frog, has gone right.
    /// The camera also moves when it zooms out or back in and when the window changes shape: those moves
    /// keep the left edge where it is and are no travel.
    /// </summary>
    public override void OnScoreUpdate(float shiftDistance)
    {
        var cam = Camera.main;
        // called before the camera takes its new place
        float edge = ViewLeftEdge((cam != null ? cam.transform.position.X : 0f) + shiftDistance);
        if (!(edge > farthestLeftEdge)) return;
        float way = (edge - farthestLeftEdge) * GamesMainConfig.GetDistanceRangeKoef(currentLevel);
        farthestLeftEdge = edge;
        travelled += way;
        GameRun.Stats.distance = travelled;
        ProgressBar_Distance.instance?.AddDistance(way);
    }

    static float ViewLeftEdge(float cameraX)
    {
        var cam = Camera.main;
        float s = cam != null ? cam.orthographicSize : 1f;
        return cameraX - UsefulFeatures.CameraSize.X * 0.5f * s;
    }

    public override void OnCameraShiftUpdate(float cameraShift)
    {
        // the game stands still under a hand: the camera moves only for a new window shape
        var hand = tutorialHand;
        if (hand != null && !hand.IsHide) hand.transform.position = HandPlace(cameraShift);
        pendingCameraShift = cameraShift;
        TutorialHandShow(Vector3.Zero, tutorialCicle);
        pendingCameraShift = 0f;
    }

    /// <summary>A hand for the nearest obstacle ahead once it is close, while the frog rolls on the ground; each obstacle gets one at most.</summary>
    public override void TutorialHandShow(Vector3 pos, int cicleNum)
    {
        if (!isNeedShowTutorial) return;
        var frog = Frog;
        if (frog == null || !frog.IsOnGround || (tutorialHand != null && !tutorialHand.IsHide)) return;
        var item = Paralax?.GetNearestItemPosition();
        if (item == null || !item.IsShowTutorial) return;
        var p = item.transform.position;
        var f = frog.transform.position;
        if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(f.X, f.Y)) > HandDistance) return;
        item.isShowTutorial = false;
        base.TutorialHandShow(HandPlace(pendingCameraShift), tutorialCicle);
        tutorialCicle++;
    }

    /// <summary>A quarter of the view right and up of its middle, wherever the camera is (about to be <paramref name="cameraShift"/> on) and however far it zoomed.</summary>
    static Vector3 HandPlace(float cameraShift)
    {
        var cam = Camera.main;
        var c = cam != null ? cam.transform.position : Vector3.Zero;
        c.X += cameraShift;
        float s = cam != null ? cam.orthographicSize : 1f;
        var view = UsefulFeatures.CameraSize;
        return new Vector3(c.X + view.X * HandShareX * s, c.Y + view.Y * HandShareY * s, HandZ);
    }

    public override void OnCharacterControllerDie()
    {
        script_ProfessorController?.StopThrowTimer();
        var audio = AudioController.instance;
        audio.PlaySoundEffect(SOUND_TYPE.Сommon_LevelFail_Fall);
        audio.FadeSoundOut(SOUND_TYPE.Level_02_SkateboardMove, SkateFadeTime);
        base.OnCharacterControllerDie();
    }

    /// <summary>This level always asks for 60 frames a second.</summary>
    public override void SetFps(int fpsCount) => base.SetFps(TargetFps);

    /// <summary>The professor goes back under the level root, so that he leaves with it.</summary>
    public override void PreDestroyLevel()
    {
        base.PreDestroyLevel();
        if (script_ProfessorController != null) script_ProfessorController.transform.SetParent(transform, true);
    }

    protected override void OnDestroy()
    {
        // a level taken away without leaving through the switcher must not leave the professor on the camera
        var professor = script_ProfessorController;
        if (professor != null && professor.transform.parent != transform) Destroy(professor.gameObject);
        base.OnDestroy();
    }

    public void OnProfessorControllerThrowComplete(Level_02_ParalaxItem_Barrier.BARRIER_TYPE type) => Paralax?.AddBarrierItem(type);

    protected override void Update()
    {
        base.Update();
        var stats = GameRun.Stats;
        stats.distance = travelled;
        var coins = GameCoinsController.instance;
        if (coins != null) stats.coins = coins.levelCoinsCollect;
    }
}
