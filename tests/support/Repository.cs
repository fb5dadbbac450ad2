namespace Kazmirel.Testing;

/// <summary>Where things lie in the checkout that the running tests or benchmarks were built from.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot();

    public static string Game => PathOf("game");

    public static string Client => PathOf("artifacts/bin/Kazmirel.Desktop/release/kazmirel");

    /// <summary>What <c>./run</c> starts once it has built.</summary>
    public static string Launcher => PathOf("scripts/launch.sh");

    public static string Server => PathOf("artifacts/bin/Kazmirel.Server/release/kazmirel-server");

    public static string PathOf(string relativePath) => Path.Combine(Root, relativePath);

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Kazmirel.slnx")))
                return folder.FullName;
        }

        throw new InvalidOperationException($"{AppContext.BaseDirectory} does not lie inside a checkout.");
    }
}
