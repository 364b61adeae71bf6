using HopLab.Cameras;
using HopLab.Content;
using HopLab.Hud;
using HopLab.Shell;

namespace HopLab.Levels.Level06;

/// <summary>
/// The screen template of the bubble level, built in code: the level root, the frog with its state
/// machine and what it holds, the circles, the flyers and their curves, and the meadow under the sky.
/// Every tuned value is here.
/// </summary>
public static class Level06Template
{
    // ---- tuned values (world units: the view is 2 high, about 3.6 wide) ----

    // The circles of a turn (art: 240 px, 0.67 units across at scale 1).
    /// <summary>
    /// 0.27 to 0.47 units across in a 16:9 view (about 95 to 170 px on a 720-px screen): they shrink as
    /// soon as they are up, so a small one must still be big enough for a child's finger for a moment.
    /// Any bigger and ten of them often find no free place (the turn's circles all keep apart).
    /// </summary>
    public static readonly Vector2 CircleSize = new(0.4f, 0.7f);
    /// <summary>
    /// The ten circles come one after another over five seconds instead of nearly at once, so a child
    /// can go from one to the next; mostly two or three are up together.
    /// </summary>
    public static readonly Vector2 CircleShowDelay = new(0f, 5f);
    /// <summary>The pop up with its overshoot; a circle takes touches once it is fully up.</summary>
    public static readonly Vector2 CircleShowTime = new(0.5f, 0.75f);
    /// <summary>Each shrinks away within one or two seconds, as the game says.</summary>
    public static readonly Vector2 CircleHideTime = new(1f, 2f);
    static readonly Color[] CircleColors =
    {
        Hex(0xFF5964), Hex(0xFF9F1C), Hex(0xFFD23F), Hex(0x7ED957), Hex(0x2EC4B6), Hex(0x4CC9F0), Hex(0x3A86FF), Hex(0x6A4C93), Hex(0xFF7EB6),
    };
    static readonly Color[] BalloonColors =
    {
        Hex(0xFF5964), Hex(0xFFD23F), Hex(0x3A86FF), Hex(0xFF7EB6), Hex(0xFF9F1C), Hex(0x2EC4B6), Hex(0x7ED957), Hex(0x6A4C93),
    };

    // The frog and its moves.
    /// <summary>Half again the jumping frog: 0.49 units tall, the star of a screen where it never moves.</summary>
    const float FrogScale = 1.5f;
    const float FrogZ = 0f;
    /// <summary>Breaths for each blow count 1..10: more points, more breaths, a bigger balloon or bubble.</summary>
    static readonly int[] BreathCycles = { 1, 1, 1, 2, 2, 2, 3, 3, 3, 4 };
    const float TakeTime = 0.7f, BreathTime = 0.9f, ReleaseTime = 0.3f, ReactionTime = 2f;
    const float BreathInAt = 0.05f, BreathOutAt = 0.4f;
    const float Blend = 0.15f, BlendToLips = 0.25f;

    // The flights: curve fraction by share of the flight's time.
    /// <summary>A balloon let go with a full turn shoots off hard and slows before it drops.</summary>
    static readonly Level06SpeedCurve BalloonWin = new(new(0f, 0f), new(0.55f, 0.7f), new(1f, 1f));
    static readonly Level06SpeedCurve BalloonFail = new(new(0f, 0f), new(0.5f, 0.45f), new(1f, 1f));
    /// <summary>
    /// The bubble's time runs 20 s for the whole curve; it lifts off the wand gently and has floated the
    /// whole curve after 6 s (a full turn's bubble bursts near the top after about three).
    /// </summary>
    static readonly Level06SpeedCurve BubbleWin = new(new(0f, 0f), new(0.03f, 0.015f), new(0.3f, 1f));
    static readonly Level06SpeedCurve BubbleFail = new(new(0f, 0f), new(0.03f, 0.015f), new(0.3f, 1f));
    /// <summary>Spare anchors: a balloon needs up to 7 more, a bubble about 10 to climb above the view.</summary>
    const int BalloonSpareAnchors = 10, BubbleSpareAnchors = 24;

    // Scenery.
    /// <summary>
    /// The sky is the camera's clear colour, with a pale glow over the hills: a sky picture over the
    /// whole view would cost as much filling as all the rest of the screen.
    /// </summary>
    static readonly Color SkyTop = Hex(0x5ACDF3);
    /// <summary>Cloud cushions: places as shares of the view's half sizes, drifting a few hundredths up and down.</summary>
    static readonly Vector2[] PillowPlaces = { new(-0.62f, 0.55f), new(0.55f, 0.66f), new(-0.2f, 0.18f), new(0.78f, 0.05f) };
    static readonly string[] PillowRegions = { "l06_pillow_1", "l06_pillow_2", "l06_pillow_3", "l06_pillow_2" };
    static readonly Vector2 PillowAmplitude = new(0.025f, 0.05f);
    static readonly Vector2 PillowSpeed = new(0.015f, 0.03f);
    const int HillsPieces = 3;
    const float RecordFlagScale = 0.45f;
    // depth: larger is farther
    const float SkyZ = 9f, PillowZ = 8f, HillsZ = 6f, RecordZ = 5f, FlyZ = -0.5f, CircleZ = -1f, BurstZ = -1.5f;

