using HopLab.Content;
using HopLab.Engine.Tweening;
using HopLab.Hud;
using HopLab.Shell;
using HopLab.TouchInput;

namespace HopLab.Levels.Level06;

/// <summary>
/// The level's pieces: the circle, the flying balloon and bubble with their curves and burst, the
/// pops of tapped circles, and the balloon and wand in the frog's hands. Art positions are in art
/// pixels (360 to the unit) of the drawings under assets/sprites/level06*.
/// </summary>
internal static class Level06Pieces
{
    const float Px = 1f / ArtLibrary.ArtPixelsPerUnit;
    public const string FrogSkeleton = "l06_frog";
    public const string HorizonRegion = "l06_horizon", HillsRegion = "l06_hills";
    const string CircleFill = "l06_circle_fill", CircleShine = "l06_circle_shine";
    const string BalloonFill = "l06_balloon_fill", BalloonLine = "l06_balloon_line";
    const string LimpFill = "l06_balloon_limp_fill", LimpLine = "l06_balloon_limp_line";
    const string BubbleRegion = "l06_bubble", WandRegion = "l06_wand";
    const string DropRegion = "l06_drop", MiniBubbleRegion = "l06_bubble_mini", SparkleRegion = "hud_sparkle";

    /// <summary>The frog's mound in the meadow picture (1920 × 360): its top is 80 px below the picture's top.</summary>
    public const float MoundTopAboveCentre = (180f - 80f) * Px;
    /// <summary>The far hills' tops are 48 to 92 px below the meadow picture's top.</summary>
    public const float FarHillsBelowTop = 70f * Px;
    /// <summary>The balloon picture (150 × 200) has its knot 82 px below its centre: the knot is the balloon's origin.</summary>
    const float BalloonKnotBelowCentre = 82f * Px;
    /// <summary>The limp balloon (60 × 80) has its knot 36 px below its centre.</summary>
    const float LimpKnotBelowCentre = 36f * Px;
    /// <summary>The wand picture (70 × 170): the grip is 45 px below its centre, the ring's centre 49 px above.</summary>
    const float WandGripBelowCentre = 45f * Px, WandRingAboveCentre = 49f * Px;
    const float WandRingRadius = 26f * Px;
    const float WandScale = 0.6f;
    /// <summary>Radius of the bubble picture (240 × 240).</summary>
    const float BubbleRadius = 110f * Px;
    /// <summary>Two sprites of one piece: the outline a hair in front of the fill.</summary>
    const float LineDepth = -0.00002f;

    static readonly Color BubbleSpray = new(0.81f, 0.96f, 1f, 1f);

    /// <summary>A bubble of <paramref name="points"/> rises this high before it bursts (camera at the origin).</summary>
    public static float BurstHeightOfPoints(float points)
        => Level_06_Bubble.BurstHeight(points, Level_06_Bubble.BorderYRange);

    // ---------- the circle ----------

    public static Prefab<Level_06_Circle> Circle(Color[] colors) => Prefab.Create("Level06_Circle", () =>
    {
        var go = new GameObject("Level06_Circle");
        var fill = go.AddComponent<SpriteRenderer>();
        fill.sprite = ArtLibrary.GetSprite(CircleFill);
        var shine = Level06Template.Child(go, "Shine", new Vector3(0f, 0f, LineDepth)).AddComponent<SpriteRenderer>();
        shine.sprite = ArtLibrary.GetSprite(CircleShine);
        var circle = go.AddComponent<Level_06_Circle>();
        circle.selfSprite = fill;
        circle.list_Color.AddRange(colors);
        // a finger anywhere on the circle's square counts: generous for small fingers
        circle.selfTouchType = touchType.touchTestBy_SpriteRender;
        return circle;
    });

    // ---------- the flyers ----------

    public static Prefab<Level_06_BubbleController> Balloon(Level06SpeedCurve win, Level06SpeedCurve fail, int spares)
        => Prefab.Create("Level06_Balloon", () =>
        {
            var (controller, flyer) = Flyer("Level06_Balloon", Level_06_General.OBJECT_TYPE.balloon, win, fail, spares);
            var art = Level06Template.Child(flyer.gameObject, "Art", new Vector3(0f, BalloonKnotBelowCentre, 0f));
            flyer.script_Sprite = BalloonArt(art);
            return controller;
        });

    public static Prefab<Level_06_BubbleController> Bubble(Level06SpeedCurve win, Level06SpeedCurve fail, int spares)
        => Prefab.Create("Level06_Bubble", () =>
        {
            var (controller, flyer) = Flyer("Level06_Bubble", Level_06_General.OBJECT_TYPE.bubble, win, fail, spares);
            var art = Level06Template.Child(flyer.gameObject, "Art", Vector3.Zero);
            var sr = art.AddComponent<SpriteRenderer>();
            sr.sprite = ArtLibrary.GetSprite(BubbleRegion);
            var c = art.AddComponent<SpriteRenderControllier>();
            c.selfSprite = sr;
            flyer.script_Sprite = c;
            flyer.particleSystem = BubbleBurst(Level06Template.Child(flyer.gameObject, "Burst", new Vector3(0f, 0f, -0.05f)));
            return controller;
        });

