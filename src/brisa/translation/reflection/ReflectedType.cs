/*
 * Builds the object and class tables of a type by reflection and resolves its members on demand.
 * Register sets up operators, indexers and the creator, and leaves enums to EnumMembers. Named
 * members wait for Resolve, which turns a field or property into a numbered accessor, and a method
 * or event into a function. Overloads go through MethodGroup, with Lineage giving the levels to
 * search. The groups for operators and constructors are built on first use and kept in their
 * closures.
 */
using System.Reflection;

namespace Brisa;

/// <summary>
/// Gives a type without generated code its tables. A member is looked up when a script first names it.
/// </summary>
internal static class ReflectedType
{
    private const BindingFlags PublicInstance = BindingFlags.Public | BindingFlags.Instance;

    public static void Register(LuaState L, Type type)
    {
        var tables = TypeTables.BeginObjectRegister(L, type);
        if (type.IsEnum)
        {
            EnumMembers.Register(tables, type);
            return;
        }

        // Operators go in while the object table is open; it is ended before the class table
        // begins.
        RegisterOperators(tables, type);
        tables.EndObjectRegister(Indexer(type, reads: true), Indexer(type, reads: false));
        RegisterClass(tables, type);
    }

    public static void RegisterClass(TypeTables tables, Type type)
    {
        tables.BeginClassRegister(Creator(type));
        tables.EndClassRegister();
    }

    /// <summary>The type, and then those that it takes members from.</summary>
    public static IEnumerable<Type> Lineage(Type type) => type.IsInterface
        ? type.GetInterfaces().Prepend(type)
        : (type.BaseType is { } parent ? Lineage(parent) : []).Prepend(type);

    /// <summary>
    /// Answers a name with a method, the number of an accessor, or nothing when the type declares neither.
    /// </summary>
    public static int Resolve(LuaState L, ScriptType owner, Access access)
    {
        var name = L.ToText(1)!;
        if (HostOnly.Keeps(owner.Type, name))
            return 0;

        var showsPrivate = L.Translator.IsPrivateAccessible(owner.Type);
        // A reflected owner shows its public members, and private access adds the non-public ones
        // for any owner. With neither flag, GetMember finds nothing.
        var flags = BindingFlags.DeclaredOnly |
            (access is Access.Get or Access.Set ? BindingFlags.Instance : BindingFlags.Static) |
            (owner.IsReflected ? BindingFlags.Public : 0) |
            (showsPrivate ? BindingFlags.NonPublic : 0);
        // Reflection does not list the members of base interfaces on a derived one, so those are
        // searched too.
        var declared = owner.Type.IsInterface ? Lineage(owner.Type) : [owner.Type];
        if (Named(declared, name, flags).FirstOrDefault(found => !HostOnly.Hides(found)) is not { } member)
            return 0;

        var fullName = $"{TypeNames.Full(owner.Type)}.{name}";
        if (DataMember.From(member) is { } data && Accessor(data, access, showsPrivate) is { } accessor)
            L.PushInteger(L.Translator.AddFixedFunction(fullName, accessor));
        else if (access is Access.Get or Access.StaticGet && Function(owner.Type, member, flags) is { } function)
            L.Translator.PushFixedFunction(L, fullName, function);
        else
            L.PushNil();
        // A nil with a count of 1 means that the name is declared here but cannot be used this
        // way, such as setting a property that has no setter. A count of 0 means that no member
        // was found or shown.
        return 1;
    }

    // Reflection would take a name that ends in a star as a pattern.
    private static IEnumerable<MemberInfo> Named(IEnumerable<Type> types, string name, BindingFlags flags) => types
        .SelectMany(type => type.GetMember(name, flags).OrderBy(member => member.MetadataToken))
        .Where(member => member.Name == name);

    private static HostFunction? Accessor(DataMember member, Access access, bool includePrivate) => access switch
    {
        Access.Get or Access.StaticGet when member.CanRead(includePrivate) => member.Getter(access == Access.StaticGet),
        Access.Set or Access.StaticSet when member.CanWrite(includePrivate) =>
            member.Setter(access == Access.StaticSet),
        _ => null,
    };

