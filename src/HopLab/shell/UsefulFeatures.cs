namespace HopLab.Shell;

/// <summary>Screen-size and random helpers shared by every screen.</summary>
public static class UsefulFeatures
{
    /// <summary>Cached visible world size; (0, 0) until first computed.</summary>
    public static Vector2 cameraSize;
    static EngineHost? sizeHost;
    static int sizeWidth, sizeHeight;

    /// <summary>Visible world size of the main camera (2 × aspect by 2), computed once per run and window size.</summary>
    public static Vector2 CameraSize
    {
        get
        {
            // a new engine host is a new run (tests start several)
            if (!ReferenceEquals(sizeHost, EngineHost.Current)) { cameraSize = Vector2.Zero; sizeHost = EngineHost.Current; }
            // a desktop window can change shape; the next screen lays out for the new one
            if (Screen.width != sizeWidth || Screen.height != sizeHeight) { cameraSize = Vector2.Zero; sizeWidth = Screen.width; sizeHeight = Screen.height; }
            if (cameraSize != Vector2.Zero) return cameraSize;
            var cam = Camera.main;
            if (cam == null) return Vector2.Zero;
            float h = 2f * cam.orthographicSize;
            cameraSize = new Vector2(cam.aspect * h, h);
            return cameraSize;
        }
    }

    /// <summary>From this visible width on (a little narrower than square) interface pieces are drawn at their full size.</summary>
    public const float UiFullScaleWidth = 1.6f;
    /// <summary>The smallest share interface pieces shrink to, however narrow the window.</summary>
    public const float MinUiScale = 0.3f;

    /// <summary>
    /// The share of their size at which interface pieces (buttons, counters, panels) are drawn: 1 in
    /// landscape and square windows, less in narrow portrait ones, so the top corners never meet.
    /// </summary>
    public static float UiScale
    {
        get
        {
            float w = CameraSize.X;
            // the first screen is built while its cameras are still being made: the window's shape stands in
            if (!(w > 0f) && Screen.height > 0) w = 2f * Screen.width / Screen.height;
            return w > 0f ? Math.Clamp(w / UiFullScaleWidth, MinUiScale, 1f) : 1f;
        }
    }

    /// <summary>Share of the screen's height the publisher's banner covers at the bottom (0 without banners); the composition root plugs the kit in.</summary>
    public static Func<float> BannerScreenShare { get; set; } = () => 0f;

    /// <summary>World height the banner covers at the bottom of a camera 2 units high: play areas and buttons keep above it.</summary>
    public static float BannerHeight
    {
        get
        {
            float share = BannerScreenShare();
            return float.IsFinite(share) ? Math.Clamp(share, 0f, 0.5f) * 2f : 0f;
        }
    }

    /// <summary>The camera's visible size with the aspect capped at 1.8 (wider screens show the 1.8 layout).</summary>
    public static Vector2 GetCameraSize(Camera cam)
    {
        float h = 2f * cam.orthographicSize;
        return new Vector2(MathF.Min(cam.aspect, 1.8f) * h, h);
    }

    /// <summary>Z angle in degrees (0..360) that turns the up vector towards <paramref name="to"/> − <paramref name="from"/>.</summary>
    public static float GetAngle(Vector3 from, Vector3 to)
    {
        float dx = to.X - from.X, dy = to.Y - from.Y;
        if (dx == 0f && dy == 0f) return 0f;
        float a = MathF.Atan2(-dx, dy) * Mathf.Rad2Deg;
        return a < 0f ? a + 360f : a;
    }

    /// <summary>True 49 times in 100.</summary>
    public static bool GenerateRndBool() => Random.Range(0, 100) > 50;

    /// <summary>A draw in [from, to) that differs from <paramref name="prevVal"/>.</summary>
    public static int GenerateRndId(int from, int to, float prevVal)
    {
        // with fewer than two values the loop could never end
        if (to - from < 2) return from;
        int v;
        do v = Random.Range(from, to);
        while (v == prevVal);
        return v;
    }

    /// <summary>Distinct draws in [from, to), in drawing order.</summary>
    public static List<int> GenerateRandomList(int from, int to, int count)
    {
        count = Math.Min(count, Math.Max(0, to - from));
        var list = new List<int>(count);
        while (list.Count < count)
        {
            int v = Random.Range(from, to);
            if (!list.Contains(v)) list.Add(v);
        }
        return list;
    }

    /// <summary>True when <paramref name="typeFind"/> is <paramref name="typeObj"/> or one of its base types.</summary>
    public static bool IsObjectHasType(Type typeObj, Type typeFind)
    {
        for (Type? t = typeObj; t != null; t = t.BaseType)
            if (t == typeFind) return true;
        return false;
    }

    /// <summary>+1 51 times in 100, else −1.</summary>
    public static int GetSign() => Random.Range(0, 100) <= 50 ? 1 : -1;

    /// <summary>Every active descendant of <paramref name="parent"/>, depth first in hierarchy order.</summary>
    public static List<GameObject> GetChildrenListObject(GameObject parent)
    {
        var list = new List<GameObject>();
        Collect(parent.transform, list);
        return list;
    }

    static void Collect(Transform t, List<GameObject> list)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.gameObject.activeInHierarchy) continue;
            list.Add(child.gameObject);
            Collect(child, list);
        }
    }
}
