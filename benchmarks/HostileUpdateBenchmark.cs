using System.Diagnostics;
using System.Globalization;
using Engine;
using Kazmirel.Testing;

namespace Kazmirel.Benchmarks;

/// <summary>
/// The headless client over the sample game's bundles, against an update server that sends one file without end:
/// the client's peak resident memory, and the screen that it ends on.
/// </summary>
internal sealed class HostileUpdateBenchmark : IBenchmark
{
    private const string RuntimeModule = "resources/LuaProject/brisa/util.lua";
    private const string Arrived = "the Login screen is up";
    // What the client may hold above the same launch against a server that behaves: a few buffers of a megabyte.
    private const double AllowanceMegabytes = 32;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private readonly TempFolder _game = new();

    public IEnumerable<Figure> Run()
    {
        using var game = _game;
        _game.Write("scenes/Startup.scene", "object Update\n  AssetBundleManager");
        _game.Write("scenes/Login.scene", "object Host\n  LuaBehaviour");
        _game.Write("resources/LuaProject/Main.lua", $"print(\"{Arrived}\")");
        _game.Write(RuntimeModule, File.ReadAllText(Path.Combine(Repository.Game, RuntimeModule)));
        CopyFolder(Path.Combine(Repository.Game, BundlePacker.SourceFolder), _game[BundlePacker.SourceFolder]);

        yield return Row("Hostile update server: an endless version file", "GET version.txt");
        yield return Row("Hostile update server: an endless bundle", "GET ui");
    }

    /// <summary>The floor is the same launch against a server that behaves.</summary>
    private Figure Row(string name, string request)
    {
        var (floor, _) = Update(fault: null);
        var (peak, screen) = Update(request);
        var bound = floor + AllowanceMegabytes;
        return new Figure(
            name,
            $"{peak:0} MB, {screen}",
            $"{floor:0} MB",
            $"<= {bound:0} MB, Login",
            peak <= bound && screen == "Login");
    }

    /// <summary>A launch that finds a new version on the server, after a first run has installed the package.</summary>
    private (double PeakMegabytes, string Screen) Update(string? fault)
    {
        using var server = new StaticServer();
        using var data = new TempFolder();
        new BundlePacker(_game.Path, "Android").Publish(server.Files.Path, "1.2.0.1");
        using (var firstRun = Launch(server, data))
            firstRun.WaitForExit();

        // The next version changes the bundle "ui", so that there is one to download.
        using var next = new TempFolder();
        CopyFolder(_game.Path, next.Path);
        next.Write("bundles/ui/next.txt", "the next version");
        new BundlePacker(next.Path, "Android").Publish(server.Files.Path, "1.2.0.2");
        if (fault != null)
            server.Faults[fault] = Fault.Endless;

        using var run = Launch(server, data);
        var deadline = DateTime.UtcNow + Patience;
        var (peak, hasExited) = (0.0, false);
        while (!run.Output.Contains(Arrived) && !(hasExited = HasExited(run)) && DateTime.UtcNow < deadline)
        {
            peak = Math.Max(peak, PeakMegabytes(run.Id));
            Thread.Sleep(20);
        }

        peak = Math.Max(peak, PeakMegabytes(run.Id));
        return (peak, run.Output.Contains(Arrived) ? "Login" : hasExited ? "ended" : "the update screen");
    }

    private ClientProcess Launch(StaticServer server, TempFolder data) =>
        new(["--headless", "--content", _game.Path, "--data", data.Path, "--update-url", server.Url]);

    private static bool HasExited(ClientProcess run)
    {
        try
        {
            using var process = Process.GetProcessById(run.Id);
            return process.HasExited;
        }
        catch (ArgumentException)
        {
            return true;
        }
    }

    /// <summary>The most that the process has had resident so far; 0 once it has gone.</summary>
    private static double PeakMegabytes(int process)
    {
        try
        {
            return ResidentMemory.Peak(process.ToString(CultureInfo.InvariantCulture));
        }
        catch (IOException)
        {
            return 0;
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
