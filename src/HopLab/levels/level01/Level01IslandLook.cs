namespace HopLab.Levels.Level01;

/// <summary>
/// One picture an island template can wear, with the sizes that go with it. Each island picks one of
/// its looks at random when it is first used and keeps it, so its physics shapes are made only once.
/// </summary>
public sealed class Level01IslandLook
{
    public GameObject? root;
    public SkeletonAnimation? skeletonAnimation;
    /// <summary>Width of the picture (keeps the island wholly on screen).</summary>
    public float width;
    /// <summary>Half the width of the walkable top.</summary>
    public float topHalfWidth;
}
