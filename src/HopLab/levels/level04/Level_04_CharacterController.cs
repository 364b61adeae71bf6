using HopLab.Audio;
using HopLab.Cameras;
using HopLab.Hud;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.TouchInput;

namespace HopLab.Levels.Level04;

/// <summary>
/// The frog on its elastic rope. Hanging from a hook it swings on a spring; the child pulls it away
/// from the hook, and a release far enough out shoots it the other way, harder the further it was
/// pulled. In flight it grabs the next hook it passes slowly enough; below the view it is lost.
/// Its position is where the rope holds it, at the top of its head.
/// </summary>
public class Level_04_CharacterController : CharacterController
{
    public const string WallTag = "Level_04_Wall";
    public const string WallTriggerTag = "Level_04_WallTrigger";
    public const string ConnectPointTag = "Level_04_ConnectPoint";
    public const string WallLayerName = "Level_04_Wall";
    public const string CharacterLayerName = "Character";
    /// <summary>A hook catches a frog passing at this speed or slower.</summary>
    public const float MaxCatchSpeed = 2f;
    /// <summary>Turns <see cref="UsefulFeatures.GetAngle"/> (from the up direction) into an angle from the x axis.</summary>
    const float AngleFromUp = 90f;
    /// <summary>With <see cref="AngleFromUp"/>: the direction from the frog back through its hook.</summary>
    const float AngleThroughHook = 270f;

    public actionCharacterController? OnCharacterControllerJump;
    public actionCharacterController? OnCharacterControllerConnect;
    public SpringJoint2D? selfSpringJoint2D;
    public FrictionJoint2D? selfFrictionJoint2D;
    /// <summary>The rope, drawn up from the frog; its height is stretched to reach the hook.</summary>
    public SpriteRenderer? spriteRope;
    public GameObject? tutorialPointGO;
    /// <summary>How near (x) and how far (y) from its hook the frog may be pulled.</summary>
    public Vector2 distanceRange = new(0.1f, 0.6f);
    /// <summary>The stretch that gives no shot (x) and the one that gives the full shot (y).</summary>
    public Vector2 fireRange = new(0.3f, 0.6f);
    /// <summary>A release nearer the hook than this does not shoot.</summary>
    public float minDistance = 0.35f;
    public float maxImpulse = 1f;
    /// <summary>Wall zones the frog is in: walls stay soft until it has left them all.</summary>
    public List<Collider2D> list_WallIntersect = new();
    /// <summary>Height of the camera's point above the grip (template; below it when negative).</summary>
    public float cameraPointY;
    /// <summary>A free frog slower than this for <see cref="restTime"/> seconds is lying on an obstacle: it drops through.</summary>
    public float restSpeed = 0.05f;
    public float restTime = 1f;

    float restingFor;
    public Level_04_ParalaxItem_ConnectPoint? script_ConnectPoint;

    bool isDragging;
    int wallLayer = -1, characterLayer = -1;
    Transform? homeParent;
    Level_04_ParalaxItem_ConnectPoint.actionConnectPoint? onHookDestroy;

    public Level_04_ParalaxItem_ConnectPoint? Script_ConnectPoint => script_ConnectPoint;

    /// <summary>The child is pulling the frog back right now.</summary>
    public bool IsDragging => isDragging;

    Level_04_CharacterAnimation? Animation => script_CharacterAnimation as Level_04_CharacterAnimation;

    bool IsDynamic => selfRigidbody2D != null && selfRigidbody2D.bodyType == RigidbodyType2D.Dynamic;

    protected override void Awake()
    {
        base.Awake();
        homeParent = transform.parent;
        wallLayer = LayerMask.NameToLayer(WallLayerName);
        characterLayer = LayerMask.NameToLayer(CharacterLayerName);
    }

    static TouchableObjectController? Dispatcher
    {
        get
        {
            var root = GamesMainTouchableController.instance;
            var d = root != null ? root.script_TouchableObjectController : null;
            return d != null ? d : null;
        }
    }

    // ---------- start and respawn ----------

    /// <summary>The hook on <paramref name="initGO"/> becomes the frog's; the frog is put where that hook keeps it.</summary>
    public override Vector3 GetCharacterPos(GameObject initGO)
    {
        var own = transform.position;
        if (initGO == null) return own;
        var hook = initGO.GetComponent<Level_04_ParalaxItem_ConnectPoint>();
        if (hook != null) script_ConnectPoint = hook;
        var at = hook != null && hook.respoundGO != null ? hook.respoundGO.transform.position : initGO.transform.position;
        return new Vector3(at.X, at.Y, own.Z);
    }

