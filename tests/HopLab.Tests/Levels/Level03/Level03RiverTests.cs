/*
 * Checks the river of the road level: how blocks are filled with floating and standing barriers,
 * where coins go, and how the frog lands, rides and drowns. River builds a block from the level's
 * template, by default far above the view so that it stays clear of the play area; FloatingSpot
 * builds one at the camera's height for the tests that need the frog. Those tests place the frog
 * by hand and call CheckPosition, which decides between riding a barrier and drowning, and then
 * step the scene to watch the outcome.
 */
using HopLab.App;
using HopLab.Audio;
using HopLab.Levels.Level03;
using HopLab.Parallax;
using WATER = HopLab.Levels.Level03.Level_03_WaterLine.WATER_BARIER_TYPES;

namespace HopLab.Tests.Levels.Level03;

public class Level03RiverTests
{
    /// <summary>
    /// Generates a block of the given number of lines at height y. The block is moved into place
    /// before its lines are generated, and the caller gets it filled and ready to inspect.
    /// </summary>
    static Level_03_ParalaxItem_Water River(Level03Scene s, int lines, float y = 700f)
    {
        var block = Object.Instantiate(Level03River.Block, s.Root.transform);
        block.transform.position = new Vector3(0f, y, 0f);
        block.GenerationWayLine(lines, 1);
        return block;
    }

    /// <summary>
    /// Tells where a line's bank lies from the local Y of the first bank piece found: 1 for the
    /// upper edge, -1 for the lower, 0 when the line has none.
    /// </summary>
    static int BankSide(Level_03_WaterLine line)
    {
        foreach (var t in line.script_WaterLinePass!.list_Pass)
            if (t.gameObject.name == "l03_bank") return t.transform.localPosition.Y > 0f ? 1 : -1;
        return 0;
    }

    /// <summary>
    /// Lines alternate from a floating one at the top, so four lines end on a standing one and
    /// three on a floating one. Either way the bank is above the first line and below the last.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { WATER.dinamic_b, WATER.static_b, WATER.dinamic_b, WATER.static_b }, new[] { 1, 0, 0, -1 })]
    [InlineData(3, new[] { WATER.dinamic_b, WATER.static_b, WATER.dinamic_b }, new[] { 1, 0, -1 })]
    public void RiverBlocksAlternateFloatingAndStandingLinesWithBanksOutside(int count, WATER[] kinds, int[] banks)
    {
        using var s = new Level03Scene();
        var block = River(s, count);
        Assert.Equal(count, block.list_WayLines.Count);
        for (int i = 0; i < count; i++)
        {
            var line = (Level_03_WaterLine)block.list_WayLines[i];
            Assert.Equal(kinds[i], line.BarrierType);
            Assert.Equal(banks[i], BankSide(line));
            Assert.True(line.script_WaterLinePass!.Splashes.Count >= 15);
            if (line.BarrierType == WATER.static_b)
            {
                // safe all across: pads side by side from edge to edge, none moving
                Assert.Equal(0f, line.speed);
                // Sorted by X because the checks on the outer edges and on neighbours need the
                // pads from left to right, whatever order the list has.
                var pads = line.list_Moving.Cast<Level_03_WaterBarrier>().OrderBy(b => b.transform.localPosition.X).ToList();
                Assert.All(pads, b => Assert.False(b.IsMoving));
                Assert.All(pads, b => Assert.True(b.IsCanStatic));
                // The outermost pads must reach or pass the view's edges, otherwise a frog at the
                // side of a standing line would find water.
                Assert.True(pads[0].transform.localPosition.X - pads[0].Width * 0.5f <= -s.View.X * 0.5f + 0.001f);
                Assert.True(pads[^1].transform.localPosition.X + pads[^1].Width * 0.5f >= s.View.X * 0.5f);
                // Centres half of both widths apart mean that neighbours touch: pads 0.4 and 0.6
                // wide lie 0.5 apart, with neither gap nor overlap.
                for (int k = 1; k < pads.Count; k++)
                    Assert.Equal(pads[k - 1].transform.localPosition.X + (pads[k - 1].Width + pads[k].Width) * 0.5f, pads[k].transform.localPosition.X, 3);
                Assert.All(pads, b => Assert.Null(b.script_Coin));
            }
            else
            {
                Assert.All(line.list_Moving.Cast<Level_03_WaterBarrier>(), b => Assert.True(b.IsCanDinamic && b.IsMoving));
                // nothing placed at the start sticks out past the right edge
                Assert.All(line.list_Moving.Cast<Level_03_WaterBarrier>(), b => Assert.True(b.transform.localPosition.X + b.Width * 0.5f <= s.View.X * 0.5f + 0.001f));
            }
        }
        // Generation leaves its line type in the shared state, which must say water once a river
        // block is done.
        Assert.Equal(Level_03_ParalaxItem.LINE_TYPE.water, s.State.prevLineType);
    }

