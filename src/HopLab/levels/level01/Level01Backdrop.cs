/*
 * Builds the prefabs for the level's scenery, each from a delegate that assembles a GameObject in
 * code. Floor and Leaves are shared static prefabs, while the cloud, band and star methods make a
 * new array of new prefabs on each call. Every builder gives its root an objectSizeGetter with a
 * rectangle centred on the origin, and hands that to the parallax component it returns. A new item
 * therefore needs a rectangle that matches its art, not just a sprite. Leaves and star fields also
 * depend on the camera's width, which is read when their builder runs.
 */
using HopLab.Content;
using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level01;

/// <summary>
/// Everything behind the islands: the floor and the leaves at the start, far clouds, the things of
/// the height bands (birds and balloons, kites and planes, planets and a comet) and the star fields.
/// </summary>
internal static class Level01Backdrop
{
    static readonly string[] CloudRegions = { "l01_cloud_1", "l01_cloud_2", "l01_cloud_3", "l01_cloud_4" };
    const string FloorRegion = "l01_floor";
    const string LeafLeftRegion = "l01_leaf_left", LeafRightRegion = "l01_leaf_right";
    const string StarRegion = "l01_star", BigStarRegion = "l01_star_big";
    /// <summary>Balloons are far away: drawn smaller than their art.</summary>
    const float BalloonScale = 0.7f;
    /// <summary>
    /// The big stars are part of the nine, so a field holds three big and six small ones.
    /// </summary>
    const int StarsPerField = 9, BigStarsPerField = 3;
    /// <summary>
    /// Not a width and height: X is the smallest and Y the largest uniform scale a star can get.
    /// </summary>
    static readonly Vector2 StarScale = new(0.6f, 1f);
    /// <summary>A star field covers one view; the width is the screen's when the level is built.</summary>
    const float StarFieldHeight = 2f;
    const float DefaultViewWidth = 3.6f;

    public static readonly Prefab<ParalaxItem> Floor = SpriteItem("Level01_Floor", FloorRegion, 1f);

    public static readonly Prefab<Level_01_BgLeafs> Leaves = Prefab.Create("Level01_Leaves", BuildLeaves);

    public static IPrefab<ObjectPoolItemList>[] Clouds()
    {
        var list = new IPrefab<ObjectPoolItemList>[CloudRegions.Length];
        // One prefab per region, in the order of CloudRegions; a new region name there is enough
        // to add a cloud.
        for (int i = 0; i < CloudRegions.Length; i++) list[i] = SpriteItem("Level01_" + CloudRegions[i], CloudRegions[i], 1f);
        return list;
    }

    public static IPrefab<ObjectPoolItemList>[] LowBand() => new IPrefab<ObjectPoolItemList>[]
    {
        SpriteItem("Level01_Bird1", "l01_bird_1", 1f), SpriteItem("Level01_Bird2", "l01_bird_2", 1f),
        SpriteItem("Level01_Balloon1", "l01_balloon_1", BalloonScale), SpriteItem("Level01_Balloon2", "l01_balloon_2", BalloonScale),
    };

    public static IPrefab<ObjectPoolItemList>[] MiddleBand() => new IPrefab<ObjectPoolItemList>[]
    {
        SpriteItem("Level01_Kite", "l01_kite", 1f), SpriteItem("Level01_Plane", "l01_plane", 1f),
    };

    public static IPrefab<ObjectPoolItemList>[] HighBand() => new IPrefab<ObjectPoolItemList>[]
    {
        SpriteItem("Level01_Planet1", "l01_planet_1", 1f), SpriteItem("Level01_Planet2", "l01_planet_2", 1f),
        SpriteItem("Level01_Comet", "l01_comet", 1f), SpriteItem("Level01_Ufo", "l01_ufo", 1f),
    };

    /// <summary>Star fields with stars at fixed places, one layout per field.</summary>
    public static IPrefab<ObjectPoolItemList>[] StarFields() => new IPrefab<ObjectPoolItemList>[]
    {
        StarField("Level01_Stars1", 11), StarField("Level01_Stars2", 23), StarField("Level01_Stars3", 37),
    };

