using HopLab.Shell;

namespace HopLab.Levels.Level03;

/// <summary>The water of a river line: its surface and collider, a bank on the block's outer edges, and rows of ripples.</summary>
public class Level_03_WaterLinePass : Level_03_WayPass
{
    const float CoverOverlap = 0.002f;
    const float BankZ = -0.01f, RippleZ = -0.07f;
    const float RippleEdge = 0.075f, RippleRowStep = 0.1f, RippleJitterY = 0.03f;
    static readonly Vector2 RippleGap = new(0.1f, 0.5f);

    public IPrefab<SpriteRenderControllier>? prefab_PassBorder;
    public IPrefab<Level_03_WaterSplash>? prefab_WaterSplash;
    /// <summary>The line's water, tagged as river: where no barrier is, a landing frog drowns.</summary>
    public BoxCollider2D? selfBoxCollider2D;

    readonly List<Level_03_WaterSplash> splashes = new(), spareSplashes = new();

    /// <summary>The water tile that gives the block its height.</summary>
    public override void GenerationBorderObject(objectSizeGetter? script_objectSizeGetter)
    {
        var tile = GetPass();
        if (tile == null) return;
        Resize(tile, new Vector2(W, H));
        tile.transform.localPosition = Vector3.Zero;
        if (tile.selfSprite != null && script_objectSizeGetter != null) script_objectSizeGetter.list_spritesRender.Add(tile.selfSprite);
    }

    public override void GenerationPass()
    {
        var tile = GetPass();
        if (tile == null) return;
        var size = new Vector2(W, H + CoverOverlap);
        Resize(tile, size);
        tile.transform.localPosition = Vector3.Zero;
        if (selfBoxCollider2D != null && selfBoxCollider2D.size != size) selfBoxCollider2D.size = size;
        GenerateSplashs();
    }

    /// <summary>A bank along the top edge of a block's first line and the bottom edge of its last.</summary>
    public void GenerationBorder(Level_03_WayLine.WAY_COUNT_TYPE wcType)
    {
        if (wcType == Level_03_WayLine.WAY_COUNT_TYPE.middle) return;
        var bank = TakeTile(prefab_PassBorder);
        if (bank == null) return;
        float h = NaturalSize(bank).Y;
        Resize(bank, new Vector2(W, h));
        float side = wcType == Level_03_WayLine.WAY_COUNT_TYPE.first ? 1f : -1f;
        bank.transform.localPosition = new Vector3(0f, side * (H * 0.5f - h * 0.5f), BankZ);
        if (bank.selfSprite != null) bank.selfSprite.flipY = side < 0f;
    }

    public Level_03_WaterSplash? GetSplash()
    {
        Level_03_WaterSplash? s;
        int last = spareSplashes.Count - 1;
        if (last >= 0)
        {
            s = spareSplashes[last];
            spareSplashes.RemoveAt(last);
            s.gameObject.SetActive(true);
        }
        else if (prefab_WaterSplash != null) s = Object.Instantiate(prefab_WaterSplash, transform);
        else return null;
        s.Init();
        splashes.Add(s);
        return s;
    }

    /// <summary>Rows of ripples across the water, a little apart at random.</summary>
    public void GenerateSplashs()
    {
        for (float y = H * 0.5f - RippleEdge; y > -H * 0.5f + RippleEdge; y -= RippleRowStep)
        {
            float x = -W / 1.5f;
            while (x < W * 0.5f)
            {
                var s = GetSplash();
                if (s == null) return;
                float w = s.script_Sprite != null ? s.script_Sprite.Size.X : 0.05f;
                x += Random.Range(RippleGap.X, RippleGap.Y) + w * 0.5f;
                s.transform.localPosition = new Vector3(x, y + Random.Range(-RippleJitterY, RippleJitterY), RippleZ);
                x += w * 0.5f;
            }
        }
    }

    public IReadOnlyList<Level_03_WaterSplash> Splashes => splashes;

    public override void Hide()
    {
        base.Hide();
        for (int i = 0; i < splashes.Count; i++)
        {
            splashes[i].gameObject.SetActive(false);
            spareSplashes.Add(splashes[i]);
        }
        splashes.Clear();
    }
}
