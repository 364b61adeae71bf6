using HopLab.Audio;
using HopLab.Engine.Tweening;
using HopLab.Hud;
using HopLab.Shell;

namespace HopLab.Levels.Level05;

/// <summary>
/// The frog under its parachute. It hangs still until the first touch of a life, then descends ever
/// faster along the speed curve; a held finger pushes it sideways, lifting the finger ends the push
/// at once (the drift then dies out by the body's drag). Touching a wall once the descent runs costs
/// a life; frog and parachute lean with the sideways speed.
/// </summary>
public class Level_05_CharacterController : CharacterController
{
    public const string WallTag = Level_05_ParalaxWayTraectory.WallTag;
    /// <summary>Degrees the frog leans per unit of sideways speed.</summary>
    public const float LeanPerSpeed = 10f;
    const string SpeedTweenName = "SpeedIncrease";

    /// <summary>Its size is the free space the frog needs (a respawn or a coin is placed where it fits).</summary>
    public BoxCollider2D? respoundBoxRect;
    public Level_05_CharacterParachute? script_CharacterParachute;
    /// <summary>Descent speed factor by the share of <see cref="speedInceaseTime"/> gone.</summary>
    public Level05Curve speedIncreaseCurve = new(new Vector2(0f, 1f), new Vector2(1f, 1f));
    public float speedInceaseTime = 60f;
    public float speedKoeff = 1f;
    /// <summary>The sideways force of a held finger.</summary>
    public float maxSpeedX = 1f;
    public bool isStartFall;
    public float curSpeedX;
    public float curSpeedY;

    Action<float>? onSpeedUpdate;

    Level_05_CharacterAnimation? Animation => script_CharacterAnimation as Level_05_CharacterAnimation;

    /// <summary>The first touch of a life: the descent starts slow and speeds up along the curve.</summary>
    public void StartSpeedIncrease()
    {
        if (IsRespoundProcess || isStartFall) return;
        isStartFall = true;
        OnSpeedUpdate(0f);
        Tween.Stop(gameObject, SpeedTweenName);
        Tween.Value(gameObject, 0f, 1f, speedInceaseTime).Ease(Ease.Linear).Named(SpeedTweenName)
            .OnUpdate(onSpeedUpdate ??= OnSpeedUpdate);
    }

    public void StopSpeedIncrease()
    {
        isStartFall = false;
        Tween.Stop(gameObject, SpeedTweenName);
    }

    public void OnSpeedUpdate(float val) => curSpeedY = speedIncreaseCurve.Evaluate(val) * speedKoeff;

    public void OnMoveSideLeft() => MoveSide(-1f);

    public void OnMoveSideRight() => MoveSide(1f);

    public void OnMoveSideStop() => curSpeedX = 0f;

    void MoveSide(float side)
    {
        if (!isStartFall) return;
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.Level_05_TurnSide);
        curSpeedX = side * maxSpeedX;
        var anim = Animation;
        if (anim == null) return;
        if (side < 0f) anim.OnLeft();
        else anim.OnRight();
    }

    /// <summary>The picture follows the sideways speed every frame the descent runs.</summary>
    protected override void Update()
    {
        var body = selfRigidbody2D;
        if (!isStartFall || body == null) return;
        float vx = body.velocity.X;
        if (script_CharacterParachute != null) script_CharacterParachute.OnVelocityUpdate(vx);
        var anim = script_CharacterAnimation;
        if (anim != null) anim.transform.localEulerAngles = new Vector3(0f, 0f, vx * LeanPerSpeed);
    }

    /// <summary>The descent holds the fall speed; the push adds force, nothing else ever brakes the drift but the drag.</summary>
    protected override void FixedUpdate()
    {
        var body = selfRigidbody2D;
        if (!isStartFall || body == null) return;
        body.velocity = new Vector2(body.velocity.X, -curSpeedY);
        if (curSpeedX != 0f) body.AddForce(new Vector2(curSpeedX, 0f), ForceMode2D.Force);
    }

    /// <summary>A wall costs a life only once this life's descent has started.</summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isStartFall || other == null || !other.CompareTag(WallTag)) return;
        StopSpeedIncrease();
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.Сommon_WallSideCollision);
        Die();
    }

    public override void Die()
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.Сommon_LevelFail_Fall);
        if (script_CharacterParachute != null) script_CharacterParachute.OnVelocityUpdate(0f);
        var anim = script_CharacterAnimation;
        if (anim != null) anim.transform.localEulerAngles = Vector3.Zero;
        isStartFall = false;
        Tween.Stop(gameObject, SpeedTweenName);
        GameRun.Stats.deaths++;
        base.Die();
    }
}
