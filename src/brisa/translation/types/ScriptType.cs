using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brisa;

/// <summary>A host type as one environment knows it.</summary>
internal sealed class ScriptType(Type type, int id)
{
    // Only a class that words its own text form can call itself "null".
    private readonly bool _hasOwnText = !type.IsValueType && !type.IsAssignableTo(typeof(Type)) &&
        type.GetMethod(nameof(ToString), Type.EmptyTypes)?.DeclaringType != typeof(object);

    // The reflection object of a member would serve a script where the member's name finds nothing, and so would its
    // handle, a delegate over it or an expression node that refers to it. A type object only names its type, and the
    // binding itself hands out those of hidden types as keys.
    private readonly bool _isMember = type.IsAssignableTo(typeof(MemberInfo)) && !type.IsAssignableTo(typeof(Type));
    private readonly bool _isExpression = type.IsAssignableTo(typeof(Expression));
    private readonly bool _isDelegate = type.IsAssignableTo(typeof(Delegate));
    private readonly bool _isHandle = type == typeof(RuntimeMethodHandle) || type == typeof(RuntimeFieldHandle);

    // A call site's binder finds members by name each time it runs, out of any check's sight, as a dynamic node does.
    private readonly bool _isCallSite = type.IsAssignableTo(typeof(CallSite));

    public Type Type => type;

    /// <summary>The registry reference of the metatable of its objects.</summary>
    public int Id => id;

    /// <summary>The registry reference of its entry in <c>CS</c>.</summary>
    public int ClassTable { get; set; } = LuaState.NoReference;

    /// <summary>The registry reference of its table of methods, when its objects are indexed through that.</summary>
    public int MethodTable { get; set; } = LuaState.NoReference;

    public Lifetime? Lifetime { get; } = Lifetime.Of(type);

    public Packing? Packing { get; set; }

    /// <summary>Whether its public members are found by reflection, for want of generated code.</summary>
    public bool IsReflected { get; init; } = true;

    public bool IsDestroyed(object instance) =>
        Lifetime?.IsDestroyed(instance) ?? (_hasOwnText && instance.ToString() == "null");

    /// <summary>Whether the object stands for something that scripts are kept from.</summary>
    public bool IsHidden(object instance) => _isMember && NamedAccess.Hides((MemberInfo)instance) ||
        _isExpression && NamedAccess.Hides((Expression)instance) ||
        _isDelegate && NamedAccess.Hides((Delegate)instance) || _isHandle && NamedAccess.HidesHandle(instance) ||
        _isCallSite;
}
