using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Finds out, before any window is opened, whether a display can be reached: opening a window with no display would
/// fail deep inside the native windowing library.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>The one line printed when no display can be opened.</summary>
    public const string NoDisplayMessage =
        "error: no display could be opened; run the game in a desktop session, or under a virtual screen with 'xvfb-run -a dotnet run --project src/Game.Desktop'";

    /// <summary>Null when a display can be opened, else the reason.</summary>
    public static string? Check()
    {
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (string.IsNullOrEmpty(x11))
        {
            // The windowing library speaks X11; a Wayland session without XWayland is left to it to judge.
            return string.IsNullOrEmpty(wayland) ? "neither DISPLAY nor WAYLAND_DISPLAY is set" : null;
        }

        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return "the X display '" + x11 + "' cannot be opened";
            }

            XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libX11) is not installed";
        }
        catch (EntryPointNotFoundException)
        {
            return "the X11 client library (libX11) is unusable";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
