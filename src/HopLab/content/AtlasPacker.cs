namespace HopLab.Content;

/// <summary>
/// Shelf packing of rectangles onto square-ish pages. Tall pictures may be turned by 90° to
/// keep shelves low (the atlas records the turn; sprites draw them upright).
/// </summary>
internal static class AtlasPacker
{
    public const int Padding = 2;

    public struct Item
    {
        public int index, width, height;
        public int page, x, y;
        public bool rotated;
    }

    /// <summary>Places every item; returns the page sizes (each at most maxSize, powers of two not required).</summary>
    public static List<(int w, int h)> Pack(Item[] items, int maxSize, int padding = Padding)
    {
        for (int i = 0; i < items.Length; i++)
        {
            ref var it = ref items[i];
            it.width = Math.Min(it.width, maxSize - 2 * padding);
            it.height = Math.Min(it.height, maxSize - 2 * padding);
            it.rotated = it.height > it.width * 1.6f && it.height > 64;
        }
        var order = Enumerable.Range(0, items.Length)
            .OrderByDescending(i => H(items[i])).ThenByDescending(i => W(items[i])).ToArray();

        var pages = new List<(int w, int h)>();
        int page = -1, x = 0, y = 0, shelf = 0, usedW = 0;
        foreach (int i in order)
        {
            ref var it = ref items[i];
            int w = W(it) + padding, h = H(it) + padding;
            if (page < 0 || x + w + padding > maxSize)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            if (page < 0 || y + h + padding > maxSize)
            {
                if (page >= 0) pages[page] = (usedW + padding, y + shelf + padding);
                page++;
                pages.Add((0, 0));
                x = 0; y = 0; shelf = 0; usedW = 0;
            }
            it.page = page;
            it.x = x + padding;
            it.y = y + padding;
            x += w;
            usedW = Math.Max(usedW, x);
            shelf = Math.Max(shelf, h);
        }
        if (page >= 0) pages[page] = (Math.Max(1, usedW + padding), Math.Max(1, y + shelf + padding));
        return pages;
    }

    static int W(in Item it) => it.rotated ? it.height : it.width;
    static int H(in Item it) => it.rotated ? it.width : it.height;
}
