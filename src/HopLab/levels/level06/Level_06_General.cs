using HopLab.Hud;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Levels.Level06;

/// <summary>
/// The bubble level, played in turns: a tap hands the frog a balloon or a soap-bubble wand, ten
/// circles pop up to be tapped, and the frog blows as hard as the taps allow. The balloon or bubble
/// flies off, the frog cheers at 9 or 10 points, and the points of the turn are the level's distance.
/// Nothing scrolls and nothing fails.
/// </summary>
public partial class Level_06_General : LevelsMainClass
{
    public enum OBJECT_TYPE { balloon = 0, bubble = 1, COUNT = 2, NONE = 3 }

    /// <summary>Points that earn coins at the end of a turn, and how many.</summary>
    public const int OneCoinPoints = 9, TwoCoinsPoints = 10;
    public const string TutorialLoopEvent = "Tutorial_TapLoopStart";
    /// <summary>The camera sits at z −10: the hand goes on the dimming's plane, where it is drawn above it.</summary>
    const float HandZ = -9f;

    public Level_06_FlyController? script_FlyController;
    public Level_06_CircleController? script_CircleController;
    public int tutorialCicle;

    // delegates made once, so that wiring and turns allocate nothing
    Level_06_FlyController.actionFlyController? onFlyComplete;
    Level_06_CircleController.actionCircleController? onCirclesStart, onCirclesTouch, onCirclesComplete;
    CharacterController.actionCharacterController? onGetItem, onBlowComplete, onFrogComplete;
    TutorialController.actionTutorialController? onHandEvent;

    public Level_06_CharacterController? Frog => script_CharacterController as Level_06_CharacterController;

    protected override void Awake()
    {
        isShiftCameraWhenRespound = true;
        levelLifeCount = DefaultLifeCount;
        base.Awake();
    }

    public override void InitLevel()
    {
        PrepareSounds();
        base.InitLevel();
        // the hand's skeleton is read on its first showing, in the middle of a turn: read it behind the opening fade
        if (isNeedShowTutorial && prefab_TutorialHand != null) Destroy(Object.Instantiate(prefab_TutorialHand).gameObject);
        Layout();
    }

    /// <summary>Every part of a turn calls the level back; assigning replaces, so a second wiring changes nothing.</summary>
    public override void Init()
    {
        var fly = script_FlyController;
        if (fly != null) fly.OnFlyControllerComplete = onFlyComplete ??= OnFlyControllerComplete;
        var circles = script_CircleController;
        if (circles != null)
        {
            circles.OnCircleControllerComplete = onCirclesComplete ??= OnCircleControllerComplete;
            circles.OnCircleControllerTouch = onCirclesTouch ??= OnCircleControllerTouch;
            circles.OnCircleControllerStart = onCirclesStart ??= OnCircleControllerStart;
        }
        var frog = Frog;
        if (frog != null)
        {
            frog.OnCharacterControllerGetItem = onGetItem ??= OnCharacterControllerGetItem;
            frog.OnCharacterControllerBlowComplete = onBlowComplete ??= OnCharacterControllerBlowComplete;
            frog.OnCharacterControllerComplete = onFrogComplete ??= OnCharacterControllerComplete;
        }
    }

    /// <summary>A touch with the frog idle starts a turn; during a turn only the circles take touches.</summary>
    public override void OnTouchSimpleDownGame(Vector3 pos)
    {
        // the screen is still opening: nothing can be seen to start yet
        if (!isLevelStart) return;
        var frog = Frog;
        if (frog == null || frog.CurrentObject != OBJECT_TYPE.NONE) return;
        Step();
        frog.GetItem();
    }

    /// <summary>No hand at the start: it comes with the circles of a turn (<see cref="HandShow"/>).</summary>
    public override void TutorialHandShow(Vector3 pos, int cicleNum) { }

