/*
 * Checks what the shaft builds as the view goes down: wall sections, coins, scenery by depth and
 * the record line. The long descents do not play the frog; Descend moves the camera through
 * CameraObservation and steps the scene, and can run a callback after each step. Because sections
 * and coins are pooled and come back as the same objects, the callbacks compare a layer's items
 * with those of the frame before to find newly placed ones. FreeWidth and the coin test probe the
 * walls through the way object's IsFree.
 */
using HopLab.Cameras;
using HopLab.Levels.Level05;
using HopLab.Parallax;

namespace HopLab.Tests.Levels.Level05;

public class Level05ShaftTests
{
    /// <summary>Takes the camera down the shaft quickly, as a long descent would, frame by frame.</summary>
    static void Descend(Level05Scene s, float depth, float perFrame, Action? eachFrame = null)
    {
        var cam = CameraObservation.instance!;
        // Down is negative y, so the depth is the negated camera height. The target is absolute,
        // not a distance from the present place, and the camera may stop up to one perFrame beyond
        // it. A perFrame of zero or less would never end the loop.
        while (-s.Cam.transform.position.Y < depth)
        {
            var p = s.Cam.transform.position;
            cam.OnCameraPosUpdate(new Vector3(p.X, p.Y - perFrame, p.Z));
            s.Step();
            eachFrame?.Invoke();
        }
    }

    /// <summary>The widest run of free probe points across the shaft at a height.</summary>
    static float FreeWidth(Level05Scene s, float y)
    {
        const int samples = 400;
        float half = s.View.X * 0.5f, step = 2f * half / samples, best = 0f, run = 0f;
        for (int i = 0; i < samples; i++)
        {
            // Each free probe adds one step and a probe in rock starts the run again, so the
            // result is good to about one step. In a view 4 units wide the probes stand 0.01
            // apart, and 90 free ones in a row make a gap of 0.9.
            run = s.Way.IsFree(new Vector2(-half + i * step, y), new Vector2(0.01f, 0.01f)) ? run + step : 0f;
            best = MathF.Max(best, run);
        }
        return best;
    }

    [Fact]
    public void SectionsJoinDownTheShaftFromTheOpeningAndAlwaysLeaveTheFrogAGap()
    {
        using var s = new Level05Scene(seed: 7);
        s.Start();
        // sections in the order they were placed (pooled ones come back: new when not in the layer a frame ago)
        var order = new List<ParalaxItem>();
        // Empty at first, so the first Watch call records all the sections the level started with.
        var previous = new HashSet<ParalaxItem>();
        var tops = new List<float>();
        var bottoms = new List<float>();
        var names = new HashSet<string>();
        float narrowest = float.MaxValue;
        void Watch()
        {
            foreach (var item in s.Walls.list_ParalaxItem)
            {
                if (previous.Contains(item)) continue;
                var section = item.GetComponent<Level05WallSection>()!;
                order.Add(item);
                names.Add(item.name);
                float y = item.transform.position.Y;
                tops.Add(y + section.height * 0.5f);
                bottoms.Add(y - section.height * 0.5f);
                // The shaft is measured at the height of each rock, where it is tightest, and at
                // once, while the section is still in place.
                for (int j = 0; j < section.juts.Count; j++)
                    narrowest = MathF.Min(narrowest, FreeWidth(s, section.juts[j].go!.transform.position.Y));
            }
            // A copy is needed here: the layer's own list changes as sections come and go, and
            // comparing it with itself would show nothing new.
            previous = new HashSet<ParalaxItem>(s.Walls.list_ParalaxItem);
        }
        // This call must come before the descent, so that the opening sections are recorded first
        // and in list order.
        Watch();
        Assert.StartsWith("WallOpening", order[0].name);
        Assert.StartsWith("WallOpening", order[1].name);
        // The first section's top edge stands one unit above the camera's centre.
        Assert.Equal(s.Cam.transform.position.Y + 1f, tops[0], 2);
        Descend(s, 150f, 0.3f, Watch);

        Assert.True(order.Count > 60, $"{order.Count} sections");
        for (int i = 1; i < order.Count; i++)
        {
            // sticky: each section starts a hair above where the one before ends
            Assert.Equal(bottoms[i - 1] + 0.0025f, tops[i], 3);
        }
        Assert.True(names.Count >= 10, string.Join(", ", names));
        // the rocks' colliders sit a little inside their pictures: a shade wider than the narrowest gap
        Assert.True(narrowest >= Level05Template.MinGap, $"narrowest gap {narrowest}");
        // The upper limit shows that the seed really produced tight places, without which the
        // check above would prove little.
        Assert.True(narrowest < Level05Template.MinGap + 0.3f, $"narrow gaps do come: narrowest {narrowest}");
    }