    [Fact]
    public void TemplatesAreKeptOutOfLinesTheyMayNotServe()
    {
        using var s = new Level03Scene(seed: 8);
        // Notes for each barrier name whether it was seen on a standing line and whether on a
        // floating one, over all rounds.
        var kinds = new Dictionary<string, (bool stands, bool floats)>();
        for (int round = 0; round < 12; round++)
        {
            var block = River(s, 4);
            foreach (Level_03_WaterLine line in block.list_WayLines)
                foreach (Level_03_WaterBarrier b in line.list_Moving)
                {
                    // A name not met before gives (false, false); the next line raises only the
                    // flag for this kind of line and keeps the other.
                    var k = kinds.GetValueOrDefault(b.name);
                    kinds[b.name] = line.BarrierType == WATER.static_b ? (true, k.floats) : (k.stands, true);
                    if (line.BarrierType == WATER.static_b) Assert.True(b.IsCanStatic, b.name);
                    else Assert.True(b.IsCanDinamic, b.name);
                    // A barrier that may only stand must not carry a coin.
                    if (!b.IsCanDinamic) Assert.Null(b.script_Coin);
                }
            Object.Destroy(block.gameObject);
            // Lets a frame pass after Destroy before the next block is built in the same place.
            s.Step();
        }
        // The indexer throws for a name that was never drawn, so these lines also require that
        // each kind turned up in the twelve rounds.
        Assert.Equal((true, false), kinds["l03_leaf_flower"]);
        Assert.Equal((false, true), kinds["l03_log"]);
        Assert.Equal((false, true), kinds["l03_crocodile"]);
        Assert.Equal((true, true), kinds["l03_leaf"]);
    }

    [Fact]
    public void ABarrierThatWouldStickOutIsNotKeptAndTheFillingStops()
    {
        using var s = new Level03Scene(seed: 21);
        var block = River(s, 3);
        var line = (Level_03_WaterLine)block.list_WayLines[0];
        // Generation has already filled the line, so it is emptied to count only what the call
        // below places.
        line.Clear();
        // the first barrier drawn already reaches past the right edge: nothing stays
        line.startGenerationDistance = new Vector2(s.View.X, s.View.X);
        line.speed = 0.4f;
        line.BarrierDinamicStartGeneration();
        int first = line.list_Moving.Count;
        // With a gap as wide as the view there is room for one barrier at the most, and one that
        // stays must end inside the right edge.
        Assert.InRange(first, 0, 1);
        if (first == 1) Assert.True(line.list_Moving[0].transform.localPosition.X + line.MovingWidth(line.list_Moving[0]) * 0.5f <= s.View.X * 0.5f);
        // with small gaps the line fills from the left and stops short of the right edge
        line.Clear();
        // Both ends of the range are equal, so the gap is fixed at 0.05 and only the choice of
        // barriers varies.
        line.startGenerationDistance = new Vector2(0.05f, 0.05f);
        line.BarrierDinamicStartGeneration();
        var placed = line.list_Moving.Cast<Level_03_WaterBarrier>().OrderBy(b => b.transform.localPosition.X).ToList();
        // Two barriers at least show that filling goes on after the first one, so the edge check
        // below is about where it stops.
        Assert.True(placed.Count >= 2);
        Assert.True(placed[^1].transform.localPosition.X + placed[^1].Width * 0.5f <= s.View.X * 0.5f + 0.001f);
    }

