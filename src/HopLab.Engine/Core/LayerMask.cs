namespace HopLab.Engine;

/// <summary>Named layers 0..31 and bit masks of them (cameras draw and physics collides by layer).</summary>
public struct LayerMask
{
    static readonly string[] names = new string[32];

    public int value;

    public LayerMask(int value) { this.value = value; }

    static LayerMask() => ResetNames();

    internal static void ResetNames()
    {
        Array.Clear(names);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    /// <summary>Gives layer <paramref name="index"/> a name (done once at start-up by the game).</summary>
    public static void Define(int index, string name)
    {
        if ((uint)index > 31) throw new ArgumentOutOfRangeException(nameof(index));
        names[index] = name;
    }

    /// <summary>The layer's index, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++) if (names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => (uint)layer <= 31 ? names[layer] ?? "" : "";

    public static int GetMask(params string[] layerNames)
    {
        int m = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) m |= 1 << l;
        }
        return m;
    }

    public static LayerMask Everything => new(-1);
    public bool Contains(int layer) => (value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);
}
