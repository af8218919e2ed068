using System.Runtime.InteropServices;

namespace Mechshift.Desktop;

/// <summary>
/// Checks before the window is opened that there is a display to open it on. Without one the graphics library
/// crashes inside its window set-up (a segmentation fault, nothing said), so the check opens the display itself
/// first, with the same X library and the same DISPLAY and XAUTHORITY the window would use, and says why in one line.
/// </summary>
/// <remarks>
/// The graphics library draws through X11 on Linux (a Wayland desktop provides DISPLAY through Xwayland), so
/// WAYLAND_DISPLAY alone is not enough. Other systems always have their display.
/// </remarks>
internal static partial class DisplayCheck
{
    /// <summary>Why no window can be opened here, or null when the display answers.</summary>
    public static string? Problem(Func<string, string?> environment) =>
        OperatingSystem.IsLinux() ? Problem(environment, CanOpenX) : null;

    internal static string? Problem(Func<string, string?> environment, Func<bool?> canOpenX)
    {
        var x11 = environment("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "there is no display to open the window on (DISPLAY is not set); start the game from a desktop session."
                : "the game draws through X11 and DISPLAY is not set (WAYLAND_DISPLAY alone is not enough); start it " +
                  "from a desktop session with Xwayland.";
        }

        return canOpenX() switch
        {
            true => null,
            false => $"the display {x11} named by DISPLAY cannot be opened (no X server answers there, or it refuses " +
                     "this user); start the game from a desktop session, or point DISPLAY at a running display.",
            null => "the X client library (libX11.so.6) is not installed, so no window can be opened; install it " +
                    "(Debian: libx11-6).",
        };
    }

    /// <summary>True when the X server named by DISPLAY accepts a connection, false when it does not, null when
    /// the X library is missing.</summary>
    private static bool? CanOpenX()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            XCloseDisplay(display);
            return true;
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
