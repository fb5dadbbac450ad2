using System.Runtime.CompilerServices;
using static Google.Protobuf.WireFormat;
using Kind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Brisa.Protobuf;

/// <summary>
/// Reads a message as the steps that build its table over the value on top of the stack. Unknown fields are skipped,
/// and so is a field of a type that is not loaded. It lives on the stack for one call, so that decoding allocates
/// nothing of its own; nothing reaches Lua before <see cref="TableSteps.Run"/>, so damaged bytes change nothing.
/// </summary>
internal ref struct MessageDecoder(LuaState L, ProtobufState state, TableSteps steps)
{
    /// <summary>How many of a message's first fields decoding keeps track of, to give defaults to the others.</summary>
    private const int SeenFields = 64;

    private readonly Schema _schema = state.Schema;
    private readonly Options _options = state.Options;
    private int _depth;

    /// <summary>Decodes into the table that the steps left on top, then runs the type's hook on it.</summary>
    public void Decode(MessageType type, ref WireReader reader)
    {
        ReadFields(type, ref reader, group: 0, isNew: false);
        RunHook(type);
    }

    /// <summary>Decodes into a new table, then runs the type's hook on it.</summary>
    public void DecodeNew(MessageType type, ref WireReader reader)
    {
        New(type, defersDefaults: true);
        DeferredDefaults(type, ReadFields(type, ref reader, group: 0, isNew: true));
        RunHook(type);
    }

    /// <summary>Decodes into the table that the steps left on top; no hook runs on it.</summary>
    public void DecodeFields(MessageType type, ref WireReader reader) =>
        ReadFields(type, ref reader, group: 0, isNew: false);

    /// <summary>
    /// A new table for a message of the type, with what the options give it before any field. Defaults that are
    /// deferred wait for <see cref="DeferredDefaults"/>, which sets only those of the fields that the bytes left out.
    /// </summary>
    public void New(MessageType type, bool defersDefaults = false)
    {
        steps.Table(fields: type.Fields.Length);
        if (_depth > MessageType.MaxDepth)
            return;

        var defaults = _options.DefaultsOf(type);
        if (defaults == DefaultValues.Inherited)
        {
            steps.Reference(DefaultsTable(L, state, type));
            steps.Metatable();
        }

        // When every default waits, only a message that the options give each new table is left to make now.
        if (defersDefaults && type.Fields.Length <= SeenFields && !_options.DefaultMessages)
            return;

        var fillsLists = _options.FillsLists(type);
        foreach (var field in type.Fields)
        {
            if (field.IsRepeated ? !fillsLists || IsDeferred(field) : field.IsAlternative)
                continue;
            if (field.IsRepeated)
                NewList(field);
            else if (!field.IsMessage ? defaults != DefaultValues.Copied || IsDeferred(field) || !TryDefault(field)
                : !TryNewMessage(field))
                continue;
            steps.Set(field.NameBytes, KeyOf(field));
        }

        bool IsDeferred(Field field) => defersDefaults && field.Position <= SeenFields;
    }

    /// <summary>A new table of the message type of a field (a map's entry type); false when it is not loaded.</summary>
    public bool TryNew(Field field)
    {
        if (_schema.TypeOf(field) is not MessageType type)
            return false;

        New(type);
        return true;
    }

    /// <summary>
    /// The registry's reference to the cached table of the type's defaults, made on first use, while no finalizer can
    /// change the types that the steps being written read.
    /// </summary>
    public static int DefaultsTable(LuaState L, ProtobufState state, MessageType type)
    {
        if (state.Defaults.TryGetValue(type, out var reference))
            return reference;

        using var held = new HeldCollector(L);
        var steps = state.RentSteps();
        var decoder = new MessageDecoder(L, state, steps);
        steps.Table(fields: type.Fields.Length + 1);
        foreach (var field in type.Fields)
        {
            if (field is { IsRepeated: false, IsMessage: false, IsAlternative: false } && decoder.TryDefault(field))
                steps.Set(field.NameBytes, decoder.KeyOf(field));
        }

        L.PushNil();
        steps.Run(L);
        state.ReturnSteps(steps);
        L.PushCopy(-1);
        L.RawSet(-2, "__index");
        return state.Defaults[type] = L.CreateReference();
    }

    /// <summary>The default of a singular field; false when it has none.</summary>
    public readonly bool TryDefault(Field field)
    {
        var isProto3 = field.InProto3;
        if (field.Kind == Kind.Enum)
        {
            var enumeration = _schema.TypeOf(field) as EnumType;
            if (field.DefaultText is { } text && enumeration?.NumberOf(text) is { } number)
                Enum(enumeration, (ulong)number, isDecoded: false);
            else if (isProto3)
                Enum(enumeration, 0, isDecoded: false);
            else
                return false;
        }
        else if (field.IsNumeric)
        {
            if (field.DefaultBits is null && !isProto3)
                return false;
            Numeric(field, field.DefaultBits ?? 0);
        }
        else if (field.Kind is Kind.String or Kind.Bytes && (field.DefaultText != null || isProto3))
        {
            steps.String(field.DefaultBytes);
        }
        else
        {
            return false;
        }

        return true;
    }

    /// <summary>
    /// Reads the fields, and returns a bit for each of the first <see cref="SeenFields"/> that came. Into a new table,
    /// whose deferred fields are known to be absent until they come, a list or a message needs no look for one there.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private ulong ReadFields(MessageType type, ref WireReader reader, int group, bool isNew)
    {
        if (_depth++ > MessageType.MaxDepth)
            throw TooDeep();

        // Plain fields are read through a copy of the reader, which only inlined code sees, so that its place can stay
        // in a register; the reader itself catches up before anything else reads on.
        var seen = 0ul;
        var local = reader;
        var longsAreNumbers = _options.Longs == LongForm.Number;
        while (local.TryReadTag(out var number, out var wireType))
        {
            if (wireType == WireType.EndGroup && group != 0)
                break;

            var field = type.Find(number);
            var bit = field != null && field.Position <= SeenFields ? 1ul << (field.Position - 1) : 0;
            if (field is { Plain: not Field.PlainForm.None and var form } && wireType == field.WireType
                && (form < Field.PlainForm.Int32 || longsAreNumbers))
            {
                // Most fields are singular scalars, whose value goes straight into the table: one step, no choices.
                Plain(form, ref local, field.NameBytes, KeyOf(field));
            }
            else
            {
                reader.Position = local.Position;
                if (field == null)
                    reader.Skip(number, wireType, _depth);
                else
                    ReadField(field, wireType, ref reader, isNew && (seen & bit) == 0 && bit != 0);
                local.Position = reader.Position;
            }

            seen |= bit;
        }

        reader.Position = local.Position;
        _depth--;
        return seen;
    }

    /// <summary>The defaults that <see cref="New"/> deferred, for the fields that did not come.</summary>
    private void DeferredDefaults(MessageType type, ulong seen)
    {
        if (seen == type.FirstFields)
            return;

        var fillsLists = _options.FillsLists(type);
        var copiesDefaults = _options.DefaultsOf(type) == DefaultValues.Copied;
        foreach (var field in type.Fields)
        {
            if (field.Position > SeenFields)
                break;
            if ((seen & (1ul << (field.Position - 1))) != 0)
                continue;
            if (field.IsRepeated && fillsLists)
                NewList(field);
            else if (field.IsRepeated || field.IsMessage || field.IsAlternative)
                continue;
            else if (!copiesDefaults || !TryDefault(field))
                continue;
            steps.Set(field.NameBytes, KeyOf(field));
        }
    }

    /// <summary>A new table of the type, read from the bytes of the field.</summary>
    private void ReadNew(Field field, MessageType type, ref WireReader reader)
    {
        New(type, defersDefaults: true);
        DeferredDefaults(type, ReadContent(field, type, ref reader, isNew: true));
        RunHook(type);
    }

    /// <summary>
    /// Whether the field's scalars go into tables as they are read: not messages, nor enumerations (a name, and a
    /// hook), nor 64-bit integers that the options turn into text.
    /// </summary>
    private readonly bool IsPlain(Field field) =>
        field.Form != Field.PlainForm.None && (field.Form < Field.PlainForm.Int32 || _options.Longs == LongForm.Number);

    /// <summary>Reads a plain value, and pushes it or, given a key, sets it into the table on top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly void Plain(Field.PlainForm form, ref WireReader reader, byte[]? key = null, int id = 0)
    {
        if (form == Field.PlainForm.Bytes)
        {
            steps.String(reader.ReadBytes(), key, id);
            return;
        }

        // Each read and each step is written once, so that the loop that inlines this stays small.
        var bits = form switch
        {
            Field.PlainForm.Float or Field.PlainForm.Fixed32 or Field.PlainForm.Sfixed32 => reader.ReadFixed32(),
            Field.PlainForm.Double or Field.PlainForm.Fixed64 => reader.ReadFixed64(),
            _ => reader.ReadVarint(),
        };
        var (scalar, value) = form switch
        {
            Field.PlainForm.Bool => (TableSteps.Scalar.Boolean, bits != 0 ? 1 : 0),
            Field.PlainForm.Float => (TableSteps.Scalar.Number,
                BitConverter.DoubleToInt64Bits(BitConverter.UInt32BitsToSingle((uint)bits))),
            Field.PlainForm.Double => (TableSteps.Scalar.Number, (long)bits),
            Field.PlainForm.Int32 or Field.PlainForm.Sfixed32 => (TableSteps.Scalar.Integer, (int)bits),
            Field.PlainForm.Uint32 or Field.PlainForm.Fixed32 => (TableSteps.Scalar.Integer, (uint)bits),
            Field.PlainForm.Sint32 => (TableSteps.Scalar.Integer, Scalars.FromZigzag((uint)bits)),
            Field.PlainForm.Sint64 => (TableSteps.Scalar.Integer, Scalars.FromZigzag(bits)),
            _ => (TableSteps.Scalar.Integer, (long)bits),
        };
        steps.Push(scalar, value, key, id);
    }

    /// <summary>Reads a field; when it is new, the table on top is known not to hold it yet.</summary>
    private void ReadField(Field field, WireType wireType, ref WireReader reader, bool isNew)
    {
        // A list may arrive packed or not, whichever way it is declared.
        var isRun = field.IsPackable && wireType == WireType.LengthDelimited;
        if (wireType != field.WireType && !isRun)
            throw Mismatch(field, wireType, reader.Position);
        if (field.Kind == Field.Unknown)
            throw new ScriptException("unknown type <unknown> (0)");

        if (!field.IsRepeated)
        {
            if (field.IsMessage && _schema.TypeOf(field) is not MessageType)
            {
                reader.Skip(field.Number, wireType, _depth);
                return;
            }

            if (field.OneofBytes is { } oneof)
                steps.Choose(oneof, field.NameBytes);
            if (field.IsMessage && isNew && !_options.DefaultMessages)
            {
                ReadNew(field, (MessageType)_schema.TypeOf(field)!, ref reader);
                steps.Set(field.NameBytes, KeyOf(field));
                return;
            }

            if (field.IsMessage)
            {
                ReadMessage(field, ref reader);
                return;
            }

            Value(field, ref reader);
            steps.Set(field.NameBytes, KeyOf(field));
            return;
        }

        // The items of a list come one after another, as a rule: they are read as one, into a table of their number.
        // In a new list, each item's place is known; in one that was there, it comes after the last.
        var entry = _schema.MapEntryOf(field);
        var list = isNew
            ? NewList(field)
            : steps.Field(field.NameBytes, KeyOf(field), entry != null ? state.MapMetatable : state.ListMetatable);
        if (!isNew)
            steps.EndField(list);
        var (count, place) = (0, isNew ? 1 : 0);
        var isPlain = IsPlain(field);
        do
        {
            if (entry != null)
                ReadMapEntry(entry, ref reader);
            else if (isRun)
                count += ReadRun(field, reader.ReadNested(), isPlain, ref place) - 1;
            else if (isPlain)
                ReadPlainItem(field, ref reader, ref place);
            else
                ReadItem(field, ref reader, ref place);
            count++;
        }
        while (IsNext(field, wireType, ref reader));

        steps.Size(list, count, isMap: entry != null);
        if (isNew)
            steps.Set(field.NameBytes, KeyOf(field));
        else
            steps.Pop();
    }

    /// <summary>Whether the next tag is of the same field and wire type, which it then steps over.</summary>
    private static bool IsNext(Field field, WireType wireType, ref WireReader reader)
    {
        var start = reader.Position;
        if (reader.TryReadTag(out var number, out var next) && number == field.Number && next == wireType)
            return true;

        reader.Position = start;
        return false;
    }

    // A message that comes twice is merged, as the wire format asks.
    private void ReadMessage(Field field, ref WireReader reader)
    {
        var type = (MessageType)_schema.TypeOf(field)!;
        var message = steps.Existing(field.NameBytes, KeyOf(field));
        New(type);
        steps.Keep(field.NameBytes, KeyOf(field));
        steps.EndField(message);

        ReadContent(field, type, ref reader, isNew: false);
        if (_options.DecodeHooks && state.DecodeHooks.ContainsKey(type))
        {
            RunHook(type);
            steps.Set(field.NameBytes, KeyOf(field));
        }
        else
        {
            steps.Pop();
        }
    }

    private ulong ReadContent(Field field, MessageType type, ref WireReader reader, bool isNew)
    {
        if (field.Kind == Kind.Group)
            return ReadFields(type, ref reader, field.Number, isNew);

        var content = reader.ReadNested();
        return ReadFields(type, ref content, group: 0, isNew);
    }

    /// <summary>A new empty list or map, with its metatable if any; returns the step that makes it.</summary>
    private readonly int NewList(Field field)
    {
        var table = steps.Table();
        var metatable = _schema.MapEntryOf(field) != null ? state.MapMetatable : state.ListMetatable;
        if (metatable == LuaState.NoReference)
            return table;

        steps.Reference(metatable);
        steps.Metatable();
        return table;
    }

    /// <summary>
    /// Reads one entry into the map on top. Only its key and its value count, and other tags are stepped over as
    /// single bytes: a missing part is zero, or an empty message.
    /// </summary>
    private void ReadMapEntry(MessageType entry, ref WireReader reader)
    {
        if (entry.Entry is not var (key, value))
        {
            reader.ReadBytes();
            return;
        }

        var content = reader.ReadNested();
        var (keyAt, valueAt) = (-1, -1);
        while (content.TryReadTag(out var number, out var wireType))
        {
            var part = number == 1 ? key : number == 2 ? value : null;
            if (part == null)
                continue;
            if (wireType != part.WireType)
                throw Mismatch(part, wireType, content.Position);

            var start = content.Position;
            if (part.WireType == WireType.LengthDelimited)
                content.ReadBytes();
            else
                content.ReadBits(part.WireType);
            if (number == 1)
                keyAt = start;
            else
                valueAt = start;
        }

        if (value.IsMessage && _schema.TypeOf(value) is not MessageType)
            return;

        KeyOrValue(key, content, keyAt);
        KeyOrValue(value, content, valueAt);
        steps.SetPair();
    }

    // The last occurrence of a part counts, read again from where it began.
    private void KeyOrValue(Field part, WireReader content, int at)
    {
        if (at < 0)
        {
            Zero(part);
            return;
        }

        content.Position = at;
        if (IsPlain(part))
        {
            Plain(part.Form, ref content);
        }
        else if (part.IsMessage)
        {
            var type = (MessageType)_schema.TypeOf(part)!;
            ReadNew(part, type, ref content);
        }
        else
        {
            Value(part, ref content);
        }
    }

    private void Zero(Field field)
    {
        if (field.IsMessage && _schema.TypeOf(field) is MessageType message)
            New(message);
        else if (field.Kind == Kind.Enum)
            Enum(_schema.TypeOf(field) as EnumType, 0, isDecoded: false);
        else if (field.IsNumeric)
            Numeric(field, 0);
        else
            steps.String([]);
    }

    private int ReadRun(Field field, WireReader items, bool isPlain, ref int place)
    {
        var count = 0;
        for (; !items.AtEnd; count++)
        {
            if (isPlain)
                ReadPlainItem(field, ref items, ref place);
            else
                ReadItem(field, ref items, ref place);
        }

        return count;
    }

    private readonly void ReadPlainItem(Field field, ref WireReader reader, ref int place)
    {
        Plain(field.Form, ref reader);
        steps.Append(place);
        place += place == 0 ? 0 : 1;
    }

    /// <summary>Reads an item into its place in the list, which then moves on; 0 puts it after the last.</summary>
    private void ReadItem(Field field, ref WireReader reader, ref int place)
    {
        if (field.IsMessage)
        {
            if (_schema.TypeOf(field) is not MessageType type)
            {
                reader.Skip(field.Number, field.WireType, _depth);
                return;
            }

            ReadNew(field, type, ref reader);
        }
        else
        {
            Value(field, ref reader);
        }

        steps.Append(place);
        place += place == 0 ? 0 : 1;
    }

    private readonly void Value(Field field, ref WireReader reader)
    {
        if (field.IsNumeric)
            Numeric(field, reader.ReadBits(field.WireType));
        else
            steps.String(reader.ReadBytes());
    }

    private readonly void Numeric(Field field, ulong bits)
    {
        switch (field.Kind)
        {
            case Kind.Bool:
                steps.Boolean(bits != 0);
                break;
            case Kind.Float or Kind.Double:
                steps.Number(Scalars.ToReal(field.Kind, bits));
                break;
            case Kind.Enum:
                Enum(_schema.TypeOf(field) as EnumType, bits);
                break;
            default:
                Integer((ulong)Scalars.ToInteger(field.Kind, bits), field.IsSigned);
                break;
        }
    }

    // An enumeration's number is read as unsigned, whatever its sign on the wire. Hooks see only decoded values.
    private readonly void Enum(EnumType? enumeration, ulong bits, bool isDecoded = true)
    {
        if (!_options.EnumAsValue && enumeration?.NameBytesOf((int)bits) is { } name)
            steps.String(name);
        else
            Integer(bits, isSigned: false);
        if (enumeration != null && isDecoded)
            RunHook(enumeration);
    }

    private readonly void Integer(ulong bits, bool isSigned)
    {
        if (_options.Longs == LongForm.Number)
            steps.Integer((long)bits);
        else
            LongInteger(bits, isSigned);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private readonly void LongInteger(ulong bits, bool isSigned)
    {
        Span<byte> text = stackalloc byte[Integers.MaxText];
        if (Integers.Format(bits, isSigned, _options.Longs, text) is var length and > 0)
            steps.Copy(text[..length]);
        else
            steps.Integer((long)bits);
    }

    /// <summary>The number under which the field's name waits as a Lua string, so that no step makes it anew.</summary>
    public readonly int KeyOf(Field field) => state.Keys.IdOf(L, field);

    private readonly void RunHook(SchemaType type)
    {
        if (_options.DecodeHooks && state.DecodeHooks.TryGetValue(type, out var hook))
            steps.Hook(hook);
    }

    private readonly bool TryNewMessage(Field field)
    {
        if (!_options.DefaultMessages || _schema.TypeOf(field) is not MessageType type)
            return false;

        // A type whose default is being made further up would make defaults to the depth limit, twice as many at each
        // level for a type that holds two of itself: there the field has none.
        var making = steps.DefaultMessages;
        if (making.Contains(type))
            return false;

        making.Add(type);
        var decoder = this;
        decoder._depth++;
        decoder.New(type);
        making.RemoveAt(making.Count - 1);
        return true;
    }

    private static ScriptException TooDeep() => new($"messages are nested more than {MessageType.MaxDepth} deep");

    private static ScriptException Mismatch(Field field, WireType wireType, int position) => new(
        $"type mismatch for {(field.IsPacked ? "packed " : "")}{(field.IsRepeated ? "repeated " : "")}field "
        + $"'{field.Name}' at offset {position + 1}, {Field.WireName(field.WireType)} expected for type "
        + $"{field.KindName}, got {Field.WireName(wireType)}");
}
