using System.Diagnostics;
using System.Runtime.InteropServices;
using HopLab.App;
using HopLab.Audio;
using HopLab.Content;
using HopLab.Hud;
using Raylib_cs;

namespace HopLab.Desktop;

/// <summary>Starts the game in a window (or headless), runs its frames and shuts it down cleanly.</summary>
public static class DesktopApp
{
    const int SkinSheetSceneIndex = 90; // a tool scene outside the build's three
    const double UploadBudgetMs = 6, SlowFrameMs = 50;
    /// <summary>How long a closing game waits for the kit's session report: a hung network must not hold the window open.</summary>
    public const double CloseReportSeconds = 2.0;
    static volatile bool stopSignalled;
    public static int Run(string[] args)
    {
        var o = CommandLine.Parse(args, out var error);
        if (o == null)
        {
            Console.Error.WriteLine($"HopLab: {error}");
            return 2;
        }
        if (o.Help)
        {
            Console.WriteLine(CommandLine.HelpText());
            return 0;
        }
        if (o.Version)
        {
            Console.WriteLine($"HopLab {Application.version}");
            return 0;
        }

        string? chosen = o.DataDir;
        if (chosen == null)
        {
            if (!PlayerPrefs.TryGetDefaultDirectory(out var standard, out var noHome))
            {
                Console.Error.WriteLine($"HopLab: no folder to keep progress in: {noHome}; set HOME or XDG_DATA_HOME, or choose a folder with --data-dir");
                return 2;
            }
            chosen = standard;
        }
        string dataDir;
        try
        {
            dataDir = Path.GetFullPath(chosen);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Console.Error.WriteLine($"HopLab: cannot use data folder '{chosen}': {ex.Message}");
            return 2;
        }
        string? noFolder = null;
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // the game still runs: progress then lives until it closes, and the start says so
            noFolder = ex.Message;
        }
        Environment.SetEnvironmentVariable("HOPLAB_DATA_DIR", dataDir);

