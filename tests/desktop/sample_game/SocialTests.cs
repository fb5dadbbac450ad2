/*
 * Tests what goes through the account SDK and the pages that call services: notices, friends,
 * sharing, and the rows of calls on a services page. Such a row has a button and an answer label;
 * Row finds one by its caption, and Ask presses it and steps the game until the label holds a
 * result. Most answers arrive some frames later, so the tests wait for words instead of reading at
 * once.
 */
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
        // Notices are opened before the login, friends only after it.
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
        // Reads back the file that was written, so the checks concern what is handed over and not
        // only what the dialog shows.
        var written = Texture.Decode(File.ReadAllBytes(_sample.Game.Data["share_chirpa.png"]));
        Assert.Equal(written.Height, Find<Image>("Body/Picture").Sprite!.Rect.Height);
        // One pixel with an alpha below 255 would make the shared picture partly transparent.
        Assert.DoesNotContain(written.GetPixels(), pixel => pixel.A < 255);

        _sample.Click("Body/Send");
        _sample.WaitFor("Handed to the account SDK");
    }

    /// <summary>
    /// The first value names the page and the rest are words to look for. Their order does not
    /// matter: each must occur in at least one of the page's answers.
    /// </summary>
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

        // Presses the rows from top to bottom, since later calls may build on earlier ones. ToList
        // matters: without it, each pass over the answers would press the buttons again.
        var answers = SceneObject.Find("Calls/Viewport/Rows")!.Transform.Children.Select(Ask).ToList();
        Assert.All(expected, words => Assert.Contains(answers, answer => answer.Contains(words)));
    }

    [Fact]
    public void The_account_page_finds_the_friends_of_the_friends_dialog()
    {
        _sample.LogIn();
        _sample.Click("Corner/Friends");
        _sample.WaitFor("Mirelle (sample)");
        // Read before the window closes, because OnScreen sees only what the scene shows at the
        // moment.
        var friends = OnScreen<Transform>().Where(entry => entry.Name == "ListEntry")
            .Select(entry => entry.Find("Title")!.GetComponent<Label>()!.Text).ToArray();
        _sample.Click("Window/Close");

        _sample.Click("Places/Services");
        // Joined in the dialog's order, so the page must list the same friends in the same order.
        Assert.Equal(string.Join(", ", friends), Ask(Row("Query friends")));
    }

    [Fact]
    public void The_queue_page_speaks_of_one_state_of_the_player()
    {
        _sample.LogIn();
        _sample.Click("Places/Services");
        _sample.Click("Rows/Queue");
        // Leaving without having joined gives the text that must vanish once the player joins.
        Assert.Equal("Not in the queue.", Ask(Row("Leave the queue")));

        Ask(Row("Join the queue"));
        _sample.WaitFor("Place 1 of 4");
        Assert.False(Shows("Not in the queue."));
        Ask(Row("Leave the queue"));
        // The place in the queue must go as well, so that the page never shows two states
        // together.
        Assert.False(Shows("Place 1 of 4"));
    }

    /// <summary>
    /// Single throws if no row or more than one has the caption; rows without a captioned button
    /// are passed over.
    /// </summary>
    private static Transform Row(string caption) => SceneObject.Find("Calls/Viewport/Rows")!.Transform.Children
        .Single(row => row.Find("Button/Caption")?.GetComponent<TextGraphic>()?.Text == caption);

    private string Ask(Transform row)
    {
        var answer = row.Find("Answer")!.GetComponent<Label>()!;
        row.Find("Button")!.GetComponent<Button>()!.OnClick.Invoke();
        // "…" marks a call still under way. The press must set it at once, or else the text of an
        // earlier answer would be returned as the new one.
        _sample.Game.StepUntil(() => answer.Text != "…");
        return answer.Text;
    }
}