    public static readonly Prefab<Level_06_General> Template = Prefab.Create("Level_06_Bubble", Build);

    static Level_06_General Build()
    {
        var go = new GameObject("Level_06_Bubble");
        var root = go.AddComponent<Level_06_General>();
        // nothing scrolls: the camera stays where the screen put it
        HudPrefabs.DressLevelRoot(root, LEVEL_TYPE.Level_06_Bubble, SkyTop, CameraObservation.DIRECTION_VERTICAL.none);

        go.AddComponent<Level_06_CurveGeneration>();
        root.script_Stage = BuildStage(go);
        root.script_CircleController = BuildCircles(go);
        root.script_FlyController = BuildFlyers(go);
        root.script_CharacterController = BuildFrog(go);
        if (GameRun.Autoplay) go.AddComponent<Level06Bot>();
        return root;
    }

    static Level06Stage BuildStage(GameObject parent)
    {
        var go = Child(parent, "Stage", Vector3.Zero);
        var stage = go.AddComponent<Level06Stage>();
        var horizon = Child(go, "Horizon", new Vector3(0f, 0f, SkyZ)).AddComponent<SpriteRenderer>();
        horizon.sprite = ArtLibrary.GetSprite(Level06Pieces.HorizonRegion);
        stage.horizon = horizon;
        var hills = ArtLibrary.WorldSize(Level06Pieces.HillsRegion);
        stage.hillsWidth = hills.X;
        stage.hillsHeight = hills.Y;
        stage.farHillsBelowTop = Level06Pieces.FarHillsBelowTop;
        stage.moundTopAboveCentre = Level06Pieces.MoundTopAboveCentre;
        for (int i = 0; i < HillsPieces; i++)
        {
            var piece = Child(go, "Hills" + i, new Vector3(0f, 0f, HillsZ));
            piece.AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(Level06Pieces.HillsRegion);
            stage.list_Hills.Add(piece.transform);
        }
        for (int i = 0; i < PillowPlaces.Length; i++)
        {
            var pillowGo = Child(go, "Pillow" + i, new Vector3(0f, 0f, PillowZ + i * 0.01f));
            pillowGo.AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(PillowRegions[i]);
            var pillow = pillowGo.AddComponent<Level_06_Pillow>();
            pillow.amplitudeRange = PillowAmplitude;
            pillow.speedRange = PillowSpeed;
            stage.list_Pillows.Add(pillow);
            stage.list_PillowPlaces.Add(PillowPlaces[i]);
        }
        var flag = Object.Instantiate(Parallax.ParalaxLayerRecords.FlagTemplate, go.transform);
        flag.transform.localPosition = new Vector3(0f, 0f, RecordZ);
        // a small flag, out of the way of the circles
        flag.transform.localScale = new Vector3(RecordFlagScale, RecordFlagScale, 1f);
        flag.gameObject.SetActive(false);
        stage.recordFlag = flag.transform;
        // the flag picture (130 × 230 px) stands on its pole's foot, 31 px left of its middle and 95 below
        stage.recordFlagBox = new Vector2(65f / ArtLibrary.ArtPixelsPerUnit * RecordFlagScale, 210f / ArtLibrary.ArtPixelsPerUnit * RecordFlagScale);
        stage.burstHeightOfPoints = Level06Pieces.BurstHeightOfPoints;
        return stage;
    }

    static Level_06_CircleController BuildCircles(GameObject parent)
    {
        var go = Child(parent, "Circles", new Vector3(0f, 0f, CircleZ));
        var c = go.AddComponent<Level_06_CircleController>();
        c.prefab_Circle = Level06Pieces.Circle(CircleColors);
        c.sizeItemRange = c.sizeItemRangeWide = CircleSize;
        c.showDelayItemRange = CircleShowDelay;
        c.showItemRange = CircleShowTime;
        c.hideItemRange = CircleHideTime;
        c.script_TapBurst = Level06Pieces.TapDrops(Child(go, "TapDrops", new Vector3(0f, 0f, BurstZ - CircleZ)));
        c.script_TapSparkle = Level06Pieces.TapSparkles(Child(go, "TapSparkles", new Vector3(0f, 0f, BurstZ - CircleZ - 0.01f)));
        c.PreparePool();
        return c;
    }

