/*
 * Answers the questions of IPlatform about the machine from .NET's runtime information, and opens
 * addresses by starting the system's own opener program. A failed start becomes a logged warning
 * and false, not an exception.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace HopLab.Desktop;

/// <summary>The operating system around the game on a desktop.</summary>
public sealed class DesktopPlatform : IPlatform
{
    public DesktopPlatform(string dataDirectory) { DataDirectory = dataDirectory; }

    public string DataDirectory { get; }

    /// <summary>
    /// Whatever is neither Windows nor macOS, FreeBSD included, counts as Linux.
    /// </summary>
    public RuntimePlatform Platform =>
        System.OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : System.OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    public string DeviceModel => $"{RuntimeInformation.OSArchitecture} desktop";
    public string OperatingSystem => RuntimeInformation.OSDescription;
    /// <summary>
    /// Keeps the first word only: "English (United States)" gives "English".
    /// </summary>
    public string SystemLanguage => CultureInfo.CurrentUICulture.EnglishName.Split(' ')[0];

    /// <summary>Hands the address to the system's opener as one argument (no shell involved).</summary>
    public bool OpenUrl(string url)
    {
        try
        {
            ProcessStartInfo psi;
            if (System.OperatingSystem.IsWindows()) psi = new ProcessStartInfo("rundll32.exe") { ArgumentList = { "url.dll,FileProtocolHandler", url } };
            else if (System.OperatingSystem.IsMacOS()) psi = new ProcessStartInfo("open") { ArgumentList = { url } };
            else psi = new ProcessStartInfo("xdg-open") { ArgumentList = { url } };
            psi.UseShellExecute = false;
            // Redirecting keeps the opener's output off the game's console, and works only with
            // UseShellExecute false.
            psi.RedirectStandardError = true;
            psi.RedirectStandardOutput = true;
            using var p = Process.Start(psi);
            // True means the opener started: its exit code is not awaited, so the page may still
            // fail to open.
            return p != null;
        }
        catch (Exception ex)
        {
            Debug.LogWarning($"cannot open {Application.StripQuery(url)}: {ex.Message}");
            return false;
        }
    }
}
