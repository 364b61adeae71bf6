using HopLab.Content;
using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level02;

/// <summary>
/// The pictures of the skateboard level that are not obstacles: the hill columns, sky and scenery,
/// the things on and in the hills, and the shared coin and record flag kept for a zooming view.
/// </summary>
internal static class Level02Backdrop
{
    public const string BoardRegion = "l02_board";
    public const string ProfessorSkeleton = "professor";
    const string SoilRegion = "l02_hill_soil", EdgeRegion = "l02_hill_edge";
    /// <summary>The dark edge draws behind the soil.</summary>
    const float EdgeDepth = 0.01f;
    const float EdgeWidthK = 1.3f;
    const float FarHillsScale = 2f;
    const float TreeScale = 0.85f;
    /// <summary>Far clouds are drawn smaller than their art.</summary>
    const float CloudScale = 0.7f;

    static Vector2 ZoomBorder => new(Level02Template.ZoomBorder, Level02Template.ZoomBorder);

    /// <summary>One column of hill: soil in front; behind it the dark edge, hanging from a pivot the column turns to the slope.</summary>
    public static Prefab<Level_02_ParalaxItem_Terrain> Column(float edgeLift, float edgeStrip) => Prefab.Create("Level02_Column", () =>
    {
        var go = new GameObject("Level02_Column");
        var soilGo = new GameObject("Soil");
        soilGo.transform.SetParent(go.transform, false);
        var soil = soilGo.AddComponent<SpriteRenderer>();
        soil.sprite = ArtLibrary.GetSprite(SoilRegion);
        var front = soilGo.AddComponent<SpriteRenderControllier>();
        front.selfSprite = soil;
        var pivot = new GameObject("EdgePivot");
        pivot.transform.SetParent(go.transform, false);
        pivot.transform.localPosition = new Vector3(0f, 0f, EdgeDepth);
        var edgeGo = new GameObject("Edge");
        edgeGo.transform.SetParent(pivot.transform, false);
        // wider than its column: turned pieces overlap over a crest instead of opening a notch between them
        edgeGo.transform.localScale = new Vector3(EdgeWidthK, 1f, 1f);
        var edge = edgeGo.AddComponent<SpriteRenderer>();
        edge.sprite = ArtLibrary.GetSprite(EdgeRegion);
        var size = go.AddComponent<objectSizeGetter>();
        size.ManualInit(new Rect(-0.025f, -0.5f, 0.05f, 1f));
        return go.AddComponent(new Level_02_ParalaxItem_Terrain
        {
            script_Sprite = front,
            backSprite = edge,
            edgeLift = edgeLift,
            edgeStrip = edgeStrip,
            script_objectSizeGetter = size,
            isStickyItem = true,
            borderCheckKoef = ZoomBorder,
        });
    });

    public static IPrefab<ObjectPoolItemList>[] Clouds() => new IPrefab<ObjectPoolItemList>[]
    {
        Picture("Level02_Cloud1", "l02_cloud_1", CloudScale, false), Picture("Level02_Cloud2", "l02_cloud_2", CloudScale, false),
        Picture("Level02_Cloud3", "l02_cloud_3", 1f, false),
    };

    /// <summary>
    /// A seamless strip of far hills; pieces join without a gap. Drawn at half resolution and twice the size:
    /// soft far shapes look the same, and a software renderer samples a quarter of the pixels.
    /// </summary>
    public static readonly IPrefab<ObjectPoolItemList> FarHills = Picture("Level02_FarHills", "l02_far_hills", FarHillsScale, false, sticky: true);

    /// <summary>Trees behind the hills: their trunks stand below the hill tops, so the hills hide them as they pass.</summary>
    public static IPrefab<ObjectPoolItemList>[] Scenery() => new IPrefab<ObjectPoolItemList>[]
    {
        Picture("Level02_Tree1", "l02_tree_1", TreeScale, false), Picture("Level02_Tree2", "l02_tree_2", TreeScale, false),
    };

    public static IPrefab<ObjectPoolItemList>[] GrassDecor() => new IPrefab<ObjectPoolItemList>[]
    {
        Picture("Level02_Flower1", "l02_flower_1", 1f, true), Picture("Level02_Flower2", "l02_flower_2", 1f, true),
        Picture("Level02_Tuft", "l02_tuft", 1f, true),
    };

    public static IPrefab<ObjectPoolItemList>[] SoilDecor() => new IPrefab<ObjectPoolItemList>[]
    {
        Picture("Level02_Pebble1", "l02_pebble_1", 1f, false), Picture("Level02_Pebble2", "l02_pebble_2", 1f, false),
        Picture("Level02_Fossil", "l02_fossil", 1f, false),
    };

    /// <summary>The shared coin, kept in the level while a zoomed-out view still shows it.</summary>
    public static readonly IPrefab<ObjectPoolItemList> Coin = Prefab.Create("Level02_Coin", () =>
    {
        var coin = ParalaxItemCoin.Template.Instantiate();
        coin.borderCheckKoef = ZoomBorder;
        return coin;
    });

    /// <summary>The shared record flag, likewise.</summary>
    public static readonly IPrefab<ObjectPoolItemList> RecordFlag = Prefab.Create("Level02_RecordFlag", () =>
    {
        var flag = ParalaxLayerRecords.FlagTemplate.Instantiate();
        flag.borderCheckKoef = ZoomBorder;
        return flag;
    });

    /// <summary>
    /// A picture item; <paramref name="standing"/> puts its origin at the bottom middle (for things set on the
    /// hill's surface), else at its centre (the layers' own placement stands those on the layer's height).
    /// </summary>
    static Prefab<ParalaxItem> Picture(string name, string region, float scale, bool standing, bool sticky = false) => Prefab.Create(name, () =>
    {
        var go = new GameObject(name);
        var s = ArtLibrary.WorldSize(region) * scale;
        var art = new GameObject("Sprite");
        art.transform.SetParent(go.transform, false);
        art.transform.localPosition = new Vector3(0f, standing ? s.Y * 0.5f : 0f, 0f);
        art.transform.localScale = new Vector3(scale, scale, 1f);
        art.AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(region);
        var size = go.AddComponent<objectSizeGetter>();
        size.ManualInit(standing ? new Rect(-s.X * 0.5f, -s.Y, s.X, s.Y) : new Rect(-s.X * 0.5f, -s.Y * 0.5f, s.X, s.Y));
        return go.AddComponent(new ParalaxItem { script_objectSizeGetter = size, isStickyItem = sticky, borderCheckKoef = ZoomBorder });
    });
}
