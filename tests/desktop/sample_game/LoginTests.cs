using Engine.Audio;
using static Kazmirel.Desktop.Tests.Sample.SampleGame;

namespace Kazmirel.Desktop.Tests.Sample;

public sealed class LoginTests : IDisposable
{
    private readonly SampleGame _sample = new();

    public void Dispose() => _sample.Dispose();

    [Theory]
    [InlineData("Form/Guest")]
    [InlineData("Form/Channel")]
    public void A_login_ends_in_town_under_the_name_that_the_server_sent(string button)
    {
        Assert.True(AudioEngine.Instance!.HasBank("dusk"));
        _sample.Click(button);
        _sample.WaitForScreen("Town");
        Assert.Matches(@"^[A-Z][a-z]+ \d{4}$", TextOf("Player/Name"));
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

    private void TryAgain()
    {
        _sample.Game.StepSeconds(0.25f);
        _sample.Click("Body/Confirm");
    }
}