    public override void Init(GameObject initGO)
    {
        base.Init(initGO);
        var hook = script_ConnectPoint;
        if (hook != null) hook.SetAsRespound();
        SetConnectionPoint(hook, true);
    }

    public override void Respound(GameObject respoundGO)
    {
        var hook = respoundGO != null ? respoundGO.GetComponent<Level_04_ParalaxItem_ConnectPoint>() : null;
        if (hook != null) hook.SetAsRespound();
        base.Respound(respoundGO!);
    }

    public override void OnCharacterRespoundComplete()
    {
        base.OnCharacterRespoundComplete();
        var hook = script_ConnectPoint;
        // a hook that went away during the flight is no hook to hang on
        if (hook != null && !hook.gameObject.activeInHierarchy) hook = null;
        SetConnectionPoint(hook, true);
        if (selfRigidbody2D != null) selfRigidbody2D.bodyType = RigidbodyType2D.Dynamic;
        // back on a hook, the frog takes hold of it
        if (hook != null) Animation?.Catch();
    }

    // ---------- holding a hook ----------

    /// <summary>Hangs the frog on <paramref name="cPoint"/>, or lets it fly free when it is none.</summary>
    public void SetConnectionPoint(Level_04_ParalaxItem_ConnectPoint? cPoint, bool isRespound)
    {
        var dispatcher = Dispatcher;
        if (cPoint != null)
        {
            AudioController.instance.PlaySoundEffect(SOUND_TYPE.Level_04_Catch);
            if (selfBodyCollider != null) selfBodyCollider.isTrigger = true;
            cPoint.Connect(this, isRespound);
            cPoint.OnConnectPointDestroy = onHookDestroy ??= OnConnectPointDestroy;
            dispatcher?.RemoveUnprocessedObject(gameObject);
            transform.SetParent(cPoint.selfRigidbody2D != null ? cPoint.selfRigidbody2D.transform : cPoint.transform, true);
            SetWallsSolid(false);
        }
        else
        {
            if (selfBodyCollider != null) selfBodyCollider.isTrigger = false;
            transform.SetParent(homeParent, true);
            var held = script_ConnectPoint;
            if (held != null && ReferenceEquals(held.connectCharacter, this)) held.Disconnect();
            dispatcher?.AddUnprocessedObject(gameObject);
            if (list_WallIntersect.Count == 0) SetWallsSolid(true);
        }
        script_ConnectPoint = cPoint;
        var body = cPoint != null ? cPoint.selfRigidbody2D : null;
        if (spriteRope != null) spriteRope.enabled = cPoint != null;
        if (selfSpringJoint2D != null)
        {
            selfSpringJoint2D.connectedBody = body;
            selfSpringJoint2D.enabled = cPoint != null;
        }
        if (selfFrictionJoint2D != null)
        {
            selfFrictionJoint2D.connectedBody = body;
            selfFrictionJoint2D.enabled = cPoint != null;
        }
        if (cPoint != null)
        {
            OnFrogUpdate(transform.position);
            OnCharacterControllerConnect?.Invoke();
        }
    }

    /// <summary>The held hook breaks: a pull in progress ends and the frog falls.</summary>
    public void OnConnectPointDestroy()
    {
        if (isDragging)
        {
            isDragging = false;
            Dispatcher?.ClearMoovingList();
            if (selfRigidbody2D != null) selfRigidbody2D.bodyType = RigidbodyType2D.Dynamic;
        }
        SetConnectionPoint(null, false);
    }

    void SetWallsSolid(bool solid)
    {
        if (wallLayer < 0 || characterLayer < 0) return;
        if (Physics2D.GetIgnoreLayerCollision(wallLayer, characterLayer) != solid) return;
        Physics2D.IgnoreLayerCollision(wallLayer, characterLayer, !solid);
    }

    /// <summary>Whether the frog bounces off walls and obstacles now (it swings through them on its rope).</summary>
    public bool IsWallsSolid => wallLayer < 0 || characterLayer < 0 || !Physics2D.GetIgnoreLayerCollision(wallLayer, characterLayer);

    // ---------- pulling and shooting ----------

