using HopLab.Shell;

namespace HopLab.Levels.Level06;

/// <summary>
/// Makes the ten circles of a turn at free places of the view, counts the taps, and reports when the
/// last circle has gone. Circles come from a pool built with the level, so turns allocate nothing.
/// </summary>
public class Level_06_CircleController : Component
{
    public delegate void actionCircleController(int count);

    public const int CirclesPerTurn = 10;
    /// <summary>Places drawn for one circle before the last draw is taken whatever it overlaps.</summary>
    const int PlaceDraws = 51;
    /// <summary>Keeps circles off the top and bottom edges.</summary>
    const float EdgeMarginY = 0.25f;
    /// <summary>The hand's fingertip rests a little right of and below a circle's centre.</summary>
    static readonly Vector2 HandOffset = new(0.06f, -0.06f);
    const float HandZ = -10f;

    public actionCircleController? OnCircleControllerStart;
    public actionCircleController? OnCircleControllerTouch;
    public actionCircleController? OnCircleControllerComplete;
    public IPrefab<Level_06_Circle>? prefab_Circle;
    public Vector2 sizeItemRange = new(0.3f, 0.7f);
    /// <summary>The sizes for a 16:9 view; a narrower view gets them scaled down by its area (<see cref="FitToView"/>).</summary>
    public Vector2 sizeItemRangeWide = new(0.3f, 0.7f);
    public Vector2 showDelayItemRange = new(0f, 0.5f);
    public Vector2 showItemRange = new(0.5f, 0.75f);
    public Vector2 hideItemRange = new(1f, 2f);
    public int touchCircleCount;
    public int showCount;
    public List<Level_06_Circle> list_Circle = new(CirclesPerTurn);
    public List<Level_06_Circle> list_CirclePos = new(CirclesPerTurn);
    /// <summary>The pop of a tapped circle: drops in its colour (world-space particles, moved to the circle).</summary>
    public ParticleSystem? script_TapBurst;
    /// <summary>White sparkles with the drops.</summary>
    public ParticleSystem? script_TapSparkle;
    public int tapBurstCount = 10, tapSparkleCount = 5;
    /// <summary>
    /// Where the HUD sits on the view (pause button, counters), in world units: no circle is placed
    /// over it, so a tap on a circle never pauses the game or opens the coins.
    /// </summary>
    public readonly List<Rect> list_BlockedRect = new(4);

    readonly List<Level_06_Circle> pool = new(CirclesPerTurn);
    Level_06_Circle.actionCircle? onTouch, onHide, onShow;
    /// <summary>Each circle of a turn is drawn a little in front of the one before.</summary>
    const float CircleDepthStep = 0.01f;

    public int TouchCircleCount => touchCircleCount;
    public int ShowCount => showCount;

    protected override void Awake()
    {
        onTouch = OnCircleTouch;
        onHide = OnCircleHide;
        onShow = OnCircleShow;
    }

    /// <summary>
    /// Ten circles must find free places in the view: a narrow or tall one, with less room, gets them
    /// smaller by the square root of its share of a 16:9 view's room (they keep their size on screen).
    /// </summary>
    public void FitToView(Vector2 view) => sizeItemRange = sizeItemRangeWide * SizeFactor(view);

    static float SizeFactor(Vector2 view)
    {
        const float WideRoom = 16f / 9f * 2f * (2f - 2f * EdgeMarginY);
        float room = view.X * (view.Y - 2f * EdgeMarginY);
        return room > 0f ? MathF.Min(1f, MathF.Sqrt(room / WideRoom)) : 1f;
    }