    [Fact]
    public void ACoinStillOnItsBarrierLeavesWithItAndACollectedOneIsLeftAlone()
    {
        using var s = new Level03Scene(seed: 3);
        var block = River(s, 3);
        var line = (Level_03_WaterLine)block.list_WayLines[0];
        var a = (Level_03_WaterBarrier)line.list_Moving[0];
        // Forgets a coin given during generation, so that the one found below comes from
        // GenerateCoin here.
        a.script_Coin = null;
        a.GenerateCoin();
        // One call may bring no coin, so it is repeated until one appears, with a cap that keeps
        // the loop finite.
        for (int i = 0; i < 20 && a.script_Coin == null; i++) a.GenerateCoin();
        var coin = a.script_Coin!;
        Assert.Same(a.transform, coin.transform.parent);
        // The coin is the barrier's child, so its height is local: the centre of the barrier's
        // extent plus the extent's height.
        Assert.Equal(a.Extent.center.Y + a.Extent.height, coin.transform.localPosition.Y, 3);
        // Called directly to end the barrier's trip at once, without waiting for it to cross the
        // screen.
        a.OnMoveComplete();
        s.Step();
        // The variable still holds a reference; the comparison is true because a destroyed object
        // counts as equal to null, which Assert.Null would not see.
        Assert.True(coin == null, "the coin went with its barrier");
        Assert.Null(a.script_Coin);

        var b = (Level_03_WaterBarrier)line.list_Moving[0];
        b.script_Coin = null;
        for (int i = 0; i < 20 && b.script_Coin == null; i++) b.GenerateCoin();
        var kept = b.script_Coin!;
        // collected: it flies to the counter and is no longer the barrier's child
        kept.transform.SetParent(s.Root.transform, true);
        b.OnMoveComplete();
        s.Step();
        Assert.True(kept != null, "a collected coin is left alone");
    }

    /// <summary>A river block whose first (floating) line lies across the middle of the view.</summary>
    static (Level_03_WaterLine line, Level_03_WaterBarrier island) FloatingSpot(Level03Scene s)
    {
        // The first line of a river block floats, so index 0 gives a moving line, and its first
        // barrier serves as the island.
        var block = River(s, 3, s.Cam.transform.position.Y);
        var line = (Level_03_WaterLine)block.list_WayLines[0];
        var island = (Level_03_WaterBarrier)line.list_Moving[0];
        return (line, island);
    }

    /// <summary>
    /// Both depth orders must end the same way: the frog lands on the island although the river's
    /// collider lies under the same point.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSafeIslandWinsOverTheRiverUnderItWhicheverThePhysicsReportsFirst(bool riverInFront)
    {
        using var s = new Level03Scene();
        s.Start();
        var (line, island) = FloatingSpot(s);
        var water = line.script_WaterLinePass!.selfBoxCollider2D!;
        var pad = island.GetComponent<BoxCollider2D>()!;
        // the physics answers front to back: the order is set by depth
        water.transform.localPosition = water.transform.localPosition with { Z = riverInFront ? -5f : 5f };
        // The island stays at depth 0 while the water lies at -5 or 5; the smaller Z is in front
        // and is reported first.
        island.transform.localPosition = island.transform.localPosition with { Z = 0f };
        var frog = s.Frog;
        var p = island.transform.position;
        frog.transform.position = new Vector3(p.X, line.transform.position.Y, frog.transform.position.Z);
        var hits = Physics2D.OverlapPointAll(new Vector2(p.X, line.transform.position.Y), 1 << Level03Template.GroundLayer);
        // Confirms that the depths really swap the reported order; without this both cases could
        // be testing the same one.
        Assert.Equal(riverInFront ? (Collider2D)water : pad, hits[0]);
        frog.CheckPosition();
        Assert.True(frog.gameObject.activeSelf);
        // Landing makes the barrier the frog's parent, and that is how the frog is carried along.
        Assert.Same(island.gameObject, frog.parentGO);
        Assert.Same(island.transform, frog.transform.parent);
        // the same choice for the colliders in either order, the frog's own skipped
        var own = frog.selfBodyCollider!;
        // Calls the choice itself with hand-ordered colliders. The second argument is how many
        // entries to look at, and the out value is the collider that was chosen.
        Assert.Equal(Level_03_CharacterController.LANDING.island, Level_03_CharacterController.Landing(new Collider2D[] { water, own, pad }, 3, out var first));
        Assert.Same(pad, first);
        Assert.Equal(Level_03_CharacterController.LANDING.island, Level_03_CharacterController.Landing(new Collider2D[] { pad, water }, 2, out _));
        // With no island among the colliders, the river decides.
        Assert.Equal(Level_03_CharacterController.LANDING.river, Level_03_CharacterController.Landing(new Collider2D[] { own, water }, 2, out _));
    }