    public override void OnTouchDown(WatchTouchableObjects watchObj)
    {
        var hook = script_ConnectPoint;
        // in flight or coming back there is no rope to pull
        if (hook == null || isDragging || IsRespoundProcess) return;
        isDragging = true;
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.Level_04_StretchRubber);
        var observation = CameraObservation.instance;
        if (observation != null)
        {
            observation.observationDirection = CameraObservation.DIRECTION_VERTICAL.none;
            observation.isObservationHorisontal = true;
        }
        Animation?.Idle();
        hook.OnTouchDown();
        if (selfSpringJoint2D != null) selfSpringJoint2D.enabled = false;
        if (selfFrictionJoint2D != null) selfFrictionJoint2D.enabled = false;
        var body = selfRigidbody2D;
        if (body != null)
        {
            body.velocity = Vector2.Zero;
            body.angularVelocity = 0f;
            body.freezeRotation = true;
            body.bodyType = RigidbodyType2D.Kinematic;
        }
        OnFrogUpdate(transform.position);
    }

    /// <summary>Where the finger pulls the frog to, kept between the nearest and the farthest stretch.</summary>
    public override Vector3 OnMovePos(Vector3 newPos, WatchTouchableObjects watchObj)
    {
        var hook = script_ConnectPoint;
        if (!isDragging || hook == null) return transform.position;
        var point = hook.Point;
        var pos = ClampToRope(point, newPos, distanceRange);
        OnFrogUpdate(pos);
        return pos;
    }

    /// <summary>
    /// <paramref name="newPos"/> when its distance from <paramref name="point"/> lies within
    /// <paramref name="range"/>; otherwise the nearest allowed place in the same direction.
    /// </summary>
    public static Vector3 ClampToRope(Vector3 point, Vector3 newPos, Vector2 range)
    {
        float d = Vector2.Distance(new Vector2(point.X, point.Y), new Vector2(newPos.X, newPos.Y));
        if (d >= range.X && d <= range.Y) return newPos;
        float r = d < range.X ? range.X : range.Y;
        float a = (UsefulFeatures.GetAngle(point, newPos) + AngleFromUp) * Mathf.Deg2Rad;
        return new Vector3(point.X + r * MathF.Cos(a), point.Y + r * MathF.Sin(a), newPos.Z);
    }

    /// <summary>The share of the full shot a release this far from the hook gives.</summary>
    public float ShotStrength(float distance) => Mathf.InverseLerp(fireRange.X, fireRange.Y, distance);

    public override void OnTouchUp(WatchTouchableObjects watchObj) => Release();

    /// <summary>A lift anywhere ends the pull as well.</summary>
    public override void OnTouchUpOutside(WatchTouchableObjects watchObj) => Release();

    void Release()
    {
        var hook = script_ConnectPoint;
        if (!isDragging || hook == null) return;
        isDragging = false;
        hook.OnTouchUp();
        var body = selfRigidbody2D;
        var point = hook.Point;
        var pos = transform.position;
        float d = Vector2.Distance(new Vector2(point.X, point.Y), new Vector2(pos.X, pos.Y));
        if (body != null) body.bodyType = RigidbodyType2D.Dynamic;
        if (d <= minDistance)
        {
            // not far enough out: back to swinging
            if (selfSpringJoint2D != null) selfSpringJoint2D.enabled = true;
            if (selfFrictionJoint2D != null) selfFrictionJoint2D.enabled = true;
            return;
        }
        OnCharacterControllerJump?.Invoke();
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.Level_04_ReleaseRubber);
        var observation = CameraObservation.instance;
        if (observation != null)
        {
            observation.isObservationHorisontal = false;
            observation.MoveToPosX();
            if (pos.Y <= point.Y) observation.observationDirection = CameraObservation.DIRECTION_VERTICAL.up;
        }
        if (body != null) body.freezeRotation = false;
        float a = (UsefulFeatures.GetAngle(point, pos) + AngleThroughHook) * Mathf.Deg2Rad;
        var impulse = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (maxImpulse * ShotStrength(d));
        SetConnectionPoint(null, false);
        if (body != null) body.AddForce(impulse, ForceMode2D.Impulse);
    }

    /// <summary>
    /// A pull the level never saw end (a popup came up over it): the frog goes back to swinging,
    /// without a shot.
    /// </summary>
    public void CancelDrag()
    {
        var hook = script_ConnectPoint;
        if (!isDragging) return;
        isDragging = false;
        if (selfRigidbody2D != null) selfRigidbody2D.bodyType = RigidbodyType2D.Dynamic;
        if (hook == null) return;
        hook.OnTouchUp();
        if (selfSpringJoint2D != null) selfSpringJoint2D.enabled = true;
        if (selfFrictionJoint2D != null) selfFrictionJoint2D.enabled = true;
    }

    /// <summary>The rope reaches from the frog at <paramref name="pos"/> to its hook, and the frog faces the hook.</summary>
    public void OnFrogUpdate(Vector3 pos)
    {
        var hook = script_ConnectPoint;
        if (hook == null) return;
        var point = hook.Point;
        if (spriteRope != null)
        {
            var lp = spriteRope.transform.localPosition;
            float h = Vector2.Distance(new Vector2(pos.X + lp.X, pos.Y + lp.Y), new Vector2(point.X, point.Y));
            var size = spriteRope.size;
            if (size.Y != h) spriteRope.size = new Vector2(size.X, h);
        }
        float angle = MathF.Atan2(point.Y - pos.Y, point.X - pos.X) * Mathf.Rad2Deg - AngleFromUp;
        transform.eulerAngles = new Vector3(0f, 0f, angle);
    }

    // ---------- flight ----------

    protected override void Update()
    {
        KeepCameraPointUpright();
        if (!IsDynamic) return;
        if (IsBelowView())
        {
            Die();
            return;
        }
        if (script_ConnectPoint != null && selfSpringJoint2D != null && selfSpringJoint2D.enabled) OnFrogUpdate(transform.position);
        DropIfLyingOnAnObstacle();
    }

    /// <summary>
    /// A free frog cannot be pulled: one that came to rest on top of an obstacle would lie there for
    /// ever. Walls and obstacles go soft under it and it falls on.
    /// </summary>
    void DropIfLyingOnAnObstacle()
    {
        var body = selfRigidbody2D;
        if (script_ConnectPoint != null || body == null || body.velocity.Length() > restSpeed)
        {
            restingFor = 0f;
            return;
        }
        restingFor += Time.deltaTime;
        if (restingFor < restTime) return;
        restingFor = 0f;
        SetWallsSolid(false);
    }

    /// <summary>
    /// The point the camera follows stays straight under the grip whichever way the frog is turned, so
    /// a frog swinging over its hook does not lift the camera above its hook.
    /// </summary>
    void KeepCameraPointUpright()
    {
        var point = cameraObservationPointGO;
        if (point == null || ReferenceEquals(point, gameObject)) return;
        var p = transform.position;
        var want = new Vector3(p.X, p.Y + cameraPointY, p.Z);
        if (point.transform.position != want) point.transform.position = want;
    }

    /// <summary>The frog's top (its rectangle's visual centre plus half its height) under the view's bottom edge.</summary>
    bool IsBelowView()
    {
        var cam = Camera.main;
        if (cam == null) return false;
        var r = script_objectSizeGetter != null ? script_objectSizeGetter.ObjectRect : default;
        float top = transform.position.Y - r.center.Y + r.height * 0.5f;
        return top < cam.transform.position.Y - UsefulFeatures.CameraSize.Y * 0.5f;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (other == null || !other.CompareTag(WallTag)) return;
        var audio = AudioController.instance;
        if (!audio.IsSoundPlayNow(SOUND_TYPE.Сommon_WallSideCollision)) audio.PlaySoundEffect(SOUND_TYPE.Сommon_WallSideCollision);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other == null) return;
        if (other.CompareTag(WallTriggerTag))
        {
            if (!list_WallIntersect.Contains(other)) list_WallIntersect.Add(other);
            return;
        }
        OnTriggerStay2D(other);
    }

    /// <summary>A free frog passing through a hook's catch zone slowly enough takes hold of it.</summary>
    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (script_ConnectPoint != null || IsRespoundProcess || other == null || !other.CompareTag(ConnectPointTag)) return;
        var body = selfRigidbody2D;
        if (body == null || body.velocity.Length() > MaxCatchSpeed) return;
        var zone = other.GetComponent<Level_04_ParalaxItem_ConnectPoint_Collider>();
        var hook = zone != null ? zone.connectPoint : null;
        if (hook == null) return;
        Animation?.Catch();
        SetConnectionPoint(hook, false);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other != null && other.CompareTag(WallTriggerTag)) list_WallIntersect.Remove(other);
        // out of every wall zone in flight: walls and obstacles are solid again
        if (script_ConnectPoint == null && list_WallIntersect.Count == 0 && !IsWallsSolid) SetWallsSolid(true);
    }

    public override void Die()
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.Сommon_LevelFail_Fall);
        isDragging = false;
        // a frog switched off hears of no zone it leaves: it starts its next life in none
        list_WallIntersect.Clear();
        SetConnectionPoint(null, false);
        var body = selfRigidbody2D;
        if (body != null)
        {
            body.bodyType = RigidbodyType2D.Kinematic;
            body.velocity = Vector2.Zero;
            body.angularVelocity = 0f;
        }
        if (spriteRope != null) spriteRope.size = new Vector2(spriteRope.size.X, 0f);
        GameRun.Stats.deaths++;
        base.Die();
    }
}
