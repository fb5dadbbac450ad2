using Engine;
using Engine.UI;
using static Kazmirel.Desktop.Tests.Sample.SampleGame;

namespace Kazmirel.Desktop.Tests.Sample;

public sealed class SocialTests : IDisposable
{
    private readonly SampleGame _sample = new();

    public void Dispose() => _sample.Dispose();

    [Fact]
    public void Notices_and_friends_come_from_the_account_sdk()
    {
        _sample.Click("Corner/Notices");
        _sample.WaitFor("Lantern Festival (sample)");
        _sample.Click("Window/Close");

        _sample.LogIn();
        _sample.Click("Corner/Friends");
        _sample.WaitFor("Mirelle (sample)");
    }

    [Fact]
    public void Share_shows_the_opaque_file_that_it_composed_and_hands_it_over()
    {
        _sample.LogIn();
        _sample.Click("Corner/Share");
        _sample.WaitFor("share_chirpa.png");
        _sample.Game.StepSeconds(0.25f);
        var written = Texture.Decode(File.ReadAllBytes(_sample.Game.Data["share_chirpa.png"]));
        Assert.Equal(written.Height, Find<Image>("Body/Picture").Sprite!.Rect.Height);
        Assert.DoesNotContain(written.GetPixels(), pixel => pixel.A < 255);

        _sample.Click("Body/Send");
        _sample.WaitFor("Handed to the account SDK");
    }

    [Theory]
    [InlineData("Account", "Guest", "Talkwave", "Lantern Lighters", "hello", "LAST_VISIT = ")]
    [InlineData("VoiceRooms", "JoinRoomSucc", "Anchor", "On", "1: ", "QuitRoomSucc", "STTAPIErr", "StServerErr")]
    [InlineData("Partners", "no SIM card", "Channel: sample")]
    [InlineData("Connector", "127.0.0.1", "Received: hello", "Ping 1 ", "server 2", "Disconnected")]
    [InlineData("Queue", "Place 4 of 4", "Left the queue")]
    [InlineData("Directory", "Sample East [Lantern Bay] [Ember Hill]", "Sample hero (level 7)")]
    [InlineData("FrameSync", "You are player 1", "player 1: jump", "player 1: good game", "Logged out")]
    [InlineData("Network", "127.0.0.1", "maxFriends = 200, goldRate = 1.5, festival = true")]
    [InlineData("Monitor", "1.0.0-sample", "Level Services", "Class ", "\"frames\":", "\"texture\"")]
    [InlineData("Reports", "{\"page\":\"reports\"}", "4B617A")]
    public void Every_call_of_a_services_page_gets_its_answer(string page, params string[] expected)
    {
        _sample.LogIn();
        _sample.Click("Places/Services");
        _sample.Click($"Rows/{page}");

        var answers = SceneObject.Find("Calls/Viewport/Rows")!.Transform.Children.Select(Ask).ToList();
        Assert.All(expected, words => Assert.Contains(answers, answer => answer.Contains(words)));
    }

    private string Ask(Transform row)
    {
        var answer = row.Find("Answer")!.GetComponent<Label>()!;
        row.Find("Button")!.GetComponent<Button>()!.OnClick.Invoke();
        _sample.Game.StepUntil(() => answer.Text != "…");
        return answer.Text;
    }
}