    private static HostFunction? Function(Type type, MemberInfo member, BindingFlags flags)
    {
        if (member is EventInfo declaredEvent)
            return EventFunction(declaredEvent, flags.HasFlag(BindingFlags.Static));

        // Base types add their overloads after the nearer levels. An override shares its base
        // definition with the method it overrides, so DistinctBy keeps the override, which comes
        // first. The order matters because MethodGroup takes the first fit.
        var overloads = Named(Lineage(type), member.Name, flags).OfType<MethodInfo>();
        var group = new MethodGroup(member.Name, overloads.DistinctBy(method => method.GetBaseDefinition()));
        return group.IsEmpty ? null : group.Call;
    }

    private static HostFunction EventFunction(EventInfo member, bool isStatic) => L =>
    {
        var self = isStatic ? null : ReflectedMethod.SelfOf(L, member.DeclaringType!, member.Name);
        // Instance calls pass self, sign and handler at 1, 2 and 3; static calls pass sign and
        // handler at 1 and 2.
        var sign = isStatic ? 1 : 2;
        var accessor = EventAccess.ReadSign(L, sign) switch
        {
            true => member.AddMethod ?? throw new ScriptException("no add for event " + member.Name),
            false => member.RemoveMethod ?? throw new ScriptException("no remove for event " + member.Name),
            null => throw new ScriptException($"invalid #{sign}, needed: '+' or '-'"),
        };
        MethodInvoker.Create(accessor).Invoke(self, EventAccess.ReadHandler(L, sign + 1, member.EventHandlerType!));
        return 0;
    };

    private static void RegisterOperators(TypeTables tables, Type type)
    {
        // The star makes GetMember match by prefix, and FlattenHierarchy adds the public operators
        // of base types.
        var operators = type.GetMember(
            "op_*", MemberTypes.Method, BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy);
        foreach (var name in operators.Select(method => method.Name).Distinct())
        {
            // Declared inside the loop so that each operator's closure keeps a group of its own.
            MethodGroup? group = null;
            tables.RegisterOperator(name, L =>
            {
                group ??= new MethodGroup(name, operators.Where(method => method.Name == name).Cast<MethodBase>());
                return group.Call(L);
            });
        }
    }

    /// <summary>Serves the keys that name no member. One that no indexer takes reads as nil.</summary>
    private static HostFunction? Indexer(Type type, bool reads)
    {
        // The C# compiler puts this attribute on a type that declares an indexer, so other types
        // skip the property search.
        if (!Lineage(type).Any(level => level.IsDefined(typeof(DefaultMemberAttribute), inherit: false)))
            return null;

        // Only indexers with one key are taken. A setter still has two inputs, the key and the
        // value.
        var group = new MethodGroup("the indexer of " + TypeNames.Full(type), Lineage(type)
            .SelectMany(level => level.GetProperties(PublicInstance | BindingFlags.DeclaredOnly))
            .Where(property => property.GetIndexParameters().Length == 1)
            .Select(property => reads ? property.GetGetMethod() : property.GetSetMethod())
            .OfType<MethodBase>());
        if (group.IsEmpty)
            return null;
        // Reading uses Pick directly, so a key that does not fit gives no result instead of an
        // error. Writing goes through Call, which can throw.
        return reads ? L => group.Pick(L)?.Call(L) ?? 0 : group.Call;
    }

    private static HostFunction? Creator(Type type)
    {
        if (HostOnly.Hides(type))
            return null;
        // Index 1 holds the class entry, so the value to convert is at 2.
        if (Converter.IsDelegate(type))
            return L => PushOne(L, L.Translator.GetObject(L, 2, type));
        if (type.IsAbstract || type.ContainsGenericParameters || type.IsByRefLike || HostOnly.Keeps(type, ".ctor"))
            return null;

        MethodGroup? group = null;
        return L =>
        {
            // GetConstructors does not list a struct's implicit parameterless constructor, so a
            // call with nothing but the class entry on the stack is answered here.
            if (type.IsValueType && L.Top == 1)
                return PushOne(L, Activator.CreateInstance(type));
            group ??= new MethodGroup(TypeNames.Full(type) + " constructor", type.GetConstructors(), skipped: 1);
            // A type without callable constructors still gets a creator; the error comes only when
            // a script uses it.
            return group.IsEmpty
                ? throw new ScriptException("No constructor for " + TypeNames.Full(type))
                : group.Call(L);
        };
    }

    private static int PushOne(LuaState L, object? value)
    {
        L.Push(value);
        return 1;
    }
}
