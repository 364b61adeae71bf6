using HopLab.Content;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Parallax;

/// <summary>
/// Shows one flag where the player's best run of the current level ended, along a vertical level.
/// A first-time player sees none.
/// </summary>
public class ParalaxLayerRecords : ParalaxLayer
{
    public const string FlagRegion = "hud_record_flag";
    /// <summary>The pole's foot, in art pixels from the flag's centre: that point stands on the record line.</summary>
    static readonly Vector2 FlagFootArtPx = new(-31f, -95f);
    /// <summary>Records below this are too short to mark.</summary>
    const float MinRecord = 1f;

    /// <summary>The marker's z.</summary>
    public float zOrder;

    /// <summary>A flag item whose origin is the pole's foot.</summary>
    public static readonly Prefab<ParalaxItem> FlagTemplate = Prefab.Create("ParalaxRecordFlag", BuildFlag);

    static LEVEL_TYPE CurrentLevel => GamesMainTouchableController.instance is { } root ? root.currentLevel : LEVEL_TYPE.None;

    public override void Init()
    {
        isActiveGeneration = GamesMainConfig.GetLevelRecord(CurrentLevel) >= MinRecord;
        maxObjectGenerationCount = 1;
        base.Init();
    }

    public override Vector3 GetItemStartPos(ParalaxItem item, Vector2 shiftBorder, ref Vector2 shiftBorderUpdate)
    {
        shiftBorderUpdate = shiftBorder;
        var level = CurrentLevel;
        float koef = GamesMainConfig.GetDistanceRangeKoef(level);
        // back from displayed distance to world units
        float y = koef != 0f ? GamesMainConfig.GetLevelRecord(level) / koef : 0f;
        if (itemMoveDirection == ITEM_MOVE_DIRECTION_MODE.reverse) y = -y;
        return new Vector3(Random.Range(shiftBorder.X, shiftBorder.Y), y, zOrder);
    }

    static ParalaxItem BuildFlag()
    {
        var go = new GameObject("ParalaxRecordFlag");
        var art = new GameObject("Flag");
        art.transform.SetParent(go.transform, false);
        art.transform.localPosition = new Vector3(-FlagFootArtPx / ArtLibrary.ArtPixelsPerUnit, 0f);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.sprite = ArtLibrary.GetSprite(FlagRegion);
        var size = go.AddComponent<objectSizeGetter>();
        size.list_spritesRender.Add(sprite);
        var item = go.AddComponent<ParalaxItem>();
        item.script_objectSizeGetter = size;
        return item;
    }
}
