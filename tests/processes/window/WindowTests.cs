/*
 * Checks the window by the pixels on a virtual screen and by the client's last screenshot. The
 * constructor writes a scene that is blue with a red lower left quarter, so a flipped, stale or
 * wrongly sized picture shows. Most tests start through LaunchAndSeeScene, which waits for a red
 * pixel before they act on the window.
 */
using Engine;

namespace Kazmirel.Processes.Tests;

public sealed class WindowTests : IDisposable
{
    private readonly TempFolder _content = new();
    private readonly VirtualScreen _screen = new(320, 200);

    public WindowTests() => _content.Write("scenes/Startup.scene", """
        object Sky
          Camera BackgroundColor=#0000ff
        object Corner
          Camera BackgroundColor=#ff0000 Viewport=(0, 0, 0.5, 0.5)
        """);

    public void Dispose()
    {
        _screen.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void The_window_shows_the_scene_upright_and_follows_a_resize()
    {
        using var client = LaunchAndSeeScene();
        // Red ends at x 160 and y 100, counted from the bottom left, so these points lie just
        // above it and just to its right.
        _screen.Capture().Shows("#0000ff", 10, 110).Shows("#0000ff", 170, 10);

        _screen.Resize(160, 100);

        // The smaller window stays at the top left and covers y 100 to 200. Its red quarter is x 0
        // to 80 and y 100 to 150, so x 70 is red and x 90 blue.
        client.WaitUntil(() => _screen.PixelAt(70, 140) == Color.Red, "the smaller picture");
        client.WaitUntil(() => _screen.PixelAt(90, 140) == Color.Blue, "the smaller picture");
    }

    [Fact]
    public void A_still_picture_is_shown_again_when_the_window_comes_back()
    {
        using var client = LaunchAndSeeScene();
        _screen.Minimise();
        // Without this wait, the red from before the minimising could pass for the restored
        // picture.
        client.WaitUntil(() => _screen.PixelAt(150, 90) == Color.Black, "the bare screen");

        _screen.Restore();

        client.WaitUntil(() => _screen.PixelAt(150, 90) == Color.Red, "the picture");
    }

    [Theory]
    [InlineData("close")]
    [InlineData("INT")]
    [InlineData("TERM")]
    public void Closing_and_signals_are_a_normal_shutdown(string how)
    {
        using var client = LaunchAndSeeScene("--screenshot", _content["last.png"]);

        if (how == "close")
            _screen.Close();
        else
            client.Signal(how);

        Assert.Equal(0, client.WaitForExit());
        // The screenshot must be written on each way out, and (10, 10) lies in the red quarter.
        Texture.Decode(File.ReadAllBytes(_content["last.png"])).Shows("#ff0000", 10, 10);
    }

    [Fact]
    public void On_a_high_density_screen_the_game_gets_every_pixel()
    {
        // Must be set before the launch, since the client gets its environment when it starts. A
        // width of 160 at scale 2 gives 320 pixels.
        _screen.Environment["SDL_VIDEO_X11_SCALING_FACTOR"] = "2";
        using var client = new ClientProcess(
            ["--content", _content.Path, "--size", "160x100", "--frames", "2", "--screenshot", _content["last.png"]],
            _screen.Environment);

        Assert.Equal(0, client.WaitForExit());
        Assert.Equal(320, Texture.Decode(File.ReadAllBytes(_content["last.png"])).Width);
    }

    private ClientProcess LaunchAndSeeScene(params string[] arguments)
    {
        var client = _screen.Launch(["--content", _content.Path, .. arguments]);
        client.WaitUntil(() => _screen.PixelAt(150, 90) == Color.Red, "the first frame");
        return client;
    }
}
