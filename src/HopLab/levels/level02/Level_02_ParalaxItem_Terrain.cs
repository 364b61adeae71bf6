using HopLab.Shell;

namespace HopLab.Levels.Level02;

/// <summary>
/// One thin column of hill: the soil picture reaches from the surface down below the view; the back
/// picture hangs from the column's top, turned to the slope and lifted, so that its edge shows above
/// the grass line as the hill's outline.
/// </summary>
public class Level_02_ParalaxItem_Terrain : Level_02_ParalaxItem
{
    /// <summary>Pictures are this much wider than the column, so no seam shows between neighbours.</summary>
    public const float SeamOverlap = 0.005f;

    public SpriteRenderer? backSprite;
    /// <summary>The back picture's top edge stands this far out from the surface, across the slope.</summary>
    public float edgeLift;
    /// <summary>
    /// How much of the back picture is drawn, from its top edge: it ends under the grass line, above the
    /// soil's flat top, so no corner of it shows below the line; the rest would only be drawn to be covered.
    /// </summary>
    public float edgeStrip;

    float height;

    /// <summary>Sizes both pictures and the column's rectangle, centred on the column.</summary>
    public void InitPart(Vector2 size)
    {
        height = size.Y;
        var drawn = new Vector2(size.X + SeamOverlap, size.Y);
        if (script_Sprite != null) script_Sprite.Size = drawn;
        if (backSprite != null)
        {
            backSprite.size = drawn;
            // it hangs from its top edge, so turning it keeps that edge on the slope
            var t = backSprite.transform;
            float k = edgeStrip > 0f && drawn.Y > edgeStrip ? edgeStrip / drawn.Y : 1f;
            t.localScale = new Vector3(t.localScale.X, k, 1f);
            t.localPosition = new Vector3(0f, -drawn.Y * k * 0.5f, 0f);
        }
        if (script_objectSizeGetter != null) script_objectSizeGetter.ManualInit(new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y));
        SetSlope(0f);
    }

    /// <summary>Turns the back picture to the slope (degrees) at the column's top.</summary>
    public void SetSlope(float angle)
    {
        var pivot = backSprite != null ? backSprite.transform.parent : null;
        if (pivot == null || pivot == transform) return;
        float rad = angle * Mathf.Deg2Rad;
        var z = pivot.localPosition.Z;
        pivot.localPosition = new Vector3(-MathF.Sin(rad) * edgeLift, height * 0.5f + MathF.Cos(rad) * edgeLift, z);
        pivot.localEulerAngles = new Vector3(0f, 0f, angle);
    }
}
