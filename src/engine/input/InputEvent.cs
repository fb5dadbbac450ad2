namespace Engine;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    PointerCancel,
    Wheel,
    KeyDown,
    KeyUp,
    Text,
    Composition,
}

/// <summary>The keys that edit text or leave a screen; what is typed arrives as text.</summary>
public enum Key
{
    None,
    Backspace,
    Delete,
    Enter,
    Escape,
    Tab,
    Space,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    A,
    C,
    V,
    X,
}

[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
}

/// <summary>Something that the player did, as the host reports it. Positions are pixels from the bottom left.</summary>
public readonly record struct InputEvent(InputEventKind Kind)
{
    /// <summary>The left mouse button and the first finger are both pointer 0; further fingers count up.</summary>
    public int Pointer { get; init; }

    public Vector2 Position { get; init; }

    /// <summary>Notches of the wheel; y is positive away from the player.</summary>
    public Vector2 Scroll { get; init; }

    public Key Key { get; init; }

    public KeyModifiers Modifiers { get; init; }

    /// <summary>What was typed, or what the input method is composing.</summary>
    public string Text { get; init; } = "";

    public bool IsPointer => Kind <= InputEventKind.PointerCancel;

    public static InputEvent PointerDown(Vector2 position, int pointer = 0) =>
        new(InputEventKind.PointerDown) { Position = position, Pointer = pointer };

    public static InputEvent PointerMove(Vector2 position, int pointer = 0) =>
        new(InputEventKind.PointerMove) { Position = position, Pointer = pointer };

    public static InputEvent PointerUp(Vector2 position, int pointer = 0) =>
        new(InputEventKind.PointerUp) { Position = position, Pointer = pointer };

    public static InputEvent PointerCancel(Vector2 position, int pointer = 0) =>
        new(InputEventKind.PointerCancel) { Position = position, Pointer = pointer };

    public static InputEvent Wheel(Vector2 position, Vector2 scroll) =>
        new(InputEventKind.Wheel) { Position = position, Scroll = scroll };

    /// <summary>Sent again for every repeat of a held key.</summary>
    public static InputEvent KeyDown(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        new(InputEventKind.KeyDown) { Key = key, Modifiers = modifiers };

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp) { Key = key };

    public static InputEvent Typed(string text) => new(InputEventKind.Text) { Text = text };

    public static InputEvent Composing(string text) => new(InputEventKind.Composition) { Text = text };
}
