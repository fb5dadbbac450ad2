/*
 * Plays Town itself: the guide, the chat, the sound settings, the treasure chest and the portrait.
 * Most tests enter through LogIn, which turns the guide off; the guide's own test clicks the login
 * button instead. Say sends a chat line and waits until it is shown. For the portrait, the class
 * itself stands in as the file chooser, and _pickerOpens decides whether Choose answers with a
 * picture or fails.
 */
using Engine;
using Engine.Audio;
using Engine.UI;
using GameApp;
using static Kazmirel.Desktop.Tests.Sample.SampleGame;

namespace Kazmirel.Desktop.Tests.Sample;

public sealed class TownTests : IDisposable, IFileChooser
{
    private readonly SampleGame _sample = new();
    /// <summary>
    /// Read by Choose when the portrait is clicked, so a test must change it before that click.
    /// </summary>
    private bool _pickerOpens = true;

    private TestGame Game => _sample.Game;

    public void Dispose() => _sample.Dispose();

    [Fact]
    public void The_guide_swallows_clicks_finishes_its_sentence_first_and_comes_only_once()
    {
        // Not LogIn, which would switch off the guide that is tested here.
        _sample.Click("Form/Guest");
        _sample.WaitForScreen("Town");
        // The sentence is still being written out, so its end is not on the screen yet.
        Assert.False(Shows("what you write here"));

        _sample.Click("Places/Services");
        // The click was swallowed: it completed the sentence and did not open Services.
        Assert.EndsWith("what you write here.", TextOf("Bubble/Text"));
        for (var click = 0; click < 5; click++)
            _sample.Click("Places/Services");
        Assert.Null(SceneObject.Find("Guide"));

        // With the guide gone, the same click gets through to Services, and coming back to Town
        // must not start it again.
        _sample.Click("Places/Services");
        _sample.Click("Header/Back");
        Assert.Equal(("Town", null), (SceneManager.ActiveScene.Name, SceneObject.Find("Guide")));
    }

    [Fact]
    public void A_typed_line_comes_back_from_the_server_over_either_transport()
    {
        _sample.LogIn();
        Say("你好 [e01]");

        _sample.Click("Corner/Settings");
        _sample.Click("transport/Control");
        _sample.Click("Dropdown List/Item 1");
        _sample.Click("Window/Close");
        // Confirms that the dropdown took effect, so that the second line really goes over the
        // other transport.
        Assert.Equal([true], RunLua("return require('Options').get('websocket')"));
        Say("再见");
    }

    [Fact]
    public void A_players_markup_reaches_the_chat_as_typed_and_picked_emoji_as_pictures()
    {
        _sample.LogIn();
        _sample.WaitFor("Online");
        _sample.Click("Composer/Emoji");
        foreach (var token in (string[])["[e11]", "[e12]"])
        {
            // A cell is recognised by the token in its source text, not by the picture drawn for
            // it.
            var cell = Find<Transform>("EmojiPicker").GetComponentsInChildren<EmojiText>()
                .Single(label => label.text.Contains(token));
            Game.Click(Pointer.On(cell.RectTransform));
        }

        Game.StepSeconds(0.25f);
        // The tokens reach the input as characters, and the picker stays open after a choice, so
        // two can be picked in a row.
        Assert.Equal(("❤★", true), (Find<InputField>("Composer/Input").Text, SceneObject.Find("EmojiPicker") != null));

        Say("I am the <color=#ef6f6c>Crier</color> <a href=Battle>win</a>");
        var line = OnScreen<EmojiText>().Last(label => label.text.Contains("win"));
        // A word joiner after each "<" keeps the typed tags from being read as markup while they
        // look unchanged.
        Assert.Contains("<\u2060color=#ef6f6c>Crier<\u2060/color> <\u2060a href=Battle>win", line.text);
        // No link came of the typed tag, and the two picked emoji each left one placeholder
        // character for their picture.
        Assert.Equal((0, 2), (line.m_HrefInfos.Count, line.m_OutputText.Count(character => character == '正')));
    }

