using static Google.Protobuf.WireFormat;
using Kind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Brisa.Protobuf;

/// <summary>
/// Reads a message into the table on top of the stack. Unknown fields are skipped, and a field of a type that is
/// not loaded is skipped too. It lives on the stack for one call, so that decoding allocates nothing of its own.
/// </summary>
internal ref struct MessageDecoder(LuaState L, ProtobufState state)
{
    private readonly Schema _schema = state.Schema;
    private readonly Options _options = state.Options;
    private int _depth;

    /// <summary>Decodes into the table on top, and leaves in its place the table or what a hook made of it.</summary>
    public void Decode(MessageType type, ref WireReader reader)
    {
        ReadFields(type, ref reader, group: 0);
        RunHook(type);
    }

    /// <summary>Decodes into the table on top; no hook runs on it.</summary>
    public void DecodeFields(MessageType type, ref WireReader reader) => ReadFields(type, ref reader, group: 0);

    /// <summary>Pushes a new table of the message type of a field (a map's entry type), or answers false.</summary>
    public bool TryPushNew(Field field)
    {
        if (_schema.Find(field.TypeName) is not MessageType type)
            return false;

        PushNew(type);
        return true;
    }

    /// <summary>Pushes a new table for a message of the type, with what the options give it before any field.</summary>
    public void PushNew(MessageType type)
    {
        L.NewTable(fields: type.Fields.Length);
        if (_depth > MessageType.MaxDepth)
            return;

        var defaults = _options.DefaultsOf(type);
        if (defaults == DefaultValues.Inherited)
        {
            PushDefaultsTable(L, state, type);
            L.SetMetatable(-2);
        }

        var fillsLists = _options.FillsLists(type);
        foreach (var field in type.Fields)
        {
            if (field.IsRepeated ? !fillsLists : field.IsAlternative)
                continue;
            if (field.IsRepeated)
                PushNewList(field);
            else if (!field.IsMessage ? defaults != DefaultValues.Copied || !TryPushDefault(field) : !TryPushNewMessage(field))
                continue;
            L.RawSet(-2, field.Name);
        }
    }

    /// <summary>Pushes the cached table of the type's defaults, making it on first use.</summary>
    public static void PushDefaultsTable(LuaState L, ProtobufState state, MessageType type)
    {
        if (state.Defaults.TryGetValue(type, out var reference))
        {
            L.PushReference(reference);
            return;
        }

        L.NewTable(fields: type.Fields.Length + 1);
        var decoder = new MessageDecoder(L, state);
        foreach (var field in type.Fields)
        {
            if (field is { IsRepeated: false, IsMessage: false, IsAlternative: false } && decoder.TryPushDefault(field))
                L.RawSet(-2, field.Name);
        }

        L.PushCopy(-1);
        L.RawSet(-2, "__index");
        state.Defaults[type] = L.CreateReference(-1);
    }

    /// <summary>Pushes the default of a singular field, or answers false when it has none.</summary>
    public bool TryPushDefault(Field field)
    {
        var isProto3 = field.InProto3;
        if (field.Kind == Kind.Enum)
        {
            var enumeration = _schema.Find(field.TypeName) as EnumType;
            if (field.DefaultText is { } text && enumeration?.NumberOf(text) is { } number)
                PushEnum(enumeration, (ulong)number, isDecoded: false);
            else if (isProto3)
                PushEnum(enumeration, 0, isDecoded: false);
            else
                return false;
        }
        else if (field.IsNumeric)
        {
            if (field.DefaultBits is not { } bits && !isProto3)
                return false;
            PushNumeric(field, field.DefaultBits ?? 0);
        }
        else if (field.Kind is Kind.String or Kind.Bytes && (field.DefaultText != null || isProto3))
        {
            L.PushBytes(field.DefaultBytes);
        }
        else
        {
            return false;
        }

        return true;
    }

    private void ReadFields(MessageType type, ref WireReader reader, int group)
    {
        if (_depth++ > MessageType.MaxDepth)
            throw new ScriptException($"messages are nested more than {MessageType.MaxDepth} deep");

        L.EnsureStack(0);
        while (reader.TryReadTag(out var number, out var wireType))
        {
            if (wireType == WireType.EndGroup && group != 0)
                break;
            if (type.Find(number) is { } field)
                ReadField(field, wireType, ref reader);
            else
                reader.Skip(number, wireType, _depth);
        }

        _depth--;
    }

    private void ReadField(Field field, WireType wireType, ref WireReader reader)
    {
        // A list may arrive packed or not, whichever way it is declared.
        var isRun = field.IsPackable && wireType == WireType.LengthDelimited;
        if (wireType != field.WireType && !isRun)
            throw Mismatch(field, wireType, reader.Position);

        if (!field.IsRepeated)
        {
            if (field.IsMessage && _schema.Find(field.TypeName) is not MessageType)
            {
                reader.Skip(field.Number, wireType, _depth);
                return;
            }

            if (field.Oneof is { } oneof)
                Choose(oneof, field);
            if (field.IsMessage)
                ReadMessage(field, ref reader);
            else
                PushValue(field, ref reader);
            L.RawSet(-2, field.Name);
            return;
        }

        PushListOf(field);
        if (_schema.MapEntryOf(field) is { } entry)
            ReadMapEntry(field, entry, ref reader);
        else if (isRun)
            ReadRun(field, reader.ReadNested());
        else
            ReadItem(field, ref reader);
        L.Pop();
    }

    /// <summary>Names the chosen field under the oneof's own name, and takes back an earlier choice.</summary>
    private void Choose(string oneof, Field field)
    {
        if (L.RawGet(-1, oneof) == LuaType.String && !L.IsText(-1, field.NameBytes))
        {
            L.PushNil();
            L.RawSet(-3);
        }
        else
        {
            L.Pop();
        }

        L.PushString(field.Name);
        L.RawSet(-2, oneof);
    }

    // A message that comes twice is merged, as the wire format asks.
    private void ReadMessage(Field field, ref WireReader reader)
    {
        var type = (MessageType)_schema.Find(field.TypeName)!;
        if (L.RawGet(-1, field.Name) != LuaType.Table)
        {
            L.Pop();
            PushNew(type);
        }

        ReadContent(field, type, ref reader);
        RunHook(type);
    }

    private void ReadContent(Field field, MessageType type, ref WireReader reader)
    {
        if (field.Kind == Kind.Group)
        {
            ReadFields(type, ref reader, field.Number);
            return;
        }

        var content = reader.ReadNested();
        ReadFields(type, ref content, group: 0);
    }

    // The list may be there already: it comes item by item.
    private void PushListOf(Field field)
    {
        if (L.RawGet(-1, field.Name) == LuaType.Table)
            return;

        L.Pop();
        PushNewList(field);
        L.PushCopy(-1);
        L.RawSet(-3, field.Name);
    }

    private void PushNewList(Field field)
    {
        L.NewTable();
        var metatable = _schema.MapEntryOf(field) != null ? state.MapMetatable : state.ListMetatable;
        if (metatable == LuaState.NoReference)
            return;

        L.PushReference(metatable);
        L.SetMetatable(-2);
    }

    /// <summary>
    /// Reads one entry into the map on top. Only its key and its value count: a missing one is zero, or an empty
    /// message.
    /// </summary>
    private void ReadMapEntry(Field field, MessageType entry, ref WireReader reader)
    {
        if (entry.Entry is not var (key, value))
        {
            reader.ReadBytes();
            return;
        }

        var content = reader.ReadNested();
        var (hasKey, hasValue) = (false, false);
        var top = L.Top;
        L.PushNil();
        L.PushNil();
        while (content.TryReadTag(out var number, out var wireType))
        {
            var part = number == 1 ? key : number == 2 ? value : null;
            if (part == null)
                continue;
            if (wireType != part.WireType)
                throw Mismatch(part, wireType, content.Position);

            if (part.IsMessage && _schema.Find(part.TypeName) is MessageType message)
            {
                PushNew(message);
                ReadContent(part, message, ref content);
                RunHook(message);
            }
            else if (part.IsMessage)
            {
                content.Skip(number, wireType, _depth);
                continue;
            }
            else
            {
                PushValue(part, ref content);
            }

            L.Replace(top + number);
            (hasKey, hasValue) = (hasKey || number == 1, hasValue || number == 2);
        }

        if (!hasKey)
            PushZero(key, top + 1);
        if (!hasValue)
            PushZero(value, top + 2);
        if (L.IsNil(top + 1) || L.IsNil(top + 2))
            L.SetTop(top);
        else
            L.RawSet(top);
    }

    private void PushZero(Field field, int slot)
    {
        if (field.IsMessage && _schema.Find(field.TypeName) is MessageType message)
            PushNew(message);
        else if (field.Kind == Kind.Enum)
            PushEnum(_schema.Find(field.TypeName) as EnumType, 0, isDecoded: false);
        else if (field.IsNumeric)
            PushNumeric(field, 0);
        else if (field.Kind is Kind.String or Kind.Bytes)
            L.PushBytes([]);
        else
            L.PushNil();
        L.Replace(slot);
    }

    private void ReadRun(Field field, WireReader items)
    {
        while (!items.AtEnd)
            ReadItem(field, ref items);
    }

    private void ReadItem(Field field, ref WireReader reader)
    {
        if (field.IsMessage)
        {
            if (_schema.Find(field.TypeName) is not MessageType type)
            {
                reader.Skip(field.Number, field.WireType, _depth);
                return;
            }

            PushNew(type);
            ReadContent(field, type, ref reader);
            RunHook(type);
        }
        else
        {
            PushValue(field, ref reader);
        }

        L.RawSet(-2, L.RawLength(-2) + 1);
    }

    private void PushValue(Field field, ref WireReader reader)
    {
        if (field.IsNumeric)
            PushNumeric(field, reader.ReadBits(field.WireType));
        else
            L.PushBytes(reader.ReadBytes());
    }

    private void PushNumeric(Field field, ulong bits)
    {
        switch (field.Kind)
        {
            case Kind.Bool:
                L.PushBoolean(bits != 0);
                break;
            case Kind.Float or Kind.Double:
                L.PushNumber(Scalars.ToReal(field.Kind, bits));
                break;
            case Kind.Enum:
                PushEnum(_schema.Find(field.TypeName) as EnumType, bits);
                break;
            default:
                Integers.Push(L, (ulong)Scalars.ToInteger(field.Kind, bits), field.IsSigned, _options.Longs);
                break;
        }
    }

    // An enumeration's number is read as unsigned, whatever its sign on the wire. Hooks see only decoded values.
    private readonly void PushEnum(EnumType? enumeration, ulong bits, bool isDecoded = true)
    {
        if (!_options.EnumAsValue && enumeration?.NameOf((int)bits) is { } name)
            L.PushString(name);
        else
            Integers.Push(L, bits, isSigned: false, _options.Longs);
        if (enumeration != null && isDecoded && _options.DecodeHooks)
            state.RunHook(L, state.DecodeHooks, enumeration);
    }

    private readonly void RunHook(MessageType type)
    {
        if (_options.DecodeHooks)
            state.RunHook(L, state.DecodeHooks, type);
    }

    private bool TryPushNewMessage(Field field)
    {
        if (!_options.DefaultMessages || _schema.Find(field.TypeName) is not MessageType type)
            return false;

        _depth++;
        PushNew(type);
        _depth--;
        return true;
    }

    private static ScriptException Mismatch(Field field, WireType wireType, int position) => new(
        $"type mismatch for {(field.IsPacked ? "packed " : "")}{(field.IsRepeated ? "repeated " : "")}field "
        + $"'{field.Name}' at offset {position + 1}, {Field.WireName(field.WireType)} expected for type "
        + $"{field.KindName}, got {Field.WireName(wireType)}");
}
