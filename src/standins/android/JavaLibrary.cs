/*
 * Registers factories for the Java map, list and float under their Java class names, plus a log
 * class that writes to the engine's log. The map and list wrap .NET collections, which other code
 * reads directly through Entries and Items.
 */
using Engine;

namespace Kazmirel.StandIns;

/// <summary>The few library classes that the bridges build their arguments from, and the Android log.</summary>
public static class JavaLibrary
{
    public static void Install()
    {
        Android.Register("java.util.HashMap", new Constructible<JavaMap>());
        Android.Register("java.util.ArrayList", new Constructible<JavaList>());
        Android.Register("java.lang.Float", new FloatClass());
        Android.Register("android.util.Log", new LogClass());
    }

    private sealed class Constructible<T> where T : new()
    {
        public T New() => new();
    }

    private sealed class FloatClass
    {
        /// <summary>
        /// Boxes the float, so the argument remains a .NET float.
        /// </summary>
        public object New(float value) => value;
    }

    private sealed class LogClass
    {
        public int I(string tag, string? message)
        {
            var line = $"{tag}: {message}";
            Debug.Log(line);
            // Counts the tag and separator too: "A" and "hi" give "A: hi", which is 5.
            return line.Length;
        }
    }
}

public sealed class JavaMap
{
    public Dictionary<string, string?> Entries { get; } = [];

    /// <summary>Returns the value that the key had before.</summary>
    public string? Put(string key, string? value)
    {
        // Read before the write below replaces it. Null means either a missing key or a stored
        // null.
        var previous = Entries.GetValueOrDefault(key);
        Entries[key] = value;
        return previous;
    }
}

public sealed class JavaList
{
    public List<object?> Items { get; } = [];

    public bool Add(object? item)
    {
        Items.Add(item);
        return true;
    }
}
