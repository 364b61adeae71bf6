namespace HopLab.Engine;

/// <summary>A key of a transform clip curve; a stepped key holds its value until the next key.</summary>
public readonly struct Keyframe
{
    public Keyframe(float time, float value, bool stepped = false)
    {
        Time = time;
        Value = value;
        Stepped = stepped;
    }

    public float Time { get; }
    public float Value { get; }
    public bool Stepped { get; }
}
