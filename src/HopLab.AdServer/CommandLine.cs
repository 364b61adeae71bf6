using System.Globalization;

namespace HopLab.AdServer;

/// <summary>The server's command line, read into options.</summary>
internal sealed class CommandLine
{
    public const string DefaultDatabase = "hoplab-adserver.db";
    public const string DefaultUrl = "http://127.0.0.1:5080";

    public AdServerOptions Options { get; } = new();
    public bool Dump { get; private set; }
    public bool Help { get; private set; }

    public const string Usage = """
        usage: HopLab.AdServer [options]
          --urls URL[;URL]      listen addresses (default http://127.0.0.1:5080; port 0 picks a free one)
          --db PATH             SQLite report database (default hoplab-adserver.db)
          --config DIR          configuration folder (default: config-default beside the program)
          --account ID:TOKEN    publisher account, repeatable (or an "accounts" file in the folder)
          --allow-remote        allow addresses other than loopback
          --dump                print the stored reports, one line each, and exit
          --fail-rate X         answer a fraction X (0..1) of requests with HTTP 500, storing nothing
          --fail-kinds K[,K]    only these kinds fail (init, gs, ETShow, report, mirror, ...)
          --seed N              seed of the failure draws
          --init-mode MODE      normal | empty | blank | plain | hang | bomb
          --init-delay SECONDS  wait before each init answer
          --bomb-mib N          expanded size of the bomb answer in MiB (default 1024)
          --help                this text
        """;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var line = new CommandLine();
        var o = line.Options;
        var inv = CultureInfo.InvariantCulture;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{arg} needs a value");
                return args[++i];
            }

            switch (arg)
            {
                case "--urls":
                    foreach (var url in Value().Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)) o.Urls.Add(url);
                    break;
                case "--db": o.DatabasePath = Value(); break;
                case "--config": o.ConfigDirectory = Value(); break;
                case "--account":
                    var pair = AccountBook.ParsePair(Value());
                    o.Accounts[pair.Key] = pair.Value;
                    break;
                case "--allow-remote": o.AllowRemote = true; break;
                case "--dump": line.Dump = true; break;
                case "--fail-rate": AdminEndpoint.Apply(o.Faults, "failRate", Value()); break;
                case "--fail-kinds": AdminEndpoint.Apply(o.Faults, "failKinds", Value()); break;
                case "--seed": AdminEndpoint.Apply(o.Faults, "seed", Value()); break;
                case "--init-mode": o.Faults.InitMode = AdminEndpoint.ParseMode(Value()); break;
                case "--init-delay":
                    var seconds = double.Parse(Value(), NumberStyles.Float, inv);
                    o.Faults.InitDelay = TimeSpan.FromSeconds(seconds);
                    break;
                case "--bomb-mib": o.Faults.BombBytes = long.Parse(Value(), NumberStyles.None, inv) << 20; break;
                case "--help" or "-h": line.Help = true; break;
                default: throw new ArgumentException($"unknown option {arg}");
            }
        }

        if (o.Urls.Count == 0) o.Urls.Add(DefaultUrl);
        o.DatabasePath ??= DefaultDatabase;
        if (o.ConfigDirectory == null)
        {
            // the editable copy beside the program; without it the built-in defaults
            var beside = Path.Combine(AppContext.BaseDirectory, "config-default");
            if (Directory.Exists(beside)) o.ConfigDirectory = beside;
        }
        return line;
    }
}