    /// <summary>
    /// The window changed shape mid-turn: each circle up or waiting stands as far across the new view
    /// as it stood across the old one, at the size the new view gives circles, inside the view and
    /// below any HUD piece (<see cref="list_BlockedRect"/>) that now stands over it.
    /// </summary>
    public void FollowView(Vector2 oldView, Vector2 newView)
    {
        if (!(oldView.X > 0f) || !(newView.X > 0f)) return;
        float ratio = newView.X / oldView.X;
        float grow = SizeFactor(newView) / SizeFactor(oldView);
        var cam = Camera.main;
        var c = cam != null ? new Vector2(cam.transform.position.X, cam.transform.position.Y) : Vector2.Zero;
        for (int i = 0; i < list_Circle.Count; i++)
        {
            var circle = list_Circle[i];
            circle.Rescale(grow);
            var size = SpriteSize(circle) * circle.TargetScale * 0.5f;
            var p = circle.transform.position;
            float x = c.X + (p.X - c.X) * ratio;
            float y = p.Y;
            for (int r = 0; r < list_BlockedRect.Count; r++)
            {
                var hud = list_BlockedRect[r];
                if (x + size.X > hud.xMin && x - size.X < hud.xMax && y + size.Y > hud.yMin && y - size.Y < hud.yMax) y = hud.yMin - size.Y;
            }
            x = Math.Clamp(x, c.X + size.X - newView.X * 0.5f, MathF.Max(c.X + size.X - newView.X * 0.5f, c.X + newView.X * 0.5f - size.X));
            y = Math.Clamp(y, c.Y + size.Y - newView.Y * 0.5f + EdgeMarginY, MathF.Max(c.Y + size.Y - newView.Y * 0.5f + EdgeMarginY, c.Y + newView.Y * 0.5f - size.Y - EdgeMarginY));
            circle.transform.position = new Vector3(x, y, p.Z);
        }
    }

    /// <summary>Makes a turn's worth of circles now, while the level is built, so play never instantiates.</summary>
    public void PreparePool()
    {
        if (prefab_Circle == null) return;
        while (pool.Count < CirclesPerTurn)
        {
            var c = Object.Instantiate(prefab_Circle, transform);
            c.gameObject.SetActive(false);
            pool.Add(c);
        }
    }

    protected override void Start()
    {
        foreach (var c in pool) c.PrepareTouchRecord();
    }

    /// <summary>A new turn: ten circles, each waiting for its moment to pop up.</summary>
    public void Generate()
    {
        list_CirclePos.Clear();
        touchCircleCount = 0;
        showCount = 0;
        for (int i = 0; i < CirclesPerTurn; i++)
        {
            var circle = GetItem();
            if (circle == null) return;
            float s = GetItemSize();
            circle.transform.localScale = new Vector3(s, s, s);
            var pos = GetItemPos(circle);
            circle.transform.position = new Vector3(pos.X, pos.Y, pos.Z - CircleDepthStep * (i + 1));
            circle.Show(GetShowDelay(), GetShowTime(), GetHideTime());
        }
    }

    public Level_06_Circle? GetItem()
    {
        Level_06_Circle? circle = null;
        while (pool.Count > 0 && circle == null)
        {
            circle = pool[^1];
            pool.RemoveAt(pool.Count - 1);
        }
        if (circle == null)
        {
            if (prefab_Circle == null) return null;
            circle = Object.Instantiate(prefab_Circle, transform);
        }
        if (!ReferenceEquals(circle.transform.parent, transform)) circle.transform.SetParent(transform, false);
        circle.gameObject.SetActive(true);
        list_Circle.Add(circle);
        circle.OnCircleTouch = onTouch;
        circle.OnCircleHide = onHide;
        circle.OnCircleShow = onShow;
        return circle;
    }

    /// <summary>
    /// A uniform place inside the view (clear of the top and bottom edges by 0.25) whose centre keeps
    /// from every other circle of the turn at least half of each one's sprite diagonal at its full size.
    /// </summary>
    public Vector3 GetItemPos(Level_06_Circle circle)
    {
        var view = UsefulFeatures.CameraSize;
        var cam = Camera.main;
        var c = cam != null ? new Vector2(cam.transform.position.X, cam.transform.position.Y) : Vector2.Zero;
        var size = SpriteSize(circle);
        float s = circle.transform.localScale.X;
        float halfW = size.X * s * 0.5f, halfH = size.Y * s * 0.5f;
        float own = size.Length() * s * 0.5f;
        float z = transform.position.Z;
        var p = Vector2.Zero;
        var clearOfHud = Vector2.Zero;
        bool anyClearOfHud = false;
        for (int draw = 0; draw < PlaceDraws; draw++)
        {
            p = new Vector2(
                c.X + Random.Range(halfW - view.X * 0.5f, view.X * 0.5f - halfW),
                c.Y + Random.Range(halfH - view.Y * 0.5f + EdgeMarginY, view.Y * 0.5f - halfH - EdgeMarginY));
            if (IsOverHud(p, halfW, halfH)) continue;
            if (IsFree(circle, p, own)) return new Vector3(p.X, p.Y, z);
            clearOfHud = p;
            anyClearOfHud = true;
        }
        Debug.Log("!!! wachdog !!!");
        // the last draw may overlap other circles, but not the HUD: a tap there would pause or open the coins
        if (anyClearOfHud) p = clearOfHud;
        return new Vector3(p.X, p.Y, z);
    }

