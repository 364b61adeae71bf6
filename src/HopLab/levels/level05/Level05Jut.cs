namespace HopLab.Levels.Level05;

/// <summary>One rock that juts into the shaft from a side wall, as placed in a wall section.</summary>
public sealed class Level05Jut
{
    public GameObject? go;
    public SpriteRenderer? sprite;
    public bool isLeft;
    /// <summary>Height of the rock's middle under the section's top.</summary>
    public float depth;
    /// <summary>Share of the shaft's spare room the tip reaches into (min, max); for the first of a pair, the pair's sum.</summary>
    public Vector2 reachRange;
    /// <summary>The next jut of the section sits at the same height on the other side; both share one gap.</summary>
    public bool isPairedWithNext;
    /// <summary>How far the rock can reach out of its wall and still keep its foot hidden.</summary>
    public float maxReach;
    /// <summary>The share drawn at the last use.</summary>
    public float reach;
}
