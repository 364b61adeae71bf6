/*
 * Turns the program's arguments into one object of plain fields that DesktopApp.Run reads before
 * it touches the disk or opens a window. The static option objects serve twice: BuildRoot hangs
 * them and their validators on a root command, and Parse later uses the same objects as keys to
 * fetch the values. Custom parsers and validators don't throw; they add errors to the parse
 * result, and Parse turns one of them into a single line and returns null. HelpText runs the same
 * root command, so the help lists the options the parser accepts.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace HopLab.Desktop;

/// <summary>
/// The desktop program's options, read by System.CommandLine: <c>--opt value</c> and <c>--opt=value</c>,
/// <c>--help</c>, <c>--version</c>. Every value is checked here (sizes, counts, paths that can be written,
/// server addresses); anything invalid is refused with one line and exit code 2.
/// </summary>
public sealed class CommandLine
{
    /// <summary>
    /// Both bounds are inclusive; ParseSize tests against them and prints them in its error.
    /// </summary>
    public const int MinWindowSide = 64, MaxWindowSide = 16384;

    /// <summary>
    /// These defaults stand when --size is absent, because Parse overwrites the pair only when a
    /// size was read. The fields stay writable after parsing: DesktopApp changes Headless, Frames
    /// and ScreenshotPath for a skin sheet run.
    /// </summary>
    public int Width = 1280, Height = 720;
    public bool Fullscreen, Headless, Autoplay, NoAds, AdsOffline, FixedStep;
    /// <summary>
    /// Null means the option was not given, and the caller picks the fallback, such as hoplab.log
    /// in the data folder for LogPath.
    /// </summary>
    public string? DataDir, LogPath, Screen, ScreenshotPath, RecordAudioPath, ArtSheetPath, SkinSheetPath, ExportSoundsDir, AdsServer;
    /// <summary>
    /// Null keeps "not given" apart from a seed of 0. Frames, when set, is at least 1.
    /// </summary>
    public int? Seed, Frames;
    /// <summary>The lowest level written to the log; development traces are debug lines.</summary>
    public LogLevel LogLevel = LogLevel.Info;
    /// <summary>
    /// Parse only records these two; the caller prints the text and ends the run.
    /// </summary>
    public bool Help, Version;

    public const string Keys = "Keys: F11 or Alt+Enter fullscreen, F12 screenshot into the data folder, Escape = back, arrow keys page the dressing room. Arrows, Enter/Space, Tab and a gamepad play every screen and level (README: Keys and gamepad).";

    /// <summary>
    /// The value type is nullable so that an absent option reads as null and not as (0, 0). Static
    /// fields are initialised from top to bottom, so each option must stay above root, whose
    /// initialiser runs BuildRoot and reads them all.
    /// </summary>
    static readonly Option<(int W, int H)?> size = new("--size") { HelpName = "WxH", Description = "window size in pixels (default 1280x720)", CustomParser = ParseSize };
    static readonly Option<bool> fullscreen = Flag("--fullscreen", "start fullscreen (F11 or Alt+Enter toggles)");
    static readonly Option<string> dataDir = FolderOption("--data-dir", "DIR", "folder for prefs.json, the log and screenshots");
    static readonly Option<string> log = FileOption("--log", "PATH", "log file (default DIR/hoplab.log)");
    static readonly Option<LogLevel?> logLevel = new("--log-level") { HelpName = "LEVEL", Description = "lowest level the log keeps: debug, info (default), warning or error", CustomParser = ParseLevel };
    /// <summary>
    /// The minimum of int.MinValue lets every int through, negative seeds included.
    /// </summary>
    static readonly Option<int?> seed = new("--seed") { HelpName = "N", Description = "seed the game's random numbers", CustomParser = r => Whole(r, "--seed", int.MinValue) };
    static readonly Option<string> screen = new("--screen") { HelpName = "NAME", Description = "start on a game screen (Menu, DressingRoom, Level_01_Jump ...)" };
    static readonly Option<bool> autoplay = Flag("--autoplay", "a bot plays the current screen");
    static readonly Option<int?> frames = new("--frames") { HelpName = "N", Description = "quit cleanly after N frames and print a JSON line of statistics", CustomParser = r => Whole(r, "--frames", 1) };
    static readonly Option<string> screenshot = FileOption("--screenshot", "PATH", "with --frames: save the last frame as PNG");
    static readonly Option<string> recordAudio = FileOption("--record-audio", "PATH", "write everything the game played to a WAV file");
    static readonly Option<bool> headless = Flag("--headless", "no window and no audio device; fixed 1/60 s frames as fast as possible");
    static readonly Option<string> artSheet = FileOption("--art-sheet", "PATH", "render every art region, labelled, into PNG page(s) and exit");
    static readonly Option<string> skinSheet = FileOption("--skin-sheet", "PATH", "draw the frog in all 29 skins in a window, save it as PNG and exit");
    static readonly Option<string> exportSounds = FolderOption("--export-sounds", "DIR", "write every sound as a WAV file under DIR and exit");
    static readonly Option<string> adsServer = new("--ads-server") { HelpName = "URL", Description = "use this publisher server instead of the embedded one" };
    static readonly Option<bool> noAds = Flag("--no-ads", "no ads of any kind shown and no advertising traffic sent");
    static readonly Option<bool> adsOffline = Flag("--ads-offline", "no advertising server: house ads by the kit's built-in rules");
    static readonly Option<bool> fixedStep = Flag("--fixed-step", "in a window, every frame moves the game on by 1/60 s whatever the real time (repeatable screenshots)");
    static readonly RootCommand root = BuildRoot();
    // no response files (a path may begin with '@') and no bundling of short options
    static readonly ParserConfiguration parsing = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    static RootCommand BuildRoot()
    {
        var r = new RootCommand("HopLab: a frog and a professor play six mini-games.");
        // An option left out of this array would be refused on the command line as unknown, even
        // though its field exists.
        foreach (var o in new Option[] { size, fullscreen, dataDir, log, logLevel, seed, screen, autoplay, frames, screenshot, recordAudio, headless, artSheet, skinSheet, exportSounds, adsServer, noAds, adsOffline, fixedStep })
            r.Options.Add(o);
        r.Directives.Clear();
        // "--data-dir --headless" is a missing folder, not a folder named --headless
        var names = r.Options.SelectMany(o => o.Aliases.Prepend(o.Name)).ToHashSet(StringComparer.Ordinal);
        // The loop also meets the help and version options, which RootCommand adds by itself.
        foreach (var o in r.Options)
        {
            // A flag takes no value, so it can't swallow the option that follows it.
            if (o.Arity.MaximumNumberOfValues == 0) continue;
            o.Validators.Add(v =>
            {
                // Only a whole, exact match counts: "--log --headless" is refused, while "--log
                // ./--headless" passes this check.
                foreach (var t in v.Tokens)
                    if (names.Contains(t.Value)) v.AddError($"{o.Name} needs a value, but {t.Value} is an option");
            });
        }
        // Only blank names are caught here; whether the screen exists is decided later by
        // GameApp.TrySetStartScreen.
        screen.Validators.Add(v => { if (string.IsNullOrWhiteSpace(v.GetValueOrDefault<string>())) v.AddError("--screen needs a name"); });
        adsServer.Validators.Add(v =>
        {
            if (ServerAddressProblem(v.GetValueOrDefault<string>()) is string problem) v.AddError("--ads-server " + problem);
        });
        return r;
    }

    /// <summary>Reads the arguments; on bad input returns null with one line in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        error = null;
        var result = root.Parse(args, parsing);
        if (result.Errors.Count > 0)
        {
            // an option's own complaint says more than the stray word it leaves behind
            var first = result.Errors.FirstOrDefault(e => e.SymbolResult is OptionResult or ArgumentResult) ?? result.Errors[0];
            // Library messages can span lines, and the caller prints just one. "Bad value.\n  Try
            // again." becomes "Bad value. Try again (see --help)".
            error = System.Text.RegularExpressions.Regex.Replace(first.Message, @"\s*\n\s*", " ").TrimEnd('.') + " (see --help)";
            return null;
        }
        var o = new CommandLine
        {
            Help = result.Action is System.CommandLine.Help.HelpAction,
            Version = result.GetResult(root.Options.OfType<VersionOption>().First()) is { Implicit: false },
            Fullscreen = result.GetValue(fullscreen),
            Headless = result.GetValue(headless),
            Autoplay = result.GetValue(autoplay),
            NoAds = result.GetValue(noAds),
            AdsOffline = result.GetValue(adsOffline),
            FixedStep = result.GetValue(fixedStep),
            DataDir = result.GetValue(dataDir),
            LogPath = result.GetValue(log),
            Screen = result.GetValue(screen),
            ScreenshotPath = result.GetValue(screenshot),
            RecordAudioPath = result.GetValue(recordAudio),
            ArtSheetPath = result.GetValue(artSheet),
            SkinSheetPath = result.GetValue(skinSheet),
            ExportSoundsDir = result.GetValue(exportSounds),
            AdsServer = result.GetValue(adsServer)?.TrimEnd('/'),
            Seed = result.GetValue(seed),
            Frames = result.GetValue(frames),
        };
        if (result.GetValue(size) is (int w, int h)) (o.Width, o.Height) = (w, h);
        if (result.GetValue(logLevel) is LogLevel level) o.LogLevel = level;
        return o;
    }

    /// <summary>The help text: every option with its value and meaning, then the keys.</summary>
    public static string HelpText()
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        // The library's help action writes into the string writer instead of the console, so the
        // caller decides where the text goes.
        root.Parse(["--help"], parsing).Invoke(new InvocationConfiguration { Output = text });
        return text.ToString().TrimEnd() + Environment.NewLine + Environment.NewLine + Keys;
    }

    /// <summary>
    /// Zero arity makes presence the whole meaning: in "--headless false" the second word is not
    /// taken as a value and is refused as a stray argument.
    /// </summary>
    static Option<bool> Flag(string name, string description) => new(name) { Description = description, Arity = ArgumentArity.Zero };

    static Option<string> FileOption(string name, string helpName, string description) => PathOption(name, helpName, description, folder: false);

    static Option<string> FolderOption(string name, string helpName, string description) => PathOption(name, helpName, description, folder: true);

    static Option<string> PathOption(string name, string helpName, string description, bool folder)
    {
        var o = new Option<string>(name) { HelpName = helpName, Description = description };
        o.Validators.Add(v =>
        {
            // The check runs during parsing, so a bad path ends the start before the data folder
            // is made. The option's name goes in front of the problem text.
            if (WritablePath.Problem(v.GetValueOrDefault<string>(), folder) is string problem) v.AddError($"{name} {problem}");
        });
        return o;
    }

    /// <summary>
    /// The null returned after AddError never reaches a caller of Parse, which stops at any error.
    /// </summary>
    static int? Whole(ArgumentResult result, string name, int min)
    {
        string s = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Only digits with an optional leading sign are read, so "1e3", "1,000" and " 5" fail, as
        // does 2147483648, which overflows. "--frames 0" parses but falls below the minimum of 1.
        if (int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min) return n;
        result.AddError(min > 0 ? $"{name} needs a positive whole number, got '{s}'" : $"{name} needs a whole number, got '{s}'");
        return null;
    }

    static LogLevel? ParseLevel(ArgumentResult result)
    {
        string s = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Names are listed by hand, so numbers and LogLevel.Exception can't be chosen; case
        // doesn't matter.
        switch (s.ToLowerInvariant())
        {
            case "debug": return LogLevel.Debug;
            case "info": return LogLevel.Info;
            case "warning": return LogLevel.Warning;
            case "error": return LogLevel.Error;
        }
        result.AddError($"--log-level needs debug, info, warning or error, got '{s}'");
        return null;
    }

    static (int, int)? ParseSize(ArgumentResult result)
    {
        string s = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Lowercasing first lets "1280X720" split into 1280 and 720. "1280x720x2" gives three
        // parts and is refused, "-640x480" fails because no sign is allowed, and "63x720" is one
        // below the minimum.
        var parts = s.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= MinWindowSide and <= MaxWindowSide && h is >= MinWindowSide and <= MaxWindowSide)
            return (w, h);
        result.AddError($"--size needs WxH with sizes {MinWindowSide}..{MaxWindowSide}, got '{s}'");
        return null;
    }

    /// <summary>
    /// Why an address cannot be the publisher server, or null. Only plain http(s) addresses: user info would
    /// land in logs and requests, and a query or fragment would be glued into every request path.
    /// The address itself is never repeated in the answer (it may hold a password).
    /// </summary>
    public static string? ServerAddressProblem(string? address)
    {
        // The scheme test matters for addresses typed without one: "localhost:5080" is a valid
        // absolute Uri whose scheme is "localhost".
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address, UriKind.Absolute, out var u)
            || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(u.Host))
            return "needs an http(s) address such as http://127.0.0.1:5080";
        if (u.UserInfo.Length > 0) return "must not carry a user name or password";
        // Searching the text as well refuses a lone "?" with nothing after it; the fragment test
        // does the same for "#".
        if (u.Query.Length > 0 || address.Contains('?')) return "must not carry a query (?...)";
        if (u.Fragment.Length > 0 || address.Contains('#')) return "must not carry a fragment (#...)";
        return null;
    }
}
