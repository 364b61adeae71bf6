namespace HopLab.Audio;

/// <summary>Resource names and default volumes of the music, relative to "Sounds/Music/".</summary>
public static class MusicDefine
{
    public const int RandomTrackCount = 6;

    /// <summary>The track name; for <see cref="MUSIC_TYPE.Random"/> one of six, drawn at each request.</summary>
    public static string GetMusicStrByType(MUSIC_TYPE type) => type switch
    {
        MUSIC_TYPE.Menu => "Menu",
        MUSIC_TYPE.DressRoom => "Dressroom",
        MUSIC_TYPE.SelectLevel => "SelectLevel",
        MUSIC_TYPE.Random => "Random_" + Random.Range(1, RandomTrackCount + 1),
        _ => "",
    };

    static readonly string[] randomPaths = Enumerable.Range(1, RandomTrackCount).Select(i => SoundLibrary.MusicFolder + "Random_" + i).ToArray();

    /// <summary>The resource path of a track, drawn as <see cref="GetMusicStrByType"/> draws it, without building a string.</summary>
    internal static string GetMusicPathByType(MUSIC_TYPE type) => type switch
    {
        MUSIC_TYPE.Menu => SoundLibrary.MusicFolder + "Menu",
        MUSIC_TYPE.DressRoom => SoundLibrary.MusicFolder + "Dressroom",
        MUSIC_TYPE.SelectLevel => SoundLibrary.MusicFolder + "SelectLevel",
        MUSIC_TYPE.Random => randomPaths[Random.Range(1, RandomTrackCount + 1) - 1],
        _ => SoundLibrary.MusicFolder,
    };

    public static float GetVolume(MUSIC_TYPE type) => 1f;

    /// <summary>Every track name a value may resolve to; empty for none.</summary>
    public static IReadOnlyList<string> GetAllMusicStrs(MUSIC_TYPE type) => type switch
    {
        MUSIC_TYPE.Random => Enumerable.Range(1, RandomTrackCount).Select(i => "Random_" + i).ToArray(),
        MUSIC_TYPE.Menu or MUSIC_TYPE.DressRoom or MUSIC_TYPE.SelectLevel => [GetMusicStrByType(type)],
        _ => [],
    };
}
