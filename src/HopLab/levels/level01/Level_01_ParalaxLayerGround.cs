using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level01;

/// <summary>
/// Generates the islands: the first ten are the plain kind, then plain, clay and ice at random with
/// a spring every 20 to 40 islands; from the 21st some drift, from the 52nd all do. The first four
/// stand alternately left and right so the child learns to steer.
/// </summary>
public class Level_01_ParalaxLayerGround : ParalaxLayer
{
    /// <summary>A spring is placed this much lower, so its mat is level with plain tops.</summary>
    const float SpringLowering = 0.11f;
    /// <summary>The first island stands just above the bottom border.</summary>
    const float FirstIslandLift = 0.01f;
    /// <summary>Islands from this count on always drift.</summary>
    const int AllMoveFrom = 50;
    const int FirstTemplateUntil = 9;
    const int OrdinaryTemplates = 3;
    const int SpringTemplateFirst = 3, SpringTemplateEnd = 5;
    /// <summary>Each island stands a hair farther back than the one before: a lower island's top is drawn over the roots hanging from the next.</summary>
    const float IslandDepthStep = 0.0005f;

    public int generationIslandCount;
    public int generationSpringIsland;
    public int generationMoveIsland;
    public Vector2 generationSpringRange = new(20f, 40f);
    public Vector2 generationMoveIslandRange = new(2f, 5f);
    public int generateFirstMoveIsland = 20;
    public int generateFirstSpring = 25;

    public int GenerationIslandCount => generationIslandCount;

    public override void Init()
    {
        generationSpringIsland = generateFirstSpring;
        generationMoveIsland = generateFirstMoveIsland;
        base.Init();
    }

    /// <summary>Templates are expected as: three ordinary islands (index 0 used first), then two springs.</summary>
    public override IPrefab<ObjectPoolItemList>? GetParalaxItemPrefabs(List<IPrefab<ObjectPoolItemList>> candidates)
    {
        if (candidates.Count == 0) return null;
        int n = generationIslandCount;
        int index;
        if (n <= FirstTemplateUntil) index = 0;
        else if (n < generationSpringIsland) index = Random.Range(0, OrdinaryTemplates);
        else
        {
            generationSpringIsland += RandomDraw(generationSpringRange);
            index = Random.Range(SpringTemplateFirst, SpringTemplateEnd);
        }
        return candidates[Math.Min(index, candidates.Count - 1)];
    }

    public override Vector3 GetItemStartPos(ParalaxItem item, Vector2 shiftBorder, ref Vector2 shiftBorderUpdate)
    {
        var view = UsefulFeatures.CameraSize;
        float room = (view.X - item.Extent.width) * 0.5f;
        var range = new Vector2(-room, room);
        var ground = item as Level_01_Ground;
        if (objectGenerationCount == 0)
        {
            shiftBorderUpdate = range;
            if (ground != null && ground.bodyCollider != null) ground.bodyCollider.enabled = true;
            float bottom = CameraPosition.Y - view.Y * 0.5f + UsefulFeatures.BannerHeight;
            return new Vector3(-view.X * 0.25f, bottom + GamesMainConfig.bottomBorder + FirstIslandLift, transform.position.Z);
        }

        int n = generationIslandCount;
        if (ground != null && (n > AllMoveFrom || n >= generationMoveIsland))
        {
            ground.isIslandMove = true;
            generationMoveIsland += RandomDraw(generationMoveIslandRange);
        }
        var pos = base.GetItemStartPos(item, range, ref shiftBorderUpdate);
        if (objectGenerationCount == 1 || objectGenerationCount == 3) pos.X = view.X * 0.25f;
        else if (objectGenerationCount == 2) pos.X = -view.X * 0.25f;
        if (ground != null && ground.impulseK > 1f) pos.Y -= SpringLowering;
        pos.Z += n * IslandDepthStep;
        return pos;
    }

    public override void SetUsersParam(ParalaxItem item)
    {
        generationIslandCount++;
        base.SetUsersParam(item);
    }

    /// <summary>The lowest island not yet in view (the first in the list on equal heights).</summary>
    public Level_01_Ground? GetFirstHideGround()
    {
        Level_01_Ground? best = null;
        float bestY = float.MaxValue;
        for (int i = 0; i < list_ParalaxItem.Count; i++)
        {
            if (list_ParalaxItem[i] is not Level_01_Ground g || g == null || g.isShow) continue;
            float y = g.transform.position.Y;
            if (y < bestY)
            {
                bestY = y;
                best = g;
            }
        }
        return best;
    }

    /// <summary>A float drawn in the range, cut toward zero.</summary>
    public static int RandomDraw(Vector2 range) => (int)Random.Range(range.X, range.Y);
}
