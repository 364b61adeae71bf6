namespace HopLab.Hud;

/// <summary>One costume piece as the costume file places it on the frog (lengths in art pixels).</summary>
public sealed class FrogCostumePart
{
    /// <summary>The part object's name, which the skin switch matches.</summary>
    public string name { get; set; } = "";
    public string region { get; set; } = "";
    public string bone { get; set; } = "";
    /// <summary>Region centre in the bone's frame.</summary>
    public float x { get; set; }
    public float y { get; set; }
    public float rotation { get; set; }
    public float scaleX { get; set; } = 1f;
    public float scaleY { get; set; } = 1f;
    /// <summary>Drawn right after this slot; null behind every slot.</summary>
    public string? afterSlot { get; set; }
}
