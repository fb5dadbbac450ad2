using System.Runtime.InteropServices;

namespace Kazmirel.Desktop;

/// <summary>Loads the OpenGL driver of the X display, the largest library that opening the window would load.</summary>
internal static partial class DriverWarmUp
{
    public static void Run()
    {
        // Only where SDL opens the window on X. Unless told otherwise, it takes Wayland where there is one.
        var driver = Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER");
        if (driver is { Length: > 0 } ? driver != "x11" : Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") != null)
            return;

        // The connection stays open, since closing it would unload the driver again before the window has it.
        var display = XOpenDisplay(0);
        if (display != 0)
            _ = glXQueryExtensionsString(display, XDefaultScreen(display));
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libGL.so.1")]
    private static partial nint glXQueryExtensionsString(nint display, int screen);
}
