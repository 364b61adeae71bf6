namespace HopLab.Hud;

/// <summary>One skin of the costume file: its id, its names for the skin switch and its parts.</summary>
public sealed class FrogCostumeSkin
{
    public int skinType { get; set; }
    public string skinName { get; set; } = "";
    public List<string> gameObjectNames { get; set; } = new();
    public List<FrogCostumePart> parts { get; set; } = new();
}
