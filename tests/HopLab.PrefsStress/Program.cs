using HopLab.Engine;
using HopLab.PrefsStress;

// usage: HopLab.PrefsStress <folder> [stage]
// Without a stage: prints nothing and saves generation after generation until killed.
// With an AtomicFile stage: saves one generation, then stops inside the next save at that stage and
// prints "<stage> <generation being written>", so that a kill lands exactly there.
if (args.Length is < 1 or > 2) return 2;
PlayerPrefs.SaveDelay = TimeSpan.Zero;
PlayerPrefs.Configure(args[0]);
int generation = StressRecord.Read(out int stored) == null ? stored : 0;
if (args.Length == 2)
{
    var stage = Enum.Parse<AtomicFile.Stage>(args[1]);
    StressRecord.Write(++generation);
    if (!PlayerPrefs.FlushAndWait()) return 3;
    AtomicFile.StageHook = s =>
    {
        if (s != stage) return;
        Console.Out.WriteLine($"{s} {generation}");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
    };
    using (PlayerPrefs.BeginBatch()) StressRecord.Write(++generation);
    PlayerPrefs.Flush();
    Thread.Sleep(Timeout.Infinite);
}
while (true)
{
    // one generation a write, waiting for each: a kill lands anywhere in the writer's work, and the
    // loop does not burn the processor that the other tests share
    using (PlayerPrefs.BeginBatch()) StressRecord.Write(++generation);
    PlayerPrefs.FlushAndWait();
}
