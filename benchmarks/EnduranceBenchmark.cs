using System.Diagnostics;
using Engine;
using Engine.UI;
using GameApp;
using Kazmirel.Desktop;
using Kazmirel.Desktop.Tests.Sample;
using Kazmirel.Testing;
using Pointer = Kazmirel.Testing.Pointer;

namespace Kazmirel.Benchmarks;

/// <summary>
/// 100,000 frames of clicking about on every screen in turn, while the server comes and goes. Whatever the client holds
/// after the first round, it should still hold, and no more, in the last ones.
/// </summary>
internal sealed class EnduranceBenchmark : IBenchmark
{
    private const int Frames = 100_000;
    private const int ClicksPerScreen = 30;
    private const int LastRounds = 5;

    private readonly Random _outages = new(1);

    public IEnumerable<Figure> Run()
    {
        using var window = Window.OpenOffScreen();
        using var sample = new SampleGame();
        Graphics.ConnectOnDemand(() => window.Device);

        List<Stock[]> rounds = [];
        while (Time.FrameCount < Frames)
        {
            PlayRound(sample);
            rounds.Add(TakeStock(sample, window));
        }

        // Managed memory swings by megabytes from one round to the next. A leak raises the low points too.
        foreach (var (index, first) in rounds[0].Index())
        {
            var growth = rounds[^LastRounds..].Min(round => round[index].Amount) - first.Amount;
            var name = $"Endurance: growth of {first.Name}, from {first.Amount:#,0}";
            yield return Figure.AtMost(name, growth, first.Slack, first.Unit);
        }
    }

    private void PlayRound(SampleGame sample)
    {
        ReturnToTown(sample);

        // The same clicks in every round, so that the first has started all that a later one uses.
        var clicks = new Random(2);
        foreach (var screen in SampleGame.Screens)
        {
            if (_outages.Next(10) == 0)
                sample.StopServer();
            for (var click = 0; click < ClicksPerScreen; click++)
                ClickAnything(sample, screen, clicks);
            ScreenCapture.CaptureTexture();
            sample.StartServer();
        }
    }

    private static void ClickAnything(SampleGame sample, string screen, Random random)
    {
        if (SceneManager.ActiveScene.Name != screen)
            sample.Open(screen);

        var controls = SampleGame.OnScreen<Selectable>().ToList();
        var anywhere = Screen.Size * new Vector2(random.NextSingle(), random.NextSingle());
        var chosen = controls.ElementAtOrDefault(random.Next(controls.Count + 2));
        sample.Game.Click(chosen == null ? anywhere : Pointer.On(chosen.RectTransform));
        sample.Game.StepSeconds(0.3f);
    }

    private static void ReturnToTown(SampleGame sample)
    {
        SampleGame.RunLua("require('Session').logOut() require('Options').set('language', 1)");
        sample.Open("Login");
        sample.Open("Login");
        sample.LogIn();
        sample.WaitFor("Online");
    }

    private static Stock[] TakeStock(SampleGame sample, Window window)
    {
        ReturnToTown(sample);
        sample.Game.ForgetLog();
        var lua = LuaBehaviour.GetLuaEnv()!;

        // Each collector frees what lets the other free more.
        for (var turn = 0; turn < 4; turn++)
        {
            lua.FullGc();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            lua.Tick();
            sample.Game.Step();
            ScreenCapture.CaptureTexture();
        }

        // Pools of threads and of connections breathe, caches fill slowly, and a class that a script first meets
        // in a later round adds its tables to the registry: hence the slack.
        return
        [
            new("managed memory", GC.GetTotalMemory(forceFullCollection: true) / 1024, "KB", Slack: 2048),
            new("Lua memory", lua.Memroy, "KB", Slack: 128),
            new("registry references", LuaCensus.RegistryEntries(lua), "", Slack: 50),
            new("objects that Lua holds", lua.translator.objects.Count, "", Slack: 20),
            new("scene objects, the pooled among them", CountSceneObjects(), "", Slack: 20),
            new("textures", Enumerable.Range(1, 100_000).Count(name => window.Device.Gl.IsTexture((uint)name)), "", 2),
            new("threads", Process.GetCurrentProcess().Threads.Count, "", Slack: 8),
            new("sockets", OpenSockets(), "", Slack: 8),
        ];
    }

    // The Lua host lies in the scene of all that is kept across loads.
    private static int CountSceneObjects() => SceneManager.ActiveScene.Roots
        .Concat(SceneObject.Find("LuaHost")!.Scene!.Roots)
        .Sum(root => root.GetComponentsInChildren<Transform>(includeInactive: true).Count());

    private static int OpenSockets() => Directory.GetFiles("/proc/self/fd")
        .Count(descriptor => new FileInfo(descriptor).LinkTarget?.StartsWith("socket:") == true);

    private sealed record Stock(string Name, long Amount, string Unit, int Slack);
}
