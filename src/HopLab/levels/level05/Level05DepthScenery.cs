using HopLab.Parallax;

namespace HopLab.Levels.Level05;

/// <summary>
/// What the shaft looks like at the depth the camera has reached: each band's scenery layer joins the
/// scroller when the camera gets down to it and stops generating past it, and the far wall darkens
/// from daylight blue into the deep's night colours.
/// </summary>
public class Level05DepthScenery : Component
{
    public sealed class Band
    {
        public string name = "";
        public float fromDepth;
        /// <summary>Below zero: the band never ends.</summary>
        public float toDepth = -1f;
        public ParalaxLayer? layer;
        public bool isActive;
    }

    public readonly List<Band> bands = new();
    public ParalaxController? controller;
    /// <summary>Far-wall colour keys by depth, in rising depth.</summary>
    public readonly List<(float depth, Color color)> wallColors = new();

    /// <summary>Makes every band's pooled things now, while the screen is still black, so reaching a band builds nothing.</summary>
    public void PrepareBands()
    {
        for (int i = 0; i < bands.Count; i++)
        {
            var layer = bands[i].layer;
            if (layer == null || layer.startGenerationPoolCount == 0) continue;
            layer.GenerateStartObjects();
            layer.startGenerationPoolCount = 0;
        }
    }

    public void OnDepthUpdate(float depth)
    {
        for (int i = 0; i < bands.Count; i++)
        {
            var band = bands[i];
            bool active = depth >= band.fromDepth && (band.toDepth < 0f || depth < band.toDepth);
            if (active == band.isActive) continue;
            band.isActive = active;
            var layer = band.layer;
            if (layer == null) continue;
            if (active)
            {
                if (controller != null && !controller.list_ParalaxLayer.Contains(layer)) controller.list_ParalaxLayer.Add(layer);
                layer.isActiveGeneration = true;
                layer.Init();
            }
            else layer.IsActiveGeneration = false;
        }
        var cam = Camera.main;
        if (cam != null && wallColors.Count > 0) cam.backgroundColor = WallColor(depth);
    }

    public Color WallColor(float depth)
    {
        var keys = wallColors;
        if (depth <= keys[0].depth) return keys[0].color;
        for (int i = 1; i < keys.Count; i++)
        {
            if (depth > keys[i].depth) continue;
            float t = (depth - keys[i - 1].depth) / MathF.Max(1e-4f, keys[i].depth - keys[i - 1].depth);
            var a = keys[i - 1].color;
            var b = keys[i].color;
            return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, 1f);
        }
        return keys[^1].color;
    }
}
