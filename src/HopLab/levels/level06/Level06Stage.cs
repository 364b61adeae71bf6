using HopLab.Shell;

namespace HopLab.Levels.Level06;

/// <summary>
/// The scenery around the frog: the sky filling the view, the meadow with the frog's mound under its
/// feet (repeated sideways for wide views), the cloud cushions and the record flag. Laid out in one
/// place for any window shape.
/// </summary>
public class Level06Stage : Component
{
    /// <summary>The pale glow over the horizon; the sky above it is the camera's own colour.</summary>
    public SpriteRenderer? horizon;
    /// <summary>How far the glow's bottom hides behind the meadow's top.</summary>
    public float horizonBelowHillsTop = 0.15f;
    /// <summary>Meadow pieces, the first in the middle and the others beside it, left then right.</summary>
    public List<Transform> list_Hills = new();
    public float hillsWidth = 5.333f;
    public float hillsHeight = 1f;
    /// <summary>The far hills' tops, below the meadow picture's top edge.</summary>
    public float farHillsBelowTop = 0.2f;
    /// <summary>The mound's top, where the frog stands, above the meadow picture's centre.</summary>
    public float moundTopAboveCentre = 0.278f;
    public List<Level_06_Pillow> list_Pillows = new();
    /// <summary>Each pillow's place as shares of the view (x from the middle by half-widths, y from the middle by half-heights).</summary>
    public List<Vector2> list_PillowPlaces = new();
    public Transform? recordFlag;
    /// <summary>The flag stands this far in from the left edge, or right of the HUD where that is in its way.</summary>
    public float recordFlagInset = 0.3f;
    /// <summary>The flag's box from its foot (world units at its scale): half its width, and its height above the foot.</summary>
    public Vector2 recordFlagBox = new(0.09f, 0.3f);
    const float RecordFlagTopMargin = 0.02f;

    /// <summary>Bubbles of this many points burst this high (the flight's own rule).</summary>
    public Func<float, float>? burstHeightOfPoints;

    Vector2 view;

    public void Layout(Vector2 viewSize, float frogFeetY)
    {
        view = viewSize;
        float hillsY = frogFeetY - moundTopAboveCentre;
        if (horizon != null && horizon.sprite != null)
        {
            // stretched across the view, its bottom behind the far hills
            float h = horizon.sprite.bounds.size.Y;
            horizon.size = new Vector2(viewSize.X + 0.1f, h);
            var t = horizon.transform;
            float hillsTop = hillsY + hillsHeight * 0.5f - farHillsBelowTop;
            t.localPosition = new Vector3(0f, hillsTop - horizonBelowHillsTop + h * 0.5f, t.localPosition.Z);
        }
        for (int i = 0; i < list_Hills.Count; i++)
        {
            var h = list_Hills[i];
            // 0 in the middle, then -1, +1, -2, +2 ...
            int k = (i + 1) / 2 * (i % 2 == 1 ? -1 : 1);
            bool needed = MathF.Abs(k) * hillsWidth - hillsWidth * 0.5f < viewSize.X * 0.5f;
            h.gameObject.SetActive(needed);
            h.localPosition = new Vector3(k * hillsWidth, hillsY, h.localPosition.Z);
        }
        for (int i = 0; i < list_Pillows.Count && i < list_PillowPlaces.Count; i++)
        {
            var place = list_PillowPlaces[i];
            var p = list_Pillows[i].transform.localPosition;
            list_Pillows[i].SetHome(new Vector3(place.X * viewSize.X * 0.5f, place.Y * viewSize.Y * 0.5f, p.Z));
        }
    }

    /// <summary>No flag without a record of at least one point; it keeps out from under the HUD (<paramref name="hud"/>, world rectangles).</summary>
    public void ShowRecord(float record, List<Rect> hud)
    {
        var flag = recordFlag;
        if (flag == null) return;
        bool show = record >= 1f && burstHeightOfPoints != null && view.X > 0f;
        if (flag.gameObject.activeSelf != show) flag.gameObject.SetActive(show);
        if (!show) return;
        var box = recordFlagBox;
        // the best bubbles burst so high that a flag standing there would lose its cloth above the view
        float y = MathF.Min(burstHeightOfPoints!(record), view.Y * 0.5f - box.Y - RecordFlagTopMargin);
        float x = -view.X * 0.5f + recordFlagInset;
        // step right past every HUD piece the flag would stand under, as many times as it takes
        for (int pass = 0; pass < hud.Count; pass++)
        {
            bool moved = false;
            for (int i = 0; i < hud.Count; i++)
            {
                var r = hud[i];
                bool overlaps = x + box.X > r.xMin && x - box.X < r.xMax && y + box.Y > r.yMin && y < r.yMax;
                if (!overlaps) continue;
                x = r.xMax + box.X;
                moved = true;
            }
            if (!moved) break;
        }
        // a narrow view whose top is all HUD has no room for it
        if (x + box.X > view.X * 0.5f)
        {
            flag.gameObject.SetActive(false);
            return;
        }
        flag.localPosition = new Vector3(x, y, flag.localPosition.Z);
    }
}