    static Level_06_FlyController BuildFlyers(GameObject parent)
    {
        var go = Child(parent, "Flyers", new Vector3(0f, 0f, FlyZ));
        var fly = go.AddComponent<Level_06_FlyController>();
        fly.prefab_BalloonController = Level06Pieces.Balloon(BalloonWin, BalloonFail, BalloonSpareAnchors);
        fly.prefab_BubbleController = Level06Pieces.Bubble(BubbleWin, BubbleFail, BubbleSpareAnchors);
        fly.PrepareFlyers();
        return fly;
    }

    /// <summary>The frog with its state machine, the balloon in its left hand and the wand in its right.</summary>
    static Level_06_CharacterController BuildFrog(GameObject parent)
    {
        var rig = new FrogRig
        {
            name = "Frog",
            skeletonName = Level06Pieces.FrogSkeleton,
            scale = FrogScale,
            withRespawn = false,
            withDieEffect = false,
            animatorController = FrogMachine(),
        };
        rig.Build(parent.transform, new Vector3(0f, 0f, FrogZ));
        var frog = rig.AddCharacter<Level_06_CharacterController>();
        var anim = rig.AddAnimation<Level_06_CharacterAnimation>();
        anim.breathCycles = (int[])BreathCycles.Clone();
        var held = Level06Pieces.HeldItems(rig, BalloonColors);
        anim.script_HeldItems = held;
        frog.balloonGO = held.balloonGO;
        frog.bubbleGO = held.bubbleGO;
        return frog;
    }

    /// <summary>
    /// idle → take (GetBalloon / GetBubble) → hold → breath_N (N breaths' worth) → let go → watch →
    /// cheer ("win") or droop ("fail") → idle. The take, let-go and reaction clips call the driver at their ends.
    /// </summary>
    static AnimatorController FrogMachine()
    {
        var c = new AnimatorController("Level06Frog")
            .AddState("idle", new SkeletonClip("idle", true))
            .AddState("getBalloon", new SkeletonClip("l06_get", false).WithEvent(TakeTime, nameof(Level_06_CharacterAnimation.OnGetItemComplete)))
            .AddState("getBubble", new SkeletonClip("l06_get", false).WithEvent(TakeTime, nameof(Level_06_CharacterAnimation.OnGetItemComplete)))
            .AddState("hold", new SkeletonClip("l06_hold", true))
            .AddState("release", new SkeletonClip("l06_release", false).WithEvent(ReleaseTime, nameof(Level_06_CharacterAnimation.OnBlowComplete)))
            .AddState("watch", new SkeletonClip("l06_watch", true))
            .AddState("win", new SkeletonClip("l06_cheer", false).WithEvent(ReactionTime, nameof(Level_06_CharacterAnimation.OnWinComplete)))
            .AddState("fail", new SkeletonClip("l06_sad", false).WithEvent(ReactionTime, nameof(Level_06_CharacterAnimation.OnFailComplete)));
        c.AddTransition("idle", "getBalloon").WhenTrigger(Level_06_CharacterAnimation.TriggerGetBalloon).WithDuration(Blend);
        c.AddTransition("idle", "getBubble").WhenTrigger(Level_06_CharacterAnimation.TriggerGetBubble).WithDuration(Blend);
        c.AddTransition("getBalloon", "hold").WithDuration(Blend);
        c.AddTransition("getBubble", "hold").WithDuration(Blend);
        for (int i = 0; i < Level_06_CharacterAnimation.BreathTriggers.Length; i++)
        {
            string breath = Level_06_CharacterAnimation.BreathTriggers[i];
            var clip = new SkeletonClip("l06_breath", true)
                .WithEvent(BreathInAt, nameof(Level_06_CharacterAnimation.SoundIn))
                .WithEvent(BreathOutAt, nameof(Level_06_CharacterAnimation.SoundOut));
            c.AddState(breath, clip);
            c.AddTransition("hold", breath).WhenTrigger(breath).WithDuration(BlendToLips);
            c.AddTransition(breath, "release").AtExitTime(BreathCycles[i]).WithDuration(Blend);
        }
        c.AddTransition("release", "watch").WithDuration(Blend);
        c.AddTransition("watch", "win").WhenBool(Level_06_CharacterAnimation.BoolWin, true).WithDuration(Blend);
        c.AddTransition("watch", "fail").WhenBool(Level_06_CharacterAnimation.BoolFail, true).WithDuration(Blend);
        c.AddTransition("win", "idle").WhenBool(Level_06_CharacterAnimation.BoolWin, false).WithDuration(Blend);
        c.AddTransition("fail", "idle").WhenBool(Level_06_CharacterAnimation.BoolFail, false).WithDuration(Blend);
        return c;
    }

    internal static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
}
