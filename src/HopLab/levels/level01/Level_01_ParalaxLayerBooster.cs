using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level01;

/// <summary>Places one coin or bubble pick-up above an island when the parallax controller asks.</summary>
public class Level_01_ParalaxLayerBooster : ParalaxLayer
{
    public enum BOOSTER_TYPE { none = 0, coin = 1, shield = 2 }

    /// <summary>Pick-ups float this high above the island's origin, where the landing frog touches them.</summary>
    static readonly Vector3 FloatOffset = new(0f, 0.3f, 0f);

    public BOOSTER_TYPE boosterType;
    public Vector3 boosterPos;

    public void GenerateBooster(BOOSTER_TYPE type, Vector3 pos)
    {
        boosterType = type;
        boosterPos = pos;
        isActiveGeneration = true;
        GenerateItem();
    }

    /// <summary>One item per request: generation goes off again, and the template matching the type is taken.</summary>
    public override IPrefab<ObjectPoolItemList>? GetParalaxItemPrefabs(List<IPrefab<ObjectPoolItemList>> candidates)
    {
        // the field, not the property: pick-ups already placed above the view must stay
        isActiveGeneration = false;
        for (int i = 0; i < candidates.Count; i++)
        {
            var t = candidates[i];
            if (boosterType == BOOSTER_TYPE.coin && t is IPrefab<ParalaxItemCoin>) return t;
            if (boosterType == BOOSTER_TYPE.shield && t is IPrefab<Level_01_BoosterShield>) return t;
        }
        return candidates.Count > 0 ? candidates[0] : null;
    }

    public override Vector3 GetItemStartPos(ParalaxItem item, Vector2 shiftBorder, ref Vector2 shiftBorderUpdate)
    {
        shiftBorderUpdate = shiftBorder;
        return boosterType is BOOSTER_TYPE.coin or BOOSTER_TYPE.shield ? boosterPos + FloatOffset : boosterPos;
    }
}
