namespace HopLab.Levels.Level06;

/// <summary>
/// What the frog holds during a turn: a limp balloon held up in its left hand that swells at its lips
/// with every breath, or a bubble wand in its right hand whose bubble grows on the ring. The
/// animation driver says which and how far the blowing is; the poses ease from one to the next.
/// </summary>
public class Level06HeldItems : Component
{
    public enum PHASE { none, holding, blowing, released }

    /// <summary>Where the balloon's knot sits; its scale is the balloon's size (the flight takes it over).</summary>
    public GameObject? balloonGO;
    public SpriteRenderer? balloonTint;
    /// <summary>The balloon before the first breath: a limp one in the same colour, beside <see cref="balloonGO"/> on the hand.</summary>
    public GameObject? balloonLimp;
    public SpriteRenderer? balloonLimpTint;
    public List<Color> list_BalloonColor = new();
    public GameObject? wand;
    /// <summary>Where the bubble sits on the ring; its scale is the bubble's size.</summary>
    public GameObject? bubbleGO;
    public GameObject? bubbleArt;

    // ---- poses, in the hand's frame (frog art px / 360 before the frog's scale) ----
    public Vector3 balloonHangPos = Vector3.Zero;
    /// <summary>Held up, top tilted away from the frog.</summary>
    public float balloonHangAngle = 30f;
    /// <summary>The blown picture's size at the first breath, about the limp one's.</summary>
    public Vector2 balloonLimpScale = new(0.3f, 0.38f);
    public Vector3 balloonLipsPos = new(-0.012f, 0.022f, 0f);
    /// <summary>Blown to the frog's left, top first: the way it darts off when let go.</summary>
    public float balloonLipsAngle = 90f;
    /// <summary>The balloon's size after one breath and after a full turn's (ten points).</summary>
    public Vector2 balloonBlownScale = new(0.5f, 1f);
    public float wandHoldAngle = 0f;
    /// <summary>After the bubble has gone the wand leans out, so the ring is not in front of the frog's face.</summary>
    public float wandAfterAngle = -35f;
    public float wandLipsAngle = -55f;
    public float bubbleFilmScale = 0.14f;
    public Vector2 bubbleBlownScale = new(0.4f, 0.9f);
    /// <summary>The ring's radius: a growing bubble bulges out of the ring by its own size.</summary>
    public float ringRadius = 0.08f;
    /// <summary>Radius of the bubble picture at scale 1, in the wand's units.</summary>
    public float bubbleArtRadius = 0.3f;
    /// <summary>Poses settle within about this many seconds.</summary>
    public float poseTime = 0.12f;

    PHASE phase;
    Vector3 ringCentre;
    bool ringKnown;
    Level_06_General.OBJECT_TYPE type = Level_06_General.OBJECT_TYPE.NONE;
    float blowProgress;
    int blowCount;
    float lipsWeight;

    public PHASE Phase => phase;

    /// <summary>A turn begins with this object in hand, limp or with an empty ring.</summary>
    public void Take(Level_06_General.OBJECT_TYPE item)
    {
        type = item;
        phase = PHASE.holding;
        blowProgress = 0f;
        blowCount = 0;
        lipsWeight = 0f;
        var color = list_BalloonColor.Count > 0 ? list_BalloonColor[Random.Range(0, list_BalloonColor.Count)] : Color.white;
        if (balloonTint != null) balloonTint.color = color;
        if (balloonLimpTint != null) balloonLimpTint.color = color;
        Show(balloonLimp, item == Level_06_General.OBJECT_TYPE.balloon);
        Show(balloonGO, false);
        Show(wand, item == Level_06_General.OBJECT_TYPE.bubble);
        Show(bubbleArt, item == Level_06_General.OBJECT_TYPE.bubble);
        Pose(1f);
    }

