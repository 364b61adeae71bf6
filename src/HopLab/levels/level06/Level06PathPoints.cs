using HopLab.Shell;

namespace HopLab.Levels.Level06;

/// <summary>
/// Spare anchors of one flight curve, made with its template: "cloning" an anchor takes a spare and
/// copies the source's handles, and the curve's anchor array is one of a set made up front, so a
/// flight is planned without allocating.
/// </summary>
public class Level06PathPoints : Component
{
    public BezierCurve? path;
    /// <summary>The anchors the template gives the curve (the flight's start and its first aim).</summary>
    public int fixedCount = 2;
    public List<BezierPoint> list_Spare = new();

    BezierPoint[][] byCount = Array.Empty<BezierPoint[]>();
    readonly List<BezierPoint> inUse = new();
    BezierPoint[] fixedPoints = Array.Empty<BezierPoint>();

    /// <summary>How many anchors the curve can hold.</summary>
    public int Capacity => fixedCount + list_Spare.Count + inUse.Count;

    /// <summary>Prepares the arrays for every anchor count; the template calls it once.</summary>
    public void Prepare()
    {
        var p = path;
        if (p == null) return;
        fixedPoints = new BezierPoint[fixedCount];
        for (int i = 0; i < fixedCount && i < p.points.Length; i++) fixedPoints[i] = p.points[i];
        int max = fixedCount + list_Spare.Count;
        byCount = new BezierPoint[max + 1][];
        for (int n = 0; n <= max; n++) byCount[n] = new BezierPoint[n];
        foreach (var s in list_Spare) s.gameObject.SetActive(false);
    }

    /// <summary>Back to the template's anchors only; the others become spares again.</summary>
    public void ResetPath()
    {
        var p = path;
        if (p == null || byCount.Length <= fixedCount) return;
        for (int i = 0; i < inUse.Count; i++)
        {
            inUse[i].gameObject.SetActive(false);
            list_Spare.Add(inUse[i]);
        }
        inUse.Clear();
        var arr = byCount[fixedCount];
        for (int i = 0; i < fixedCount; i++) arr[i] = fixedPoints[i];
        p.points = arr;
        p.dirty = true;
    }

    /// <summary>A spare anchor with <paramref name="source"/>'s handles under <paramref name="parent"/>, or null when none is left.</summary>
    public BezierPoint? Clone(BezierPoint source, Transform? parent)
    {
        if (list_Spare.Count == 0) return null;
        var point = list_Spare[^1];
        list_Spare.RemoveAt(list_Spare.Count - 1);
        inUse.Add(point);
        if (!ReferenceEquals(point.transform.parent, parent)) point.transform.SetParent(parent, false);
        point.handleStyle = source.handleStyle;
        point.handle1 = source.handle1;
        point.handle2 = source.handle2;
        point.transform.position = source.position;
        point.gameObject.SetActive(true);
        return point;
    }

    /// <summary>Appends an anchor to the curve.</summary>
    public void Append(BezierPoint point)
    {
        var p = path;
        if (p == null) return;
        int n = p.points.Length + 1;
        if (n >= byCount.Length) return;
        var arr = byCount[n];
        for (int i = 0; i < n - 1; i++) arr[i] = p.points[i];
        arr[n - 1] = point;
        point.curve = p;
        p.points = arr;
        p.dirty = true;
    }
}
