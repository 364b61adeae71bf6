namespace HopLab.TouchInput;

/// <summary>Which of a touchable object's operations a routed touch event calls.</summary>
public enum TouchRoute
{
    Down,
    Up,
    UpOutside,
    Stay,
}

/// <summary>
/// Hands one touch event to every object of a dispatcher's list: the screen root and the popups
/// route through here. A handler may change the list (a popup closing, a screen starting to leave),
/// so the walk goes over a copy kept in a reused buffer.
/// </summary>
public static class TouchRouting
{
    // one buffer per nesting level: a handler may route again (a popup opened by a tap)
    static readonly List<List<WatchTouchableObjects>> buffers = new();
    static int depth;

    /// <summary>Each record's component sees the record it was registered with; gone or inactive objects get nothing.</summary>
    public static void RouteTo(List<WatchTouchableObjects>? list, TouchRoute route)
    {
        if (list == null || list.Count == 0) return;
        if (depth == buffers.Count) buffers.Add(new List<WatchTouchableObjects>(8));
        var copy = buffers[depth++];
        copy.AddRange(list);
        try
        {
            for (int i = 0; i < copy.Count; i++)
            {
                var r = copy[i];
                if (r.selfObj == null || !r.selfObj.activeInHierarchy) continue;
                if (r.selfComponent is not GamesTouchableObject g || g == null) continue;
                switch (route)
                {
                    case TouchRoute.Down: g.OnTouchDown(r); break;
                    case TouchRoute.Up: g.OnTouchUp(r); break;
                    case TouchRoute.UpOutside: g.OnTouchUpOutside(r); break;
                    case TouchRoute.Stay: g.OnMoveObjectStay(r); break;
                }
            }
        }
        finally
        {
            copy.Clear();
            depth--;
        }
    }
}
