using System.Runtime.CompilerServices;

namespace Brisa;

public sealed partial class ObjectTranslator
{
    /// <summary>The natural host value of a Lua value; null for one that has none, such as a coroutine.</summary>
    public object? GetObject(LuaState L, int index) => L.TypeAt(index) switch
    {
        LuaType.Boolean => L.ToBoolean(index),
        LuaType.Number => GetNumber(L, index),
        LuaType.String => L.ToText(index),
        LuaType.Table => new LuaTable(L.CreateReference(index), Env),
        LuaType.Function => new LuaFunction(L.CreateReference(index), Env),
        LuaType.Userdata => RuntimeHelpers.GetObjectValue(SafeGetCSObj(L, index)),
        LuaType.LightUserdata => Native.lua_touserdata(L.Handle, index),
        _ => null,
    };

    public object? GetObject(LuaState L, int index, Type type) => Converter.For(type).Read(L, index);

    public T? GetDelegate<T>(LuaState L, int index)
        where T : Delegate => L.Get<T?>(index);

    /// <summary>Whether the value is of a kind that converts to the type.</summary>
    public bool Assignable(LuaState L, int index, Type type) => Converter.For(type).Fit(L, index) != Fit.None;

    /// <summary>The values from the index up as an array, or the one array that was given in their place.</summary>
    public Array GetParams(LuaState L, int index, Type arrayType)
    {
        var count = Math.Max(L.Top - index + 1, 0);
        if (count == 1 && IsWholeList(L, index, arrayType))
            return (Array)GetObject(L, index, arrayType)!;

        var element = Converter.For(arrayType.GetElementType()!);
        var values = Array.CreateInstanceFromArrayType(arrayType, count);
        for (var i = 0; i < count; i++)
            values.SetValue(element.Read(L, index + i), i);
        return values;
    }

    /// <summary>The pooled object of a userdata, or null.</summary>
    public object? FastGetCSObj(LuaState L, int index) => objects[Native.brisa_tocsobj_fast(L.Handle, index)];

    /// <summary>The host value of a userdata, pooled or packed, or null.</summary>
    public object? SafeGetCSObj(LuaState L, int index) =>
        objects[Native.brisa_tocsobj_safe(L.Handle, index)] ?? Unpack(L, index);

    /// <summary>
    /// Pops everything above the old top. With types there is one value for each, whatever was there.
    /// </summary>
    public object?[] popValues(LuaState L, int oldTop, Type[]? types = null)
    {
        var values = new object?[types?.Length ?? L.Top - oldTop];
        L.EnsureStack(types?.Length ?? 0);
        for (var i = 0; i < values.Length; i++)
            values[i] = GetObject(L, oldTop + 1 + i, types?[i] ?? typeof(object));
        L.SetTop(oldTop);
        return values;
    }

    internal bool IsWholeList(LuaState L, int index, Type arrayType) =>
        arrayType.IsInstanceOfType(FastGetCSObj(L, index)) ||
        (!L.IsNil(index) && !Assignable(L, index, arrayType.GetElementType()!) && Assignable(L, index, arrayType));

    /// <summary>Argument 1, unless it is destroyed and the member is not one that may still be used.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal object? GetSelf(LuaState L, string member)
    {
        var slot = Native.brisa_tocsobj_fast(L.Handle, 1);
        if (objects[slot] is not { } self)
            return Unpack(L, 1);
        if (objects.LifetimeAt(slot) is { } lifetime && lifetime.IsDestroyed(self) && !lifetime.Allows(member))
            throw Destroyed(self, member);
        return self;
    }

    /// <summary>What an error calls the value.</summary>
    internal string Describe(LuaState L, int index) => SafeGetCSObj(L, index) switch
    {
        { } value => TypeNames.Full(value.GetType()),
        _ => Native.brisa_gettypeid(L.Handle, index) >= 0 ? "a released object" : L.TypeName(index),
    };

    private static ScriptException Destroyed(object self, string member) =>
        new($"cannot use {member}: this {TypeNames.Full(self.GetType())} has been destroyed");

    private static object GetNumber(LuaState L, int index)
    {
        if (L.TryToInteger(index, out var integer) && integer is >= int.MinValue and <= int.MaxValue)
            return (int)integer;
        return L.IsInteger(index) ? integer : (object)L.ToNumber(index);
    }

    private object? Unpack(LuaState L, int index) =>
        typeMap.GetValueOrDefault(Native.brisa_gettypeid(L.Handle, index))?.Packing?.Read(L, index);
}
