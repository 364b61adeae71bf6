namespace HopLab.Engine;

/// <summary>Reusable scratch lists for engine passes that may nest (a callback inside a pass).</summary>
internal static class ListPool<T>
{
    [ThreadStatic] static Stack<List<T>>? free;

    public static List<T> Rent()
    {
        free ??= new Stack<List<T>>();
        return free.Count > 0 ? free.Pop() : new List<T>(16);
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        free ??= new Stack<List<T>>();
        if (free.Count < 32) free.Push(list);
    }
}
