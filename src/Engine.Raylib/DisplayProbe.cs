using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Finds out, before any window is opened, whether an X11 display can be reached: the windowing library speaks X11
/// only, so with no X display it would fail deep inside native code (a Wayland session without XWayland crashes it).
/// <para>The connection the check opens is kept until <see cref="Release"/> (the desktop host calls it once its window is
/// open). A virtual screen resets itself whenever its last client disconnects, and a window opened during that reset
/// fails to reach the display; holding the first connection means the server never sees a moment without a client.</para>
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>What to do when no X11 display can be opened.</summary>
    public const string Advice =
        "run the game in a desktop session with X11 or XWayland, or under a virtual screen with 'xvfb-run -a dotnet run --project src/Game.Desktop'";

    /// <summary>The one line printed when no display can be opened and the reason is not known.</summary>
    public const string NoDisplayMessage = "error: no X11 display could be opened; " + Advice;

    /// <summary>The one line printed when <see cref="Check"/> gave <paramref name="reason"/>.</summary>
    public static string Message(string reason) => "error: no X11 display could be opened (" + reason + "); " + Advice;

    /// <summary>Null when an X11 display can be opened, else the reason.</summary>
    public static string? Check()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set"
                : "only WAYLAND_DISPLAY is set, and the window needs an X11 display in DISPLAY";
        }

        try
        {
            if (_held != IntPtr.Zero)
            {
                return null;
            }

            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return "the X display '" + x11 + "' cannot be opened";
            }

            _held = display;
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

    /// <summary>Closes the connection that <see cref="Check"/> kept open, if any.</summary>
    public static void Release()
    {
        var display = _held;
        _held = IntPtr.Zero;
        if (display != IntPtr.Zero)
        {
            XCloseDisplay(display);
        }
    }

    private static IntPtr _held;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
