/*
 * Checks that the layer matrix decides which colliders meet, for solid contacts and triggers
 * alike, and that changes to it or to an object's layer apply to contacts that already exist. Each
 * test sets pairs through Physics2D.IgnoreLayerCollision, steps a small scene and reads positions
 * or the ContactRecorder's log.
 */
namespace HopLab.Engine.Tests.Physics;

public class LayerCollisionTests
{
    const int Walls = 8, Frog = 9;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void IgnoredLayersPassThroughEachOther(bool ignore, bool lands)
    {
        using var host = new EngineHost();
        Physics2D.IgnoreLayerCollision(Walls, Frog, ignore);
        Scene2D.Ground(layer: Walls);
        var frog = Scene2D.Box("Frog", new Vector2(0f, 1f));
        frog.gameObject.layer = Frog;
        Scene2D.Steps(host, 60);

        // Asked with the layers swapped: a pair is one setting, whichever layer is named first.
        Assert.Equal(ignore, Physics2D.GetIgnoreLayerCollision(Frog, Walls));
        // The frog comes to rest at about 0.25, or in 60 steps falls some 7 units, far below zero.
        Assert.Equal(lands, frog.position.Y > 0f);
    }

    [Fact]
    public void SwitchingTheMatrixOrTheLayerAtRunTimeDropsARestingBody()
    {
        using var host = new EngineHost();
        var ground = Scene2D.Ground(layer: Walls);
        var a = Scene2D.Box("A", new Vector2(-2f, 0.3f));
        var b = Scene2D.Box("B", new Vector2(2f, 0.3f));
        a.gameObject.layer = Frog;
        var log = a.gameObject.AddComponent<ContactRecorder>();
        Scene2D.Steps(host, 30);
        Assert.True(a.position.Y > 0f && b.position.Y > 0f);

        // Leaving out the last argument means ignore. The bodies are already resting, so the
        // existing contact has to be dropped, not just new ones prevented.
        Physics2D.IgnoreLayerCollision(Walls, Frog);   // A falls
        Physics2D.IgnoreLayerCollision(Walls, 10);
        b.gameObject.layer = 10;                       // B falls
        Scene2D.Steps(host, 30);

        Assert.True(a.position.Y < -0.5f && b.position.Y < -0.5f);
        // Losing the contact through the matrix still gives one exit, just as moving apart does.
        Assert.Equal(new[] { "CollisionEnter Ground", "CollisionExit Ground" }, log.log);
        Assert.False(a.GetComponent<BoxCollider2D>()!.IsTouching(ground));
    }

    [Fact]
    public void TriggersFollowTheMatrixToo()
    {
        using var host = new EngineHost();
        Physics2D.IgnoreLayerCollision(Walls, Frog);
        var zone = Scene2D.Static<BoxCollider2D>("Zone", Vector2.Zero);
        zone.isTrigger = true;
        zone.gameObject.layer = Walls;
        var log = zone.gameObject.AddComponent<ContactRecorder>();
        var frog = Scene2D.Box("Frog", Vector2.Zero, 0.2f, RigidbodyType2D.Kinematic);
        frog.gameObject.layer = Frog;
        Scene2D.Steps(host, 2);
        Assert.Empty(log.log);

        // Neither object moves; allowing the pair again is enough for the overlap to be reported
        // as a fresh enter.
        Physics2D.IgnoreLayerCollision(Walls, Frog, false);
        Scene2D.Steps(host, 2);
        Assert.Equal(new[] { "TriggerEnter Frog" }, log.log);
    }

    [Fact]
    public void LayersOutsideTheRangeAreRefused()
    {
        using var host = new EngineHost();
        // Layers run from 0 to 31, so 32 and -1 are the first values outside on either side.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.IgnoreLayerCollision(0, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.GetIgnoreLayerCollision(-1, 0));
    }
}
