namespace HopLab.Audio;

/// <summary>Resource names and default volumes of the sound effects, relative to "Sounds/Effects/".</summary>
public static class SoundDefines
{
    const string CommonFolder = "Сommon";

    // effects recorded in several takes: one is picked at every request
    static readonly Dictionary<SOUND_TYPE, int> variants = new()
    {
        [SOUND_TYPE.MainMenu_Hello] = 2,
        [SOUND_TYPE.Level_02_Rocket] = 2,
        [SOUND_TYPE.Level_02_Throw] = 2,
        [SOUND_TYPE.Level_02_Contact_Dinamite] = 3,
        [SOUND_TYPE.Level_03_CarSignal] = 3,
        [SOUND_TYPE.Level_03_TrainSignal] = 3,
        [SOUND_TYPE.Level_06_BalloonFly] = 2,
        [SOUND_TYPE.Level_06_BubbleDestoy] = 2,
    };

    static readonly Dictionary<SOUND_TYPE, string> baseNames = BuildBaseNames();

    static Dictionary<SOUND_TYPE, string> BuildBaseNames()
    {
        var names = new Dictionary<SOUND_TYPE, string>();
        foreach (var type in Enum.GetValues<SOUND_TYPE>())
        {
            string? folder = FolderOf(type);
            if (folder == null) continue;
            // the tutorial finger's clip is stored under the Cyrillic spelling although its value is Latin
            string file = type == SOUND_TYPE.Common_TutorialFinger ? "Сommon_TutorialFinger" : type.ToString();
            names[type] = folder + "/" + file;
        }
        return names;
    }

    static string? FolderOf(SOUND_TYPE type) => (int)type switch
    {
        >= 10 and <= 21 => "MainMenu",
        >= 100 and <= 101 => "Dressroom",
        >= 200 and <= 210 => "PopUp",
        500 => "Frog",
        >= 1000 and <= 1999 => "Level_01",
        >= 2000 and <= 2999 => "Level_02",
        >= 3000 and <= 3999 => "Level_03",
        >= 4000 and <= 4999 => "Level_04",
        >= 5000 and <= 5999 => "Level_05",
        >= 6000 and <= 6999 => "Level_06",
        >= 10000 and <= 10100 => CommonFolder,
        _ => null,
    };

    /// <summary>The clip name of an effect (a random take where there are several); "" for none.</summary>
    public static string GetSoundStrByType(SOUND_TYPE type)
    {
        if (!baseNames.TryGetValue(type, out var name)) return "";
        return variants.TryGetValue(type, out int count) ? name + "_" + Random.Range(1, count + 1) : name;
    }

    // full resource paths, made once: a play builds no strings (takes in order, index 0 the plain name)
    static readonly Dictionary<SOUND_TYPE, string[]> paths = new();

    /// <summary>The resource path under <paramref name="folder"/> of an effect, a take drawn as <see cref="GetSoundStrByType"/> draws it; "" for none.</summary>
    internal static string GetSoundPathByType(SOUND_TYPE type, string folder)
    {
        if (!baseNames.TryGetValue(type, out var name)) return "";
        if (!paths.TryGetValue(type, out var takes))
        {
            int n = variants.TryGetValue(type, out int c) ? c : 0;
            takes = new string[n + 1];
            takes[0] = folder + name;
            for (int i = 1; i <= n; i++) takes[i] = folder + name + "_" + i;
            paths[type] = takes;
        }
        return takes.Length > 1 ? takes[Random.Range(1, takes.Length)] : takes[0];
    }

    public static float GetVolume(SOUND_TYPE type) => 1f;

    /// <summary>Every clip name an effect may resolve to (all takes), in take order; empty for none.</summary>
    public static IReadOnlyList<string> GetAllSoundStrs(SOUND_TYPE type)
    {
        if (!baseNames.TryGetValue(type, out var name)) return [];
        if (!variants.TryGetValue(type, out int count)) return [name];
        var all = new string[count];
        for (int i = 0; i < count; i++) all[i] = name + "_" + (i + 1);
        return all;
    }
}
