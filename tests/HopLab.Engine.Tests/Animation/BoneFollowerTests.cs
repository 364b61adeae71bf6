/*
 * Checks that a BoneFollower copies a bone's position, rotation and mirroring to its object while
 * leaving the object's z alone, and that an unknown bone name leaves the object where it was. Both
 * tests spawn a skeleton, point a follower at it by bone name and let the host run frames.
 */
namespace HopLab.Engine.Tests.Animation;

public class BoneFollowerTests
{
    [Fact]
    public void FollowerTracksARotatingBoneAndKeepsItsZ()
    {
        using var host = new EngineHost();
        SkeletonFixture.Scene();
        var sa = SkeletonFixture.Spawn(position: new Vector3(1f, 0f, 0f));
        sa.loop = false;
        sa.AnimationName = "wave";
        var held = new GameObject("held");
        held.transform.position = new Vector3(0, 0, 3f);
        var f = held.AddComponent<BoneFollower>();
        f.skeletonAnimation = sa;
        f.boneName = "hand";

        host.Run(8, 1f / 16f); // the arm has turned from 90° to 135°
        // Skeleton units to world units. The hand lies 20 units out from (100, 36) along the arm,
        // so at 135° x is 1 + (100 - 14.14) / 360, about 1.2385.
        const float k = 1f / 360f;
        float c = MathF.Cos(135f * Mathf.Deg2Rad) * 20f, s = MathF.Sin(135f * Mathf.Deg2Rad) * 20f;
        var p = held.transform.position;
        Assert.Equal(1f + (100f + c) * k, p.X, 4);
        Assert.Equal((36f + s) * k, p.Y, 4);
        Assert.Equal(3f, p.Z);
        Assert.Equal(135f, held.transform.eulerAngles.Z, 3);

        // mirrored skeleton: the follower moves across and mirrors too
        sa.transform.localScale = new Vector3(-1f, 1f, 1f);
        // A step of zero time leaves the arm at 135° but still updates the follower. The offset
        // from the skeleton's x of 1 changes sign, giving about 0.7615.
        host.Step(0f);
        Assert.Equal(1f - (100f + c) * k, held.transform.position.X, 4);
        Assert.True(held.transform.localScale.X < 0f);
        var right = held.transform.right;
        // its x axis is the bone's, mirrored: pointing up and to the right
        Assert.Equal(-MathF.Cos(135f * Mathf.Deg2Rad), right.X, 3);
        Assert.Equal(MathF.Sin(135f * Mathf.Deg2Rad), right.Y, 3);
    }

    [Fact]
    public void UnknownBoneIsLoggedOnceAndLeavesTheObjectAlone()
    {
        using var host = new EngineHost();
        SkeletonFixture.Scene();
        var sa = SkeletonFixture.Spawn();
        var go = new GameObject("lost");
        go.transform.position = new Vector3(2, 2, 0);
        var f = go.AddComponent<BoneFollower>();
        f.skeletonAnimation = sa;
        f.boneName = "tail";
        using var log = new SkeletonFixture.LogCapture();
        // Three frames with the bad name, to show that the message is not repeated per frame.
        host.Run(3);
        Assert.Single(log.Lines);
        Assert.Equal(new Vector3(2, 2, 0), go.transform.position);
    }
}
