using Tevra.Setting;

namespace HopLab.Keys;

/// <summary>
/// The settings panel's buttons: every active one whose collider is the front-most at its middle, which is
/// what the panel's own pointer query would find there. A tap on a gate answer goes the way a finger's goes,
/// so the gate's lock after wrong answers holds for keys as it holds for fingers.
/// </summary>
public sealed class SettingsFocusSource : IFocusSource
{
    GameObject? measured;
    SpriteRenderer[] renderers = Array.Empty<SpriteRenderer>();

    public Camera? RingCamera => Camera.main;

    public void Collect(List<FocusTarget> into)
    {
        foreach (var b in Object.FindObjectsOfType<Button>())
        {
            if (Measure(b.gameObject, out var rect, out var tap)) into.Add(new FocusTarget { go = b.gameObject, rect = rect, tap = tap });
        }
    }

    public bool Measure(GameObject go, out Rect rect, out Vector2 tap)
    {
        rect = default;
        tap = default;
        var cam = Camera.main;
        if (go == null || !go.activeInHierarchy || cam == null) return false;
        var col = go.GetComponent<Collider2D>();
        if (col == null || !col.enabled || go.GetComponent<Button>() == null) return false;
        var b = col.bounds;
        var centre = new Vector2(b.center.X, b.center.Y);
        if (!ReferenceEquals(Physics2D.OverlapPoint(centre), col)) return false;
        // the ring goes round the drawing (a collider may reach past it)
        if (!ReferenceEquals(measured, go))
        {
            measured = go;
            renderers = go.GetComponentsInChildren<SpriteRenderer>();
        }
        Vector3 min = b.min, max = b.max;
        bool drawn = false;
        foreach (var r in renderers)
        {
            if (r == null || r.sprite == null || !r.enabled || !r.gameObject.activeInHierarchy) continue;
            var rb = r.bounds;
            if (!drawn) { min = rb.min; max = rb.max; drawn = true; }
            else { min = Vector3.Min(min, rb.min); max = Vector3.Max(max, rb.max); }
        }
        var a = cam.WorldToScreenPoint(min);
        var c = cam.WorldToScreenPoint(max);
        rect = new Rect(MathF.Min(a.X, c.X), MathF.Min(a.Y, c.Y), MathF.Abs(c.X - a.X), MathF.Abs(c.Y - a.Y));
        var mid = cam.WorldToScreenPoint(new Vector3(centre.X, centre.Y, 0f));
        tap = new Vector2(mid.X, mid.Y);
        return true;
    }
}
