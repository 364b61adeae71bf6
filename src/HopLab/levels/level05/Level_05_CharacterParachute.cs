namespace HopLab.Levels.Level05;

/// <summary>Tilts the parachute away from the sideways speed and lifts the canopy a little as the air pushes it.</summary>
public class Level_05_CharacterParachute : Component
{
    /// <summary>Degrees of tilt per unit of sideways speed.</summary>
    public const float TiltPerSpeed = 20f;
    /// <summary>Lift of the canopy per unit of sideways speed.</summary>
    public const float LiftPerSpeed = 0.1f;

    public GameObject? parachuteGO;

    public void OnVelocityUpdate(float velocity)
    {
        transform.localEulerAngles = new Vector3(0f, 0f, velocity * TiltPerSpeed);
        if (parachuteGO != null) parachuteGO.transform.localPosition = new Vector3(0f, MathF.Abs(velocity * LiftPerSpeed), 0f);
    }
}
