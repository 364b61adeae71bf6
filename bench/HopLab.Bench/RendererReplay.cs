/*
 * Times recorded game frames through RaylibRenderer and through direct raylib calls, and
 * separately times putting atlas pages on the GPU. Replay opens a window, steps a host per screen
 * to capture a DrawList, turns each list into RawPass data with ToRaw, then times both ways of
 * drawing with Frame and prints medians. The window has to be open before fonts and textures are
 * loaded, and ToRaw has to run before the renderer draws, because it needs the pixels. Upload uses
 * the same window set-up but measures loading instead of drawing.
 */
using System.Diagnostics;
using HopLab.App;
using HopLab.Content;
using HopLab.Desktop;
using Raylib_cs;
using NVector2 = System.Numerics.Vector2;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

/// <summary>
/// Window drawing against the limit: each screen's draw list is recorded once from the game, then
/// replayed in one window through the game's renderer and through plain raylib calls (the same
/// textures, one DrawTexturePro a sprite), in alternating rounds, so the machine's load hits both alike.
/// Also what the art costs to put on the GPU. Needs an X display (software GL under Xvfb is the reference).
/// </summary>
public static class RendererReplay
{
    /// <summary>
    /// Each screen gets 30 x 12 = 360 timed frames a side. An even FramesPerRound lets each side go
    /// first equally often within a round.
    /// </summary>
    const int Width = 1920, Height = 1080, Rounds = 30, FramesPerRound = 12;

    /// <summary>One raw call: what a small hand-written raylib program would draw for a draw item.</summary>
    struct RawItem
    {
        /// <summary>
        /// Selects which of the other fields are filled; DrawRaw reads only those that belong to
        /// the kind.
        /// </summary>
        public DrawKind kind;
        public RlTexture texture;
        /// <summary>
        /// Both are in pixels: src on the texture page, dst on the screen. For a sprite dst.X and
        /// dst.Y are its centre; for text only the position counts and the size stays 0.
        /// </summary>
        public Rectangle src, dst;
        /// <summary>
        /// The point inside the drawn thing that lands on the dst position and about which it
        /// turns.
        /// </summary>
        public NVector2 origin;
        /// <summary>
        /// Degrees, in raylib's sense, where a positive angle turns clockwise on the screen.
        /// </summary>
        public float rotation;
        public RlColor tint;
        public Font font;
        public string text;
        public float px, spacing;
        /// <summary>
        /// Only X is used: the outline's radius in pixels, with 0 for no outline.
        /// </summary>
        public NVector2 outline;
        public RlColor outlineColor;
        /// <summary>
        /// Line points already moved to screen pixels; widths holds one entry for each of them.
        /// </summary>
        public NVector2[] points;
        public float[] widths;
    }

    sealed class RawPass
    {
        /// <summary>
        /// full means the pass covers the whole screen and needs no scissor; clear means its
        /// background is painted before its items.
        /// </summary>
        public bool full, clear;
        public Rectangle rect;
        public RlColor background;
        public readonly List<RawItem> items = new();
    }

    public static void Run() => Replay(BenchScreens.Chosen());

