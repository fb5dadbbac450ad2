using System.Runtime.CompilerServices;
using GameApp.Native;

namespace Nubira.Zarvik;

/// <summary>
/// The frame of a facade operation: log a line, call the adapter, and log a failure rather than throw it.
/// </summary>
internal static class AdapterCall
{
    public static IZarvikHostAdapter Adapter => NativeLibraries.Get<IZarvikHostAdapter>();

    public static void Run(string? line, Action<IZarvikHostAdapter> call, [CallerMemberName] string name = "") =>
        Guard(() => call(Announce(line)), ErrorText(name));

    /// <summary>For an operation that takes a record, whose JSON text is both logged and passed.</summary>
    public static void Run(
        JsonSerializable record,
        Func<string, string> line,
        Action<IZarvikHostAdapter, string> call,
        [CallerMemberName] string name = "") => Guard(
        () =>
        {
            var json = record.ToString();
            call(Announce(line(json)), json);
        },
        ErrorText(name));

    public static T Ask<T>(
        string? line, Func<IZarvikHostAdapter, T> call, T onFailure, [CallerMemberName] string name = "") =>
        Ask(() => call(Announce(line)), onFailure, name);

    public static T Ask<T>(Func<T> question, T onFailure, [CallerMemberName] string name = "")
    {
        var answer = onFailure;
        Guard(() => answer = question(), ErrorText(name));
        return answer;
    }

    public static void Guard(Action action, string errorText)
    {
        try
        {
            action();
        }
        catch (Exception failure)
        {
            ZarvikLog.LogError($"{errorText}{failure.Message}\n{failure.StackTrace}");
        }
    }

    /// <summary>Logs the line, when there is one, and gives the adapter to call next.</summary>
    public static IZarvikHostAdapter Announce(string? line)
    {
        if (line != null)
            ZarvikLog.Log(line);
        return Adapter;
    }

    private static string ErrorText(string name) => $"{name} with unknown error = \n";
}
