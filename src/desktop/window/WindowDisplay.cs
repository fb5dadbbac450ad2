/*
 * Joins an SDL window to the engine. Attach hands the engine its graphics device, clipboard and
 * file chooser; after that, PumpEvents brings in the window's size, input and paused state, and
 * Present shows the frame and passes the engine's text input and keep-awake wishes to SDL. An
 * exposed window is noted in PumpEvents and repainted by the next Present.
 */
using Engine;
using SDL;
using static SDL.SDL3;

namespace Kazmirel.Desktop;

/// <summary>The game in a window. Minimising it is the phone's pause, and closing it a normal shutdown.</summary>
internal sealed unsafe class WindowDisplay(Window window) : IDisplay, IClipboard
{
    private const SDL_WindowFlags OutOfSight = SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_HIDDEN;

    private readonly InputTranslator _input = new(Input.Post);
    private Rect? _textInputArea;
    /// <summary>
    /// Null until the first Present, so the first wish reaches SDL whether it is true or false.
    /// </summary>
    private bool? _keepAwake;
    private bool _wasUncovered;

    public (int Width, int Height) PixelSize => window.PixelSize;

    string IClipboard.Text
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public void Attach()
    {
        SDL_SetWindowTitle(window.Handle, Application.ProductName);
        Graphics.Connect(window.Device);
        Input.Clipboard = this;
        GalleryPicker.Chooser = new FileDialog(window);
    }

    public void PumpEvents()
    {
        SDL_PumpEvents();
        var (width, height) = PixelSize;
        // The size goes first because the events below are flipped against Screen.Size. With the
        // old height, their y would be off after a resize.
        Screen.Resize(width, height);

        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            if (next.Type == SDL_EventType.SDL_EVENT_QUIT)
                Application.Quit();
            else if (next.Type == SDL_EventType.SDL_EVENT_WINDOW_EXPOSED)
                _wasUncovered = true;
            else
                _input.Translate(next, Screen.Size, window.PixelDensity);
        }

        // Either flag is enough to pause, and the state is set anew on each call, so restoring the
        // window resumes the game.
        Runtime.Current.SetPaused((SDL_GetWindowFlags(window.Handle) & OutOfSight) != 0);
    }

    public void Present()
    {
        // An unchanged frame is shown again only after the window was exposed, when its old
        // content may be lost.
        if ((Graphics.FrameChanged || _wasUncovered) && Graphics.Frame is { } frame)
            window.Show(frame);
        _wasUncovered = false;
        FollowTextInput();
        FollowKeepAwake();
    }

    public void Dispose() => window.Dispose();

    private void FollowTextInput()
    {
        // Both start out null when no text is being edited, so SDL is not called until an area
        // appears, moves or goes away.
        if (_textInputArea == Input.TextInputArea)
            return;

        _textInputArea = Input.TextInputArea;
        if (_textInputArea is not { } area)
        {
            SDL_StopTextInput(window.Handle);
            return;
        }

        var density = window.PixelDensity;
        // The reverse of the input translation, from pixels above the bottom to points below the
        // top. With a height of 600, density 2 and a Top of 500, y is 50.
        var place = new SDL_Rect
        {
            x = (int)(area.X / density),
            y = (int)((Screen.Height - area.Top) / density),
            w = (int)(area.Width / density),
            h = (int)(area.Height / density),
        };
        SDL_SetTextInputArea(window.Handle, &place, 0);
        SDL_StartTextInput(window.Handle);
    }

    private void FollowKeepAwake()
    {
        if (_keepAwake == Screen.KeepAwake)
            return;

        _keepAwake = Screen.KeepAwake;
        if (Screen.KeepAwake)
            SDL_DisableScreenSaver();
        else
            SDL_EnableScreenSaver();
    }
}
