using HopLab.Shell;

namespace HopLab.Levels.Level05;

/// <summary>
/// A piece of the shaft: its two side walls and the rocks that jut in from them. It lays itself out
/// for the view's width (the shaft is at most <see cref="Level05Template.MaxShaftWidth"/> wide, solid
/// rock beyond) and draws how far each rock reaches every time it is used, always leaving a gap the
/// frog fits through.
/// </summary>
public class Level05WallSection : Component
{
    public float height;
    public objectSizeGetter? size;
    public readonly List<SpriteRenderer> leftTiles = new(), rightTiles = new();
    public SpriteRenderer? leftFill, rightFill;
    public BoxCollider2D? leftWall, rightWall;
    public readonly List<Level05Jut> juts = new();
    /// <summary>Pictures a side tile may wear.</summary>
    public Sprite?[] tileLooks = Array.Empty<Sprite?>();

    float laidOutWidth = -1f;

    /// <summary>Width of the shaft for a view of <paramref name="viewWidth"/>.</summary>
    public static float ShaftWidth(float viewWidth) => MathF.Min(viewWidth, Level05Template.MaxShaftWidth);

    /// <summary>Room the rocks may take beyond the side walls while the narrowest gap stays open.</summary>
    public static float SpareRoom(float viewWidth)
        => MathF.Max(0f, ShaftWidth(viewWidth) - 2f * Level05Template.SideWallDepth - Level05Template.MinGap);

    /// <summary>Places walls, fills and their colliders for the current view; nothing changes while the width stays.</summary>
    public void Layout()
    {
        float w = UsefulFeatures.CameraSize.X;
        if (w <= 0f || w == laidOutWidth) return;
        laidOutWidth = w;
        if (size != null) size.ManualInit(new Rect(-w * 0.5f, -height * 0.5f, w, height));
        float inner = ShaftWidth(w) * 0.5f - Level05Template.SideWallDepth;
        LayoutSide(leftTiles, leftFill, leftWall, -1f, inner, w);
        LayoutSide(rightTiles, rightFill, rightWall, 1f, inner, w);
        PlaceJuts();
    }

    void LayoutSide(List<SpriteRenderer> tiles, SpriteRenderer? fill, BoxCollider2D? wall, float side, float inner, float viewWidth)
    {
        var tileSize = Level05Template.SideTileSize;
        int n = tiles.Count;
        float step = n > 0 ? height / n : height;
        // the tiles' inner faces stand at the shaft's edge; each tile is stretched a hair to hide the seams
        float tileX = side * (inner - Level05Template.SideTileInnerOverhang + tileSize.X * 0.5f);
        for (int i = 0; i < n; i++)
        {
            var t = tiles[i];
            t.transform.localPosition = new Vector3(tileX, height * 0.5f - step * (i + 0.5f), 0f);
            t.size = new Vector2(tileSize.X, step * Level05Template.SideTileStretch);
        }
        float outerOfTiles = inner - Level05Template.SideTileInnerOverhang + tileSize.X - Level05Template.FillOverlap;
        float screenEdge = viewWidth * 0.5f + Level05Template.FillBeyondView;
        if (fill != null)
        {
            float fw = screenEdge - outerOfTiles;
            bool show = fw > 0f;
            if (fill.gameObject.activeSelf != show) fill.gameObject.SetActive(show);
            if (show)
            {
                fill.transform.localPosition = new Vector3(side * (outerOfTiles + fw * 0.5f), 0f, Level05Template.FillDepth);
                fill.size = new Vector2(fw, height + Level05Template.FillOverlap);
            }
        }
        if (wall != null)
        {
            float from = inner + Level05Template.SideWallInset;
            float to = screenEdge + Level05Template.SideWallBeyondView;
            wall.size = new Vector2(to - from, height);
            wall.offset = new Vector2(side * (from + to) * 0.5f, 0f);
        }
    }

    /// <summary>A new use: fresh reaches for the rocks and fresh looks for the side tiles.</summary>
    public void Randomise()
    {
        Layout();
        for (int i = 0; i < juts.Count; i++)
        {
            var j = juts[i];
            if (j.isPairedWithNext && i + 1 < juts.Count)
            {
                float sum = Random.Range(j.reachRange.X, j.reachRange.Y);
                float share = Random.Range(Level05Template.PairSplit.X, Level05Template.PairSplit.Y);
                j.reach = sum * share;
                juts[i + 1].reach = sum - j.reach;
                i++;
                continue;
            }
            j.reach = Random.Range(j.reachRange.X, j.reachRange.Y);
        }
        PlaceJuts();
        if (tileLooks.Length == 0) return;
        for (int i = 0; i < leftTiles.Count; i++) leftTiles[i].sprite = tileLooks[Random.Range(0, tileLooks.Length)];
        for (int i = 0; i < rightTiles.Count; i++) rightTiles[i].sprite = tileLooks[Random.Range(0, tileLooks.Length)];
    }

    void PlaceJuts()
    {
        float w = laidOutWidth > 0f ? laidOutWidth : UsefulFeatures.CameraSize.X;
        float inner = ShaftWidth(w) * 0.5f - Level05Template.SideWallDepth;
        float room = SpareRoom(w);
        for (int i = 0; i < juts.Count; i++)
        {
            var j = juts[i];
            if (j.go == null) continue;
            float reach = MathF.Min(j.reach * room, j.maxReach);
            float x = j.isLeft ? -inner + reach : inner - reach;
            var p = j.go.transform.localPosition;
            j.go.transform.localPosition = new Vector3(x, height * 0.5f - j.depth, p.Z);
        }
    }

    /// <summary>World x of a rock's tip, for tests and the bot's eyes.</summary>
    public float TipX(int index) => juts[index].go != null ? juts[index].go!.transform.position.X : 0f;
}