    public static void Replay(IReadOnlyList<string> screens)
    {
        // The check comes before OpenWindow, so without a display nothing has been created that
        // needs releasing.
        if (!WindowAvailable()) return;
        using var window = OpenWindow(out var fonts, out var assets);
        var lists = new List<(string screen, DrawList list)>();
        // The lists are captured after OpenWindow because that sets the screen size, the art and
        // the text measurer the game lays itself out with.
        foreach (var s in screens) lists.Add((s, Capture(s)));
        using var renderer = new RaylibRenderer(fonts);
        // Shared by all screens, so a page used by several of them is loaded once here and
        // unloaded once at the end.
        var raw = new Dictionary<HopLab.Engine.Texture2D, RlTexture>();
        // the plain program's textures first: the game's renderer lets go of the pixels once it has them
        var rawLists = lists.Select(l => ToRaw(l.list, raw, fonts)).ToArray();
        Console.WriteLine($"replay: {Width}x{Height}, {Rounds} rounds of {FramesPerRound} frames each way, alternating frame by frame; fps from the median frame; game/raw the median over rounds");
        for (int n = 0; n < lists.Count; n++)
        {
            var (screen, list) = lists[n];
            var passes = rawLists[n];
            Describe(screen, list);
            // frame by frame alternation: a change in the machine's load lands on both sides alike
            var game = new List<double>();
            var plain = new List<double>();
            var ratios = new List<double>();
            Action drawGame = () => renderer.Render(list), drawRaw = () => DrawRaw(passes);
            // Ten untimed pairs first, so one-off costs such as JIT compilation and first-use
            // texture uploads stay out of the medians.
            for (int i = 0; i < 10; i++) { Frame(drawGame); Frame(drawRaw); }
            for (int round = 0; round < Rounds; round++)
            {
                var g = new List<double>();
                var r = new List<double>();
                for (int i = 0; i < FramesPerRound; i++)
                {
                    // Even frames draw the game first, odd ones the raw calls, so neither side
                    // gains from its place in the pair.
                    if ((i & 1) == 0) { g.Add(Frame(drawGame)); r.Add(Frame(drawRaw)); }
                    else { r.Add(Frame(drawRaw)); g.Add(Frame(drawGame)); }
                }
                game.AddRange(g); plain.AddRange(r);
                // Raw time over game time equals game fps over raw fps: 5 ms raw and 4 ms game
                // give 1.25, so above 1 the game's renderer is faster.
                ratios.Add(Median(r) / Median(g));
            }
            ratios.Sort();
            // The quartiles are read by index, which needs the sorted list: with 30 rounds they
            // are entries 7 and 22.
            double q1 = ratios[ratios.Count / 4], q3 = ratios[ratios.Count * 3 / 4];
            Console.WriteLine($"replay: {screen,-14} game {1000 / Median(game),6:0.0} fps   raw {1000 / Median(plain),6:0.0} fps   game/raw {Median(ratios):0.000} (middle half of rounds {q1:0.000}-{q3:0.000})");
        }
        // The textures have to go while the window and its GL context still exist; the using
        // declaration closes the window only when the method ends.
        foreach (var t in raw.Values) Raylib.UnloadTexture(t);
        fonts.Dispose();
    }

