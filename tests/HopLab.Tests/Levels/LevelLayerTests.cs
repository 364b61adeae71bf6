/*
 * Checks that a level's collision masks do not depend on which levels defined theirs earlier. Each
 * level is measured in two new engine hosts, once after its own DefineLayers alone and once after
 * those of all the listed levels, and the two sets of masks are compared bit by bit.
 */
using HopLab.Levels.Level01;
using HopLab.Levels.Level02;
using HopLab.Levels.Level03;
using HopLab.Levels.Level04;
using HopLab.Levels.Level05;

namespace HopLab.Tests.Levels;

/// <summary>The physics world outlives a level, and levels reuse layer numbers: a level played after others meets what it met first.</summary>
public class LevelLayerTests
{
    static readonly (string name, Action define)[] Levels =
    {
        ("Level01", Level01Template.DefineLayers),
        ("Level02", Level02Template.DefineLayers),
        ("Level03", Level03Template.DefineLayers),
        ("Level04", Level04Template.DefineLayers),
        ("Level05", Level05Template.DefineLayers),
    };

    /// <summary>
    /// Bit b of entry a is set when layers a and b collide.
    /// </summary>
    static int[] Masks()
    {
        var masks = new int[32];
        for (int i = 0; i < 32; i++) masks[i] = Physics2D.GetLayerCollisionMask(i);
        return masks;
    }

    [Fact]
    public void EveryLevelsLayerPairsAreTheSameWhateverLevelsWerePlayedBefore()
    {
        foreach (var (name, define) in Levels)
        {
            int[] fresh;
            using (new EngineHost(new EngineOptions()))
            {
                define();
                fresh = Masks();
            }
            using (new EngineHost(new EngineOptions()))
            {
                // The list includes the level under test, so its layers are defined twice here,
                // and its last call has to settle its pairs.
                foreach (var (_, other) in Levels) other();
                define();
                var after = Masks();
                // only the level's own layers matter: those it names
                for (int layer = 0; layer < 32; layer++)
                {
                    if (LayerMask.LayerToName(layer) is not { } n || !n.StartsWith(name)) continue;
                    for (int other = 0; other < 32; other++)
                    {
                        bool was = (fresh[layer] & (1 << other)) != 0, now = (after[layer] & (1 << other)) != 0;
                        // Pairs with another level's layers are left out; unnamed layers and
                        // shared ones are still compared.
                        if (LayerMask.LayerToName(other) is { } o && o.StartsWith("Level") && !o.StartsWith(name)) continue;
                        Assert.True(was == now, $"{n} and layer {other} {(was ? "met" : "were apart")} on a fresh start, {(now ? "meet" : "are apart")} after the other levels");
                    }
                }
            }
        }
    }
}
