/*
 * Starts a separate stress program that saves numbered generations into a temporary folder, kills
 * it at random moments or at a chosen stage of a save, and then loads the folder through
 * PlayerPrefs to check that one whole generation survived. A new child goes on from the file its
 * predecessor left, so both tests carry the last generation seen from round to round. PlayerPrefs
 * and the debug sink are static state: the tests point the store at the folder only once the child
 * is dead, and Dispose resets both.
 */
using System.Diagnostics;
using System.Text.Json;
using HopLab.PrefsStress;

namespace HopLab.Engine.Tests.Storage;

public sealed class PrefsCrashSafetyTests : IDisposable
{
    const int Kills = 40;
    readonly string dir = Path.Combine(Path.GetTempPath(), "hoplab-prefs-kill-" + Guid.NewGuid().ToString("N"));
    readonly List<string> warnings = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the sink from before the
    /// test replaced it.
    /// </summary>
    readonly Action<LogLevel, string>? oldSink = Debug.Sink;

    public PrefsCrashSafetyTests()
    {
        // Warnings may be logged from another thread, hence the lock, which the assertions on the
        // list take too.
        Debug.Sink = (level, text) => { if (level >= LogLevel.Warning) lock (warnings) warnings.Add(text); };
    }

    public void Dispose()
    {
        // Needed when an assertion fails while the store is still configured; it comes before the
        // folder is deleted.
        PlayerPrefs.Configure(null);
        Debug.Sink = oldSink;
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void KillingTheProcessMidSaveAlwaysLeavesOneWholeGeneration()
    {
        string child = Path.Combine(AppContext.BaseDirectory, "HopLab.PrefsStress.dll");
        Assert.True(File.Exists(child), "the stress program is not beside the tests");
        string prefs = Path.Combine(dir, "prefs.json");
        var random = new System.Random(1234);
        int last = 0, advanced = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            using var process = Start(child);
            // wait until the child is in its loop: the file has moved past the last generation
            for (int i = 0; i < 10_000 && !process.HasExited && GenerationOnDisk(prefs) <= last; i++) Thread.Sleep(1);
            // The upper bound is exclusive, so the child runs 0 to 24 ms longer and the kill can
            // land at different points of its save loop.
            Thread.Sleep(random.Next(0, 25));
            if (process.HasExited) Assert.Fail("the stress program stopped by itself: " + process.StandardError.ReadToEnd());
            process.Kill();
            process.WaitForExit();
            Assert.Equal("", process.StandardOutput.ReadToEnd());

            var text = File.ReadAllText(prefs);
            // The raw file is judged before PlayerPrefs opens it, so nothing done on loading can
            // hide an empty or cut-off file.
            Assert.False(string.IsNullOrWhiteSpace(text), $"empty file after kill {kill}");
            using (JsonDocument.Parse(text)) { }

            PlayerPrefs.Configure(dir);
            Assert.Null(StressRecord.Read(out int generation));
            Assert.True(generation >= last, $"generation went back from {last} to {generation}");
            if (generation > last) advanced++;
            last = generation;
            PlayerPrefs.Configure(null);
        }

        Assert.Empty(Directory.GetFiles(dir, "prefs.json.damaged-*"));
        lock (warnings) Assert.Empty(warnings);
        // The wait loop normally lets a kill happen only once the file has passed the last
        // generation, so a lower count means that some child saved nothing new and its round
        // proved little.
        Assert.Equal(Kills, advanced);
    }

    public static TheoryData<AtomicFile.Stage> Stages() => new(Enum.GetValues<AtomicFile.Stage>());

    [Theory]
    [MemberData(nameof(Stages))]
    public void AKillInsideTheSaveLeavesTheOldFileBeforeTheRenameAndTheNewOneAfter(AtomicFile.Stage stage)
    {
        string child = Path.Combine(AppContext.BaseDirectory, "HopLab.PrefsStress.dll");
        string prefs = Path.Combine(dir, "prefs.json");
        // Relies on the declared order of the enum: Renamed and the values after it count as past
        // the rename.
        bool renamed = stage >= AtomicFile.Stage.Renamed;
        int last = 0;
        // The second round starts from what the first kill left. Before the rename that is
        // generation 1, so the next child is stopped while writing 3; after it, generation 2 and
        // then 4.
        for (int round = 0; round < 2; round++)
        {
            using var process = Start(child, stage.ToString());
            int writing;
            try
            {
                var line = process.StandardOutput.ReadLineAsync();
                // A null line means the child ended its output without reporting. On a timeout the
                // first operand is already true, so Result is not read and cannot block.
                if (!line.Wait(TimeSpan.FromSeconds(30)) || line.Result == null)
                    Assert.Fail($"the stress program never reached {stage}");
                var parts = line.Result!.Split(' ');
                Assert.Equal(stage.ToString(), parts[0]);
                writing = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                Assert.Equal(last + 2, writing); // one whole save, then this one

                // the writer stands still inside the save: this is what a kill or a power cut leaves
                string temp = prefs + ".tmp";
                if (stage == AtomicFile.Stage.TempCreated) Assert.Equal(0, new FileInfo(temp).Length);
                // The previous generation's file serves as the measure of a full save, since the
                // fixed-length padding makes both nearly the same size.
                if (stage == AtomicFile.Stage.TempHalfWritten) Assert.InRange(new FileInfo(temp).Length, 1, new FileInfo(prefs).Length * 3 / 4);
                Assert.Equal(!renamed, File.Exists(temp));
            }
            finally
            {
                // The child sleeps forever once it has reported, so it has to be killed here even
                // when an assertion above failed.
                if (!process.HasExited) process.Kill();
                process.WaitForExit();
            }

            PlayerPrefs.Configure(dir);
            Assert.Null(StressRecord.Read(out int generation));
            Assert.Equal(renamed ? writing : writing - 1, generation);
            last = generation;
            PlayerPrefs.Configure(null);
        }
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.damaged-*"));
        lock (warnings) Assert.Empty(warnings);
    }

    Process Start(string child, string? stage = null)
    {
        // The child is a dll, so the dotnet host has to run it: the one named by the environment
        // if set, otherwise the one found on the path.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(child);
        info.ArgumentList.Add(dir);
        if (stage != null) info.ArgumentList.Add(stage);
        return Process.Start(info)!;
    }

    /// <summary>The generation in the file right now, read without the store (the child owns the file).</summary>
    static int GenerationOnDisk(string path)
    {
        // A missing, momentarily locked or incomplete file counts as generation 0, which the
        // polling caller takes as "not there yet" and tries again.
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            return doc.RootElement.GetProperty("int").GetProperty(StressRecord.GenerationKey).GetInt32();
        }
        catch (Exception ex) when (ex is IOException or JsonException or KeyNotFoundException) { return 0; }
    }
}
