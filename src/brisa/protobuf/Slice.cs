using Wire = Google.Protobuf.WireFormat.WireType;

namespace Brisa.Protobuf;

/// <summary>
/// <c>pb.Slice</c>: a cursor over bytes, read by format, with a stack of views that <c>enter</c> and <c>leave</c>
/// move through. The module "pb.slice" is its metatable, which makes a new slice when called.
/// </summary>
internal sealed class Slice
{
    public const string Metatable = "pb.Slice";

    private readonly List<View> _views = [];
    private byte[] _data = [];
    private bool _isRaw;

    /// <summary>What is left of the current view.</summary>
    public ReadOnlySpan<byte> Rest =>
        _views.Count > 1 ? _data.AsSpan(Current.Position, Current.End - Current.Position) : [];

    private int Depth => _views.Count - 1;

    private ref View Current => ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_views)[^1];

    public static Slice? Of(LuaState L, int index) => LuaObjects.Of<Slice>(L, index);

    public static int Open(LuaState L)
    {
        LuaObjects.PushMetatable(L, Metatable, Fill);
        return 1;
    }

    /// <summary>A slice over a copy of raw memory, which has no views to enter.</summary>
    public static void PushRaw(LuaState L, ReadOnlySpan<byte> bytes)
    {
        var slice = new Slice { _isRaw = true };
        slice.Reset(Copy(bytes), new Range(0, bytes.Length));
        LuaObjects.Push(L, slice, Metatable, Fill);
    }

    /// <summary>
    /// Reads values by the format from the bytes after the start, which it moves on, and returns how many it pushed.
    /// </summary>
    public static int Unpack(
        LuaState L, ReadOnlySpan<byte> bytes, ref int position, ReadOnlySpan<char> format, int argument,
        LongForm longs)
    {
        var reader = new WireReader(bytes, position);
        var pushed = 0;
        foreach (var character in format)
        {
            L.EnsureStack(pushed);
            pushed++;
            switch (character)
            {
                case '@':
                    L.PushInteger(reader.Position + 1);
                    continue;
                case '*' or '+':
                    pushed--;
                    var move = L.IsNil(argument) ? throw Exceeded() : L.ToInteger(argument++);
                    var target = character == '*'
                        ? (move < 0 ? bytes.Length + move + 1 : move)
                        : reader.Position + 1 + move;
                    reader.Position = (int)Math.Clamp(target, 1, bytes.Length + 1) - 1;
                    continue;
            }

            if (reader.AtEnd)
            {
                L.PushNil();
                break;
            }

            var start = reader.Position;
            switch (character)
            {
                case 'v' or 'd' or 'q':
                    var wire = character switch { 'd' => Wire.Fixed32, 'q' => Wire.Fixed64, _ => Wire.Varint };
                    Integers.Push(L, reader.ReadBits(wire), isSigned: false, longs);
                    break;
                case 's':
                    try
                    {
                        L.PushBytes(reader.ReadBytes());
                    }
                    catch (ScriptException)
                    {
                        throw new ScriptException($"invalid bytes value at offset {start + 1}");
                    }

                    break;
                case 'c':
                    var count = L.IsNil(argument) ? throw Exceeded() : L.ToInteger(argument++);
                    if (count < 0 || count > bytes.Length - start)
                        throw new ScriptException($"invalid sub string at offset {start + 1}");
                    L.PushBytes(bytes.Slice(start, (int)count));
                    reader.Position += (int)count;
                    break;
                default:
                    var kind = Formats.KindOf(character)
                        ?? throw new ScriptException($"bad argument #1 (invalid formater: '{character}')");
                    Formats.Read(L, ref reader, kind, longs);
                    break;
            }
        }

        position = reader.Position;
        return pushed;
    }

    private static ScriptException Exceeded() => new("bad argument #1 (format argument exceed)");

    private static void Fill(LuaState L)
    {
        (string, HostFunction)[] functions =
        [
            ("new", New), ("reset", Reset), ("delete", Delete), ("level", Level), ("enter", Enter), ("leave", Leave),
            ("unpack", UnpackFunction), ("tohex", Data.ToHex), ("fromhex", Data.FromHex), ("result", Data.Result),
            ("__tostring", Describe), ("__len", Length),
        ];
        LuaObjects.FillClass(L, "pb.slice", functions, New);
    }

    /// <summary><c>slice.new([data [, i [, j]]])</c>: a slice whose view is the range of the data.</summary>
    private static int New(LuaState L)
    {
        var slice = new Slice();
        slice.ResetFrom(L, 1);
        LuaObjects.Push(L, slice, Metatable, Fill);
        return 1;
    }

    private static int Reset(LuaState L)
    {
        Self(L).ResetFrom(L, 2);
        L.SetTop(1);
        return 1;
    }

    private static int Delete(LuaState L)
    {
        Self(L).Reset([], null);
        return 0;
    }

    /// <summary>
    /// <c>s:level()</c>: the depth; <c>s:level(n)</c>: the position, start and end of that level's view.
    /// </summary>
    private static int Level(LuaState L)
    {
        var slice = Self(L).Structured();
        if (L.IsNil(2))
        {
            L.PushInteger(slice.Depth);
            return 1;
        }

        var level = L.ToInteger(2);
        level = level < 0 ? slice.Depth + level + 1 : level;
        if (level < 0 || level > slice.Depth)
            return 0;

        var view = slice._views[(int)level];
        L.PushInteger(view.Position + 1);
        L.PushInteger(view.Start + 1);
        L.PushInteger(view.End);
        return 3;
    }

    /// <summary>
    /// <c>s:enter()</c>: a view of the length-delimited value at the cursor, which moves past it;
    /// <c>s:enter(i [, j])</c>: a view of that range of what is left.
    /// </summary>
    private static int Enter(LuaState L)
    {
        var slice = Self(L).Structured();
        ref var parent = ref slice.Current;
        View view;
        if (L.IsNil(2))
        {
            var reader = new WireReader(slice._data.AsSpan(..parent.End), parent.Position);
            int length;
            try
            {
                length = reader.ReadBytes().Length;
            }
            catch (ScriptException)
            {
                throw new ScriptException(
                    $"bad argument #1 (bytes wireformat expected at offset {parent.Position - parent.Origin + 1})");
            }

            var end = reader.Position;
            var start = end - length;
            parent.Position = end;
            view = new View(start, start, end, start);
        }
        else
        {
            var range = Data.RangeOf(L, 2, parent.End - parent.Position);
            var (offset, length) = range.GetOffsetAndLength(parent.End - parent.Position);
            var start = parent.Position + offset;
            view = new View(start, start, start + length, parent.Position);
        }

        slice._views.Add(view);
        L.SetTop(1);
        return 1;
    }

    /// <summary><c>s:leave([n])</c>: back up n levels; at the top, the view of all the bytes.</summary>
    private static int Leave(LuaState L)
    {
        var slice = Self(L).Structured();
        var count = L.IsNil(2) ? 1 : L.ToInteger(2);
        // A count that reaches back past the first level leaves none.
        count = count < 0 ? Math.Max(slice.Depth + count + 1, 0) : count;
        if (count > slice.Depth)
            throw new ScriptException($"bad argument #2 (level ({count}) exceed max level {slice.Depth})");

        if (count == slice.Depth && slice.Depth > 0)
        {
            slice._views.RemoveRange(1, slice._views.Count - 1);
            slice._views.Add(slice._views[0]);
        }
        else
        {
            slice._views.RemoveRange(slice._views.Count - (int)count, (int)count);
        }

        L.SetTop(1);
        L.PushInteger(slice.Depth);
        return 2;
    }

    /// <summary>
    /// <c>s:unpack(format, ...)</c> reads on from the cursor; <c>slice.unpack(data, format, ...)</c> reads a copy.
    /// </summary>
    private static int UnpackFunction(LuaState L)
    {
        var longs = ProtobufModule.Of(L).State.Options.Longs;
        var format = Data.Text(L, 2);
        if (Of(L, 1) is { } slice)
        {
            if (slice._views.Count < 2)
                return Results(L, 1);
            ref var view = ref slice.Current;
            var position = view.Position - view.Origin;
            var pushed = Unpack(L, slice._data.AsSpan(view.Origin..view.End), ref position, format, 3, longs);
            view.Position = view.Origin + position;
            return pushed;
        }

        var bytes = Data.Argument(L, 1);
        var start = 0;
        return Unpack(L, bytes, ref start, format, 3, longs);
    }

    private static int Results(LuaState L, int nils)
    {
        for (var i = 0; i < nils; i++)
            L.PushNil();
        return nils;
    }

    private static int Describe(LuaState L)
    {
        var slice = Self(L);
        L.PushString($"{Metatable}: 0x{Native.lua_topointer(L.Handle, 1):x}{(slice._isRaw ? " (raw)" : "")}");
        return 1;
    }

    private static int Length(LuaState L)
    {
        var slice = Self(L);
        L.PushInteger(slice.Rest.Length);
        L.PushInteger(slice._views.Count > 1 ? slice.Current.Position - slice.Current.Origin + 1 : 1);
        return 2;
    }

    private void ResetFrom(LuaState L, int index)
    {
        if (L.IsNil(index))
        {
            Reset([], null);
            return;
        }

        var bytes = Data.Argument(L, index);
        Reset(Copy(bytes), Data.RangeOf(L, index + 1, bytes.Length));
    }

    private void Reset(byte[] data, Range? view)
    {
        _data = data;
        _views.Clear();
        _views.Add(new View(0, 0, data.Length, 0));
        if (view is { } range)
        {
            var (offset, length) = range.GetOffsetAndLength(data.Length);
            _views.Add(new View(offset, offset, offset + length, 0));
        }
    }

    // On the heap that never moves, since pb.unsafe.touserdata gives scripts the address of a slice's bytes.
    private static byte[] Copy(ReadOnlySpan<byte> bytes)
    {
        var copy = GC.AllocateUninitializedArray<byte>(bytes.Length, pinned: true);
        bytes.CopyTo(copy);
        return copy;
    }

    private Slice Structured() => _isRaw
        ? throw new ScriptException("bad argument #1 (unsupport operation for raw mode slice)")
        : this;

    private static Slice Self(LuaState L) => Of(L, 1)
        ?? throw new ScriptException($"bad argument #1 ({Metatable} expected, got {L.TypeName(1)})");

    /// <summary>A view of the bytes: where it starts, where reading goes on, where it ends, and where 1 is.</summary>
    private record struct View(int Start, int Position, int End, int Origin);
}
