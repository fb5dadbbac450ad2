using System.Runtime.InteropServices;

namespace Brisa.Protobuf;

// "pb.unsafe": the same calls over raw memory, which native code hands to scripts as light userdata.
internal sealed unsafe partial class ProtobufModule
{
    /// <summary>The types that a Lua state of the process loaded last, which others may look types up in.</summary>
    private static volatile Schema? s_lastLoaded;

    public int OpenUnsafe(LuaState L) => PushTable(L, "pb.unsafe",
    [
        ("load", stack => Load(stack, Memory(stack, 1))),
        ("decode", UnsafeDecode),
        ("slice", stack =>
        {
            Slice.PushRaw(stack, Memory(stack, 1));
            return 1;
        }),
        ("touserdata", ToUserdata),
        ("use", Use),
    ]);

    /// <summary><c>unsafe.decode(type, pointer, size [, table])</c>.</summary>
    private int UnsafeDecode(LuaState L)
    {
        var memory = Memory(L, 2);
        Decode(L, MessageArgument(L, 1), memory, staysAsItIs: false, 4);
        return 1;
    }

    /// <summary>
    /// <c>unsafe.touserdata(data)</c>: where the bytes are, and how many. A string's stay put while it lives; a
    /// buffer's or a slice's until it changes.
    /// </summary>
    private static int ToUserdata(LuaState L)
    {
        if (!Data.TryGet(L, 1, out var bytes))
        {
            Native.lua_pushlightuserdata(L.Handle, 0);
            L.PushInteger(0);
            return 2;
        }

        // Empty bytes are somewhere too: a null pointer would be no data at all.
        fixed (byte* start = bytes)
            Native.lua_pushlightuserdata(L.Handle, start != null ? (nint)start : (nint)Nowhere);
        L.PushInteger(bytes.Length);
        return 2;
    }

    /// <summary>Where empty bytes are that have no place of their own.</summary>
    private static readonly byte* Nowhere = (byte*)NativeMemory.Alloc(1);

    /// <summary>
    /// <c>unsafe.use("global" | "local")</c>: look types up among those that any Lua state of the process loaded last,
    /// or among this state's own. Answers whether there are such types.
    /// </summary>
    private int Use(LuaState L)
    {
        var option = Data.Text(L, 1);
        State.Shared = option switch
        {
            "global" => s_lastLoaded,
            "local" => null,
            _ => throw new ScriptException($"bad argument #1 to 'use' (invalid option '{option}')"),
        };
        L.PushBoolean(s_lastLoaded != null);
        return 1;
    }

    private static ReadOnlySpan<byte> Memory(LuaState L, int index)
    {
        var pointer = L.TypeAt(index) == LuaType.LightUserdata ? Native.lua_touserdata(L.Handle, index) : 0;
        if (pointer == 0)
            throw new ScriptException($"bad argument #{index} (userdata expected, got {L.TypeName(index)})");

        // The size is trusted as C code would trust it, but only once it is one: a whole number that a span can hold.
        var size = index + 1;
        if (!L.TryToInteger(size, out var length))
        {
            throw new ScriptException(L.TypeAt(size) == LuaType.Number
                ? $"bad argument #{size} (number has no integer representation)"
                : $"bad argument #{size} (number expected, got {L.TypeName(size)})");
        }

        if (length is < 0 or > int.MaxValue)
            throw new ScriptException($"bad argument #{size} (size out of range: {length})");
        return new ReadOnlySpan<byte>((void*)pointer, (int)length);
    }
}
