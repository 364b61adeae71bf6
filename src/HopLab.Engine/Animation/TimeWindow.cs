namespace HopLab.Engine;

/// <summary>Which keyed times a step of playback passes: once per pass, loops unrolled.</summary>
internal static class TimeWindow
{
    /// <summary>Most cycles one step may pass (a tiny looping clip after a long frame).</summary>
    public const int MaxCycles = 64;

    public static bool Contains(float t, float from, float to, bool inclusive) => (inclusive ? t >= from : t > from) && t <= to;

    /// <summary>The cycles a step from..to touches, for a looping clip of positive duration.</summary>
    public static void Cycles(float from, float to, float duration, out int first, out int last)
    {
        first = from <= 0f ? 0 : (int)MathF.Min(MathF.Floor(from / duration), int.MaxValue / 2);
        last = to <= 0f ? 0 : (int)MathF.Min(MathF.Floor(to / duration), int.MaxValue / 2);
        if (last - first > MaxCycles) first = last - MaxCycles;
    }
}
