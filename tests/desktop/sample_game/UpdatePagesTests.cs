/*
 * Tests the Updates and Downloads pages, starting directly in the Services scene without a login.
 * OpenPage chooses a page, Press triggers a call by its caption, Confirm accepts a dialog, and the
 * tests then step the game until the expected words appear. The local server is stopped and
 * restarted to force errors, and sends patches slowly enough for progress to be watched. At the
 * end, AssertArrived compares downloaded files with their sources.
 */
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;
using static Kazmirel.Desktop.Tests.Sample.SampleGame;

namespace Kazmirel.Desktop.Tests.Sample;

public sealed class UpdatePagesTests : IDisposable
{
    private readonly SampleGame _sample = new("Services");

    public void Dispose() => _sample.Dispose();

    [Theory]
    [InlineData(0, "更新资源", "网络错误", "发现新版本 1.2.0.", "下载资源 [", "资源版本：1.2.0.")]
    [InlineData(1, "Update the resources", "Connection Error", "Version 1.2.0.", "Resources [", "at version 1.2.0.")]
    public void A_resource_update_survives_a_server_that_is_down_at_first(
        int language, string button, string error, string offer, string stage, string result)
    {
        RunLua($"require('Options').set('language', {language})");
        OpenPage("Updates");
        // Stopped before the press, so the first check is sure to fail. StartServer later reuses
        // the port, so the address the game knows stays valid.
        _sample.StopServer();
        Press(button);
        _sample.WaitFor(error);

        _sample.StartServer();
        Confirm();
        _sample.WaitFor(offer);
        Confirm();
        // The download must have begun before its speed is watched.
        _sample.WaitFor(stage);
        AwaitSpeedWhileTheBarMoves();
        _sample.WaitFor(result);
        AssertArrived("source", "ui/atlas.png");
    }

    [Fact]
    public void Retrying_starts_a_check_again_although_the_manager_would_not()
    {
        OpenPage("Updates");
        _sample.StopServer();
        Press("Check and repair");
        _sample.WaitFor("Connection Error");

        _sample.StartServer();
        Confirm();
        // Reaching the download shows that confirming the error led to a new check and not just to
        // a closed dialog.
        _sample.WaitFor("Downloading Resources [");
    }

    [Fact]
    public void The_page_shows_one_state_and_the_versions_of_the_start_up_screen()
    {
        // Taken from the scene file, so the test follows the version written there.
        var builtIn = Regex.Match(
            File.ReadAllText(Path.Combine(Repository.Game, "scenes/Startup.scene")), "ReleaseVersion=\"(.*?)\"");
        Assert.Equal(builtIn.Groups[1].Value, Application.Version);
        var server = ServerVersion();

        OpenPage("Updates");
        // Offer only reads the dialog and closes it, so nothing is downloaded and the offer
        // remains as the page's state.
        Assert.StartsWith($"Version {server} is available.", Offer("Update the resources"));
        Press("Update the program");
        _sample.WaitFor("Done.");
        Assert.False(Shows("is available"));
        // An answer of an earlier call left standing would make this list longer than one.
        Assert.Equal(["Done."], Answers());

        Press("Forget the version");
        // Without a remembered version, the page falls back to the built-in one.
        Assert.Equal([$"The resources are at version {builtIn.Groups[1].Value}."], Answers());
    }

    // What the start-up screen shows as the server's version. Lua must go on in this thread, so nothing is awaited.
    private static string ServerVersion()
    {
        // Goes straight to the local server, whatever proxy the machine has set.
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        using var request = new HttpRequestMessage(
            HttpMethod.Get, Application.Settings.Text("update.url") + "Android/version.txt");
        using var answer = new StreamReader(http.Send(request).Content.ReadAsStream());
        return answer.ReadToEnd();
    }

    /// <summary>
    /// Waits for the words about the size, which come with the dialog, before reading its text.
    /// </summary>
    private string Offer(string caption)
    {
        Press(caption);
        _sample.WaitFor("It takes");
        var offer = TextOf("Body/Text");
        _sample.Click("Window/Close");
        return offer;
    }

    /// <summary>
    /// Rows not called yet have an empty answer and are left out.
    /// </summary>
    private static string[] Answers() => [.. OnScreen<Transform>()
        .Where(row => row.Name == "Answer")
        .Select(row => row.GetComponent<TextGraphic>()!.Text)
        .Where(text => text.Length > 0)];

    [Fact]
    public void Files_are_downloaded_on_demand_and_one_is_read_from_the_archive()
    {
        OpenPage("Downloads");
        _sample.WaitFor("of which 0 are ready");
        Press("Download a directory");
        // Pausing the directory leaves the single file to arrive alone, hence exactly 1 ready file
        // below.
        Press("Pause or resume");
        Assert.True(Shows("Tasks paused: 1"));
        Press("Download a file");
        _sample.WaitFor("audio/town.wav is ready, MD5");
        Assert.True(Shows("28 files, of which 1 are ready."));
        Press("Pause or resume");
        AwaitSpeedWhileTheBarMoves();
        _sample.WaitFor("In audio, ");
        AssertArrived("on_demand", "audio/click.wav");
        // Counted on disk, so the number on the page is held against the files that are really
        // there.
        var ready = Directory.GetFiles(_sample.Game.Data["patches/on_demand"], "*", SearchOption.AllDirectories).Length;
        Assert.True(Shows($"28 files, of which {ready} are ready."));

        Press("Read from the archive");
        Assert.True(Shows("Clip=\"audio/town.wav\""));
    }

    /// <summary>Fails if the speed reads 0 in a frame in which the bar, that had set out before, moves on.</summary>
    private void AwaitSpeedWhileTheBarMoves()
    {
        var bar = Find<Slider>("ProgressRow/Bar");
        var before = bar.Value;
        _sample.Game.StepUntil(() =>
        {
            var speed = TextOf("ProgressRow/Speed");
            // Going from 0.4 to 0.45 at "0 KB/s" fails. A start from 0 is exempt, as no speed may
            // have been measured yet, and so is a bar that was full and starts over.
            Assert.False(speed == "0 KB/s" && before is > 0 and < 1 && bar.Value != before, $"At {before}, {speed}.");
            before = bar.Value;
            // Ends at the first real speed, neither zero nor the "…" shown before there is one.
            return speed is not ("0 KB/s" or "…");
        });
    }

    /// <summary>
    /// Invokes the handler without stepping the game, so a caller must wait for any result that
    /// comes later. The caption must be unique among the buttons on screen.
    /// </summary>
    private static void Press(string caption) => OnScreen<Button>()
        .Single(button => button.GetComponentInChildren<TextGraphic>()?.Text == caption).OnClick.Invoke();

    private void OpenPage(string name)
    {
        Find<Toggle>($"Rows/{name}").IsOn = true;
        _sample.Game.Step(2);
    }

    /// <summary>
    /// Gives a dialog that has just appeared a quarter of a second before it is clicked.
    /// </summary>
    private void Confirm()
    {
        _sample.Game.StepSeconds(0.25f);
        _sample.Click("Body/Confirm");
    }

    /// <summary>
    /// Compares whole contents, so a file cut short or damaged on the way fails too.
    /// </summary>
    private void AssertArrived(string folder, string name) => Assert.Equal(
        File.ReadAllBytes(Path.Combine(Repository.Game, BundlePacker.SourceFolder, name)),
        File.ReadAllBytes(_sample.Game.Data[$"patches/{folder}/{name}"]));
}
