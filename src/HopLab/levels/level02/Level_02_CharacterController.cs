using HopLab.Hud;
using HopLab.Shell;

namespace HopLab.Levels.Level02;

/// <summary>
/// The frog on its skateboard: a motor turns the wheel so the board rolls right by itself, a little
/// faster uphill and slower downhill within the motor's limits; a tap jumps while the wheel is on the
/// ground; an obstacle it touches costs a life.
/// </summary>
public class Level_02_CharacterController : CharacterController
{
    /// <summary>The jump's impulse, straight up.</summary>
    public const float JumpForce = 0.006f;
    /// <summary>Below this vertical speed the board counts as on the level.</summary>
    const float SlopeSpeed = 0.01f;
    static readonly Vector2 Up = new(0f, 1f);

    public Level_02_CharacterWheel? script_CharacterWheel;
    public Level_02_CharacterRotation? script_CharacterRotation;
    public Level_02_CharacterCamera? script_CharacterCamera;
    /// <summary>The wheel joint whose motor drives the board.</summary>
    public WheelJoint2D? engineWhell;
    /// <summary>Change of the motor speed per second on slopes.</summary>
    public float speedSteep = 5f;
    /// <summary>The motor speed limits; negative speeds roll right, so <see cref="maxSpeed"/> is not above <see cref="minSpeed"/>.</summary>
    public float maxSpeed = 5000f;
    public float minSpeed = 50f;
    public bool isEnableFlag;

    /// <summary>Riding: the camera zooms, the wheel touches the ground and the body moves; off, it all waits.</summary>
    public bool IsEnableFlag
    {
        get => isEnableFlag;
        set
        {
            isEnableFlag = value;
            if (script_CharacterCamera != null) script_CharacterCamera.enabled = value;
            var wheel = script_CharacterWheel;
            if (wheel != null)
            {
                if (wheel.selfCircleCollider2D != null) wheel.selfCircleCollider2D.enabled = value;
                if (!value) wheel.ClearContacts();
            }
            if (selfRigidbody2D != null) selfRigidbody2D.bodyType = value ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic;
        }
    }

    /// <summary>Whether the wheel is on the ground now.</summary>
    public bool IsOnGround => script_CharacterRotation != null && script_CharacterRotation.OnGround;

    Level_02_CharacterAnimation? Animation => script_CharacterAnimation as Level_02_CharacterAnimation;

    public override void Init(Vector3 respoundPos) => base.Init(respoundPos);

    /// <summary>A jump, only while riding with the wheel on something.</summary>
    public void Jump()
    {
        var wheel = script_CharacterWheel;
        if (!isEnableFlag || wheel == null || wheel.List_Collision.Count == 0) return;
        var anim = Animation;
        anim?.OnJumpStart();
        // the tilt's animation driver, when it is another one, jumps too
        var tilt = script_CharacterRotation != null ? script_CharacterRotation.script_CharacterAnimation : null;
        if (tilt != null && !ReferenceEquals(tilt, anim)) tilt.OnJumpStart();
        if (selfRigidbody2D != null) selfRigidbody2D.AddForce(GetImpulse(JumpForce), ForceMode2D.Impulse);
    }

    public static Vector2 GetImpulse(float force) => Up * force;

    public override void Die()
    {
        IsEnableFlag = false;
        if (engineWhell != null)
        {
            var m = engineWhell.motor;
            m.motorSpeed = 0f;
            engineWhell.motor = m;
            // the wheel must not come back spinning or rolling on
            var wheelBody = engineWhell.connectedBody;
            if (wheelBody != null)
            {
                wheelBody.velocity = Vector2.Zero;
                wheelBody.angularVelocity = 0f;
            }
        }
        GameRun.Stats.deaths++;
        base.Die();
    }

    /// <summary>On the ground the motor gains speed going up and loses it going down, within its limits.</summary>
    protected override void Update()
    {
        var wheel = script_CharacterWheel;
        var joint = engineWhell;
        var body = selfRigidbody2D;
        if (!isEnableFlag || wheel == null || wheel.List_Collision.Count == 0 || joint == null || body == null) return;
        var motor = joint.motor;
        float m = motor.motorSpeed;
        float vy = body.velocity.Y;
        if (MathF.Abs(vy) > SlopeSpeed) m -= MathF.Sign(vy) * speedSteep * Time.deltaTime;
        if (m < maxSpeed) m = maxSpeed;
        else if (m > minSpeed) m = minSpeed;
        motor.motorSpeed = m;
        joint.motor = motor;
    }

    /// <summary>An obstacle: it reacts (sound, gone), then the frog dies.</summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isRespoundProcess || other == null || !other.CompareTag(Level_02_ParalaxItem_Barrier.BarrierTag)) return;
        var barrier = other.GetComponentInParent<Level_02_ParalaxItem_Barrier>();
        if (barrier != null) barrier.CharacterContact();
        Die();
    }
}
