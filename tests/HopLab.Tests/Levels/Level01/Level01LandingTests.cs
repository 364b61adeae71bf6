/*
 * Checks what happens when the frog lands on each island template, and where the record flag
 * stands. The landing tests start a level, let UnderFrog put the wanted island beneath the waiting
 * frog, then press and lift to begin the fall. StepUntilLanding advances the scene to a given
 * landing count, after which sound, bounce speed, animation and colliders are compared. The flag
 * test starts one level without a stored record and one with it.
 */
using HopLab.Audio;
using HopLab.Levels.Level01;
using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Tests.Levels.Level01;

public class Level01LandingTests
{
    /// <summary>The start island is swapped for one of <paramref name="template"/>, its top under the waiting frog.</summary>
    static Level_01_Ground UnderFrog(Level01Scene s, int templateIndex)
    {
        var start = s.Islands()[0];
        // Moved far to the side rather than removed, so the layer's list stays as it was and the
        // frog can only meet the new island.
        start.transform.position += new Vector3(20f, 0f, 0f);
        var island = (Level_01_Ground)s.Ground.getObject(templateIndex);
        island.Init();
        // Islands other than the start island come with the collider off, as the generation tests
        // show, and the frog would fall through.
        island.bodyCollider!.enabled = true;
        var feet = s.Frog.transform.position;
        float top = island.respoundGO!.transform.localPosition.Y;
        // Puts the island's respawn marker exactly at the frog's origin: with feet at −0.5 and a
        // marker 0.1 above the island's origin, the island goes to −0.6.
        island.transform.position = new Vector3(feet.X, feet.Y - top, 0f);
        return island;
    }

    static void StepUntilLanding(Level01Scene s, int landings, Level01Scene.SoundLog? log = null)
    {
        // The cap of 2400 steps keeps a frog that never lands from hanging the test; the assertion
        // below then fails with the lower count.
        for (int i = 0; i < 2400 && s.Frog.groundCollicionCount < landings; i++)
        {
            s.Step();
            // Collected after every step, so a sound from an earlier step of the fall is logged
            // too.
            log?.Collect();
        }
        Assert.Equal(landings, s.Frog.groundCollicionCount);
    }

    [Theory]
    [InlineData(0, SOUND_TYPE.Frog_Jump, Level01Template.ImpulseKPlain)]
    [InlineData(1, SOUND_TYPE.Frog_Jump, Level01Template.ImpulseKPlain)]
    [InlineData(2, SOUND_TYPE.Frog_Jump, Level01Template.ImpulseKPlain)]
    [InlineData(3, SOUND_TYPE.Level_01_JumpBatute, Level01Template.ImpulseKBatute)]
    [InlineData(4, SOUND_TYPE.Level_01_JumpTrampline, Level01Template.ImpulseKTrampline)]
    public void LandingRingsByIslandAndBouncesByItsImpulse(int templateIndex, SOUND_TYPE sound, float impulseK)
    {
        using var s = new Level01Scene();
        s.Start();
        UnderFrog(s, templateIndex);
        int reported = 0;
        // Replaces the handler that was set, so from here the landing is only counted by the test.
        s.Frog.OnCharacterControllerGroundCollision = () => reported++;
        var log = new Level01Scene.SoundLog();
        s.Press(1);
        s.Lift();
        StepUntilLanding(s, 1, log);
        Assert.Equal(0, reported); // the fall onto the start island is not a jump
        Assert.Contains(sound, log.played);
        // velocity zeroed, then one impulse of 2.65 × k
        Assert.Equal(2.65f * impulseK / Level01Template.FrogMass, s.Frog.selfRigidbody2D!.velocity.Y, 0.25f);
    }

