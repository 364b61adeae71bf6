using HopLab.Audio;
using HopLab.Hud;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Levels.Level05;

/// <summary>
/// The parachute level: the frog drifts down a shaft whose walls jut in from both sides. The first
/// touch of a life starts the descent; a finger held on the left or right half pushes the frog that
/// way. The camera follows downward and the depth reached is the distance; the wind blows throughout.
/// </summary>
public class Level_05_General : LevelsMainClass
{
    /// <summary>The hand stands a quarter of the view to the side of the middle, a quarter below it.</summary>
    const float HandSideK = 0.25f, HandBelowK = 0.25f;
    /// <summary>The camera sits at z −10 (nearer is clipped): the hand goes on the dimming's plane, where it is drawn above it.</summary>
    const float HandZ = -9f;
    /// <summary>A touch on a hand of a later cycle than this counts the tutorial as learned.</summary>
    const int HandLearnedAfterCycle = 1;

    public int tutorialCicle;
    public Level05DepthScenery? script_DepthScenery;

    /// <summary>Everything this level plays; made while the screen is still black.</summary>
    static readonly SOUND_TYPE[] LevelSounds =
    {
        SOUND_TYPE.Level_05_TurnSide, SOUND_TYPE.Level_05_Wind, SOUND_TYPE.Сommon_WallSideCollision, SOUND_TYPE.Сommon_LevelFail_Fall,
        SOUND_TYPE.Сommon_GameCoin, SOUND_TYPE.Сommon_Respound, SOUND_TYPE.Сommon_NewRecord, SOUND_TYPE.Common_TutorialFinger,
    };
    const string EffectsFolder = "Sounds/Effects/";

    Level_05_CharacterController? Frog => script_CharacterController as Level_05_CharacterController;

    public override void InitLevel()
    {
        tutorialCicle = 0;
        PrepareSounds();
        base.InitLevel();
        script_DepthScenery?.PrepareBands();
        script_DepthScenery?.OnDepthUpdate(Depth());
    }

    static void PrepareSounds()
    {
        foreach (var type in LevelSounds)
            foreach (var clip in SoundDefines.GetAllSoundStrs(type))
                Resources.Load<AudioClip>(EffectsFolder + clip);
    }

    /// <summary>The level music, and the wind that blows for the whole level, both fading in with the opening fade.</summary>
    public override void PlayMusicBg()
    {
        base.PlayMusicBg();
        var audio = AudioController.instance;
        audio.PlaySoundEffect(SOUND_TYPE.Level_05_Wind, 1f, 0f, false, true);
        audio.SetVolume(SOUND_TYPE.Level_05_Wind, 0f);
        audio.FadeSoundIn(SOUND_TYPE.Level_05_Wind, FadeTime);
    }

    /// <summary>
    /// A press starts the descent and pushes toward the touched half. While the hand shows, only a
    /// touch on the half it points to counts.
    /// </summary>
    public override void OnTouchSimpleDownGame(Vector3 pos)
    {
        // the frog cannot be hit before the level is visible, so it must not start falling either
        if (!isLevelStart) return;
        var cam = Camera.main;
        float x = cam != null ? cam.ScreenToWorldPoint(pos).X : pos.X;
        var hand = tutorialHand;
        if (hand != null && !hand.IsHide)
        {
            int c = hand.CycleNumber;
            bool even = c % 2 == 0;
            if ((x < 0f && even) || (x > 0f && !even)) return;
            TutorialHandHide(c > HandLearnedAfterCycle);
        }
        var frog = Frog;
        if (frog == null) return;
        frog.StartSpeedIncrease();
        if (x > 0f) frog.OnMoveSideRight();
        else frog.OnMoveSideLeft();
    }

    /// <summary>Lifting the finger ends the push at once, then the hand asks for the other side.</summary>
    public override void OnTouchSimpleUp(Vector3 pos)
    {
        if (tutorialHand != null && !tutorialHand.IsHide) return;
        var frog = Frog;
        if (frog != null) frog.curSpeedX = 0f;
        // a frog that is dying or flying back gets its hand when it has arrived
        if (frog == null || !frog.gameObject.activeInHierarchy || frog.IsRespoundProcess) return;
        TutorialHandShow(Vector3.Zero, tutorialCicle);
    }

    /// <summary>The hand asks alternately for the right half (even cycles) and the left half (odd ones).</summary>
    public override void TutorialHandShow(Vector3 pos, int cicleNum)
    {
        if (!isNeedShowTutorial) return;
        float w = UsefulFeatures.CameraSize.X, h = UsefulFeatures.CameraSize.Y;
        var cam = Camera.main != null ? Camera.main.transform.position : Vector3.Zero;
        float side = tutorialCicle % 2 == 0 ? HandSideK : -HandSideK;
        // beside the middle of the view, wherever the camera has gone down to
        var at = new Vector3(cam.X + w * side, cam.Y - h * HandBelowK, HandZ);
        var before = tutorialHand;
        base.TutorialHandShow(at, tutorialCicle);
        if (tutorialHand != null && !ReferenceEquals(tutorialHand, before)) tutorialCicle++;
    }

    public override void OnCameraShiftUpdate(float cameraShift) => script_DepthScenery?.OnDepthUpdate(Depth());

    /// <summary>How far the camera has gone down the shaft.</summary>
    static float Depth()
    {
        var cam = Camera.main;
        return cam != null ? MathF.Max(0f, -cam.transform.position.Y) : 0f;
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
