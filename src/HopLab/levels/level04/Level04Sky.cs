namespace HopLab.Levels.Level04;

/// <summary>The sky darkens from day through dusk into night as the camera climbs.</summary>
public class Level04Sky : Component
{
    /// <summary>Camera heights, ascending, and the sky colour at each; between them the colour blends.</summary>
    public float[] heights = Array.Empty<float>();
    public Color[] colors = Array.Empty<Color>();

    float lastY = float.NaN;

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null) return;
        float y = cam.transform.position.Y;
        if (y == lastY) return;
        lastY = y;
        if (colors.Length > 0 && heights.Length == colors.Length) cam.backgroundColor = ColorAt(y);
    }

    public Color ColorAt(float y)
    {
        if (y <= heights[0]) return colors[0];
        for (int i = 1; i < heights.Length; i++)
        {
            if (y > heights[i]) continue;
            float t = (y - heights[i - 1]) / (heights[i] - heights[i - 1]);
            var a = colors[i - 1];
            var b = colors[i];
            return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, 1f);
        }
        return colors[^1];
    }
}
