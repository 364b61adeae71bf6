namespace HopLab.Engine;

internal static partial class EngineModules
{
    static partial void AttachAnimation(EngineHost host)
    {
        SkeletonAssets.EnsureProvider();
        // a new host may bring new atlases: resolve regions afresh and log misses again
        AttachmentSprites.Reset();
    }
}
