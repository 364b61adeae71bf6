/*
 * Takes a character through its life cycle: Init places it with its collider off, Die hides it and
 * notifies, Respound sends it back in a bubble, and OnCharacterRespoundComplete restores the
 * collider and the camera target. The flight itself is run by CharacterRespound, which reports
 * back through a delegate that Init installs, so Init has to come before the first flight. Die
 * starts no respawn by itself; that takes a separate call to Respound.
 */
using HopLab.Cameras;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.TouchInput;

namespace HopLab.Hud;

/// <summary>
/// Common behaviour of every level's player character: placing, death (effect, freeze, hide,
/// notify), the respawn flight in a bubble from above the screen, and the saved skin. Each level
/// derives its own character; the level root listens to the two notifications.
/// </summary>
public class CharacterController : GamesTouchableObject
{
    public delegate void actionCharacterController();

    /// <summary>The death effect sits this much nearer the camera than the character.</summary>
    const float DieEffectDepthOffset = 1f;
    /// <summary>The bubble fades away as control returns.</summary>
    const float BubbleHideTime = 0.5f;

    public static CharacterController? instance;

    public actionCharacterController? OnCharacterControllerDie;
    public actionCharacterController? OnCharacterControllerRespoundComplete;
    public CharacterRespound? script_CharacterRespound;
    public CharacterBubble? script_CharacterBubble;
    public CharacterAnimation? script_CharacterAnimation;
    public CharacterSkins? script_CharacterSkins;
    public objectSizeGetter? script_objectSizeGetter;
    public Rigidbody2D? selfRigidbody2D;
    public Collider2D? selfBodyCollider;
    public IPrefab<ParticleSystem>? prefab_DieParticleSystem;
    public GameObject? cameraObservationPointGO;
    protected internal bool isRespoundProcess;

    CharacterRespound.actionCharacterRespound? onFlightComplete;

    /// <summary>True from a death until the respawn flight has ended: input and hazards wait.</summary>
    public bool IsRespoundProcess => isRespoundProcess;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A character destroyed after its successor has awoken must not clear the successor's
        // reference.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public virtual void Respound(Vector3 respoundPosition)
    {
        float z = transform.position.Z;
        // The camera target is released for the flight; OnCharacterRespoundComplete sets it again
        // on landing.
        if (CameraObservation.instance != null) CameraObservation.instance.observationObject = null;
        var bubble = script_CharacterBubble;
        if (bubble != null) bubble.Show(0f);

        var cam = Camera.main;
        var camPos = cam != null ? cam.transform.position : Vector3.Zero;
        float orthoSize = cam != null ? cam.orthographicSize : 1f;
        var view = UsefulFeatures.CameraSize;
        float bubbleHeight = bubble != null && bubble.script_Sprite != null ? bubble.script_Sprite.Size.Y : 0f;
        // Random x within the view width, and y half a bubble above the top edge, so the bubble
        // begins out of sight. With the camera at y 0, a view height of 4, an orthographic size of
        // 1 and a bubble 0.6 high, y is 0 + 2 + 0.3 = 2.3.
        var start = new Vector3(camPos.X + Random.Range(-view.X / 2f, view.X / 2f),
            camPos.Y + view.Y / 2f * orthoSize + bubbleHeight / 2f, z);
        // the requested z is ignored: the character keeps its own depth
        var end = new Vector3(respoundPosition.X, respoundPosition.Y, z);
        // Moves the character to the start and reactivates the object that Die switched off;
        // completion comes through the delegate, at once if the path is unusable.
        if (script_CharacterRespound != null) script_CharacterRespound.Respound(start, end);
        else
        {
            // With no flight component the character lands here and completion is called directly;
            // otherwise the collider would stay off and isRespoundProcess would stay set.
            transform.position = end;
            gameObject.SetActive(true);
            OnCharacterRespoundComplete();
        }
    }

    public virtual void Respound(GameObject respoundGO) => Respound(GetCharacterPos(respoundGO));

    public virtual void OnCharacterRespoundComplete()
    {
        if (selfBodyCollider != null) selfBodyCollider.enabled = true;
        if (CameraObservation.instance != null)
            CameraObservation.instance.observationObject = cameraObservationPointGO != null ? cameraObservationPointGO : gameObject;
        if (script_CharacterBubble != null) script_CharacterBubble.Hide(BubbleHideTime);
        // Cleared before the notification, so a listener already reads IsRespoundProcess as false.
        isRespoundProcess = false;
        OnCharacterControllerRespoundComplete?.Invoke();
    }

    /// <summary>
    /// The four contact callbacks do nothing here and skip the base; a derived character that
    /// reacts to contacts has to override them.
    /// </summary>
    protected override void OnTriggerExit2D(Collider2D other) { }

    protected override void OnTriggerStay2D(Collider2D other) { }

    protected override void OnTriggerEnter2D(Collider2D other) { }

    protected override void OnCollisionEnter2D(Collision2D collision) { }

    public virtual void Die()
    {
        if (prefab_DieParticleSystem != null)
        {
            var root = GamesMainTouchableController.instance;
            // Parented to the screen root, not the character, because deactivating the character
            // below would hide a child effect too.
            var effect = Object.Instantiate(prefab_DieParticleSystem, root != null ? root.transform : null);
            var p = transform.position;
            effect.transform.position = new Vector3(p.X, p.Y, p.Z - DieEffectDepthOffset);
        }
        isRespoundProcess = true;
        transform.eulerAngles = Vector3.Zero;
        if (selfBodyCollider != null) selfBodyCollider.enabled = false;
        if (selfRigidbody2D != null)
        {
            selfRigidbody2D.velocity = Vector2.Zero;
            selfRigidbody2D.angularVelocity = 0f;
        }
        gameObject.SetActive(false);
        // Comes last because a listener may call Respound from here; hiding the object or raising
        // the flag afterwards would undo that respawn.
        OnCharacterControllerDie?.Invoke();
    }

    /// <summary>The object's x and y at the character's own depth.</summary>
    public virtual Vector3 GetCharacterPos(GameObject initGO)
    {
        var own = transform.position;
        // With no target object the character's own position is returned, so placing or respawning
        // leaves it where it is.
        if (initGO == null) return own;
        var p = initGO.transform.position;
        return new Vector3(p.X, p.Y, own.Z);
    }

    public virtual void Init(Vector3 respoundPos)
    {
        if (script_CharacterSkins != null) script_CharacterSkins.Init(GamesMainConfig.CharacterID);
        float z = transform.position.Z;
        // Assigned rather than added, so a repeated Init does not stack callbacks and landing is
        // reported once.
        if (script_CharacterRespound != null)
            script_CharacterRespound.OnCharacterRespoundComplete = onFlightComplete ??= OnCharacterRespoundComplete;
        if (script_CharacterBubble != null) script_CharacterBubble.Hide(0f);
        // Stays off until OnCharacterRespoundComplete, so a freshly placed character has no body
        // contacts before its first landing.
        if (selfBodyCollider != null) selfBodyCollider.enabled = false;
        transform.position = new Vector3(respoundPos.X, respoundPos.Y, z);
    }

    public virtual void Init(GameObject initGO) => Init(GetCharacterPos(initGO));
}
