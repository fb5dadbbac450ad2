using System.Runtime.CompilerServices;

namespace Brisa;

public sealed partial class ObjectTranslator
{
    // One object often crosses many times in a row, as the stream does for each message. This spares it the maps.
    private (object? Value, ScriptType? Type, int Slot) _lastPushed;

    /// <summary>Pushes a value as the Lua value that stands for it, or else as a host object.</summary>
    public void PushAny(LuaState L, object? value)
    {
        switch (value)
        {
            case null: L.PushNil(); break;
            case string text: L.PushString(text); break;
            case ValueType when value.GetType().IsPrimitive: PushPrimitive(L, value); break;
            case byte[] bytes when value.GetType() == typeof(byte[]): L.PushBytes(bytes); break;
            case LuaBase handle: handle.push(L); break;
            case InterfaceProxy proxy: proxy.Table.push(L); break;
            case HostFunction function: L.PushFunction(function.Method.Name, function); break;
            default: Push(L, value); break;
        }
    }

    /// <summary>Pushes a host object as userdata, or nil when it is destroyed or kept from scripts.</summary>
    public void Push(LuaState L, object? value)
    {
        var isRepeat = ReferenceEquals(value, _lastPushed.Value);
        var type = value is null ? null : isRepeat ? _lastPushed.Type : Load(L, value.GetType());
        if (type is null || type.IsDestroyed(value!) || type.IsHidden(value!))
            L.PushNil();
        else if (type.Packing is { } packing)
            packing.Push(L, value!);
        else if (!isRepeat || !TryPushCached(L, _lastPushed.Slot))
            _lastPushed = PushPooled(L, value!, type.Id, type.Lifetime) is { } slot ? (value, type, slot) : default;
    }

    /// <summary>Pushes a host object with the metatable of the given type id, unless Lua already holds it.</summary>
    public void PushObject(LuaState L, object? value, int typeId)
    {
        if (value is null)
            L.PushNil();
        else
            PushPooled(L, value, typeId, Lifetime.Of(value.GetType()));
    }

    public void PushParams(LuaState L, ReadOnlySpan<object?> values)
    {
        L.EnsureStack(values.Length);
        foreach (var value in values)
            PushAny(L, value);
    }

    /// <summary>Writes a changed value back to where a script keeps it.</summary>
    public void Update(LuaState L, int index, object value)
    {
        if (L.TypeAt(index) != LuaType.Userdata)
            throw new InvalidCastException($"try to update a data with lua type:{L.TypeName(index)}");

        var slot = Native.brisa_tocsobj_fast(L.Handle, index);
        if (value is Enum || objects.Replace(slot, value) is not { } old)
        {
            // Everyone who holds this value shares its userdata, so only the stack slot may change.
            index = L.AbsoluteIndex(index);
            Push(L, value);
            L.Replace(index);
            return;
        }

        Unmap(old, slot);
        if (value is not ValueType)
            reverseMap[value] = slot;
    }

    private static void PushPrimitive(LuaState L, object value)
    {
        switch (value)
        {
            case int number: L.PushInteger(number); break;
            case bool flag: L.PushBoolean(flag); break;
            case float number: L.PushNumber(number); break;
            case double number: L.PushNumber(number); break;
            case ulong number: L.PushInteger((long)number); break;
            case nint pointer: Native.lua_pushlightuserdata(L.Handle, pointer); break;
            case IConvertible number: L.PushInteger(number.ToInt64(null)); break;
            default: throw new InvalidCastException("No support type " + value.GetType().Name);
        }
    }

    private bool TryPushCached(LuaState L, int slot) => Native.brisa_tryget_cachedud(L.Handle, slot, cacheRef) != 0;

    /// <returns>The slot under which the userdata is cached; null for a copied value, which is not.</returns>
    private int? PushPooled(LuaState L, object value, int typeId, Lifetime? lifetime)
    {
        if (value is ValueType and not Enum)
        {
            // Scripts change a value in its box, so each userdata gets a box of its own.
            var copy = RuntimeHelpers.GetObjectValue(value);
            L.Check(Native.brisa_pushcsobj(L.Handle, objects.Add(copy), typeId, LuaState.NoReference));
            return null;
        }

        var map = value is Enum ? enumMap : reverseMap;
        if (map.TryGetValue(value, out var slot) && TryPushCached(L, slot))
            return slot;

        map[value] = slot = objects.Add(value, lifetime);
        L.Check(Native.brisa_pushcsobj(L.Handle, slot, typeId, cacheRef));
        return slot;
    }
}
