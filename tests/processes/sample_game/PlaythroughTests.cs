using System.Text.RegularExpressions;
using Engine;
using Kazmirel.Desktop.Tests.Sample;

namespace Kazmirel.Processes.Tests.Sample;

/// <summary>A new player's first visit, through the launcher, in the real window and with real clicks.</summary>
[Collection(SampleGame.Name)]
public sealed class PlaythroughTests
{
    private const int GuideClicks = 6;

    // The screen that the player is on, what is clicked there (one after the other, when the first asks a question),
    // and the screen that this opens.
    private static readonly (string From, string Button, string To)[] Route =
    [
        ("Login", "Corner/Language", "Login"),
        ("Login", "Form/Guest", "Town"),
        .. ThereAndBack("Town", "Places", "Battle", "Pinball", "Services"),
        ("Town", "Places/Developer", "Developer"),
        .. ThereAndBack("Developer", "Cards", "SkillTest", "ModelPreview", "SkeletonStress", "WeaponSwap"),
        .. ThereAndBack("Developer", "Cards", "DebugViews", "EditorAids", "PinballTraining"),
        ("Developer", "Header/Back", "Town"),
        ("Town", "Corner/Leave > Body/Confirm", "Login"),
        ("Login", "Form/Channel", "Town"),
    ];

    [Fact]
    public void The_first_launch_restarts_logs_in_visits_every_screen_and_shuts_down_without_an_error()
    {
        Assert.Equal(SampleGame.Screens, Route.Select(step => step.To).Distinct().Order());
        var buttons = LocateButtons();
        using var screen = new VirtualScreen();
        // A game folder of its own has a server of its own, which no other run that plays the sample game shares.
        using var game = TempFolder.CopyOf(Repository.Game);
        using var run = new ClientProcess(["--content", game.Path], screen.Environment, Repository.Launcher);
        run.WaitForOutput("Opened Login");
        screen.WaitForWindow(run);
        Assert.Equal(2, Regex.Count(run.Output, "AssetBundleManager Start!"));

        foreach (var ((_, button, to), points) in Route.Zip(buttons))
        {
            var visits = Visits(to);
            foreach (var (index, point) in points.Index())
            {
                var opened = Regex.Count(run.Output, "Opened ");
                screen.Click((int)point.X, (int)point.Y);
                if (index < points.Count - 1)
                    run.WaitUntil(() => Regex.Count(run.Output, "Opened ") > opened, $"{button} to open a window");
            }

            run.WaitUntil(() => Visits(to) > visits, $"{button} to open {to}");
            for (var click = 0; to == "Town" && visits == 0 && click < GuideClicks; click++)
                screen.Click(740, 400);
        }

        run.WaitUntil(() => screen.PixelAt(910, 280) is { R: > 0.7f, G: < 0.4f }, "the red card of the battle");
        screen.Close();
        Assert.Equal(0, run.WaitForExit());
        Assert.DoesNotMatch("(?m)^(error|exception|assert)", run.Output);

        int Visits(string name) => Regex.Count(run.Output, $"Opened {name}\n");
    }

    private static IEnumerable<(string, string, string)> ThereAndBack(
        string hub, string menu, params string[] screens) =>
        screens.SelectMany(screen => new[] { (hub, $"{menu}/{screen}", screen), (screen, "Header/Back", hub) });

    // The same game in this process knows where its buttons are.
    private static List<List<Vector2>> LocateButtons()
    {
        using var sample = new SampleGame();
        SampleGame.RunLua("require('Options').set('guide', false)");
        return [.. Route.Select(step =>
        {
            sample.Open(step.From);
            var points = new List<Vector2>();
            foreach (var button in step.Button.Split(" > "))
            {
                points.Add(Pointer.On(button));
                sample.Click(button);
            }

            return points;
        })];
    }
}
