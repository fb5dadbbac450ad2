using System.Collections.Concurrent;
using Engine;

namespace Kazmirel.Testing;

/// <summary>An Android class, and each of its instances, that notes every call made to it.</summary>
public sealed class AndroidRecorder : IAndroidFallback
{
    private readonly ConcurrentQueue<(string Method, object?[] Arguments)> _calls = [];

    public AndroidRecorder(string className) => Android.Register(className, this);

    public IReadOnlyList<(string Method, object?[] Arguments)> Calls => [.. _calls];

    /// <summary>What a method returns, by its name; null for the others.</summary>
    public Dictionary<string, object?> Answers { get; } = [];

    public AndroidRecorder New() => this;

    public object? OnCall(string method, object?[] arguments)
    {
        // The bridge's caller may reuse an array, as a phone would have copied it.
        _calls.Enqueue((method, [.. arguments.Select(value => value is Array array ? array.Clone() : value)]));
        return Answers.GetValueOrDefault(method);
    }
}
