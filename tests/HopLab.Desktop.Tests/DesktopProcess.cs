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
            // a busy machine can hold many displays (and the locks of killed ones): look through a wide range
            for (int k = 0; k < 1000; k++)
            {
                int n = 140 + (Environment.ProcessId + k) % 1000;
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

    public static Result Run(IEnumerable<string> args, bool window, int timeoutSeconds = 120, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var p = Start(args, window, environment);
        return Finish(p, timeoutSeconds);
    }

    /// <summary>Waits for a started program and collects what it printed.</summary>
    public static Result Finish(Process p, int timeoutSeconds = 120)
    {
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(true);
            throw new TimeoutException($"{Path.GetFileName(p.StartInfo.ArgumentList[0])} did not end within {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game (or another program of the build, by its dll) without waiting; null values remove variables.</summary>
    public static Process Start(IEnumerable<string> args, bool window, IReadOnlyDictionary<string, string?>? environment = null, string? program = null, string? workingDirectory = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDirectory != null) psi.WorkingDirectory = workingDirectory;
        psi.ArgumentList.Add(program ?? ExecutablePath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (window) psi.Environment["DISPLAY"] = Display();
        else psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        return Process.Start(psi)!;
    }

    public static string TempDir(string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoplab-desktop-tests", name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Runs xdotool on the test display (to resize, focus or type into a window as a user would); its output.</summary>
    public static string Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display();
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("xdotool is not installed; the window tests need it (./test.sh installs it)");
        }
        using (p)
        {
            string o = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return o.Trim();
        }
    }

    /// <summary>The window of a game process, waited for up to 5 s.</summary>
    public static string WindowOf(Process game)
    {
        string window = "";
        for (int i = 0; i < 50 && window.Length == 0; i++)
        {
            window = Xdo("search", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0];
            if (window.Length == 0) Thread.Sleep(100);
        }
        Assert.False(string.IsNullOrEmpty(window), "the game's window was not found");
        return window;
    }
}
