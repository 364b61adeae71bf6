namespace HopLab.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    // a folder of known shape: a file, a folder, and nothing else; "{d}" in a case stands for it
    static readonly string root = DesktopProcess.TempDir("cli");

    static CommandLineTests()
    {
        File.WriteAllText(Path.Combine(root, "file.txt"), "");
        Directory.CreateDirectory(Path.Combine(root, "folder"));
    }

    public void Dispose()
    {
        // nothing a check made may stay behind
        Assert.Equal(["file.txt", "folder"], Directory.GetFileSystemEntries(root).Select(Path.GetFileName).Order().ToArray());
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(root, "folder")));
    }

    static string[] Args(string line) => line.Replace("{d}", root).Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Command lines that read, and one field of what they read to.</summary>
    [Theory]
    [InlineData("", "size=1280x720")]
    [InlineData("--size 800x600", "size=800x600")]
    [InlineData("--size=64X16384", "size=64x16384")]
    [InlineData("--frames 5 --headless --autoplay --no-ads --fullscreen", "frames=5 headless autoplay noads fullscreen")]
    [InlineData("--frames=2147483647", "frames=2147483647")]
    [InlineData("--seed -7", "seed=-7")]
    [InlineData("--seed=0", "seed=0")]
    [InlineData("--data-dir {d}/folder/new/deeper", "data={d}/folder/new/deeper")]
    [InlineData("--data-dir={d}/folder", "data={d}/folder")]
    [InlineData("--log {d}/file.txt", "log={d}/file.txt")]
    [InlineData("", "level=Info")]
    [InlineData("--log-level debug", "level=Debug")]
    [InlineData("--log-level=WARNING", "level=Warning")]
    [InlineData("--screenshot {d}/shots/one.png --record-audio {d}/folder/a.wav", "shot={d}/shots/one.png audio={d}/folder/a.wav")]
    [InlineData("--screen Level_01_Jump", "screen=Level_01_Jump")]
    [InlineData("--ads-server https://ads.example:8443/base/", "ads=https://ads.example:8443/base")]
    [InlineData("--ads-server=http://127.0.0.1:5080", "ads=http://127.0.0.1:5080")]
    [InlineData("--help", "help")]
    [InlineData("-h", "help")]
    [InlineData("--version", "version")]
    public void AcceptedLinesReadAsTheyMean(string line, string expect)
    {
        var o = CommandLine.Parse(Args(line), out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        foreach (var part in expect.Replace("{d}", root).Split(' '))
        {
            var (name, value) = part.Contains('=') ? (part[..part.IndexOf('=')], part[(part.IndexOf('=') + 1)..]) : (part, "");
            object? actual = name switch
            {
                "size" => $"{o!.Width}x{o.Height}",
                "frames" => o!.Frames?.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "seed" => o!.Seed?.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "data" => o!.DataDir,
                "log" => o!.LogPath,
                "level" => o!.LogLevel.ToString(),
                "shot" => o!.ScreenshotPath,
                "audio" => o!.RecordAudioPath,
                "screen" => o!.Screen,
                "ads" => o!.AdsServer,
                "headless" => o!.Headless,
                "autoplay" => o!.Autoplay,
                "noads" => o!.NoAds,
                "fullscreen" => o!.Fullscreen,
                "help" => o!.Help,
                "version" => o!.Version,
                _ => throw new ArgumentException(name),
            };
            Assert.Equal(value.Length == 0 ? true : value, actual);
        }
    }

    /// <summary>Command lines that are refused, and words the one-line answer must hold.</summary>
    [Theory]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("stray", "'stray'")]
    [InlineData("--headless=true", "'true'")]
    [InlineData("--size 12x9", "--size needs WxH")]
    [InlineData("--size 16385x100", "--size needs WxH")]
    [InlineData("--size wide", "'wide'")]
    [InlineData("--size", "--size")]
    [InlineData("--frames 0", "--frames needs a positive whole number")]
    [InlineData("--frames -3", "--frames needs a positive whole number")]
    [InlineData("--frames many", "'many'")]
    [InlineData("--frames 99999999999", "--frames")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--frames 5 --frames 6", "--frames")]
    [InlineData("--data-dir --headless", "--data-dir needs a value, but --headless is an option")]
    [InlineData("--data-dir=--headless", "--data-dir needs a value")]
    [InlineData("--log --frames 3", "--log needs a value, but --frames is an option")]
    [InlineData("--data-dir {d}/file.txt", "is a file, not a folder")]
    [InlineData("--data-dir {d}/file.txt/below", "is a file")]
    [InlineData("--record-audio {d}/folder", "--record-audio")]
    [InlineData("--screenshot {d}/folder/", "folder")]
    [InlineData("--art-sheet {d}/file.txt/sheet.png", "--art-sheet")]
    [InlineData("--skin-sheet {d}/folder", "--skin-sheet")]
    [InlineData("--export-sounds {d}/file.txt", "--export-sounds")]
    [InlineData("--log {d}/folder", "--log")]
    [InlineData("--screen", "--screen")]
    [InlineData("--log-level loud", "--log-level needs debug, info, warning or error")]
    [InlineData("--ads-server ftp://example", "--ads-server needs an http(s) address")]
    [InlineData("--ads-server example.com", "--ads-server needs an http(s) address")]
    [InlineData("--ads-server http://user:secret@example.com", "--ads-server must not carry a user name or password")]
    [InlineData("--ads-server http://example.com/?key=1", "--ads-server must not carry a query")]
    [InlineData("--ads-server http://example.com/#top", "--ads-server must not carry a fragment")]
    [InlineData("--version --headless", "--version")]
    [InlineData("@options.txt", "'@options.txt'")]
    public void RefusedLinesGiveOneLine(string line, string words)
    {
        var o = CommandLine.Parse(Args(line), out var error);
        Assert.Null(o);
        Assert.NotNull(error);
        Assert.DoesNotContain('\n', error);
        Assert.Contains(words.Replace("{d}", root), error);
        Assert.EndsWith("(see --help)", error);
        Assert.DoesNotContain("secret", error);
    }

    [Fact]
    public void HelpListsEveryOptionOfTheReadmeAndTheKeys()
    {
        string help = CommandLine.HelpText();
        var repo = new DirectoryInfo(AppContext.BaseDirectory);
        while (repo != null && !File.Exists(Path.Combine(repo.FullName, "HopLab.sln"))) repo = repo.Parent;
        string readme = File.ReadAllText(Path.Combine(repo!.FullName, "README.md"));
        var options = System.Text.RegularExpressions.Regex.Matches(readme, @"^\| `(--[a-z-]+)", System.Text.RegularExpressions.RegexOptions.Multiline)
            .Select(m => m.Groups[1].Value).ToArray();
        Assert.True(options.Length >= 18, "the README's option table was not found");
        foreach (var option in options) Assert.Contains(option, help);
        Assert.Contains("Escape = back", help);
    }
}
