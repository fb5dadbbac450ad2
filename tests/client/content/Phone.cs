using Engine;
using Engine.UI;
using Kazmirel.StandIns;
using Microsoft.Extensions.Time.Testing;

namespace GameApp.Tests.Content;

public enum Outcome
{
    Login,
    Restart,
    StaysOnUpdateScreen,
}

/// <summary>A device with the game installed, launched again and again, and the update server that it asks.</summary>
/// <remarks>Of the three bundles, "art" and "tables" say which edition of the content they belong to.</remarks>
internal sealed class Phone : IDisposable
{
    private readonly FakeTimeProvider _clock = new();
    private TestGame? _game;

    public Phone()
    {
        Install("1.2.0.1", "packaged");
        Package.Write("scenes/Login.scene", "object Login");
        Publish("1.2.0.1", "packaged");
        (UpdateUrl, DataFolder) = (Server.Url, Data.Path);
    }

    public TempFolder Package { get; } = new();

    public TempFolder Data { get; } = new();

    public StaticServer Server { get; } = new();

    public string UpdateUrl { get; set; }

    public string DataFolder { get; set; }

    /// <summary>Settings that each launch has in place of the game folder's.</summary>
    public Dictionary<string, int> Settings { get; } = [];

    /// <summary>The launch that is still running.</summary>
    public TestGame Game => _game!;

    public IEnumerable<string> Log => Game.Log.Select(message => message.Text);

    /// <summary>The progress bar in each frame of the last launch.</summary>
    public List<float> Progress { get; } = [];

    /// <summary>The labels of the update screen as they last stood, by name.</summary>
    public Dictionary<string, string> Screen { get; } = [];

    /// <summary>The edition that is loaded; fails when the bundles are of different ones.</summary>
    public string Edition
    {
        get
        {
            var edition = ResourcesEx.Load<TextAsset>("art/edition.txt")?.Text;
            Assert.NotNull(edition);
            Assert.Equal(edition, ResourcesEx.Load<TextAsset>("tables/edition.txt")?.Text);
            return edition;
        }
    }

    public string? Record(string name) => File.Exists(Data[name]) ? File.ReadAllText(Data[name]) : null;

    /// <summary>Installs a package whose start-up scene is the sample game's.</summary>
    public void Install(string release, string edition, string fields = "")
    {
        WriteEdition(Package, edition);
        Package.Write("scenes/Startup.scene", File.ReadAllLines(Path.Combine(Repository.Game, "scenes/Startup.scene"))
            .Where(line => !line.Contains("Sprite=") && !line.Contains("FaultwickInit"))
            .Select(line => line.Replace("ReleaseVersion=\"1.2.0.1\"", $"ReleaseVersion=\"{release}\" {fields}") + "\n")
            .Aggregate(string.Concat));
    }

    public void Publish(string version, string edition)
    {
        using var sources = new TempFolder();
        WriteEdition(sources, edition);
        new BundlePacker(sources.Path, "Android").Publish(Server.Files.Path, version);
    }

    /// <summary>The first run and the launch that it restarts into.</summary>
    public void LaunchTwice()
    {
        Assert.Equal(Outcome.Restart, Launch());
        Assert.Equal(Outcome.Login, Launch());
    }

    public Outcome Launch()
    {
        _game?.Dispose();
        LanguageManager.DestroyInstance();
        Server.Requests.Clear();
        Progress.Clear();
        _game = new TestGame(options =>
            options with { ContentFolder = Package.Path, DataFolder = DataFolder, Clock = _clock });
        Application.Settings.Set("update.url", UpdateUrl);
        foreach (var (key, value) in Settings)
            Application.Settings.Set(key, value);
        GameActivity.Install();
        SceneManager.LoadNow("Startup");

        _game.StepUntil(() => Watch() != null);
        _game.Step(3);
        return Watch()!.Value;
    }

    public void Dispose()
    {
        _game?.Dispose();
        Server.Dispose();
        Package.Dispose();
        Data.Dispose();
    }

    private static void WriteEdition(TempFolder game, string edition)
    {
        game.Write("bundles/art/edition.txt", edition);
        game.Write("bundles/music 音乐/theme.bytes", new byte[100_000]);
        game.Write("bundles/tables/edition.txt", edition);
        game.Write("bundles/tables/levels.bytes", new byte[300_000]);
    }

    private Outcome? Watch()
    {
        if (SceneManager.ActiveScene.Name == "Login")
            return Outcome.Login;
        if (Server.IsStalling)
            _clock.Advance(TimeSpan.FromSeconds(1));

        var screen = SceneObject.Find("Canvas/UI/UIRoot/Update_Node")!;
        Progress.Add(screen.GetComponentInChildren<Slider>()!.Value);
        foreach (var label in screen.GetComponentsInChildren<Label>())
            Screen[label.Name] = label.Text;

        return GameActivity.Current.IsFinishing ? Outcome.Restart
            : Screen["Text_update"] is "您的客户端版本过低，需要重新下载安装包！" or "缺少Manifest文件..."
                ? Outcome.StaysOnUpdateScreen
                : null;
    }
}
