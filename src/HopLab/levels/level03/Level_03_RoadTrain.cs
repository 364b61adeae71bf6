using HopLab.Audio;
using HopLab.Shell;

namespace HopLab.Levels.Level03;

/// <summary>
/// The train of one railway: an engine and one to three carriages. It waits just outside the screen,
/// lights the railway's warning a second before it sets off, crosses the screen and, once it has
/// left on the far side, puts the light out and gets ready to come again with a new number of
/// carriages. Carriages are kept: extra ones are hidden, not destroyed.
/// </summary>
public class Level_03_RoadTrain : ObjectPoolItemList
{
    /// <summary>The light starts this long before the train moves.</summary>
    public const float LightLead = 1f;
    const float TrainZ = -1f;

    public objectSizeGetter? script_objectSizeGetter;
    /// <summary>The part that faces the way the train runs (engine and carriages).</summary>
    public GameObject? bodyGO;
    /// <summary>The engine; its picture faces left, the way a train from the right runs.</summary>
    public SpriteRenderControllier? script_MainSprite;
    public IPrefab<SpriteRenderControllier>? prefab_Carrige;
    public Vector2 trainFirstDelayRange = new(0f, 2f);
    public Vector2 trainDelayRange = new(2f, 4f);
    public Vector2 trainSpeedRange = new(0.4f, 0.8f);
    /// <summary>Carriages: an integer draw in [x, y).</summary>
    public Vector2 trainCarrageCountRange = new(1f, 4f);
    /// <summary>The bell zone, moved in front of the engine for the way the train runs.</summary>
    public Collider2D? signalZone;
    /// <summary>Distance of the zone's middle from the engine's middle.</summary>
    public float signalZoneOffset;

    public List<SpriteRenderControllier> list_Carrige = new();
    public Level_03_RoadRailLightSignal? script_LightSignal;
    /// <summary>The side the train comes in from; it runs toward the other.</summary>
    public int dirrection = 1;

    int carriageCount;
    float lightTimer = -1f, startTimer = -1f;
    bool isMoving;
    float moveSpeed, targetX;

    public Level_03_RoadRailLightSignal? Script_LightSignal { get => script_LightSignal; set => script_LightSignal = value; }
    /// <summary>Carriages shown now.</summary>
    public int CarriageCount => carriageCount;
    public bool IsMoving => isMoving;
    /// <summary>Seconds until the train sets off (0 once it runs).</summary>
    public float StartsIn => isMoving ? 0f : MathF.Max(0f, startTimer);
    public float MoveSpeed => moveSpeed;

    static float W => UsefulFeatures.CameraSize.X;

    /// <summary>Gets ready just outside the screen on the side <paramref name="d"/> and waits for its delay.</summary>
    public void Init(int d, bool isFirst = true)
    {
        int n = Random.Range((int)trainCarrageCountRange.X, (int)trainCarrageCountRange.Y);
        dirrection = d;
        Arrange(n);
        var r = Extent;
        transform.localPosition = new Vector3((W * 0.5f + r.width * 0.5f) * d + r.center.X, 0f, TrainZ);
        var range = isFirst ? trainFirstDelayRange : trainDelayRange;
        Move(Random.Range(range.X, range.Y));
    }

