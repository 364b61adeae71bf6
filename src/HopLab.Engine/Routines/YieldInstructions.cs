namespace HopLab.Engine;

/// <summary>Resume after this many seconds of game time (stops while the time scale is 0). Reusable.</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
}

/// <summary>Resume after this many seconds of real time, whatever the time scale. Reusable.</summary>
public sealed class WaitForSecondsRealtime
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) { this.seconds = seconds; }
}

/// <summary>Resume after the next fixed physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resume after LateUpdate of this frame, before the destruction flush.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>A wait decided by the yielder: the routine resumes once keepWaiting is false.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}

/// <summary>Resume once the condition is true (checked once per frame).</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    readonly Func<bool> predicate;
    public WaitUntil(Func<bool> predicate) { this.predicate = predicate; }
    public override bool keepWaiting => !predicate();
}

/// <summary>Resume once the condition is false (checked once per frame).</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    readonly Func<bool> predicate;
    public WaitWhile(Func<bool> predicate) { this.predicate = predicate; }
    public override bool keepWaiting => predicate();
}
