/*
 * Checks that the names used in the frog's skeleton and costume data refer to things that exist.
 * One test pools region names from the costume file, the raw skeleton JSON and three HUD literals,
 * then looks each up in ArtLibrary. The other compares the costume entries with SKIN_TYPE and with
 * the bones and slots of a live Skeleton. Both need art loaded first, through
 * CharacterScene.EnsureArt or the CharacterScene constructor.
 */
using System.Text.Json;
using HopLab.Content;
using HopLab.Hud;

namespace HopLab.Tests.Hud.Character;

public class CharacterArtTests
{
    static string Skeletons => Path.Combine(ArtLibrary.DefaultAssetsRoot(), "skeletons");

    /// <summary>Regions the frog's skeleton can show: skin attachments and animation attachment keys.</summary>
    static IEnumerable<string> FrogRegions()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Skeletons, "frog.json")));
        var root = doc.RootElement;
        // The nesting is skin, slot, attachment. An attachment without a "region" property counts
        // under its own key.
        foreach (var skin in root.GetProperty("skins").EnumerateObject())
            foreach (var slot in skin.Value.EnumerateObject())
                foreach (var att in slot.Value.EnumerateObject())
                    yield return att.Value.TryGetProperty("region", out var r) ? r.GetString()! : att.Name;
        foreach (var anim in root.GetProperty("animations").EnumerateObject())
        {
            if (!anim.Value.TryGetProperty("slots", out var slots)) continue;
            foreach (var slot in slots.EnumerateObject())
            {
                if (!slot.Value.TryGetProperty("attachment", out var keys)) continue;
                // A key whose name is missing or JSON null shows no picture, so it adds no region.
                foreach (var key in keys.EnumerateArray())
                    if (key.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String) yield return n.GetString()!;
            }
        }
    }

    [Fact]
    public void EveryRegionTheFrogAndItsCostumesNameExists()
    {
        CharacterScene.EnsureArt();
        var costumes = FrogCostumeFile.Load(Path.Combine(Skeletons, FrogCostumeFile.FileName));
        var names = costumes.skins.SelectMany(s => s.parts).Select(p => p.region)
            .Concat(FrogRegions())
            .Concat(new[] { "hud_bubble", "hud_puff", "hud_sparkle" })
            .Distinct().ToList();

        // Guards against an empty success: if the JSON walks found little, the lookup below would
        // pass without checking much.
        Assert.True(names.Count > 252, $"only {names.Count} regions collected");
        Assert.DoesNotContain(names, n => ArtLibrary.FindRegion(n) == null);
    }

    [Fact]
    public void CostumeFileHasOneEntryPerSkinAndPartsOnFrogBones()
    {
        using var scene = new CharacterScene();
        var costumes = FrogCostumeFile.Load(Path.Combine(Skeletons, FrogCostumeFile.FileName));
        var frog = Resources.Load<SkeletonData>("skeletons/frog");
        Assert.NotNull(frog);
        var sk = new Skeleton(frog!);

        // Order counts too: entry i must carry skinType i, which lets CharacterSkinsTests index
        // the list by skin id.
        Assert.Equal(Enumerable.Range(0, (int)CharacterSkins.SKIN_TYPE.COUNT), costumes.skins.Select(s => s.skinType));
        foreach (var skin in costumes.skins)
        {
            Assert.Equal(((CharacterSkins.SKIN_TYPE)skin.skinType).ToString(), skin.skinName);
            foreach (var p in skin.parts)
            {
                Assert.True(sk.FindBone(p.bone) != null, $"{p.name}: no bone {p.bone}");
                Assert.True(p.afterSlot == null || sk.Slots.Any(s => s.Data.Name == p.afterSlot), $"{p.name}: no slot {p.afterSlot}");
            }
        }
    }
}
