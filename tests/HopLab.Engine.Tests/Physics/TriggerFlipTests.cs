namespace HopLab.Engine.Tests.Physics;

/// <summary>A collider turned into a trigger and back while it is on (a hanging and a flying character) keeps its shapes.</summary>
public class TriggerFlipTests
{
    [Fact]
    public void BodyTurnedIntoATriggerAndBackKeepsItsShapesAndActsAsEachInTurn()
    {
        using var host = new EngineHost();
        var ground = Scene2D.Ground(top: 0f);
        var body = Scene2D.Box("Body", new Vector2(0f, 1f), 0.4f);
        var box = body.GetComponent<BoxCollider2D>()!;
        var seen = new List<Collider2D>();
        body.gameObject.AddComponent<ContactRecorder>().onTriggerEnter = c => seen.Add(c);
        Scene2D.Steps(host, 100);
        Assert.InRange(body.position.Y, 0.18f, 0.22f); // resting on the ground
        var fixture = box.fixtures[0];

        box.isTrigger = true;
        Scene2D.Steps(host, 5);
        Assert.Same(fixture, box.fixtures[0]);
        Assert.True(fixture.IsSensor);
        Assert.Contains(ground, seen); // it overlaps the ground it now sinks through
        Scene2D.Steps(host, 20);
        Assert.True(body.position.Y < 0f, "a trigger falls through the ground");

        body.transform.position = new Vector3(0f, 1f, 0f);
        body.velocity = Vector2.Zero;
        box.isTrigger = false;
        Scene2D.Steps(host, 100);
        Assert.Same(fixture, box.fixtures[0]);
        Assert.False(fixture.IsSensor);
        Assert.InRange(body.position.Y, 0.18f, 0.22f); // solid again, it lands
        Assert.Equal(1f, body.mass, 3);
    }
}
