using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Google.Protobuf.WireFormat;
using Kind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Brisa.Protobuf;

/// <summary>
/// Writes a table as a message; keys that name no field are ignored, and so is a field of a type that is not
/// loaded. Every method works on the value on top of the stack, and leaves it there.
/// </summary>
internal ref struct MessageEncoder(LuaState L, ProtobufState state, WireWriter writer, string function)
{
    private readonly Schema _schema = state.Schema;
    private readonly Options _options = state.Options;
    private int _depth;

    /// <summary>The argument that the value being written came as, which a wrong field's error names.</summary>
    public int Argument { get; set; } = 2;

    /// <summary>Writes the table on top as a message of the type, with no tag or length of its own.</summary>
    public void WriteFields(MessageType type)
    {
        if (_depth++ > MessageType.MaxDepth)
            throw TooDeep(type);

        // Each field's value stays on the stack until the message is written: one pop for all. The list of names is
        // made for the fields as they are now, and a hook that changes the type meanwhile leaves this message be.
        var names = state.NamesOf(L, type);
        var (fields, scalars) = (type.Fields, type.Scalars);
        var table = brisa_openfields(L.Handle, names, fields.Length);
        if (table < 0)
            throw new LuaException($"the list of the field names of '{type.Name}' has been replaced");
        if (table == 0 || !RuntimeHelpers.TryEnsureSufficientExecutionStack())
            throw new LuaException("stack overflow");

        // Unless reading in order calls metamethods, native code writes the scalars, and leaves the rest to this.
        var inOrder = _options.EncodeInOrder;
        for (var place = 0; place < fields.Length; place++)
        {
            LuaType found;
            if (!inOrder)
            {
                place = WriteScalars(scalars, table, place, out found);
                if (place == fields.Length)
                    break;
            }
            else
            {
                // Both are known to be tables: the raw call needs no check, and a message has many fields.
                Native.brisa_rawgeti(L.Handle, table + 1, place + 1);
                found = L.GetTable(table);
            }

            if (found != LuaType.Nil)
                WriteField(fields[place], found);
        }

        L.SetTop(table);
        _depth--;
    }

    /// <summary>
    /// Writes the scalars of the message at the index from the field's place on (from 0), until a field that they
    /// leave to the encoder: returns its place, with its value on top, or the number of fields at the end.
    /// </summary>
    private readonly unsafe int WriteScalars(MessageType.Scalar[] scalars, int table, int first, out LuaType found)
    {
        var length = writer.Length;
        int place, type;
        fixed (byte* data = writer.Reserve(ScalarsRoom))
        fixed (MessageType.Scalar* fields = scalars)
        {
            place = brisa_writescalars(L.Handle, table, table + 1, fields, first, scalars.Length, data, &length,
                writer.Capacity, _options.EncodeZeros ? 1 : 0, &type);
        }

        writer.Length = length;
        found = (LuaType)type;
        return place;
    }

    /// <summary>The room that the scalars are given at least: a longer string is left to the encoder.</summary>
    private const int ScalarsRoom = 256;

    /// <summary>Writes the value on top as the field, which a positional value may leave out with nil.</summary>
    public void WriteField(Field field) => WriteField(field, L.TypeAt(-1));

    private void WriteField(Field field, LuaType type)
    {
        if (type <= LuaType.Nil)
            return;
        if (!field.IsRepeated)
            WriteValue(field, type);
        else if (type != LuaType.Table)
            throw TableExpected(field);
        else if (_schema.MapEntryOf(field) is { } entry)
            WriteMap(field, entry.Entry);
        else
            WriteList(field);
    }

    /// <summary>Runs the encode hook of the type on the value on top, when hooks are on.</summary>
    public readonly void RunHook(SchemaType? type)
    {
        if (type != null && _options.EncodeHooks)
            state.RunHook(L, state.EncodeHooks, type);
    }

    // An entry type that lacks its key or its value cannot hold anything.
    private void WriteMap(Field field, (Field Key, Field Value)? entry)
    {
        if (entry is not var (key, value))
            return;

        // A hook may change the map: then each pair is read only once the one before it is written. Whatever changes
        // it between two runs of pairs (a hook, a metamethod, a finalizer), a key that it lost is a Lua error, so only
        // the first run, which starts from no key, may be read unprotected.
        var most = _options.EncodeHooks ? 1 : RunOfPairs;
        var map = L.AbsoluteIndex(-1);
        L.PushNil();
        while (true)
        {
            var first = L.Top;
            if (brisa_firstpairs(L.Handle, map, most) < 0)
                L.Check(brisa_nextpairs(L.Handle, map, most));
            var count = (L.Top - first + 1) / 2;
            L.EnsureStack(2);
            for (var pair = first; pair < first + 2 * count; pair += 2)
            {
                var start = writer.BeginNested(field.Number);
                WriteAt(key, pair);
                WriteAt(value, pair + 1);
                writer.EndNested(start);
            }

            if (count < most)
                break;

            // The last key stays, for the pairs after it.
            Native.lua_copy(L.Handle, -2, first);
            L.SetTop(first);
        }

        L.SetTop(map);
    }

    // A scalar is read where it lies; a message, or a value that a hook sees first, is written from the top.
    private void WriteAt(Field field, int index)
    {
        if (!field.IsMessage && !_options.EncodeHooks)
        {
            WriteValue(field, at: index);
            return;
        }

        L.PushCopy(index);
        WriteValue(field);
        L.Pop();
    }

    /// <summary>How many pairs of a map are read in one call.</summary>
    private const int RunOfPairs = 32;

    // It runs no script, and growing the stack runs no finalizer.
    [DllImport("brisa"), SuppressGCTransition]
    private static extern int brisa_openfields(nint L, int names, int fields);

    // Nor does this, which reads tables raw.
    [DllImport("brisa"), SuppressGCTransition]
    private static extern unsafe int brisa_writescalars(nint L, int message, int names, MessageType.Scalar* fields,
        int first, int count, byte* data, int* length, int capacity, int writesZeros, int* type);

    // Nor does this, which reads a map from its first pair.
    [DllImport("brisa"), SuppressGCTransition]
    private static extern int brisa_firstpairs(nint L, int index, int most);

    [DllImport("brisa")]
    private static extern int brisa_nextpairs(nint L, int index, int most);

    private void WriteList(Field field)
    {
        var count = L.RawLength(-1);
        if (!field.IsPacked)
        {
            // The list is known to be a table, and stays on top: a raw read needs no check.
            for (var position = 1; position <= count; position++)
            {
                WriteValue(field, Native.brisa_rawgeti(L.Handle, -1, position), isItem: true);
                L.Pop();
            }

            return;
        }

        if (count == 0 && field.InProto3 && !_options.EncodeZeros)
            return;

        var start = writer.BeginNested(field.Number);
        var enumeration = field.Kind == Kind.Enum ? _schema.TypeOf(field) : null;
        for (var position = 1; position <= count; position++)
        {
            Native.brisa_rawgeti(L.Handle, -1, position);
            RunHook(enumeration);
            writer.WriteBits(field.WireType, ToBits(field));
            L.Pop();
        }

        writer.EndNested(start);
    }

    /// <summary>
    /// Writes the value on top, of the type given, or of a type to be read when that is none. A scalar may lie at
    /// another index, when no hook is to see it first.
    /// </summary>
    private void WriteValue(Field field, LuaType type = LuaType.None, bool isItem = false, int at = -1)
    {
        if (field.IsMessage)
        {
            WriteMessage(field, type, isItem);
            return;
        }

        var writesZero = isItem || !field.OmitsZero || _options.EncodeZeros;
        if (field.Form == Field.PlainForm.Bytes)
        {
            if (!TryToBytes(at, out var bytes))
                throw Mismatch(field, at, "string");
            if (bytes.IsEmpty && !writesZero)
                return;
            writer.WriteTag(field.Tag);
            writer.WriteBytes(bytes);
            return;
        }

        if (!field.IsNumeric)
            throw UnknownType(field);
        if (field.Kind == Kind.Enum)
            RunHook(_schema.TypeOf(field));
        var bits = ToBits(field, at);
        if (bits == 0 && !writesZero)
            return;
        writer.WriteTag(field.Tag);
        writer.WriteBits(field.WireType, bits);
    }

    // A message of a type that is not loaded is left out; in a list it is written empty, to keep the count.
    private void WriteMessage(Field field, LuaType found, bool isItem)
    {
        var type = _schema.TypeOf(field) as MessageType;
        if (type == null && !isItem)
            return;

        RunHook(type);
        if ((found == LuaType.None || _options.EncodeHooks ? L.TypeAt(-1) : found) != LuaType.Table)
            throw TableExpected(field);

        if (field.Kind == Kind.Group)
        {
            writer.WriteTag(field.Number, WireType.StartGroup);
            if (type != null)
                WriteFields(type);
            writer.WriteTag(field.Number, WireType.EndGroup);
        }
        else
        {
            var start = writer.BeginNested(field.Number);
            if (type != null)
                WriteFields(type);
            writer.EndNested(start);
        }
    }

    private readonly ulong ToBits(Field field, int at = -1)
    {
        switch (field.Kind)
        {
            case Kind.Bool:
                return L.ToBoolean(at) ? 1ul : 0;
            case Kind.Float or Kind.Double:
                return L.TryToNumber(at, out var real) ? Scalars.FromReal(field.Kind, real) : throw Mismatch(field, at);
            case Kind.Enum:
                return ToEnumBits(field, at);
            default:
                return Integers.TryRead(L, at, out var bits)
                    ? Scalars.FromInteger(field.Kind, bits)
                    : throw Mismatch(field, at);
        }
    }

    private readonly ulong ToEnumBits(Field field, int at)
    {
        var type = L.TypeAt(at);
        if (type == LuaType.Number)
            return Integers.TryRead(L, at, out var number) ? number : throw Mismatch(field, at);
        if (type != LuaType.String)
            throw Mismatch(field, at, "number/string", "at enum field");

        var text = L.ToBytes(at);
        Span<char> name = stackalloc char[Math.Min(text.Length, 256)];
        if (text.Length <= name.Length && Names.TryFromBytes(text, name, out var length)
            && (_schema.TypeOf(field) as EnumType)?.NumberOf(name[..length]) is { } value)
            return (ulong)value;
        return Integers.TryParse(text, out var bits)
            ? bits
            : throw UnknownEnum(field, at);
    }

    // The bytes of a string, in one call where a check and a read would be two.
    private readonly unsafe bool TryToBytes(int at, out ReadOnlySpan<byte> bytes)
    {
        nuint length = 0;
        var start = Native.brisa_tobytes(L.Handle, at, &length);
        bytes = new ReadOnlySpan<byte>(start, checked((int)length));
        return start != null;
    }

    // The errors are made out of line, so that the code that raises them stays small. A wrong field, at any depth, is
    // a wrong argument of the call.

    private readonly ScriptException Mismatch(
        Field field, int at, string expected = "number/'#number'", string where = "for field") =>
        WrongArgument($"{expected} expected {where} '{field.Name}', got {L.TypeName(at)}");

    private readonly ScriptException TableExpected(Field field) =>
        WrongArgument($"table expected at field '{field.Name}', got {L.TypeName(-1)}");

    private readonly ScriptException UnknownEnum(Field field, int at) =>
        WrongArgument($"can not encode unknown enum '{L.ToText(at)}' at field '{field.Name}'");

    private readonly ScriptException WrongArgument(string reason) =>
        new($"bad argument #{Argument} to '{function}' ({reason})");

    private static ScriptException TooDeep(MessageType type) =>
        new($"'{type.Name}' is nested too deep: does a table contain itself?");

    private static ScriptException UnknownType(Field field) => new($"unknown type {field.KindName}");
}
