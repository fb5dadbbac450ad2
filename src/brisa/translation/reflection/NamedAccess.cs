using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brisa;

/// <summary>
/// The framework's members that find a member by its name, or make an object without a constructor call of the
/// script's own. Scripts call them, but not to reach what they are kept from: a name that would find such a member
/// finds nothing, and a type whose construction is kept gets no object.
/// <para>
/// A script calls the framework's reflection itself, never through code that runs later out of its sight, where a
/// member that reflection finds would not cross into Lua: a compiled expression, emitted code or a delegate. So the
/// reflection objects and handles of reflection's own members cross as nil, as those of kept members do, and so do
/// delegates over either and expression nodes that refer to either.
/// </para>
/// </summary>
internal static class NamedAccess
{
    private const BindingFlags Everything = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public |
        BindingFlags.NonPublic | BindingFlags.FlattenHierarchy | BindingFlags.IgnoreCase;

    private static readonly ConcurrentDictionary<MethodBase, Check?> Checks = new();
    private static readonly ConcurrentDictionary<MemberInfo, bool> Hidden = new();

    /// <summary>Refuses a call whose arguments would reach what scripts are kept from.</summary>
    public delegate void Check(object? self, ReadOnlySpan<object?> arguments);

    /// <summary>The check that a call of the method needs, or null when it finds nothing by name.</summary>
    public static Check? For(MethodBase method) => Checks.GetOrAdd(method, Make);

    /// <summary>Whether scripts are kept from the member, or from taking it into code that runs later.</summary>
    public static bool Hides(MemberInfo member) => Hidden.GetOrAdd(member, static member =>
        HostOnly.Hides(member) || member.DeclaringType is { } owner && IsReflection(owner) ||
        member is MethodBase method && For(method) is not null);

