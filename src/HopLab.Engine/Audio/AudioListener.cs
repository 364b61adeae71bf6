namespace HopLab.Engine;

/// <summary>
/// The ears of the scene. Its settings are global: <see cref="volume"/> scales everything the
/// mixer plays and <see cref="pause"/> holds every source except those that ignore it. Sound
/// plays with or without a listener component in the scene.
/// </summary>
public sealed class AudioListener : Component
{
    static float masterVolume = 1f;

    /// <summary>Master volume, 0..1.</summary>
    public static float volume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every source that does not set <see cref="AudioSource.ignoreListenerPause"/>, keeping their places.</summary>
    public static bool pause { get; set; }

    internal static void Reset()
    {
        masterVolume = 1f;
        pause = false;
    }
}
