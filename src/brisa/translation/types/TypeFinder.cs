using System.Reflection;

namespace Brisa;

/// <summary>Finds host types by their full names.</summary>
internal sealed class TypeFinder
{
    private static readonly string[] SystemLibraries = ["System", "System.Core"];

    // The two system libraries forward to those that hold their types, which need not have been loaded yet.
    private static Assembly[] Preferred => field ??=
        [typeof(object).Assembly, .. SystemLibraries.Select(Assembly.Load)];

    private readonly List<Assembly> assemblies = [];

    public void LoadAssembly(string name) => Include(Assembly.Load(name));

    /// <summary>The arguments of a generic name are looked up one by one, so they may come from any library.</summary>
    public Type? Find(string name) =>
        name.Length == 0 ? null : Type.GetType(name, null, (_, part, _) => Search(part), throwOnError: false);

    private Type? Search(string name)
    {
        if (typeof(object).Assembly.GetType(name) is { } core)
            return core;

        foreach (var assembly in Preferred.Concat(AppDomain.CurrentDomain.GetAssemblies()))
            Include(assembly);
        return assemblies.Select(assembly => assembly.GetType(name)).FirstOrDefault(type => type is not null);
    }

    private void Include(Assembly assembly)
    {
        if (!assemblies.Contains(assembly))
            assemblies.Add(assembly);
    }
}
