namespace HopLab.Engine;

/// <summary>A parameter declared on an <see cref="AnimatorController"/>, with its starting value.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int intDefault, float floatDefault)
    {
        Name = name;
        Type = type;
        IntDefault = intDefault;
        FloatDefault = floatDefault;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }
    /// <summary>Start value of a bool (0/1) or int.</summary>
    public int IntDefault { get; }
    public float FloatDefault { get; }

    public override string ToString() => $"{Type} {Name}";
}