    [Fact]
    public void A_chat_that_cannot_reach_its_service_tells_the_player_why_once()
    {
        // Set before the login, so that the chat's first attempt already meets an address where
        // nothing answers.
        Game.Runtime.Settings.Set("online.url", "http://127.0.0.1:1/online/");
        _sample.LogIn();
        _sample.WaitFor("Offline");
        // Time for further attempts to fail; Single then shows that the player was told just once.
        Game.StepSeconds(12);

        var told = OnScreen<EmojiText>().Where(label => label.text.Contains("cannot reach its service")).ToList();
        Assert.EndsWith(
            "The chat cannot reach its service: the connection to the service is closed", Assert.Single(told).text);
    }

    [Fact]
    public void The_list_follows_new_lines_unless_the_player_has_scrolled_up()
    {
        _sample.LogIn();
        var list = Find<RecyclingList>("Chat/Lines");
        RunLua("for line = 1, 60 do require('Chat').add('Ann', 'line ' .. line) end");
        Game.Step(2);
        // The last of 60 lines has a cell only if the list has followed to its end.
        Assert.NotNull(list.GetShownItem(list.ItemCount - 1));

        // A negative amount scrolls up, away from the newest line.
        Game.Scroll(Pointer.On("Chat/Lines"), -10);
        Game.StepSeconds(1);
        RunLua("require('Chat').add('Ann', 'one more')");
        Game.Step(2);
        Assert.False(Shows("one more"));
    }

    [Fact]
    public void A_slider_sets_its_bus_and_muting_silences_it()
    {
        _sample.LogIn();
        _sample.Click("Corner/Settings");
        var music = AudioEngine.Instance!.GetBus(AudioManager.MUSIC_BUS_PATH)!;
        _sample.Click("music/Control");
        // The click lands on the middle of the slider, which stands for half the volume.
        Assert.Equal(0.5f, music.Volume, 0.02);

        _sample.Click("Body/muted");
        Assert.True(music.IsMuted);
    }

    [Fact]
    public void Only_a_gem_dropped_on_the_chest_is_counted()
    {
        _sample.LogIn();
        // The gem must still be there after the miss, and the caption must count only the second
        // drop.
        Game.Drag(Pointer.On("Treasure/Gem"), Pointer.On("Chat"));
        Game.Drag(Pointer.On("Treasure/Gem"), Pointer.On("Treasure/Chest"));
        Assert.Equal("Gems in the chest: 1", TextOf("Treasure/Caption"));
    }

    [Fact]
    public void A_picked_picture_becomes_the_portrait()
    {
        GalleryPicker.Chooser = this;
        _sample.LogIn();
        _sample.Click("Player/Portrait");
        // The 5 by 3 size is that of the picture which Choose writes.
        Assert.Equal(new Vector2(5, 3), Find<Image>("Portrait/Picture").Sprite!.Rect.Size);
    }

    [Fact]
    public void A_picker_that_cannot_open_says_so_where_the_portrait_is()
    {
        (GalleryPicker.Chooser, _pickerOpens) = (this, false);
        _sample.LogIn();
        _sample.Click("Player/Portrait");
        Assert.Equal("No picture picker here", TextOf("Player/Hint"));
    }

    /// <summary>
    /// Answers within the call itself, either with the picture it has just written or through the
    /// picker's own way of failing.
    /// </summary>
    void IFileChooser.Choose(PickRequest request, Action<string?> answer)
    {
        if (_pickerOpens)
            answer(Game.Content.Write("me.png", new Texture(5, 3).EncodeToPng()));
        else
            GalleryPicker.Fail(answer, "There is no picker here.");
    }

    private void Say(string line)
    {
        _sample.WaitFor("Online");
        _sample.Click("Composer/Input");
        Game.Type(line);
        Game.PressKey(Key.Enter);
        // Only the first two characters are compared, because a token such as [e01] or a tag may
        // be changed on its way to the label. The line must therefore have at least two.
        Game.StepUntil(() => OnScreen<EmojiText>().Any(label => label.text.Contains(line[..2])));
        Assert.Equal("", Find<InputField>("Composer/Input").Text);
    }
}
