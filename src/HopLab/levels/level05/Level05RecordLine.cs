using HopLab.Content;
using HopLab.Shell;

namespace HopLab.Levels.Level05;

/// <summary>The record marker's bunting spans the shaft for the current view; the flag stands at its left end.</summary>
public class Level05RecordLine : Component
{
    public const string BuntingRegion = "l05_record_bunting";
    /// <summary>Enough pieces for the widest shaft.</summary>
    public const int Pieces = 5;
    /// <summary>The pole's foot, in art pixels from the flag's centre.</summary>
    static readonly Vector2 FlagFootArtPx = new(-31f, -95f);
    /// <summary>The flag stands this far inside the shaft's left edge.</summary>
    const float FlagInset = 0.12f;
    /// <summary>The rope's ends are this far under the top of a bunting piece.</summary>
    const float RopeEndBelowTopPx = 14f;
    const float SeamOverlap = 1.02f;

    public readonly List<SpriteRenderer> bunting = new();
    public SpriteRenderer? flag;
    public Vector2 pieceSize;

    float laidOutWidth = -1f;

    protected override void LateUpdate() => Layout();

    public void Layout()
    {
        float w = UsefulFeatures.CameraSize.X;
        if (w <= 0f || w == laidOutWidth) return;
        laidOutWidth = w;
        float inner = Level05WallSection.ShaftWidth(w) * 0.5f - Level05Template.SideWallDepth;
        float piece = pieceSize.X > 0f ? pieceSize.X : 1f;
        int needed = Math.Clamp((int)MathF.Round(2f * inner / piece), 1, Math.Max(1, bunting.Count));
        // the pieces are stretched a little to span the shaft exactly, rope ends on the line
        float step = 2f * inner / needed;
        float start = -inner + step * 0.5f;
        for (int i = 0; i < bunting.Count; i++)
        {
            var b = bunting[i];
            bool on = i < needed;
            if (b.gameObject.activeSelf != on) b.gameObject.SetActive(on);
            if (!on) continue;
            b.transform.localPosition = new Vector3(start + i * step, RopeEndBelowTopPx / ArtLibrary.ArtPixelsPerUnit - pieceSize.Y * 0.5f, 0f);
            b.size = new Vector2(step * SeamOverlap, pieceSize.Y);
        }
        if (flag != null)
            flag.transform.localPosition = new Vector3(-inner + FlagInset - FlagFootArtPx.X / ArtLibrary.ArtPixelsPerUnit,
                -FlagFootArtPx.Y / ArtLibrary.ArtPixelsPerUnit, -0.01f);
    }
}
