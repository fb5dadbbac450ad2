/*
 * Runs one session of the game. Run prepares the data folder, the settings, the log and the stop
 * signals, opens a window or an off-screen display, and passes both to Play, directly or through
 * PlayWithoutDisplay, which adjusts the options first. Play starts the engine, connects sound,
 * microphone, restarts and plugins to it, opens a script or a scene, and then leaves control to
 * FrameLoop until the run ends. Set-up faults that the user can mend leave as a UsageException,
 * which ends the program with its own exit code.
 */
using System.Reflection;
using Engine;
using Engine.Audio;
using GameApp;
using GameApp.Native;

namespace Kazmirel.Desktop;

/// <summary>One run of the client, from the window to the normal shutdown.</summary>
internal static class Game
{
    /// <summary>
    /// FrameLoop measures this from its own creation, so the time that the engine takes to start
    /// does not count.
    /// </summary>
    private const double SecondsWithoutDisplay = 4;

    public static int Run(Options options)
    {
        // This comes before WarmUp, which keeps its start-up profile in the data folder.
        CreateDataFolder(options);
        // Reading the settings before the display opens lets a wrong number end the run before a
        // window appears.
        var settings = Launcher.ReadSettings(options);
        using var log = new TerminalLog();
        if (!options.Headless)
            WarmUp.Start(options);
        using var signals = new StopSignals();
        using (var display = OpenDisplay(options))
        {
            // OpenDisplay also gives an off-screen display when the user asked for one. Only a
            // window that failed to open needs the changed options and the messages.
            if (display is OffScreenDisplay && !options.Headless)
                PlayWithoutDisplay(options, settings, display, signals, Outcome);
            else
                Play(options, settings, display, signals, Outcome);
        }

        // The display and the runtime are disposed by now while the log still listens, so an
        // exception logged during shutdown counts too.
        return Outcome();

        // This is worked out at each call, since Launcher keeps it for when the game kills its
        // process. With --frames 10 and one logged exception it gives 1; without a bound it gives
        // 0 even then.
        int Outcome() => options.IsBounded && log.SawException ? ExitCode.ExceptionLogged : ExitCode.Success;
    }

    private static IDisplay OpenDisplay(Options options)
    {
        // A run with a frame count does not wait for the screen's refresh, just as FrameLoop does
        // not pace it.
        var (width, height) = options.Size;
        return !options.Headless && Window.TryOpen(width, height, waitForRefresh: options.Frames is null) is { } window
            ? new WindowDisplay(window)
            : new OffScreenDisplay(width, height);
    }

    private static void PlayWithoutDisplay(
        Options options, Settings settings, IDisplay display, StopSignals signals, Func<int> outcome)
    {
        Console.WriteLine("There is no display, so the game starts off screen and saves a screenshot.");
        // A bound from the command line is kept: with --frames 100 alone, Seconds stays null and
        // the count ends the run. Without a bound, the run would go on until the game or a signal
        // stopped it, so it gets 4 seconds.
        var offScreen = options with
        {
            Headless = true,
            Seconds = options.IsBounded ? options.Seconds : SecondsWithoutDisplay,
            Screenshot = options.Screenshot ?? Path.Combine(options.DataFolder, "screenshot.png"),
        };
        Play(offScreen, settings, display, signals, outcome);
        Console.WriteLine($"The screenshot is {offScreen.Screenshot}");
    }

    private static void Play(
        Options options, Settings settings, IDisplay display, StopSignals signals, Func<int> outcome)
    {
        using var runtime = StartEngine(options, settings, display);
        CheckSettings();
        display.Attach();
        // The speaker takes its mixer from the current runtime, so it must come after it. Being
        // declared later it is also disposed first, which stops the sound thread before the
        // runtime goes.
        using var speaker = options.Headless ? null : Speaker.TryOpen();
        // The microphone gets the means to open a device, and none is opened here.
        runtime.Get<Microphone>().OpenDevice = options.Headless ? null : CaptureDevice.TryOpen;
        StandIns.StandIns.Install();
        Launcher.ServeRestarts(outcome);
        ServeBundleSources(options);
        NativeLibraries.PluginFolder = options.PluginFolder;
        if (options.Script is { } script)
            ScriptScene.Open(script);
        else
            OpenFirstScene(options);
        new FrameLoop(options, display, signals).Run(runtime);
        // The picture is taken while the runtime and the display still exist, and also when a
        // signal ended the loop.
        if (options.Screenshot is { } path)
            SaveScreenshot(path);
    }

    private static Runtime StartEngine(Options options, Settings settings, IDisplay display)
    {
        try
        {
            // The overrides go in before the runtime is built from these settings.
            Launcher.AddServerSettings(settings, options);
            return new Runtime(new RuntimeOptions
            {
                ContentFolder = options.ContentFolder,
                DataFolder = options.DataFolder,
                Settings = settings,
                ComponentAssemblies = [Assembly.Load("Kazmirel.Client")],
                IsHeadless = options.Headless,
                ScreenWidth = display.PixelSize.Width,
                ScreenHeight = display.PixelSize.Height,
            });
        }
        catch (InvalidDataException error)
        {
            throw new UsageException(error.Message);
        }
    }

    // The engine reads these on first use, where a wrong one would fail every frame and not just the start.
    private static void CheckSettings()
    {
        try
        {
            // Reading the three properties is the whole check: the values are dropped, and a
            // malformed setting shows itself as a FormatException.
            _ = (Application.Platform, Screen.SafeArea, Screen.Dpi);
        }
        catch (FormatException error)
        {
            throw new UsageException(error.Message);
        }
    }

    // A run that skips the update opens no bundle, so it takes their assets straight from the game folder.
    private static void ServeBundleSources(Options options)
    {
        if (!options.RunsUpdate)
            ResourceStore.AddRoot(new FolderSource(Path.Combine(options.ContentFolder, BundlePacker.SourceFolder)));
    }

    private static void OpenFirstScene(Options options)
    {
        if (!SceneManager.Exists(options.Scene))
            throw new UsageException($"there is no scene \"{options.Scene}\". {SceneAdvice(options.ContentFolder)}");
        SceneManager.LoadNow(options.Scene);
    }

    private static string SceneAdvice(string contentFolder)
    {
        // With Startup.scene and Login.scene in the folder, the advice ends in "Login, Startup". A
        // missing folder is treated like an empty one.
        var folder = Path.Combine(contentFolder, "scenes");
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.scene") : [];
        return files.Length == 0
            ? $"{folder} holds no scenes: name a game folder with --content."
            : $"Give --scene one of {string.Join(", ", files.Select(Path.GetFileNameWithoutExtension).Order())}.";
    }

    private static void CreateDataFolder(Options options) =>
        Write(options.DataFolder, "--data", () => Directory.CreateDirectory(options.DataFolder));

    private static void SaveScreenshot(string path) =>
        Write(path, "--screenshot", () => ScreenCapture.CaptureToFile(path));

    /// <summary>
    /// Turns a refused or failed write into advice that names the option to change. Other
    /// exceptions pass through unchanged.
    /// </summary>
    private static void Write(string path, string option, Action write)
    {
        try
        {
            write();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{path} cannot be written ({error.Message}). Give {option} another place.");
        }
    }
}
