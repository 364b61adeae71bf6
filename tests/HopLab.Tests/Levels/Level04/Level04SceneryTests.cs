/*
 * Checks the rope level's record flag and the sounds of its rope. The flag test writes the record
 * in the setup callback and then starts the level, while the sound test collects the log after
 * each action and looks for that action's sound.
 */
using HopLab.Audio;
using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Tests.Levels.Level04;

public class Level04SceneryTests
{
    [Fact]
    public void RecordFlagStandsWhereTheBestRunEndedAndAFirstPlayerSeesNone()
    {
        // The block disposes this scene before the next one is built, so the two do not run side
        // by side.
        using (var first = new Level04Scene())
        {
            first.Start();
            Assert.Empty(Records(first).list_ParalaxItem);
        }
        using var s = new Level04Scene(setup: _ => GamesMainConfig.SetLevelRecord(LEVEL_TYPE.Level_04_Rope, 20f));
        s.Start();
        var flag = Assert.Single(Records(s).list_ParalaxItem);
        // 20 on the distance bar is 10 world units up (2 per unit)
        Assert.Equal(10f, flag.transform.position.Y, 3);
        Assert.True(flag.transform.position.X < -s.View.X * 0.25f, "by the left wall, out of the hooks' way");
    }

    static ParalaxLayerRecords Records(Level04Scene s) => (ParalaxLayerRecords)s.Controller.list_ParalaxLayer.Find(l => l is ParalaxLayerRecords)!;

    [Fact]
    public void PullShotAndCatchAreHeard()
    {
        using var s = new Level04Scene();
        s.Start();
        s.RunSeconds(1f);
        var log = new Level04Scene.SoundLog();
        // Collecting and then clearing drops the sounds of the start, so the checks see only what
        // the pull and later actions play.
        log.Collect();
        log.played.Clear();
        s.Pull(new Vector2(0f, -1f));
        log.Collect();
        Assert.Contains(SOUND_TYPE.Level_04_StretchRubber, log.played);
        s.Lift();
        log.Collect();
        Assert.Contains(SOUND_TYPE.Level_04_ReleaseRubber, log.played);
        var hooks = s.HookList();
        hooks.Sort((a, b) => a.Point.Y.CompareTo(b.Point.Y));
        // Connects the frog to the highest hook directly, with no flight needed to reach it.
        s.Hang(hooks[^1]);
        log.Collect();
        Assert.Contains(SOUND_TYPE.Level_04_Catch, log.played);
    }
}
