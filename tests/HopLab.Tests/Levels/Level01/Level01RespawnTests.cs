using HopLab.Levels.Level01;
using HopLab.Shell;

namespace HopLab.Tests.Levels.Level01;

public class Level01RespawnTests
{
    /// <summary>A frog that waits this long (game time) without landing while it is in play is stuck: a bounce takes about a second.</summary>
    const float StuckAfterSeconds = 5f;

    /// <summary>The bot plays on while a fall comes every few seconds of play; each respawn must bounce on (seed 5 got stuck under an island top).</summary>
    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(12)]
    [InlineData(16)]
    public void EveryRespawnLandsOnTopOfItsIslandAndBouncesOn(int seed)
    {
        using var s = new Level01Scene(seed: seed, bot: true, setup: root => root.levelLifeCount = 1000);
        int respawns = 0, lastLandings = -1;
        float sinceLanding = 0f, alive = 0f;
        bool wasRespawning = false;
        for (int frame = 0; frame < 60 * 200; frame++)
        {
            s.Step();
            var frog = s.Frog;
            bool respawning = !frog.gameObject.activeSelf || frog.IsRespoundProcess;
            if (wasRespawning && !respawning) respawns++;
            wasRespawning = respawning;
            var body = frog.selfRigidbody2D!;
            if (respawning || body.bodyType != RigidbodyType2D.Dynamic)
            {
                sinceLanding = 0f;
                alive = 0f;
                continue;
            }
            if (frog.groundCollicionCount != lastLandings)
            {
                lastLandings = frog.groundCollicionCount;
                sinceLanding = 0f;
            }
            sinceLanding += Time.deltaTime;
            Assert.True(sinceLanding < StuckAfterSeconds,
                $"seed {seed}: after respawn {respawns} the frog went {sinceLanding:0.0} s without a landing at ({frog.transform.position.X:0.00}, {frog.transform.position.Y:0.00})");
            // a fall every few seconds of play: many respawns, at every height the climb reaches
            alive += Time.deltaTime;
            if (alive > 7f)
            {
                alive = 0f;
                var cam = s.Cam.transform.position;
                frog.transform.position = new Vector3(frog.transform.position.X, cam.Y - 2f, frog.transform.position.Z);
            }
        }
        Assert.True(respawns >= 8, $"only {respawns} respawns");
    }
}
