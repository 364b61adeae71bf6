namespace HopLab.Audio;

/// <summary>Rhythmic character of a tune: long calm notes, busy lively ones, or short bright phrases with gaps.</summary>
internal enum MelodyStyle
{
    Calm,
    Lively,
    Short,
}
