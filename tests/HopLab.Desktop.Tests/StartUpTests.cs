/*
 * Starts the game, and once the bench program, as real processes under awkward conditions: no
 * display, a data folder in use, no home folder, saves or a log that cannot be written, and wrong
 * options. The checks rest on exit codes and on stderr holding exactly one line, with the log or
 * stdout read for the rest. In these tests 1 means the run could not start in its surroundings, 2
 * that the options or settings were refused, and 0 that it ended normally. Lines and Log split and
 * fetch the text to be checked.
 */
using System.Globalization;

namespace HopLab.Desktop.Tests;

/// <summary>How the real program starts, or refuses to, in the places a user or a server puts it.</summary>
public class StartUpTests
{
    /// <summary>
    /// Empty entries are dropped, so the final line break does not spoil the one-line checks.
    /// </summary>
    static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    static string Log(string dir) => File.ReadAllText(Path.Combine(dir, "hoplab.log"));

    /// <summary>An X display number with no server behind it.</summary>
    static string FreeDisplay()
    {
        // Both the socket and the lock file are looked for, since either can be there without the
        // other. The number is only found free, not reserved.
        for (int n = 900; ; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return ":" + n.ToString(CultureInfo.InvariantCulture);
    }

    [Theory]
    [InlineData("no display at all")]
    [InlineData("a display nobody serves")]
    public void WithoutADisplayTheWindowRunSaysToUseHeadlessInsteadOfCrashing(string kind)
    {
        var dir = DesktopProcess.TempDir("nodisplay");
        // DesktopProcess.Start removes DISPLAY for window: false and applies these values
        // afterwards. The null therefore keeps it removed, and a free display number puts it back
        // with nobody answering.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = kind == "no display at all" ? null : FreeDisplay() };
        var r = DesktopProcess.Run(["--frames", "10", "--no-ads", "--data-dir", dir], window: false, environment: env);
        Assert.Equal(1, r.ExitCode);
        var said = Assert.Single(Lines(r.Stderr));
        Assert.Contains("--headless", said);
        Assert.Contains("cannot open a window", Log(dir));
    }

    /// <summary>
    /// Three copies share one folder in turn: the first holds it, the second is turned away while
    /// the first lives, and the third gets in after the first was killed.
    /// </summary>
    [Fact]
    public void ASecondCopyOnTheSameDataFolderIsRefusedAndACrashedCopyLeavesNoLockBehind()
    {
        var dir = DesktopProcess.TempDir("twocopies");
        string[] args = ["--headless", "--no-ads", "--data-dir", dir];
        // Ten million frames keep this copy busy until the test kills it.
        using var first = DesktopProcess.Start([.. args, "--frames", "10000000"], window: false);
        try
        {
            string pid = first.Id.ToString(CultureInfo.InvariantCulture);
            File.AppendAllText("/tmp/sd-trace.txt", $"{DateTime.Now:HH:mm:ss.fff} started {pid}\n");
            // the log starts after the lock is taken
            bool Started() { try { return Log(dir).Contains("starting headless"); } catch (IOException) { return false; } }
            // Waits up to 300 x 100 ms = 30 s, and stops early if the copy has ended. Starting the
            // second copy sooner could let it take the lock first.
            for (int i = 0; i < 300 && !Started() && !first.HasExited; i++) Thread.Sleep(100);
            // stderr is read to its end only once the process has exited; on a live one ReadToEnd
            // would block.
            if (first.HasExited) Assert.Fail("the first copy ended early: " + first.StandardError.ReadToEnd());

            File.AppendAllText("/tmp/sd-trace.txt", $"{DateTime.Now:HH:mm:ss.fff} ready {Started()}\n");
            var second = DesktopProcess.Run([.. args, "--frames", "5"], window: false);
            File.AppendAllText("/tmp/sd-trace.txt", $"{DateTime.Now:HH:mm:ss.fff} second {second.ExitCode} {second.Stderr}\n");
            Assert.Equal(1, second.ExitCode);
            var said = Assert.Single(Lines(second.Stderr));
            Assert.Contains("another copy of the game", said);
            Assert.Contains($"process {pid}", said);
            Assert.Contains(dir, said);
            // The refused copy prints no statistics, so it was turned away before playing any
            // frames.
            Assert.Equal("", second.Stdout);
        }
        finally
        {
            // In a finally block, so a failed check above does not leave the long run going. The
            // wait matters as well: the third copy may start only when this process is really
            // gone.
            first.Kill(); // SIGKILL: no clean-up of any kind
            Assert.True(first.WaitForExit(30_000), "the first copy did not end when killed");
        }
        // the lock file is still there, naming a dead process, and does not stand in the way
        Assert.True(File.Exists(Path.Combine(dir, "hoplab.lock")));
        var third = DesktopProcess.Run([.. args, "--frames", "5"], window: false);
        Assert.True(third.ExitCode == 0, $"exit {third.ExitCode}: {third.Stderr}");
        // The third copy alone reaches its normal end: the first was killed and the second
        // refused. A second such line would mean that one of them had run to the end in this
        // folder.
        Assert.Single(Lines(Log(dir)), l => l.Contains("headless run ended"));
    }

    [Fact]
    public void WithoutAHomeTheGameRefusesInsteadOfSavingInTheCurrentFolder()
    {
        var cwd = DesktopProcess.TempDir("nohome");
        // Null takes a variable out of the child's environment. All three are removed so that a
        // value set on the test machine cannot supply a data folder.
        var env = new Dictionary<string, string?> { ["HOME"] = null, ["XDG_DATA_HOME"] = null, ["HOPLAB_DATA_DIR"] = null };
        using var p = DesktopProcess.Start(["--headless", "--frames", "5", "--no-ads"], window: false, env, workingDirectory: cwd);
        var r = DesktopProcess.Finish(p);
        Assert.Equal(2, r.ExitCode);
        var said = Assert.Single(Lines(r.Stderr));
        Assert.Contains("HOME is not set", said);
        Assert.Contains("--data-dir", said);
        // The program ran with this empty folder as its current one, so a save, log or lock
        // written by relative path would show up here.
        Assert.Empty(Directory.GetFileSystemEntries(cwd));
    }

    [Fact]
    public void AFolderThatTakesNoSavesIsSaidOnceAtStartAndInTheLogWhileTheGamePlays()
    {
        var dir = DesktopProcess.TempDir("nosaves");
        // A folder stands where the saves file belongs, so the file cannot be written. Unlike a
        // read-only permission, this also holds when the tests run as root.
        Directory.CreateDirectory(Path.Combine(dir, "prefs.json"));
        var r = DesktopProcess.Run(["--headless", "--frames", "60", "--no-ads", "--data-dir", dir], window: false);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var said = Assert.Single(Lines(r.Stderr));
        Assert.Contains("progress will not be saved", said);
        Assert.Contains("prefs.json", said);
        Assert.Contains("Preferences cannot be saved", Log(dir));
        // Spaces are removed first, so the check does not depend on how the JSON is laid out. All
        // 60 frames must have been played in spite of the failure.
        Assert.Contains("\"frames\":60", r.Stdout.Replace(" ", ""));
    }

    [Fact]
    public void ALogOnAFullDiskIsDroppedWithOneLineAndTheGamePlaysOn()
    {
        var dir = DesktopProcess.TempDir("fulllog");
        // /dev/full is a Linux device on which writes fail with "no space left". Only the log goes
        // there; the data folder stays usable, so the one line on stderr is about the log alone.
        var r = DesktopProcess.Run(["--headless", "--frames", "60", "--no-ads", "--data-dir", dir, "--log", "/dev/full"], window: false);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var said = Assert.Single(Lines(r.Stderr));
        Assert.Contains("the log /dev/full cannot be written", said);
        Assert.Contains("\"frames\":60", r.Stdout.Replace(" ", ""));
    }

    [Fact]
    public void TheGamesHelpVersionAndAnOptionInPlaceOfAValue()
    {
        var cwd = DesktopProcess.TempDir("cliprocess");
        var help = DesktopProcess.Finish(DesktopProcess.Start(["--help"], window: false));
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--data-dir <DIR>", help.Stdout);
        var version = DesktopProcess.Finish(DesktopProcess.Start(["--version"], window: false));
        Assert.Equal(0, version.ExitCode);
        Assert.StartsWith("HopLab ", version.Stdout);

        // The word after --data-dir is itself an option. If it were taken as the value, a folder
        // named --headless could appear in the current folder, which is why that folder must still
        // be empty at the end.
        var bad = DesktopProcess.Finish(DesktopProcess.Start(["--data-dir", "--headless"], window: false, workingDirectory: cwd));
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("--data-dir needs a value", Assert.Single(Lines(bad.Stderr)));
        Assert.Empty(Directory.GetFileSystemEntries(cwd));
    }

    [Fact]
    public void TheBenchRefusesAnUnknownBenchmarkWithOneLine()
    {
        // The bench's dll lies beside the tests in the build output, and passing it as program
        // makes Start run it in place of the game.
        string bench = Path.Combine(AppContext.BaseDirectory, "HopLab.Bench.dll");
        var bad = DesktopProcess.Finish(DesktopProcess.Start(["core", "nosuch"], window: false, program: bench));
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("'nosuch'", Assert.Single(Lines(bad.Stderr)));
        Assert.Equal("", bad.Stdout); // nothing ran
        var help = DesktopProcess.Finish(DesktopProcess.Start(["--help"], window: false, program: bench));
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("coins", help.Stdout);
    }
}
