namespace HopLab.Engine;

/// <summary>A value drawn uniformly between two bounds (both included); a plain number converts to a constant.</summary>
public readonly struct MinMaxRange
{
    public readonly float min, max;

    public MinMaxRange(float min, float max) { this.min = min; this.max = max; }

    public static implicit operator MinMaxRange(float constant) => new(constant, constant);

    /// <summary>A draw from <see cref="Random"/>; a constant range draws nothing, so it leaves the sequence alone.</summary>
    public float Sample() => min == max ? min : Random.Range(min, max);

    public override string ToString() => min == max ? $"{min}" : $"{min}..{max}";
}