    [Fact]
    public void CoinsHangInTheFreeMiddleWhereTheFrogFits()
    {
        using var s = new Level05Scene(seed: 5);
        s.Start();
        // Coins already hanging at the start count as new on the first frame, since this set is
        // empty. Over 120 units, spacings of 2.8 and 1.4 with two coins of slack allow 41 to 87
        // coins.
        var before = new HashSet<ParalaxItem>();
        var box = Level05Template.RespoundBoxSize;
        int coins = 0;
        Descend(s, 120f, 0.25f, () =>
        {
            // pooled coins come back: a coin is new when it was not in the layer a frame ago
            var now = new HashSet<ParalaxItem>(s.Coins.list_ParalaxItem);
            foreach (var coin in now)
            {
                if (before.Contains(coin)) continue;
                coins++;
                var p = coin.transform.position;
                Assert.True(s.Way.IsFree(new Vector2(p.X, p.Y), box), $"coin at {p} is in a wall");
                // Coins take their x from the same lookup that finds the frog's respawn place, so
                // each hangs in the middle of the free gap at its height.
                Assert.Equal(s.Way.GetCharacterRespoundPosition(p.Y).X, p.X, 4);
            }
            before = now;
        });
        // one every 1.4 to 2.8 units
        Assert.InRange(coins, 120 / 2.8f - 2, 120 / 1.4f + 2);
    }

    [Fact]
    public void SceneryChangesWithDepthAndTheFarWallDarkens()
    {
        using var s = new Level05Scene();
        s.Start();
        var scenery = s.Root.script_DepthScenery!;
        var start = s.Cam.backgroundColor;
        Assert.True(scenery.bands[0].isActive);
        Assert.False(scenery.bands[1].isActive);
        Descend(s, 30f, 0.2f);
        Assert.False(scenery.bands[0].isActive);
        Assert.True(scenery.bands[1].isActive);
        Assert.NotEmpty(scenery.bands[1].layer!.list_ParalaxItem);
        // Goes on from depth 30 to depth 100, not a further 100 units. By then the second and
        // third bands are both over and the fourth is showing.
        Descend(s, 100f, 0.3f);
        Assert.False(scenery.bands[1].isActive);
        Assert.False(scenery.bands[2].isActive);
        Assert.True(scenery.bands[3].isActive);
        var deep = s.Cam.backgroundColor;
        Assert.True(deep.r + deep.g + deep.b < (start.r + start.g + start.b) * 0.5f, $"far wall {deep} at depth 100, {start} at the top");
        // The camera is about 100 units down and distance counts two per unit, hence 200.
        Assert.Equal(200f, GameRunDistance(s), 0);
    }

    static float GameRunDistance(Level05Scene s)
    {
        // One more step is taken before the reading, which is then rounded to a whole number.
        s.Step();
        return MathF.Round(HopLab.App.GameApp.Stats.distance);
    }

    [Fact]
    public void RecordBuntingStretchesAcrossTheShaftAtTheBestDepth()
    {
        using var s = new Level05Scene(storedRecord: 30f);
        s.Start();
        var records = s.Controller.list_ParalaxLayer.OfType<ParalaxLayerRecords>().Single();
        var line = Assert.Single(records.list_ParalaxItem);
        // The stored record is a distance of 30, at two per world unit, so the line hangs at y =
        // -15.
        Assert.Equal(-15f, line.transform.position.Y, 3);
        var bunting = line.GetComponent<Level05RecordLine>()!;
        // Only active pieces count; together they must reach from one side wall's face to the
        // other's, compared to one decimal.
        var shown = bunting.bunting.Where(b => b.gameObject.activeSelf).ToList();
        float inner = s.View.X * 0.5f - Level05Template.SideWallDepth;
        Assert.Equal(-inner, shown.Min(b => b.bounds.min.X), 1);
        Assert.Equal(inner, shown.Max(b => b.bounds.max.X), 1);

        // Without a stored record there is no depth to mark, so the layer must stay empty.
        using var first = new Level05Scene();
        first.Start();
        Assert.Empty(first.Controller.list_ParalaxLayer.OfType<ParalaxLayerRecords>().Single().list_ParalaxItem);
    }
}
