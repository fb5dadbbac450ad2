using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text;

namespace Brisa;

[SkipLocalsInit]
public readonly unsafe partial struct LuaState
{
    private const int ShortText = 256;

    public LuaType TypeAt(int index) => Native.lua_type(Handle, index);

    /// <summary>The name that Lua's <c>type</c> gives the value.</summary>
    public string TypeName(int index) => TypeAt(index) switch
    {
        LuaType.None => "no value",
        LuaType.LightUserdata => "userdata",
        var type => type.ToString().ToLowerInvariant(),
    };

    /// <summary>Whether the slot holds nil or lies above the top.</summary>
    public bool IsNil(int index) => TypeAt(index) <= LuaType.Nil;

    public bool IsInteger(int index) => Native.lua_isint64(Handle, index) != 0;

    public bool IsText(int index, ReadOnlySpan<byte> text)
    {
        fixed (byte* bytes = text)
            return Native.brisa_is_eq_str(Handle, index, bytes, text.Length) != 0;
    }

    public bool RawEquals(int first, int second) => Native.lua_rawequal(Handle, first, second) != 0;

    /// <summary>False for nil and false, true for everything else.</summary>
    public bool ToBoolean(int index) => Native.lua_toboolean(Handle, index) != 0;

    /// <summary>Reads a number, or a text that spells one, when it has no fraction.</summary>
    public bool TryToInteger(int index, out long value)
    {
        int converted;
        value = Native.lua_tointegerx(Handle, index, &converted);
        return converted != 0;
    }

    public bool TryToNumber(int index, out double value)
    {
        int converted;
        value = Native.lua_tonumberx(Handle, index, &converted);
        return converted != 0;
    }

    public long ToInteger(int index) => Native.lua_tointegerx(Handle, index, null);

    public double ToNumber(int index) => Native.lua_tonumberx(Handle, index, null);

    /// <summary>The bytes of a string, valid while it stays on the stack; empty for any other value.</summary>
    public ReadOnlySpan<byte> ToBytes(int index)
    {
        nuint length = 0;
        var bytes = Native.brisa_tobytes(Handle, index, &length);
        return new ReadOnlySpan<byte>(bytes, checked((int)length));
    }

    /// <summary>A string or a number as text; null for any other value.</summary>
    public string? ToText(int index) => TypeAt(index) switch
    {
        LuaType.String => Encoding.UTF8.GetString(ToBytes(index)),
        LuaType.Number => TextForm(index),
        _ => null,
    };

    /// <summary>What Lua's <c>tostring</c> makes of the value.</summary>
    public string TextForm(int index)
    {
        Check(Native.brisa_pushtextform(Handle, index));
        var text = Encoding.UTF8.GetString(ToBytes(-1));
        Pop();
        return text;
    }

    public void PushNil() => Native.lua_pushnil(Handle);

    public void PushBoolean(bool value) => Native.lua_pushboolean(Handle, value ? 1 : 0);

    public void PushInteger(long value) => Native.lua_pushinteger(Handle, value);

    public void PushNumber(double value) => Native.lua_pushnumber(Handle, value);

    public void PushBytes(ReadOnlySpan<byte> value)
    {
        fixed (byte* bytes = value)
            Check(Native.brisa_pushlstring(Handle, bytes, value.Length));
    }

    public void PushString(string? value)
    {
        if (value is null)
        {
            PushNil();
            return;
        }

        var limit = Encoding.UTF8.GetMaxByteCount(value.Length);
        var rented = limit > ShortText ? ArrayPool<byte>.Shared.Rent(limit) : null;
        Span<byte> buffer = rented is null ? stackalloc byte[ShortText] : rented;
        PushBytes(buffer[..Encoding.UTF8.GetBytes(value, buffer)]);
        if (rented is not null)
            ArrayPool<byte>.Shared.Return(rented);
    }

    /// <summary>Pushes a host function. It may capture state: it is let go when Lua collects the function.</summary>
    /// <param name="name">What an error calls the function.</param>
    /// <param name="function">Its body.</param>
    public void PushFunction(string name, HostFunction function) =>
        Translator.PushFunction(this, new NamedFunction(name, function));
}
