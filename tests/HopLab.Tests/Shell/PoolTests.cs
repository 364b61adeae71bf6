/*
 * Covers the object pool, which builds items from templates and reuses returned ones, and the
 * component that deactivates a finished particle effect. Pool makes a pool with one template and
 * the given way of hiding; getObject then hands items out and addObject hides them and takes them
 * back. The static counter built tells a new item from a reused one, so a test that reads it sets
 * it to zero first.
 */
using HopLab.Shell;

namespace HopLab.Tests.Shell;

public class PoolTests
{
    static int built;

    static readonly Prefab<ObjectPoolItemList> Item = Prefab.Create("item", () =>
    {
        built++;
        var go = new GameObject("item");
        // A position other than the origin lets a test see that the pool keeps the template's own
        // placement.
        go.transform.position = new Vector3(1f, 2f, 0f);
        return go.AddComponent<ObjectPoolItemList>();
    });

    static ObjectPoolControllerList Pool(ObjectPoolControllerList.HIDE_TYPE hide)
    {
        var pool = new GameObject("pool").AddComponent<ObjectPoolControllerList>();
        pool.hideType = hide;
        pool.prefabObjectList.Add(Item);
        return pool;
    }

    [Fact]
    public void ReturnedObjectsComeBackFirstInFirstOut()
    {
        using var host = new EngineHost();
        built = 0;
        var pool = Pool(ObjectPoolControllerList.HIDE_TYPE.setactive);
        var a = pool.getObject(0);
        var b = pool.getObject(0);
        Assert.Equal(2, built);
        Assert.Same(pool, a.objectPool);
        Assert.Equal(new Vector3(1f, 2f, 0f), a.transform.position);

        pool.addObject(a);
        pool.addObject(b);
        Assert.False(a.gameObject.activeSelf);
        // a went back first, so it comes out first; a last-in-first-out pool would hand out b
        // here.
        Assert.Same(a, pool.getObject(0));
        Assert.Same(b, pool.getObject(0));
        Assert.True(b.gameObject.activeSelf);
        Assert.Equal(2, built);
    }

    [Fact]
    public void ObjectsComeHomeAfterTheTemplateListWasEmptied()
    {
        using var host = new EngineHost();
        var pool = Pool(ObjectPoolControllerList.HIDE_TYPE.setactive);
        var once = pool.getObject(0);
        // The item is still out when its template disappears, so taking it back must not depend on
        // this list.
        pool.prefabObjectList.Clear(); // a layer that generates one item, then stops
        pool.addObject(once);
        Assert.False(once.gameObject.activeSelf);
        // An index without a template throws, whereas an unlisted prefab gives null.
        Assert.Throws<ArgumentOutOfRangeException>(() => pool.getObject(1));
    }

    [Fact]
    public void PositionHidingParksReturnedObjectsActiveFarAway()
    {
        using var host = new EngineHost();
        var pool = Pool(ObjectPoolControllerList.HIDE_TYPE.position);
        var a = pool.getObject(0);
        pool.addObject(a);
        // The item stays active, so only the distance keeps it out of view.
        Assert.True(a.gameObject.activeSelf);
        Assert.Equal(new Vector3(1000f, 1000f, 1000f), a.transform.position);
        Assert.Same(a, pool.getObject(Item));
        // Templates are matched by identity: the stranger has the same component type and still
        // gets nothing.
        Assert.Null(pool.getObject(Prefab.Create("stranger", () => new GameObject("x").AddComponent<ObjectPoolItemList>())));
    }

    [Fact]
    public void FinishedEffectIsDeactivatedOnceWhenAskedOnlyToDeactivate()
    {
        using var host = new EngineHost();
        var go = new GameObject("burst");
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        // Emission stops at 0.2 s and a particle lives 0.5 s, so the last one dies at about 0.7 s:
        // after the check at 0.6 s and well before the one at 1.8 s.
        ps.duration = 0.2f;
        ps.startLifetime = 0.5f;
        ps.rateOverTime = 30f;
        var auto = go.AddComponent<ParticleSystemAutoDestroy>();
        auto.OnlyDeactivate = true;
        int completions = 0;
        auto.OnParticleSystemComplete = () => completions++;
        host.RunSeconds(0.6f);
        Assert.True(go.activeSelf); // particles still alive
        host.RunSeconds(1.2f);
        Assert.False(go.activeSelf);
        Assert.True(go.IsAlive);
        // Another second gives a repeated completion call time to show up.
        host.RunSeconds(1f);
        Assert.Equal(1, completions);
    }
}
