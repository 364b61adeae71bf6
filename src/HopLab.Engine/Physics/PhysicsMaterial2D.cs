namespace HopLab.Engine;

/// <summary>Surface friction and bounciness shared by colliders; changes apply at the next physics step.</summary>
public sealed class PhysicsMaterial2D
{
    float frictionValue = 0.4f, bouncinessValue;

    /// <summary>Bumped on every change so colliders know to refresh their shapes.</summary>
    internal int version;

    public PhysicsMaterial2D() { }
    public PhysicsMaterial2D(string name) { this.name = name; }

    public string name { get; set; } = "";

    /// <summary>Coulomb friction, 0 = ice. Two surfaces combine as the geometric mean.</summary>
    public float friction
    {
        get => frictionValue;
        set { frictionValue = MathF.Max(0f, value); version++; }
    }

    /// <summary>0 = no bounce, 1 = keeps its speed. Two surfaces combine as the larger value.</summary>
    public float bounciness
    {
        get => bouncinessValue;
        set { bouncinessValue = MathF.Max(0f, value); version++; }
    }
}
