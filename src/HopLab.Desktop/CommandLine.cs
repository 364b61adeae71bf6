using System.Globalization;

namespace HopLab.Desktop;

/// <summary>The desktop program's options. Anything invalid is refused with one line and exit code 2.</summary>
public sealed class CommandLine
{
    public int Width = 1280, Height = 720;
    public bool Fullscreen, Headless, Autoplay, NoAds, AdsOffline;
    public string? DataDir, LogPath, Screen, ScreenshotPath, RecordAudioPath, ArtSheetPath, SkinSheetPath, ExportSoundsDir, AdsServer;
    public int? Seed, Frames;
    public bool Help;

    public const string Usage = """
        HopLab.Desktop [options]
          --size WxH            window size in pixels (default 1280x720)
          --fullscreen          start in fullscreen (F11 or Alt+Enter toggles)
          --data-dir DIR        folder for prefs.json, the log and screenshots
          --log PATH            log file (default DIR/hoplab.log)
          --seed N              seed the game's random numbers
          --screen NAME         start on a game screen (Menu, DressingRoom, Level_01_Jump ...)
          --autoplay            a bot plays the current screen
          --frames N            quit cleanly after N frames and print a JSON line of statistics
          --screenshot PATH     with --frames: save the last frame as PNG
          --record-audio PATH   write everything the game played to a WAV file
          --headless            no window and no audio device; fixed 1/60 s frames as fast as possible
          --art-sheet PATH      render every art region, labelled, into PNG page(s) and exit
          --skin-sheet PATH     draw the frog in all 29 skins in a window, save it as PNG and exit
          --export-sounds DIR   write every sound as a WAV file under DIR and exit
          --ads-server URL      use this publisher server instead of the embedded one
          --no-ads              no ads of any kind shown and no advertising traffic sent
          --ads-offline         no advertising server: house ads by the kit's built-in rules
          --help                this text
        Keys: F11 or Alt+Enter fullscreen, F12 screenshot into the data folder, Escape = back.
        """;

    /// <summary>Parses; on error returns null and sets <paramref name="error"/>.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        var o = new CommandLine();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--size":
                {
                    var v = Next();
                    if (!TryParseSize(v, out o.Width, out o.Height)) { error = $"--size needs WxH with sizes 64..16384, got '{v}'"; return null; }
                    break;
                }
                case "--fullscreen": o.Fullscreen = true; break;
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--no-ads": o.NoAds = true; break;
                case "--ads-offline": o.AdsOffline = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--data-dir": if ((o.DataDir = NonEmpty(Next())) == null) { error = "--data-dir needs a folder"; return null; } break;
                case "--log": if ((o.LogPath = NonEmpty(Next())) == null) { error = "--log needs a path"; return null; } break;
                case "--screen": if ((o.Screen = NonEmpty(Next())) == null) { error = "--screen needs a name"; return null; } break;
                case "--screenshot": if ((o.ScreenshotPath = NonEmpty(Next())) == null) { error = "--screenshot needs a path"; return null; } break;
                case "--record-audio": if ((o.RecordAudioPath = NonEmpty(Next())) == null) { error = "--record-audio needs a path"; return null; } break;
                case "--art-sheet": if ((o.ArtSheetPath = NonEmpty(Next())) == null) { error = "--art-sheet needs a path"; return null; } break;
                case "--skin-sheet": if ((o.SkinSheetPath = NonEmpty(Next())) == null) { error = "--skin-sheet needs a path"; return null; } break;
                case "--export-sounds": if ((o.ExportSoundsDir = NonEmpty(Next())) == null) { error = "--export-sounds needs a folder"; return null; } break;
                case "--ads-server":
                {
                    var v = Next();
                    if (v == null || !Uri.TryCreate(v, UriKind.Absolute, out var u) || (u.Scheme != "http" && u.Scheme != "https"))
                    { error = "--ads-server needs an http(s) address"; return null; }
                    o.AdsServer = v.TrimEnd('/');
                    break;
                }
                case "--seed":
                {
                    var v = Next();
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)) { error = $"--seed needs a whole number, got '{v}'"; return null; }
                    o.Seed = s;
                    break;
                }
                case "--frames":
                {
                    var v = Next();
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) || f < 1) { error = $"--frames needs a positive number, got '{v}'"; return null; }
                    o.Frames = f;
                    break;
                }
                default:
                    error = $"unknown option '{a}' (see --help)";
                    return null;
            }
        }
        if (o.ScreenshotPath != null && o.Frames == null && !o.Headless) { /* F12-style single shot at exit is fine */ }
        return o;
    }

    static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    static bool TryParseSize(string? s, out int w, out int h)
    {
        w = h = 0;
        if (s == null) return false;
        var parts = s.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384;
    }
}
