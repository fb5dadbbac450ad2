namespace Brisa;

/// <summary>How the values of a type travel inside their userdata, without a slot in the object pool.</summary>
internal abstract class Packing
{
    public abstract void Push(LuaState L, object value);

    /// <summary>The value, or null when the userdata holds none.</summary>
    public abstract object? Read(LuaState L, int index);

    protected static InvalidCastException PackFailure(object value) =>
        new($"pack fail fail for {TypeNames.Full(value.GetType())} ,value={value}");
}

internal sealed unsafe class PackedDecimal(int typeId) : Packing
{
    public override void Push(LuaState L, object value)
    {
        var number = (decimal)value;
        L.Check(Native.brisa_pushstruct(L.Handle, sizeof(decimal), typeId));
        if (Native.brisa_pack_decimal(L.Handle, -1, 0, &number) == 0)
            throw PackFailure(value);
    }

    public override object? Read(LuaState L, int index)
    {
        decimal number;
        return Native.brisa_unpack_decimal(L.Handle, index, 0, &number) != 0 ? number : null;
    }
}

/// <summary>Keeps one userdata for each value, so that scripts can compare values and use them as keys.</summary>
internal sealed unsafe class PackedEnum : Packing
{
    private readonly Type _type;
    private readonly int _typeId;
    private readonly int _cache;

    public PackedEnum(LuaState L, Type type, int typeId)
    {
        L.NewTable();
        (_type, _typeId, _cache) = (type, typeId, L.CreateReference());
    }

    public override void Push(LuaState L, object value)
    {
        var number = (int)value;
        if (Native.brisa_tryget_cachedud(L.Handle, number, _cache) != 0)
            return;

        L.Check(Native.brisa_pushstruct(L.Handle, sizeof(int), _typeId));
        if (Native.brisa_pack_int32(L.Handle, -1, 0, &number) == 0)
            throw PackFailure(value);
        L.PushReference(_cache);
        L.PushCopy(-2);
        L.RawSet(-2, number);
        L.Pop();
    }

    public override object? Read(LuaState L, int index)
    {
        int number;
        return Native.brisa_unpack_int32(L.Handle, index, 0, &number) != 0 ? Enum.ToObject(_type, number) : null;
    }
}
