namespace Tevra.Ads;

/// <summary>The audience of the game.</summary>
public enum EContentRating
{
    _CHILDREN = 0,
    _TEEN = 1,
    _ADULT = 2,
}