    /// <summary>The engine and <paramref name="count"/> carriages behind it, facing the way the train runs; the rest hidden (all of it for −1).</summary>
    void Arrange(int count)
    {
        var size = script_objectSizeGetter;
        size?.list_spritesRender.Clear();
        var engine = script_MainSprite;
        int d = dirrection >= 0 ? 1 : -1;
        float end = 0f;
        if (engine != null)
        {
            if (engine.selfSprite != null)
            {
                engine.selfSprite.enabled = count >= 0;
                // the engine's picture faces left: a train from the left is mirrored
                engine.selfSprite.flipX = d < 0;
                size?.list_spritesRender.Add(engine.selfSprite);
            }
            end = MathF.Abs(engine.Size.X) * 0.5f;
        }
        while (list_Carrige.Count < count && prefab_Carrige != null)
        {
            var parent = engine != null ? engine.transform.parent : bodyGO != null ? bodyGO.transform : transform;
            list_Carrige.Add(Object.Instantiate(prefab_Carrige, parent));
        }
        carriageCount = Math.Clamp(count, 0, list_Carrige.Count);
        for (int i = 0; i < list_Carrige.Count; i++)
        {
            var c = list_Carrige[i];
            bool shown = i < carriageCount;
            if (c.selfSprite != null && c.selfSprite.enabled != shown) c.selfSprite.enabled = shown;
            if (!shown)
            {
                c.transform.localPosition = ParkedOffset;
                continue;
            }
            float w = MathF.Abs(c.Size.X);
            end += w * 0.5f;
            c.transform.localPosition = new Vector3(d * end, 0f, 0f);
            end += w * 0.5f;
            if (c.selfSprite != null)
            {
                c.selfSprite.flipX = d < 0;
                size?.list_spritesRender.Add(c.selfSprite);
            }
        }
        // the bell rings in front of the engine; the zone is moved, not switched, so it keeps its physics shape
        if (signalZone != null) signalZone.transform.localPosition = count < 0 ? ParkedOffset : new Vector3(-d * signalZoneOffset, 0f, 0f);
        size?.ReInit();
    }

    /// <summary>Makes the most carriages a train can draw, hidden, and both horn zones' shapes.</summary>
    public void PrewarmCarriages()
    {
        dirrection = -1;
        Arrange(Math.Max(0, (int)trainCarrageCountRange.Y - 1));
        dirrection = 1;
        Arrange(-1);
    }

    /// <summary>A hidden carriage waits this far above the train, its physics shape kept.</summary>
    static readonly Vector3 ParkedOffset = new(0f, 1000f, 0f);

    /// <summary>Whether carriage <paramref name="i"/> is part of the train now.</summary>
    public bool IsCarriageShown(int i) => i >= 0 && i < list_Carrige.Count && list_Carrige[i].selfSprite is { enabled: true };

    /// <summary>Width, height and centre offset of engine and shown carriages (visual centre = position − centre).</summary>
    public Rect Extent => script_objectSizeGetter != null ? script_objectSizeGetter.ObjectRect : default;

    /// <summary>The light comes on <see cref="LightLead"/> before the train sets off (at once for a shorter wait); then it crosses.</summary>
    public void Move(float delay)
    {
        isMoving = false;
        float lightIn = delay - LightLead;
        lightTimer = -1f;
        if (lightIn <= 0f) script_LightSignal?.LightStart();
        else lightTimer = lightIn;
        startTimer = MathF.Max(0f, delay);
        var r = Extent;
        targetX = (W * 0.5f + r.width * 0.5f) * -dirrection + r.center.X;
        moveSpeed = Random.Range(trainSpeedRange.X, trainSpeedRange.Y);
    }

    public void OnMoveStart()
    {
        isMoving = true;
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.Level_03_Train);
    }

    /// <summary>Gone from the screen: the light goes out and the next train of this railway gets ready at once.</summary>
    public void OnMoveComplete()
    {
        isMoving = false;
        script_LightSignal?.LightStop();
        Init(dirrection, false);
    }

    /// <summary>Back in the pool the train waits for nothing and is not drawn.</summary>
    public void Stop()
    {
        isMoving = false;
        lightTimer = startTimer = -1f;
        script_LightSignal?.LightStop();
        script_LightSignal = null;
        Arrange(-1);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (lightTimer >= 0f)
        {
            lightTimer -= dt;
            if (lightTimer <= 0f)
            {
                lightTimer = -1f;
                script_LightSignal?.LightStart();
            }
        }
        if (startTimer >= 0f)
        {
            startTimer -= dt;
            if (startTimer > 0f) return;
            startTimer = -1f;
            OnMoveStart();
            return;
        }
        if (!isMoving) return;
        var p = transform.localPosition;
        float step = moveSpeed * dt;
        float left = targetX - p.X;
        if (MathF.Abs(left) <= step)
        {
            transform.localPosition = p with { X = targetX };
            OnMoveComplete();
            return;
        }
        transform.localPosition = p with { X = p.X + MathF.Sign(left) * step };
    }
}
