using Engine;
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Kazmirel.Desktop;

/// <summary>An SDL window with its OpenGL context: on the desktop, or off screen where nobody sees it.</summary>
internal sealed unsafe class Window : IDisposable
{
    private const string Title = "Kazmirel";

    private readonly SDL_GLContextState* _context;

    private Window(int width, int height, SDL_WindowFlags flags)
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);

        // The engine draws into a target of its own, so the window needs colour only.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_ALPHA_SIZE, 0);

        Handle = SDL_CreateWindow(Title, width, height, flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        _context = Handle is null ? null : SDL_GL_CreateContext(Handle);
        if (_context is null)
        {
            var failure = NoDriver();
            Dispose();
            throw failure;
        }

        Device = new GlDevice(GL.GetApi(name => SDL_GL_GetProcAddress(name)));
    }

    public SDL_Window* Handle { get; }

    public GlDevice Device { get; }

    public (int Width, int Height) PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(Handle, &width, &height);
            return (Math.Max(1, width), Math.Max(1, height));
        }
    }

    /// <summary>Pixels for each unit of the coordinates that SDL's events carry.</summary>
    public float PixelDensity => SDL_GetWindowPixelDensity(Handle);

    /// <summary>Opens a window on the desktop, or returns null when there is no display.</summary>
    public static Window? TryOpen(int width, int height, bool waitForRefresh)
    {
        if (!StartVideo())
            return null;
        if (SDL_GetCurrentVideoDriver() is "offscreen" or "dummy" && SDL_GetHint(SDL_HINT_VIDEO_DRIVER) is null)
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
            return null;
        }

        // Where the desktop leaves scaling to its programs (X11, Windows), sizes are in pixels and this is above 1.
        var scale = Math.Max(1, SDL_GetDisplayContentScale(SDL_GetPrimaryDisplay()));
        var window = new Window(
            (int)(width * scale),
            (int)(height * scale),
            SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        SDL_GL_SetSwapInterval(waitForRefresh ? 1 : 0);
        return window;
    }

    /// <summary>A context that needs no display.</summary>
    public static Window OpenOffScreen()
    {
        SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "offscreen"u8, SDL_HintPriority.SDL_HINT_OVERRIDE);
        return StartVideo() ? new Window(1, 1, SDL_WindowFlags.SDL_WINDOW_HIDDEN) : throw NoDriver();
    }

    public void Show(IDeviceTarget frame)
    {
        Device.CopyToWindow(frame);
        SDL_GL_SwapWindow(Handle);
    }

    public void Dispose()
    {
        if (_context is not null)
            SDL_GL_DestroyContext(_context);
        if (Handle is not null)
            SDL_DestroyWindow(Handle);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    private static bool StartVideo()
    {
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1"u8);
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0"u8);
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1"u8);
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition"u8);
        return SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    private static UsageException NoDriver() => new(
        $"OpenGL 3.3 could not be started ({SDL_GetError()}). Install a driver: libgl1, libegl1 and libgl1-mesa-dri.");
}
