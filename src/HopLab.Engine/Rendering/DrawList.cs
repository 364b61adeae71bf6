using System.Numerics;

namespace HopLab.Engine;

public enum DrawKind : byte { Sprite, Text, Line }

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// One thing to draw. Sprites are textured quads given by their four world corners (bottom-left,
/// bottom-right, top-right, top-left of the upright picture) and texture coordinates (origin
/// top-left). Text carries its string, world size and placement; lines index the list's point buffer.
/// </summary>
public struct DrawItem
{
    public DrawKind kind;
    public Texture2D? texture;
    public Vector2 p0, p1, p2, p3;
    public Vector2 uv0, uv1, uv2, uv3;
    public Color color;
    /// <summary>Sprite: every pixel drawn is fully opaque, so it may be drawn without blending.</summary>
    public bool opaque;
    public float z;
    public int sortingOrder;
    internal int sequence;
    public Renderer? source;

    // text
    public string? text;
    /// <summary>Text: height of a line in world units (before <see cref="scale"/>); line: the widest point's width.</summary>
    public float size;
    /// <summary>Text: which point of the text box sits at p0 (the anchor point in world units).</summary>
    public TextAnchor anchor;
    /// <summary>Text: rotation in degrees about z.</summary>
    public float rotation;
    /// <summary>Text: world scale applied to size, outline width and line advance.</summary>
    public Vector2 scale;
    /// <summary>Text: bit 0 bold; bits 1-2 the alignment of lines within the box (<see cref="TextAlignment"/>).</summary>
    public int fontStyle;
    /// <summary>Text: outline colour (drawn when p1.X &gt; 0). Line: colour at the last point (color is at the first).</summary>
    public Color color2;
    // Text keeps two numbers in p1 (see the accessors below): p1.X outline width, p1.Y line advance.

    // line
    /// <summary>Line: first index into <see cref="DrawList.points"/> and <see cref="DrawList.pointWidths"/>, and how many.</summary>
    public int pointStart, pointCount;

    public const int FontStyleBold = 1;
    const int AlignmentShift = 1;

    /// <summary>Text: outline width around each glyph, in world units before scale; 0 is no outline.</summary>
    public readonly float textOutlineWidth => p1.X;
    /// <summary>Text: distance between line baselines as a multiple of <see cref="size"/>.</summary>
    public readonly float textLineSpacing => p1.Y;
    public readonly bool textBold => (fontStyle & FontStyleBold) != 0;
    public readonly TextAlignment textAlignment => (TextAlignment)((fontStyle >> AlignmentShift) & 3);

    internal static int PackFontStyle(bool bold, TextAlignment alignment)
        => (bold ? FontStyleBold : 0) | (((int)alignment & 3) << AlignmentShift);
}

/// <summary>What one camera draws this frame.</summary>
public sealed class CameraPass
{
    public Camera camera = null!;
    /// <summary>World to window pixels, origin top-left, y down (what backends draw in).</summary>
    public Matrix3x2 worldToPixels;
    /// <summary>The camera's window area in pixels, origin top-left.</summary>
    public Rect pixelRect;
    public bool clearColor;
    public Color background;
    /// <summary>World pixels per unit at this camera's zoom.</summary>
    public float pixelsPerUnit;
    public readonly List<DrawItem> items = new(256);
}

/// <summary>What one frame draws, camera by camera (low depth first), each far to near.</summary>
public sealed class DrawList
{
    readonly List<CameraPass> passPool = new();

    public int Frame;
    public int ScreenWidth, ScreenHeight;
    public int PassCount { get; private set; }
    public readonly List<Vector2> points = new(256);
    public readonly List<float> pointWidths = new(256);

    public CameraPass Pass(int index) => passPool[index];
    public IEnumerable<CameraPass> Passes { get { for (int i = 0; i < PassCount; i++) yield return passPool[i]; } }

    internal void Begin(int frame, int width, int height)
    {
        Frame = frame;
        ScreenWidth = width;
        ScreenHeight = height;
        PassCount = 0;
        points.Clear();
        pointWidths.Clear();
    }

    internal CameraPass NextPass()
    {
        if (PassCount == passPool.Count) passPool.Add(new CameraPass());
        var p = passPool[PassCount++];
        p.items.Clear();
        return p;
    }

    /// <summary>Every item of every pass (tests).</summary>
    public IEnumerable<DrawItem> AllItems()
    {
        for (int i = 0; i < PassCount; i++)
            foreach (var it in passPool[i].items) yield return it;
    }
}
