using Engine;
using Kazmirel.StandIns;

namespace GameApp.Tests.Account;

internal static class AndroidCalls
{
    /// <summary>The recorded calls, written so that each argument's kind shows: <c>put(1, 1f, 'text')</c>.</summary>
    public static IEnumerable<string> Written(this AndroidRecorder recorder) =>
        recorder.Calls.Select(call => $"{call.Method}({Join(call.Arguments)})");

    private static string Join(System.Collections.IEnumerable values) =>
        string.Join(", ", values.Cast<object?>().Select(Write));

    private static string Write(object? value) => value switch
    {
        null => "null",
        string text => $"'{text}'",
        float number => $"{number}f",
        int or bool => $"{value}",
        Array array => $"[{Join(array)}]",
        JavaList list => $"list[{Join(list.Items)}]",
        JavaMap map => $"{{{string.Join(", ", map.Entries.Select(entry => $"{entry.Key}={entry.Value ?? "null"}"))}}}",
        AndroidProxy => "proxy",
        _ => value.GetType().Name,
    };
}
