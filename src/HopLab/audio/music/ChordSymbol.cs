namespace HopLab.Audio;

/// <summary>
/// A chord written as a Roman numeral in the song's scale: "I", "vi", "V7", "IVmaj7", "ii7",
/// "Isus", "IVadd9", "bVII", "iv". Upper case is major, lower case minor, a trailing "o"
/// diminished; "b" or "#" in front moves the root a semitone. Tones are semitones above the
/// song's tonic, root first.
/// </summary>
internal sealed class ChordSymbol
{
    static readonly string[] Numerals = ["VII", "III", "IV", "VI", "II", "V", "I"];

    ChordSymbol(string text, int root, int[] tones)
    {
        Text = text;
        Root = root;
        Tones = tones;
    }

    public string Text { get; }
    /// <summary>Semitones of the root above the tonic, 0..11.</summary>
    public int Root { get; }
    /// <summary>Semitones above the tonic, root first, each 0..23.</summary>
    public IReadOnlyList<int> Tones { get; }
    public int Fifth => Tones.Count > 2 ? Tones[2] : Root + 7;
    public int Third => Tones[1];

    /// <summary>True when <paramref name="midi"/> is one of the chord's pitch classes (tonic at <paramref name="tonic"/>).</summary>
    public bool Contains(int midi, int tonic)
    {
        int pc = ((midi - tonic) % 12 + 12) % 12;
        foreach (int t in Tones) if (t % 12 == pc) return true;
        return false;
    }

    /// <summary>The chord tone nearest <paramref name="midi"/>; ties go up.</summary>
    public int Nearest(int midi, int tonic)
    {
        for (int d = 0; d <= 6; d++)
        {
            if (Contains(midi + d, tonic)) return midi + d;
            if (Contains(midi - d, tonic)) return midi - d;
        }
        return midi;
    }

    public static ChordSymbol Parse(string text, int[] scale)
    {
        string s = text;
        int shift = 0;
        if (s.StartsWith('b')) { shift = -1; s = s[1..]; }
        else if (s.StartsWith('#')) { shift = 1; s = s[1..]; }
        int degree = -1;
        bool major = false;
        foreach (var n in Numerals)
        {
            if (s.StartsWith(n, StringComparison.Ordinal)) { degree = Index(n); major = true; s = s[n.Length..]; break; }
            if (s.StartsWith(n.ToLowerInvariant(), StringComparison.Ordinal)) { degree = Index(n); s = s[n.Length..]; break; }
        }
        if (degree < 0) throw new FormatException($"not a chord numeral: '{text}'");
        int root = ((scale[degree] + shift) % 12 + 12) % 12;
        int third = major ? 4 : 3, fifth = 7;
        var extra = new List<int>();
        if (s.StartsWith('o')) { third = 3; fifth = 6; s = s[1..]; }
        if (s.StartsWith("maj7", StringComparison.Ordinal)) { extra.Add(11); s = s[4..]; }
        else if (s.StartsWith('7')) { extra.Add(10); s = s[1..]; }
        else if (s.StartsWith('6')) { extra.Add(9); s = s[1..]; }
        if (s.StartsWith("sus", StringComparison.Ordinal)) { third = 5; s = s[3..]; }
        if (s.StartsWith("add9", StringComparison.Ordinal)) { extra.Add(14); s = s[4..]; }
        if (s.Length > 0) throw new FormatException($"unknown chord suffix in '{text}'");
        var tones = new List<int> { root, root + third, root + fifth };
        foreach (int e in extra) tones.Add(root + e);
        return new ChordSymbol(text, root, tones.ToArray());
    }

    static int Index(string numeral) => numeral switch
    {
        "I" => 0, "II" => 1, "III" => 2, "IV" => 3, "V" => 4, "VI" => 5, _ => 6,
    };

    /// <summary>A bar-by-bar progression written with spaces: "I V vi IV".</summary>
    public static ChordSymbol[] ParseProgression(string text, int[] scale)
        => text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => Parse(t, scale)).ToArray();

    /// <summary>
    /// Voices every chord of a progression inside [<paramref name="low"/>, <paramref name="high"/>]
    /// (MIDI), each moving as little as it can from the one before. The progression is a loop, so
    /// the first chord is led from the last.
    /// </summary>
    public static int[][] VoiceLead(IReadOnlyList<ChordSymbol> chords, int tonic, int low, int high)
    {
        var result = new int[chords.Count][];
        int[]? prev = null;
        // the second turn round the loop starts from where the first ended
        for (int turn = 0; turn < 2; turn++)
            for (int i = 0; i < chords.Count; i++)
            {
                var v = Best(chords[i], tonic, low, high, prev);
                if (turn == 1) result[i] = v;
                prev = v;
            }
        return result;
    }

    static int[] Best(ChordSymbol c, int tonic, int low, int high, int[]? prev)
    {
        int[]? best = null;
        double bestCost = double.MaxValue;
        int n = c.Tones.Count;
        // every inversion, in every octave that fits the range
        for (int inv = 0; inv < n; inv++)
            for (int baseMidi = low - 12; baseMidi <= high; baseMidi++)
            {
                if (((baseMidi - tonic - c.Tones[inv]) % 12 + 12) % 12 != 0) continue;
                var v = new int[n];
                v[0] = baseMidi;
                for (int k = 1; k < n; k++)
                {
                    int pc = c.Tones[(inv + k) % n] % 12;
                    int m = v[k - 1] + 1;
                    while (((m - tonic) % 12 + 12) % 12 != pc) m++;
                    v[k] = m;
                }
                if (v[0] < low || v[^1] > high) continue;
                double cost = prev == null ? Math.Abs((v[0] + v[^1]) / 2.0 - (low + high) / 2.0)
                    : Movement(prev, v);
                if (cost < bestCost) { bestCost = cost; best = v; }
            }
        return best ?? c.Tones.Select(t => tonic + t).ToArray();
    }

    /// <summary>How far the voices move: each new note to its nearest old one, and back.</summary>
    static double Movement(int[] a, int[] b)
    {
        double cost = 0;
        foreach (int x in b) cost += a.Min(y => Math.Abs(x - y));
        foreach (int y in a) cost += b.Min(x => Math.Abs(x - y));
        return cost;
    }
}
