using System.Text;
using Google.Protobuf;

namespace Brisa.Protobuf;

/// <summary>
/// The module "pb": protocol buffers for the scripts, with messages as plain tables. Its functions act on the
/// current state, which <c>pb.state</c> can swap.
/// </summary>
internal sealed unsafe partial class ProtobufModule
{
    private ProtobufState? _state;

    /// <summary>The current state, made when a call first needs one.</summary>
    public ProtobufState State => _state ??= new ProtobufState();

    private const string RegistryKey = "pb.module";

    /// <summary>The module of the Lua state, which its sub-modules share.</summary>
    public static ProtobufModule Of(LuaState L)
    {
        var found = L.RawGet(LuaState.RegistryIndex, RegistryKey) == LuaType.Userdata
            ? LuaObjects.Of<ProtobufModule>(L, -1)
            : null;
        L.Pop();
        if (found != null)
            return found;

        var module = new ProtobufModule();
        L.Translator.Push(L, module);
        L.RawSet(LuaState.RegistryIndex, RegistryKey);
        return module;
    }

    /// <summary>Pushes the module's table, and gives <c>require</c> its sub-modules.</summary>
    public int Open(LuaState L)
    {
        (string, HostFunction)[] modules =
        [
            ("pb.io", FileStreams.Open), ("pb.conv", Conversions.Open), ("pb.buffer", Buffer.Open),
            ("pb.slice", Slice.Open), ("pb.unsafe", OpenUnsafe),
        ];
        var top = L.Top;
        if (L.TryGetGlobal("package") && L.TypeAt(-1) == LuaType.Table && L.RawGet(-1, "preload") == LuaType.Table)
        {
            foreach (var (name, opener) in modules)
            {
                L.PushFunction(name, opener);
                L.RawSet(-2, name);
            }
        }

        L.SetTop(top);

        (string, HostFunction)[] functions =
        [
            ("load", Load), ("loadfile", LoadFile), ("clear", Clear), ("encode", Encode), ("decode", Decode),
            ("pack", Pack), ("unpack", Unpack), ("types", ListTypes), ("type", FindType), ("fields", ListFields),
            ("field", FindField), ("typefmt", TypeFormat), ("enum", FindEnum), ("defaults", Defaults),
            ("hook", DecodeHook), ("encode_hook", EncodeHook), ("tohex", Data.ToHex), ("fromhex", Data.FromHex),
            ("result", Data.Result), ("option", Option), ("state", SwapState),
        ];
        return PushTable(L, "pb", functions);
    }

    internal static int PushTable(LuaState L, string module, (string, HostFunction)[] functions)
    {
        L.NewTable(fields: functions.Length);
        foreach (var (name, function) in functions)
        {
            L.PushFunction($"{module}.{name}", function);
            L.RawSet(-2, name);
        }

        return 1;
    }

    /// <summary>
    /// <c>pb.load(descriptorSet)</c>: whether the set was taken, and the place from 1 where reading it failed or, when
    /// it was read through, the place after its end.
    /// </summary>
    private int Load(LuaState L) => Load(L, Data.Argument(L, 1));

    private int Load(LuaState L, ReadOnlySpan<byte> bytes)
    {
        var end = (long)bytes.Length + 1;
        var (length, failure) = DescriptorScan.Scan(bytes);
        if (failure is { } offset)
            return Results(L, false, (long)offset + 1);

        try
        {
            State.Own.Load(bytes[..length]);
            s_lastLoaded = State.Own;
            return Results(L, true, end);
        }
        catch (Exception error) when (error is InvalidProtocolBufferException or InvalidDataException)
        {
            return Results(L, false, end);
        }
    }

    /// <summary><c>pb.loadfile(path)</c>: as <c>pb.load</c>, or nil, the reason and its error number.</summary>
    private int LoadFile(LuaState L)
    {
        var path = Data.Text(L, 1);
        return FileData.TryRead(L, path, out var bytes) ? Load(L, bytes) : 3;
    }

    /// <summary><c>pb.clear([type [, field]])</c>: forgets one field, one type, or all.</summary>
    private int Clear(LuaState L)
    {
        if (L.IsNil(1))
        {
            State.Clear(L);
            return 0;
        }

        var state = State;
        if (state.Schema.Find(Data.TypeName(L, 1)) is not { } type)
            return 0;

        state.Drop(L, state.Defaults, type);
        if (L.IsNil(2))
        {
            if (state.Own.Remove(type.Name) is { } removed)
                state.Forget(L, removed);
        }
        else if (type is MessageType message && FieldOf(L, message, 2) is { } field)
        {
            message.Remove(field);
        }

        return 0;
    }

