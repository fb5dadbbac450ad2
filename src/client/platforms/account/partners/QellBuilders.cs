using Nubira.Zarvik;

namespace GameApp;

/// <summary>Builds a map of texts. There is one builder, which each <see cref="Builder"/> gives a new map.</summary>
public sealed class QellParam
{
    private static readonly QellParam param = new();

    private Dictionary<string, string?> paramsDic = [];

    public static QellParam Builder()
    {
        param.paramsDic = [];
        return param;
    }

    /// <exception cref="ArgumentException">The key was put already.</exception>
    public QellParam put(string key, string? value)
    {
        paramsDic.Add(key, value);
        return this;
    }

    public Dictionary<string, string?> toDictionary() => paramsDic;
}

/// <summary>Builds a JSON object of string members. There is one builder, as with <see cref="QellParam"/>.</summary>
public sealed class QellJsonParam
{
    private static readonly QellJsonParam Shared = new();

    private Dictionary<string, string?> _members = [];

    public static QellJsonParam Builder()
    {
        Shared._members = [];
        return Shared;
    }

    public QellJsonParam put(string key, string? value)
    {
        _members[key] = value;
        return this;
    }

    public QellJsonParam put(string key, int value) => put(key, $"{value}");

    public string toJson() => JsonText.Write(_members);
}

/// <summary>Builds a JSON array of strings. There is one builder, as with <see cref="QellParam"/>.</summary>
public sealed class QellArrayParam
{
    private static readonly QellArrayParam Shared = new();

    private List<string> _texts = [];

    public static QellArrayParam Builder()
    {
        Shared._texts = [];
        return Shared;
    }

    public QellArrayParam put(string? value)
    {
        _texts.Add(value ?? "");
        return this;
    }

    /// <summary>An empty array is written as "", not as "[]".</summary>
    public string toJson() => _texts.Count == 0 ? "" : JsonText.Write(_texts);
}
