using HopLab.Audio;
using HopLab.Engine.Tweening;
using HopLab.Shell;

namespace HopLab.Menu;

/// <summary>
/// The professor's rocket rides across the menu: after a random wait he enters just outside one side
/// edge at a random height and size, facing his way, and flies straight across at a random speed.
/// </summary>
public class MainMenu_ProfessorController : Component
{
    const string FlightTweenName = "ProfessorFlight";
    /// <summary>He starts this far outside the side edge.</summary>
    const float EdgeMargin = 0.1f;
    const float FlightZ = -0.1f;
    /// <summary>Slowest speed accepted, so a zero in the range cannot park him forever.</summary>
    const float MinSpeed = 0.01f;

    public objectSizeGetter? script_objectSizeGetter;
    /// <summary>Seconds of game time between two flights.</summary>
    public Vector2 delayRange = new(2f, 5f);
    /// <summary>World units per second.</summary>
    public Vector2 speedRange = new(0.1f, 0.2f);
    public Vector2 scaleRange = new(0.25f, 0.5f);

    bool isFlying;
    Action? onArrived;

    /// <summary>A flight is under way.</summary>
    public bool IsFlying => isFlying;

    protected override void Awake() => onArrived = OnFlightComplete;

    protected override void Start() => WaitForFlight();

    void WaitForFlight()
    {
        isFlying = false;
        Invoke(nameof(Fly), Random.Range(delayRange.X, delayRange.Y));
    }

    public void Fly()
    {
        var view = UsefulFeatures.CameraSize;
        int a = UsefulFeatures.GetSign();
        float s = Random.Range(scaleRange.X, scaleRange.Y);
        // the rocket's nose points right: mirrored, he flies to the left
        transform.localScale = new Vector3(-a * s, s, s);
        float y = Random.Range(-view.Y / 3f, view.Y / 3f);
        transform.position = new Vector3((view.X / 2f + EdgeMargin) * a, y, FlightZ);
        float speed = MathF.Max(MinSpeed, Random.Range(speedRange.X, speedRange.Y));
        isFlying = true;
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.MainMenu_Rocket);
        Tween.Move(gameObject, new Vector3(-a * view.X, y, FlightZ), 1f).AtSpeed(speed).Ease(Ease.Linear)
            .Named(FlightTweenName).OnComplete(onArrived!);
    }

    void OnFlightComplete() => WaitForFlight();
}
