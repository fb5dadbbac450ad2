using System.Collections.Frozen;

namespace pbs;

/// <summary>Finds records and stubs by names that come from outside. No other class can be reached this way.</summary>
internal static class WireTypes
{
    private static readonly FrozenDictionary<string, Type> Records = Index<IMessage>();
    private static readonly FrozenDictionary<string, Type> Stubs = Index<IService>();

    public static Type? FindRecord(string name) => Find(Records, name);

    public static Type? FindStub(string name) => Find(Stubs, name);

    private static Type? Find(FrozenDictionary<string, Type> types, string name) =>
        types.GetValueOrDefault(name) ?? types.GetValueOrDefault($"{nameof(pbs)}.{name}");

    private static FrozenDictionary<string, Type> Index<TMarker>() => typeof(TMarker).Assembly.GetExportedTypes()
        .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(TMarker)))
        .ToFrozenDictionary(type => type.FullName!);
}
