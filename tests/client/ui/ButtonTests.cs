/*
 * Plays pointer input against QZRButton and the touch, link and toggle components around it, and
 * checks clicks, sounds, sprites and colours. The constructor puts one image on a canvas and
 * writes a small sound bank into the game's content folder. AddButton then turns that image into a
 * button that counts its accepted clicks in _clicks. The link test loads its own scene instead and
 * uses only the bank.
 */
using Engine;
using Engine.UI;

namespace GameApp.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    private const string GeneralClick = "event:/Sounds/UI/general/click_general";

    /// <summary>
    /// Lies inside the 100 by 100 image that the constructor places at the origin.
    /// </summary>
    private static readonly Vector2 OnButton = new(30, 40);

    private readonly TestGame _game = new();
    private readonly Image _image;
    private int _clicks;

    public ButtonTests()
    {
        _image = TestCanvas.Create().Place<Image>(0, 0, 100, 100, image => image.Sprite = new Sprite(Texture.White));
        var click = Path.Combine(Repository.Game, "bundles/audio/click.wav");
        // Both events loop, so a sound that was started is still playing when a test asks, however
        // many frames have passed.
        _game.Content.Write("resources/audio/UI.bank", $$"""
            Events=[{Name="{{GeneralClick}}" Clip=audio/click Loops=true} {Name=own Clip=audio/click Loops=true}]
            """);
        File.Copy(click, Path.Combine(_game.Content.Path, "resources/audio/click.wav"));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With 0.2 s the second click is refused and the third accepted, since the pauses and the
    /// clicks' own frames together outlast the lockout. Had the refused click restarted it, only
    /// one would count.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 2)]
    [InlineData(0.00005f, 3)]
    public void Clicks_inside_the_lockout_are_ignored_and_do_not_prolong_it(float interval, int accepted)
    {
        AddButton().clickInterval = interval;

        foreach (var pause in (float[])[0, 0.07f, 0.11f])
        {
            _game.StepSeconds(pause);
            _game.Click(OnButton);
        }

        Assert.Equal(accepted, _clicks);
    }

    [Fact]
    public void A_disabled_button_is_silent_but_locks_until_it_is_enabled_again()
    {
        var button = AddButton();
        button.Interactable = false;
        // This click is neither counted nor heard, yet it starts the lockout that swallows the
        // next one; switching Enabled off and on clears it.
        _game.Click(OnButton);
        button.Interactable = true;
        _game.Click(OnButton);
        Assert.Equal((0, false), (_clicks, IsPlaying(GeneralClick)));

        button.Enabled = false;
        button.Enabled = true;
        _game.Click(OnButton);
        Assert.Equal((1, true), (_clicks, IsPlaying(GeneralClick)));
    }

    [Theory]
    [InlineData(Transition.ColorTint, true)]
    [InlineData(Transition.SpriteSwap, false)]
    public void Clicks_sound_and_flip_the_picture_unless_sprites_are_swapped(Transition mode, bool flips)
    {
        // The sprite is remembered before any click, and the interval of 0 lets the second click
        // through at once to flip the picture back.
        var (button, first) = (AddButton(), _image.Sprite);
        (button.Transition, button.toggleSprite, button.clickInterval) = (mode, new Sprite(Texture.White), 0);
        button.SetSound("own", "UI");

        _game.Click(OnButton);
        Assert.Same(flips ? button.toggleSprite : first, _image.Sprite);
        _game.Click(OnButton);
        Assert.Same(first, _image.Sprite);
        Assert.Equal((true, false), (IsPlaying("own"), IsPlaying(GeneralClick)));
    }

    [Fact]
    public void The_touch_position_outlives_the_finger_as_the_last_press_on_a_button()
    {
        AddButton();
        var touch = _image.Place<TouchUIPos>(10, 10, 50, 50, touch => touch.rootLayer = touch.SceneObject);

        // While the finger is down, the position follows it relative to the component's corner:
        // (300, 200) - (10, 10).
        _game.Pull(OnButton, new(300, 200));
        Assert.Equal(new Vector3(290, 190, 0), touch.GetTouchUIPos());
        _game.Release(new(300, 200));
        _game.Step();
        // After the release the answer is where the button was pressed, (30, 40) - (10, 10), not
        // where the finger was lifted.
        Assert.Equal(new Vector3(20, 30, 0), touch.GetTouchUIPos());
    }

    [Fact]
    public void A_link_follows_the_pointer_until_its_toggle_chooses_it_which_sounds()
    {
        _game.LoadScene("""
            object Canvas
              Canvas
              object Link
                Label
                Toggle
                LinkButtonColor linkText=@. defaultColor=#ffffff chooseColor=#00ff00 pressColor=#ff0000
                LinkToggleColor linkText=@. defaultColor=#ffffff chooseColor=#00ff00
                ToggleAudio soundEvent=own soundBank=UI
            """);
        var label = SceneObject.Find("Link")!.GetComponent<Label>()!;

        _game.MoveTo(Pointer.On("Link"));
        Assert.Equal((Color.Red, false), (label.Color, IsPlaying("own")));
        _game.Click("Link");
        // Moves the pointer off the link; the colour stays green because the toggle is now on.
        _game.Drag(Pointer.On("Link"), Vector2.Zero);
        Assert.Equal((Color.Green, true), (label.Color, IsPlaying("own")));
        _game.Click("Link");
        Assert.Equal(Color.White, label.Color);
    }

    /// <summary>
    /// Asks for the instance without a key, so a sound started under a key of its own would not be
    /// found here.
    /// </summary>
    private static bool IsPlaying(string eventName) =>
        AudioManager.GetSoundEventInstance(eventName, AudioManager.NoKey).IsPlaying;

    private QZRButton AddButton()
    {
        var button = _image.SceneObject.AddComponent<QZRButton>();
        button.OnClick.AddListener(() => _clicks++);
        return button;
    }
}