    /// <summary>The controller with the flyer and, beside it (not under it), the curve it follows.</summary>
    static (Level_06_BubbleController, Level_06_Bubble) Flyer(string name, Level_06_General.OBJECT_TYPE type,
        Level06SpeedCurve win, Level06SpeedCurve fail, int spares)
    {
        var go = new GameObject(name);
        var controller = go.AddComponent<Level_06_BubbleController>();
        var flyer = Level06Template.Child(go, "Flyer", Vector3.Zero).AddComponent<Level_06_Bubble>();
        flyer.objectType = type;
        flyer.curveSpeed_win = win;
        flyer.curveSpeed_fail = fail;
        flyer.bezierPath = Path(go, spares);
        controller.script_Bubble = flyer;
        return (controller, flyer);
    }

    static BezierCurve Path(GameObject parent, int spares)
    {
        var go = Level06Template.Child(parent, "Path", Vector3.Zero);
        var path = go.AddComponent<BezierCurve>();
        for (int i = 0; i < 2; i++)
        {
            var p = Level06Template.Child(go, "anchor_" + i, Vector3.Zero).AddComponent<BezierPoint>();
            p.handleStyle = BezierPoint.HandleStyle.Connected;
            path.AddPoint(p);
        }
        var pool = go.AddComponent<Level06PathPoints>();
        pool.path = path;
        pool.fixedCount = 2;
        for (int i = 0; i < spares; i++)
        {
            var p = Level06Template.Child(go, "spare_" + i, Vector3.Zero).AddComponent<BezierPoint>();
            p.handleStyle = BezierPoint.HandleStyle.Connected;
            pool.list_Spare.Add(p);
        }
        pool.Prepare();
        return path;
    }

    /// <summary>The balloon's tinted body and, a hair in front, its outline, shine and knot.</summary>
    static SpriteRenderControllier BalloonArt(GameObject art)
    {
        var fill = art.AddComponent<SpriteRenderer>();
        fill.sprite = ArtLibrary.GetSprite(BalloonFill);
        var c = art.AddComponent<SpriteRenderControllier>();
        c.selfSprite = fill;
        Level06Template.Child(art, "Line", new Vector3(0f, 0f, LineDepth)).AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(BalloonLine);
        return c;
    }

    // ---------- bursts ----------

    /// <summary>Drops in the tapped circle's colour, flying out from its rim (coloured per pop).</summary>
    public static ParticleSystem TapDrops(GameObject go)
    {
        var ps = Burst(go, DropRegion, 40);
        ps.startLifetime = new MinMaxRange(0.35f, 0.6f);
        ps.startSpeed = new MinMaxRange(0.8f, 1.6f);
        ps.startSize = new MinMaxRange(0.08f, 0.15f);
        ps.coneAngle = 20f;
        ps.drag = 3f;
        ps.gravityModifier = 0.12f;
        ps.sizeOverLifetime = new LifetimeCurve(1f, 0.4f);
        ps.alphaOverLifetime = new LifetimeCurve(1f, 0f, Ease.QuadIn);
        return ps;
    }

    public static ParticleSystem TapSparkles(GameObject go)
    {
        var ps = Burst(go, SparkleRegion, 20);
        ps.startLifetime = new MinMaxRange(0.25f, 0.45f);
        ps.startSpeed = new MinMaxRange(1f, 1.8f);
        ps.startSize = new MinMaxRange(0.08f, 0.13f);
        ps.startRotation = new MinMaxRange(0f, 90f);
        ps.angularVelocity = new MinMaxRange(-300f, 300f);
        ps.coneAngle = 35f;
        ps.drag = 4f;
        ps.sizeOverLifetime = new LifetimeCurve(1f, 0.3f);
        ps.alphaOverLifetime = new LifetimeCurve(1f, 0f);
        return ps;
    }

