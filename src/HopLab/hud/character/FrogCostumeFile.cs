using System.Collections.Concurrent;
using System.Text.Json;

namespace HopLab.Hud;

/// <summary>
/// The frog's costumes (skeletons/frog_costumes.json): which parts each skin has and where they
/// sit. Read once per path; a missing or broken file gives no costumes and is logged once.
/// </summary>
public sealed class FrogCostumeFile
{
    public const string FileName = "frog_costumes.json";

    static readonly ConcurrentDictionary<string, FrogCostumeFile> cache = new(StringComparer.Ordinal);
    static readonly JsonSerializerOptions options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public List<FrogCostumeSkin> skins { get; set; } = new();

    /// <summary>The costume file beside the skeletons.</summary>
    public static string DefaultPath() => Path.Combine(SkeletonAssets.Root, "skeletons", FileName);

    /// <summary>The costumes at <paramref name="path"/>; never null, empty when the file is unusable.</summary>
    public static FrogCostumeFile Load(string path) => cache.GetOrAdd(path, Read);

    static FrogCostumeFile Read(string path)
    {
        FrogCostumeFile? file;
        try
        {
            file = JsonSerializer.Deserialize<FrogCostumeFile>(File.ReadAllText(path), options);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Debug.LogWarning($"frog costumes: cannot use {path} ({ex.GetType().Name}: {ex.Message}); the frog goes without costumes");
            return new FrogCostumeFile();
        }
        if (file?.skins == null)
        {
            Debug.LogWarning($"frog costumes: {path} has no skins; the frog goes without costumes");
            return new FrogCostumeFile();
        }
        file.DropIncomplete(path);
        return file;
    }

    // a part without a name, picture or bone cannot be placed or switched
    void DropIncomplete(string path)
    {
        int dropped = 0;
        skins.RemoveAll(s => s == null);
        foreach (var s in skins)
        {
            s.skinName ??= "";
            s.gameObjectNames ??= new();
            s.gameObjectNames.RemoveAll(string.IsNullOrEmpty);
            s.parts ??= new();
            dropped += s.parts.RemoveAll(p => p == null || string.IsNullOrEmpty(p.name) || string.IsNullOrEmpty(p.region) || string.IsNullOrEmpty(p.bone));
        }
        if (dropped > 0) Debug.LogWarning($"frog costumes: {path}: {dropped} part(s) without name, region or bone left out");
    }
}
