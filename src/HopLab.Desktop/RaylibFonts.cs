using Raylib_cs;

namespace HopLab.Desktop;

/// <summary>The game font at a few pixel sizes; text picks the nearest larger size so it stays crisp.</summary>
public sealed class RaylibFonts : IDisposable
{
    static readonly int[] sizes = { 24, 48, 96, 160 };
    readonly Dictionary<(int size, bool bold), Font> loaded = new();
    readonly string regularPath, boldPath;
    readonly int[] codepoints;

    /// <param name="extraCodepoints">characters the game's texts use beyond the fixed set (language names, translations)</param>
    public RaylibFonts(string fontsDir, IEnumerable<int>? extraCodepoints = null)
    {
        regularPath = Path.Combine(fontsDir, "OpenSans-Bold.ttf");
        boldPath = Path.Combine(fontsDir, "OpenSans-ExtraBold.ttf");
        var cps = new List<int>();
        for (int c = 32; c <= 126; c++) cps.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) cps.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) cps.Add(c);
        cps.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2116, 0xD7, 0xF7 });
        if (extraCodepoints != null) cps.AddRange(extraCodepoints);
        codepoints = cps.Distinct().ToArray();
    }

    public bool Available => File.Exists(regularPath);

    public Font Get(float pixelSize, bool bold)
    {
        int size = sizes[^1];
        foreach (var s in sizes) if (s >= pixelSize * 0.9f) { size = s; break; }
        if (loaded.TryGetValue((size, bold), out var f)) return f;
        var path = bold && File.Exists(boldPath) ? boldPath : regularPath;
        f = File.Exists(path) ? Raylib.LoadFontEx(path, size, codepoints, codepoints.Length) : Raylib.GetFontDefault();
        if (f.Texture.Id != 0) Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        loaded[(size, bold)] = f;
        return f;
    }

    /// <summary>Width and height of a text in pixels at a size.</summary>
    public System.Numerics.Vector2 Measure(string text, float pixelSize, bool bold)
        => Raylib.MeasureTextEx(Get(pixelSize, bold), text, pixelSize, pixelSize * 0.02f);

    public void Dispose()
    {
        foreach (var f in loaded.Values) if (f.Texture.Id != 0 && f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        loaded.Clear();
    }
}
