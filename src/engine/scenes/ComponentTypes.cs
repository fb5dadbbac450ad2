/*
 * Maps names to component classes, from the engine's own assembly and those in the options, and
 * creates instances of them. The map is filled once, in the constructor, while the requirements of
 * a class are looked up on first request and cached.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>The component classes that scenes and scripts can name, and how one is made.</summary>
internal sealed class ComponentTypes : EngineSystem
{
    private static readonly ConcurrentDictionary<Type, Type[]> Requirements = [];

    private readonly Dictionary<string, Type> _byName = [];

    public ComponentTypes()
    {
        var types = Runtime.Current.Options.ComponentAssemblies.Prepend(typeof(Component).Assembly)
            .SelectMany(assembly => assembly.GetExportedTypes())
            .Where(type => type.IsSubclassOf(typeof(Component)));
        // A later class takes over a short name already in use, so one from the options hides the
        // engine's, which its full name still finds.
        foreach (var type in types)
            _byName[type.Name] = _byName[type.FullName!] = type;
    }

    public IEnumerable<string> Names => _byName.Keys;

    /// <summary>
    /// Attributes are inherited, so this includes what the base classes require.
    /// </summary>
    public static Type[] RequiredBy(Type type) => Requirements.GetOrAdd(
        type, type => [.. type.GetCustomAttributes<RequiresAttribute>().Select(requires => requires.Type).Reverse()]);

    public static Component Create(Type type) => type.IsSubclassOf(typeof(Component)) && !type.IsAbstract
        ? (Component)Activator.CreateInstance(type, nonPublic: true)!
        : throw new ArgumentException($"{type.Name} is not a component that can be added to an object.");

    public Type? Find(string name) => _byName.GetValueOrDefault(name);
}
