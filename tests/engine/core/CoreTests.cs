/*
 * Tests basic services of the engine: polled input, stored preferences, paths and colours. The
 * preference tests start one game after another on the same data folder through their local Run,
 * so disposing a game stands for the end of a run. The path and colour tests need no game.
 */
namespace Engine.Tests.Core;

public sealed class CoreTests
{
    [Fact]
    public void A_click_inside_one_frame_is_still_seen_by_code_that_polls()
    {
        using var game = new TestGame();
        // The whole click is queued before the first step. The press takes one frame and the rest
        // waits for the next, or polling code would find the button already up.
        Input.Post(InputEvent.PointerDown(new(1, 1)));
        Input.Post(InputEvent.PointerMove(new(2, 2)));
        Input.Post(InputEvent.PointerUp(new(3, 3)));

        game.Step();
        Assert.Equal(new Touch(0, TouchPhase.Began, new(1, 1), Vector2.Zero), Input.GetTouch(0));
        game.Step();
        // The move was folded into the release, so the distance runs from (1, 1) to (3, 3).
        Assert.Equal(new Touch(0, TouchPhase.Ended, new(3, 3), new(2, 2)), Input.GetTouch(0));
        Assert.True(Input.MouseWentUp);
        game.Step();
        Assert.Equal((0, false), (Input.TouchCount, Input.IsMouseHeld));
    }

    [Fact]
    public void Preferences_outlive_the_run_and_a_damaged_file_does_not_stop_the_next()
    {
        using var data = new TempFolder();
        Run(() => Preferences.SetFloat("volume", 0.25f));
        Run(() => Assert.Equal(0.25f, Preferences.GetFloat("volume")));
        data.Write("preferences.json", "{\"volume\":");
        Run(() => Assert.Equal(1, Preferences.GetFloat("volume", 1)));
        // This text is well formed but names a key twice. Reading it would give 0, so the default
        // of 1 shows that the file was refused.
        data.Write("preferences.json", """{"volume":"0","volume":"0"}""");
        Run(() => Assert.Equal(1, Preferences.GetFloat("volume", 1)));

        void Run(Action action)
        {
            using var game = new TestGame(options => options with { DataFolder = data.Path });
            action();
        }
    }

    [Theory]
    [InlineData(DiskDamage.RandomBytes)]
    [InlineData(DiskDamage.Truncated)]
    [InlineData(DiskDamage.Sparse2GiB)]
    public void Damaged_preferences_are_set_aside_with_one_warning_and_the_next_save_leaves_them(DiskDamage damage)
    {
        using var data = new TempFolder();
        var file = data["preferences.json"];
        Run(_ => Preferences.SetText("language", "zh-CN"));
        // The damaged file's length is kept to show later that the file set aside is the same one,
        // without reading up to 2 GiB.
        var length = damage.Apply(file);

        Run(game =>
        {
            Assert.Equal("en", Preferences.GetText("language", "en"));
            var warning = Assert.Single(game.Log, message => message.Type == LogType.Warning).Text;
            var aside = Assert.Single(Directory.GetFiles(data.Path, "preferences.json.*.damaged"));
            Assert.StartsWith($"{file} is damaged (", warning);
            Assert.Contains($"It is kept as {aside}", warning);
            // This save must create a new preferences file. The checks after the run make sure
            // that it has not touched the one set aside.
            Preferences.SetText("language", "en");
        });

        var kept = Assert.Single(Directory.GetFiles(data.Path, "preferences.json.*.damaged"));
        Assert.Equal(length, new FileInfo(kept).Length);
        Run(_ => Assert.Equal("en", Preferences.GetText("language")));

        void Run(Action<TestGame> action)
        {
            using var game = new TestGame(options => options with { DataFolder = data.Path });
            action(game);
        }
    }

    /// <summary>
    /// A name may step back as long as it ends inside the folder. "../data-other" starts with the
    /// same letters as "/home/data", so comparing plain text would let it through. "." and the
    /// empty name mean the folder itself and are refused.
    /// </summary>
    [Theory]
    [InlineData("a/b.png", true)]
    [InlineData("a/../b.png", true)]
    [InlineData("../b.png", false)]
    [InlineData("../data-other/b.png", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData(".", false)]
    [InlineData("", false)]
    public void A_name_cannot_lead_out_of_its_folder(string name, bool accepted) =>
        Assert.Equal(accepted, SafePath.TryCombine("/home/data", name, out _));

    /// <summary>
    /// Short forms double their digits, so f80 becomes ff8800, and a fourth digit is the alpha.
    /// Without one the colour is opaque. Five digits or a letter beyond f give no colour.
    /// </summary>
    [Theory]
    [InlineData("#f80", "#ff8800ff")]
    [InlineData("#f808", "#ff880088")]
    [InlineData("#123456", "#123456ff")]
    [InlineData("#12345678", "#12345678")]
    [InlineData("Red", "#ff0000ff")]
    [InlineData("#12345", null)]
    [InlineData("#12345g", null)]
    public void Html_colours_are_read_in_all_their_lengths(string text, string? expected) =>
        Assert.Equal(expected, Color.TryParse(text, out var color) ? ((Color32)color).ToString() : null);
}
