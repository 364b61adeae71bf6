namespace Tevra.Ads;

/// <summary>Where a banner or the game-top unit sits on the screen.</summary>
public enum EGravity
{
    TOP = 0,
    BOTTOM = 1,
    TOP_LEFT = 2,
    TOP_RIGHT = 3,
    BOTTOM_LEFT = 4,
    BOTTOM_RIGHT = 5,
}
