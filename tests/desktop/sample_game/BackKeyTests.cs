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
        Back();
        Assert.False(Shows("Do you want to log out"));

        _sample.Click("Places/Battle");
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
        Back();
        Assert.False(Shows("Do you want to log out"));
        Back();
        Assert.True(Shows("Do you want to log out"));
    }

    private void Back()
    {
        _sample.Game.PressKey(Key.Escape);
        _sample.Game.StepSeconds(0.25f);
    }
}
