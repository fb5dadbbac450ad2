namespace Kazmirel.Desktop;

/// <summary>What the command line asks for. Paths are absolute.</summary>
internal sealed record Options
{
    private const string StartupScene = "Startup";

    public string Scene { get; init; } = StartupScene;

    /// <summary>A script to run instead of the scene.</summary>
    public string? Script { get; init; }

    public string? PluginFolder { get; init; }

    public string ContentFolder { get; init; } = FindGameFolder();

    public string DataFolder { get; init; } = Path.Combine(
        Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "kazmirel");

    public string? UpdateUrl { get; init; }

    /// <summary>In points: a window on a high-density screen has more pixels than this.</summary>
    public (int Width, int Height) Size { get; init; } = (1280, 720);

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public double? Seconds { get; init; }

    public string? Screenshot { get; init; }

    public bool Help { get; init; }

    /// <summary>Packs the content as <see cref="Version"/> into <see cref="OutFolder"/>, and runs no game.</summary>
    public bool Pack { get; init; }

    public string? Version { get; init; }

    public string? OutFolder { get; init; }

    public bool RunsUpdate => Script is null && Scene == StartupScene;

    public bool IsBounded => Frames is not null || Seconds is not null;

    // The executable lies somewhere under the checkout, and may be started from any folder.
    private static string FindGameFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var game = Path.Combine(folder.FullName, "game");
            if (File.Exists(Path.Combine(game, "settings.json")))
                return game;
        }

        return Path.GetFullPath("game");
    }
}
