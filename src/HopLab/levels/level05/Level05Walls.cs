using HopLab.Content;
using HopLab.Shell;

namespace HopLab.Levels.Level05;

/// <summary>
/// The wall section templates of the shaft, in the order the wall layer expects: the opening (plain
/// walls, used for the first two sections), then ledges, narrow gaps, zigzags, boulders and slopes,
/// each on both sides. Every rock is a trigger tagged as a wall on the wall layer; its origin is its tip.
/// </summary>
internal static class Level05Walls
{
    const float Px = 1f / ArtLibrary.ArtPixelsPerUnit;
    static readonly string[] TileRegions = { "l05_wall_1", "l05_wall_2", "l05_wall_3" };
    const string FillRegion = "l05_wall_fill";
    /// <summary>Nominal height of one side tile; a section's tiles share its height evenly.</summary>
    const float TileStep = 0.5f;
    /// <summary>Rocks are drawn just behind the side tiles, which hide their feet.</summary>
    const float JutDepthZ = 0.01f;
    /// <summary>A rock's foot stays this far inside its wall, however far the rock reaches.</summary>
    const float FootHidden = 0.15f;

    public enum JUT_KIND { ledge = 0, boulder = 1, wedge = 2 }

    /// <summary>A rock's picture, its tip in art pixels and its collider around the tip (world units, tip at the origin, pointing right).</summary>
    sealed record JutArt(string region, Vector2 sizePx, Vector2 tipPx, Vector2[] outline);

    static readonly JutArt[] Arts =
    {
        new("l05_jut_ledge", new(760f, 170f), new(752f, 92f), new Vector2[]
        {
            new(-2.1722f, 0.1222f), new(-0.8944f, 0.1611f), new(-0.2556f, 0.1278f), new(-0.0611f, 0.05f), new(-0.0278f, -0.0056f),
            new(-0.0611f, -0.0667f), new(-0.1722f, -0.1f), new(-0.5333f, -0.1111f), new(-2.1722f, -0.1222f),
        }),
        new("l05_jut_boulder", new(520f, 260f), new(510f, 112f), new Vector2[]
        {
            new(-1.5f, 0.1167f), new(-0.7778f, 0.1556f), new(-0.3611f, 0.2111f), new(-0.1111f, 0.1111f), new(-0.0333f, -0.0056f),
            new(-0.0444f, -0.1333f), new(-0.1111f, -0.2444f), new(-0.25f, -0.3167f), new(-0.5f, -0.3056f), new(-1.5f, -0.2889f),
        }),
        new("l05_jut_wedge", new(680f, 300f), new(668f, 258f), new Vector2[]
        {
            new(-1.9389f, 0.6056f), new(-1.3278f, 0.5444f), new(-0.7167f, 0.35f), new(-0.1889f, 0.1056f), new(-0.0389f, 0.0167f),
            new(-0.05f, -0.0222f), new(-0.4667f, -0.0444f), new(-1.9389f, -0.0556f),
        }),
    };

    /// <summary>One rock of a section: kind, side, depth of its tip under the section's top, reach range (for a pair: of both together).</summary>
    readonly record struct Plan(JUT_KIND kind, bool left, float depth, float min, float max, bool pairNext = false);

    sealed record Section(string name, float height, Plan[] plans);

    static readonly Section[] Sections = BuildPlans();

    static Section[] BuildPlans()
    {
        var list = new List<Section> { new("Opening", 1.5f, Array.Empty<Plan>()) };
        var ledge = Level05Template.LedgeReach;
        var zig = Level05Template.ZigzagReach;
        var boulder = Level05Template.BoulderReach;
        var wedge = Level05Template.WedgeReach;
        var pair = Level05Template.NarrowPairReach;
        var slalom = Level05Template.SlalomReach;
        foreach (bool left in new[] { true, false })
        {
            string s = left ? "L" : "R";
            list.Add(new("Ledge" + s, 1.5f, new[] { new Plan(JUT_KIND.ledge, left, 0.75f, ledge.X, ledge.Y) }));
            list.Add(new("Zigzag" + s, 3.3f, new[]
            {
                new Plan(JUT_KIND.ledge, left, 0.75f, zig.X, zig.Y), new Plan(JUT_KIND.ledge, !left, 2.55f, zig.X, zig.Y),
            }));
            list.Add(new("Boulder" + s, 1.8f, new[] { new Plan(JUT_KIND.boulder, left, 0.9f, boulder.X, boulder.Y) }));
            list.Add(new("Wedge" + s, 1.8f, new[] { new Plan(JUT_KIND.wedge, left, 1.15f, wedge.X, wedge.Y) }));
            list.Add(new("Slalom" + s, 3.2f, new[]
            {
                new Plan(JUT_KIND.boulder, left, 0.9f, slalom.X, slalom.Y), new Plan(JUT_KIND.boulder, !left, 2.3f, slalom.X, slalom.Y),
            }));
        }
        list.Add(new("Narrow", 1.5f, new[]
        {
            new Plan(JUT_KIND.ledge, true, 0.75f, pair.X, pair.Y, pairNext: true), new Plan(JUT_KIND.ledge, false, 0.75f, 0f, 0f),
        }));
        return list.ToArray();
    }

