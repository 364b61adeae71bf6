using HopLab.Audio;
using HopLab.Hud;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.TouchInput;
using SWIPE = HopLab.TouchInput.TouchableObjectController.SWIPE_DIRECTION;

namespace HopLab.Levels.Level03;

/// <summary>
/// The road level: the frog crosses fields, car lanes, railways and rivers line by line down the
/// screen. A tap or a downward swipe hops one line forward, a swipe to a side steps that way; the
/// camera follows the frog down and every line crossed counts one.
/// </summary>
public class Level_03_General : LevelsMainClass
{
    /// <summary>Height of one line in world units; every class of the level measures by it.</summary>
    public static float wayHeight = Level03Template.WayHeight;

    /// <summary>The traffic noise fades in over this long and runs for the whole level.</summary>
    const float TrafficFadeTime = 1f;
    /// <summary>The camera sits at z −10: the hand goes on the dimming's plane, where it is drawn above it.</summary>
    const float HandZ = -9f;
    /// <summary>Tutorial cycles: up to this one a tap hops; the right sidestep of the last cycle completes the lesson.</summary>
    const int TapCycles = 1, CompleteCycle = 3, LeftCycle = 2, LeftAgainCycle = 5, RightAgainCycle = 4, FreeFromCycle = 6;

    /// <summary>The cycle number the next tutorial hand gets.</summary>
    public int tutorialCicle;

    static readonly SOUND_TYPE[] LevelSounds =
    {
        SOUND_TYPE.Frog_Jump, SOUND_TYPE.Level_03_JumpWater, SOUND_TYPE.Level_03_Die_RoadAccident, SOUND_TYPE.Level_03_Die_Water,
        SOUND_TYPE.Level_03_CarSignal, SOUND_TYPE.Level_03_TrainSignal, SOUND_TYPE.Level_03_Car, SOUND_TYPE.Level_03_Train,
        SOUND_TYPE.Сommon_GameCoin, SOUND_TYPE.Сommon_Respound, SOUND_TYPE.Сommon_NewRecord, SOUND_TYPE.Common_TutorialFinger,
    };
    const string EffectsFolder = "Sounds/Effects/";

    CharacterController.actionCharacterController? jumpHandler;

    public Level_03_CharacterController? Frog => script_CharacterController as Level_03_CharacterController;

    /// <summary>The distance factor of the level is one over this level's line height.</summary>
    protected override void Awake()
    {
        GamesMainConfig.roadWayHeight = wayHeight;
        base.Awake();
    }

    public override void InitLevel()
    {
        PrepareSounds();
        base.InitLevel();
    }

    // the level's sounds are made behind the opening fade, so no hop stalls a frame
    static void PrepareSounds()
    {
        foreach (var type in LevelSounds)
            foreach (var clip in SoundDefines.GetAllSoundStrs(type))
                Resources.Load<AudioClip>(EffectsFolder + clip);
    }

    /// <summary>The traffic noise starts silent and fades in; the frog reports its landings here.</summary>
    public override void Init()
    {
        var audio = AudioController.instance;
        audio.PlaySoundEffect(SOUND_TYPE.Level_03_Car, 1f, 0f, false, true);
        audio.SetVolume(SOUND_TYPE.Level_03_Car, 0f);
        audio.FadeSoundIn(SOUND_TYPE.Level_03_Car, TrafficFadeTime);
        var frog = Frog;
        if (frog != null) frog.OnCharacterControllerJumpComplete = jumpHandler ??= OnCharacterControllerJumpComplete;
    }

    /// <summary>All control is by gestures.</summary>
    public override void OnTouchSimpleDownGame(Vector3 pos) { }

    /// <summary>
    /// A tap or a downward swipe hops forward, a side swipe steps that way, an upward swipe does
    /// nothing. While the hand is up only the gesture it teaches counts.
    /// </summary>
    public override void OnMoveObjectSwipe(SWIPE swipe)
    {
        if (swipe == SWIPE.Up) return;
        var hand = tutorialHand;
        if (hand != null && !hand.IsHide)
        {
            int c = hand.CycleNumber;
            if (!IsTaught(c, swipe)) return;
            TutorialHandHide(c == CompleteCycle);
        }
        var frog = Frog;
        if (frog == null) return;
        switch (swipe)
        {
            case SWIPE.None:
            case SWIPE.Down:
                frog.JumpDown();
                break;
            case SWIPE.Left:
                frog.JumpLeft();
                break;
            case SWIPE.Right:
                frog.JumpRight();
                break;
        }
    }

    /// <summary>The gesture the hand of cycle <paramref name="cycle"/> teaches.</summary>
    public static bool IsTaught(int cycle, SWIPE swipe)
    {
        if (cycle <= TapCycles) return swipe is SWIPE.None or SWIPE.Down;
        if (cycle == LeftCycle || cycle == LeftAgainCycle) return swipe == SWIPE.Left;
        if (cycle == CompleteCycle || cycle == RightAgainCycle) return swipe == SWIPE.Right;
        return cycle >= FreeFromCycle;
    }

    /// <summary>
    /// The hand shows a quarter of the view below its middle, with the level's own cycle count; the
    /// count moves on only when a hand really came up (one may still be showing).
    /// </summary>
    public override void TutorialHandShow(Vector3 pos, int cicleNum)
    {
        if (!isNeedShowTutorial) return;
        var before = tutorialHand;
        var cam = Camera.main != null ? Camera.main.transform.position : Vector3.Zero;
        base.TutorialHandShow(new Vector3(cam.X, cam.Y - UsefulFeatures.CameraSize.Y * 0.25f, HandZ), tutorialCicle);
        if (tutorialHand != null && !ReferenceEquals(tutorialHand, before)) tutorialCicle++;
    }

    /// <summary>Every landing shows the next hand while the tutorial is wanted.</summary>
    public void OnCharacterControllerJumpComplete()
    {
        if (isNeedShowTutorial) TutorialHandShow(Vector3.Zero, 0);
    }

    protected override void Update()
    {
        base.Update();
        var stats = GameRun.Stats;
        var bar = ProgressBar_Distance.instance;
        if (bar != null) stats.distance = bar.curDistance;
        var coins = GameCoinsController.instance;
        if (coins != null) stats.coins = coins.levelCoinsCollect;
    }
}
