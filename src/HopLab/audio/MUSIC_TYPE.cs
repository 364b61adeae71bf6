namespace HopLab.Audio;

/// <summary>Background music; every level plays <see cref="Random"/>, one of six tracks.</summary>
public enum MUSIC_TYPE
{
    NONE = 0,
    Menu = 10,
    DressRoom = 20,
    SelectLevel = 30,
    Random = 40,
    ALL = 999999,
}
