using Kazmirel.Server;
using Kazmirel.StandIns;
using Microsoft.Extensions.Time.Testing;

namespace GameApp.Tests.Update;

/// <summary>The stand-ins, before a web server that holds a small release and can be told to spoil it.</summary>
public abstract class PatchTest : IDisposable
{
    protected static readonly string[] Names = ["maps/deep/cave.map", "maps/town.map", "notes.txt", "语音/你好 #1.ogg"];

    protected PatchTest()
    {
        Game = new TestGame(options => options with { Clock = Clock });
        StandIns.Install();
        foreach (var name in Names)
            Game.Content.Write($"bundles/{name}", ContentOf(name));
        foreach (var (name, content) in PatchRelease.Build(Game.Content["bundles"], "1.2.0"))
            Server.Files.Write(name, content);
    }

    protected FakeTimeProvider Clock { get; } = new();

    protected TestGame Game { get; }

    protected StaticServer Server { get; } = new();

    /// <summary>Where resources are saved. Its name does not survive a plain conversion to ASCII.</summary>
    protected string Folder => Game.Data["资源"];

    /// <summary>Every file under <see cref="Folder"/>, with a mark on those that are not the release's.</summary>
    protected string[] Saved => [.. Directory.CreateDirectory(Folder).GetFiles("*", SearchOption.AllDirectories)
        .Select(file => Describe(file.FullName)).Order(StringComparer.Ordinal)];

    public void Dispose()
    {
        Game.Dispose();
        Server.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static byte[] ContentOf(string name)
    {
        var content = new byte[1000 * name.Length];
        new Random(name.Length).NextBytes(content);
        return content;
    }

    /// <summary>
    /// Leaves in <see cref="Folder"/> the half-written files of a killed download and extraction, and one that this
    /// process has open. The name of that one is what <see cref="Saved"/> then lists besides the release.
    /// </summary>
    protected string LeaveDrafts()
    {
        foreach (var name in (string[])["source.ubx.0c41f2a9.tmp", "maps/town.map.7d3e90b1.tmp"])
            File.SetLastWriteTimeUtc(Game.Data.Write($"资源/{name}", new byte[440]), DateTime.UtcNow.AddDays(-1));
        Game.Data.Write("资源/notes.txt.5be2c7f0.tmp", new byte[10]);
        return "notes.txt.5be2c7f0.tmp (differs)";
    }

    protected void PumpUntil(Action pump, Func<bool> condition) => Game.StepUntil(() =>
    {
        pump();
        return condition();
    });

    private string Describe(string path)
    {
        var name = Path.GetRelativePath(Folder, path);
        return File.ReadAllBytes(path).SequenceEqual(ContentOf(name)) ? name : $"{name} (differs)";
    }
}
