/*
 * Turns the argument list into a request and a filled AdServerOptions. Each static option carries
 * a parser that checks its own text and records a complaint in the parse result; Parse then throws
 * the most telling complaint, or copies the values into the options. Checked and NotAnOption are
 * the shared guards of those parsers, and the hook values go through AdminEndpoint so that both
 * ways of setting them agree. The parse result is kept because WriteHelp needs it to print the
 * option list.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;

namespace HopLab.AdServer;

/// <summary>The server's command line, read into options. Every value is checked here, before anything starts.</summary>
internal sealed class CommandLine
{
    /// <summary>
    /// A relative name, so it lands in the current folder, unlike the default configuration, which
    /// is looked up beside the program.
    /// </summary>
    public const string DefaultDatabase = "hoplab-adserver.db";
    public const string DefaultUrl = "http://127.0.0.1:5080";

    /// <summary>What the command line asks for.</summary>
    public enum Request { Serve, Dump, Help, Version }

    /// <summary>A command line that cannot be used; its message is one line and never holds a token.</summary>
    public sealed class BadCommandLineException(string message) : Exception(message);

    CommandLine(Request what, AdServerOptions options, ParseResult parsed)
    {
        What = what;
        Options = options;
        this.parsed = parsed;
    }

    readonly ParseResult parsed;

    public Request What { get; }
    /// <summary>
    /// For Help and Version these are untouched defaults, since Parse returns before it copies any
    /// value.
    /// </summary>
    public AdServerOptions Options { get; }

    /// <summary>
    /// Numbers read the same on every machine: "0.5" is a half even where the local decimal sign is
    /// a comma.
    /// </summary>
    static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    static readonly Option<List<string>> urls = new("--urls")
    {
        Description = "listen addresses, http:// only (default http://127.0.0.1:5080; port 0 picks a free one)",
        HelpName = "URL[;URL]",
        CustomParser = r => Checked(r, _ => r.Tokens.SelectMany(t =>
        {
            // Checked looks at the last token only, so each token is tested here as well.
            NotAnOption(r, t.Value);
            return t.Value.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        }).ToList()),
    };
    static readonly Option<string> db = new("--db")
    {
        Description = "SQLite report database, created when missing (default hoplab-adserver.db), or a PostgreSQL database postgres://USER@HOST:PORT/DATABASE",
        HelpName = "PATH|URL",
        CustomParser = r => Checked(r, CheckDatabasePath),
    };
    static readonly Option<string> config = new("--config")
    {
        Description = "configuration folder (default: config-default beside the program)",
        HelpName = "DIR",
        CustomParser = r => Checked(r, v => Directory.Exists(v) ? v : throw new FormatException($"--config: no folder at {v}")),
    };
    static readonly Option<List<KeyValuePair<string, string>>> accounts = new("--account")
    {
        Description = "publisher account, repeatable (or an \"accounts\" file in the configuration folder)",
        HelpName = "ID:TOKEN",
        CustomParser = r =>
        {
            // Does not use Checked, which handles a single value: here each token is parsed on its
            // own and a bad one adds an error without stopping the rest. A message from
            // NotAnOption already starts with the option's name, so only the others get the
            // "--account: " prefix.
            var list = new List<KeyValuePair<string, string>>();
            foreach (var token in r.Tokens)
            {
                try
                {
                    NotAnOption(r, token.Value);
                    list.Add(AccountBook.ParsePair(token.Value));
                }
                catch (FormatException ex) { r.AddError(ex.Message.StartsWith("--", StringComparison.Ordinal) ? ex.Message : "--account: " + ex.Message); }
            }
            return list;
        },
    };
    static readonly Option<bool> allowRemote = new("--allow-remote") { Description = "allow addresses other than loopback" };
    static readonly Option<bool> dump = new("--dump") { Description = "print the stored reports, one line each, and exit" };
    /// <summary>
    /// The range pattern also turns away "NaN", because every comparison with NaN is false.
    /// </summary>
    static readonly Option<double> failRate = new("--fail-rate")
    {
        Description = "answer a fraction X (0..1) of requests with HTTP 500, storing nothing",
        HelpName = "X",
        CustomParser = r => Checked(r, v => double.TryParse(v, NumberStyles.Float, inv, out var x) && x is >= 0 and <= 1
            ? x : throw new FormatException($"--fail-rate: '{v}' is not a fraction from 0 to 1")),
    };
    static readonly Option<string> failKinds = new("--fail-kinds")
    {
        Description = "only these kinds fail (init, gs, ETShow, report, mirror, ...)",
        HelpName = "K[,K]",
        CustomParser = r => Checked(r, v =>
        {
            // Applied to a throwaway object just to run the check. The text is returned unchanged,
            // and Parse applies it to the real hooks.
            AdminEndpoint.Apply(new AdServerFaults(), "failKinds", v);
            return v;
        }),
    };
    static readonly Option<int> seed = new("--seed")
    {
        Description = "seed of the failure draws",
        HelpName = "N",
        CustomParser = r => Checked(r, v => int.TryParse(v, NumberStyles.AllowLeadingSign, inv, out var n) ? n : throw new FormatException($"--seed: '{v}' is not a whole number")),
    };
    static readonly Option<InitAnswerMode> initMode = new("--init-mode")
    {
        Description = "normal | empty | blank | plain | hang | bomb",
        HelpName = "MODE",
        CustomParser = r => Checked(r, AdminEndpoint.ParseMode),
    };
    /// <summary>
    /// The upper bound of 3600 seconds matches the one hour that AdServerFaults.InitDelay accepts;
    /// change both together.
    /// </summary>
    static readonly Option<double> initDelay = new("--init-delay")
    {
        Description = "wait before each init answer, 0 to 3600",
        HelpName = "SECONDS",
        CustomParser = r => Checked(r, v => double.TryParse(v, NumberStyles.Float, inv, out var s) && s is >= 0 and <= 3600
            ? s : throw new FormatException($"--init-delay: '{v}' is not a number of seconds from 0 to 3600")),
    };
    /// <summary>
    /// The bounds keep the shifted value within the BombBytes setter's limit: 16384 MiB &lt;&lt; 20
    /// is exactly 16 GiB.
    /// </summary>
    static readonly Option<long> bombMib = new("--bomb-mib")
    {
        Description = "expanded size of the bomb answer in MiB, 1 to 16384 (default 1024)",
        HelpName = "N",
        CustomParser = r => Checked(r, v => long.TryParse(v, NumberStyles.None, inv, out var n) && n is >= 1 and <= 16384
            ? n : throw new FormatException($"--bomb-mib: '{v}' is not a whole number from 1 to 16384")),
    };

    static RootCommand Build()
    {
        // RootCommand brings its own help and version options, which Parse finds by type. An
        // option declared above has no effect until it is listed here.
        var root = new RootCommand("The publisher's servers for the HopLab ads kit: configuration, reports and the static mirror.")
        {
            urls, db, config, accounts, allowRemote, dump, failRate, failKinds, seed, initMode, initDelay, bombMib,
        };
        return root;
    }

    /// <summary>Reads the command line; throws <see cref="BadCommandLineException"/> with one line of explanation.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var root = Build();
        // Parsing collects errors instead of throwing. The sort below is stable, so among
        // complaints of equal rank the first one recorded is reported.
        var parsed = root.Parse(args);
        // an option's own complaint says more than the stray token it leaves behind
        if (parsed.Errors.OrderBy(e => e.SymbolResult is OptionResult or ArgumentResult ? 0 : 1).FirstOrDefault() is { } error)
            throw new BadCommandLineException(error.Message);

        var options = new AdServerOptions();
        // Help is tested before version, so it wins when both are given.
        if (parsed.GetResult(root.Options.OfType<HelpOption>().Single()) != null) return new CommandLine(Request.Help, options, parsed);
        if (parsed.GetResult(root.Options.OfType<VersionOption>().Single()) != null) return new CommandLine(Request.Version, options, parsed);

        // Read before the addresses, whose check depends on it.
        options.AllowRemote = parsed.GetValue(allowRemote);
        foreach (var url in parsed.GetValue(urls) ?? [])
        {
            // checked now so that a bad address is a bad command line, not a failed start
            try { ListenEndpoint.Parse(url, options.AllowRemote); }
            catch (ArgumentException ex) { throw new BadCommandLineException("--urls: " + ex.Message); }
            // The text is kept, not the parsed endpoint; StartAsync parses it again.
            options.Urls.Add(url);
        }
        // Urls is therefore never empty after Parse, and AdServerOptions.Port plays no part in a
        // command-line start.
        if (options.Urls.Count == 0) options.Urls.Add(DefaultUrl);
        var database = parsed.GetValue(db) ?? DefaultDatabase;
        // Exactly one of the two targets is set: StartAsync refuses both together, and a dump
        // relies on one being there.
        if (PostgresUrl.Is(database)) options.PostgresConnectionString = PostgresUrl.ToConnectionString(database);
        else options.DatabasePath = database;
        options.ConfigDirectory = parsed.GetValue(config);
        // An id given twice keeps its last token.
        foreach (var (id, token) in parsed.GetValue(accounts) ?? []) options.Accounts[id] = token;

        var faults = options.Faults;
        // GetValue returns the type's default for an absent option, so presence is tested first.
        // Without that, a missing --seed would fix the sequence at seed 0, and a missing
        // --bomb-mib would pass 0 to a setter that throws below 1.
        if (parsed.GetResult(failRate) != null) faults.FailRate = parsed.GetValue(failRate);
        if (parsed.GetValue(failKinds) is { } kinds) AdminEndpoint.Apply(faults, "failKinds", kinds);
        if (parsed.GetResult(seed) != null) faults.Seed = parsed.GetValue(seed);
        if (parsed.GetResult(initMode) != null) faults.InitMode = parsed.GetValue(initMode);
        if (parsed.GetResult(initDelay) != null) faults.InitDelay = TimeSpan.FromSeconds(parsed.GetValue(initDelay));
        // MiB to bytes: 1024 << 20 is 1073741824, the same as DefaultBombBytes.
        if (parsed.GetResult(bombMib) != null) faults.BombBytes = parsed.GetValue(bombMib) << 20;

        if (options.ConfigDirectory == null)
        {
            // the editable copy beside the program; without it the built-in defaults
            var beside = Path.Combine(AppContext.BaseDirectory, "config-default");
            // When the folder is missing the value stays null, which selects the built-in
            // defaults.
            if (Directory.Exists(beside)) options.ConfigDirectory = beside;
        }
        return new CommandLine(parsed.GetValue(dump) ? Request.Dump : Request.Serve, options, parsed);
    }

    /// <summary>The generated option list, as --help prints it.</summary>
    public void WriteHelp(TextWriter output) => parsed.Invoke(new InvocationConfiguration { Output = output, Error = output });

    /// <summary>
    /// Falls back to "unknown" when the assembly carries no informational version.
    /// </summary>
    public static string Version =>
        "HopLab.AdServer " + (typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown");

    /// <summary>Runs a check that throws <see cref="FormatException"/> or <see cref="ArgumentException"/> and turns its message into a parse error.</summary>
    static T Checked<T>(ArgumentResult result, Func<string, T> check)
    {
        // The last token counts, and none at all becomes an empty string, which each check has to
        // cope with.
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        try
        {
            NotAnOption(result, text);
            return check(text);
        }
        catch (Exception ex) when (ex is FormatException or ArgumentException)
        {
            // The message is passed on as it is, so a check that wants the option named must do so
            // itself. The default value returned next is not used, because Parse throws once any
            // error is recorded.
            result.AddError(ex.Message);
            return default!;
        }
    }

    // the parser would take "--db --dump" as a database named "--dump"
    static void NotAnOption(ArgumentResult result, string value)
    {
        // A real value that starts with two dashes needs another spelling, such as "./--name" for
        // a database file.
        if (value.StartsWith("--", StringComparison.Ordinal))
            throw new FormatException($"{OptionName(result)} needs a value, not the option {value}");
    }

    /// <summary>
    /// When the argument belongs to an option, its parent result gives the name as typed, dashes
    /// included.
    /// </summary>
    static string OptionName(ArgumentResult result) =>
        result.Parent is OptionResult option ? option.Option.Name : result.Argument.Name;

    /// <summary>
    /// Checks the target without creating or opening anything, and returns the text as given;
    /// making it absolute is left to StartAsync.
    /// </summary>
    static string CheckDatabasePath(string path)
    {
        if (path.Length == 0) throw new FormatException("--db: an empty path");
        if (PostgresUrl.Is(path))
        {
            // Converted only to provoke a format error now; the result is dropped and Parse
            // converts again.
            try { PostgresUrl.ToConnectionString(path); }
            catch (FormatException ex) { throw new FormatException("--db: " + ex.Message); }
            return path;
        }
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException) { throw new FormatException($"--db: '{path}' is no usable path"); }
        if (Directory.Exists(full)) throw new FormatException($"--db: {full} is a folder; give the database file's path");
        var dir = Path.GetDirectoryName(full);
        // Only a parent that is a file is refused; one that does not exist passes this check.
        if (dir != null && File.Exists(dir)) throw new FormatException($"--db: {dir} is a file, not a folder");
        return path;
    }
}
