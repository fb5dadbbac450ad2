/*
 * Plays the sample game through clicks and Escape, then reads the result from scene objects,
 * visible texts and the quit flag. The test runner creates the class anew for each test, so every
 * test starts its own game and Dispose ends it. Back presses the key and lets time pass; Layers
 * sums up what is open, so that states before and after can be compared.
 */
using Engine;
using static Kazmirel.Desktop.Tests.Sample.SampleGame;

namespace Kazmirel.Desktop.Tests.Sample;

/// <summary>Escape is the phone's back key: it closes the window on top, or else leaves the screen.</summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly SampleGame _sample = new();

    public void Dispose() => _sample.Dispose();

    [Fact]
    public void Back_closes_the_top_window_then_asks_before_logging_out_and_leaves_the_screens_after_it()
    {
        _sample.LogIn();
        _sample.Click("Corner/Settings");
        Back();
        Assert.Null(SceneObject.Find("SettingsDialog"));

        Back();
        Assert.True(Shows("Do you want to log out"));
        // A second press dismisses the question and does not count as consent.
        Back();
        Assert.False(Shows("Do you want to log out"));

        _sample.Click("Places/Battle");
        // In battle the key leads straight to the town with no question asked. The Leave button
        // and Confirm then take the way out that the key alone did not.
        Back();
        _sample.WaitForScreen("Town");
        _sample.Click("Corner/Leave");
        _sample.Click("Body/Confirm");
        _sample.WaitForScreen("Login");
    }

    [Fact]
    public void Back_on_login_quits_only_when_the_player_says_so()
    {
        Back();
        Assert.True(Shows("Do you want to quit"));
        Back();
        // The question has been raised and dismissed by now, and neither may request the quit;
        // only Confirm does.
        Assert.False(_sample.Game.Runtime.QuitRequested);

        Back();
        _sample.Click("Body/Confirm");
        Assert.True(_sample.Game.Runtime.QuitRequested);
    }

    [Fact]
    public void Back_while_typing_only_puts_the_keyboard_away()
    {
        _sample.LogIn();
        _sample.Click("Composer/Input");
        // The first press is used up by the input field, so the question appears only at the
        // second.
        Back();
        Assert.False(Shows("Do you want to log out"));
        Back();
        Assert.True(Shows("Do you want to log out"));
    }

    /// <summary>
    /// Each row holds a screen, the clicks that lead to a popup and the popup's name. The last
    /// click opens the popup itself; those before it open what lies beneath.
    /// </summary>
    public static TheoryData<string, string[], string> Popups => new()
    {
        { "Town", ["Composer/Emoji"], "EmojiPicker" },
        { "Town", ["Corner/Settings", "language/Control"], "Dropdown List" },
        { "Battle", ["Quality/Level"], "Dropdown List" },
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void Back_closes_an_open_popup_before_what_lies_under_it(string screen, string[] clicks, string popup)
    {
        _sample.LogIn();
        _sample.Open(screen);
        foreach (var path in clicks[..^1])
            _sample.Click(path);
        // Taken before the last click, so that closing the popup must restore exactly this state.
        // For the language list it is Town with the settings window open and no question.
        var under = Layers();
        _sample.Click(clicks[^1]);
        Assert.NotNull(SceneObject.Find(popup));

        Back();
        Assert.Null(SceneObject.Find(popup));
        Assert.Equal(under, Layers());

        Back();
        // The second press may change the scene, as it does in battle, and that needs more time
        // than closing a window. Depending on the case the screen, the window or the question
        // differs afterwards.
        _sample.Game.StepSeconds(0.5f);
        Assert.NotEqual(under, Layers());
    }

    [Fact]
    public void The_emoji_picker_stays_for_emoji_and_closes_on_a_press_beside_it_and_after_sending()
    {
        _sample.LogIn();
        _sample.WaitFor("Online");
        _sample.Click("Composer/Emoji");
        _sample.Click("EmojiPicker/EmojiCell");
        _sample.Click("EmojiPicker/EmojiCell");
        Assert.NotNull(SceneObject.Find("EmojiPicker"));
        _sample.Click("Chat/Lines");
        Assert.Null(SceneObject.Find("EmojiPicker"));

        _sample.Click("Composer/Emoji");
        _sample.Click("EmojiPicker/EmojiCell");
        _sample.Click("Composer/Send");
        Assert.Null(SceneObject.Find("EmojiPicker"));
        _sample.Click("Composer/Emoji");
        // The button that opened the picker must also close it. If the press closed it and the
        // same click opened it again, it would still be there.
        _sample.Click("Composer/Emoji");
        Assert.Null(SceneObject.Find("EmojiPicker"));
    }

    // The screen, and the window and the question that may lie over it.
    private static (string, bool, bool) Layers() =>
        (SceneManager.ActiveScene.Name, SceneObject.Find("SettingsDialog") != null, Shows("Do you want to log out"));

    private void Back()
    {
        // The game has to run on after the key, since the tests look at the scene straight away.
        _sample.Game.PressKey(Key.Escape);
        _sample.Game.StepSeconds(0.25f);
    }
}
