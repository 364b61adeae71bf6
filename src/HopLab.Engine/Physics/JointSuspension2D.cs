namespace HopLab.Engine;

/// <summary>Wheel suspension: spring frequency (Hz, 0 = free slide), damping ratio and world angle of travel (degrees).</summary>
public struct JointSuspension2D
{
    public float dampingRatio;
    public float frequency;
    public float angle;

    public JointSuspension2D(float frequency, float dampingRatio, float angle)
    {
        this.frequency = frequency;
        this.dampingRatio = dampingRatio;
        this.angle = angle;
    }
}