    [Fact]
    public void TheFrogRidesItsBarrierAndOpenWaterDrownsIt()
    {
        using var s = new Level03Scene();
        s.Start();
        var (line, island) = FloatingSpot(s);
        var frog = s.Frog;
        var p = island.transform.position;
        frog.transform.position = new Vector3(p.X, line.transform.position.Y, frog.transform.position.Z);
        frog.CheckPosition();
        // The frog need not stand exactly at the barrier's centre; what must hold during the ride
        // is the offset.
        float dx = frog.transform.position.X - island.transform.position.X;
        s.RunSeconds(0.5f);
        // A barrier at rest would keep the offset too, so the ride is proved only if it is moving.
        Assert.True(island.IsMoving);
        Assert.Equal(dx, frog.transform.position.X - island.transform.position.X, 3);
        Assert.True(frog.IsRiding);

        // hopping off to a spot of open water
        var log = new Level03Scene.SoundLog();
        // Lets go of the barrier first, so the frog is no longer its child when it is put on open
        // water.
        frog.SetParentObject(frog.LevelRoot);
        float open = FindOpenWater(line, s.View.X);
        frog.transform.position = new Vector3(open, line.transform.position.Y, frog.transform.position.Z);
        frog.CheckPosition();
        log.Collect();
        Assert.False(frog.gameObject.activeSelf);
        Assert.Equal(1, GameApp.Stats.deaths);
        Assert.Contains(SOUND_TYPE.Level_03_Die_Water, log.played);
    }

    /// <summary>
    /// Scans the line from the left in steps of 0.02 and returns the first X clear of all barriers.
    /// Each is widened by 0.02 on both sides, so one 0.4 wide at X 0 rules out everything nearer
    /// than 0.22.
    /// </summary>
    static float FindOpenWater(Level_03_WaterLine line, float w)
    {
        for (float x = -w * 0.5f + 0.05f; x < w * 0.5f; x += 0.02f)
        {
            bool covered = false;
            foreach (Level_03_WaterBarrier b in line.list_Moving)
                if (MathF.Abs(b.transform.position.X - x) < b.Width * 0.5f + 0.02f) covered = true;
            if (!covered) return x;
        }
        // A line covered from edge to edge fails here with a clear message instead of giving a
        // spot on a barrier.
        throw new InvalidOperationException("no open water");
    }

    [Fact]
    public void ABarrierThatCarriesTheFrogIntoTheSideBorderCostsALifeAndLetsTheFrogGo()
    {
        using var s = new Level03Scene();
        s.Start();
        var (line, island) = FloatingSpot(s);
        var frog = s.Frog;
        // the barrier is about to leave the screen, the frog on it
        float side = MathF.Sign(island.Velocity);
        // Puts the barrier 0.3 inside the edge it is heading for, so the ride to the border is
        // short.
        island.transform.localPosition = island.transform.localPosition with { X = side * (s.View.X * 0.5f - 0.3f) };
        frog.transform.position = new Vector3(island.transform.position.X, line.transform.position.Y, frog.transform.position.Z);
        frog.CheckPosition();
        Assert.True(frog.IsRiding);
        // Ends as soon as the frog is switched off; the cap of 180 steps makes a missed border
        // fail the next assertion.
        for (int i = 0; i < 60 * 3 && frog.gameObject.activeSelf; i++) s.Step();
        Assert.False(frog.gameObject.activeSelf);
        Assert.Equal(1, GameApp.Stats.deaths);
        // it is let go, so the barrier going back to its pool does not take it along
        Assert.Same(frog.LevelRoot.transform, frog.transform.parent);
        // The frog was placed 0.3 inside the edge and must end less than 0.2 inside it or beyond,
        // so it was carried outwards before it died.
        Assert.True(MathF.Abs(frog.transform.position.X) > s.View.X * 0.5f - 0.2f);
    }
}
