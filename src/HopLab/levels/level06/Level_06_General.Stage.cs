using HopLab.Audio;
using HopLab.Hud;
using HopLab.Shell;

namespace HopLab.Levels.Level06;

/// <summary>The level's stage (where the frog stands, the scenery, the record flag), its sounds and its run statistics.</summary>
public partial class Level_06_General
{
    /// <summary>The frog stands this far above the view's bottom edge, or above the banner when that is taller.</summary>
    public float frogFloor = 0.26f;
    /// <summary>Gap between the banner's top and the frog's feet.</summary>
    public float frogAboveBanner = 0.06f;
    public Level06Stage? script_Stage;

    /// <summary>Everything this level plays; made while the screen is still black, so a first blow never stalls a frame.</summary>
    static readonly SOUND_TYPE[] LevelSounds =
    {
        SOUND_TYPE.PopUp_Close, SOUND_TYPE.Level_06_BalloonFly, SOUND_TYPE.Level_06_BalloonFall, SOUND_TYPE.Level_06_BubbleDestoy,
        SOUND_TYPE.Level_06_BubblesLittleDestoy, SOUND_TYPE.Level_06_FrogHorray, SOUND_TYPE.Level_06_BalloonIn,
        SOUND_TYPE.Level_06_BalloonOut, SOUND_TYPE.Level_06_BubbleIn, SOUND_TYPE.Level_06_BubbleOut,
        SOUND_TYPE.Сommon_NewRecord, SOUND_TYPE.Сommon_GameCoin, SOUND_TYPE.Common_TutorialFinger,
        // the pause a stray tap on the pause button (or Escape) opens
        SOUND_TYPE.Common_Button_Pause, SOUND_TYPE.PopUp_ShowGame, SOUND_TYPE.PopUp_HideGame, SOUND_TYPE.PopUp_Button_Resume,
    };
    const string EffectsFolder = "Sounds/Effects/";

    /// <summary>Circles and the record flag keep this far from the HUD.</summary>
    const float HudMargin = 0.03f;
    readonly List<SpriteRenderer> hudRenderers = new(4);
    readonly List<Rect> flagHud = new(4);

    Vector2 laidOutFor;
    float bannerLaidOut = -1f;
    /// <summary>The banner can come or go at any time; asking the ads kit costs a little, so it is asked every two seconds.</summary>
    const float BannerCheckSeconds = 2f;
    float bannerCheckAt;

    // ---- run statistics: turns, points per turn (0..10), progress steps for the stall watch ----
    int turnSteps;
    public int turnsPlayed;
    public int bestTurn;
    public readonly int[] turnsByPoints = new int[TwoCoinsPoints + 1];

    /// <summary>
    /// The first take of every sound now; the other takes on a worker while the screen opens, so that
    /// no play in a turn has to make one.
    /// </summary>
    static void PrepareSounds()
    {
        var paths = new List<string>();
        foreach (var type in LevelSounds)
            foreach (var clip in SoundDefines.GetAllSoundStrs(type))
            {
                paths.Add(EffectsFolder + clip);
                Resources.Load<AudioClip>(EffectsFolder + clip);
            }
        Task.Run(() =>
        {
            try
            {
                foreach (var path in paths)
                    for (int take = 1; take < SoundLibrary.TakeCount(path); take++) SoundLibrary.GetTake(path, take);
            }
            catch (Exception ex)
            {
                // a take that failed here is made (or fails again, logged) when it is first played
                Debug.LogException(ex, "making the bubble level's sound takes");
            }
        });
    }

    /// <summary>
    /// Places the frog above the banner at the bottom middle, and the scenery and record flag around it,
    /// for the current view. Runs again whenever the window's shape or the banner changes.
    /// </summary>
    public void Layout()
    {
        var view = UsefulFeatures.CameraSize;
        if (view.X <= 0f) return;
        float banner = UsefulFeatures.BannerHeight;
        laidOutFor = view;
        bannerLaidOut = banner;
        float feetY = -view.Y * 0.5f + MathF.Max(frogFloor, banner + frogAboveBanner);
        var frog = script_CharacterController;
        if (frog != null)
        {
            var p = frog.transform.position;
            frog.transform.position = new Vector3(0f, feetY, p.Z);
        }
        script_Stage?.Layout(view, feetY);
        script_CircleController?.FitToView(view);
        if (hudRenderers.Count == 0) FindHudRenderers();
        ShowRecord();
    }