    /// <summary>Putting every atlas page of the 1080p art on the GPU: whole pages as raylib loads them, and the game's strips.</summary>
    public static void Upload()
    {
        if (!WindowAvailable()) return;
        using var window = OpenWindow(out var fonts, out _);
        // Pages whose pixels are gone have nothing to upload and would spoil both measurements.
        var pages = ArtLibrary.Pages.Where(p => p.pixels != null).ToArray();
        // Four bytes a pixel (RGBA); the cast to long makes the whole product 64-bit, so large
        // pages cannot overflow int.
        long bytes = pages.Sum(p => (long)p.width * p.height * 4);
        // raylib's own way: a page at once, mip levels for every page (how the game uploaded before)
        var whole = new List<double>();
        var loaded = new List<RlTexture>();
        var sw = new Stopwatch();
        foreach (var p in pages)
        {
            sw.Restart();
            loaded.Add(LoadWhole(p, mipmaps: true));
            // Flushes raylib's pending batch inside the timed span, so that work counts towards
            // this page.
            Rlgl.DrawRenderBatchActive();
            whole.Add(sw.Elapsed.TotalMilliseconds);
        }
        // Frees the whole-page copies before the strips are measured, so the two ways do not hold
        // GPU memory together.
        foreach (var t in loaded) Raylib.UnloadTexture(t);
        Console.WriteLine($"upload: {pages.Length} pages, {bytes / 1048576.0:0.0} MiB at 1080p");
        Console.WriteLine($"upload: whole pages with mip levels   total {whole.Sum(),7:0.0} ms   longest page {whole.Max(),6:0.0} ms");
        // the game's way: strips within a frame budget, mip levels only for oversampled art
        using var renderer = new RaylibRenderer(fonts);
        var frames = new List<double>();
        var total = Stopwatch.StartNew();
        int waiting = pages.Length;
        while (waiting > 0)
        {
            sw.Restart();
            // Returns how many pages still wait. Each call is timed as one frame with a budget of
            // 6 ms, and the loop goes on until nothing is left.
            waiting = renderer.UploadAhead(pages, 6);
            frames.Add(sw.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"upload: strips, 6 ms a frame           total {frames.Sum(),7:0.0} ms   longest frame {frames.Max(),6:0.0} ms   over {frames.Count} frames");
        fonts.Dispose();
    }

    static bool WindowAvailable()
    {
        // A null result means there is no problem, and the pattern then does not match; any string
        // is the reason to skip.
        if (DisplayCheck.Problem() is string problem)
        {
            Console.WriteLine($"replay: skipped, no display ({problem}); run under Xvfb :N -screen 0 1920x1080x24");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Lets a using declaration close the raylib window. Declared first in its method, it is
    /// disposed last, after the renderer that needs the GL context.
    /// </summary>
    sealed class Window : IDisposable
    {
        public void Dispose() => Raylib.CloseWindow();
    }

    static Window OpenWindow(out RaylibFonts fonts, out string assets)
    {
        // Set before InitWindow so that raylib's start-up messages below warning level do not mix
        // with the results.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "HopLab replay");
        // 0 removes the frame cap. With a cap EndDrawing would wait, and Frame would measure that
        // wait as drawing time.
        Raylib.SetTargetFPS(0);
        assets = ArtLibrary.DefaultAssetsRoot();
        fonts = new RaylibFonts(Path.Combine(assets, "fonts"), GameApp.TextCodepoints(assets));
        // Text in the captured screens is then measured with the same fonts that later draw it.
        if (fonts.Available) TextRenderer.Measurer = new RaylibTextMeasurer(fonts);
        Screen.SetSize(Width, Height);
        // The name carries no process id, so a later run can find the pictures this one cached.
        ArtLibrary.CacheDirectory = Path.Combine(Path.GetTempPath(), "hoplab-bench-art-cache");
        GameApp.TrySetStartScreen("Menu"); // every group drawn at once
        GameApp.RegisterContent(assets, ArtLibrary.ScaleForWindowHeight(Height), true);
        Tevra.Ads.AdsSettings.DisableNetwork();
        return new Window();
    }

    /// <summary>The game's draw list of a screen some seconds after it opened (fades done).</summary>
    static DrawList Capture(string screen)
    {
        BenchScreens.Start(screen);
        var data = Path.Combine(Path.GetTempPath(), "hoplab-bench-replay-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        // The seed and the step length are constants, so neither makes the recorded screen differ
        // from run to run.
        var host = new EngineHost(new EngineOptions { Seed = 1, ScreenWidth = Width, ScreenHeight = Height, PrefsDirectory = data, Platform = new NullPlatform(data) });
        SceneManager.LoadSceneNow(GameApp.FirstScene);
        // At 60 steps a second this is 2.5 s for the logo and 4 s for the other screens.
        int frames = screen == BenchScreens.Logo ? 150 : 240;
        for (int i = 0; i < frames; i++) host.Step(1f / 60f);
        // The list belongs to the host, so it is copied before the host is disposed.
        var copy = Copy(host.LastDrawList);
        host.Dispose();
        return copy;
    }

    /// <summary>
    /// Copies passes, items and line points into a new list. The texture objects stay shared with
    /// the source, which is why pixels released by the renderer are gone for ToRaw as well.
    /// </summary>
    static DrawList Copy(DrawList src)
    {
        var d = new DrawList();
        d.Begin(src.Frame, src.ScreenWidth, src.ScreenHeight);
        for (int i = 0; i < src.PassCount; i++)
        {
            var s = src.Pass(i);
            var p = d.NextPass();
            p.camera = s.camera;
            p.worldToPixels = s.worldToPixels;
            p.pixelRect = s.pixelRect;
            p.clearColor = s.clearColor;
            p.background = s.background;
            p.pixelsPerUnit = s.pixelsPerUnit;
            p.items.AddRange(s.items);
        }
        // Line items refer to these lists by index (pointStart), so they are copied whole and in
        // order.
        d.points.AddRange(src.points);
        d.pointWidths.AddRange(src.pointWidths);
        return d;
    }

    /// <summary>One frame, timed from its start to its swap (software GL draws at the swap), in milliseconds.</summary>
    static double Frame(Action draw)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        draw();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Sorts a copy, so the caller's order stays. An even count averages the two middle values: 1,
    /// 2, 4, 10 gives 3. The list must not be empty.
    /// </summary>
    static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    /// <summary>Items, covered pixels (blended and opaque) and how far art is magnified, per screen.</summary>
    static void Describe(string screen, DrawList list)
    {
        int items = 0;
        double blended = 0, opaque = 0;
        var magnification = new Dictionary<string, double>();
        for (int i = 0; i < list.PassCount; i++)
        {
            var pass = list.Pass(i);
            foreach (var it in pass.items)
            {
                // Counted before the filter, so text and lines are in the item total though they
                // add no area.
                items++;
                if (it.kind != DrawKind.Sprite || it.texture == null) continue;
                // Three corners are enough for the area and the scale: p0 is bottom left, p1
                // bottom right and p3 top left.
                var a = NVector2.Transform(it.p0, pass.worldToPixels);
                var b = NVector2.Transform(it.p1, pass.worldToPixels);
                var c = NVector2.Transform(it.p3, pass.worldToPixels);
                // The cross product of two edges is the parallelogram's area, which holds for
                // turned sprites too. Parts outside the screen are counted, and overlaps add up,
                // so 2.00 screens means two screens' worth of pixels.
                double area = Math.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
                if (it.opaque) opaque += area; else blended += area;
                // Length of the bottom edge on the texture, to compare with the same edge on the
                // screen: 100 texels over 150 pixels is a magnification of 1.50.
                double texels = NVector2.Distance(it.uv0 * Size(it.texture), it.uv1 * Size(it.texture));
                double pixels = NVector2.Distance(a, b);
                // Spans under two texels or pixels give meaningless ratios, and a zero would
                // divide by zero.
                if (texels < 2 || pixels < 2) continue;
                // Cuts the name at its last underscore so that numbered pages share one entry:
                // "menu_0" and "menu_1" both count as "menu", which keeps the largest value.
                string group = it.texture.name.Contains('_') ? it.texture.name[..it.texture.name.LastIndexOf('_')] : it.texture.name;
                magnification[group] = Math.Max(magnification.GetValueOrDefault(group), pixels / texels);
            }
        }
        double screenPx = (double)list.ScreenWidth * list.ScreenHeight;
        Console.WriteLine($"replay: {screen,-14} {items} items, blended {blended / screenPx:0.00} screens, opaque {opaque / screenPx:0.00} screens; largest screen pixels per texel: "
            + string.Join(", ", magnification.OrderBy(k => k.Key).Select(k => $"{k.Key} {k.Value:0.00}")));
    }

    static NVector2 Size(HopLab.Engine.Texture2D t) => new(t.width, t.height);

    static RlTexture LoadWhole(HopLab.Engine.Texture2D t, bool mipmaps)
    {
        RlTexture tex;
        unsafe
        {
            // Pins the managed array for the call only; raylib uploads the pixels before it
            // returns and keeps no pointer.
            fixed (byte* p = t.pixels)
                tex = Raylib.LoadTextureFromImage(new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        // Trilinear filtering reads between mip levels, so it is chosen only where levels are
        // generated; the rest gets bilinear.
        if (mipmaps && t.width > 1 && t.height > 1)
        {
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    /// <summary>The draw list as a plain program's calls, worked out once (as such a program would hold them).</summary>
    static List<RawPass> ToRaw(DrawList list, Dictionary<HopLab.Engine.Texture2D, RlTexture> textures, RaylibFonts fonts)
    {
        var passes = new List<RawPass>();
        for (int i = 0; i < list.PassCount; i++)
        {
            var pass = list.Pass(i);
            var r = pass.pixelRect;
            var rp = new RawPass
            {
                full = r.x <= 0 && r.y <= 0 && r.width >= list.ScreenWidth && r.height >= list.ScreenHeight,
                clear = pass.clearColor,
                rect = new Rectangle(r.x, r.y, r.width, r.height),
                background = ToRl(pass.background),
            };
            // Applied to every position here, so the timed DrawRaw does no transforms of sprites
            // or line points.
            var m = pass.worldToPixels;
            foreach (var it in pass.items)
            {
                switch (it.kind)
                {
                    case DrawKind.Sprite:
                        // Without pixels a page can only be used if an earlier item or screen
                        // already loaded it; otherwise the sprite is left out. continue moves on
                        // to the next item.
                        if (it.texture == null || (it.texture.pixels == null && !textures.ContainsKey(it.texture))) continue;
                        if (!textures.TryGetValue(it.texture, out var tex)) textures[it.texture] = tex = LoadWhole(it.texture, it.texture.useMipmaps);
                        rp.items.Add(RawSprite(it, m, tex));
                        break;
                    case DrawKind.Text:
                        if (string.IsNullOrEmpty(it.text) || it.color.a <= 0f) continue;
                        // World size to pixels: size 0.2 at 200 pixels per unit and scale 1 gives
                        // 40. A scale of 0 counts as 1, and a negative one loses its sign.
                        float px = it.size * pass.pixelsPerUnit * MathF.Abs(it.scale.Y == 0 ? 1f : it.scale.Y);
                        if (px < 1f) continue;
                        var font = fonts.Get(px, (it.fontStyle & 1) != 0);
                        float spacing = px * 0.02f;
                        var size = Raylib.MeasureTextEx(font, it.text, px, spacing);
                        // Needs a positive width and a visible colour, and is then at least one
                        // pixel, so thin outlines do not vanish.
                        float o = it.textOutlineWidth > 0f && it.color2.a > 0f ? MathF.Max(1f, it.textOutlineWidth * pass.pixelsPerUnit * MathF.Abs(it.scale.Y == 0 ? 1f : it.scale.Y)) : 0f;
                        // The rotation changes sign because raylib turns clockwise. The outline's
                        // alpha is multiplied by the text's, so both fade together.
                        rp.items.Add(new RawItem
                        {
                            kind = DrawKind.Text, font = font, text = it.text, px = px, spacing = spacing, tint = ToRl(it.color),
                            dst = new Rectangle(NVector2.Transform(it.p0, m), 0, 0), origin = Anchor(it.anchor, size), rotation = -it.rotation,
                            outline = new NVector2(o, 0), outlineColor = ToRl(it.color2 with { a = it.color2.a * it.color.a }),
                        });
                        break;
                    case DrawKind.Line:
                        // A single point has no segment to draw.
                        if (it.pointCount < 2) continue;
                        var pts = new NVector2[it.pointCount];
                        var ws = new float[it.pointCount];
                        for (int k = 0; k < it.pointCount; k++)
                        {
                            int at = it.pointStart + k;
                            pts[k] = NVector2.Transform(list.points[at], m);
                            // Uses the point's own width, or the item's size where the width list
                            // is too short, and never less than one pixel.
                            ws[k] = MathF.Max(1f, (at < list.pointWidths.Count ? list.pointWidths[at] : it.size) * pass.pixelsPerUnit);
                        }
                        rp.items.Add(new RawItem { kind = DrawKind.Line, points = pts, widths = ws, tint = ToRl(it.color) });
                        break;
                }
            }
            passes.Add(rp);
        }
        return passes;
    }

    /// <summary>A quad as DrawTexturePro's rectangle, turn and mirror (atlas-rotated art turns the other way round).</summary>
    static RawItem RawSprite(in DrawItem it, in System.Numerics.Matrix3x2 m, RlTexture tex)
    {
        var bl = NVector2.Transform(it.p0, m);
        var br = NVector2.Transform(it.p1, m);
        var tl = NVector2.Transform(it.p3, m);
        float w = NVector2.Distance(bl, br), h = NVector2.Distance(bl, tl);
        // The middle of the diagonal is the quad's centre, whatever its rotation.
        var centre = (tl + br) / 2f;
        // Direction of the bottom edge in degrees; a level edge running to the right gives 0.
        float rot = MathF.Atan2(br.Y - bl.Y, br.X - bl.X) * 180f / MathF.PI;
        var size = new NVector2(tex.Width, tex.Height);
        var a = it.uv3 * size; // top-left of the upright picture
        var c = it.uv1 * size; // bottom-right
        // The top edge of an upright picture has one v at both ends; a difference means it is
        // stored turned on the page. The tolerance is far below one texel and only absorbs
        // rounding.
        bool turned = MathF.Abs(it.uv3.Y - it.uv2.Y) > 1e-6f;
        Rectangle src;
        if (!turned) src = new Rectangle(a.X, a.Y, c.X - a.X, c.Y - a.Y);
        else
        {
            // stored 90° counter-clockwise: draw the page's rectangle turned back by 90°
            var lo = NVector2.Min(a, c);
            var hi = NVector2.Max(a, c);
            src = new Rectangle(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
            (w, h) = (h, w);
            // Works with the swapped sides: a 96 x 40 sprite becomes a 40 x 96 rectangle, which
            // turned by 90° about its centre covers 96 x 40 again.
            rot += 90f;
        }
        return new RawItem
        {
            kind = DrawKind.Sprite, texture = tex, src = src, dst = new Rectangle(centre.X, centre.Y, w, h),
            origin = new NVector2(w / 2f, h / 2f), rotation = rot, tint = ToRl(it.color),
        };
    }

    static void DrawRaw(List<RawPass> passes)
    {
        Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
        foreach (var p in passes)
        {
            // Limits drawing to the pass's rectangle; the matching EndScissorMode below keeps the
            // limit from reaching the next pass.
            if (!p.full) Raylib.BeginScissorMode((int)p.rect.X, (int)p.rect.Y, (int)p.rect.Width, (int)p.rect.Height);
            if (p.clear)
            {
                // A partial pass paints just its own rectangle, so what other passes drew
                // elsewhere stays.
                if (p.full) Raylib.ClearBackground(p.background);
                else Raylib.DrawRectangleRec(p.rect, p.background);
            }
            foreach (var it in p.items)
            {
                switch (it.kind)
                {
                    case DrawKind.Sprite:
                        Raylib.DrawTexturePro(it.texture, it.src, it.dst, it.origin, it.rotation, it.tint);
                        break;
                    case DrawKind.Text:
                        var pos = new NVector2(it.dst.X, it.dst.Y);
                        // Eight copies, 45° apart on a circle of the outline's radius, go under
                        // the text. With radius 2, k = 1 shifts by about (1.41, 1.41).
                        if (it.outline.X > 0f)
                            for (int k = 0; k < 8; k++)
                            {
                                float ang = k * MathF.PI / 4f;
                                Raylib.DrawTextPro(it.font, it.text, pos + new NVector2(MathF.Cos(ang), MathF.Sin(ang)) * it.outline.X, it.origin, it.rotation, it.px, it.spacing, it.outlineColor);
                            }
                        Raylib.DrawTextPro(it.font, it.text, pos, it.origin, it.rotation, it.px, it.spacing, it.tint);
                        break;
                    case DrawKind.Line:
                        for (int k = 1; k < it.points.Length; k++)
                        {
                            // A segment has one width, the mean of its two ends: 2 and 4 give 3.
                            float lw = (it.widths[k - 1] + it.widths[k]) * 0.5f;
                            Raylib.DrawLineEx(it.points[k - 1], it.points[k], lw, it.tint);
                            // A disc at each inner point fills the notch between two segments; the
                            // line's last point gets none.
                            if (k < it.points.Length - 1) Raylib.DrawCircleV(it.points[k], lw * 0.5f, it.tint);
                        }
                        break;
                }
            }
            if (!p.full) Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// Offset from the text's top left to its anchor, used as raylib's origin. For 100 x 20 text
    /// LowerRight gives (100, 20); values not named fall to the middle.
    /// </summary>
    static NVector2 Anchor(TextAnchor a, NVector2 size)
    {
        float x = a is TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft ? 0f
            : a is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight ? size.X : size.X / 2f;
        float y = a is TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight ? 0f
            : a is TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight ? size.Y : size.Y / 2f;
        return new NVector2(x, y);
    }

    /// <summary>
    /// Adds 0.5 to round, so 0.5 becomes 128, and clamps before the cast: 1.2 gives 306, which
    /// would otherwise wrap to 50 instead of staying at 255.
    /// </summary>
    static RlColor ToRl(HopLab.Engine.Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));
}
