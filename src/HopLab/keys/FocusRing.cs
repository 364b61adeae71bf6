using HopLab.Content;
using HopLab.Hud;

namespace HopLab.Keys;

/// <summary>
/// Draws where keys and gamepad are: four rounded corner marks around the focused button, breathing gently
/// as the game's buttons do, or the aim ring of a level that taps under an aim. Nothing is drawn while the
/// mouse is in use.
/// </summary>
public sealed class FocusRing : Component
{
    public const string CornerRegion = "hud_focus_corner", AimRegion = "hud_key_aim";
    /// <summary>Drawn above everything of the game and its popups.</summary>
    public const int SortingOrder = 32000;
    /// <summary>Gap between a button's drawing and the marks, in pixels of a 720-high window, and its breath.</summary>
    const float Gap = 7f, Breath = 3f, BreathSpeed = 5f;
    /// <summary>In front of the camera, nearer than any popup.</summary>
    const float Depth = 1.5f;

    internal KeyPlay? owner;
    readonly SpriteRenderer[] corners = new SpriteRenderer[4];
    SpriteRenderer? aim;
    Camera? placedFor;

    /// <summary>The corners are drawn (for tests: what a child would see).</summary>
    public bool RingShown => corners[0] != null && corners[0].gameObject.activeSelf;
    public bool AimShown => aim != null && aim.gameObject.activeSelf;

    protected override void Awake()
    {
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject("FocusCorner" + i);
            go.transform.SetParent(transform, false);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = ArtLibrary.GetSprite(CornerRegion);
            r.sortingOrder = SortingOrder;
            r.flipX = i is 1 or 3;
            r.flipY = i is 2 or 3;
            corners[i] = r;
            go.SetActive(false);
        }
        var a = new GameObject("KeyAim");
        a.transform.SetParent(transform, false);
        aim = a.AddComponent<SpriteRenderer>();
        aim.sprite = ArtLibrary.GetSprite(AimRegion);
        aim.sortingOrder = SortingOrder;
        a.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var kp = owner;
        var scheme = kp?.Scheme;
        bool keys = kp != null && !kp.MouseInUse;
        bool ring = keys && scheme is FocusScheme f && f.Shown;
        bool showAim = keys && scheme != null && scheme.ShowsCursor;
        for (int i = 0; i < 4; i++) corners[i].gameObject.SetActive(ring);
        if (aim != null) aim.gameObject.SetActive(showAim);
        if (!ring && !showAim) return;

        var cam = scheme is FocusScheme fs ? fs.Source.RingCamera : HudScreen.GuiCamera ?? Camera.main;
        if (cam == null) return;
        Follow(cam);
        float unitsPerPixel = 2f * cam.orthographicSize / Math.Max(1, Screen.height);
        float z = cam.transform.position.Z + Depth;
        if (ring && scheme is FocusScheme focus)
        {
            var r = focus.FocusRect;
            float px = Screen.height / 720f;
            float gap = (Gap + Breath * MathF.Sin(Time.unscaledTime * BreathSpeed)) * px;
            var size = ArtLibrary.WorldSize(CornerRegion) / unitsPerPixel; // corner size in pixels
            // marks never cross: on a small button they shrink to a third of its shorter side
            float k = Math.Clamp(MathF.Min(r.width, r.height) / Math.Max(1f, 1.5f * size.X), 0.5f, 1f);
            float hx = size.X * k / 2f, hy = size.Y * k / 2f;
            Place(cam, corners[0], r.x - gap + hx, r.y + r.height + gap - hy, z, k);
            Place(cam, corners[1], r.x + r.width + gap - hx, r.y + r.height + gap - hy, z, k);
            Place(cam, corners[2], r.x - gap + hx, r.y - gap + hy, z, k);
            Place(cam, corners[3], r.x + r.width + gap - hx, r.y - gap + hy, z, k);
        }
        if (showAim && aim != null)
        {
            var c = scheme!.Cursor;
            Place(cam, aim, c.X, c.Y, z, 1f + 0.06f * MathF.Sin(Time.unscaledTime * BreathSpeed));
        }
    }

    /// <summary>Drawn by the camera the button is drawn by: the interface camera's layer in the game scene.</summary>
    void Follow(Camera cam)
    {
        if (ReferenceEquals(placedFor, cam)) return;
        placedFor = cam;
        transform.SetParent(cam.transform, false);
        HudScreen.SetLayer(transform, cam.gameObject.layer);
    }

    static void Place(Camera cam, SpriteRenderer r, float x, float y, float z, float scale)
    {
        var w = cam.ScreenToWorldPoint(new Vector3(x, y, 0f));
        r.transform.position = new Vector3(w.X, w.Y, z);
        r.transform.localScale = new Vector3(scale, scale, 1f);
    }
}
