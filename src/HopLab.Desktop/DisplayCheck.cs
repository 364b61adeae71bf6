using System.Runtime.InteropServices;

namespace HopLab.Desktop;

/// <summary>
/// Whether a window can be opened here. The window library crashes the process when it finds no
/// display, so the game asks first. Our build of it speaks X11 only: a Wayland session serves it
/// through XWayland (DISPLAY), and WAYLAND_DISPLAY alone is not enough.
/// </summary>
public static partial class DisplayCheck
{
    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when a window can be opened, else why not (one line, for a person).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x))
            return string.IsNullOrEmpty(wayland)
                ? "there is no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set)"
                : $"the window needs X11, and this Wayland session ({wayland}) offers no X display (DISPLAY is not set; XWayland provides one)";
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return $"the display {x} cannot be opened";
            XCloseDisplay(display);
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }
}
