namespace HopLab.Engine.Tests.Animation;

/// <summary>Counts the clip events an animator sends to its object.</summary>
public sealed class ClipEventRecorder : Component
{
    public int beats, blows;
    public void OnBeat() => beats++;
    public void OnBlowComplete() => blows++;
}
