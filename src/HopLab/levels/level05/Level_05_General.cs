using HopLab.Audio;
using HopLab.Hud;
using HopLab.Parallax;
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
    /// <summary>The hand's middle keeps this far above the publisher's banner, so the whole hand shows.</summary>
    const float HandAboveBanner = 0.3f;
    /// <summary>A touch on a hand of a later cycle than this counts the tutorial as learned.</summary>
    const int HandLearnedAfterCycle = 1;

    public int tutorialCicle;
    public Level05DepthScenery? script_DepthScenery;
    /// <summary>The far wall's darker patches, spread across the view.</summary>
    public ParalaxLayer? script_PatchesLayer;

    /// <summary>Everything this level plays; made while the screen is still black.</summary>
    static readonly SOUND_TYPE[] LevelSounds =
    {
        SOUND_TYPE.Level_05_TurnSide, SOUND_TYPE.Level_05_Wind, SOUND_TYPE.Сommon_WallSideCollision, SOUND_TYPE.Сommon_LevelFail_Fall,
        SOUND_TYPE.Сommon_GameCoin, SOUND_TYPE.Сommon_Respound, SOUND_TYPE.Сommon_NewRecord, SOUND_TYPE.Common_TutorialFinger,
    };
    const string EffectsFolder = "Sounds/Effects/";

    /// <summary>The view's width the shaft and its things are laid out for; a window changing shape lays them out again.</summary>
    float laidOutWidth;

    Level_05_CharacterController? Frog => script_CharacterController as Level_05_CharacterController;

    public override void InitLevel()
    {
        tutorialCicle = 0;
        laidOutWidth = UsefulFeatures.CameraSize.X;
        FitBanner();
        PrepareSounds();
        base.InitLevel();
        script_DepthScenery?.PrepareBands();
        script_DepthScenery?.OnDepthUpdate(Depth());
    }

    /// <summary>
    /// The window changed shape mid-run: the shaft's walls and rocks stand at the new width, the frog
    /// keeps its place across the gap it is in, coins go back to the free middle, the scenery and the
    /// hand spread over the new width. The camera only goes down, so depth and distance stay.
    /// </summary>
    public override void OnScreenShapeChange()
    {
        float w = UsefulFeatures.CameraSize.X;
        float old = laidOutWidth;
        laidOutWidth = w;
        if (old > 0f && w > 0f && w != old && float.IsFinite(w))
        {
            var frog = Frog;
            var way = Level_05_ParalaxWayTraectory.instance;
            bool placeFrog = frog != null && way != null && frog.gameObject.activeInHierarchy && !frog.IsRespoundProcess;
            Vector2 frogBox = placeFrog ? Level05Template.FrogFitSize : Vector2.Zero;
            float share = 0.5f, frogX = 0f, frogY = 0f;
            bool inGap = false;
            if (placeFrog)
            {
                var p = frog!.transform.position;
                frogX = p.X;
                frogY = p.Y;
                inGap = way!.GetFreeSpan(frogX, frogY, frogBox, out float a, out float b) && frogX >= a && frogX <= b;
                if (inGap) share = b > a ? (frogX - a) / (b - a) : 0.5f;
            }

            float shaftRatio = Level05WallSection.ShaftWidth(w) / Level05WallSection.ShaftWidth(old);
            var layers = script_ParalaxController != null ? script_ParalaxController.list_ParalaxLayer : null;
            if (layers != null)
            {
                foreach (var layer in layers)
                    if (layer is Level_05_ParalaxLayer_Wall)
                        foreach (var item in layer.list_ParalaxItem)
                            if (item != null && item.GetComponent<Level05WallSection>() is { } section) section.Layout();
                // the free middle is asked of the walls as they stand now
                Physics2D.SyncTransforms();
                foreach (var layer in layers)
                    if (layer is Level_05_ParalaxLayer_Coins && way != null)
                        foreach (var item in layer.list_ParalaxItem)
                        {
                            if (item == null || !item.gameObject.activeSelf) continue;
                            var p = item.transform.position;
                            item.transform.position = p with { X = way.GetCharacterRespoundPosition(p.Y).X };
                        }
            }
            if (script_PatchesLayer != null) Spread(script_PatchesLayer, w / old);
            if (script_DepthScenery != null)
                foreach (var band in script_DepthScenery.bands)
                    if (band.layer != null) Spread(band.layer, Level05Template.BandAcross(w) / MathF.Max(1e-4f, Level05Template.BandAcross(old)));

            if (placeFrog)
            {
                float x = frogX * shaftRatio;
                if (way!.GetFreeSpan(x, frogY, frogBox, out float a, out float b))
                    x = inGap ? a + share * (b - a) : Math.Clamp(x, a, b);
                frog!.transform.position = frog.transform.position with { X = x };
                if (frog.selfRigidbody2D != null) frog.selfRigidbody2D.position = new Vector2(x, frogY);
            }
            if (tutorialHand != null)
            {
                var cam = Camera.main != null ? Camera.main.transform.position.X : 0f;
                var h = tutorialHand.transform.position;
                tutorialHand.transform.position = h with { X = cam + (h.X - cam) * w / old };
            }
        }
        FitBanner();
        base.OnScreenShapeChange();
    }

    /// <summary>The camera follows a point under the frog; a banner lifts the frog in the view by a share of its height.</summary>
    void FitBanner()
    {
        var point = Frog != null ? Frog.cameraObservationPointGO : null;
        if (point == null) return;
        float y = Level05Template.CameraPointY - UsefulFeatures.BannerHeight * Level05Template.BannerLiftShare;
        point.transform.localPosition = point.transform.localPosition with { Y = y };
    }

    /// <summary>A scenery layer's things, and where it puts later ones, spread across by <paramref name="ratio"/>.</summary>
    static void Spread(ParalaxLayer layer, float ratio)
    {
        if (!(ratio > 0f) || !float.IsFinite(ratio)) return;
        layer.itemsOffsetX *= ratio;
        foreach (var item in layer.list_ParalaxItem)
        {
            if (item == null || !item.gameObject.activeSelf) continue;
            var p = item.transform.position;
            item.transform.position = p with { X = p.X * ratio };
        }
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
        float y = MathF.Max(cam.Y - h * HandBelowK, cam.Y - h * 0.5f + UsefulFeatures.BannerHeight + HandAboveBanner);
        var at = new Vector3(cam.X + w * side, y, HandZ);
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
