using System.Collections.Concurrent;
using System.Reflection;
using Engine;

namespace Kazmirel.Testing;

/// <summary>
/// A headless engine with a manual clock, folders of its own and a captured log. An exception that was logged and
/// that the test did not take fails the test on disposal.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const float FrameTime = 1 / 60f;

    private readonly ConcurrentQueue<LogMessage> _log = [];

    /// <param name="configure">Changes the options, for instance to use <see cref="Repository.Game"/>.</param>
    public TestGame(Func<RuntimeOptions, RuntimeOptions>? configure = null)
    {
        var options = new RuntimeOptions
        {
            ContentFolder = Content.Path,
            DataFolder = Data.Path,
            ComponentAssemblies = [.. ComponentAssemblies()],
        };
        Runtime = new Runtime(configure?.Invoke(options) ?? options);
        Debug.Logged += _log.Enqueue;
    }

    /// <summary>The game folder, empty until the test writes to it.</summary>
    public TempFolder Content { get; } = new();

    public TempFolder Data { get; } = new();

    public Runtime Runtime { get; }

    public IReadOnlyList<LogMessage> Log => [.. _log];

    /// <summary>The texts of the errors, failed assertions and exceptions in the log.</summary>
    public IReadOnlyList<string> Errors => [.. _log.Where(m => m.Type <= LogType.Error).Select(m => m.Text)];

    /// <summary>An engine over the sample game's folder.</summary>
    public static TestGame WithSampleContent() => new(options => options with { ContentFolder = Repository.Game });

    /// <summary>
    /// Returns <see cref="Errors"/> and empties the log, so that expected exceptions do not fail the test.
    /// </summary>
    public IReadOnlyList<string> TakeErrors()
    {
        var errors = Errors;
        _log.Clear();
        return errors;
    }

    /// <summary>Frees the memory of all messages but the errors.</summary>
    public void ForgetLog()
    {
        var errors = _log.Where(message => message.Type <= LogType.Error).ToList();
        _log.Clear();
        errors.ForEach(_log.Enqueue);
    }

    /// <summary>Loads scene text in place of the open scene.</summary>
    public void LoadScene(string text, string name = "Test")
    {
        Content.Write($"scenes/{name}.scene", text);
        SceneManager.LoadNow(name);
    }

    public void Step(int frames = 1)
    {
        for (var frame = 0; frame < frames; frame++)
            Runtime.Step(FrameTime);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>Steps until something that other threads bring about has happened.</summary>
    public void StepUntil(Func<bool> condition, int limitSeconds = 60)
    {
        var deadline = Environment.TickCount64 + limitSeconds * 1000L;
        while (!condition())
        {
            if (Environment.TickCount64 > deadline)
                throw new TimeoutException($"Gave up waiting. The log:\n{string.Join('\n', _log.Select(m => m.Text))}");
            Step();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Debug.Logged -= _log.Enqueue;
        Content.Dispose();
        Data.Dispose();
        if (_log.FirstOrDefault(message => message.Exception != null) is { } unexpected)
            throw new InvalidOperationException("The engine logged an exception.", unexpected.Exception);
    }

    private static IEnumerable<Assembly> ComponentAssemblies()
    {
        if (File.Exists(Path.Combine(AppContext.BaseDirectory, "Kazmirel.Client.dll")))
            yield return Assembly.Load("Kazmirel.Client");
        yield return Assembly.GetEntryAssembly()!;
    }
}
