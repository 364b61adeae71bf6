using System.Numerics;

namespace HopLab.Engine;

public enum CameraClearFlags { SolidColor, Depth, Nothing }

/// <summary>
/// An orthographic camera looking along +z. Screen points are window pixels with the origin at
/// the bottom-left and y up; their z is the distance in front of the camera. Viewport points
/// run 0..1 over the camera's rectangle. Cameras draw in depth order (low first).
/// </summary>
public sealed class Camera : Component
{
    static readonly List<Camera> cameras = new();
    float? customAspect;

    public bool orthographic { get; set; } = true;
    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize { get; set; } = 1f;
    public Color backgroundColor { get; set; } = new(0.19215687f, 0.3019608f, 0.4745098f, 1f);
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;
    /// <summary>Layers drawn, as a bit mask of <see cref="GameObject.layer"/>.</summary>
    public int cullingMask { get; set; } = -1;
    public float depth { get; set; }
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    /// <summary>The part of the window it draws into, in viewport units (0..1).</summary>
    public Rect rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Width over height; follows the window unless set.</summary>
    public float aspect
    {
        get
        {
            if (customAspect is float a) return a;
            var p = pixelRect;
            return p.height <= 0 ? 1f : p.width / p.height;
        }
        set => customAspect = value > 0f && float.IsFinite(value) ? value : null;
    }

    public void ResetAspect() => customAspect = null;

    /// <summary>The camera's area in window pixels, origin bottom-left.</summary>
    public Rect pixelRect => new(rect.x * Screen.width, rect.y * Screen.height, rect.width * Screen.width, rect.height * Screen.height);
    public int pixelWidth => (int)pixelRect.width;
    public int pixelHeight => (int)pixelRect.height;

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in cameras)
                if (c.isActiveAndEnabled && c.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    public static IReadOnlyList<Camera> allCamerasList => cameras;
    public static int allCamerasCount { get { int n = 0; foreach (var c in cameras) if (c.isActiveAndEnabled) n++; return n; } }

    protected override void OnEnable() { if (!cameras.Contains(this)) cameras.Add(this); }
    protected override void OnDisable() => cameras.Remove(this);
    protected override void OnDestroy() => cameras.Remove(this);

    internal static void ResetRegistry() => cameras.Clear();

    // ---------- conversions ----------

    public Vector3 ScreenToViewportPoint(Vector3 p)
    {
        var r = pixelRect;
        return new Vector3((p.X - r.x) / Math.Max(1f, r.width), (p.Y - r.y) / Math.Max(1f, r.height), p.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 v)
    {
        var r = pixelRect;
        return new Vector3(r.x + v.X * r.width, r.y + v.Y * r.height, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 v)
    {
        var c = transform.position;
        float h = orthographicSize * 2f, w = h * aspect;
        return new Vector3(c.X + (v.X - 0.5f) * w, c.Y + (v.Y - 0.5f) * h, c.Z + v.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 p)
    {
        var c = transform.position;
        float h = orthographicSize * 2f, w = h * aspect;
        return new Vector3((p.X - c.X) / w + 0.5f, (p.Y - c.Y) / h + 0.5f, p.Z - c.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 p) => ViewportToWorldPoint(ScreenToViewportPoint(p));
    public Vector3 WorldToScreenPoint(Vector3 p) => ViewportToScreenPoint(WorldToViewportPoint(p));

    /// <summary>A ray from the near plane through a screen point, along +z.</summary>
    public Ray ScreenPointToRay(Vector3 p)
    {
        var w = ScreenToWorldPoint(new Vector3(p.X, p.Y, nearClipPlane));
        return new Ray(w, Vector3.UnitZ);
    }

    public Ray ViewportPointToRay(Vector3 v) => ScreenPointToRay(ViewportToScreenPoint(v));

    /// <summary>The visible world rectangle.</summary>
    public Rect WorldRect
    {
        get
        {
            var c = transform.position;
            float h = orthographicSize * 2f, w = h * aspect;
            return new Rect(c.X - w / 2f, c.Y - h / 2f, w, h);
        }
    }

    /// <summary>World to window pixels with the origin top-left (backend convention).</summary>
    internal Matrix3x2 WorldToPixelsTopLeft()
    {
        var c = transform.position;
        var r = pixelRect;
        float h = orthographicSize * 2f, w = h * aspect;
        float sx = r.width / w, sy = r.height / h;
        // x' = r.x + (x - (c.x - w/2)) * sx ; y' = (Screen.height - (r.y + r.height)) + ((c.y + h/2) - y) * sy
        float top = Screen.height - (r.y + r.height);
        return new Matrix3x2(sx, 0, 0, -sy, r.x + (w / 2f - c.X) * sx, top + (c.Y + h / 2f) * sy);
    }
}
