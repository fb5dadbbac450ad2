using System.Text.Json.Nodes;
using Engine;
using Engine.UI;
using GameApp;
using Kazmirel.Server;
using Kazmirel.Testing;

namespace Kazmirel.Desktop.Tests.Sample;

/// <summary>
/// The sample game and its local server in this process, played through the real UI system on a manual clock. Any
/// error in the log, also one of the shutdown, fails its disposal.
/// </summary>
internal sealed class SampleGame : IDisposable
{
    /// <summary>The test collection of those that play it: one engine runs in a process at a time.</summary>
    public const string Name = "The sample game in this process";

    // The patch files come ten times faster than in ./run, still in twenty pieces a second to show progress by.
    private ServerOptions _serverOptions = new(Repository.Game)
    {
        SettingOverrides = new() { ["patches"] = new JsonObject { ["localBytesPerSecond"] = 4_000_000 } },
    };
    private LocalServer? _server;

    public SampleGame(string scene = "Login", int width = 1280, int height = 720, int inset = 0)
    {
        var settings = Settings.Load(Repository.Game);
        settings.Set("screen.safeAreaInset", inset);
        Game = new TestGame(options => options with
        {
            ContentFolder = Repository.Game,
            Settings = settings,
            ScreenWidth = width,
            ScreenHeight = height,
        });
        StartServer();
        ForgetEarlierRuns();
        StandIns.StandIns.Install();
        ResourceStore.AddRoot(new FolderSource(Path.Combine(Repository.Game, BundlePacker.SourceFolder)));
        SceneManager.LoadNow(scene);
        Game.Step(2);
    }

    public static IEnumerable<string> Screens => Directory
        .GetFiles(Repository.PathOf("game/resources/LuaProject/screens"))
        .Select(file => Path.GetFileNameWithoutExtension(file))
        .Order();

    public TestGame Game { get; }

    /// <summary>What the local server tells its clients, as the launcher hands it to a client in another process.</summary>
    public JsonObject ServerSettings => _server!.ClientSettings;

    public static T Find<T>(string path) where T : class =>
        SceneObject.Find(path)?.GetComponent<T>()
            ?? throw new ArgumentException($"No active {typeof(T).Name} is at \"{path}\".");

    public static string TextOf(string path) => Find<TextGraphic>(path).Text;

    /// <summary>Whether any text on screen holds these words.</summary>
    public static bool Shows(string words) => OnScreen<TextGraphic>().Any(label => label.Text.Contains(words));

    public static IEnumerable<T> OnScreen<T>() where T : class => SceneManager.ActiveScene.Roots
        .Where(root => root.IsActive)
        .SelectMany(root => root.GetComponentsInChildren<T>());

    public static object?[] RunLua(string chunk) => LuaBehaviour.GetLuaEnv()!.DoString(chunk);

    /// <summary>Clicks, then waits out the button's lockout and whatever the click set moving.</summary>
    public void Click(string path)
    {
        Game.Click(path);
        Game.StepSeconds(0.25f);
    }

    /// <summary>Goes straight to a screen.</summary>
    public void Open(string screen)
    {
        RunLua($"require('Screens').open('{screen}')");
        Game.Step(5);
    }

    public void WaitFor(string words) => Game.StepUntil(() => Shows(words));

    public void WaitForScreen(string name)
    {
        Game.StepUntil(() => SceneManager.ActiveScene.Name == name);
        Game.Step(2);
    }

    /// <summary>From Login into a Town without its guide.</summary>
    public void LogIn()
    {
        RunLua("require('Options').set('guide', false)");
        Click("Form/Guest");
        WaitForScreen("Town");
    }

    /// <summary>The web server comes back on its old port, as a real one would.</summary>
    public void StartServer()
    {
        _server ??= LocalServer.StartAsync(_serverOptions).GetAwaiter().GetResult();
        _serverOptions = _serverOptions with { WebPort = _server.Address.Port };
        Launcher.Override(Application.Settings, _server.ClientSettings);
    }

    public void StopServer()
    {
        _server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _server = null;
    }

    public void Dispose()
    {
        Game.Runtime.Dispose();
        StopServer();
        var errors = Game.TakeErrors();
        Game.Dispose();
        if (errors.Count > 0)
            throw new InvalidOperationException($"The game logged errors:\n{string.Join('\n', errors)}");
    }

    // What the client keeps for the life of its process.
    private static void ForgetEarlierRuns()
    {
        AdaptiveSafeArea.UI_LEFT_WIDTH = float.MaxValue;
        GameConfig.DestroyInstance();
        LanguageManager.DestroyInstance();
    }
}
