// Load benchmarks of the reference publisher server: `dotnet run -c Release --project bench/HopLab.AdServer.Bench -- abuse`
using HopLab.AdServer.Bench;

var wanted = args.Length == 0 ? ["abuse"] : args;
foreach (var name in wanted)
{
    switch (name)
    {
        case "abuse": await AbuseBench.RunAsync(Console.Out); break;
        default:
            Console.Error.WriteLine($"unknown benchmark '{name}' (have: abuse)");
            return 2;
    }
}
return 0;
