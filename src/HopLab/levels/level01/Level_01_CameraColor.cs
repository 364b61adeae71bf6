namespace HopLab.Levels.Level01;

/// <summary>Tints the sky by height: light blue at the start, deep night high up, blended through hue, saturation and value.</summary>
public class Level_01_CameraColor : Component
{
    public float startPosY;
    public float endPosY;
    public Color colorStart = Color.white;
    public Color colorEnd = Color.black;

    public void OnCameraColorUpdate()
    {
        var cam = Camera.main;
        if (cam == null) return;
        float t = Mathf.InverseLerp(startPosY, endPosY, cam.transform.position.Y);
        cam.backgroundColor = Blend(colorStart, colorEnd, t);
    }

    /// <summary>Hue, saturation and value each go straight from one colour to the other; alpha is 1.</summary>
    public static Color Blend(Color from, Color to, float t)
    {
        var a = RgbToHsv(from);
        var b = RgbToHsv(to);
        var c = HsvToRgb(a + (b - a) * t);
        return new Color(c.X, c.Y, c.Z, 1f);
    }

    /// <summary>Hue in 0..1 (one turn), saturation and value in 0..1.</summary>
    public static Vector3 RgbToHsv(Color c)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        float min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float d = max - min;
        float h = 0f;
        if (d > 0f)
        {
            if (max == c.r) h = (c.g - c.b) / d;
            else if (max == c.g) h = 2f + (c.b - c.r) / d;
            else h = 4f + (c.r - c.g) / d;
            h /= 6f;
            if (h < 0f) h += 1f;
        }
        float s = max > 0f ? d / max : 0f;
        return new Vector3(h, s, max);
    }

    public static Vector3 HsvToRgb(Vector3 hsv)
    {
        float h = hsv.X - MathF.Floor(hsv.X), s = Math.Clamp(hsv.Y, 0f, 1f), v = Math.Clamp(hsv.Z, 0f, 1f);
        float x = h * 6f;
        int sector = (int)x % 6;
        float f = x - MathF.Floor(x);
        float p = v * (1f - s), q = v * (1f - s * f), r = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Vector3(v, r, p),
            1 => new Vector3(q, v, p),
            2 => new Vector3(p, v, r),
            3 => new Vector3(p, q, v),
            4 => new Vector3(r, p, v),
            _ => new Vector3(v, p, q),
        };
    }
}
