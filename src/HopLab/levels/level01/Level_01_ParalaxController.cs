using HopLab.Hud;
using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level01;

/// <summary>
/// The jumping level's layers: after every camera shift it decides whether a coin or a bubble goes
/// onto the next island above the view, and it picks the island a fallen frog comes back to.
/// </summary>
public class Level_01_ParalaxController : ParalaxController
{
    /// <summary>Pick-ups draw just in front of their island.</summary>
    const float BoosterDepth = 0.1f;
    /// <summary>An island counts as above the frog from this little below its feet.</summary>
    const float NextIslandTolerance = 0.025f;
    /// <summary>A top this little above the feet still carries them (the frog stands on its island's top).</summary>
    const float OneWayTolerance = 0.01f;

    public Level_01_ParalaxLayerBooster? script_LayerBooster;
    public Level_01_ParalaxLayerGround? script_LayerGround;
    public int boosterGenerationGround;
    public int boosterGenerationShield;
    public Vector2 boosterGenerationRande = new(3f, 6f);
    public Vector2 boosterGenerationShieldRande = new(20f, 40f);

    public override void Init()
    {
        base.Init();
        boosterGenerationGround += Level_01_ParalaxLayerGround.RandomDraw(boosterGenerationRande);
        boosterGenerationShield += Level_01_ParalaxLayerGround.RandomDraw(boosterGenerationShieldRande);
    }

    public override void OnManualUpdate(float dist)
    {
        base.OnManualUpdate(dist);
        GenerateBooster();
    }

    /// <summary>Every 3 to 6 islands a pick-up is due: a coin, or a bubble every 20 to 40 islands unless one is worn.</summary>
    public Level_01_ParalaxLayerBooster.BOOSTER_TYPE GetBoosterType()
    {
        int n = script_LayerGround != null ? script_LayerGround.GenerationIslandCount : 0;
        if (n < boosterGenerationGround) return Level_01_ParalaxLayerBooster.BOOSTER_TYPE.none;
        boosterGenerationGround += Level_01_ParalaxLayerGround.RandomDraw(boosterGenerationRande);
        var frog = CharacterController.instance;
        if (frog != null && frog.script_CharacterBubble != null && frog.script_CharacterBubble.IsShow)
            return Level_01_ParalaxLayerBooster.BOOSTER_TYPE.coin;
        if (n < boosterGenerationShield) return Level_01_ParalaxLayerBooster.BOOSTER_TYPE.coin;
        boosterGenerationShield += Level_01_ParalaxLayerGround.RandomDraw(boosterGenerationShieldRande);
        return Level_01_ParalaxLayerBooster.BOOSTER_TYPE.shield;
    }

    public void GenerateBooster()
    {
        var type = GetBoosterType();
        if (type == Level_01_ParalaxLayerBooster.BOOSTER_TYPE.none || script_LayerGround == null) return;
        var island = script_LayerGround.GetFirstHideGround();
        if (island == null || script_LayerBooster == null) return;
        var p = island.transform.position;
        script_LayerBooster.GenerateBooster(type, new Vector3(p.X, p.Y, p.Z - BoosterDepth));
    }

    /// <summary>
    /// The lowest island that stands at least the bottom border above the view's bottom edge; it stops
    /// drifting and its marker is where the frog comes back. Broken islands never qualify.
    /// </summary>
    public override GameObject? GetRespoundObject()
    {
        var layer = GroundLayer();
        if (layer == null) return null;
        float minY = Level01Template.PlayBottom() + GamesMainConfig.bottomBorder;
        Level_01_Ground? best = null, highest = null;
        float bestY = float.MaxValue, highestY = float.MinValue;
        var items = layer.list_ParalaxItem;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is not Level_01_Ground g || g == null || g.IsBroken) continue;
            float y = g.transform.position.Y;
            if (y >= minY && y < bestY)
            {
                bestY = y;
                best = g;
            }
            if (y > highestY)
            {
                highestY = y;
                highest = g;
            }
        }
        // none in view: the highest island left, where the camera will follow
        best ??= highest;
        if (best == null) return null;
        best.IsIslandMove = false;
        // whatever the zones last saw, the frog is set down on a solid top
        if (best.bodyCollider != null) best.bodyCollider.enabled = true;
        return best.respoundGO != null ? best.respoundGO : best.gameObject;
    }

    /// <summary>
    /// A frog set down by its respawn flight crossed no zones: each island's top is made solid when it is
    /// under the frog's feet and open when it is above, as if the frog had climbed there itself.
    /// Otherwise an island just above the respawn island could stay solid over the frog's head.
    /// </summary>
    public void SetOneWayTopsFor(float feetY)
    {
        var layer = GroundLayer();
        if (layer == null) return;
        var items = layer.list_ParalaxItem;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is not Level_01_Ground g || g == null || g.bodyCollider == null || g.IsBroken) continue;
            float top = g.respoundGO != null ? g.respoundGO.transform.position.Y : g.transform.position.Y;
            bool solid = top <= feetY + OneWayTolerance;
            if (g.bodyCollider.enabled != solid) g.bodyCollider.enabled = solid;
        }
    }

    /// <summary>The lowest island above the frog's feet, or none.</summary>
    public Level_01_Ground? GetNextIsland()
    {
        var layer = GroundLayer();
        var frog = CharacterController.instance;
        if (layer == null || frog == null) return null;
        float frogY = frog.transform.position.Y;
        Level_01_Ground? best = null;
        float bestY = float.MaxValue;
        var items = layer.list_ParalaxItem;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is not Level_01_Ground g || g == null) continue;
            float y = g.transform.position.Y;
            if (y - NextIslandTolerance < frogY || y >= bestY) continue;
            bestY = y;
            best = g;
        }
        return best;
    }

    Level_01_ParalaxLayerGround? GroundLayer()
    {
        for (int i = 0; i < list_ParalaxLayer.Count; i++)
            if (list_ParalaxLayer[i] is Level_01_ParalaxLayerGround g && g != null) return g;
        return null;
    }
}
