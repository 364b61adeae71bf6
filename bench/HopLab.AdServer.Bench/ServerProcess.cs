using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace HopLab.AdServer.Bench;

/// <summary>
/// One server instance as a publisher runs it: the server's own executable in its own process,
/// on a free loopback port, stopped with SIGTERM as an operator would.
/// </summary>
internal sealed partial class ServerProcess : IAsyncDisposable
{
    public const string Account = "bench";
    public const string Token = "bench-token-5f3a";

    readonly Process process;
    readonly TaskCompletionSource<string> listening = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly List<string> errors = [];

    ServerProcess(Process process) => this.process = process;

    public string BaseUrl { get; private set; } = "";

    /// <summary>Lines the server wrote to stderr (start-up failures).</summary>
    public IReadOnlyList<string> Errors { get { lock (errors) return errors.ToList(); } }

    /// <summary>Starts the server with the given report database (a file path or a postgres:// address).</summary>
    public static async Task<ServerProcess> StartAsync(string database, params string[] extra)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "HopLab.AdServer");
        var info = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "--urls", "http://127.0.0.1:0", "--db", database, "--account", $"{Account}:{Token}" }.Concat(extra))
            info.ArgumentList.Add(arg);
        var process = Process.Start(info) ?? throw new InvalidOperationException("the server did not start");
        var server = new ServerProcess(process);
        process.OutputDataReceived += (_, e) =>
        {
            // the request log is not read: draining it keeps the server from blocking on a full pipe
            if (e.Data != null && ListeningLine().Match(e.Data) is { Success: true } m) server.listening.TrySetResult(m.Groups[1].Value);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (server.errors) server.errors.Add(e.Data);
        };
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) => server.listening.TrySetException(new InvalidOperationException("the server exited: " + string.Join(" / ", server.Errors)));
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var started = await Task.WhenAny(server.listening.Task, Task.Delay(TimeSpan.FromSeconds(30)));
        if (started != server.listening.Task)
        {
            await server.DisposeAsync();
            throw new TimeoutException("the server did not listen within 30 s");
        }
        server.BaseUrl = await server.listening.Task;
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        if (!process.HasExited)
        {
            _ = Kill(process.Id, SigTerm);
            using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            try { await process.WaitForExitAsync(wait.Token); }
            catch (OperationCanceledException) { process.Kill(entireProcessTree: true); }
        }
        process.Dispose();
    }

    const int SigTerm = 15;

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    [GeneratedRegex(@"^listening on (http://\S+)$")]
    private static partial Regex ListeningLine();
}