    /// <summary>Blowing begins: <paramref name="count"/> is how big it will get.</summary>
    public void StartBlow(int count)
    {
        phase = PHASE.blowing;
        blowCount = Math.Clamp(count, 1, Level_06_CircleController.CirclesPerTurn);
        blowProgress = 0f;
        if (type == Level_06_General.OBJECT_TYPE.balloon)
        {
            Show(balloonLimp, false);
            Show(balloonGO, true);
        }
    }

    /// <summary>How much of the breathing is done (0..1).</summary>
    public void SetBlow(float progress) => blowProgress = Math.Clamp(progress, blowProgress, 1f);

    /// <summary>It flies off: the one in hand goes (the wand stays in the hand).</summary>
    public void Release()
    {
        blowProgress = 1f;
        Pose(1f);
        phase = PHASE.released;
        Show(balloonGO, false);
        Show(balloonLimp, false);
        Show(bubbleArt, false);
    }

    /// <summary>The turn is over: empty hands.</summary>
    public void PutAway()
    {
        phase = PHASE.none;
        type = Level_06_General.OBJECT_TYPE.NONE;
        Show(balloonGO, false);
        Show(balloonLimp, false);
        Show(wand, false);
        Show(bubbleArt, false);
    }

    protected override void LateUpdate()
    {
        if (phase != PHASE.none)
            Pose(poseTime > 0f ? 1f - MathF.Exp(-Time.deltaTime / poseTime) : 1f);
    }

    /// <summary>Moves toward the pose of the phase by <paramref name="k"/> (1 = there).</summary>
    void Pose(float k)
    {
        float lipsTarget = phase == PHASE.blowing ? 1f : 0f;
        lipsWeight += (lipsTarget - lipsWeight) * k;
        float w = lipsWeight;
        if (type == Level_06_General.OBJECT_TYPE.balloon && balloonGO != null)
        {
            var t = balloonGO.transform;
            t.localPosition = Vector3.Lerp(balloonHangPos, balloonLipsPos, w);
            t.localEulerAngles = new Vector3(0f, 0f, balloonHangAngle + (balloonLipsAngle - balloonHangAngle) * w);
            if (balloonLimp != null)
            {
                balloonLimp.transform.localPosition = t.localPosition;
                balloonLimp.transform.localEulerAngles = t.localEulerAngles;
            }
            float blown = BalloonSize();
            var limp = balloonLimpScale;
            // a limp balloon is long and thin; blown up it rounds out
            float sx = blowProgress <= 0f ? limp.X : limp.X + (blown - limp.X) * blowProgress;
            float sy = blowProgress <= 0f ? limp.Y : limp.Y + (blown - limp.Y) * blowProgress;
            t.localScale = new Vector3(sx, sy, 1f);
        }
        if (type == Level_06_General.OBJECT_TYPE.bubble && wand != null)
        {
            float rest = phase == PHASE.released ? wandAfterAngle : wandHoldAngle;
            wand.transform.localEulerAngles = new Vector3(0f, 0f, rest + (wandLipsAngle - rest) * w);
            if (bubbleGO != null)
            {
                float s = bubbleFilmScale + (BubbleSize() - bubbleFilmScale) * blowProgress;
                var t = bubbleGO.transform;
                if (!ringKnown)
                {
                    ringCentre = t.localPosition;
                    ringKnown = true;
                }
                t.localScale = new Vector3(s, s, 1f);
                // the bubble swells out of the ring, away from the wand's handle
                float bulge = MathF.Max(0f, s * bubbleArtRadius - ringRadius);
                t.localPosition = new Vector3(ringCentre.X, ringCentre.Y + bulge, ringCentre.Z);
            }
        }
    }

    float BalloonSize() => Lerp(balloonBlownScale, blowCount);
    float BubbleSize() => Lerp(bubbleBlownScale, blowCount);

    static float Lerp(Vector2 range, int count)
    {
        float t = Math.Clamp((count - 1) / (float)(Level_06_CircleController.CirclesPerTurn - 1), 0f, 1f);
        return range.X + (range.Y - range.X) * t;
    }

    static void Show(GameObject? go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }
}
