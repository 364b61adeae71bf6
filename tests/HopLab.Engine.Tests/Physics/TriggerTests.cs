/*
 * Checks when trigger contacts begin, go on and end, which objects are told, and what handlers may
 * do while being told. ContactRecorder components log each enter and exit and count the stays;
 * tests move a body, usually by its transform, step the host and compare the whole log, so a
 * doubled or missing message fails. ZoneAndMover gives the common start, a static zone at the
 * origin and a kinematic body outside it. The last tests check that shapes are kept when a circle
 * is scaled and that steady contacts allocate nothing.
 */
namespace HopLab.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The mover starts at x -3, well clear of the zone, which reaches 0.5 from the origin. Being
    /// kinematic, it doesn't fall. The step at the end lets both recorders start before anything
    /// touches, so a test can move the mover in and expect the enter at its next step.
    /// </summary>
    static (BoxCollider2D zone, ContactRecorder zoneLog, Rigidbody2D mover, ContactRecorder moverLog) ZoneAndMover(EngineHost host)
    {
        var zone = Scene2D.Static<BoxCollider2D>("Zone", Vector2.Zero);
        zone.isTrigger = true;
        var zoneLog = zone.gameObject.AddComponent<ContactRecorder>();
        var mover = Scene2D.Box("Mover", new Vector2(-3f, 0f), 0.2f, RigidbodyType2D.Kinematic);
        var moverLog = mover.gameObject.AddComponent<ContactRecorder>();
        host.Step(Scene2D.Dt);
        return (zone, zoneLog, mover, moverLog);
    }

    [Fact]
    public void KinematicBodyEntersStaysAndLeavesAStaticTrigger()
    {
        using var host = new EngineHost();
        var (zone, zoneLog, mover, moverLog) = ZoneAndMover(host);
        Assert.Empty(zoneLog.log);

        mover.transform.position = Vector3.Zero;
        // Setting the position does not report anything by itself; the contact is found and
        // reported by this step.
        host.Step(Scene2D.Dt);
        Assert.Equal(new[] { "TriggerEnter Mover" }, zoneLog.log);
        Assert.Equal(new[] { "TriggerEnter Zone" }, moverLog.log);
        // The step that reports the enter doesn't count as a stay as well.
        Assert.Equal(0, zoneLog.stays);
        Assert.True(zone.IsTouching(mover.GetComponent<BoxCollider2D>()!));

        Scene2D.Steps(host, 3);
        // From then on there is one stay a step on each side, whether it is the zone or the mover.
        Assert.Equal(3, zoneLog.stays);
        Assert.Equal(3, moverLog.stays);

        mover.transform.position = new Vector3(3f, 0f, 0f);
        // The exit takes the place of a stay in this step, and both sides hear of it once.
        host.Step(Scene2D.Dt);
        Assert.Equal(new[] { "TriggerEnter Mover", "TriggerExit Mover" }, zoneLog.log);
        Assert.Equal(new[] { "TriggerEnter Zone", "TriggerExit Zone" }, moverLog.log);
        Assert.False(zone.IsTouching(mover.GetComponent<BoxCollider2D>()!));
    }

    /// <summary>
    /// Run with few and with many movers among the same 60 zones; the number of moving bodies must
    /// make no difference to what is reported.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(40)]
    public void AmongManyStaticTriggersOnlyTheOneAMoverEntersReportsHoweverManyMoversThereAre(int movers)
    {
        using var host = new EngineHost();
        var zones = new List<ContactRecorder>();
        for (int i = 0; i < 60; i++)
        {
            var zone = Scene2D.Static<BoxCollider2D>("Zone" + i, new Vector2(i * 2f, 0f));
            zone.isTrigger = true;
            zones.Add(zone.gameObject.AddComponent<ContactRecorder>());
        }
        var runners = new List<Rigidbody2D>();
        // The movers stand at odd x and at height 5, while the zones are at even x around height
        // 0, so none touches at the start.
        for (int i = 0; i < movers; i++) runners.Add(Scene2D.Box("Mover" + i, new Vector2(i * 2f + 1f, 5f), 0.2f, RigidbodyType2D.Kinematic));
        Scene2D.Steps(host, 2);
        Assert.All(zones, z => Assert.Empty(z.log));

        // Zones are 2 apart, so x 14 is the centre of zone 7.
        runners[1].transform.position = new Vector3(14f, 0f, 0f);
        // The second step would show an enter that is wrongly repeated while the contact lasts.
        Scene2D.Steps(host, 2);
        for (int i = 0; i < zones.Count; i++)
            Assert.Equal(i == 7 ? new[] { "TriggerEnter Mover1" } : Array.Empty<string>(), zones[i].log);
    }

    public enum Leave { DisableCollider, DeactivateObject, StopSimulating, DestroyObject }

    /// <summary>
    /// Four ways to take the mover out of the simulation without moving it. Each must end the
    /// contact with a single exit, though the two places still overlap.
    /// </summary>
    [Theory]
    [InlineData(Leave.DisableCollider)]
    [InlineData(Leave.DeactivateObject)]
    [InlineData(Leave.StopSimulating)]
    [InlineData(Leave.DestroyObject)]
    public void LeavingTheSimulationEndsTheContactOnceAndComingBackStartsAFreshOne(Leave how)
    {
        using var host = new EngineHost();
        var (zone, zoneLog, mover, _) = ZoneAndMover(host);
        var moverBox = mover.GetComponent<BoxCollider2D>()!;
        mover.transform.position = Vector3.Zero;
        // The first step enters, the second makes it a contact that is already under way.
        Scene2D.Steps(host, 2);

        switch (how)
        {
            case Leave.DisableCollider: moverBox.enabled = false; break;
            case Leave.DeactivateObject: mover.gameObject.SetActive(false); break;
            case Leave.StopSimulating: mover.simulated = false; break;
            case Leave.DestroyObject: Object.Destroy(mover.gameObject); break;
        }
        // a destroyed object goes at the end of the frame; everything else leaves at once
        if (how != Leave.DestroyObject) Assert.False(Physics2D.IsTouching(zone, moverBox));
        host.Step(Scene2D.Dt);
        // Taken after the step that delivers the exit, so the three steps that follow must not add
        // a single stay.
        int staysAfterExit = zoneLog.stays;
        Scene2D.Steps(host, 3);
        Assert.Equal(new[] { "TriggerEnter Mover", "TriggerExit Mover" }, zoneLog.log);
        Assert.Equal(staysAfterExit, zoneLog.stays);
        // Also asked with the collider of a destroyed object, which must answer false and not
        // fail.
        Assert.False(Physics2D.IsTouching(zone, moverBox));
        // The mover's box is at the origin too, but out of the simulation it must not be found by
        // queries.
        Assert.Equal(new Collider2D[] { zone }, Physics2D.OverlapPointAll(Vector2.Zero));

        if (how == Leave.DestroyObject) return;
        switch (how)
        {
            case Leave.DisableCollider: moverBox.enabled = true; break;
            case Leave.DeactivateObject: mover.gameObject.SetActive(true); break;
            case Leave.StopSimulating: mover.simulated = true; break;
        }
        // The mover never left the zone's place, so returning alone has to bring a new enter.
        Scene2D.Steps(host, 2);
        Assert.Equal(new[] { "TriggerEnter Mover", "TriggerExit Mover", "TriggerEnter Mover" }, zoneLog.log);
    }

    /// <summary>
    /// Null stands for a collider with no body, which counts as static. Two static sides report
    /// nothing although they overlap; a kinematic or dynamic body on either side is enough, even
    /// kinematic against static.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData(RigidbodyType2D.Static, null, false)]
    [InlineData(RigidbodyType2D.Kinematic, null, true)]
    [InlineData(null, RigidbodyType2D.Kinematic, true)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic, true)]
    [InlineData(RigidbodyType2D.Dynamic, null, true)]
    public void TriggersReportWhenAtLeastOneSideHasAMovingBody(RigidbodyType2D? zoneBody, RigidbodyType2D? otherBody, bool reports)
    {
        using var host = new EngineHost();
        // Otherwise the dynamic zone would start to fall during the steps.
        Physics2D.gravity = Vector2.Zero;
        var zone = Scene2D.Static<BoxCollider2D>("Zone", Vector2.Zero);
        zone.isTrigger = true;
        // The pattern matches only a value, so for null no body is added at all.
        if (zoneBody is { } zt) zone.gameObject.AddComponent<Rigidbody2D>().bodyType = zt;
        var log = zone.gameObject.AddComponent<ContactRecorder>();
        var other = Scene2D.Static<CircleCollider2D>("Other", new Vector2(0.3f, 0f));
        if (otherBody is { } ot) other.gameObject.AddComponent<Rigidbody2D>().bodyType = ot;

        Scene2D.Steps(host, 2);

        Assert.Equal(reports ? new[] { "TriggerEnter Other" } : Array.Empty<string>(), log.log);
    }

    [Fact]
    public void MessagesReachTheColliderObjectAndItsBodyObjectOnly()
    {
        using var host = new EngineHost();
        var zone = Scene2D.Static<BoxCollider2D>("Zone", Vector2.Zero);
        zone.isTrigger = true;
        var frog = new GameObject("Frog");
        frog.transform.position = new Vector3(0f, 3f, 0f);
        var body = frog.AddComponent<Rigidbody2D>();
        // Keeps the frog at the height the test gives it.
        body.isKinematic = true;
        var bodyLog = frog.AddComponent<ContactRecorder>();
        var feet = new GameObject("Feet");
        feet.transform.SetParent(frog.transform, false);
        feet.transform.localPosition = new Vector3(0f, -0.2f, 0f);
        var feetTrigger = feet.AddComponent<CircleCollider2D>();
        feetTrigger.radius = 0.05f;
        feetTrigger.isTrigger = true;
        var feetLog = feet.AddComponent<ContactRecorder>();
        var hat = new GameObject("Hat");
        hat.transform.SetParent(frog.transform, false);
        // Another child of the same body, but without a collider: it shows that messages aren't
        // passed on to all children.
        var hatLog = hat.AddComponent<ContactRecorder>();

        host.Step(Scene2D.Dt);
        // Feet has no body of its own, so its collider belongs to the body on its parent; this
        // link is what brings the message to Frog.
        Assert.Same(body, feetTrigger.attachedRigidbody);
        frog.transform.position = new Vector3(0f, 0.2f, 0f); // feet at the zone's centre
        host.Step(Scene2D.Dt);

        Assert.Equal(new[] { "TriggerEnter Zone" }, feetLog.log);
        Assert.Equal(new[] { "TriggerEnter Zone" }, bodyLog.log);
        Assert.Empty(hatLog.log);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillHear()
    {
        using var host = new EngineHost();
        var logged = new List<string>();
        // Keeps only the exceptions, so other log output can't upset the count.
        Debug.Sink = (level, text) => { if (level == LogLevel.Exception) logged.Add(text); };
        try
        {
            var (_, zoneLog, mover, moverLog) = ZoneAndMover(host);
            // Throws in the middle of telling both sides, so the step has to catch it, log it and
            // carry on with the mover.
            zoneLog.onTriggerEnter = _ => throw new InvalidOperationException("boom");
            mover.transform.position = Vector3.Zero;
            host.Step(Scene2D.Dt);

            Assert.Single(logged);
            Assert.Contains("OnTriggerEnter2D on 'Zone'", logged[0]);
            // The other side of the same contact still gets its message.
            Assert.Equal(new[] { "TriggerEnter Zone" }, moverLog.log);
            host.Step(Scene2D.Dt);
            Assert.Equal(1, zoneLog.stays); // the pair is alive: the next step is a Stay
        }
        finally
        {
            // The sink is static and would outlive this test, so it is reset even when a check
            // fails.
            Debug.Sink = null;
        }
    }

    [Fact]
    public void TriggerZonesSwitchingAPlatformMakeItOneWay()
    {
        // an island whose solid top is switched off by a zone below it and on by a zone above it
        using var host = new EngineHost();
        // The solid top spans 0.95 to 1.05, the lower zone 0.55 to 0.85 and the upper one 1.35 to
        // 1.65. The frog reaches 0.1 from its centre, so it meets each zone while still clear of
        // the island.
        var island = Scene2D.Static<BoxCollider2D>("Island", new Vector2(0f, 1f));
        island.size = new Vector2(2f, 0.1f);
        var below = Scene2D.Static<BoxCollider2D>("Below", new Vector2(0f, 0.7f));
        below.size = new Vector2(2f, 0.3f);
        below.isTrigger = true;
        var above = Scene2D.Static<BoxCollider2D>("Above", new Vector2(0f, 1.5f));
        above.size = new Vector2(2f, 0.3f);
        above.isTrigger = true;
        // Switches a solid collider from inside a contact callback, so the simulation must accept
        // such changes while it reports. The frog is still 0.1 short of the island when it leaves
        // this zone.
        below.gameObject.AddComponent<ContactRecorder>().onTriggerEnter = _ => island.enabled = false;
        above.gameObject.AddComponent<ContactRecorder>().onTriggerEnter = _ => island.enabled = true;

        var frog = Scene2D.Box("Frog", new Vector2(0f, 0.2f), 0.2f);
        frog.freezeRotation = true;
        // The rise is 36 / (2 * 9.81), about 1.8. At the top the frog is above the upper zone, so
        // it leaves that zone and enters it again on the way down.
        frog.velocity = new Vector2(0f, 6f); // rises to about 2.0
        var frogLog = frog.gameObject.AddComponent<ContactRecorder>();
        Scene2D.Steps(host, 100);

        // up through the switched-off island, over the top and back down onto it
        Assert.Equal(new[]
        {
            "TriggerEnter Below", "TriggerExit Below", "TriggerEnter Above", "TriggerExit Above",
            "TriggerEnter Above", "TriggerExit Above", "CollisionEnter Island",
        }, frogLog.log);
        Assert.True(island.enabled);
        // resting on the island (1.05 + half the frog), less the solver's 0.01 skin per shape
        Assert.InRange(frog.position.Y, 1.14f, 1.18f);
    }

    [Fact]
    public void AGrowingCircleReachesFurtherWithoutNewShapes()
    {
        using var host = new EngineHost();
        var bubble = Scene2D.Static<CircleCollider2D>("Bubble", Vector2.Zero);
        bubble.isTrigger = true;
        bubble.transform.localScale = new Vector3(0.2f, 0.2f, 1f);
        var log = bubble.gameObject.AddComponent<ContactRecorder>();
        Scene2D.Box("Finger", new Vector2(1f, 0f), 0.2f, RigidbodyType2D.Kinematic);
        // The bubble's radius is 0.1 here and the finger begins at 0.9, so nothing touches yet.
        host.Step(Scene2D.Dt);
        var fixture = bubble.fixtures[0];

        int frame = 0;
        // The limit ends the loop if no contact ever comes, so the test fails on the frame count
        // and doesn't hang.
        while (log.log.Count == 0 && frame < 40)
        {
            frame++;
            float s = 0.2f + frame * 0.1f;
            // The scale grows by 0.1 a frame and the radius by 0.05. The same factor on x and y
            // keeps the shape a circle.
            bubble.transform.localScale = new Vector3(s, s, 1f);
            host.Step(Scene2D.Dt);
        }

        // radius 0.5 * scale meets the finger's near edge at 0.9: scale 1.8, frame 16
        Assert.Equal(16, frame);
        // Growing must resize the existing shape; one made anew each frame would be another object
        // here.
        Assert.Same(fixture, bubble.fixtures[0]);
    }

    [Fact]
    public void TouchingTriggersCostNoAllocationOnceWarm()
    {
        using var host = new EngineHost();
        var zone = Scene2D.Static<BoxCollider2D>("Zone", Vector2.Zero);
        zone.isTrigger = true;
        zone.size = new Vector2(2f, 0.5f);
        var coin = Scene2D.Static<CircleCollider2D>("Coin", new Vector2(0.3f, 0f));
        coin.isTrigger = true;
        coin.radius = 0.1f;
        // Spans 0.15 to 0.25 and so overlaps the coin, which begins at 0.2, as well as the zone:
        // two triggers touching each other count as a contact too.
        var feet = Scene2D.Box("Feet", new Vector2(0.2f, 0f), 0.1f, RigidbodyType2D.Kinematic, trigger: true);
        var ball = Scene2D.Ball("Ball", new Vector2(-0.4f, 0f), 0.1f);
        // A ball is made dynamic; kinematic, it stays in the zone for the whole test.
        ball.bodyType = RigidbodyType2D.Kinematic;
        var log = zone.gameObject.AddComponent<ContactRecorder>();
        // Lets the enters be logged and the buffers grow before measuring, since those steps may
        // allocate.
        Scene2D.Steps(host, 5);
        // The coin is missing from the count because neither it nor the zone has a body.
        Assert.Equal(2, log.log.Count); // both are in the zone, the box wholly inside it
        Assert.True(coin.IsTouching(feet.GetComponent<BoxCollider2D>()!));

        int stays = log.stays;
        // Counts this thread only, so tests running on others don't disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Scene2D.Steps(host, 50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two contacts over 50 steps make 100 stays, which proves that the steps without
        // allocation still did their work.
        Assert.Equal(stays + 100, log.stays); // still seen touching every step
    }
}
