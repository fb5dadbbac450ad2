/*
 * Sends mouse, keyboard and window events to a client on a virtual screen, and checks what its Lua
 * script prints in response. Each test starts its script through Launch, which returns only once
 * the client has run its first frames, so no input is sent before the script is running.
 */
namespace Kazmirel.Processes.Tests;

/// <summary>Real X input, as a script sees it.</summary>
public sealed class WindowInputTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly VirtualScreen _screen = new(320, 200);

    public void Dispose()
    {
        _screen.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_mouse_is_the_first_finger_even_in_the_quickest_click()
    {
        using var client = Launch("""
            local Input = CS.Engine.Input
            function update()
              if Input.TouchCount == 0 then return end
              local at = Input.GetTouch(0).Position
              if Input.MouseWentDown then print(("down %g %g"):format(at.X, at.Y)) end
              if Input.MouseWentUp then print(("up %g %g"):format(at.X, at.Y)) end
            end
            """);

        _screen.Click(30, 150);
        _screen.Press(40, 20);
        _screen.Move(200, 60);
        _screen.Release();

        // This is the last event sent, so the earlier ones are in the output by the time it
        // appears.
        client.WaitForOutput("up 200 60");
        Assert.Matches("(?s)down 30 150.*up 30 150.*down 40 20", client.Output);
    }

    [Fact]
    public void Keys_and_the_clipboard_reach_a_text_field()
    {
        using var client = Launch("""
            local Engine, field, shown = CS.Engine
            function awake()
              local canvas = Engine.SceneObject("Canvas")
              canvas:AddComponent(typeof(Engine.UI.Canvas))
              local box = Engine.SceneObject("Box")
              local label = box:AddComponent(typeof(Engine.UI.Label))
              box.Transform:SetParent(canvas.Transform)
              field = box:AddComponent(typeof(Engine.UI.InputField))
              field.TextLabel = label
            end
            function update()
              if Engine.Input.TextInputArea and field.Text ~= shown then
                shown = field.Text
                print("text [" .. shown .. "]")
              end
            end
            """);

        _screen.Click(160, 100);
        // The script's "shown" starts as nil, so even an empty text is printed once the field
        // takes text input. Typing before that could miss the field.
        client.WaitForOutput("text []");
        _screen.Type("Hi!x");
        // "Hi!x" loses its x, is selected and copied, and is then pasted at the end: "Hi!Hi!".
        // Without End the paste would replace the selection and leave "Hi!".
        foreach (var key in "BackSpace ctrl+a ctrl+c End ctrl+v".Split(' '))
            _screen.PressKey(key);

        client.WaitForOutput("text [Hi!Hi!]");
    }

    [Fact]
    public void Minimising_pauses_the_game_and_restoring_resumes_it()
    {
        using var client = Launch("""
            local paused = false
            function onPause() paused = true; print("paused") end
            function onResume() paused = false; print("resumed") end
            function update() if paused then print("a frame in the background") end end
            """);

        _screen.Minimise();
        client.WaitForOutput("paused");
        _screen.Restore();

        // Once this appears the whole pause is in the output, so a frame that ran during it would
        // show below.
        client.WaitForOutput("resumed");
        Assert.DoesNotContain("background", client.Output);
    }

    private ClientProcess Launch(string script)
    {
        // The empty first line keeps this function off the last line of the script. A script that
        // defines lateUpdate itself would lose it to this one, as the later definition wins in
        // Lua.
        const string announceThirdFrame = """

            function lateUpdate() if CS.Engine.Time.FrameCount == 3 then print("running") end end
            """;
        var client = _screen.Launch("--script", _folder.Write("main.lua", script + announceThirdFrame));
        client.WaitForOutput("running");
        return client;
    }
}
