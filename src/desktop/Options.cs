namespace Kazmirel.Desktop;

/// <summary>What the command line asks for. Paths are absolute.</summary>
internal sealed record Options
{
    public string Scene { get; init; } = "Startup";

    public string ContentFolder { get; init; } = FindGameFolder();

    public string DataFolder { get; init; } = Path.Combine(
        Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "kazmirel");

    /// <summary>In points: a window on a high-density screen has more pixels than this.</summary>
    public (int Width, int Height) Size { get; init; } = (1280, 720);

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public double? Seconds { get; init; }

    public string? Screenshot { get; init; }

    public bool Help { get; init; }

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
