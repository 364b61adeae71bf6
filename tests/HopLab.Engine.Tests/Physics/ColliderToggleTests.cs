/*
 * Takes a collider through off, change and on again, then drops a ball to find where the collider
 * really is in the simulation. The fixture saved before switching off is compared by reference
 * with the one present afterwards, which tells reuse from a rebuild. One test varies the change on
 * a static platform; the other moves a parent body while its child collider is off.
 */
namespace HopLab.Engine.Tests.Physics;

/// <summary>
/// A collider switched off and on again (one-way islands, pooled objects) comes back with what
/// changed while it was off, and reuses its shapes when nothing about them changed.
/// </summary>
public class ColliderToggleTests
{
    public enum WhileOff { Nothing, Moved, Resized, MadeTrigger, IgnoredLayer, ObjectCycled, Destroyed }

    /// <summary>
    /// restingTop is the platform's upper face, centre plus half height: 0.95 + 0.05 = 1, moved
    /// -1.05 + 0.05 = -1, resized 0.95 + 0.25 = 1.2. NaN means the ball must fall through. Only a
    /// new size or trigger flag replaces the fixture; a new layer keeps it.
    /// </summary>
    [Theory]
    [InlineData(WhileOff.Nothing, 1f, true)]
    [InlineData(WhileOff.Moved, -1f, true)]
    [InlineData(WhileOff.Resized, 1.2f, false)]
    [InlineData(WhileOff.MadeTrigger, float.NaN, false)]
    [InlineData(WhileOff.IgnoredLayer, float.NaN, true)]
    [InlineData(WhileOff.ObjectCycled, 1f, true)]
    [InlineData(WhileOff.Destroyed, float.NaN, false)]
    public void APlatformBackOnCarriesWhatChangedWhileItWasOff(WhileOff change, float restingTop, bool sameShapes)
    {
        const int Ghosts = 12;
        using var host = new EngineHost();
        var platform = Scene2D.Static<BoxCollider2D>("Platform", new Vector2(0f, 0.95f));
        platform.size = new Vector2(2f, 0.1f);
        host.Step(Scene2D.Dt);
        var before = platform.fixtures[0];

        platform.enabled = false;
        // A frame passes with the collider off, so the change below meets a collider the engine
        // has already seen disabled.
        host.Step(Scene2D.Dt);
        switch (change)
        {
            case WhileOff.Moved: platform.transform.position = new Vector3(0f, -1.05f, 0f); break;
            case WhileOff.Resized: platform.size = new Vector2(2f, 0.5f); break;
            case WhileOff.MadeTrigger: platform.isTrigger = true; break;
            case WhileOff.IgnoredLayer:
                Physics2D.IgnoreLayerCollision(Ghosts, 0);
                platform.gameObject.layer = Ghosts;
                break;
        }
        if (change == WhileOff.ObjectCycled)
        {
            // Enabled first, so that during the next frame it is the inactive object, not the
            // component's own flag, that keeps the collider out.
            platform.enabled = true;
            platform.gameObject.SetActive(false);
            host.Step(Scene2D.Dt);
            platform.gameObject.SetActive(true);
        }
        else if (change == WhileOff.Destroyed)
        {
            Object.Destroy(platform.gameObject);
        }
        else platform.enabled = true;

        var ball = Scene2D.Ball("Ball", new Vector2(0f, 2f), 0.15f);
        Scene2D.Steps(host, 150);

        // NaN equals nothing, itself included, so it needs IsNaN. The bound of -3 lies well below
        // the lowest platform top, -1.
        if (float.IsNaN(restingTop))
            Assert.True(ball.position.Y < -3f, $"the ball stopped at {ball.position.Y}");
        else
            Assert.InRange(ball.position.Y, restingTop + 0.12f, restingTop + 0.16f);
        if (change != WhileOff.Destroyed)
            Assert.Equal(sameShapes, ReferenceEquals(before, platform.fixtures[0]));
        else
            Assert.Null(before.Body);
    }

    [Fact]
    public void ABodysChildColliderBackOnMovesWithTheBody()
    {
        // the body travels while its child collider is off; the collider comes back where the body is
        using var host = new EngineHost();
        var cart = Scene2D.Box("Cart", new Vector2(0f, 0f), 0.2f, RigidbodyType2D.Kinematic);
        var deck = new GameObject("Deck");
        deck.transform.SetParent(cart.transform, false);
        deck.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        var deckBox = deck.AddComponent<BoxCollider2D>();
        deckBox.size = new Vector2(1f, 0.1f);
        host.Step(Scene2D.Dt);
        var before = deckBox.fixtures[0];

        deckBox.enabled = false;
        // The ball drops at x = 3, so a deck left behind at x = 0, reaching only to 0.5, would
        // miss it.
        cart.position = new Vector2(3f, 0f);
        host.Step(Scene2D.Dt);
        deckBox.enabled = true;
        var ball = Scene2D.Ball("Ball", new Vector2(3f, 1.5f), 0.1f);
        Scene2D.Steps(host, 100);

        Assert.Same(before, deckBox.fixtures[0]);
        // The deck's top is 0.5 + 0.05 = 0.55, and the ball's radius of 0.1 puts its centre near
        // 0.65.
        Assert.InRange(ball.position.Y, 0.55f + 0.08f, 0.55f + 0.12f);
    }
}