    bool IsFree(Level_06_Circle circle, Vector2 p, float ownHalfDiagonal)
    {
        for (int i = 0; i < list_Circle.Count; i++)
        {
            var other = list_Circle[i];
            if (ReferenceEquals(other, circle)) continue;
            // the size it grows to: a circle placed earlier this turn still waits at scale 0
            float reach = SpriteSize(other).Length() * other.TargetScale * 0.5f + ownHalfDiagonal;
            var o = other.transform.position;
            if (Vector2.Distance(p, new Vector2(o.X, o.Y)) < reach) return false;
        }
        return true;
    }

    bool IsOverHud(Vector2 p, float halfW, float halfH)
    {
        for (int i = 0; i < list_BlockedRect.Count; i++)
        {
            var r = list_BlockedRect[i];
            if (p.X + halfW > r.xMin && p.X - halfW < r.xMax && p.Y + halfH > r.yMin && p.Y - halfH < r.yMax) return true;
        }
        return false;
    }

    static Vector2 SpriteSize(Level_06_Circle circle)
    {
        var sprite = circle.selfSprite != null ? circle.selfSprite.sprite : null;
        if (sprite == null) return Vector2.Zero;
        var b = sprite.bounds.size;
        return new Vector2(b.X, b.Y);
    }

    public float GetItemSize() => Random.Range(sizeItemRange.X, sizeItemRange.Y);
    public float GetShowDelay() => Random.Range(showDelayItemRange.X, showDelayItemRange.Y);
    public float GetShowTime() => Random.Range(showItemRange.X, showItemRange.Y);
    public float GetHideTime() => Random.Range(hideItemRange.X, hideItemRange.Y);

    public void OnCircleShow(Level_06_Circle circle)
    {
        showCount++;
        if (showCount >= CirclesPerTurn) OnCircleControllerStart?.Invoke(showCount);
    }

    public void OnCircleTouch(Level_06_Circle circle)
    {
        Pop(circle);
        OnCircleControllerTouch?.Invoke(1);
        touchCircleCount++;
        RemoveCircle(circle);
    }

    public void OnCircleHide(Level_06_Circle circle) => RemoveCircle(circle);

    /// <summary>The circle leaves the turn (back to the pool); the last one to go ends the circles of the turn.</summary>
    public void RemoveCircle(Level_06_Circle circle)
    {
        circle.ResetCircle();
        list_Circle.Remove(circle);
        list_CirclePos.Remove(circle);
        circle.gameObject.SetActive(false);
        if (!pool.Contains(circle)) pool.Add(circle);
        if (list_Circle.Count == 0) OnCircleControllerComplete?.Invoke(touchCircleCount);
    }

    /// <summary>Where the tutorial hand points next: a circle it has not visited yet (all of them again once each had its turn).</summary>
    public Vector3 GetCircleTutorialPos()
    {
        if (list_CirclePos.Count == 0) list_CirclePos.AddRange(list_Circle);
        if (list_CirclePos.Count == 0) return new Vector3(0f, 0f, HandZ);
        int i = Random.Range(0, list_CirclePos.Count);
        var circle = list_CirclePos[i];
        list_CirclePos.RemoveAt(i);
        var p = circle.transform.position;
        return new Vector3(p.X + HandOffset.X, p.Y + HandOffset.Y, HandZ);
    }

    /// <summary>The tapped circle bursts into drops of its colour and a few sparkles.</summary>
    void Pop(Level_06_Circle circle)
    {
        var p = circle.transform.position;
        float size = circle.TargetScale;
        Emit(script_TapBurst, p, circle.CurrentColor, tapBurstCount, size);
        Emit(script_TapSparkle, p, Color.white, tapSparkleCount, size);
    }

    static void Emit(ParticleSystem? system, Vector3 at, Color color, int count, float size)
    {
        if (system == null) return;
        var t = system.transform;
        t.position = new Vector3(at.X, at.Y, t.position.Z);
        // the pop spreads from the circle's rim: bigger circles burst wider
        system.shapeRadius = 0.33f * size;
        system.startColor = color;
        system.Emit(count);
    }
}
