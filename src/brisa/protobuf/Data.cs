using System.Text;

namespace Brisa.Protobuf;

/// <summary>
/// The arguments that stand for bytes: a string, a <c>pb.Buffer</c> (all of it), or a <c>pb.Slice</c> (what is left of
/// its view). The bytes stay valid while the value stays on the stack and is not changed.
/// </summary>
internal static class Data
{
    public static ReadOnlySpan<byte> Argument(LuaState L, int index) => TryGet(L, index, out var bytes)
        ? bytes
        : throw new ScriptException(
            $"bad argument #{index} (string/buffer/slice expected, got {L.TypeName(index)})");

    public static bool TryGet(LuaState L, int index, out ReadOnlySpan<byte> bytes)
    {
        switch (L.TypeAt(index))
        {
            case LuaType.String:
                bytes = L.ToBytes(index);
                return true;
            case LuaType.Userdata when Buffer.Of(L, index) is { } buffer:
                bytes = buffer.Writer.Written;
                return true;
            case LuaType.Userdata when Slice.Of(L, index) is { } slice:
                bytes = slice.Rest;
                return true;
            default:
                bytes = default;
                return false;
        }
    }

    /// <summary>
    /// Whether the bytes of the data at the index stay as they are while it stays on the stack: a string's do, and a
    /// slice's (which reset replaces), but a script may write over a buffer's.
    /// </summary>
    public static bool StaysAsItIs(LuaState L, int index) => L.TypeAt(index) != LuaType.Userdata || Slice.Of(L, index) != null;

    public static string Text(LuaState L, int index) => Names.FromBytes(Argument(L, index));

    /// <summary>A type's full name: one that does not begin with a dot is taken to be in no package.</summary>
    public static string TypeName(LuaState L, int index)
    {
        var name = Text(L, index);
        return name is "" or ['.', ..] ? name : $".{name}";
    }

    /// <summary>
    /// The range <c>(i, j)</c> of arguments from the index: from 1, inclusive, negative from the end.
    /// </summary>
    public static Range RangeOf(LuaState L, int index, int length)
    {
        var first = L.IsNil(index) ? 1 : L.ToInteger(index);
        var last = L.IsNil(index + 1) ? length : L.ToInteger(index + 1);
        first = first < 0 ? Math.Max(length + first + 1, 1) : Math.Max(first, 1);
        last = last < 0 ? length + last + 1 : Math.Min(last, length);
        return first > last ? new Range(0, 0) : new Range((int)first - 1, (int)last);
    }

    /// <summary><c>pb.tohex(data [, i [, j]])</c>: "0A 03 01".</summary>
    public static int ToHex(LuaState L)
    {
        var bytes = Argument(L, 1);
        var range = bytes[RangeOf(L, 2, bytes.Length)];
        L.PushString(Convert.ToHexString(range).Chunk(2).Aggregate(
            new StringBuilder(range.Length * 3), (text, pair) => text.Append(text.Length > 0 ? " " : "").Append(pair))
            .ToString());
        return 1;
    }

    /// <summary>
    /// <c>pb.fromhex(data [, i [, j]])</c>: the bytes of the hexadecimal digits, whatever lies between.
    /// </summary>
    public static int FromHex(LuaState L)
    {
        var text = Argument(L, 1);
        text = text[RangeOf(L, 2, text.Length)];
        var bytes = new List<byte>(text.Length / 2);
        int? high = null;
        foreach (var character in text)
        {
            var digit = Integers.Digit(character);
            if (digit < 0)
                continue;
            if (high is { } first)
                bytes.Add((byte)((first << 4) | digit));
            high = high is null ? digit : null;
        }

        L.PushBytes([.. bytes]);
        return 1;
    }

    /// <summary><c>pb.result(data [, i [, j]])</c>: the bytes of the range.</summary>
    public static int Result(LuaState L)
    {
        var bytes = Argument(L, 1);
        L.PushBytes(bytes[RangeOf(L, 2, bytes.Length)]);
        return 1;
    }
}
