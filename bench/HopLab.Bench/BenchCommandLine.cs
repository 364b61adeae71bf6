using System.CommandLine;

/// <summary>
/// The benchmark program's command line: the names of the benchmarks to run (all of them when none is
/// given), <c>--help</c> and <c>--version</c>, and <c>--screen NAME</c> (repeatable) for the benchmarks that
/// play screens: any screen the game can start on, so a level that lands later is measured the same way.
/// An unknown name is refused with one line and exit code 2.
/// </summary>
public static class BenchCommandLine
{
    /// <summary>The screens asked for with <c>--screen</c>, in order; empty when none was given.</summary>
    public static IReadOnlyList<string> Screens { get; private set; } = Array.Empty<string>();

    public static int Run(string[] args, IReadOnlyDictionary<string, Action> benchmarks, TextWriter output, TextWriter error, IReadOnlyList<string>? screenNames = null)
    {
        var names = new Argument<string[]>("benchmark")
        {
            Arity = ArgumentArity.ZeroOrMore,
            Description = "benchmarks to run, in order (default: all of " + string.Join(", ", benchmarks.Keys) + ")",
        };
        names.AcceptOnlyFromAmong(StringComparer.OrdinalIgnoreCase, benchmarks.Keys.ToArray());
        var screens = new Option<string[]>("--screen")
        {
            Description = "a screen for the screen benchmarks (replay, garbage); repeat for more (default: every screen the game has)",
            AllowMultipleArgumentsPerToken = false,
        };
        if (screenNames != null) screens.AcceptOnlyFromAmong(StringComparer.Ordinal, screenNames.ToArray());
        var root = new RootCommand("HopLab benchmarks: frame cost and allocations of the engine and the game.") { names, screens };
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
        Screens = result.GetValue(screens) ?? Array.Empty<string>();
        var wanted = result.GetValue(names) is { Length: > 0 } chosen ? chosen : benchmarks.Keys.ToArray();
        var byName = new Dictionary<string, Action>(benchmarks, StringComparer.OrdinalIgnoreCase);
        foreach (var name in wanted) byName[name]();
        return 0;
    }
}
