namespace Brisa;

/// <summary>
/// Members that are the host's alone, which scripts do not find by name: such a member reads as nil, or raises an error
/// that says what a script calls in its place. Generated wrappers leave them out by their block list; this keeps
/// reflection from finding them instead. A constructor goes by the name ".ctor".
/// </summary>
public static class HostOnly
{
    private static readonly Dictionary<string, string?> None = [];

    // By the type's full name, then by the member's.
    private static Dictionary<string, Dictionary<string, string?>> _members = [];

    /// <param name="typeName">The full name of the type that declares the member.</param>
    /// <param name="instead">What a script calls in its place, if it has anything to call.</param>
    public static void Register(string typeName, string member, string? instead = null)
    {
        var members = _members.GetValueOrDefault(typeName, None);
        _members = new(_members) { [typeName] = new(members) { [member] = instead } };
    }

    /// <summary>Whether scripts are kept from the member. One that comes with advice raises it instead.</summary>
    internal static bool Keeps(Type type, string member)
    {
        if (!_members.TryGetValue(TypeNames.Full(type), out var members) ||
            !members.TryGetValue(member, out var instead))
            return false;
        return instead is null
            ? true
            : throw new ScriptException($"{type.Name}.{member} is for the host. A script calls {instead}.");
    }
}