        // one running game per data folder; tools that only write files of their own need no lock
        bool game = o.ArtSheetPath == null && o.ExportSoundsDir == null;
        DataFolderLock? folderLock = null;
        string? lockProblem = null;
        if (game && noFolder == null)
        {
            try
            {
                folderLock = DataFolderLock.TryAcquire(dataDir, out int holder);
                if (folderLock == null)
                {
                    string who = holder > 0 ? $" (process {holder})" : "";
                    Console.Error.WriteLine($"HopLab: another copy of the game{who} is already using the data folder {dataDir}; close it first, or give this one its own folder with --data-dir");
                    return 1;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                lockProblem = ex.Message;
            }
        }
        using var heldLock = folderLock;

        using var log = new FileLog(o.LogPath ?? Path.Combine(dataDir, "hoplab.log"));
        Debug.MinimumLevel = o.LogLevel;
        Debug.Sink = (level, text) =>
        {
            // a line folded into a repeat count is not echoed either
            if (!log.Write(level, text) || level != LogLevel.Exception) return;
            if (!log.IsDropped) Console.Error.WriteLine("HopLab: an internal error was logged to " + log.Path);
            else Console.Error.WriteLine("HopLab: internal error: " + text.Split('\n')[0].TrimEnd());
        };
        if (noFolder != null) Debug.LogError($"data folder {dataDir} cannot be made: {noFolder}");
        if (lockProblem != null) Debug.LogWarning($"data folder {dataDir} cannot be locked against a second copy: {lockProblem}");

        string assets = ArtLibrary.DefaultAssetsRoot();
        if (o.ArtSheetPath != null) return ArtSheetCommand(o.ArtSheetPath, assets);
        if (o.ExportSoundsDir != null) return ExportSoundsCommand(o.ExportSoundsDir);
        if (o.SkinSheetPath != null)
        {
            // a window run of the sheet scene: a few frames for the idle animations to settle, then the picture
            o.Frames = 90;
            o.ScreenshotPath = o.SkinSheetPath;
            o.Headless = false;
        }

        if (!o.Headless && DisplayCheck.Problem() is string noDisplay)
        {
            string line = $"HopLab: cannot open a window: {noDisplay}; run with --headless to play without one";
            Debug.LogError(line);
            Console.Error.WriteLine(line);
            return 1;
        }

        if (o.Screen != null && !GameApp.TrySetStartScreen(o.Screen))
        {
            Console.Error.WriteLine($"HopLab: unknown screen '{o.Screen}' (known: {string.Join(", ", GameApp.ScreenNames)})");
            return 2;
        }
        GameApp.Autoplay = o.Autoplay;

        // Ctrl+C or a system stop ends the game like its close button: preferences saved, window closed
        using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopRequested);
        using var onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, StopRequested);
        try
        {
            return o.Headless ? RunHeadless(o, dataDir, assets) : RunWindow(o, dataDir, assets, log);
        }
        catch (Exception ex)
        {
            log.Write(LogLevel.Exception, "fatal: " + ex);
            Console.Error.WriteLine("HopLab stopped after an internal error; details are in " + log.Path);
            return 1;
        }
    }

    static void StopRequested(PosixSignalContext context)
    {
        context.Cancel = true;
        stopSignalled = true;
    }

    static int ArtSheetCommand(string path, string assets)
    {
        ArtLibrary.CacheDirectory = Path.Combine(Environment.GetEnvironmentVariable("HOPLAB_DATA_DIR") ?? Path.GetTempPath(), "cache", "art");
        GameApp.RegisterContent(assets, 1f, true);
        int pages = ArtSheet.Write(path);
        Console.WriteLine($"art sheet: {ArtLibrary.RegionCount} regions on {pages} page(s) at {path}");
        return pages > 0 ? 0 : 1;
    }

    static int ExportSoundsCommand(string dir)
    {
        try { Directory.CreateDirectory(dir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"HopLab: cannot write sounds to '{dir}': {ex.Message}");
            return 2;
        }
        int n = SoundExport.ExportAll(dir);
        Console.WriteLine($"exported {n} sounds to {dir}");
        return 0;
    }

    static EngineHost CreateHost(CommandLine o, string dataDir, IRenderBackend? render, IAudioOutput? audio, IInputSource? input, int w, int h)
    {
        var host = new EngineHost(new EngineOptions
        {
            Render = render,
            Audio = audio,
            Input = input,
            Platform = new DesktopPlatform(dataDir),
            ScreenWidth = w,
            ScreenHeight = h,
            Seed = o.Seed,
            PrefsDirectory = dataDir,
        });
        HopLab.Keys.KeyPlay.Install();
        // nothing is shown to the child; an adult starting the game from a terminal reads this
        if (PlayerPrefs.SavesFailing) Console.Error.WriteLine($"HopLab: progress will not be saved: {PlayerPrefs.SaveProblem}");
        return host;
    }

    static int RunHeadless(CommandLine o, string dataDir, string assets)
    {
        using var recorder = o.RecordAudioPath != null ? new WavRecorder(o.RecordAudioPath) : null;
        if (o.ScreenshotPath != null) Debug.LogWarning("--screenshot needs a window; ignored in a headless run");
        Debug.Log($"HopLab {Application.version} starting headless {o.Width}x{o.Height}, audio {(recorder != null ? "recording" : "none")}");
        using var ads = EmbeddedAdServer.Begin(o, dataDir);
        Screen.SetSize(o.Width, o.Height);
        GameApp.RegisterContent(assets, ArtLibrary.ScaleForWindowHeight(o.Height), false);
        GameApp.StartBackgroundWork();
        ads.Attach(o);
        using var host = CreateHost(o, dataDir, null, recorder, new InputSimulator(), o.Width, o.Height);
        SceneManager.LoadSceneNow(GameApp.FirstScene);
        int frames = o.Frames ?? 600;
        var stats = new FrameStats(frames);
        stats.BeginRun();
        var sw = new Stopwatch();
        for (int i = 0; i < frames && !host.IsQuitRequested && !stopSignalled; i++)
        {
            sw.Restart();
            host.Step(1f / 60f);
            stats.Frame(sw.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine(stats.ToJson(CurrentScreen(), GameApp.Stats, null));
        CloseGame(() =>
        {
            host.Step(1f / 60f);
            Thread.Sleep(1); // the report travels in real time
        });
        Debug.Log($"headless run ended after {stats.Frames} frames");
        return 0;
    }

    /// <summary>
    /// The window library writes its own copy of every F12 screenshot into the folder the process stood in
    /// when the window opened (the user's working folder). It is opened from a scratch folder that is gone
    /// afterwards, so only the game's own screenshot, in the data folder, is written.
    /// </summary>
    static void OpenWindowAwayFromTheWorkingFolder(int width, int height)
    {
        string working = Environment.CurrentDirectory;
        string scratch = Directory.CreateTempSubdirectory("hoplab-window-").FullName;
        Environment.CurrentDirectory = scratch;
        try
        {
            Raylib.InitWindow(width, height, "HopLab");
        }
        finally
        {
            Environment.CurrentDirectory = working;
            try { Directory.Delete(scratch, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static int RunWindow(CommandLine o, string dataDir, string assets, FileLog log)
    {
        NativeHeap.LimitArenas();
        using var ads = EmbeddedAdServer.Begin(o, dataDir); // starts while the window opens
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        OpenWindowAwayFromTheWorkingFolder(o.Width, o.Height);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("HopLab: cannot open a window (is there a display?)");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetWindowMinSize(320, 240);
        if (o.Fullscreen) ToggleFullscreen();

        using var fonts = new RaylibFonts(Path.Combine(assets, "fonts"), GameApp.TextCodepoints(assets));
        using var renderer = new RaylibRenderer(fonts);
        using var device = new RaylibAudio();
        using var recorder = o.RecordAudioPath != null ? new WavRecorder(o.RecordAudioPath) : null;
        IAudioOutput output = recorder != null ? new TeeAudioOutput(device, recorder) : device;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Debug.Log($"HopLab {Application.version} starting: raylib window {w}x{h}, audio device {(device.IsReady ? "ready" : "absent (silent)")}");
        if (!device.IsReady) Debug.Log("no audio device: the game runs silent");

        Screen.SetSize(w, h);
        ArtLibrary.CacheDirectory = Path.Combine(dataDir, "cache", "art");
        GameApp.RegisterContent(assets, ArtLibrary.ScaleForWindowHeight(h), true);
        Debug.Log($"art for the first frame rasterised in {ArtLibrary.LastLoadSeconds:0.000} s at scale {ArtLibrary.Scale}");
        if (fonts.Available) TextRenderer.Measurer = new RaylibTextMeasurer(fonts);
        ads.Attach(o);

        using var host = CreateHost(o, dataDir, renderer, output, new RaylibInput(), w, h);
        if (o.SkinSheetPath != null)
        {
            SceneManager.Register(SkinSheetSceneIndex, "SkinSheet", SkinSheetScene.Build);
            SceneManager.LoadSceneNow(SkinSheetSceneIndex);
        }
        else SceneManager.LoadSceneNow(GameApp.FirstScene);

        var stats = new FrameStats(o.Frames);
        int appliedRate = int.MinValue;
        double rescaleAt = -1;
        bool firstFrameLogged = false, artReadyLogged = false;
        int uploadsWaiting = 1;
        GameApp.ArtOnDevice = () => uploadsWaiting == 0;
        var step = new Stopwatch();
        int framesDone = 0;
        stats.BeginRun();
        while (!Raylib.WindowShouldClose() && !host.IsQuitRequested && !stopSignalled)
        {
            if (Application.targetFrameRate != appliedRate)
            {
                appliedRate = Application.targetFrameRate;
                Raylib.SetTargetFPS(appliedRate > 0 ? appliedRate : 0);
            }
            bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) ToggleFullscreen();
            if (Raylib.IsWindowResized() || Raylib.GetRenderWidth() != Screen.width || Raylib.GetRenderHeight() != Screen.height)
            {
                Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                rescaleAt = Raylib.GetTime() + 0.3; // wait until the size settles
            }
            if (rescaleAt > 0 && Raylib.GetTime() >= rescaleAt)
            {
                rescaleAt = -1;
                ArtLibrary.Rescale(ArtLibrary.ScaleForWindowHeight(Screen.height));
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F12))
                renderer.RequestScreenshot(Path.Combine(dataDir, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png"));
            framesDone++;
            bool last = o.Frames is int n && framesDone >= n;
            if (last && o.ScreenshotPath != null) renderer.RequestScreenshot(o.ScreenshotPath);

            // minimised: sounds hold their place instead of running on unheard
            AudioListener.pause = Raylib.IsWindowMinimized();
            float dt = framesDone == 1 || o.FixedStep ? 1f / 60f : Raylib.GetFrameTime();
            Raylib.BeginDrawing();
            step.Restart();
            // pages drawn on worker threads go to the GPU a strip at a time, ahead of their first use
            if (uploadsWaiting > 0 || !artReadyLogged) uploadsWaiting = renderer.UploadAhead(ArtLibrary.Pages, framesDone == 1 ? 0 : UploadBudgetMs);
            host.Step(dt);
            double ms = step.Elapsed.TotalMilliseconds;
            stats.Frame(ms);
            if (framesDone > 1 && ms > SlowFrameMs) Debug.Log($"slow frame {framesDone}: {ms:0.0} ms on {CurrentScreen()}");
            Raylib.EndDrawing();
            if (!artReadyLogged && uploadsWaiting == 0 && ArtLibrary.IsReady)
            {
                artReadyLogged = true;
                // the pages' CPU copies are garbage once on the GPU, and the rasteriser's scratch memory goes back to the system
                GC.Collect(2, GCCollectionMode.Forced, blocking: false);
                NativeHeap.ReturnFreedMemory();
                Debug.Log($"all art drawn and on the GPU {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:0.000} s after the process started (drawing took {ArtLibrary.ReadySeconds:0.000} s)");
            }
            device.Pump();
            if (!firstFrameLogged)
            {
                firstFrameLogged = true;
                Debug.Log($"first frame shown {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:0.000} s after the process started");
                GameApp.StartBackgroundWork(); // the rest of the art and every sound, behind the logo
            }
            if (last) break;
        }
        double fps = stats.FramesPerSecond;
        if (o.Frames != null) Console.WriteLine(stats.ToJson(CurrentScreen(), GameApp.Stats, fps));
        // the window goes at once; the game still runs out of sight while the report leaves
        Raylib.SetWindowState(ConfigFlags.HiddenWindow);
        CloseGame(() =>
        {
            Raylib.BeginDrawing();
            host.Step(1f / 60f);
            Raylib.EndDrawing();
            device.Pump();
            Thread.Sleep(5);
        });
        Debug.Log($"window closed after {stats.Frames} frames ({fps:0.0} fps)");
        host.Dispose();
        renderer.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// The end of a run, however it came (the close button, SIGTERM, Ctrl+C, --frames, the exit's question):
    /// the running screen ends as its way back would, preferences are written, and the kit's session report
    /// gets a few frames to leave, never more than <see cref="CloseReportSeconds"/>.
    /// </summary>
    static void CloseGame(Action frame)
    {
        GameApp.Close();
        var sw = Stopwatch.StartNew();
        do frame();
        while (GameApp.IsCloseReportPending && sw.Elapsed.TotalSeconds < CloseReportSeconds);
        if (GameApp.IsCloseReportPending) Debug.LogWarning($"the session report did not reach the publisher's server within {CloseReportSeconds:0.#} s; closing without it");
    }

    static void ToggleFullscreen()
    {
        // borderless fullscreen keeps the desktop's mode: no flicker, works under every window manager
        Raylib.ToggleBorderlessWindowed();
        Screen.fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    static string CurrentScreen() => string.IsNullOrEmpty(GameApp.Stats.screen) ? (GameApp.StartScreenName ?? "") : GameApp.Stats.screen;
}
