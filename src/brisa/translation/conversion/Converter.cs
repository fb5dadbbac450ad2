using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Brisa;

/// <summary>How well a Lua value suits a host type, from worst to best.</summary>
internal enum Fit
{
    None,
    Coerced,
    Natural,
}

/// <summary>
/// Reads Lua values as one host type. By itself it takes nil and userdata; subclasses add other kinds.
/// </summary>
internal class Converter(Type type)
{
    private static readonly ConcurrentDictionary<Type, Converter> Known = new();

    private readonly bool _takesNil = !type.IsValueType;

    protected Type Type { get; } = type;

    public static Converter For(Type type) => Known.GetOrAdd(type, Create);

    public static bool IsDelegate(Type type) => type.BaseType == typeof(MulticastDelegate);

    /// <summary>Whether values of the type can be boxed, which everything that a script handles must be.</summary>
    public static bool CanCross(Type type) => type.HasElementType
        ? !type.IsPointer && CanCross(type.GetElementType()!)
        : !type.IsByRefLike && !type.IsFunctionPointer;

    public static InvalidCastException Mismatch(LuaState L, int index, Type type) => new(L.IsNil(index)
        ? "can not assign nil to " + TypeNames.Short(type)
        : $"can not convert {L.Translator.Describe(L, index)} to {TypeNames.Short(type)}");

    public virtual Fit Fit(LuaState L, int index) => L.TypeAt(index) switch
    {
        LuaType.None or LuaType.Nil => When(_takesNil),
        LuaType.Userdata => When(Type.IsInstanceOfType(L.Translator.SafeGetCSObj(L, index))),
        var kind => FitOf(kind),
    };

    public virtual object? Read(LuaState L, int index)
    {
        var kind = L.TypeAt(index);
        if (kind == LuaType.Userdata)
        {
            var value = L.Translator.SafeGetCSObj(L, index);
            if (Type.IsInstanceOfType(value))
                return Type.IsValueType ? value : RuntimeHelpers.GetObjectValue(value);
        }
        else if (kind > LuaType.Nil && FitOf(kind) != Brisa.Fit.None)
        {
            return Convert(L, L.AbsoluteIndex(index));
        }

        if (kind > LuaType.Nil)
            throw Refusal(L, index);
        return _takesNil ? null : throw Mismatch(L, index, Type);
    }

    protected static Fit When(bool fits) => fits ? Brisa.Fit.Natural : Brisa.Fit.None;

    /// <summary>The fit of a kind of value other than nil and userdata.</summary>
    protected virtual Fit FitOf(LuaType kind) => Brisa.Fit.None;

    /// <summary>Converts a value of a kind that <see cref="FitOf"/> accepts, at an absolute index.</summary>
    protected virtual object Convert(LuaState L, int index) => throw Refusal(L, index);

    protected virtual Exception Refusal(LuaState L, int index) => Mismatch(L, index, Type);

    private static Converter Create(Type type) => type switch
    {
        _ when SimpleConverters.Create(type) is { } simple => simple,
        _ when Nullable.GetUnderlyingType(type) is { } underlying => new NullableConverter(underlying),
        _ when IsDelegate(type) =>
            new KindConverter(type, LuaType.Function, (L, i) => L.Translator.CreateDelegateBridge(L, type, i)),
        { IsEnum: true } => new EnumConverter(type),
        _ when TableConverter.Create(type) is { } table => table,
        { IsInterface: true } =>
            new KindConverter(type, LuaType.Table, (L, i) => L.Translator.CreateInterfaceBridge(L, type, i)),
        _ => new Converter(type),
    };

    /// <summary>The converter of <typeparamref name="T"/> without a lookup.</summary>
    public static class Of<T>
    {
        public static readonly Converter Instance = For(typeof(T));
    }
}
