using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level04;

/// <summary>
/// Lays the level out for the view's size, in one place: how far across hooks and clouds may stand,
/// the record flag by the left wall, the moon, and the pillar pictures on the view's edges. The walls'
/// solids place themselves (their border controller). Run before the layers start.
/// </summary>
public class Level04Layout : Component
{
    public ParalaxLayer? hooks, clouds, records, moon;
    public ParalaxLayer? wallLeft, wallRight;
    public ParalaxLayer? barriersLeft, barriersRight;
    /// <summary>How far obstacles reach into the view from its edge, and the room the frog needs beside them to fly past.</summary>
    public float barrierReach, minFreeHalfWidth;
    /// <summary>Hooks keep this far from the view's sides, and stand at most <see cref="hookAcrossMax"/> out from the middle.</summary>
    public float hookEdgeMargin, hookAcrossMax;
    public float cloudEdgeMargin;
    /// <summary>The record flag stands this far in from the left edge.</summary>
    public float recordFromWall;
    /// <summary>The moon's x as a share of half the view's width.</summary>
    public float moonX;

    public void Apply()
    {
        float halfW = UsefulFeatures.CameraSize.X * 0.5f;
        if (hooks != null)
        {
            float across = MathF.Max(0f, MathF.Min(hookAcrossMax, halfW - hookEdgeMargin));
            hooks.itemsOffsetX = new Vector2(-across, across);
        }
        if (clouds != null)
        {
            float across = MathF.Max(0f, halfW - cloudEdgeMargin);
            clouds.itemsOffsetX = new Vector2(-across, across);
        }
        if (records != null)
        {
            float x = -MathF.Max(0f, halfW - recordFromWall);
            records.itemsOffsetX = new Vector2(x, x);
        }
        if (moon != null) SetX(moon, halfW * moonX);
        // a narrow (portrait) view has no room for obstacles beside the frog's way up
        bool room = halfW - barrierReach >= minFreeHalfWidth;
        if (barriersLeft != null) barriersLeft.IsActiveGeneration = room;
        if (barriersRight != null) barriersRight.IsActiveGeneration = room;
        if (wallLeft != null) SetX(wallLeft, -halfW);
        if (wallRight != null) SetX(wallRight, halfW);
    }

    static void SetX(Component c, float x)
    {
        var p = c.transform.localPosition;
        c.transform.localPosition = new Vector3(x, p.Y, p.Z);
    }
}