    /// <summary>A picture item whose rectangle is its region's size.</summary>
    static Prefab<ParalaxItem> SpriteItem(string name, string region, float scale) => Prefab.Create(name, () =>
    {
        var go = new GameObject(name);
        var art = new GameObject("Sprite");
        art.transform.SetParent(go.transform, false);
        // The scale sits on the child, leaving the root at scale 1, so the rectangle below has to
        // include it by itself.
        art.transform.localScale = new Vector3(scale, scale, 1f);
        art.AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(region);
        var size = go.AddComponent<objectSizeGetter>();
        var s = ArtLibrary.WorldSize(region) * scale;
        // A 0.5 by 0.8 picture at scale 0.7 measures 0.35 by 0.56, which gives a rectangle from
        // (-0.175, -0.28) with that size.
        size.ManualInit(new Rect(-s.X * 0.5f, -s.Y * 0.5f, s.X, s.Y));
        // The size getter is set in the initializer, so the item already has it when it is
        // attached.
        return go.AddComponent(new ParalaxItem { script_objectSizeGetter = size });
    });

    static Level_01_BgLeafs BuildLeaves()
    {
        var go = new GameObject("Level01_Leaves");
        var left = LeafSprite(go, LeafLeftRegion);
        var right = LeafSprite(go, LeafRightRegion);
        // The height comes from the left leaf alone; a right leaf of another height would not
        // change the rectangle.
        var s = ArtLibrary.WorldSize(LeafLeftRegion) * Level01Template.LeavesScale;
        var size = go.AddComponent<objectSizeGetter>();
        // Spans the whole view rather than the leaves' own widths, so the pair counts as one item
        // as wide as the screen.
        size.ManualInit(new Rect(-ViewWidth() * 0.5f, -s.Y * 0.5f, ViewWidth(), s.Y));
        return go.AddComponent(new Level_01_BgLeafs { script_objectSizeGetter = size, spriteLeft = left, spriteRight = right });
    }

    static SpriteRenderControllier LeafSprite(GameObject parent, string region)
    {
        var go = new GameObject(region);
        go.transform.SetParent(parent.transform, false);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = ArtLibrary.GetSprite(region);
        // Scales through the renderer's size, not the transform as SpriteItem does; both leaves
        // stay at scale 1 on the parent's origin.
        sr.size = ArtLibrary.WorldSize(region) * Level01Template.LeavesScale;
        var c = go.AddComponent<SpriteRenderControllier>();
        c.selfSprite = sr;
        return c;
    }

    static Prefab<ParalaxItem> StarField(string name, int layout) => Prefab.Create(name, () =>
    {
        var go = new GameObject(name);
        float w = ViewWidth();
        // The fixed seed repeats the same layout on each build. Every star takes three draws in
        // the order x, y, scale, so adding or moving a draw rearranges the stars after it.
        var rnd = new System.Random(layout);
        for (int i = 0; i < StarsPerField; i++)
        {
            bool big = i < BigStarsPerField;
            var star = new GameObject(big ? "star_big" : "star");
            star.transform.SetParent(go.transform, false);
            // Draws from 0 to 1 become offsets around the centre: at width 3.6 a draw of 0.75
            // gives x = 0.9, and 0.25 gives y = -0.5. A wider view spreads the same pattern
            // sideways.
            float x = ((float)rnd.NextDouble() - 0.5f) * w, y = ((float)rnd.NextDouble() - 0.5f) * StarFieldHeight;
            star.transform.localPosition = new Vector3(x, y, 0f);
            // Interpolates between the two limits: a draw of 0.5 gives 0.6 + 0.4 * 0.5 = 0.8.
            float k = StarScale.X + (StarScale.Y - StarScale.X) * (float)rnd.NextDouble();
            star.transform.localScale = new Vector3(k, k, 1f);
            var sr = star.AddComponent<SpriteRenderer>();
            sr.sprite = ArtLibrary.GetSprite(big ? BigStarRegion : StarRegion);
            // Starts fully transparent, so a star stays unseen until its colour is changed; its
            // Level_01_BgStars receives this renderer with the heights and curve for the fade.
            sr.color = Color.clear;
            star.AddComponent(new Level_01_BgStars
            {
                startPosY = Level01Template.StarsStartY,
                endPosY = Level01Template.StarsEndY,
                fadeCurve = Level01Template.StarsFadeCurve,
                sprite = sr,
            });
        }
        var size = go.AddComponent<objectSizeGetter>();
        // Covers the area the star centres are drawn from; a picture near the border can reach a
        // little past it.
        size.ManualInit(new Rect(-w * 0.5f, -StarFieldHeight * 0.5f, w, StarFieldHeight));
        // Star fields are the one kind of item here marked sticky.
        return go.AddComponent(new ParalaxItem { script_objectSizeGetter = size, isStickyItem = true });
    });

    static float ViewWidth()
    {
        float w = UsefulFeatures.CameraSize.X;
        // A camera width of zero or less falls back to 3.6; otherwise the stars would collapse
        // onto one vertical line and the rectangles would have no width.
        return w > 0f ? w : DefaultViewWidth;
    }
}
