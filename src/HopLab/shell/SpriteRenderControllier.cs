using HopLab.Engine.Tweening;

namespace HopLab.Shell;

/// <summary>
/// Wraps one sprite renderer: alpha fades, and swapping the picture for another region of an atlas.
/// A swapped-in region shows its raw page pixels; a region the packer stored turned 90° counter-clockwise
/// is shown upright by turning this object by −90°.
/// </summary>
public class SpriteRenderControllier : Component
{
    const string AlphaTweenName = "SetColorAlpha";

    public SpriteRenderer? selfSprite;
    /// <summary>The atlas whose regions <see cref="SetTextureByName(string)"/> can show.</summary>
    public TextureAtlas? aset;
    public Vector2 scale;
    public Vector2 size;
    /// <summary>The current region lies rotated on its page (the object is turned by −90°).</summary>
    public bool isRotation;
    /// <summary>Width of a replacement atlas's texture over that of the configured one.</summary>
    public float atlasSizeKoef = 1f;

    // the page a swap was cut from: re-cut when the art is rasterised again at another size
    Texture2D? swapPage;
    int swapPageWidth;
    string? swapName;

    public Vector2 Size
    {
        get
        {
            if (selfSprite == null) return Vector2.Zero;
            var b = selfSprite.size;
            var s = selfSprite.transform.localScale;
            return isRotation ? new Vector2(b.Y * s.Y, b.X * s.X) : new Vector2(b.X * s.X, b.Y * s.Y);
        }
        set { if (selfSprite != null) selfSprite.size = value; }
    }

    public Vector2 Scale
    {
        get
        {
            if (selfSprite == null) return Vector2.One;
            var s = selfSprite.transform.localScale;
            return new Vector2(s.X, s.Y);
        }
        set
        {
            if (selfSprite == null) return;
            var t = selfSprite.transform;
            t.localScale = new Vector3(value.X, value.Y, t.localScale.Z);
        }
    }

    protected override void Awake()
    {
        selfSprite ??= GetComponent<SpriteRenderer>();
        var sp = selfSprite?.sprite;
        if (sp == null) return;
        aset ??= sp.atlasRegion?.atlas;
        // a region sprite is drawn upright by the renderer; only raw page cuts carry the packer's turn
        isRotation = !sp.packed && aset?.FindRegion(sp.name) is { rotate: true };
    }

    protected override void LateUpdate()
    {
        if (swapPage != null && swapName != null && swapPage.width != swapPageWidth) SetTextureByName(swapName);
    }

    public void SetColorAlpha(float alphaTo, float time) => SetColorAlpha(alphaTo, time, 0f, LoopType.None);

    public void SetColorAlpha(float alphaTo, float time, float delay) => SetColorAlpha(alphaTo, time, delay, LoopType.None);

    public void SetColorAlpha(float alphaTo, float time, float delay, LoopType loop)
    {
        if (selfSprite == null) return;
        // a new fade replaces the running one instead of fighting it
        Tween.Stop(gameObject, AlphaTweenName);
        Tween.Value(gameObject, selfSprite.color.a, alphaTo, time).Delay(delay).Loop(loop).Ease(Ease.Linear)
            .Named(AlphaTweenName).OnUpdate(OnColorAlphaUpdate);
    }

    /// <summary>The sprite darkens as it fades.</summary>
    public void OnColorAlphaUpdate(float val)
    {
        if (selfSprite != null) selfSprite.color = new Color(val, val, val, val);
    }

    public string GetTextureName() => selfSprite?.sprite?.name ?? "";

    /// <summary>Shows region <paramref name="name"/> of <paramref name="atlas"/>, which becomes the configured atlas.</summary>
    public void SetTextureByName(string name, TextureAtlas atlas)
    {
        if (atlas == null) return;
        int oldWidth = aset != null && aset.pages.Count > 0 ? aset.pages[0].width : 0;
        int newWidth = atlas.pages.Count > 0 ? atlas.pages[0].width : 0;
        atlasSizeKoef = oldWidth > 0 && newWidth > 0 ? newWidth / (float)oldWidth : 1f;
        aset = atlas;
        SetTextureByName(name);
    }

    public void SetTextureByName(string name)
    {
        if (selfSprite == null) return;
        var region = aset?.FindRegion(name);
        if (region == null)
        {
            // art still missing: keep what is shown
            Debug.LogWarning($"SpriteRenderControllier '{this.name}': no region '{name}'");
            return;
        }
        var page = region.page;
        var current = selfSprite.sprite?.texture;
        // the current texture is kept when it is this page (or its @2x twin); b scales into it
        bool keep = current != null && current.name.Replace("@2x", "", StringComparison.Ordinal) == page.name;
        var texture = keep ? current! : page;
        float b = keep ? page.width / (float)current!.width / atlasSizeKoef : 1f;
        if (!(b > 0f) || !float.IsFinite(b)) b = 1f;

        // the raw cut holds the packed (trimmed) pixels as they lie on the page; it lays out as the whole picture
        float drawnW = region.packedWidth, drawnH = region.packedHeight;
        float h = drawnH / b;
        var rect = new Rect(region.x / b, (page.height - region.y) / b - h, drawnW / b, h);
        var whole = region.rotate ? new Vector2(region.originalHeight, region.originalWidth) : new Vector2(region.originalWidth, region.originalHeight);
        // turned 90° counter-clockwise, the upright offset (x, y) of the cut becomes (H - y - cut height, x)
        var offset = region.rotate ? new Vector2(region.originalHeight - region.offsetY - region.height, region.offsetX) : new Vector2(region.offsetX, region.offsetY);
        selfSprite.sprite = Sprite.Create(texture, rect, whole / b, offset / b, new Vector2(0.5f, 0.5f), region.pixelsPerUnit / b, name);

        isRotation = region.rotate;
        transform.localEulerAngles = new Vector3(0f, 0f, region.rotate ? -90f : 0f);
        swapPage = page;
        swapPageWidth = page.width;
        swapName = name;
    }
}
