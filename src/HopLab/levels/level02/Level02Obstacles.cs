using HopLab.Content;
using HopLab.Shell;
using BT = HopLab.Levels.Level02.Level_02_ParalaxItem_Barrier.BARRIER_TYPE;

namespace HopLab.Levels.Level02;

/// <summary>
/// What the professor throws: each kind in its flying form (held and thrown) and as the obstacle it
/// becomes on the hill, standing on its bottom edge with a trigger a little inside its picture.
/// </summary>
internal static class Level02Obstacles
{
    /// <summary>The trigger covers this share of the picture's width and height: brushing an edge is forgiven.</summary>
    static readonly Vector2 TriggerShare = new(0.7f, 0.8f);

    static readonly (BT type, string name)[] Kinds =
    {
        (BT.dinamite, "dinamite"), (BT.smoke, "smoke"), (BT.crew, "crew"), (BT.cactus, "cactus"),
    };

    /// <summary>The items layer's templates, one per kind, in the kinds' order.</summary>
    public static IPrefab<ObjectPoolItemList>[] Barriers()
    {
        var list = new IPrefab<ObjectPoolItemList>[Kinds.Length];
        for (int i = 0; i < Kinds.Length; i++) list[i] = Barrier(Kinds[i].type, "l02_obstacle_" + Kinds[i].name);
        return list;
    }

    /// <summary>The professor's throwables, one per kind.</summary>
    public static IPrefab<Level_02_ThrowItems_Hand>[] ThrownItems()
    {
        var list = new IPrefab<Level_02_ThrowItems_Hand>[Kinds.Length];
        for (int i = 0; i < Kinds.Length; i++) list[i] = Thrown(Kinds[i].type, "l02_throw_" + Kinds[i].name);
        return list;
    }

    static Level02BarrierPrefab Barrier(BT type, string region) => new(type, Prefab.Create("Level02_Barrier_" + type, () =>
    {
        var go = new GameObject("Level02_Barrier_" + type) { tag = Level_02_ParalaxItem_Barrier.BarrierTag, layer = Level02Template.BarrierLayer };
        var s = ArtLibrary.WorldSize(region);
        var art = Level02Template.Child(go, "Sprite", new Vector3(0f, s.Y * 0.5f, 0f));
        art.AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(region);
        var trigger = go.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        trigger.size = new Vector2(s.X * TriggerShare.X, s.Y * TriggerShare.Y);
        trigger.offset = new Vector2(0f, s.Y * TriggerShare.Y * 0.5f);
        var size = go.AddComponent<objectSizeGetter>();
        size.ManualInit(new Rect(-s.X * 0.5f, -s.Y, s.X, s.Y));
        var border = new Vector2(Level02Template.ZoomBorder, Level02Template.ZoomBorder);
        return go.AddComponent(new Level_02_ParalaxItem_Barrier { selfBarrierType = type, script_objectSizeGetter = size, borderCheckKoef = border });
    }));

    static Prefab<Level_02_ThrowItems_Hand> Thrown(BT type, string region) => Prefab.Create("Level02_Thrown_" + type, () =>
    {
        var go = new GameObject("Level02_Thrown_" + type);
        var art = Level02Template.Child(go, "Sprite", Vector3.Zero);
        art.AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(region);
        return go.AddComponent(new Level_02_ThrowItems_Hand { selfBarrierType = type });
    });
}
