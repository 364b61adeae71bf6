namespace HopLab.Audio;

/// <summary>Voice lines: none exist, so every name is empty; the channel's volume stays defined.</summary>
public static class VoiceDefines
{
    public static string GetVoiceStrByType(VOICE_TYPE type) => "";

    public static float GetVolume() => 0.85f;
}