    /// <summary>A stored record is never lowered; passing 0 makes sure the level has one.</summary>
    public override void StartLevel()
    {
        GamesMainConfig.SetLevelRecord(currentLevel, 0f);
        base.StartLevel();
    }

    // ---------- a turn ----------

    public void OnCharacterControllerGetItem()
    {
        Step();
        var circles = script_CircleController;
        if (circles == null) return;
        HudRects(circles.list_BlockedRect);
        circles.Generate();
    }

    public void OnCircleControllerStart(int count) => HandShow();

    public void OnCircleControllerTouch(int count)
    {
        Step();
        TutorialHandHide(tutorialCicle > 1);
    }

    public void OnCircleControllerComplete(int count)
    {
        Step();
        Frog?.BlowItem(count);
    }

    public void OnCharacterControllerBlowComplete()
    {
        Step();
        var frog = Frog;
        var fly = script_FlyController;
        if (frog == null || fly == null) return;
        var from = frog.GetItemContactPoint();
        if (from != null) fly.Launch(from, frog.CurrentObject, frog.BlowCount);
    }

    /// <summary>A bubble has burst: now the frog reacts (a balloon's reaction began when it was let go).</summary>
    public void OnFlyControllerComplete()
    {
        Step();
        var frog = Frog;
        if (frog != null && frog.CurrentObject == OBJECT_TYPE.bubble) frog.PlayFinalAnimation();
    }

    /// <summary>The reaction has ended: coins for 9 and 10 points, the record, and the points start again.</summary>
    public void OnCharacterControllerComplete()
    {
        Step();
        var bar = ProgressBar_Distance.instance;
        float points = bar != null ? bar.curDistance : 0f;
        int earned = points == TwoCoinsPoints ? 2 : points == OneCoinPoints ? 1 : 0;
        var coins = GameCoinsController.instance;
        if (earned > 0 && coins != null)
        {
            coins.levelCoinsCollect += earned;
            var frog = script_CharacterController;
            var from = frog != null ? frog.transform.position : Vector3.Zero;
            coins.AddEffectCoin(from, earned, GameCoinsController.EFFECT_DIRRECTION.to_coin);
        }
        CountTurn(points);
        GamesMainConfig.SetLevelRecord(currentLevel, points);
        bar?.SetDistance(0f, false);
        ShowRecord();
    }

    // ---------- tutorial hand ----------

    /// <summary>When the tenth circle of a turn is up, the hand points at the circles until the first tap.</summary>
    public void HandShow()
    {
        if (!isNeedShowTutorial || prefab_TutorialHand == null) return;
        if (tutorialHand != null && !tutorialHand.IsHide) return;
        var hand = Object.Instantiate(prefab_TutorialHand);
        hand.OnTutorialControllerUserEvent = onHandEvent ??= OnTutorialControllerUserEvent;
        hand.Init(Vector3.Zero, tutorialCicle);
        hand.ShowTutorial();
        tutorialHand = hand;
        tutorialCicle++;
    }

    /// <summary>Each loop of the tap gesture begins at another circle.</summary>
    public void OnTutorialControllerUserEvent(AnimationEvent e)
    {
        if (e.Name != TutorialLoopEvent) return;
        var hand = tutorialHand;
        var circles = script_CircleController;
        if (hand == null || circles == null || circles.list_Circle.Count == 0) return;
        hand.transform.position = OnHandCamera(circles.GetCircleTutorialPos());
    }

    /// <summary>The hand is drawn by the interface camera: a point of the game's view at the same place on its screen.</summary>
    static Vector3 OnHandCamera(Vector3 world)
    {
        var main = Camera.main;
        var gui = HudScreen.GuiCamera;
        if (main == null || gui == null || gui == main) return new Vector3(world.X, world.Y, HandZ);
        var onGui = gui.transform.position + (world - main.transform.position) * HudScreen.InterfaceScale(main, gui);
        return new Vector3(onGui.X, onGui.Y, HandZ);
    }
}
