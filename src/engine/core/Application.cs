namespace Engine;

public enum Platform
{
    Android,
    IOS,
    WindowsPlayer,
    WindowsEditor,
    MacPlayer,
    MacEditor,
    WebGL,
    LinuxPlayer,
}

/// <summary>The running application: who it is, where its files lie and how it ends.</summary>
public static partial class Application
{
    public const string EngineVersion = "1.0.0";

    public static Settings Settings => Runtime.Current.Settings;

    /// <summary>The wall clock, and the source of every time-out.</summary>
    public static TimeProvider Clock => Runtime.Current.Options.Clock;

    public static string ContentFolder => Runtime.Current.Options.ContentFolder;

    /// <summary>The persistent data folder.</summary>
    public static string DataFolder => Runtime.Current.Options.DataFolder;

    /// <summary>The folder of files that ship inside the package.</summary>
    public static string PackagedFolder => Runtime.Current.Options.PackagedFolder ?? ContentFolder;

    /// <summary>The platform that the engine reports: the setting "application.platform", Android by default.</summary>
    public static Platform Platform => State.Platform;

    public static bool IsPhone => Platform is Platform.Android or Platform.IOS;

    public static bool IsWindows => Platform is Platform.WindowsPlayer or Platform.WindowsEditor;

    public static bool IsEditor => Platform is Platform.WindowsEditor or Platform.MacEditor;

    /// <summary>Whether the run has no window, and so no player.</summary>
    public static bool IsHeadless => Runtime.Current.Options.IsHeadless;

    public static string Identifier => Settings.Text("application.identifier", "kazmirel");

    public static string ProductName => Settings.Text("application.name", "Kazmirel");

    public static string Version => Settings.Text("application.version", "1.0");

    /// <summary>The frames a second that the host paces the loop to.</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value > 0 ? value : ApplicationState.DefaultFrameRate;
    }

    private static ApplicationState State => Runtime.Current.Get<ApplicationState>();

    /// <summary>Asks for a normal shutdown after this frame.</summary>
    public static void Quit() => Runtime.Current.QuitRequested = true;

    private sealed class ApplicationState : EngineSystem
    {
        public const int DefaultFrameRate = 60;

        private const string PlatformKey = "application.platform";

        public Platform Platform { get; } = ParsePlatform(Settings.Text(PlatformKey, "Android"));

        public int TargetFrameRate { get; set; } = DefaultFrameRate;

        private static Platform ParsePlatform(string name) => Enum.TryParse<Platform>(name, true, out var platform)
            ? platform
            : throw new FormatException(
                $"The setting \"{PlatformKey}\" must be one of {string.Join(", ", Enum.GetNames<Platform>())}.");
    }
}
