/*
 * Checks obstacles from the professor's hand to the frog's death. One test puts a barrier straight
 * into the items layer and rides into it, one watches a minute of throws played by a bot, and one
 * follows a single object from hand to hill. In the game flow a finished throw reports its type
 * through a callback on the professor controller, and a barrier of that type then stands beyond
 * the right edge of the view. Barriers are pooled, so the tests compare frames to recognise new
 * ones.
 */
using HopLab.App;
using HopLab.Audio;
using HopLab.Levels.Level02;
using BT = HopLab.Levels.Level02.Level_02_ParalaxItem_Barrier.BARRIER_TYPE;

namespace HopLab.Tests.Levels.Level02;

public class Level02ObstacleTests
{
    [Theory]
    [InlineData(BT.dinamite, SOUND_TYPE.Level_02_Contact_Dinamite)]
    [InlineData(BT.smoke, SOUND_TYPE.Level_02_Contact_Item)]
    [InlineData(BT.crew, SOUND_TYPE.Level_02_Contact_Item)]
    [InlineData(BT.cactus, SOUND_TYPE.Level_02_Contact_Item)]
    public void RunningIntoAnObstacleSoundsByItsKindRemovesItAndKillsTheFrog(BT type, SOUND_TYPE sound)
    {
        using var s = new Level02Scene(setup: r => r.script_ProfessorController!.list_ItemsPrefab.Clear());
        s.Ride();
        // The barrier is added without a throw, and the professor's list is empty, so it is the
        // only one the frog can meet.
        s.Controller.AddBarrierItem(type);
        var barrier = Assert.Single(s.Barriers());
        Assert.Equal(type, barrier.selfBarrierType);
        var other = s.Barriers().Where(b => b.selfBarrierType != type);
        Assert.Empty(other);
        var log = new Level02Scene.SoundLog();
        // The ride stops on the frame that counts the death, so the assertions below describe that
        // very frame and not a later clean-up.
        for (int i = 0; i < 60 * 6 && GameApp.Stats.deaths == 0; i++)
        {
            s.Step();
            log.Collect();
        }
        Assert.Equal(1, GameApp.Stats.deaths);
        Assert.Contains(sound, log.played);
        // The opposite contact sound must be missing: for dinamite that is the item sound, for the
        // other kinds the dinamite sound.
        Assert.DoesNotContain(sound == SOUND_TYPE.Level_02_Contact_Item ? SOUND_TYPE.Level_02_Contact_Dinamite : SOUND_TYPE.Level_02_Contact_Item, log.played);
        Assert.Contains(SOUND_TYPE.Сommon_LevelFail_Fall, log.played);
        Assert.Empty(s.Barriers());
        Assert.False(s.Frog.gameObject.activeSelf);
        Assert.False(s.Frog.IsEnableFlag);
        Assert.Equal(0f, s.Frog.engineWhell!.motor.motorSpeed);
        Assert.False(s.Professor.IsThrowPending);
    }

