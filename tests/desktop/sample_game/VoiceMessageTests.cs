/*
 * Plays the sample game as a user would, with presses, clicks and chat lines added through Lua, to
 * test voice messages. The constructor logs in and waits for "Online", so a test starts with the
 * chat ready. Talk makes a recording through the talk button, and IsPlaying watches the audio
 * source that plays one back.
 */
using Engine;
using Engine.Audio;
using static Kazmirel.Desktop.Tests.Sample.SampleGame;

namespace Kazmirel.Desktop.Tests.Sample;

public sealed class VoiceMessageTests : IDisposable
{
    private readonly SampleGame _sample = new();

    public VoiceMessageTests()
    {
        _sample.LogIn();
        _sample.WaitFor("Online");
    }

    private static bool IsPlaying =>
        SceneObject.Find("VoiceMessagePlayer")?.GetComponent<AudioSource>() is { IsPlaying: true };

    private TestGame Game => _sample.Game;

    public void Dispose() => _sample.Dispose();

    [Fact]
    public void Only_a_long_enough_press_that_stays_down_posts_a_message_which_plays_on_a_click()
    {
        // The slide cancels this recording and 0.1 s is too short for the next, so the third press
        // alone posts a message, and "2 s" can come from nothing else.
        Talk(seconds: 1, slide: 80);
        Talk(seconds: 0.1f);
        Assert.True(Shows("Hold the microphone button"));
        Talk(seconds: 2);
        _sample.WaitFor("2 s");

        Game.Step(2);
        Game.Click(Pointer.On("Play/Length"));
        Game.StepUntil(() => IsPlaying);
        Game.StepUntil(() => RunLua("return require('Voice').playing == nil") is [true]);
        Assert.False(Shows("can no longer be played"));
    }

    [Fact]
    public void A_forged_message_reaches_neither_a_path_nor_a_cancelled_recording()
    {
        Talk(seconds: 1, slide: 80);
        // Neither line comes from a real recording. The first has a path for a name and must not
        // show its "3 s". The second does get a play button, but a click on it finds nothing to
        // play.
        RunLua("require('Chat').add('Ann', '[voice ../../x 3]') require('Chat').add('Ann', '[voice recording 4]')");
        Game.Step(2);
        Assert.False(Shows("3 s"));

        _sample.Click("Play/Length");
        _sample.WaitFor("can no longer be played");
    }

    [Fact]
    public void Leaving_the_town_while_talking_lets_go_of_the_microphone()
    {
        Game.Press(Pointer.On("Composer/Talk"));
        Assert.True(Game.Runtime.Get<Microphone>().IsOn);
        RunLua("require('Screens').open('Services')");
        Assert.False(Game.Runtime.Get<Microphone>().IsOn);
    }

    private void Talk(float seconds, float slide = 0)
    {
        var button = Pointer.On("Composer/Talk");
        Game.Pull(button, button + new Vector2(0, slide));
        Game.StepSeconds(seconds);
        // The release happens where the pointer is now, because a release at the button's own
        // position would undo the slide.
        Game.Release(Input.MousePosition);
        Game.Step(2);
    }
}
