/*
 * Tests how SDL events become the engine's pointer events. Translate feeds a list of events to one
 * translator, for a screen of 200 by 100 pixels with density 2, and _posted collects what comes
 * out.
 */
using Engine;
using SDL;
using static SDL.SDL_EventType;

namespace Kazmirel.Desktop.Tests;

public sealed class InputTranslatorTests
{
    private readonly List<InputEvent> _posted = [];

    [Fact]
    public void A_click_on_a_high_density_screen_lands_in_pixels_from_the_bottom()
    {
        // Button 3 posts nothing. The left click at (10, 5) doubles to (20, 10), and counting from
        // the bottom turns 10 into 90.
        Translate(
            new SDL_Event { button = new() { type = SDL_EVENT_MOUSE_BUTTON_DOWN, button = 3, x = 1, y = 1 } },
            new SDL_Event { button = new() { type = SDL_EVENT_MOUSE_BUTTON_DOWN, button = 1, x = 10, y = 5 } });

        Assert.Equal([InputEvent.PointerDown(new Vector2(20, 90))], _posted);
    }

    [Fact]
    public void A_finger_keeps_its_number_and_a_new_one_takes_the_lowest_free()
    {
        static SDL_Event Finger(SDL_EventType type, ulong id) =>
            new() { tfinger = new() { type = type, fingerID = (SDL_FingerID)id, x = 0.25f, y = 0.25f } };

        // Finger 70 gets number 0 and 80 gets 1. Lifting 70 frees 0, so its later motion is
        // dropped and 90 takes 0, while 80 keeps 1 to the end.
        Translate(
            Finger(SDL_EVENT_FINGER_DOWN, 70), Finger(SDL_EVENT_FINGER_DOWN, 80), Finger(SDL_EVENT_FINGER_UP, 70),
            Finger(SDL_EVENT_FINGER_MOTION, 80), Finger(SDL_EVENT_FINGER_MOTION, 70), Finger(SDL_EVENT_FINGER_DOWN, 90),
            Finger(SDL_EVENT_FINGER_CANCELED, 80));

        // Finger positions are fractions of the screen, so density plays no part: 0.25 of 200 is
        // 50, and 100 less 25 is 75.
        var at = new Vector2(50, 75);
        Assert.Equal(
            [
                InputEvent.PointerDown(at), InputEvent.PointerDown(at, 1), InputEvent.PointerUp(at),
                InputEvent.PointerMove(at, 1), InputEvent.PointerDown(at), InputEvent.PointerCancel(at, 1),
            ],
            _posted);
    }

    private void Translate(params SDL_Event[] events)
    {
        // One translator serves the whole list because it remembers the finger numbers between
        // events.
        var translator = new InputTranslator(_posted.Add);
        foreach (var input in events)
            translator.Translate(input, new Vector2(200, 100), density: 2);
    }
}
