namespace HopLab.Shell;

/// <summary>Run-time audio and language switches; not stored (the audio controller reloads them from the settings keys).</summary>
public static class ConfigMain
{
    /// <summary>Language folder of the voice resources.</summary>
    public static string currentLanguage = "en";
    public static bool isPlayMusic = true;
    public static bool isPlayVoice = true;
    public static bool isPlaySfx = true;

    public static string CurrentLanguage => currentLanguage;
    public static bool IsPlayMusic => isPlayMusic;
    public static bool IsPlayVoice => isPlayVoice;
    public static bool IsPlaySfx => isPlaySfx;
}
