// Load benchmarks of the reference publisher server, against its own executable on loopback:
//   dotnet run -c Release --project bench/HopLab.AdServer.Bench -- [abuse] [load] [load-sqlite] [load-postgres]
using HopLab.AdServer.Bench;

string[] wanted = args.Length == 0 ? ["load"] : args;
foreach (var name in wanted)
{
    switch (name)
    {
        case "abuse": await AbuseBench.RunAsync(Console.Out); break;
        case "load": await LoadBench.RunAsync(Console.Out, ["sqlite", "postgres"]); break;
        case "load-sqlite": await LoadBench.RunAsync(Console.Out, ["sqlite"]); break;
        case "load-postgres": await LoadBench.RunAsync(Console.Out, ["postgres"]); break;
        default:
            Console.Error.WriteLine($"error: unknown benchmark '{name}' (abuse, load, load-sqlite, load-postgres)");
            return 2;
    }
}
return 0;
