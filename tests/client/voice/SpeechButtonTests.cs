/*
 * Plays presses, slides and releases on a speech button whose four callbacks are Lua functions
 * that write notes. Heard empties those notes, so each check sees only what happened since the
 * last one.
 */
using Engine;
using Engine.UI;

namespace GameApp.Tests.Voice;

public sealed class SpeechButtonTests : IDisposable
{
    /// <summary>
    /// The centre of the 40 by 40 image placed at (80, 80).
    /// </summary>
    private static readonly Vector2 Middle = new(100, 100);

    private readonly ScriptedGame _lua = new();
    private readonly SpeechButton _button;

    public SpeechButtonTests()
    {
        _lua.Start("");
        _button = TestCanvas.Create().Place<Image>(80, 80, 40, 40).SceneObject.AddComponent<SpeechButton>();
        _lua.Run("""
            local button = CS.Engine.SceneObject.Find("Image"):GetComponent(typeof(CS.GameApp.SpeechButton))
            local function say(word) return function() note(word) end end
            button:Register(say "down", say "up", say "cancel", note)
            """);
        Game.Step();
    }

    private TestGame Game => _lua.Game;

    // Lua cannot be shut down unless the destroyed button has let go of the script's functions.
    public void Dispose()
    {
        _button.DestroyNow();
        _lua.Dispose();
    }

    /// <summary>
    /// Heights are offsets from the press. At 49 the release still counts as up, while 50 notes
    /// true and ends in cancel. Going to 60 and back to 30 notes true, then false, and ends in up.
    /// </summary>
    [Theory]
    [InlineData("down up", 49)]
    [InlineData("down up", -80)]
    [InlineData("down true cancel", 50, 60)]
    [InlineData("down true false up", 60, 30)]
    public void Sliding_up_by_fifty_pixels_cancels(string heard, params int[] heights)
    {
        Slide(heights);
        Assert.Equal((heard, 0), (Heard(), _button.GetDiffTime()));
    }

    [Fact]
    public void Unregistering_leaves_the_slide_and_the_cancel()
    {
        _button.UnRegister();
        Slide(0);
        Slide(60);
        // The press and release callbacks are gone, so the slide to 0 leaves no note.
        Assert.Equal("true cancel", Heard());
    }

    [Fact]
    public void A_long_press_ends_by_itself_and_the_late_release_is_ignored()
    {
        Game.Press(Middle);
        // The limit lies between 118.9 and 119.1 seconds, the two moments checked here.
        Game.StepSeconds(118.9f);
        Assert.Equal("down", Heard());
        Assert.Equal(118.9, _button.GetDiffTime(), 0.05);

        Game.StepSeconds(0.2f);
        Assert.Equal("up", Heard());
        Game.Release(Middle);
        Assert.Equal("", Heard());
    }

    private string Heard() => string.Join(' ', _lua.TakeNotes());

    private void Slide(params int[] heights)
    {
        Game.Press(Middle);
        foreach (var height in heights)
            Game.MoveTo(Middle + new Vector2(0, height));
        Game.Release(Input.MousePosition);
    }
}
