namespace HopLab.Audio;

/// <summary>The mix groups every clip belongs to; each has its own loudness on the game's bus.</summary>
internal enum MixGroup
{
    /// <summary>Buttons, popups, the tutorial: light and quick, under the game's own sounds.</summary>
    Ui,
    /// <summary>What happens in play: jumps, coins, crashes, fanfares.</summary>
    Effect,
    /// <summary>The frog's voice, a touch in front of everything.</summary>
    Voice,
    /// <summary>Looping beds (wheels, traffic, wind): a background the effects sit on.</summary>
    Ambience,
    /// <summary>The songs, well under the effects.</summary>
    Music,
}
