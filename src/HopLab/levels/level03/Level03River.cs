/*
 * Builds the templates of a river from the smallest piece up to the block that Level03Template
 * hands to the way layer. The block names the line template; the line names the barrier templates
 * and, through its pass child, those of water, bank and ripple. A row of the barrier table goes
 * through MakeBarriers into BuildBarrier, which measures the picture and derives the boxes from
 * it. Speeds, gaps and times come from Level03Template, and the components are handed their
 * references and ranges here.
 */
using HopLab.Content;
using HopLab.Parallax;
using HopLab.Shell;
using static HopLab.Shell.SceneParts;

namespace HopLab.Levels.Level03;

/// <summary>
/// The river block and everything on a river line: water with its ripples and banks, and the five
/// barriers (a lily pad that stands or floats, a pad with a flower that only stands, a log, a turtle
/// and a crocodile that only float). Each barrier's safe box is as wide as its picture, so standing
/// pads side by side leave no gap; the water collider covers the whole line.
/// </summary>
internal static class Level03River
{
    /// <summary>
    /// The region serves as sprite key, object name and ending of the prefab name; wakeX is the
    /// wake's sideways offset from the picture's middle.
    /// </summary>
    sealed record BarrierArt(string region, Level_03_WaterBarrier.BARIER_IMAGE_TYPE type, bool canStatic, bool canDinamic, float wakeX);

    /// <summary>
    /// Must stay above BarrierTemplates: static fields are set in the order they are written, and
    /// MakeBarriers reads this table while that happens. Both pads have the type leaf, so
    /// canDinamic tells them apart, not the type.
    /// </summary>
    static readonly BarrierArt[] Barriers =
    {
        new("l03_leaf", Level_03_WaterBarrier.BARIER_IMAGE_TYPE.leaf, true, true, 0.22f),
        new("l03_leaf_flower", Level_03_WaterBarrier.BARIER_IMAGE_TYPE.leaf, true, false, 0.22f),
        new("l03_log", Level_03_WaterBarrier.BARIER_IMAGE_TYPE.log, false, true, 0.4f),
        new("l03_turtle", Level_03_WaterBarrier.BARIER_IMAGE_TYPE.turtle, false, true, 0.24f),
        new("l03_crocodile", Level_03_WaterBarrier.BARIER_IMAGE_TYPE.crocodile, false, true, 0.58f),
    };
    const string WaterRegion = "l03_water", BankRegion = "l03_bank", RippleRegion = "l03_ripple", WakeRegion = "l03_wake";
    /// <summary>Standing pads overlap this much, so a frog between two of them stands on one.</summary>
    const float SafeOverlap = 0.01f;
    /// <summary>
    /// Smaller z is nearer the viewer (the frog is at −2, in front of the cars), so the wake lies
    /// just behind the picture at 0.
    /// </summary>
    const float WakeZ = 0.01f;

    public static readonly Prefab<SpriteRenderControllier> Water = Level03Road.Tile(WaterRegion);
    public static readonly Prefab<SpriteRenderControllier> Bank = Level03Road.Tile(BankRegion);
    public static readonly Prefab<Level_03_WaterSplash> Ripple = Prefab.Create("Level03_Ripple", BuildRipple);
    public static readonly Prefab<Level_03_WaterBarrier>[] BarrierTemplates = MakeBarriers();
    public static readonly Prefab<Level_03_WaterLine> Line = Prefab.Create("Level03_WaterLine", BuildLine);
    public static readonly Prefab<Level_03_ParalaxItem_Water> Block = Prefab.Create("Level03_RiverBlock", BuildBlock);

    static Prefab<Level_03_WaterBarrier>[] MakeBarriers()
    {
        var list = new Prefab<Level_03_WaterBarrier>[Barriers.Length];
        for (int i = 0; i < Barriers.Length; i++)
        {
            // A fresh local per turn gives each builder its own row; builders that captured i
            // would share one counter, which ends at Barriers.Length, past the table.
            var art = Barriers[i];
            list[i] = Prefab.Create("Level03_" + art.region, () => BuildBarrier(art));
        }
        return list;
    }

