namespace Nubira.Zarvik;

/// <summary>The callback through which the adapter hands over every result, on a thread of its choosing.</summary>
public delegate string ZarvikRetJsonEventHandler(int methodId, string? jsonstr);

public delegate void OnZarvikRetEventHandler<T>(T ret);

public delegate string? OnZarvikStringRetEventHandler<T>(T ret);

/// <summary>One result as it was received.</summary>
public sealed class RetArgsWrapper(int methodId, string? retJson)
{
    public int MethodId { get; } = methodId;

    public string? RetJson { get; } = retJson;
}
