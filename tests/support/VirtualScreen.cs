using System.Diagnostics;
using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;
using Engine;

namespace Kazmirel.Testing;

/// <summary>
/// A private X screen on which the client opens its real window, which is taken to fill it. Positions are the
/// engine's: pixels from the bottom-left corner.
/// </summary>
public sealed partial class VirtualScreen : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly (int Width, int Height) _size;
    private readonly Process _server;
    private readonly MemoryMappedViewAccessor _frameBuffer;
    private string _window = "";

    public VirtualScreen(int width = 1280, int height = 720)
    {
        _size = (width, height);
        _server = Process.Start(new ProcessStartInfo(
            "env",
            $"--default-signal Xvfb -displayfd 1 -screen 0 {width}x{height}x24 -nolisten tcp -noreset -nocursor"
                + $" -fbdir {_folder.Path}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var number = _server.StandardOutput.ReadLine()
            ?? throw new InvalidOperationException($"Xvfb did not start: {_server.StandardError.ReadToEnd()}");
        _server.BeginErrorReadLine();
        using var file = MemoryMappedFile.CreateFromFile(_folder["Xvfb_screen0"]);
        _frameBuffer = file.CreateViewAccessor(0, new FileInfo(_folder["Xvfb_screen0"]).Length);
        Environment = new Dictionary<string, string> { ["DISPLAY"] = $":{number}", ["SDL_VIDEO_DRIVER"] = "x11" };
    }

    /// <summary>What sends a process to this screen.</summary>
    public Dictionary<string, string> Environment { get; }

    /// <summary>Starts the client, and waits for its window.</summary>
    public ClientProcess Launch(params string[] arguments)
    {
        var client = new ClientProcess(["--size", $"{_size.Width}x{_size.Height}", .. arguments], Environment);
        try
        {
            WaitForWindow(client);
            return client;
        }
        catch
        {
            client.Dispose();
            throw;
        }
    }

    /// <summary>Finds the window and gives it the keyboard. Call it again after the client has restarted.</summary>
    public void WaitForWindow(ClientProcess client)
    {
        client.WaitUntil(() => (_window = Tool("search", "--onlyvisible", "--class", "kazmirel")) != "", "a window");
        Tool("windowfocus", _window);
    }

    /// <summary>The process that has the window, which is not the launcher that started it.</summary>
    public int WindowOwner(ClientProcess launcher)
    {
        WaitForWindow(launcher);
        return int.Parse(Tool("getwindowpid", _window));
    }

    public void Click(int x, int y) => Tool([.. MoveTo(x, y), "click", "1"]);

    public void Press(int x, int y) => Tool([.. MoveTo(x, y), "mousedown", "1"]);

    public void Move(int x, int y) => Tool(MoveTo(x, y));

    public void Release() => Tool("mouseup", "1");

    public void Type(string text) => Tool("type", "--", text);

    /// <param name="key">As X names it: "Return", "BackSpace", "ctrl+v".</param>
    public void PressKey(string key) => Tool("key", key);

    public void Resize(int width, int height) => Tool("windowsize", _window, $"{width}", $"{height}");

    // A window manager minimises a window by unmapping it. There is none here, so these do its part.
    public void Minimise() => Tool("windowunmap", _window);

    public void Restore() => Tool("windowmap", _window, "windowfocus", _window);

    /// <summary>Sends what a click on the window's close button sends.</summary>
    public void Close()
    {
        const int clientMessage = 33;
        var display = XOpenDisplay(Environment["DISPLAY"]);
        var window = nint.Parse(_window);

        // An XClientMessageEvent, as the 24 words of an XEvent.
        var message = new nint[24];
        (message[0], message[4], message[5]) = (clientMessage, window, XInternAtom(display, "WM_PROTOCOLS", 0));
        (message[6], message[7]) = (32, XInternAtom(display, "WM_DELETE_WINDOW", 0));
        XSendEvent(display, window, 0, 0, message);
        XCloseDisplay(display);
    }

    /// <summary>What the screen shows now at one position.</summary>
    public Color PixelAt(int x, int y)
    {
        // The server's frame buffer file ends with the pixels: rows from the top, blue first.
        var value = _frameBuffer.ReadInt32(_frameBuffer.Capacity - 4 * ((y + 1) * _size.Width - x));
        return new Color32((byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public Texture Capture()
    {
        var picture = new Texture(_size.Width, _size.Height);
        for (var index = 0; index < _size.Width * _size.Height; index++)
        {
            var (y, x) = Math.DivRem(index, _size.Width);
            picture.SetPixel(x, y, PixelAt(x, y));
        }

        return picture;
    }

    public void Dispose()
    {
        // Asked to end, the server removes its socket; killed, it would leave it behind.
        Process.Start("sh", ["-c", $"kill {_server.Id}"]).Dispose();
        _server.WaitForExit();
        _server.Dispose();
        _frameBuffer.Dispose();
        _folder.Dispose();
    }

    private string[] MoveTo(int x, int y) => ["mousemove", $"{x}", $"{_size.Height - y}"];

    private string Tool(params string[] arguments)
    {
        // A search complains on standard error about any window that closes while it looks.
        var start = new ProcessStartInfo("xdotool", arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = arguments[0] == "search",
        };
        start.Environment["DISPLAY"] = Environment["DISPLAY"];
        using var tool = Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return output.Split('\n')[0];
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial void XSendEvent(nint display, nint window, int propagate, nint mask, [In] nint[] message);

    [LibraryImport("libX11.so.6")]
    private static partial void XCloseDisplay(nint display);
}
