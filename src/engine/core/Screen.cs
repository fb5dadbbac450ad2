namespace Engine;

/// <summary>The surface that the game is drawn on, in pixels from its bottom-left corner.</summary>
public static class Screen
{
    public static int Width => State.Width;

    public static int Height => State.Height;

    public static Vector2 Size => new(Width, Height);

    /// <summary>Pixels to the inch: the setting "screen.dpi", or that of an ordinary monitor.</summary>
    public static int Dpi => Application.Settings.Integer("screen.dpi", 96);

    /// <summary>
    /// What a display cut-out leaves free: the setting "screen.safeAreaInset" is taken off both sides.
    /// </summary>
    public static Rect SafeArea => new(State.Inset, 0, Math.Max(0, Width - 2 * State.Inset), Height);

    /// <summary>Whether the host should keep the display from going to sleep.</summary>
    public static bool KeepAwake
    {
        get => State.KeepAwake;
        set => State.KeepAwake = value;
    }

    private static ScreenState State => Runtime.Current.Get<ScreenState>();

    /// <summary>For the host, when its surface has changed size.</summary>
    public static void Resize(int width, int height) =>
        (State.Width, State.Height) = (Math.Max(1, width), Math.Max(1, height));

    private sealed class ScreenState : EngineSystem
    {
        public int Width { get; set; } = Runtime.Current.Options.ScreenWidth;
        public int Height { get; set; } = Runtime.Current.Options.ScreenHeight;
        public int Inset { get; } = Application.Settings.Integer("screen.safeAreaInset", 0);
        public bool KeepAwake { get; set; }
    }
}
