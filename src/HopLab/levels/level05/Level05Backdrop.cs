using HopLab.Content;
using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level05;

/// <summary>
/// Everything behind the walls: light falling in at the top, darker patches of the far wall, and the
/// things of the depth bands (roots, a worm and a carrot near the surface; fossils and a bat lower;
/// crystal caves; glowing mushrooms, fireflies and flowers in the deep). Also the record line across
/// the shaft.
/// </summary>
internal static class Level05Backdrop
{
    /// <summary>
    /// Things on the far wall are drawn smaller than the rocks and faded far into the wall's colour,
    /// as its darker patches are, so no child takes one for a rock to steer round or a gem to catch;
    /// the deep's glowing things keep a little more of their light.
    /// </summary>
    const float FarScale = 0.75f;
    static readonly Color FarTint = new(1f, 1f, 1f, 0.4f);
    static readonly Color GlowTint = new(1f, 1f, 1f, 0.5f);

    public static readonly Prefab<Level_05_ParalaxItem> Sunbeams = SpriteItem("Level05_Sunbeams", "l05_sunbeams", 1f, Color.white);

    public static IPrefab<ObjectPoolItemList>[] Patches() => Items(0.9f, Color.white, "l05_bg_patch_1", "l05_bg_patch_2");
    public static IPrefab<ObjectPoolItemList>[] Surface() => Items(FarScale, FarTint, "l05_bg_roots", "l05_bg_worm", "l05_bg_carrot");
    public static IPrefab<ObjectPoolItemList>[] Rock() => Items(FarScale, FarTint, "l05_bg_fossil_shell", "l05_bg_fossil_fish", "l05_bg_bat");
    public static IPrefab<ObjectPoolItemList>[] Crystals() => Items(FarScale, FarTint, "l05_bg_crystals_teal", "l05_bg_crystals_pink", "l05_bg_gems");
    public static IPrefab<ObjectPoolItemList>[] Deep() => Items(FarScale, GlowTint, "l05_bg_mushrooms", "l05_bg_fireflies", "l05_bg_glowflower");

    static IPrefab<ObjectPoolItemList>[] Items(float scale, Color tint, params string[] regions)
    {
        var list = new IPrefab<ObjectPoolItemList>[regions.Length];
        for (int i = 0; i < regions.Length; i++) list[i] = SpriteItem("Level05_" + regions[i], regions[i], scale, tint);
        return list;
    }

    /// <summary>A picture item whose rectangle is its region's size.</summary>
    static Prefab<Level_05_ParalaxItem> SpriteItem(string name, string region, float scale, Color tint) => Prefab.Create(name, () =>
    {
        var go = new GameObject(name);
        var art = new GameObject("Sprite");
        art.transform.SetParent(go.transform, false);
        art.transform.localScale = new Vector3(scale, scale, 1f);
        var sr = art.AddComponent<SpriteRenderer>();
        sr.sprite = ArtLibrary.GetSprite(region);
        sr.color = tint;
        var size = go.AddComponent<objectSizeGetter>();
        var s = ArtLibrary.WorldSize(region) * scale;
        size.ManualInit(new Rect(-s.X * 0.5f, -s.Y * 0.5f, s.X, s.Y));
        return go.AddComponent(new Level_05_ParalaxItem { script_objectSizeGetter = size });
    });

    /// <summary>The record marker: bunting across the shaft at the best depth, the record flag at its left end.</summary>
    public static readonly Prefab<ParalaxItem> RecordLine = Prefab.Create("Level05_RecordLine", () =>
    {
        var go = new GameObject("Level05_RecordLine");
        var line = go.AddComponent<Level05RecordLine>();
        var piece = ArtLibrary.WorldSize(Level05RecordLine.BuntingRegion);
        for (int i = 0; i < Level05RecordLine.Pieces; i++)
        {
            var p = new GameObject("Bunting" + i);
            p.transform.SetParent(go.transform, false);
            var sr = p.AddComponent<SpriteRenderer>();
            sr.sprite = ArtLibrary.GetSprite(Level05RecordLine.BuntingRegion);
            line.bunting.Add(sr);
        }
        var flag = new GameObject("Flag");
        flag.transform.SetParent(go.transform, false);
        var fs = flag.AddComponent<SpriteRenderer>();
        fs.sprite = ArtLibrary.GetSprite(ParalaxLayerRecords.FlagRegion);
        line.flag = fs;
        line.pieceSize = piece;
        var size = go.AddComponent<objectSizeGetter>();
        var flagSize = ArtLibrary.WorldSize(ParalaxLayerRecords.FlagRegion);
        size.ManualInit(new Rect(-Level05Template.MaxShaftWidth * 0.5f, -piece.Y * 0.5f, Level05Template.MaxShaftWidth, flagSize.Y + piece.Y));
        line.Layout();
        return go.AddComponent(new ParalaxItem { script_objectSizeGetter = size });
    });
}
