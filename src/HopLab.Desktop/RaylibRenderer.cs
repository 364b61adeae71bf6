using Raylib_cs;
using Color = HopLab.Engine.Color;
using NVector2 = System.Numerics.Vector2;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace HopLab.Desktop;

/// <summary>Draws the engine's draw list with raylib: textured quads, text and lines, camera by camera.</summary>
public sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
{
    sealed class GpuTexture
    {
        public RlTexture texture;
        public int version = -1, width, height;
        // rows of the current version on the GPU so far; the texture is complete at its height
        public int rowsUploaded;
        public bool complete;
    }

    const int UploadStripBytes = 1 << 20;
    readonly List<GpuTexture> uploaded = new();
    readonly RaylibFonts fonts;
    string? pendingScreenshot;
    // vertices queued in raylib's batch since it was last drawn, and whether blending is off for them
    bool batchHasVertices, blendingOff;
    readonly System.Diagnostics.Stopwatch uploadClock = new();

    public RaylibRenderer(RaylibFonts fonts) { this.fonts = fonts; }

    public int DrawnItemsLastFrame { get; private set; }

    /// <summary>Saves the next rendered frame as PNG.</summary>
    public void RequestScreenshot(string path) => pendingScreenshot = path;

    public void Render(DrawList list)
    {
        Rlgl.DisableBackfaceCulling(); // flipped sprites wind the other way
        ClearBackground(new RlColor(0, 0, 0, 255));
        int drawn = 0;
        for (int p = 0; p < list.PassCount; p++)
        {
            var pass = list.Pass(p);
            var r = pass.pixelRect;
            bool full = r.x <= 0 && r.y <= 0 && r.width >= list.ScreenWidth && r.height >= list.ScreenHeight;
            if (!full)
            {
                SetBlending(true);
                Raylib.BeginScissorMode((int)r.x, (int)r.y, (int)r.width, (int)r.height); // draws what is queued first
                batchHasVertices = false;
            }
            if (pass.clearColor)
            {
                if (full) ClearBackground(ToRl(pass.background));
                else
                {
                    Raylib.DrawRectangleRec(new Rectangle(r.x, r.y, r.width, r.height), ToRl(pass.background));
                    batchHasVertices = true;
                }
            }
            var m = pass.worldToPixels;
            var items = pass.items;
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                switch (it.kind)
                {
                    case DrawKind.Sprite: if (DrawQuad(it, m)) drawn++; break;
                    case DrawKind.Text: SetBlending(true); DrawText(it, m, pass.pixelsPerUnit); batchHasVertices = true; drawn++; break;
                    case DrawKind.Line: SetBlending(true); DrawLine(it, m, list, pass.pixelsPerUnit); batchHasVertices = true; drawn++; break;
                }
            }
            if (!full)
            {
                SetBlending(true);
                Raylib.EndScissorMode();
                batchHasVertices = false;
            }
        }
        SetBlending(true);
        DrawnItemsLastFrame = drawn;
        if (pendingScreenshot != null)
        {
            Flush();
            SaveScreenshot(pendingScreenshot);
            pendingScreenshot = null;
        }
    }

    /// <summary>Draws what raylib has queued, if anything (state that applies at once must not reach queued vertices).</summary>
    void Flush()
    {
        if (!batchHasVertices) return;
        Rlgl.DrawRenderBatchActive();
        batchHasVertices = false;
    }

    /// <summary>Opaque art skips blending (cheaper fill in software); the switch costs a flush, so it happens only at a change.</summary>
    void SetBlending(bool on)
    {
        if (blendingOff != on) return;
        Flush();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        blendingOff = !on;
    }

    void ClearBackground(RlColor c)
    {
        Flush(); // a clear acts at once, and would land under quads still queued
        Raylib.ClearBackground(c);
    }

    bool DrawQuad(in DrawItem it, in System.Numerics.Matrix3x2 m)
    {
        var gpu = Ensure(it.texture);
        if (gpu == null) return false;
        SetBlending(!it.opaque);
        var tl = NVector2.Transform(it.p3, m);
        var bl = NVector2.Transform(it.p0, m);
        var br = NVector2.Transform(it.p1, m);
        var tr = NVector2.Transform(it.p2, m);
        var c = ToRl(it.color);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(gpu.texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(it.uv3.X, it.uv3.Y); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(it.uv0.X, it.uv0.Y); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(it.uv1.X, it.uv1.Y); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(it.uv2.X, it.uv2.Y); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        batchHasVertices = true;
        return true;
    }

    void DrawText(in DrawItem it, in System.Numerics.Matrix3x2 m, float ppu)
    {
        if (string.IsNullOrEmpty(it.text) || it.color.a <= 0f) return;
        float px = it.size * ppu * MathF.Abs(it.scale.Y == 0 ? 1f : it.scale.Y);
        if (px < 1f) return;
        bool bold = (it.fontStyle & 1) != 0;
        var font = fonts.Get(px, bold);
        float spacing = px * 0.02f;
        var size = Raylib.MeasureTextEx(font, it.text, px, spacing);
        var origin = AnchorOrigin(it.anchor, size);
        var pos = NVector2.Transform(it.p0, m);
        float rot = -it.rotation;
        if (it.textOutlineWidth > 0f && it.color2.a > 0f)
        {
            float o = MathF.Max(1f, it.textOutlineWidth * ppu * MathF.Abs(it.scale.Y == 0 ? 1f : it.scale.Y));
            var oc = ToRl(it.color2 with { a = it.color2.a * it.color.a });
            for (int k = 0; k < 8; k++)
            {
                float ang = k * MathF.PI / 4f;
                Raylib.DrawTextPro(font, it.text, pos + new NVector2(MathF.Cos(ang) * o, MathF.Sin(ang) * o), origin, rot, px, spacing, oc);
            }
        }
        Raylib.DrawTextPro(font, it.text, pos, origin, rot, px, spacing, ToRl(it.color));
    }

    static NVector2 AnchorOrigin(TextAnchor a, NVector2 size)
    {
        float x = a is TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft ? 0f
            : a is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight ? size.X : size.X / 2f;
        float y = a is TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight ? 0f
            : a is TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight ? size.Y : size.Y / 2f;
        return new NVector2(x, y);
    }

    static void DrawLine(in DrawItem it, in System.Numerics.Matrix3x2 m, DrawList list, float ppu)
    {
        if (it.pointCount < 2) return;
        var c = ToRl(it.color);
        var prev = NVector2.Transform(list.points[it.pointStart], m);
        for (int i = 1; i < it.pointCount; i++)
        {
            int k = it.pointStart + i;
            var p = NVector2.Transform(list.points[k], m);
            float w0 = k - 1 < list.pointWidths.Count ? list.pointWidths[k - 1] : it.size;
            float w1 = k < list.pointWidths.Count ? list.pointWidths[k] : it.size;
            float w = MathF.Max(1f, (w0 + w1) * 0.5f * ppu);
            // each piece reaches a pixel past its ends, so pieces meeting at a slight angle leave no crack
            var along = p - prev;
            float len = along.Length();
            var overlap = len > 1e-3f ? along * (JointOverlapPixels / len) : NVector2.Zero;
            Raylib.DrawLineEx(prev - overlap, p + overlap, w, c);
            if (i < it.pointCount - 1 && NeedsJoint(prev, p, NVector2.Transform(list.points[k + 1], m), w))
                Raylib.DrawCircleSector(p, w * 0.5f, 0f, 360f, JointSegments(w), c);
            prev = p;
        }
    }

    /// <summary>
    /// A round joint only where the line turns enough for the gap between two thick segments to show
    /// (over a pixel at the outer edge): a smooth curve of many points skips most of them.
    /// </summary>
    static bool NeedsJoint(NVector2 a, NVector2 b, NVector2 c, float width)
    {
        var u = b - a;
        var v = c - b;
        float lu = u.Length(), lv = v.Length();
        if (lu < 1e-3f || lv < 1e-3f) return false;
        float sin = MathF.Abs(u.X * v.Y - u.Y * v.X) / (lu * lv);
        bool reverses = u.X * v.X + u.Y * v.Y < 0f;
        return reverses || sin * width * 0.5f > JointGapPixels;
    }

    const float JointGapPixels = 1f;
    const float JointOverlapPixels = 1f;

    /// <summary>Enough sides for a joint of this width to look round.</summary>
    static int JointSegments(float width) => Math.Clamp((int)(width * 0.6f), 8, 36);


    /// <summary>The texture on the GPU, complete, uploading what is missing now; null when it has no pixels anywhere.</summary>
    GpuTexture? Ensure(Engine.Texture2D? t)
    {
        if (t is null) return null;
        var gpu = t.nativeHandle as GpuTexture;
        if (gpu != null && gpu.version == t.version && gpu.complete) return gpu;
        if (t.pixels is null) return null;
        gpu = BeginUpload(t);
        UploadRows(t, gpu, t.height);
        return gpu;
    }

    /// <summary>
    /// Uploads pages ahead of their first draw, a strip at a time, until <paramref name="budgetMs"/>
    /// of this frame is spent (at least one strip when anything is waiting), so no single frame
    /// carries a whole page. Returns how many textures still wait.
    /// </summary>
    public int UploadAhead(IReadOnlyList<Engine.Texture2D> textures, double budgetMs)
    {
        uploadClock.Restart();
        int waiting = 0;
        for (int i = 0; i < textures.Count; i++)
        {
            var t = textures[i];
            var gpu = t.nativeHandle as GpuTexture;
            if ((gpu != null && gpu.version == t.version && gpu.complete) || t.pixels is null) continue;
            if (uploadClock.Elapsed.TotalMilliseconds >= budgetMs) { waiting++; continue; }
            gpu = BeginUpload(t);
            while (!gpu.complete && uploadClock.Elapsed.TotalMilliseconds < budgetMs)
                UploadRows(t, gpu, Math.Max(1, UploadStripBytes / (t.width * 4)));
            if (!gpu.complete) waiting++;
        }
        return waiting;
    }

    /// <summary>The GPU texture for this version of <paramref name="t"/>: kept while the size holds, made anew otherwise.</summary>
    GpuTexture BeginUpload(Engine.Texture2D t)
    {
        var gpu = t.nativeHandle as GpuTexture;
        if (gpu == null)
        {
            gpu = new GpuTexture();
            t.nativeHandle = gpu;
            uploaded.Add(gpu);
        }
        if (gpu.version == t.version) return gpu;
        if (gpu.version < 0 || gpu.width != t.width || gpu.height != t.height)
        {
            if (gpu.version >= 0) Raylib.UnloadTexture(gpu.texture);
            Flush(); // the old texture may be queued for drawing
            // an empty texture of the page's size; its rows arrive in strips
            uint id = Rlgl.LoadTexture(null, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, 1);
            gpu.texture = new RlTexture { Id = id, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu.width = t.width;
            gpu.height = t.height;
        }
        gpu.version = t.version;
        gpu.rowsUploaded = 0;
        gpu.complete = false;
        return gpu;
    }

    void UploadRows(Engine.Texture2D t, GpuTexture gpu, int rows)
    {
        var px = t.pixels;
        if (px == null || gpu.complete) return;
        Flush(); // queued quads must not see the new rows early
        int y0 = gpu.rowsUploaded, n = Math.Min(rows, t.height - y0);
        fixed (byte* p = px)
            Raylib.UpdateTextureRec(gpu.texture, new Rectangle(0, y0, t.width, n), p + (long)y0 * t.width * 4);
        gpu.rowsUploaded += n;
        if (gpu.rowsUploaded < t.height) return;
        // mip levels keep oversampled art smooth when drawn small; art drawn near its own size samples plainly
        if (t.useMipmaps && t.width > 1 && t.height > 1)
        {
            Raylib.GenTextureMipmaps(ref gpu.texture);
            Raylib.SetTextureFilter(gpu.texture, TextureFilter.Trilinear);
        }
        else
        {
            gpu.texture.Mipmaps = 1;
            Raylib.SetTextureFilter(gpu.texture, t.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        }
        gpu.complete = true;
        if (t.releasePixelsOnUpload) t.ReleasePixels();
    }

    static void SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var img = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(img, path);
            Raylib.UnloadImage(img);
            Debug.Log($"screenshot saved: {path}");
        }
        catch (Exception ex)
        {
            Debug.LogWarning($"screenshot failed: {ex.Message}");
        }
    }

    static RlColor ToRl(Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        foreach (var g in uploaded) if (g.version >= 0) Raylib.UnloadTexture(g.texture);
        uploaded.Clear();
    }
}
