namespace HopLab.Shell;

/// <summary>
/// The measured rectangle of a composite sprite object. <see cref="center"/> is the negated offset of
/// the visual centre from the object's position (position − center = world centre), the frame that
/// placement and hit tests use.
/// </summary>
public class objectSizeGetter : Component
{
    public BoxCollider2D? selfBoxCollider2D;
    public List<SpriteRenderer> list_spritesRender = new();
    /// <summary>False computes once and keeps the result (level code asks every frame).</summary>
    public bool isUpdateCalculation = true;
    public Vector2 size;
    public Vector2 center;
    public Rect objectRect;
    public bool isInit;

    public Rect ObjectRect
    {
        get
        {
            GetObjectSize();
            return objectRect;
        }
    }

    public void GetObjectSize()
    {
        if (isInit) return;
        if (!isUpdateCalculation) isInit = true;
        var scale = transform.localScale;
        if (selfBoxCollider2D != null)
        {
            var s = selfBoxCollider2D.size;
            var o = selfBoxCollider2D.offset;
            size = new Vector2(s.X * scale.X, s.Y * scale.Y);
            center = new Vector2(-o.X * scale.X, -o.Y * scale.Y);
        }
        else if (list_spritesRender.Count > 0)
        {
            SprtesArraySize();
        }
        objectRect = new Rect(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
    }

    public void ReInit()
    {
        isInit = false;
        GetObjectSize();
    }

    /// <summary>From now on the given rectangle is the answer.</summary>
    public void ManualInit(Rect rc)
    {
        objectRect = rc;
        size = rc.size;
        center = rc.center;
        isInit = true;
    }

    /// <summary>Offset of <paramref name="obj"/> from this object in world units.</summary>
    public Vector2 GetSpriteLocalPosition(GameObject obj)
    {
        var sum = Vector2.Zero;
        var own = transform;
        for (var t = obj.transform; t != null && t != own; t = t.parent)
        {
            var ps = t.parent != null ? t.parent.lossyScale : Vector3.One;
            var lp = t.localPosition;
            sum += new Vector2(lp.X * ps.X, lp.Y * ps.Y);
        }
        return sum;
    }

    /// <summary>Union of the listed sprites, in the negated frame of <see cref="center"/>.</summary>
    public void SprtesArraySize()
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        bool any = false;
        foreach (var r in list_spritesRender)
        {
            if (r == null || r.sprite == null) continue;
            any = true;
            var sp = r.sprite;
            var p = GetSpriteLocalPosition(r.gameObject);
            float ppu = sp.pixelsPerUnit;
            var q = sp.pivot / ppu;
            var sb = sp.bounds.size;
            var ws = r.transform.lossyScale;
            var o = new Vector2((sb.X / 2f - q.X) * ws.X, (sb.Y / 2f - q.Y) * ws.Y);
            var c = new Vector2(-o.X - p.X, -o.Y - p.Y);
            var wb = r.bounds.size;
            minX = MathF.Min(minX, c.X - wb.X / 2f);
            maxX = MathF.Max(maxX, c.X + wb.X / 2f);
            minY = MathF.Min(minY, c.Y - wb.Y / 2f);
            maxY = MathF.Max(maxY, c.Y + wb.Y / 2f);
        }
        if (!any)
        {
            // nothing drawn yet (art missing): an empty rectangle at the object
            size = Vector2.Zero;
            center = Vector2.Zero;
            return;
        }
        size = new Vector2(MathF.Abs(maxX - minX), MathF.Abs(maxY - minY));
        center = new Vector2(minX + size.X / 2f, minY + size.Y / 2f);
    }
}
