using HopLab.Parallax;
using HopLab.Shell;
using CONNECT_POINT_TYPE = HopLab.Levels.Level04.Level_04_ParalaxItem_ConnectPoint.CONNECT_POINT_TYPE;

namespace HopLab.Levels.Level04;

/// <summary>
/// Makes the hooks, one above the other: the first three are plain, then plain and breaking ones
/// half and half, with a sliding hook every 5 to 9 hooks (the first among the 6th to 10th).
/// </summary>
public class Level_04_ParalaxLayer_ConnectPoint : ParalaxLayer
{
    /// <summary>Hooks are plain this many times first (counting from 0: up to the third).</summary>
    const int PlainHooksFirst = 2;
    /// <summary>A draw in 0..99 above this makes a breaking hook.</summary>
    const int TemporaryAbove = 49;

    /// <summary>Integer draw range [x, y) of hooks until the next sliding one.</summary>
    public Vector2 moveingGenerationRange = new(5f, 10f);
    public int nextMoveingGeneration;
    public CONNECT_POINT_TYPE prevType;

    public override void Init()
    {
        // drawn before the first hooks are made: the layer fills the view with them at once
        nextMoveingGeneration = DrawMoveingGap();
        base.Init();
    }

    int DrawMoveingGap() => Random.Range((int)moveingGenerationRange.X, (int)moveingGenerationRange.Y);

    public override IPrefab<ObjectPoolItemList>? GetParalaxItemPrefabs(List<IPrefab<ObjectPoolItemList>> candidates)
    {
        int n = objectGenerationCount;
        CONNECT_POINT_TYPE type;
        if (n <= PlainHooksFirst) type = CONNECT_POINT_TYPE.simple;
        else if (n < nextMoveingGeneration)
            type = Random.Range(0, 100) > TemporaryAbove ? CONNECT_POINT_TYPE.temporary : CONNECT_POINT_TYPE.simple;
        else
        {
            type = CONNECT_POINT_TYPE.moving_h;
            nextMoveingGeneration += DrawMoveingGap();
        }
        return GetPrefabByType(candidates, type);
    }

    /// <summary>The first template of that kind, or none.</summary>
    public IPrefab<ObjectPoolItemList>? GetPrefabByType(List<IPrefab<ObjectPoolItemList>> list, CONNECT_POINT_TYPE type)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Level04HookTemplate t && t.PointType == type) return t;
        return null;
    }

    /// <summary>A sideways sliding hook slides about the middle.</summary>
    public override Vector3 GetItemStartPos(ParalaxItem item, Vector2 shiftBorder, ref Vector2 shiftBorderUpdate)
    {
        var pos = base.GetItemStartPos(item, shiftBorder, ref shiftBorderUpdate);
        if (item is Level_04_ParalaxItem_ConnectPoint hook && hook.selfPointType == CONNECT_POINT_TYPE.moving_h) pos.X = 0f;
        return pos;
    }

    public override void SetUsersParam(ParalaxItem item)
    {
        item.SetUserParam();
        if (item is Level_04_ParalaxItem_ConnectPoint hook) prevType = hook.selfPointType;
    }
}
