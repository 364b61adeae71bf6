using System.CommandLine;

/// <summary>
/// The benchmark program's command line: the names of the benchmarks to run (all of them when none is
/// given), <c>--help</c> and <c>--version</c>. An unknown name is refused with one line and exit code 2.
/// </summary>
public static class BenchCommandLine
{
    public static int Run(string[] args, IReadOnlyDictionary<string, Action> benchmarks, TextWriter output, TextWriter error)
    {
        var names = new Argument<string[]>("benchmark")
        {
            Arity = ArgumentArity.ZeroOrMore,
            Description = "benchmarks to run, in order (default: all of " + string.Join(", ", benchmarks.Keys) + ")",
        };
        names.AcceptOnlyFromAmong(StringComparer.OrdinalIgnoreCase, benchmarks.Keys.ToArray());
        var root = new RootCommand("HopLab benchmarks: frame cost and allocations of the engine and the game.") { names };
        root.Directives.Clear();
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Errors.Count > 0)
        {
            // the library lists the choices on lines of their own: one line here
            string message = System.Text.RegularExpressions.Regex.Replace(result.Errors[0].Message, @"[.:]?\s*\n\s*", " ").Replace("' '", "', '");
            error.WriteLine($"HopLab.Bench: {message.TrimEnd('.')} (see --help)");
            return 2;
        }
        if (result.Action != null) return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        var wanted = result.GetValue(names) is { Length: > 0 } chosen ? chosen : benchmarks.Keys.ToArray();
        var byName = new Dictionary<string, Action>(benchmarks, StringComparer.OrdinalIgnoreCase);
        foreach (var name in wanted) byName[name]();
        return 0;
    }
}
