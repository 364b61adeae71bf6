namespace HopLab.Engine;

/// <summary>Which clock an <see cref="Animator"/> runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: stops at time scale 0.</summary>
    Normal,
    /// <summary>Unscaled time: plays on while the game is frozen (popups, tutorial).</summary>
    UnscaledTime,
}