    /// <summary>The record flag stands as high as a bubble of the best turn would fly.</summary>
    void ShowRecord()
    {
        var stage = script_Stage;
        if (stage == null) return;
        HudRects(flagHud);
        stage.ShowRecord(GamesMainConfig.GetLevelRecord(currentLevel), flagHud);
    }

    void Step() => turnSteps++;

    /// <summary>The pause button's and the counters' rectangles (with a margin) as the game's view sees them.</summary>
    void HudRects(List<Rect> rects)
    {
        rects.Clear();
        if (hudRenderers.Count == 0) FindHudRenderers();
        var main = Camera.main;
        var gui = HudScreen.GuiCamera;
        if (main == null || gui == null) return;
        float k = gui == main ? 1f : HudScreen.InterfaceScale(main, gui);
        if (!(k > 0f)) return;
        for (int i = 0; i < hudRenderers.Count; i++)
        {
            var r = hudRenderers[i];
            if (r == null || !r.gameObject.activeInHierarchy) continue;
            var b = r.bounds;
            var min = main.transform.position + (b.min - gui.transform.position) / k;
            var max = main.transform.position + (b.max - gui.transform.position) / k;
            rects.Add(new Rect(min.X - HudMargin, min.Y - HudMargin, max.X - min.X + 2f * HudMargin, max.Y - min.Y + 2f * HudMargin));
        }
    }

    /// <summary>The big plate of each HUD piece stands for it (icons and numbers sit inside it).</summary>
    void FindHudRenderers()
    {
        AddLargest(script_ButtonControl);
        AddLargest(GameCoinsController.instance);
        AddLargest(ProgressBar_Distance.instance);
    }

    void AddLargest(Component? hud)
    {
        if (hud == null) return;
        SpriteRenderer? best = null;
        float area = 0f;
        foreach (var r in hud.GetComponentsInChildren<SpriteRenderer>(true))
        {
            var size = r.bounds.size;
            if (size.X * size.Y <= area) continue;
            area = size.X * size.Y;
            best = r;
        }
        if (best != null) hudRenderers.Add(best);
    }

    void CountTurn(float points)
    {
        int p = Math.Clamp((int)MathF.Round(points), 0, TwoCoinsPoints);
        turnsPlayed++;
        turnsByPoints[p]++;
        if (p > bestTurn) bestTurn = p;
    }

    /// <summary>
    /// The back key pauses as the pause button does (the base), but not while the tutorial hand holds
    /// the game still: the pause's resume would set time running under the hand.
    /// </summary>
    public override void OnEscapeClick()
    {
        if (tutorialHand != null && !tutorialHand.IsHide) return;
        base.OnEscapeClick();
    }

    /// <summary>
    /// The window changed shape: the HUD first (the base), then the frog, scenery and flag for the new
    /// view, and whatever is up in a turn (circles, the flyer, the hand) as far across the new width,
    /// the circles at the new size and clear of the HUD where it now stands.
    /// </summary>
    public override void OnScreenShapeChange()
    {
        var was = laidOutFor;
        base.OnScreenShapeChange();
        Layout();
        var now = laidOutFor;
        if (!(was.X > 0f) || !(now.X > 0f) || was == now) return;
        var circles = script_CircleController;
        if (circles != null && circles.list_Circle.Count > 0)
        {
            HudRects(circles.list_BlockedRect);
            circles.FollowView(was, now);
        }
        var flyer = script_FlyController != null ? script_FlyController.curBubble : null;
        if (flyer != null && flyer.gameObject.activeSelf) flyer.script_Bubble?.FollowView(now.X / was.X);
        var hand = tutorialHand;
        if (hand != null && !hand.IsHide && circles != null && circles.list_Circle.Count > 0)
            hand.transform.position = OnHandCamera(circles.GetCircleTutorialPos());
    }

    /// <summary>Progress here is the turn moving on (a turn begun, a tap, a blow, a flight, a reaction), not the points, which start again every turn.</summary>
    public override float ProgressForStallWatch() => turnSteps;

    protected override void Update()
    {
        base.Update();
        // a new window shape comes through OnScreenShapeChange; the banner may come or go without one
        if (Time.unscaledTime >= bannerCheckAt)
        {
            bannerCheckAt = Time.unscaledTime + BannerCheckSeconds;
            if (UsefulFeatures.BannerHeight != bannerLaidOut) Layout();
        }
        var stats = GameRun.Stats;
        stats.distance = bestTurn;
        var coins = GameCoinsController.instance;
        if (coins != null) stats.coins = coins.levelCoinsCollect;
    }
}
