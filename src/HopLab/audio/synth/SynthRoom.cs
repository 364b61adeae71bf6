namespace HopLab.Audio;

/// <summary>
/// The one room every sound of the game plays in: the songs send their instruments into it and
/// effects take a little of it, so music and effects sound as if in the same place.
/// </summary>
internal static class SynthRoom
{
    public const float Size = 0.74f;
    public const float Damping = 0.45f;
    /// <summary>The send is high passed here: low notes stay dry and clear.</summary>
    public const float SendHighPassHz = 220f;
    /// <summary>Seconds before the room answers, which keeps the dry attack crisp.</summary>
    public const float PreDelay = 0.018f;

    public static SynthReverb Create() => new(Size, Damping);
}
