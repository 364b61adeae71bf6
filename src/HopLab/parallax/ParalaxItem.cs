using HopLab.Shell;

namespace HopLab.Parallax;

/// <summary>
/// One pooled piece of a parallax layer (ground, cloud, obstacle, coin). The layer places it ahead of
/// the view; each shift moves it, shows it when its leading edge enters and sends it back to the pool
/// once it has left on the far side.
/// </summary>
public class ParalaxItem : ObjectPoolItemList
{
    public delegate void actionParalaxItem(ParalaxItem self);

    /// <summary>Set by the layer when the item is accepted.</summary>
    public actionParalaxItem? OnParalaxItemShow;
    public actionParalaxItem? OnParalaxItemHide;

    public SpriteRenderControllier? script_Sprite;
    public objectSizeGetter? script_objectSizeGetter;
    /// <summary>Shape for the overlap check; without one the item never overlaps anything.</summary>
    public PolygonCollider2D? intersectCollider;
    /// <summary>Atlas regions; one is picked at random each time the item is used.</summary>
    public List<string> list_ImageString = new();
    /// <summary>Joins its neighbour without a gap (a hair of overlap hides the seam).</summary>
    public bool isStickyItem;
    public bool isCheckToIntersect;
    /// <summary>x: how far past the view edge (half views) before removal; y: how far in before it counts as shown.</summary>
    public Vector2 borderCheckKoef = Vector2.One;
    public bool isShow;
    public int selfItemTypeEnum = -1;

    public bool IsShow => isShow;
    public int SelfItemTypeEnum => selfItemTypeEnum;

    /// <summary>Width, height and centre offset c of the item (visual centre = position − c).</summary>
    public Rect Extent => script_objectSizeGetter != null ? script_objectSizeGetter.ObjectRect : default;

    /// <summary>Leaves the layer, then goes back to its pool.</summary>
    public virtual void DestroyItem()
    {
        OnParalaxItemHide?.Invoke(this);
        OnHide();
        if (objectPool != null) objectPool.addObject(this, objectPrefabId);
    }

    public virtual void SetImg()
    {
        if (script_Sprite == null || list_ImageString.Count == 0) return;
        script_Sprite.SetTextureByName(list_ImageString[Random.Range(0, list_ImageString.Count)]);
    }

    public virtual void SetItemTypeEnum() { }

    /// <summary>Runs each time the item is taken from the pool.</summary>
    public virtual void Init()
    {
        isShow = false;
        SetImg();
        SetItemTypeEnum();
    }

    public virtual void SetUserParam() { }

    public virtual void OnShow() { }

    public virtual void OnHide() { }

    /// <summary>Moves the item along the layer's axis, then applies the show and removal rules.</summary>
    public virtual void SetShift(float shift, ParalaxLayer.DIRECTION_MODE dMode, ParalaxLayer.ITEM_MOVE_DIRECTION_MODE imdMode)
    {
        var t = transform;
        var p = t.position;
        if (shift != 0f)
        {
            if (dMode == ParalaxLayer.DIRECTION_MODE.horisontal) p.X += shift;
            else p.Y += shift;
            t.position = p;
        }

        var cam = Camera.main;
        if (cam == null) return;
        var c = cam.transform.position;
        var view = UsefulFeatures.CameraSize;
        var r = Extent;
        var b = borderCheckKoef;
        bool horisontal = dMode == ParalaxLayer.DIRECTION_MODE.horisontal;
        bool forward = imdMode == ParalaxLayer.ITEM_MOVE_DIRECTION_MODE.forward;
        float cx = p.X - r.center.X, cy = p.Y - r.center.Y;
        float halfW = r.width * 0.5f, halfH = r.height * 0.5f;

        if (isShow)
        {
            bool gone = horisontal ? cx + halfW < c.X - b.X * view.X * 0.5f
                : forward ? cy + halfH < c.Y - b.X * view.Y * 0.5f
                : cy - halfH > c.Y + b.X * view.Y * 0.5f;
            if (gone) DestroyItem();
            return;
        }

        bool entered = horisontal ? cx - halfW < c.X + b.Y * view.X * 0.5f
            : forward ? cy - halfH < c.Y + b.Y * view.Y * 0.5f
            : cy + halfH > c.Y - b.Y * view.Y * 0.5f;
        if (!entered) return;
        OnParalaxItemShow?.Invoke(this);
        isShow = true;
        OnShow();
    }
}