    /// <summary>Whether the delegate calls a member that scripts are kept from.</summary>
    /// <remarks>The binding's own bridges stand for Lua functions, which scripts made.</remarks>
    public static bool Hides(Delegate callable)
    {
        foreach (var single in Delegate.EnumerateInvocationList(callable))
        {
            if (single.Method.DeclaringType is { } owner && !HostOnly.IsOwn(owner) && Hides(single.Method))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Whether the handle stands for a member that scripts are kept from. One that does not say which member it
    /// stands for, as a handle of a generic type's member does not, is kept too.
    /// </summary>
    public static bool HidesHandle(object handle)
    {
        try
        {
            return handle switch
            {
                RuntimeMethodHandle method => MethodBase.GetMethodFromHandle(method) is not { } found || Hides(found),
                RuntimeFieldHandle field => FieldInfo.GetFieldFromHandle(field) is not { } found || Hides(found),
                _ => false,
            };
        }
        catch (ArgumentException)
        {
            return true;
        }
    }

    /// <summary>
    /// Whether the expression refers to a member that scripts are kept from, anywhere in it: a node can come from the
    /// framework with its parts, which never crossed. A dynamic node finds its members by name when it runs.
    /// </summary>
    public static bool Hides(Expression node)
    {
        var finder = new KeptMemberFinder();
        finder.Visit(node);
        return finder.Found;
    }

    private static bool IsReflection(Type owner) =>
        owner.IsAssignableTo(typeof(Type)) || owner.IsAssignableTo(typeof(Delegate)) && owner.IsAbstract ||
        owner == typeof(Activator) || owner == typeof(AppDomain) || owner == typeof(ModuleHandle) ||
        owner == typeof(RuntimeMethodHandle) || owner == typeof(RuntimeFieldHandle) ||
        owner == typeof(RuntimeTypeHandle) || owner.Namespace is { } space && (space == "System.Reflection" ||
            space.StartsWith("System.Reflection.", StringComparison.Ordinal) ||
            space == "System.Linq.Expressions" || space == "System.Runtime.CompilerServices" ||
            space == "System.Runtime.Serialization");

    private static Check? Make(MethodBase method)
    {
        var owner = method.DeclaringType;
        var name = method.Name;
        if (owner is null)
            return null;
        if (owner.IsAssignableTo(typeof(Type)) && name == nameof(Type.InvokeMember))
            return InvokeMember;
        if (owner == typeof(Delegate) && name == nameof(Delegate.CreateDelegate) &&
            method.GetParameters() is [_, _, { ParameterType: var named }, ..] && named == typeof(string))
            return CreateDelegate;
        if (owner == typeof(RuntimeHelpers) && name == nameof(RuntimeHelpers.GetUninitializedObject) ||
            owner.FullName == "System.Runtime.Serialization.FormatterServices" &&
            name.EndsWith("UninitializedObject", StringComparison.Ordinal))
            return ByType;
        if (!name.StartsWith("CreateInstance", StringComparison.Ordinal))
            return null;
        if (owner == typeof(Activator) && method.IsGenericMethod)
            return ByTypeArgument(method);
        if (owner == typeof(Activator))
            return method.GetParameters() is [{ ParameterType: var first }, ..] && first == typeof(string)
                ? ByTypeName
                : ByType;
        if (owner.IsAssignableTo(typeof(Assembly)))
            return ByTypeNameIn;
        return owner == typeof(AppDomain) ? ByTypeName : null;
    }

    private static void InvokeMember(object? self, ReadOnlySpan<object?> arguments)
    {
        if (self is not Type type || arguments[0] is not string name)
            return;
        var flags = arguments[1] is BindingFlags given ? given : default;
        var isConstruction = flags.HasFlag(BindingFlags.CreateInstance) || name == ConstructorInfo.ConstructorName;
        var found = name.Length == 0 ? type.GetDefaultMembers() : type.GetMember(name, MemberTypes.All, Everything);
        if (isConstruction && HostOnly.KeepsConstruction(type) || found.Any(Hides))
            throw new MissingMemberException(type.FullName, name);
    }

    private static void CreateDelegate(object? self, ReadOnlySpan<object?> arguments)
    {
        if (arguments[2] is not string name)
            return;
        // A type passed as the target may stand for its static methods or for itself as an object.
        Type[] types = arguments[1] switch
        {
            Type type => [type, type.GetType()],
            { } target => [target.GetType()],
            _ => [],
        };
        foreach (var type in types)
        {
            if (type.GetMember(name, MemberTypes.Method, Everything).Any(Hides))
                throw new MissingMethodException(type.FullName, name);
        }
    }

    private static void ByType(object? self, ReadOnlySpan<object?> arguments) =>
        Construct(arguments[0] as Type);

    private static Check ByTypeArgument(MethodBase method) =>
        (_, _) => Construct(method.GetGenericArguments()[0]);

    // The assembly's name is passed over: a type by that name in any loaded assembly counts.
    private static void ByTypeName(object? self, ReadOnlySpan<object?> arguments)
    {
        if (arguments.Length > 1 && arguments[1] is string name)
        {
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
                Construct(assembly.GetType(name, throwOnError: false, ignoreCase: true));
        }
    }

    private static void ByTypeNameIn(object? self, ReadOnlySpan<object?> arguments)
    {
        if (self is Assembly assembly && arguments[0] is string name)
            Construct(assembly.GetType(name, throwOnError: false, ignoreCase: true));
    }

    private static void Construct(Type? type)
    {
        if (type is not null && HostOnly.KeepsConstruction(type))
            throw new ScriptException($"No constructor for {TypeNames.Full(type)}");
    }

    private sealed class KeptMemberFinder : ExpressionVisitor
    {
        public bool Found { get; private set; }

        public override Expression? Visit(Expression? node) => Found ? node : base.Visit(node);

        protected override Expression VisitMember(MemberExpression node) => Check(node.Member, node);

        protected override Expression VisitMethodCall(MethodCallExpression node) => Check(node.Method, node);

        protected override Expression VisitNew(NewExpression node) => Check(node.Constructor, node);

        protected override Expression VisitIndex(IndexExpression node) => Check(node.Indexer, node);

        protected override Expression VisitBinary(BinaryExpression node) => Check(node.Method, node);

        protected override Expression VisitUnary(UnaryExpression node) => Check(node.Method, node);

        protected override ElementInit VisitElementInit(ElementInit node)
        {
            Found |= Hides(node.AddMethod);
            return base.VisitElementInit(node);
        }

        protected override MemberBinding VisitMemberBinding(MemberBinding node)
        {
            Found |= Hides(node.Member);
            return base.VisitMemberBinding(node);
        }

        // A node of the host's own kind that cannot be reduced shows no parts to check.
        protected override Expression VisitExtension(Expression node) =>
            node.CanReduce ? base.VisitExtension(node) : node;

        protected override Expression VisitDynamic(DynamicExpression node)
        {
            Found = true;
            return node;
        }

        private T Check<T>(MemberInfo? member, T node) where T : Expression
        {
            Found |= member is not null && Hides(member);
            return Found ? node : (T)VisitChildren(node);
        }

        private Expression VisitChildren(Expression node) => node switch
        {
            MemberExpression access => base.VisitMember(access),
            MethodCallExpression call => base.VisitMethodCall(call),
            NewExpression creation => base.VisitNew(creation),
            IndexExpression index => base.VisitIndex(index),
            BinaryExpression operation => base.VisitBinary(operation),
            UnaryExpression operation => base.VisitUnary(operation),
            _ => node,
        };
    }
}
