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
    }

    readonly List<GpuTexture> uploaded = new();
    readonly RaylibFonts fonts;
    string? pendingScreenshot;

    public RaylibRenderer(RaylibFonts fonts) { this.fonts = fonts; }

    public int DrawnItemsLastFrame { get; private set; }

    /// <summary>Saves the next rendered frame as PNG.</summary>
    public void RequestScreenshot(string path) => pendingScreenshot = path;

    public void Render(DrawList list)
    {
        Rlgl.DisableBackfaceCulling(); // flipped sprites wind the other way
        ClearBackground(new RlColor(0, 0, 0, 255));
        int drawn = 0;
        foreach (var pass in list.Passes)
        {
            var r = pass.pixelRect;
            bool full = r.x <= 0 && r.y <= 0 && r.width >= list.ScreenWidth && r.height >= list.ScreenHeight;
            if (!full) Raylib.BeginScissorMode((int)r.x, (int)r.y, (int)r.width, (int)r.height);
            if (pass.clearColor)
            {
                if (full) ClearBackground(ToRl(pass.background));
                else Raylib.DrawRectangleRec(new Rectangle(r.x, r.y, r.width, r.height), ToRl(pass.background));
            }
            var m = pass.worldToPixels;
            foreach (var it in pass.items)
            {
                switch (it.kind)
                {
                    case DrawKind.Sprite: if (DrawQuad(it, m)) drawn++; break;
                    case DrawKind.Text: DrawText(it, m, pass.pixelsPerUnit); drawn++; break;
                    case DrawKind.Line: DrawLine(it, m, list, pass.pixelsPerUnit); drawn++; break;
                }
            }
            Rlgl.DrawRenderBatchActive();
            if (!full) Raylib.EndScissorMode();
        }
        DrawnItemsLastFrame = drawn;
        if (pendingScreenshot != null)
        {
            Rlgl.DrawRenderBatchActive();
            SaveScreenshot(pendingScreenshot);
            pendingScreenshot = null;
        }
    }

    static void ClearBackground(RlColor c) => Raylib.ClearBackground(c);

    bool DrawQuad(in DrawItem it, in System.Numerics.Matrix3x2 m)
    {
        var gpu = Ensure(it.texture);
        if (gpu == null) return false;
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
        Rlgl.SetTexture(0);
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

    GpuTexture? Ensure(Engine.Texture2D? t)
    {
        if (t is null || t.pixels is null) return null;
        var gpu = t.nativeHandle as GpuTexture;
        if (gpu != null && gpu.version == t.version) return gpu;
        if (gpu == null)
        {
            gpu = new GpuTexture();
            t.nativeHandle = gpu;
            uploaded.Add(gpu);
        }
        var px = t.pixels;
        if (gpu.version >= 0 && gpu.width == t.width && gpu.height == t.height)
        {
            Raylib.UpdateTexture(gpu.texture, px);
            if (gpu.texture.Mipmaps > 1) Raylib.GenTextureMipmaps(ref gpu.texture);
        }
        else
        {
            if (gpu.version >= 0) Raylib.UnloadTexture(gpu.texture);
            fixed (byte* p = px)
            {
                var img = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu.texture = Raylib.LoadTextureFromImage(img);
            }
            // mipmaps keep oversampled art smooth when drawn small
            if (t.width > 1 && t.height > 1)
            {
                Raylib.GenTextureMipmaps(ref gpu.texture);
                Raylib.SetTextureFilter(gpu.texture, TextureFilter.Trilinear);
            }
            else Raylib.SetTextureFilter(gpu.texture, TextureFilter.Bilinear);
            gpu.width = t.width;
            gpu.height = t.height;
        }
        gpu.version = t.version;
        return gpu;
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
