using HopLab.Audio;
using HopLab.Hud;
using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level01;

/// <summary>
/// The jumping frog: it bounces by itself off every island it lands on, a held finger pushes it
/// sideways, and it falls out of the level once it has dropped below the view.
/// </summary>
public class Level_01_CharacterController : CharacterController
{
    public const string GroundTag = "Level_01_Ground";

    public actionCharacterController? OnCharacterControllerGroundCollision;
    /// <summary>x: the steering force; y: the base bounce impulse.</summary>
    public Vector2 maxVelocity = new(2f, 2.65f);
    /// <summary>x: the steering force in use; y: the bounce impulse in use.</summary>
    public Vector2 currentVelocity;
    public int groundCollicionCount;

    public int GroundCollicionCount => groundCollicionCount;

    // the fall onto the island a respawn set the frog on is no jump of the child's, like the first fall of the level
    bool isSettlingAfterRespawn;

    Level_01_CharacterAnimation? Animation => script_CharacterAnimation as Level_01_CharacterAnimation;

    bool IsDynamic => selfRigidbody2D != null && selfRigidbody2D.bodyType == RigidbodyType2D.Dynamic;

    /// <summary>The frog hangs on its island until the first touch.</summary>
    public override void Init(GameObject initGO)
    {
        base.Init(initGO);
        if (selfRigidbody2D != null) selfRigidbody2D.bodyType = RigidbodyType2D.Kinematic;
        currentVelocity.Y = maxVelocity.Y;
    }

    public override void OnCharacterRespoundComplete()
    {
        isSettlingAfterRespawn = true;
        base.OnCharacterRespoundComplete();
    }

    public override void Die()
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.Сommon_LevelFail_Fall);
        if (selfRigidbody2D != null)
        {
            selfRigidbody2D.bodyType = RigidbodyType2D.Kinematic;
            selfRigidbody2D.velocity = Vector2.Zero;
        }
        GameRun.Stats.deaths++;
        base.Die();
    }

    /// <summary>The first touch (and the first after a respawn) lets the frog fall onto its island.</summary>
    public void SetActive()
    {
        if (selfRigidbody2D != null && !IsDynamic) selfRigidbody2D.bodyType = RigidbodyType2D.Dynamic;
    }

    public void OnMoveLeft() => Steer(-maxVelocity.X);

    public void OnMoveRight() => Steer(maxVelocity.X);

    /// <summary>The push stops; the sideways speed the frog has is left to the physics.</summary>
    public void OnMoveStop() => currentVelocity.X = 0f;

    // a new push starts from no sideways speed, so a change of side answers at once
    void Steer(float force)
    {
        if (selfRigidbody2D != null) selfRigidbody2D.velocity = new Vector2(0f, selfRigidbody2D.velocity.Y);
        currentVelocity.X = force;
    }

    protected override void FixedUpdate()
    {
        var body = selfRigidbody2D;
        if (body == null || !IsDynamic) return;
        if (IsBelowView())
        {
            Die();
            return;
        }
        float vy = body.velocity.Y;
        var anim = Animation;
        if (anim != null)
        {
            if (vy > 0f) anim.JumpUp();
            else if (vy < 0f) anim.JumpDown();
        }
        if (currentVelocity.X != 0f) body.AddForce(new Vector2(currentVelocity.X, 0f), ForceMode2D.Force);
    }

    /// <summary>The frog's top (its rectangle's visual centre plus half its height) under the play area's bottom edge (the banner's top).</summary>
    bool IsBelowView()
    {
        if (Camera.main == null) return false;
        var r = script_objectSizeGetter != null ? script_objectSizeGetter.ObjectRect : default;
        float top = transform.position.Y - r.center.Y + r.height * 0.5f;
        return top < Level01Template.PlayBottom();
    }

    /// <summary>Every landing bounces the frog up again, higher off springs.</summary>
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (other == null || !other.CompareTag(GroundTag)) return;
        // every top under the feet solid, every top over them open: nothing stacked close above stays solid over the head
        if (ParalaxController.instance is Level_01_ParalaxController paralax) paralax.SetOneWayTopsFor(transform.position.Y);
        // the very first landing is the fall onto the start island, not a jump of the child's; nor is the
        // fall onto a respawn island (the hand would freeze the game again at the first tap after a respawn)
        if (groundCollicionCount > 0 && !isSettlingAfterRespawn) OnCharacterControllerGroundCollision?.Invoke();
        isSettlingAfterRespawn = false;
        groundCollicionCount++;
        var ground = other.GetComponent<Level_01_Ground>();
        var type = ground != null ? ground.selfGroundType : Level_01_Ground.GROUND_TYPE.simple;
        AudioController.instance.PlaySoundEffect(JumpSound(type));
        var body = selfRigidbody2D;
        if (body == null) return;
        body.velocity = Vector2.Zero;
        float k = ground != null ? ground.impulseK : 1f;
        body.AddForce(new Vector2(0f, currentVelocity.Y * k), ForceMode2D.Impulse);
    }

    public static SOUND_TYPE JumpSound(Level_01_Ground.GROUND_TYPE type) => type switch
    {
        Level_01_Ground.GROUND_TYPE.trampline => SOUND_TYPE.Level_01_JumpTrampline,
        Level_01_Ground.GROUND_TYPE.batute => SOUND_TYPE.Level_01_JumpBatute,
        _ => SOUND_TYPE.Frog_Jump,
    };
}