    /// <summary>A popped bubble: a spray of soapy drops and a few little bubbles that drift up and pop in turn.</summary>
    static ParticleSystem BubbleBurst(GameObject go)
    {
        var root = go.AddComponent<ParticleSystem>();
        root.playOnAwake = false;
        root.loop = false;
        root.duration = 0.2f;
        root.rateOverTime = 0f;
        root.maxParticles = 0;
        root.simulationSpace = ParticleSimulationSpace.World;

        var drops = Burst(Level06Template.Child(go, "Drops", Vector3.Zero), DropRegion, 14);
        drops.bursts = new[] { new ParticleBurst(0f, 14) };
        drops.duration = 0.2f;
        drops.startColor = BubbleSpray;
        drops.shapeRadius = 0.1f;
        drops.startLifetime = new MinMaxRange(0.35f, 0.6f);
        drops.startSpeed = new MinMaxRange(0.6f, 1.2f);
        drops.startSize = new MinMaxRange(0.04f, 0.08f);
        drops.drag = 2.5f;
        drops.gravityModifier = 0.25f;
        drops.alphaOverLifetime = new LifetimeCurve(1f, 0f, Ease.QuadIn);

        var minis = Burst(Level06Template.Child(go, "Minis", new Vector3(0f, 0f, -0.01f)), MiniBubbleRegion, 6);
        minis.bursts = new[] { new ParticleBurst(0f, 6) };
        minis.duration = 0.2f;
        minis.shapeRadius = 0.08f;
        minis.startLifetime = new MinMaxRange(0.6f, 0.95f);
        minis.startSpeed = new MinMaxRange(0.15f, 0.45f);
        minis.startSize = new MinMaxRange(0.05f, 0.1f);
        minis.drag = 1.5f;
        minis.gravityModifier = -0.03f;
        minis.sizeOverLifetime = new LifetimeCurve(0.8f, 1.2f);
        minis.alphaOverLifetime = new LifetimeCurve(1f, 0f, Ease.QuintIn);
        return root;
    }

    /// <summary>A world-space system that only emits when told.</summary>
    static ParticleSystem Burst(GameObject go, string region, int max)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = ArtLibrary.GetSprite(region);
        ps.playOnAwake = false;
        ps.loop = false;
        ps.rateOverTime = 0f;
        ps.maxParticles = max;
        ps.shape = ParticleShape.Circle;
        ps.shapeRadius = 0.1f;
        ps.coneAngle = 180f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        return ps;
    }

    // ---------- in the frog's hands ----------

    /// <summary>The balloon on the left hand and the wand on the right, following the hands without turning with them.</summary>
    public static Level06HeldItems HeldItems(FrogRig rig, Color[] balloonColors)
    {
        var skeleton = rig.skeletonAnimation!;
        var skelGo = rig.skeletonObject!;
        var held = skelGo.AddComponent<Level06HeldItems>();
        float z0 = skeleton.transform.position.Z;

        // behind the left arm, which holds it at the lips
        var left = Follower(skelGo, skeleton, "hand_l", skeleton.DepthAfterSlot("pupil_r") - z0);
        var balloon = Level06Template.Child(left, "balloonGO", Vector3.Zero);
        var art = Level06Template.Child(balloon, "Art", new Vector3(0f, BalloonKnotBelowCentre, 0f));
        held.balloonTint = BalloonArt(art).selfSprite;
        held.list_BalloonColor.AddRange(balloonColors);
        held.balloonGO = balloon;
        balloon.SetActive(false);
        var limp = Level06Template.Child(left, "balloonLimp", Vector3.Zero);
        var limpArt = Level06Template.Child(limp, "Art", new Vector3(0f, LimpKnotBelowCentre, 0f));
        var limpFill = limpArt.AddComponent<SpriteRenderer>();
        limpFill.sprite = ArtLibrary.GetSprite(LimpFill);
        Level06Template.Child(limpArt, "Line", new Vector3(0f, 0f, LineDepth)).AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(LimpLine);
        held.balloonLimp = limp;
        held.balloonLimpTint = limpFill;
        limp.SetActive(false);

        // behind the right arm, whose hand grips it
        var right = Follower(skelGo, skeleton, "hand_r", skeleton.DepthAfterSlot("hand_l") - z0);
        var wand = Level06Template.Child(right, "Wand", Vector3.Zero);
        // a child's wand: the ring about a third of the frog's head across
        wand.transform.localScale = new Vector3(WandScale, WandScale, 1f);
        Level06Template.Child(wand, "Art", new Vector3(0f, WandGripBelowCentre, 0f)).AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(WandRegion);
        var ring = Level06Template.Child(wand, "bubbleGO", new Vector3(0f, WandGripBelowCentre + WandRingAboveCentre, -0.00001f));
        var bubbleArt = Level06Template.Child(ring, "Art", Vector3.Zero);
        bubbleArt.AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(BubbleRegion);
        held.wand = wand;
        held.bubbleGO = ring;
        held.bubbleArt = bubbleArt;
        held.ringRadius = WandRingRadius;
        held.bubbleArtRadius = BubbleRadius;
        held.bubbleFilmScale = WandRingRadius / BubbleRadius;
        wand.SetActive(false);
        return held;
    }

    static GameObject Follower(GameObject skelGo, SkeletonAnimation skeleton, string bone, float z)
    {
        var go = Level06Template.Child(skelGo, "follow_" + bone, new Vector3(0f, 0f, z));
        var f = go.AddComponent<BoneFollower>();
        f.skeletonAnimation = skeleton;
        f.boneName = bone;
        f.followBoneRotation = false;
        f.followSkeletonFlip = false;
        return go;
    }
}
