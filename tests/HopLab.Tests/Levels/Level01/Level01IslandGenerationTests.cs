/*
 * Checks which islands the ground layer of the jumping level generates and where it puts them,
 * without a frog or a running level. GroundFixture builds an engine host, a camera and the layer
 * in manual mode, and Generate then asks for islands one at a time and keeps them in order. The
 * tests read kinds, drift and positions by index in that list. Indexes start at 0, so index 25 is
 * the 26th island.
 */
using HopLab.Levels.Level01;
using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Tests.Levels.Level01;

public class Level01IslandGenerationTests
{
    /// <summary>The ground layer alone, generating on request, under a camera at the origin of a 1280x720 view.</summary>
    sealed class GroundFixture : IDisposable
    {
        public readonly EngineHost Host;
        public readonly Level_01_ParalaxLayerGround Layer;
        public readonly List<Level_01_Ground> Islands = new();

        /// <summary>
        /// The order matters: content and the main camera exist before the layer is created, and
        /// the layer's mode, gaps and templates are set before Init. With a null gaps argument the
        /// gap ranges from 0.28 to 0.42.
        /// </summary>
        public GroundFixture(int seed, Vector2? gaps = null)
        {
            Host = new EngineHost(new EngineOptions { Seed = seed });
            Level01Scene.EnsureContent();
            var cam = new GameObject("MainCamera") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>().orthographicSize = 1f;
            Layer = new GameObject("Ground").AddComponent<Level_01_ParalaxLayerGround>();
            Layer.directionMode = ParalaxLayer.DIRECTION_MODE.vertical;
            Layer.itemGenerationMode = ParalaxLayer.ITEM_GENERATION_MODE.manual;
            Layer.itemsOffsetY = gaps ?? new Vector2(0.28f, 0.42f);
            // With no islands made in advance, the list index of an island equals its place in the
            // generation order.
            Layer.startGenerationPoolCount = 0;
            Layer.prefabObjectList.AddRange(Level01Islands.All);
            Host.Step(1f / 60f);
            Layer.Init();
        }

        public void Generate(int count)
        {
            for (int i = 0; i < count; i++)
            {
                Layer.GenerateItem();
                // Relies on GenerateItem adding the new island at the end of the layer's list.
                Islands.Add((Level_01_Ground)Layer.list_ParalaxItem[^1]);
            }
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TemplatesAndDriftFollowTheIslandCount(int seed)
    {
        using var f = new GroundFixture(seed);
        f.Generate(120);
        var kinds = f.Islands.ConvertAll(g => g.objectPrefabId);
        for (int i = 0; i < 10; i++) Assert.Equal(0, kinds[i]);
        for (int i = 10; i < 25; i++) Assert.InRange(kinds[i], 0, 2);
        Assert.InRange(kinds[25], 3, 4); // the 26th island is the first spring
        // later springs come 20 to 40 islands apart
        int last = 25;
        // Kinds 3 and 4 are the springs. Each one found is measured from the one before: after
        // index 25 the next must lie between 45 and 65.
        for (int i = 26; i < kinds.Count; i++)
        {
            if (kinds[i] < 3) continue;
            Assert.InRange(i - last, 20, 40);
            last = i;
        }
        // Without this check the loop above would also pass if no further spring came.
        Assert.True(last > 25, "a second spring within 120 islands");

        for (int i = 0; i < 20; i++) Assert.False(f.Islands[i].isIslandMove);
        Assert.True(f.Islands[20].isIslandMove); // the 21st drifts first
        Assert.Contains(f.Islands.GetRange(21, 30), g => !g.isIslandMove);
        // Indexes 51 to 119, the rest of the 120. The 30 before them may be mixed, but at least
        // one of those must stand still.
        Assert.All(f.Islands.GetRange(51, 69), g => Assert.True(g.isIslandMove)); // the 52nd and every later one
    }

    [Fact]
    public void FirstFourIslandsAlternateAndSpringsStandLower()
    {
        // Equal ends take the chance out of the gap, so the vertical distances can be checked
        // exactly: 0.1 + 0.3 = 0.4.
        using var f = new GroundFixture(5, gaps: new Vector2(0.3f, 0.3f));
        f.Generate(30);
        var view = UsefulFeatures.CameraSize;
        var p = f.Islands.ConvertAll(g => g.transform.position);
        // A 1280x720 view of size 1 is about 3.56 wide, so the first four islands stand at about
        // −0.89 and +0.89 in turn.
        Assert.Equal(-view.X / 4f, p[0].X, 4);
        Assert.Equal(-1f + GamesMainConfig.bottomBorder + 0.01f, p[0].Y, 4);
        Assert.True(f.Islands[0].bodyCollider!.enabled, "the start island is solid at once");
        Assert.False(f.Islands[1].bodyCollider!.enabled);
        Assert.Equal(view.X / 4f, p[1].X, 4);
        Assert.Equal(-view.X / 4f, p[2].X, 4);
        Assert.Equal(view.X / 4f, p[3].X, 4);
        // the rest stay wholly on screen
        for (int i = 4; i < p.Count; i++)
            Assert.InRange(p[i].X, -(view.X - f.Islands[i].Extent.width) / 2f - 1e-4f, (view.X - f.Islands[i].Extent.width) / 2f + 1e-4f);
        // islands follow each other by their rectangle (0.1) and the gap; the spring is 0.11 lower
        for (int i = 1; i < 25; i++) Assert.Equal(0.4f, p[i].Y - p[i - 1].Y, 3);
        Assert.Equal(0.4f - 0.11f, p[25].Y - p[24].Y, 3);
        // The next island is measured from the lowered spring, so the drop carries on upwards:
        // index 26 stands 0.69 above index 24, not 0.8.
        Assert.Equal(0.4f, p[26].Y - p[25].Y, 3);
    }
}
