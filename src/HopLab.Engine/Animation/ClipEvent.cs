namespace HopLab.Engine;

/// <summary>A clip event: at <see cref="Time"/> seconds into the clip the animator's object gets <see cref="MethodName"/> by SendMessage.</summary>
public readonly struct ClipEvent
{
    public ClipEvent(float time, string methodName)
    {
        Time = time;
        MethodName = methodName;
    }

    public float Time { get; }
    public string MethodName { get; }
}
