/*
 * Builds the level's scenery templates by handing Prefab.Create a recipe for each one. A recipe
 * assembles a root object with its sprites on child objects, gives the root an objectSizeGetter
 * with a hand-set rectangle, and returns a ParalaxItem wired to that getter. Single pictures share
 * the SpriteItem recipe, while star fields scatter several sprites under one root through
 * StarField.
 */
using HopLab.Content;
using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level04;

/// <summary>
/// Everything behind the hooks: the meadow at the start, clouds, star fields and the moon high up,
/// and the stone pillars along both sides (their pictures; the walls' solids travel with the view).
/// </summary>
internal static class Level04Backdrop
{
    static readonly string[] CloudRegions = { "l04_cloud_1", "l04_cloud_2", "l04_cloud_3" };
    const string FloorRegion = "l04_floor";
    const string WallRegion = "l04_wall";
    const string StarRegion = "l04_star";
    const string MoonRegion = "l04_moon";
    const int StarsPerField = 8;
    /// <summary>
    /// Smallest (X) and largest (Y) scale of a star, not a width and height.
    /// </summary>
    static readonly Vector2 StarScale = new(0.5f, 1f);
    const float StarFieldHeight = 2f;
    const float DefaultViewWidth = 3.6f;

    public static readonly Prefab<ParalaxItem> Floor = SpriteItem("Level04_Floor", FloorRegion, 1f, false);
    public static readonly Prefab<ParalaxItem> Moon = SpriteItem("Level04_Moon", MoonRegion, 1f, false);
    public static readonly Prefab<ParalaxItem> WallLeft = SpriteItem("Level04_WallLeft", WallRegion, 1f, false, sticky: true);
    /// <summary>
    /// Uses the same picture as the left wall, flipped, so one region serves both sides.
    /// </summary>
    public static readonly Prefab<ParalaxItem> WallRight = SpriteItem("Level04_WallRight", WallRegion, 1f, true, sticky: true);

    public static IPrefab<ObjectPoolItemList>[] Clouds()
    {
        var list = new IPrefab<ObjectPoolItemList>[CloudRegions.Length];
        for (int i = 0; i < CloudRegions.Length; i++) list[i] = SpriteItem("Level04_" + CloudRegions[i], CloudRegions[i], 1f, false);
        return list;
    }

    /// <summary>Star fields with stars at fixed places, one layout per field.</summary>
    public static IPrefab<ObjectPoolItemList>[] StarFields() => new IPrefab<ObjectPoolItemList>[]
    {
        StarField("Level04_Stars1", 5), StarField("Level04_Stars2", 17), StarField("Level04_Stars3", 29),
    };

    /// <summary>A picture item whose rectangle is its region's size; <paramref name="mirror"/> flips it for the right side.</summary>
    static Prefab<ParalaxItem> SpriteItem(string name, string region, float scale, bool mirror, bool sticky = false) => Prefab.Create(name, () =>
    {
        var go = new GameObject(name);
        var art = new GameObject("Sprite");
        art.transform.SetParent(go.transform, false);
        // Only the child carries the negative x scale, so the root and its rectangle stay
        // unmirrored.
        art.transform.localScale = new Vector3(mirror ? -scale : scale, scale, 1f);
        art.AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(region);
        var size = go.AddComponent<objectSizeGetter>();
        var s = ArtLibrary.WorldSize(region) * scale;
        // Centred on the root's origin: a picture 2 by 1 units at scale 1 gives x -1, y -0.5,
        // width 2, height 1.
        size.ManualInit(new Rect(-s.X * 0.5f, -s.Y * 0.5f, s.X, s.Y));
        return go.AddComponent(new ParalaxItem { script_objectSizeGetter = size, isStickyItem = sticky, borderCheckKoef = Level04Template.SceneryBorderCheck });
    });

    static Prefab<ParalaxItem> StarField(string name, int layout) => Prefab.Create(name, () =>
    {
        var go = new GameObject(name);
        float w = ViewWidth();
        // The fixed seed repeats the same draws for a layout; adding or reordering draws in the
        // loop would rearrange its stars.
        var rnd = new System.Random(layout);
        for (int i = 0; i < StarsPerField; i++)
        {
            var star = new GameObject("star");
            star.transform.SetParent(go.transform, false);
            // With w = 3.6, x falls within -1.8 to 1.8 and y within -1 to 1. This bounds star
            // centres only, so a picture may overhang the rectangle.
            float x = ((float)rnd.NextDouble() - 0.5f) * w, y = ((float)rnd.NextDouble() - 0.5f) * StarFieldHeight;
            star.transform.localPosition = new Vector3(x, y, 0f);
            // A draw of 0.5 gives 0.5 + 0.5 * 0.5 = 0.75, used on both axes to keep the star's
            // proportions.
            float k = StarScale.X + (StarScale.Y - StarScale.X) * (float)rnd.NextDouble();
            star.transform.localScale = new Vector3(k, k, 1f);
            star.AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(StarRegion);
        }
        var size = go.AddComponent<objectSizeGetter>();
        size.ManualInit(new Rect(-w * 0.5f, -StarFieldHeight * 0.5f, w, StarFieldHeight));
        return go.AddComponent(new ParalaxItem { script_objectSizeGetter = size, isStickyItem = true });
    });

    static float ViewWidth()
    {
        float w = UsefulFeatures.CameraSize.X;
        // A zero width would stack the stars in one column and leave the field's rectangle without
        // width.
        return w > 0f ? w : DefaultViewWidth;
    }
}
