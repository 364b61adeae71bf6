using HopLab.Levels.Level04;

namespace HopLab.Tests.Levels.Level04;

public class Level04ObstacleTests
{
    /// <summary>A wall-like slab under the free frog, as the flat top of an obstacle.</summary>
    static GameObject Slab(Vector3 at)
    {
        var go = new GameObject("slab") { tag = Level_04_CharacterController.WallTag, layer = Level04Template.WallLayer };
        go.transform.position = at;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.1f);
        return go;
    }

    [Fact]
    public void FreeFrogBouncesOffAnObstacleAndOneLyingOnItDropsThroughSoon()
    {
        using var s = new Level04Scene(setup: r => r.levelLifeCount = 10);
        s.Start();
        var frog = s.Frog;
        var p = frog.transform.position;
        frog.SetConnectionPoint(null, false);
        Assert.True(frog.IsWallsSolid);
        Slab(new Vector3(p.X, p.Y - 0.5f, 0f));
        s.Step();
        // it falls onto the slab and stays on it a moment
        s.RunSeconds(0.5f);
        float onTop = frog.transform.position.Y;
        Assert.True(onTop > p.Y - 0.5f, "the slab holds it up");
        s.RunSeconds(0.3f);
        Assert.Equal(onTop, frog.transform.position.Y, 2);
        // lying still, it cannot be pulled: it falls on
        s.RunSeconds(1.5f);
        Assert.True(!frog.gameObject.activeSelf || frog.transform.position.Y < onTop - 0.3f, "dropped through");
    }

    [Fact]
    public void ObstacleTheFrogHasGonePastNoLongerGetsInItsWay()
    {
        using var s = new Level04Scene();
        s.Start();
        var item = (Level_04_ParalaxItem_Barrier)Level04Barriers.Loader.Instantiate(null, new Vector3(0f, 0.3f, 0f), true);
        item.SetUserParam();
        s.Step();
        Assert.True(item.list_BodyColliders.TrueForAll(c => c.enabled));
        var frog = s.Frog;
        frog.SetConnectionPoint(null, false);
        frog.selfRigidbody2D!.gravityScale = 0f;
        // through the obstacle's zone from below to above it, walls soft as on a swing
        Physics2D.IgnoreLayerCollision(Level04Template.WallLayer, Level04Template.CharacterLayer, true);
        frog.transform.position = new Vector3(0.3f, 0.0f, frog.transform.position.Z);
        frog.selfRigidbody2D.velocity = new Vector2(0f, 1.5f);
        s.RunSeconds(1f);
        Assert.True(frog.transform.position.Y > 0.7f);
        Assert.True(item.list_BodyColliders.TrueForAll(c => !c.enabled));
        Assert.False(item.triggerChecker!.enabled);
    }
}