    /// <summary>The wall layer's templates: the opening first, then every other section.</summary>
    public static IPrefab<ObjectPoolItemList>[] All()
    {
        var list = new IPrefab<ObjectPoolItemList>[Sections.Length];
        for (int i = 0; i < Sections.Length; i++)
        {
            var section = Sections[i];
            list[i] = Prefab.Create("Level05_Wall" + section.name, () => Build(section));
        }
        return list;
    }

    static Level_05_ParalaxItem Build(Section plan)
    {
        var go = new GameObject("Wall" + plan.name);
        var size = go.AddComponent<objectSizeGetter>();
        float w = ViewWidth();
        size.ManualInit(new Rect(-w * 0.5f, -plan.height * 0.5f, w, plan.height));
        var section = go.AddComponent<Level05WallSection>();
        section.height = plan.height;
        section.size = size;
        var looks = new Sprite?[TileRegions.Length];
        for (int i = 0; i < looks.Length; i++) looks[i] = ArtLibrary.GetSprite(TileRegions[i]);
        section.tileLooks = looks;

        int tiles = Math.Max(1, (int)MathF.Round(plan.height / TileStep));
        for (int i = 0; i < tiles; i++)
        {
            section.leftTiles.Add(Sprite(go, "TileL" + i, looks[i % looks.Length], false));
            section.rightTiles.Add(Sprite(go, "TileR" + i, looks[(i + 1) % looks.Length], true));
        }
        section.leftFill = Sprite(go, "FillL", ArtLibrary.GetSprite(FillRegion), false);
        section.rightFill = Sprite(go, "FillR", ArtLibrary.GetSprite(FillRegion), true);
        section.leftWall = WallCollider(go, "WallL");
        section.rightWall = WallCollider(go, "WallR");

        foreach (var p in plan.plans) section.juts.Add(Jut(go, p));
        section.Layout();
        // sections join without a gap: the side walls run on
        return go.AddComponent(new Level_05_ParalaxItem { script_objectSizeGetter = size, isStickyItem = true, borderCheckKoef = Level05Template.WallBorderCheck });
    }

    static SpriteRenderer Sprite(GameObject parent, string name, Sprite? sprite, bool flip)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.flipX = flip;
        return sr;
    }

    static BoxCollider2D WallCollider(GameObject parent, string name)
    {
        var go = new GameObject(name) { tag = Level_05_ParalaxWayTraectory.WallTag, layer = Level05Template.WallLayer };
        go.transform.SetParent(parent.transform, false);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        return box;
    }

    static Level05Jut Jut(GameObject parent, Plan plan)
    {
        var art = Arts[(int)plan.kind];
        float side = plan.left ? 1f : -1f;
        var go = new GameObject((plan.left ? "RockL_" : "RockR_") + plan.kind) { tag = Level_05_ParalaxWayTraectory.WallTag, layer = Level05Template.WallLayer };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(0f, 0f, JutDepthZ);
        // the picture's centre, seen from the tip
        var centre = new Vector2((art.sizePx.X * 0.5f - art.tipPx.X) * Px * side, (art.tipPx.Y - art.sizePx.Y * 0.5f) * Px);
        var sr = Sprite(go, "Rock", ArtLibrary.GetSprite(art.region), !plan.left);
        sr.transform.localPosition = new Vector3(centre, 0f);
        var poly = go.AddComponent<PolygonCollider2D>();
        poly.isTrigger = true;
        var points = new Vector2[art.outline.Length];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(art.outline[i].X * side, art.outline[i].Y);
        poly.SetPath(0, points);
        return new Level05Jut
        {
            go = go,
            sprite = sr,
            isLeft = plan.left,
            depth = plan.depth,
            reachRange = new Vector2(plan.min, plan.max),
            isPairedWithNext = plan.pairNext,
            maxReach = art.tipPx.X * Px - FootHidden,
            reach = (plan.min + plan.max) * 0.5f,
        };
    }

    static float ViewWidth()
    {
        float w = UsefulFeatures.CameraSize.X;
        return w > 0f ? w : Level05Template.MaxShaftWidth;
    }
}
