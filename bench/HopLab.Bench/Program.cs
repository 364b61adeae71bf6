/*
 * Maps each benchmark name to a delegate and passes the table, with the arguments and the known
 * screen names, to BenchCommandLine.Run, whose result becomes the exit code. Building the table
 * runs no benchmark; the work starts when a delegate is called.
 */
using HopLab.Content;

// Benchmarks: `dotnet run -c Release --project bench/HopLab.Bench [-- name ...] [--screen NAME ...]`
var all = new Dictionary<string, Action>
{
    ["core"] = () => FrameBench.Print(FrameBench.Run("core: 1000 upd, 200 tw, 100 co", () => CoreBench.Build(1000, 200, 100))),
    ["world"] = () => FrameBench.Print(FrameBench.Run("world: 200 bd, 500 spr, 10 sk, 16 snd", WorldBench.Build)),
    ["level01"] = Level01Balance.Run,
    ["level02"] = Level02Balance.Run,
    ["level01-holds"] = Level01Holds.Run,
    ["level01-stacking"] = Level01Stacking.Run,
    ["coins"] = CoinSaveBench.Run,
    ["level04"] = Level04Balance.Run,
    ["level06"] = Level06Balance.Run,
    ["level03"] = Level03Balance.Run,
    ["level05"] = Level05Balance.Run,
    ["synth"] = SynthBench.Run,
    ["replay"] = RendererReplay.Run,
    ["garbage"] = GarbageBench.Run,
    ["upload"] = RendererReplay.Upload,
    ["art"] = () =>
    {
        // The process id gives this run its own folder, so the first load does not pick up
        // pictures cached by a run still going on. The folder is deleted at the end.
        var cache = Path.Combine(Path.GetTempPath(), "hoplab-bench-art-" + Environment.ProcessId);
        HopLab.Content.ArtLibrary.CacheDirectory = cache;
        HopLab.Content.ArtLibrary.Load(HopLab.Content.ArtLibrary.DefaultAssetsRoot(), 1f, true); // first start: parse every drawing
        Console.WriteLine($"art: rasterise all at 720p, first {HopLab.Content.ArtLibrary.LastLoadSeconds:0.000} s ({HopLab.Content.ArtLibrary.RegionCount} regions)");
        HopLab.Content.ArtLibrary.Load(HopLab.Content.ArtLibrary.DefaultAssetsRoot(), 1f, true); // later starts: cached pictures
        Console.WriteLine($"art: rasterise all at 720p, later {HopLab.Content.ArtLibrary.LastLoadSeconds:0.000} s");
        // 1.5 is 1080 / 720, so scale 1, printed as 720p above, becomes 1080p.
        HopLab.Content.ArtLibrary.Rescale(1.5f);
        Console.WriteLine($"art: again at 1080p                {HopLab.Content.ArtLibrary.LastLoadSeconds:0.000} s");
        Directory.Delete(cache, true);
    },
};
return BenchCommandLine.Run(args, all, Console.Out, Console.Error, BenchScreens.Known());