    [Fact]
    public void ClayCracksAtTheFirstLandingAndBreaksAtTheSecond()
    {
        using var s = new Level01Scene();
        s.Start();
        var clay = UnderFrog(s, 1);
        Assert.Equal(Level_01_Ground.GROUND_TYPE.clay, clay.selfGroundType);
        int reported = 0;
        s.Frog.OnCharacterControllerGroundCollision = () => reported++;
        var log = new Level01Scene.SoundLog();
        s.Press(1);
        s.Lift();
        StepUntilLanding(s, 1, log);
        Assert.Equal(0, reported);
        Assert.Equal("animation_01", clay.skeletonAnimation!.state!.GetCurrent(0)!.Animation.Name);
        // After the first landing the crack shows, but the collider must stay on, or there could
        // be no second one.
        Assert.True(clay.bodyCollider!.enabled);
        Assert.DoesNotContain(SOUND_TYPE.Level_01_DestroyClay, log.played);

        StepUntilLanding(s, 2, log);
        Assert.Equal(1, reported); // every landing after the first is reported
        Assert.Equal("animation_02", clay.skeletonAnimation.state.GetCurrent(0)!.Animation.Name);
        Assert.False(clay.bodyCollider.enabled);
        // The trigger zones go off together with the body, so the broken island can no longer
        // react to the frog while its animation plays.
        Assert.All(clay.list_TriggerObservationObject, z => Assert.False(z.triggerCollider!.enabled));
        Assert.Contains(SOUND_TYPE.Level_01_DestroyClay, log.played);
        Assert.True(clay.IsBroken);

        s.RunSeconds(1.1f); // the break animation lasts 1 s, then the island goes back to its pool
        Assert.Equal(ObjectPoolControllerList.HiddenPosition, clay.transform.position);
        // The count stays at 2 while the frog falls on, which shows that the broken island gave no
        // further bounce.
        Assert.Equal(2, s.Frog.groundCollicionCount); // nothing left to land on
    }

    [Fact]
    public void PlainIslandsNeverBreak()
    {
        using var s = new Level01Scene();
        s.Start();
        var plain = UnderFrog(s, 0);
        // −1 means no limit on landings; clay breaks at its second, so the 12 below are well
        // beyond that.
        Assert.Equal(-1, plain.maxJumpResource);
        var start = plain.transform.position;
        s.Press(1);
        s.Lift();
        StepUntilLanding(s, 12);
        Assert.True(plain.bodyCollider!.enabled);
        Assert.Equal(start, plain.transform.position);
        Assert.False(plain.IsBroken);
    }

    [Fact]
    public void TheRecordFlagStandsAtTheStoredBestAndAFirstRunHasNone()
    {
        // The block disposes the first scene before the second is built, so the two levels never
        // run side by side.
        using (var first = new Level01Scene())
        {
            first.Start();
            Assert.Empty(RecordFlags(first));
        }
        // The record is written in the setup callback because the flag has to find it when the
        // level starts.
        using var s = new Level01Scene(setup: _ => GamesMainConfig.SetLevelRecord(LEVEL_TYPE.Level_01_Jump, 12.5f));
        s.Start();
        var flag = Assert.Single(RecordFlags(s));
        float koef = GamesMainConfig.GetDistanceRangeKoef(LEVEL_TYPE.Level_01_Jump);
        // The record is a shown distance; dividing by the level's factor turns it back into a
        // world height.
        Assert.Equal(12.5f / koef, flag.transform.position.Y, 3);
        Assert.InRange(flag.transform.position.X, -s.View.X * 0.5f, s.View.X * 0.5f);
    }

    static List<ParalaxItem> RecordFlags(Level01Scene s)
    {
        var list = new List<ParalaxItem>();
        // Looks through the layers by type and keeps only flags that are active and below height
        // 500, so an item that exists but is not placed in the level is not counted.
        foreach (var layer in s.Controller.list_ParalaxLayer)
            if (layer is ParalaxLayerRecords records)
                foreach (var item in records.list_ParalaxItem)
                    if (item != null && item.gameObject.activeInHierarchy && item.transform.position.Y < 500f) list.Add(item);
        return list;
    }
}
