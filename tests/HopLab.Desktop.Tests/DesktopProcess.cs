using System.Diagnostics;

namespace HopLab.Desktop.Tests;

/// <summary>Runs the real game executable (and an X server for it) for a test.</summary>
internal static class DesktopProcess
{
    static readonly object gate = new();
    static Process? xvfb;
    static string? display;

    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "HopLab.Desktop.dll");

    /// <summary>A display to open windows on: the caller's, or a private Xvfb started once.</summary>
    public static string Display()
    {
        lock (gate)
        {
            if (display != null) return display;
            var own = Environment.GetEnvironmentVariable("HOPLAB_TEST_DISPLAY");
            if (!string.IsNullOrEmpty(own)) return display = own;
            for (int n = 140 + Environment.ProcessId % 50; n < 260; n++)
            {
                if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
                var psi = new ProcessStartInfo("Xvfb") { ArgumentList = { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }, RedirectStandardError = true, RedirectStandardOutput = true };
                Process p;
                try { p = Process.Start(psi)!; }
                catch (System.ComponentModel.Win32Exception)
                {
                    throw new InvalidOperationException("Xvfb is not installed; the window tests need it (./test.sh installs it)");
                }
                for (int i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(100);
                if (p.HasExited) continue;
                xvfb = p;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { xvfb?.Kill(); } catch (InvalidOperationException) { } };
                return display = $":{n}";
            }
            throw new InvalidOperationException("no free X display number for Xvfb");
        }
    }

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(IEnumerable<string> args, bool window, int timeoutSeconds = 120)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ExecutablePath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (window) psi.Environment["DISPLAY"] = Display();
        else psi.Environment.Remove("DISPLAY");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(true);
            throw new TimeoutException($"HopLab.Desktop did not end within {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string TempDir(string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoplab-desktop-tests", name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
