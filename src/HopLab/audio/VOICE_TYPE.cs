namespace HopLab.Audio;

/// <summary>Voice lines. The game has none; the voice channel waits for them.</summary>
public enum VOICE_TYPE
{
    NONE = 0,
    ALL = 999999,
}
