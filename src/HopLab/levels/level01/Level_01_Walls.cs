using HopLab.Shell;

namespace HopLab.Levels.Level01;

/// <summary>Places the side walls' inner faces for the view's width: just beyond where a frog pressed against one still lands on an island at ±W/4.</summary>
public class Level_01_Walls : Component
{
    public BorderController? borders;

    /// <summary>Stands the walls at the view's sides, then moves each box's inner face in from the screen edge.</summary>
    public void Fit()
    {
        var b = borders;
        if (b == null) return;
        b.Init();
        float half = UsefulFeatures.CameraSize.X * 0.5f;
        float face = MathF.Min(half, half * 0.5f + Level01Template.WallBeyondQuarter);
        Place(b.leftBorder, -1f, face, half);
        Place(b.rightBorder, 1f, face, half);
    }

    static void Place(GameObject? wall, float side, float face, float half)
    {
        var box = wall != null ? wall.GetComponent<BoxCollider2D>() : null;
        if (box == null) return;
        // the object stands at the screen edge; the box reaches from the inner face outward
        var offset = new Vector2(side * (face + Level01Template.WallThickness * 0.5f - half), 0f);
        if (box.offset != offset) box.offset = offset;
    }
}
