/*
 * Plays the login screen: the ways in, the failures it has to report, and the choice of language.
 * The tests act through clicks and then step the game until a text or a scene appears, because
 * answers come from a local server. After a failure they go through TryAgain, which presses the
 * dialog's confirm button.
 */
using Engine.Audio;
using Engine.UI;
using static Kazmirel.Desktop.Tests.Sample.SampleGame;

namespace Kazmirel.Desktop.Tests.Sample;

public sealed class LoginTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a case gets its own game and server, and
    /// Dispose fails it if the game logged errors.
    /// </summary>
    private readonly SampleGame _sample = new();

    public void Dispose() => _sample.Dispose();

    [Theory]
    [InlineData("Form/Guest", @"^Guest \d{6}$")]
    [InlineData("Form/Channel", "^Sample Chirpa Player$")]
    public void A_login_ends_in_town_under_the_accounts_name(string button, string name)
    {
        Assert.True(AudioEngine.Instance!.HasBank("dusk"));
        _sample.Click(button);
        _sample.WaitForScreen("Town");
        var shown = TextOf("Player/Name");
        Assert.Matches(name, shown);

        _sample.Open("Services");
        // Invokes the handler directly, so the button need not be within reach of the pointer.
        OnScreen<Button>().Single(button => button.GetComponentInChildren<TextGraphic>()?.Text == "Query the user")
            .OnClick.Invoke();
        // The separator after the name tells the service's answer from a place that shows the name
        // alone.
        _sample.WaitFor(shown + " · ");
    }

    [Theory]
    [InlineData("Samples/Cancelled", "was cancelled")]
    [InlineData("Samples/Failed", "could not be signed in")]
    public void A_login_that_ends_badly_says_so_and_can_be_tried_again(string link, string message)
    {
        _sample.Click(link);
        _sample.WaitFor(message);
        Assert.Equal("Play as guest", TextOf("Body/Confirm/Caption"));
        TryAgain();
        _sample.WaitForScreen("Town");
    }

    [Fact]
    public void A_lost_server_leads_back_to_login_until_it_is_there_again()
    {
        _sample.LogIn();
        _sample.StopServer();
        _sample.WaitFor("was lost");
        TryAgain();
        // A different message from the first: the retry itself has failed while the server is
        // still down.
        _sample.WaitFor("cannot be reached");

        _sample.StartServer();
        TryAgain();
        _sample.WaitForScreen("Town");
    }

    [Fact]
    public void The_chosen_language_is_shown_and_kept_in_the_configuration()
    {
        _sample.Click("Corner/Language");
        Assert.Equal("游客登录", TextOf("Form/Guest/Caption"));
        Assert.Contains("\"language\":0", GameApp.GameConfig.Instance.GetConfig());
    }

    /// <summary>
    /// Lets a quarter of a second pass before the click, because the dialog has only just appeared
    /// when its message is found.
    /// </summary>
    private void TryAgain()
    {
        _sample.Game.StepSeconds(0.25f);
        _sample.Click("Body/Confirm");
    }
}
