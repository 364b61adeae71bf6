/*
 * Turns the world's active renderers into one sorted pass of draw items per camera. Build walks
 * the object tree through Collect, orders the enabled cameras by depth, then lets each renderer
 * that survives layer, depth and rectangle culling append its items to the camera's pass. Items
 * are numbered as they arrive, and CompareItems uses that number as its last tie-break. The two
 * lists are scratch storage, cleared and refilled by each Build.
 */
using System.Numerics;

namespace HopLab.Engine;

/// <summary>Builds the frame's draw list: renderers in hierarchy order, per camera culled and sorted far to near.</summary>
internal sealed class RenderSystem
{
    static readonly Comparison<DrawItem> order = CompareItems;
    readonly World world;
    readonly List<Renderer> visible = new(1024);
    readonly List<Camera> cams = new(4);

    public RenderSystem(World world) { this.world = world; }

    public void Build(DrawList list)
    {
        list.Begin(Time.frameCount, Screen.width, Screen.height);
        visible.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i].transform);

        cams.Clear();
        var all = Camera.allCamerasList;
        for (int i = 0; i < all.Count; i++) if (all[i].isActiveAndEnabled) cams.Add(all[i]);
        // stable by depth: equal depths keep their order of creation
        for (int i = 1; i < cams.Count; i++)
        {
            // Insertion sort, because List.Sort is not stable. The strict comparison leaves equal
            // depths in place: 1, 0, 1 becomes 0, 1, 1 with the first 1 still ahead.
            var c = cams[i];
            int j = i - 1;
            while (j >= 0 && cams[j].depth > c.depth) { cams[j + 1] = cams[j]; j--; }
            cams[j + 1] = c;
        }

        // Reset once before the camera loop, so a later camera that culls a renderer cannot undo
        // an earlier one's true.
        for (int i = 0; i < visible.Count; i++) visible[i].isVisible = false;
        foreach (var cam in cams)
        {
            var pass = list.NextPass();
            pass.camera = cam;
            pass.worldToPixels = cam.WorldToPixelsTopLeft();
            var pr = cam.pixelRect;
            // Flips the rectangle to a top-left origin: on a 1080 high screen, y 0 with height 540
            // starts at 540.
            pass.pixelRect = new Rect(pr.x, Screen.height - pr.y - pr.height, pr.width, pr.height);
            pass.clearColor = cam.clearFlags == CameraClearFlags.SolidColor;
            pass.background = cam.backgroundColor;
            // orthographicSize is half the view height: 1080 pixels at size 5 give 108 per unit.
            // The floor avoids dividing by zero.
            pass.pixelsPerUnit = pr.height / MathF.Max(1e-6f, cam.orthographicSize * 2f);
            var view = cam.WorldRect;
            float camZ = cam.transform.position.Z;
            float near = camZ + cam.nearClipPlane, far = camZ + cam.farClipPlane;
            int mask = cam.cullingMask;
            int sequence = 0;
            for (int i = 0; i < visible.Count; i++)
            {
                var r = visible[i];
                if ((mask & (1 << r.gameObject.layer)) == 0) continue;
                var b = r.bounds;
                float z = b.center.Z;
                if (z < near || z > far) continue;
                var mn = b.min; var mx = b.max;
                if (mx.X < view.xMin || mn.X > view.xMax || mx.Y < view.yMin || mn.Y > view.yMax) continue;
                // Marks where this renderer's items begin, for both the rollback and the numbering
                // below.
                int before = pass.items.Count;
                try { r.Emit(list, pass); }
                catch (Exception ex)
                {
                    Debug.LogException(ex, $"{r.GetType().Name} drawing '{r.name}'");
                    // Drops a half-finished renderer's items, so one exception costs only that
                    // renderer in this pass.
                    pass.items.RemoveRange(before, pass.items.Count - before);
                    continue;
                }
                for (int k = before; k < pass.items.Count; k++)
                {
                    var it = pass.items[k];
                    it.sequence = sequence++; // hierarchy order breaks ties in depth
                    pass.items[k] = it;
                }
                if (pass.items.Count > before) r.isVisible = true;
            }
            pass.items.Sort(order);
        }
    }

    void Collect(Transform t)
    {
        var go = t.gameObject;
        // An inactive object ends the walk here, skipping its whole subtree.
        if (!go.activeInHierarchyCached) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Renderer r && r.enabledSelf && !r.isDestroyed && r.awoken) visible.Add(r);
        var ch = t.children;
        for (int i = 0; i < ch.Count; i++) Collect(ch[i]);
    }

    static int CompareItems(DrawItem a, DrawItem b)
    {
        // Sorting order outranks depth: order 1 at z 5 comes after order 0 at z 0, and so draws
        // above it.
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder.CompareTo(b.sortingOrder);
        if (a.z != b.z) return b.z.CompareTo(a.z); // far (larger z) first
        return a.sequence.CompareTo(b.sequence);
    }
}
