using System.Runtime.InteropServices;

namespace Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>A finger on the screen. <paramref name="Delta"/> is its movement since the last frame.</summary>
public readonly record struct Touch(int Finger, TouchPhase Phase, Vector2 Position, Vector2 Delta);

public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>
/// What the player does in this frame. The mouse is also the first finger, and the first finger the mouse.
/// </summary>
public static class Input
{
    /// <summary>This frame's events, in their order.</summary>
    public static ReadOnlySpan<InputEvent> Events => CollectionsMarshal.AsSpan(State.Events);

    public static Vector2 MousePosition => State.MousePosition;

    public static bool IsMouseHeld => MousePhase <= TouchPhase.Stationary;

    public static bool MouseWentDown => MousePhase == TouchPhase.Began;

    public static bool MouseWentUp => MousePhase >= TouchPhase.Ended;

    /// <summary>A finger still counts in the frame in which it is lifted.</summary>
    public static int TouchCount => State.Touches.Count;

    /// <summary>The system's, when the host has set it; otherwise one that lives in this process.</summary>
    public static IClipboard Clipboard
    {
        get => State.Clipboard;
        set => State.Clipboard = value;
    }

    /// <summary>
    /// Where on screen text is being edited, for the host to place the input method; null when none is.
    /// </summary>
    public static Rect? TextInputArea
    {
        get => State.TextInputArea;
        set => State.TextInputArea = value;
    }

    private static InputSystem State => Runtime.Current.Input;

    private static TouchPhase? MousePhase => State.IndexOfTouch(0) is >= 0 and var index ? GetTouch(index).Phase : null;

    public static Touch GetTouch(int index) => State.Touches[index];

    public static bool IsKeyHeld(Key key) => State.HeldKeys.Contains(key);

    public static bool KeyWentDown(Key key) => State.PressedKeys.Contains(key);

    /// <summary>For the host: queues an event for the next frame.</summary>
    public static void Post(InputEvent input) => State.Pending.Enqueue(input);
}
