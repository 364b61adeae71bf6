using HopLab.Shell;

namespace HopLab.Levels.Level03;

/// <summary>Grass across a field, one grass picture per field, with a border strip along its top and bottom edges.</summary>
public class Level_03_RoadFieldPass : Level_03_WayPass
{
    /// <summary>Each tile steps back this much onto the last one, so no seam shows.</summary>
    const float TileOverlap = 0.002f;
    const float BorderZ = -0.01f;

    public List<IPrefab<SpriteRenderControllier>> prefab_ListPass = new();
    public IPrefab<SpriteRenderControllier>? prefab_Border;
    /// <summary>−1 until this field's grass is chosen.</summary>
    public int prefabLineID = -1;

    public int PrefabLineID
    {
        get
        {
            if (prefabLineID < 0 && prefab_ListPass.Count > 0) prefabLineID = Random.Range(0, prefab_ListPass.Count);
            return prefabLineID;
        }
    }

    public override SpriteRenderControllier? GetPass()
    {
        int id = PrefabLineID;
        return id >= 0 ? TakeTile(prefab_ListPass[id]) : null;
    }

    public override void GenerationPass()
    {
        float x = -W * 0.5f;
        while (true)
        {
            var tile = GetPass();
            if (tile == null) break;
            var own = NaturalSize(tile);
            float w = own.Y > 0f ? own.X * H / own.Y : 0f;
            Resize(tile, new Vector2(w, H));
            x -= TileOverlap;
            x += w * 0.5f;
            tile.transform.localPosition = new Vector3(x, 0f, 0f);
            x += w * 0.5f;
            if (!(x < W * 0.5f) || w <= TileOverlap) break;
        }
        Border(1f);
        Border(-1f);
    }

    void Border(float side)
    {
        var strip = TakeTile(prefab_Border);
        if (strip == null) return;
        float h = NaturalSize(strip).Y;
        Resize(strip, new Vector2(W, h));
        strip.transform.localPosition = new Vector3(0f, side * (H * 0.5f - h * 0.5f), BorderZ);
        if (strip.selfSprite != null) strip.selfSprite.flipY = side < 0f;
    }

    /// <summary>The next field chooses its grass again.</summary>
    public override void Hide()
    {
        base.Hide();
        prefabLineID = -1;
    }
}