    static Level_03_WaterBarrier BuildBarrier(BarrierArt art)
    {
        // The ground layer collides with nothing; the frog's groundLayerMask names it. The water's
        // box shares the layer, so the tag is what tells a barrier from open water.
        var go = new GameObject(art.region) { tag = Level_03_CharacterController.SaveIslandTag, layer = Level03Template.GroundLayer };
        var pic = Child(go, "art", Vector3.Zero);
        var sr = pic.AddComponent<SpriteRenderer>();
        sr.sprite = ArtLibrary.GetSprite(art.region);
        var size = sr.size;
        var sg = go.AddComponent<objectSizeGetter>();
        sg.ManualInit(new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y));
        var safe = go.AddComponent<BoxCollider2D>();
        // A picture 0.5 wide gets a box 0.51 wide, 0.005 over on either side, so two pads set edge
        // to edge overlap by 0.01.
        safe.size = new Vector2(size.X + SafeOverlap, size.Y);
        var wakeGo = Child(go, "wake", new Vector3(art.wakeX, -0.02f, WakeZ));
        var wake = wakeGo.AddComponent<SpriteRenderer>();
        wake.sprite = ArtLibrary.GetSprite(WakeRegion);
        wake.enabled = false;
        return go.AddComponent(new Level_03_WaterBarrier
        {
            script_objectSizeGetter = sg,
            selfBarierType = art.type,
            IsCanStatic = art.canStatic,
            IsCanDinamic = art.canDinamic,
            prefab_Coin = ParalaxItemCoin.Template,
            script_Art = sr,
            script_Wake = wake,
        });
    }

    static Level_03_WaterSplash BuildRipple()
    {
        var go = new GameObject("ripple");
        var art = Child(go, "art", Vector3.Zero);
        var sr = art.AddComponent<SpriteRenderer>();
        sr.sprite = ArtLibrary.GetSprite(RippleRegion);
        var sprite = art.AddComponent(new SpriteRenderControllier { selfSprite = sr });
        return go.AddComponent(new Level_03_WaterSplash { script_Sprite = sprite });
    }

    static Level_03_WaterLine BuildLine()
    {
        var go = new GameObject("WaterLine");
        var line = go.AddComponent(new Level_03_WaterLine
        {
            startTimeGenerationRange = Level03Template.RiverFirstTimeRange,
            startGenerationDistance = Level03Template.RiverFillGaps,
            timeGenerationRange = Level03Template.RiverTimeRange,
            speedRange = Level03Template.RiverSpeedRange,
            hideType = ObjectPoolControllerList.HIDE_TYPE.position,
        });
        // Standing and floating kinds share one list, in table order; the flags on the barrier
        // itself say which use it allows.
        foreach (var b in BarrierTemplates) line.prefabObjectList.Add(b);
        var passGo = Child(go, "WaterLinePass", Vector3.Zero);
        passGo.tag = Level_03_CharacterController.RiverTag;
        passGo.layer = Level03Template.GroundLayer;
        var water = passGo.AddComponent<BoxCollider2D>();
        // As wide as the view at the moment this builder runs, and one line high.
        water.size = new Vector2(UsefulFeatures.CameraSize.X, Level_03_General.wayHeight);
        line.script_WaterLinePass = passGo.AddComponent(new Level_03_WaterLinePass
        {
            prefab_Pass = Water,
            prefab_PassBorder = Bank,
            prefab_WaterSplash = Ripple,
            selfBoxCollider2D = water,
        });
        return line;
    }

    static Level_03_ParalaxItem_Water BuildBlock()
    {
        var go = new GameObject("RiverBlock");
        var size = go.AddComponent<objectSizeGetter>();
        size.isUpdateCalculation = false;
        return go.AddComponent(new Level_03_ParalaxItem_Water
        {
            selfLineType = Level_03_ParalaxItem.LINE_TYPE.water,
            prefab_WayLine = Line,
            script_objectSizeGetter = size,
        });
    }
}
