/*
 * Stands in for the game in the update tests. Of creates a proxy for a callback interface, and
 * each call on it goes through Invoke, which records it as text in Calls. Tests compare those
 * lines or wait for one with Has. Device supplies the paths and versions that an updater asks for.
 */
using System.Reflection;
using Nubira.Merovin;

namespace GameApp.Tests.Update;

/// <summary>Plays the game's side of any callback interface, and writes each call down as a line.</summary>
public class Listener : DispatchProxy
{
    public List<string> Calls { get; } = [];

    /// <summary>Runs inside each call, with its line.</summary>
    public Action<string>? Heard { get; set; }

    /// <summary>The calls other than progress.</summary>
    public string[] Notices => [.. Calls.Where(call => !call.Split(' ')[0].Contains("Progress"))];

    /// <summary>
    /// The created object is both the interface and a Listener, but the compiler cannot see that
    /// for an arbitrary T, hence the cast through object.
    /// </summary>
    public static Listener Of<T>(out T callbacks) where T : class =>
        (Listener)(object)(callbacks = Create<T, Listener>());

    /// <summary>
    /// Matches a prefix, so a caller ends an id with a space where 1 must not match 10.
    /// </summary>
    public bool Has(string start) => Calls.Exists(call => call.StartsWith(start, StringComparison.Ordinal));

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        // A line is the method name and its arguments, separated by spaces. It is added before
        // Heard runs, so a handler finds the current call in Calls.
        Calls.Add(string.Join(' ', args!.Select(Describe).Prepend(targetMethod!.Name)));
        Heard?.Invoke(Calls[^1]);
        // Callbacks that return a byte get 1, and the others get null. An interface method with
        // another value type as its result would need a case of its own.
        return targetMethod.ReturnType == typeof(byte) ? (byte)1 : null;
    }

    private static string Describe(object? value) => value switch
    {
        NewVersionInfo or DownloadInfo => string.Join(',', value.GetType().GetFields().Select(f => f.GetValue(value))),
        _ => $"{value ?? "null"}",
    };
}

internal sealed record Device(string Temp, string Save, string Program = "1.2.0.0", string Source = "1.1.0.7")
    : MerovinDateInterface
{
    public string GetUpdateTempPath() => Temp;

    public string GetUpdateSourceSavePath() => Save;

    /// <summary>
    /// Throws, so a test fails if this value is ever asked for.
    /// </summary>
    public string GetUserDateString() => throw new NotSupportedException();

    public string GetCurrentSourceVersion() => Source;

    public string GetCurrentProgramVersion() => Program;

    public string GetUpdateStellanPath() => "/sdk";
}
