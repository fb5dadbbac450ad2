using Wire = Google.Protobuf.WireFormat.WireType;

namespace Brisa.Protobuf;

/// <summary>
/// <c>pb.Buffer</c>: bytes that grow at the end, written by format. The module "pb.buffer" is its metatable, which
/// makes a new buffer when called.
/// </summary>
internal sealed class Buffer
{
    public const string Metatable = "pb.Buffer";

    /// <summary>How deep "(" may nest in a format.</summary>
    private const int MaxLevels = 100;

    public WireWriter Writer { get; } = new();

    public static Buffer? Of(LuaState L, int index) => LuaObjects.Of<Buffer>(L, index);

    /// <summary>Pushes the module, which is the metatable of every buffer.</summary>
    public static int Open(LuaState L)
    {
        PushMetatable(L);
        return 1;
    }

    public static void PushNew(LuaState L, Buffer buffer) => LuaObjects.Push(L, buffer, Metatable, Fill);

    /// <summary>
    /// Writes the values from the argument on by the format, and returns the index of the first value left.
    /// </summary>
    public static int Pack(LuaState L, WireWriter writer, ReadOnlySpan<char> format, int argument)
    {
        var open = new Stack<int>();
        foreach (var character in format)
        {
            switch (character)
            {
                case '(':
                    if (open.Count >= MaxLevels)
                        throw new ScriptException("bad argument #1 to 'pack' (format level overflow)");
                    open.Push(writer.Length);
                    break;
                case ')':
                    if (open.Count == 0)
                        throw new ScriptException("bad argument #1 to 'pack' (unexpected ')' in format)");
                    var start = open.Pop();
                    writer.InsertVarint(start, (ulong)(writer.Length - start));
                    break;
                case '#':
                    var at = Formats.ToInteger(L, argument++);
                    if (at > (ulong)writer.Length)
                        throw new ScriptException("encode bytes failed");
                    writer.InsertVarint((int)at, (ulong)writer.Length - at);
                    break;
                case 'v' or 'd' or 'q':
                    var bits = Formats.ToInteger(L, argument++);
                    var wire = character switch { 'd' => Wire.Fixed32, 'q' => Wire.Fixed64, _ => Wire.Varint };
                    writer.WriteBits(wire, bits);
                    break;
                case 's' or 'c':
                    var bytes = Data.Argument(L, argument++);
                    if (character == 's')
                        writer.WriteBytes(bytes);
                    else
                        writer.WriteRaw(bytes);
                    break;
                default:
                    Formats.Write(L, writer, character, argument++);
                    break;
            }
        }

        return open.Count == 0
            ? argument
            : throw new ScriptException("bad argument #2 to 'pack' (unmatch '(' in format)");
    }

    private static void PushMetatable(LuaState L) => LuaObjects.PushMetatable(L, Metatable, Fill);

    private static void Fill(LuaState L)
    {
        (string, HostFunction)[] functions =
        [
            ("new", New), ("reset", Reset), ("pack", PackFunction), ("delete", Delete), ("tohex", Data.ToHex),
            ("fromhex", Data.FromHex), ("result", Data.Result), ("__tostring", Describe), ("__len", Length),
        ];
        LuaObjects.FillClass(L, "pb.buffer", functions, New);
    }

    /// <summary><c>buffer.new(...)</c>: a buffer that holds the data arguments, one after another.</summary>
    private static int New(LuaState L)
    {
        var buffer = new Buffer();
        Append(L, buffer, 1);
        PushNew(L, buffer);
        return 1;
    }

    /// <summary><c>b:reset(...)</c>: empties the buffer and adds the data arguments.</summary>
    private static int Reset(LuaState L)
    {
        var buffer = Self(L);
        buffer.Writer.Length = 0;
        Append(L, buffer, 2);
        L.SetTop(1);
        return 1;
    }

    /// <summary>
    /// <c>b:pack(format, ...)</c> adds to the buffer; <c>buffer.pack(format, ...)</c> gives a string.
    /// </summary>
    private static int PackFunction(LuaState L)
    {
        if (Of(L, 1) is { } buffer)
        {
            Pack(L, buffer.Writer, Data.Text(L, 2), 3);
            L.SetTop(1);
            return 1;
        }

        var writer = new WireWriter();
        Pack(L, writer, Data.Text(L, 1), 2);
        L.PushBytes(writer.Written);
        return 1;
    }

    private static int Delete(LuaState L)
    {
        if (Of(L, 1) is { } buffer)
            buffer.Writer.Release();
        return 0;
    }

    private static int Describe(LuaState L)
    {
        Self(L);
        L.PushString($"{Metatable}: 0x{Native.lua_topointer(L.Handle, 1):x}");
        return 1;
    }

    private static int Length(LuaState L)
    {
        L.PushInteger(Self(L).Writer.Length);
        return 1;
    }

    private static void Append(LuaState L, Buffer buffer, int from)
    {
        for (var index = from; index <= L.Top; index++)
            buffer.Writer.WriteRaw(Data.Argument(L, index));
    }

    private static Buffer Self(LuaState L) => Of(L, 1)
        ?? throw new ScriptException($"bad argument #1 ({Metatable} expected, got {L.TypeName(1)})");
}
