namespace HopLab.Audio;

/// <summary>How the tune's notes are played: joined up, a little apart, or short and bouncing.</summary>
internal enum MelodyStyle
{
    Legato,
    Detached,
    Staccato,
}
