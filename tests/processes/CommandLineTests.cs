/*
 * Runs the client as a real process and checks its exit code and what it prints. Every test has a
 * temporary content folder with one scene, whose camera fills the picture with #204060, the colour
 * that screenshots are checked for. A test adds settings, scripts or scenes, runs the client for a
 * short time and reads the result. In these tests exit code 2 means that the client refused to
 * start, 1 that an error was logged during the run, and 0 that all went well.
 */
using Engine;

namespace Kazmirel.Processes.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly TempFolder _content = new();

    public CommandLineTests() =>
        _content.Write("scenes/Startup.scene", "object Camera\n  Camera BackgroundColor=#204060");

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_missing_scene_gets_one_line_that_lists_the_scenes_and_exit_2()
    {
        var (exitCode, output) = ClientProcess.Run("--content", _content.Path, "--headless", "--scene", "Nowhere");

        Assert.Equal(2, exitCode);
        // The whole output is compared, so any further line, such as a stack trace, fails the
        // test.
        Assert.Equal("kazmirel: there is no scene \"Nowhere\". Give --scene one of Startup.\n", output);
    }

    /// <summary>
    /// Each case pairs a settings file with a part of the message it must bring. The "x" without
    /// quotes is in column 17, after four spaces, the ten characters of the quoted name, a colon
    /// and a space. "99" has to be refused although .NET's enum parsing accepts numbers, and
    /// "schlüssel" although its nine letters are long enough.
    /// </summary>
    [Theory]
    [InlineData("null", "must hold one JSON object")]
    [InlineData("""{"screen": {"dpi": 1, "dpi": 2}}""", "settings.json cannot be read")]
    [InlineData("""{"update": 3}""", "\"update\" in ")]
    [InlineData("""{"screen": "wide"}""", "is \"wide\", but it must be a section, in braces.")]
    [InlineData("""{"screen": {"safeAreaInset": "wide"}}""", "\"screen.safeAreaInset\" in ")]
    [InlineData("""{"web": {"maxBytes": "x"}}""", "is \"x\", but it must be a whole number of bytes, at least 1.")]
    [InlineData("""{"online": {"maxPushBytes": 0}}""", "is 0, but it must be a whole number of bytes from 1 to")]
    [InlineData("""{"online": {"maxPushBytes": -1}}""", "\"online.maxPushBytes\" in ")]
    [InlineData("""{"online": {"maxPushBytes": 1e308}}""", "is 1e308, but")]
    [InlineData("""{"online": {"maxCallSeconds": 9999999}}""", "must be a whole number of seconds from 1 to 4294966.")]
    [InlineData("{\n  \"web\": {\n    \"maxBytes\": x\n  }\n}", "line 3, column 17")]
    [InlineData("""{"application": {"platform": "Abacus"}}""", "is \"Abacus\", but it must be one of Android")]
    [InlineData("""{"application": {"platform": "99"}}""", "\"application.platform\" in ")]
    [InlineData("""{"application": {"reachability": "Wifi"}}""", "but it must be one of NotReachable, ViaCarrier,")]
    [InlineData("""{"configCipher": {"key": "short"}}""", "is \"short\", but it must be a text of at least 8")]
    [InlineData("""{"configCipher": {"key": "schlüssel"}}""", "\"configCipher.key\" in ")]
    [InlineData("""{"configCipher": {"vector": "5c1e93a7"}}""", "but it must be 16 hexadecimal digits.")]
    [InlineData("""{"update": {"url": "127.0.0.1:3309"}}""", "but it must be an address that starts with http://")]
    [InlineData("""{"account": {"communityUrl": 5}}""", "\"account.communityUrl\" in ")]
    public void Wrong_settings_get_one_line_and_exit_2(string settings, string advice)
    {
        _content.Write("settings.json", settings);

        // The address in the file is checked even though the command line gives another.
        var (exitCode, output) = RunOneFrame("--update-url", "http://127.0.0.1/");

        Assert.Equal(2, exitCode);
        // The advice has to be on the one and only line of output.
        Assert.Contains(advice, Assert.Single(output.TrimEnd().Split('\n')));
    }

    [Fact]
    public void A_wrong_setting_is_refused_before_the_display_is_looked_for()
    {
        _content.Write("settings.json", """{"update": {"maxBundleBytes": 0}}""");

        // Runs without --headless, so a display would be needed next. The message about the
        // setting shows that settings are checked before that.
        using var client = new ClientProcess(["--content", _content.Path, "--seconds", "0.1"]);

        Assert.Equal(2, client.WaitForExit());
        Assert.StartsWith("kazmirel: the setting \"update.maxBundleBytes\"", client.Output);
        Assert.Single(client.Output.TrimEnd().Split('\n'));
    }

    [Fact]
    public void A_byte_limit_takes_a_size_beyond_32_bits()
    {
        // This is 2 to the power of 32, one more than an unsigned 32-bit number can hold.
        _content.Write("settings.json", """{"web": {"maxBytes": 4294967296}}""");
        const string Module = "resources/LuaProject/brisa/util.lua";
        // The content folder holds only what the test writes, so the Lua module is copied from the
        // repository's game.
        _content.Write(Module, File.ReadAllText(Path.Combine(Repository.Game, Module)));

        var (exitCode, output) = ClientProcess.RunScript(
            "print('limit ' .. CS.Engine.WebRequest.Get('http://127.0.0.1/').MaxBytes)", 1, "--content", _content.Path);

        Assert.True(exitCode == 0, output);
        Assert.Contains("limit 4294967296", output);
    }

    [Fact]
    public void A_headless_run_draws_its_screenshot_off_screen()
    {
        var (exitCode, output) = RunOneFrame("--size", "64x48");

        Assert.True(exitCode == 0, output);
        // (63, 47) is the last pixel of a picture of 64 by 48, so the colour has to reach the far
        // corner.
        var picture = Texture.Decode(File.ReadAllBytes(_content["a.png"])).Shows("#204060", 63, 47);
        Assert.Equal((64, 48), (picture.Width, picture.Height));
    }

    [Fact]
    public void A_logged_exception_fails_a_bounded_run()
    {
        // The second line is no valid shader code, and the error has to name that line.
        _content.Write("resources/Shaders/Hidden/Sky.shader", "#pragma fragment\nnonsense");
        _content.Write("scenes/Sky.scene", "object Camera\n  Camera ClearMode=SkyBox");

        var (exitCode, output) = RunOneFrame("--scene", "Sky");

        // The run still ends by itself after its one frame, but the logged error turns the exit
        // code into 1.
        Assert.Equal(1, exitCode);
        Assert.Contains("\"Hidden/Sky\" does not compile: line 2", output);
    }

    [Fact]
    public void A_missing_graphics_driver_says_what_to_install()
    {
        using var client = new ClientProcess(
            ["--content", _content.Path, "--headless", "--frames", "1", "--screenshot", _content["a.png"]],
            new Dictionary<string, string> { ["__EGL_VENDOR_LIBRARY_DIRS"] = "none" });

        Assert.Equal(2, client.WaitForExit());
        Assert.Contains("libgl1-mesa-dri", client.Output);
    }

    [Fact]
    public void Without_a_display_it_says_so_and_names_a_screenshot()
    {
        using var client = new ClientProcess(["--content", _content.Path, "--seconds", "0.1"]);

        // A missing display is no failure: the client writes a screenshot to its data folder
        // instead and prints the path.
        Assert.Equal(0, client.WaitForExit());
        Assert.Contains("no display", client.Output);
        Assert.Contains(client.Data["screenshot.png"], client.Output);
        Texture.Decode(File.ReadAllBytes(client.Data["screenshot.png"])).Shows("#204060", 0, 0);
    }

    /// <summary>
    /// The test's own arguments come last, after those that limit the run to one frame and save its
    /// picture as a.png.
    /// </summary>
    private (int ExitCode, string Output) RunOneFrame(params string[] arguments) => ClientProcess.Run(
        ["--content", _content.Path, "--headless", "--frames", "1", "--screenshot", _content["a.png"], .. arguments]);
}