    [Fact]
    public void TheProfessorThrowsFromBothHandsAndEachThrowLandsAsAnObstacleOfItsKindTurnedToTheSlope()
    {
        // The bot does the jumping, and a hundred lives keep a few deaths from ending the level
        // within the minute.
        using var s = new Level02Scene(seed: 7, bot: true, setup: r => r.levelLifeCount = 100);
        s.Ride();
        var anim = s.Professor.script_ProfessorAnimation!.selfAnimator!;
        var hands = new HashSet<string>();
        var kinds = new List<BT>();
        // pooled obstacles come back as new ones: new is what was not on the hill a frame ago
        var before = new HashSet<Level_02_ParalaxItem_Barrier>();
        var throwTypes = new List<BT>();
        // The replacement notes the type and then calls the root's own handler, so the game still
        // reacts to the throw as usual.
        s.Root.script_ProfessorController!.OnProfessorControllerThrowComplete = t =>
        {
            throwTypes.Add(t);
            s.Root.OnProfessorControllerThrowComplete(t);
        };
        for (int i = 0; i < 60 * 60; i++)
        {
            s.Step();
            hands.Add(anim.GetCurrentStateName());
            var now = s.Barriers();
            foreach (var b in now)
            {
                // A barrier seen in the previous frame has been checked already; one that left and
                // came back from the pool is missing from that set and counts again.
                if (before.Contains(b)) continue;
                kinds.Add(b.selfBarrierType);
                var p = b.transform.position;
                float surface = s.Terrain.GetPoint(p.X).Y;
                Assert.Equal(surface + Level_02_ParalaxLayer_Items.StandOffset, p.Y, 4);
                // Both points have the same Y, so a slope other than zero can only come from the
                // terrain's own heights. They differ by 0.001 in X to give the slope a direction.
                Assert.True(s.Terrain.GetAngle(new Vector3(p.X - 0.001f, p.Y, 0f), p, true, out float slope));
                Assert.Equal(Normal(slope), Normal(b.transform.eulerAngles.Z), 1);
                // it lands beyond the right edge of the view
                Assert.True(p.X > s.Cam.transform.position.X + s.View.X * 0.5f * s.Cam.orthographicSize);
            }
            before = new HashSet<Level_02_ParalaxItem_Barrier>(now);
        }
        Assert.Contains("throwLeft", hands);
        Assert.Contains("throwRight", hands);
        Assert.True(kinds.Count >= 6, $"{kinds.Count} obstacles");
        // A throw may have been reported without its barrier having been seen by the last frame,
        // so extra entries at the end of throwTypes are allowed. The order of the kinds must still
        // match.
        Assert.Equal(throwTypes.Take(kinds.Count), kinds);
        Assert.True(kinds.Distinct().Count() >= 3);
    }

    /// <summary>
    /// Maps an angle to the range from -180 up to but not including 180, so that equal directions
    /// compare equal. For 350 the sum is 890, the remainder 170 and the result -10, the same as for
    /// -10 itself.
    /// </summary>
    static float Normal(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    [Fact]
    public void AThrownObjectLeavesTheHandOnlyWhenTheThrowClipLetsGo()
    {
        // Index 0 stays and indices 1 to 3 go, which makes the kind of the throw predictable: the
        // obstacle at the end must be dinamite.
        using var s = new Level02Scene(setup: r => r.script_ProfessorController!.list_ItemsPrefab.RemoveRange(1, 3));
        s.Ride();
        var professor = s.Professor;
        for (int i = 0; i < 60 * 3 && professor.itemThrow == null; i++) s.Step();
        var item = professor.itemThrow!;
        Assert.NotNull(item);
        Assert.False(item.IsFlying);
        var hand = item.transform.parent!;
        // Either hand may be chosen, so both are accepted; until the release the item hangs under
        // that hand and moves with it.
        Assert.True(hand == professor.leftHandGO!.transform || hand == professor.rightHandGO!.transform);
        var log = new Level02Scene.SoundLog();
        for (int i = 0; i < 60 && !item.IsFlying; i++)
        {
            s.Step();
            log.Collect();
        }
        Assert.True(item.IsFlying);
        // On release the item passes from the hand to the professor's own transform, so the arm's
        // further swing no longer carries it.
        Assert.Same(professor.transform, item.transform.parent);
        Assert.Contains(SOUND_TYPE.Level_02_Throw, log.played);
        // it goes off the right of the view, dropping, and becomes the obstacle
        for (int i = 0; i < 60 * 4 && s.Barriers().Count == 0; i++) s.Step();
        var barrier = Assert.Single(s.Barriers());
        Assert.Equal(BT.dinamite, barrier.selfBarrierType);
        Assert.False(item.gameObject.activeSelf);
        Assert.True(professor.IsThrowPending, "the next throw is on the timer");
    }
}
