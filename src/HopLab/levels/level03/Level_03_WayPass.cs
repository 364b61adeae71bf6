using HopLab.Shell;

namespace HopLab.Levels.Level03;

/// <summary>
/// Builds the ground tiles of one line. Tiles are kept when the line is taken down and handed out
/// again by the next build, so a line that is used again creates nothing new.
/// </summary>
public class Level_03_WayPass : Component
{
    public IPrefab<SpriteRenderControllier>? prefab_Pass;
    /// <summary>Tiles of the current build.</summary>
    public List<SpriteRenderControllier> list_Pass = new();

    // tiles of earlier builds, with the template each was made from
    readonly List<SpriteRenderControllier> spareTiles = new();
    readonly List<IPrefab<SpriteRenderControllier>> spareTemplates = new();
    readonly List<IPrefab<SpriteRenderControllier>> passTemplates = new();

    protected static float W => UsefulFeatures.CameraSize.X;
    protected static float H => Level_03_General.wayHeight;

    /// <summary>A tile of <see cref="prefab_Pass"/> under this pass, listed in <see cref="list_Pass"/>.</summary>
    public virtual SpriteRenderControllier? GetPass() => TakeTile(prefab_Pass);

    /// <summary>
    /// Two tiles just outside the left edge, one along the line's bottom edge and one along its top:
    /// they give the block its height.
    /// </summary>
    public virtual void GenerationBorderObject(objectSizeGetter? script_objectSizeGetter)
    {
        for (int i = 0; i < 2; i++)
        {
            var tile = GetPass();
            if (tile == null) return;
            var size = tile.Size;
            float y = (H * 0.5f - size.Y * 0.5f) * (i == 0 ? -1f : 1f);
            tile.transform.localPosition = new Vector3(-W * 0.5f - size.X, y, 0f);
            if (tile.selfSprite != null && script_objectSizeGetter != null) script_objectSizeGetter.list_spritesRender.Add(tile.selfSprite);
        }
    }

    public virtual void GenerationPass() { }

    public virtual void Generation(objectSizeGetter? script_objectSizeGetter, bool isGenerationPass)
    {
        GenerationBorderObject(script_objectSizeGetter);
        if (isGenerationPass) GenerationPass();
    }

    /// <summary>Takes every tile of the current build away (kept for the next one).</summary>
    public virtual void Hide()
    {
        for (int i = 0; i < list_Pass.Count; i++)
        {
            var tile = list_Pass[i];
            if (tile == null) continue;
            tile.gameObject.SetActive(false);
            spareTiles.Add(tile);
            spareTemplates.Add(passTemplates[i]);
        }
        list_Pass.Clear();
        passTemplates.Clear();
    }

    /// <summary>A tile of <paramref name="template"/>: a kept one if there is one, else a new one; shown at its own size.</summary>
    protected SpriteRenderControllier? TakeTile(IPrefab<SpriteRenderControllier>? template)
    {
        if (template == null) return null;
        SpriteRenderControllier? tile = null;
        for (int i = spareTiles.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(spareTemplates[i], template)) continue;
            tile = spareTiles[i];
            spareTiles.RemoveAt(i);
            spareTemplates.RemoveAt(i);
            break;
        }
        if (tile == null) tile = Object.Instantiate(template, transform);
        else tile.gameObject.SetActive(true);
        tile.selfSprite?.ResetSize();
        tile.transform.localPosition = Vector3.Zero;
        list_Pass.Add(tile);
        passTemplates.Add(template);
        return tile;
    }

    /// <summary>The tile's picture stretched to <paramref name="size"/>.</summary>
    protected static void Resize(SpriteRenderControllier tile, Vector2 size) => tile.Size = size;

    /// <summary>The tile's own picture size (before any stretching).</summary>
    protected static Vector2 NaturalSize(SpriteRenderControllier tile)
    {
        var sp = tile.selfSprite != null ? tile.selfSprite.sprite : null;
        if (sp == null) return Vector2.Zero;
        var b = sp.bounds.size;
        return new Vector2(b.X, b.Y);
    }
}
