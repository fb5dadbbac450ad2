/*
 * Converts SDL's mouse, touch, keyboard and text events and hands the results to the post
 * callback. Translate chooses by event type, and what the engine has no use for becomes null and
 * is not posted. Touches pass through FromFinger, which uses the list of fingers to give each the
 * same small number from press to release. That list is the only state, so events must be
 * translated in the order they came.
 */
using Engine;
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL_Keycode;

namespace Kazmirel.Desktop;

/// <summary>
/// Turns SDL's events, in points from the top left, into the engine's, in pixels from the bottom left.
/// </summary>
internal sealed class InputTranslator(Action<InputEvent> post)
{
    // A finger's pointer number is its place here: the lowest that was free when it came down.
    private readonly List<SDL_FingerID?> _fingers = [];

    public void Translate(in SDL_Event input, Vector2 screen, float density)
    {
        // At density 2 on a screen 600 pixels high, the point (10, 20) becomes the pixel (20,
        // 560).
        Vector2 ToPixels(float x, float y) => new(x * density, screen.Y - y * density);

        // Mouse buttons other than the left and keys that KeyOf does not know fail their guards
        // and end in the null case.
        InputEvent? translated = input.Type switch
        {
            SDL_EVENT_MOUSE_MOTION => InputEvent.PointerMove(ToPixels(input.motion.x, input.motion.y)),
            SDL_EVENT_MOUSE_BUTTON_DOWN when input.button.Button == SDLButton.SDL_BUTTON_LEFT =>
                InputEvent.PointerDown(ToPixels(input.button.x, input.button.y)),
            SDL_EVENT_MOUSE_BUTTON_UP when input.button.Button == SDLButton.SDL_BUTTON_LEFT =>
                InputEvent.PointerUp(ToPixels(input.button.x, input.button.y)),
            SDL_EVENT_MOUSE_WHEEL => InputEvent.Wheel(
                ToPixels(input.wheel.mouse_x, input.wheel.mouse_y), new Vector2(input.wheel.x, input.wheel.y)),
            SDL_EVENT_FINGER_DOWN or SDL_EVENT_FINGER_MOTION or SDL_EVENT_FINGER_UP or SDL_EVENT_FINGER_CANCELED =>
                FromFinger(input.tfinger, screen),
            SDL_EVENT_KEY_DOWN when KeyOf(input.key.key) is { } key =>
                InputEvent.KeyDown(key, ModifiersOf(input.key.mod)),
            SDL_EVENT_KEY_UP when KeyOf(input.key.key) is { } key => InputEvent.KeyUp(key),
            SDL_EVENT_TEXT_INPUT => InputEvent.Typed(input.text.GetText() ?? ""),
            SDL_EVENT_TEXT_EDITING => InputEvent.Composing(input.edit.GetText() ?? ""),
            _ => null,
        };
        if (translated is { } known)
            post(known);
    }

    private InputEvent? FromFinger(in SDL_TouchFingerEvent finger, Vector2 screen)
    {
        // Touch positions are fractions of the window, so they scale with the screen and need no
        // density: a y of 0.25 on 600 pixels gives 450.
        var position = new Vector2(finger.x * screen.X, (1 - finger.y) * screen.Y);
        if (finger.type == SDL_EVENT_FINGER_DOWN)
            return InputEvent.PointerDown(position, Admit(finger.fingerID));

        // A finger without a place was never seen coming down, or has already gone up, so its
        // event is dropped.
        var pointer = _fingers.IndexOf(finger.fingerID);
        if (pointer < 0)
            return null;
        if (finger.type == SDL_EVENT_FINGER_MOTION)
            return InputEvent.PointerMove(position, pointer);

        // The place is emptied, not removed, since removal would renumber the fingers after it. If
        // finger 0 lifts while 1 stays down, 1 keeps its number and the next finger becomes 0.
        _fingers[pointer] = null;
        return finger.type == SDL_EVENT_FINGER_UP
            ? InputEvent.PointerUp(position, pointer)
            : InputEvent.PointerCancel(position, pointer);
    }

    private int Admit(SDL_FingerID finger)
    {
        // The list grows only when no place is empty, so it is never longer than the most fingers
        // held at once.
        if (!_fingers.Contains(null))
            _fingers.Add(null);
        var pointer = _fingers.IndexOf(null);
        _fingers[pointer] = finger;
        return pointer;
    }

    /// <summary>
    /// The left and right keys count alike, and the GUI key (Command on a Mac) stands in for Ctrl.
    /// </summary>
    private static KeyModifiers ModifiersOf(SDL_Keymod held) =>
        ((held & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? KeyModifiers.Shift : 0)
        | ((held & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0 ? KeyModifiers.Control : 0);

    /// <summary>
    /// Key codes follow the keyboard layout, not the position of the key. Other characters still
    /// arrive through the text input events.
    /// </summary>
    private static Key? KeyOf(SDL_Keycode code) => code switch
    {
        SDLK_BACKSPACE => Key.Backspace,
        SDLK_DELETE => Key.Delete,
        SDLK_RETURN or SDLK_KP_ENTER => Key.Enter,
        SDLK_ESCAPE => Key.Escape,
        SDLK_TAB => Key.Tab,
        SDLK_SPACE => Key.Space,
        SDLK_LEFT => Key.Left,
        SDLK_RIGHT => Key.Right,
        SDLK_UP => Key.Up,
        SDLK_DOWN => Key.Down,
        SDLK_HOME => Key.Home,
        SDLK_END => Key.End,
        SDLK_A => Key.A,
        SDLK_C => Key.C,
        SDLK_V => Key.V,
        SDLK_X => Key.X,
        _ => null,
    };
}