    /// <summary>
    /// <c>pb.encode(type, table [, buffer])</c>: the message's bytes, or the buffer that they were added to.
    /// </summary>
    private int Encode(LuaState L)
    {
        var type = MessageArgument(L, 1);
        if (L.TypeAt(2) != LuaType.Table)
            throw new ScriptException($"bad argument #2 to 'encode' (table expected, got {L.TypeName(2)})");

        var buffer = Buffer.Of(L, 3);
        var state = State;
        using var running = state.Run(L);
        var writer = state.RentWriter();
        L.PushCopy(2);
        var encoder = new MessageEncoder(L, state, writer, "encode");
        encoder.RunHook(type);
        if (L.TypeAt(-1) != LuaType.Table)
            throw new ScriptException($"bad argument #2 to 'encode' (table expected, got {L.TypeName(-1)})");
        encoder.WriteFields(type);
        L.Pop();
        return PushEncoded(L, state, writer, buffer, 3);
    }

    /// <summary>
    /// The buffer at the index, when the message is added to it, or else the message's bytes. A message is written
    /// apart and added whole, since a hook may change the buffer meanwhile.
    /// </summary>
    private static int PushEncoded(LuaState L, ProtobufState state, WireWriter writer, Buffer? buffer, int bufferAt)
    {
        if (buffer != null)
        {
            buffer.Writer.WriteRaw(writer.Written);
            L.PushCopy(bufferAt);
        }
        else
        {
            L.PushBytes(writer.Written);
        }

        state.ReturnWriter(writer);
        return 1;
    }

    /// <summary><c>pb.decode(type [, bytes [, table]])</c>: the message, read into the table if one is given.</summary>
    private int Decode(LuaState L)
    {
        var type = MessageArgument(L, 1);
        Decode(L, type, L.IsNil(2) ? [] : Data.Argument(L, 2), Data.StaysAsItIs(L, 2), 3);
        return 1;
    }

    /// <summary>
    /// Pushes the message, read into the table at the index if there is one there. Bytes that a script might change
    /// meanwhile are copied first, since the steps point into them.
    /// </summary>
    private void Decode(LuaState L, MessageType type, ReadOnlySpan<byte> bytes, bool staysAsItIs, int table)
    {
        var state = State;
        using var running = state.Run(L);
        var steps = state.RentSteps();
        if (!staysAsItIs)
            bytes = steps.Own(bytes);
        var decoder = new MessageDecoder(L, state, steps);
        var reader = new WireReader(bytes);
        if (L.TypeAt(table) == LuaType.Table)
        {
            L.PushCopy(table);
            decoder.Decode(type, ref reader);
        }
        else
        {
            L.PushNil();
            decoder.DecodeNew(type, ref reader);
        }

        fixed (byte* pinned = bytes)
            steps.Run(L);
        state.ReturnSteps(steps);
    }

    /// <summary><c>pb.option(name)</c>: changes how messages are read and written from now on.</summary>
    private int Option(LuaState L)
    {
        var name = Data.Text(L, 1);
        if (!Options.ByName.TryGetValue(name, out var change))
            throw new ScriptException($"bad argument #1 to 'option' (invalid option '{name}')");

        change(State.Options);
        return 0;
    }

    // Scripts name the same type call after call, so the last one is kept with the name that found it.
    private MessageType MessageArgument(LuaState L, int index)
    {
        var name = Data.Argument(L, index);
        var state = State;
        var schema = state.Schema;
        if (state.LastFound is var (lastName, lastType, lastSchema, version) && name.SequenceEqual(lastName)
            && lastSchema == schema && version == schema.Version)
            return lastType;

        Span<char> text = stackalloc char[Math.Min(name.Length, 1024)];
        var found = name.Length <= text.Length && Names.TryFromBytes(name, text, out var length)
            ? schema.Find(text[..length]) as MessageType
            : null;
        if (found == null)
            throw new ScriptException($"bad argument #{index} (type '{Data.Text(L, index)}' does not exists)");

        state.LastFound = (name.ToArray(), found, schema, schema.Version);
        return found;
    }

    /// <summary>A field by number, when the key reads as one, or else by name.</summary>
    private static Field? FieldOf(LuaState L, MessageType type, int index) => L.TryToInteger(index, out var number)
        ? number == (int)number ? type.Find((int)number) : null
        : type.Find(Data.Text(L, index));

    internal static int Results(LuaState L, params ReadOnlySpan<object?> values)
    {
        foreach (var value in values)
            L.Push(value);
        return values.Length;
    }
}
