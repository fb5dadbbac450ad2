using static Google.Protobuf.WireFormat;
using Kind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Brisa.Protobuf;

/// <summary>Which messages get defaults for the fields that their bytes leave out.</summary>
internal enum DefaultValues
{
    Proto3Only,
    Never,
    Always,
}

/// <summary>The forms in which decoded values reach the scripts.</summary>
internal sealed record DecodeOptions(
    bool EnumAsName = true, bool Int64AsString = false, DefaultValues Defaults = DefaultValues.Proto3Only);

/// <summary>Reads a message into the table on top of the stack. Unknown fields are skipped.</summary>
internal sealed class MessageDecoder(LuaState L, Schema schema, DecodeOptions options)
{
    /// <summary>Starts a 64-bit integer in text form, so that Lua never coerces it to an inexact number.</summary>
    public const char LongPrefix = '#';

    private int _depth;

    public void Decode(MessageType type, ReadOnlySpan<byte> bytes)
    {
        var reader = new WireReader(bytes);
        ReadFields(type, ref reader, group: 0);
    }

    /// <summary>Gives each absent field its default: a scalar its value, a list or a map an empty table.</summary>
    public void FillDefaults(MessageType type)
    {
        foreach (var field in type.Fields)
        {
            if (field.IsAlternative || field is { IsMessage: true, IsRepeated: false })
                continue;

            var isAbsent = L.RawGet(-1, field.Name) == LuaType.Nil;
            L.Pop();
            if (!isAbsent)
                continue;

            PushDefault(field);
            L.RawSet(-2, field.Name);
        }
    }

    private void ReadFields(MessageType type, ref WireReader reader, int group)
    {
        reader.CheckDepth(_depth++);
        L.EnsureStack(0);
        while (reader.TryReadTag(group, out var number, out var wireType))
        {
            if (type.Find(number) is { } field)
                ReadField(field, wireType, ref reader);
            else
                reader.Skip(number, wireType, _depth);
        }

        if (type.IsMapEntry || WantsDefaults(type))
            FillDefaults(type);
        _depth--;
    }

    private bool WantsDefaults(MessageType type) =>
        options.Defaults == DefaultValues.Always || (options.Defaults == DefaultValues.Proto3Only && type.IsProto3);

    private void ReadField(Field field, WireType wireType, ref WireReader reader)
    {
        // A list may arrive packed or not, whichever way it is declared.
        var isPacked = field.IsPackable && wireType == WireType.LengthDelimited;
        if (wireType != field.WireType && !isPacked)
            throw reader.Malformed($"field '{field.FullName}' is {field.TypeName}, but the data is {wireType}");

        if (field.Oneof is { } oneof)
            Choose(oneof, field);

        if (!field.IsRepeated && !field.IsMessage)
        {
            PushValue(field, ref reader);
            L.RawSet(-2, field.Name);
            return;
        }

        PushTableOf(field);
        if (!field.IsRepeated)
            ReadMessage(field, ref reader);
        else if (schema.MapEntryOf(field) is { Entry: { } entry })
            ReadMapEntry(field, entry, ref reader);
        else if (isPacked)
            ReadPacked(field, reader.ReadNested());
        else
            ReadItem(field, ref reader);
        L.Pop();
    }

    /// <summary>Names the chosen field under the oneof's own name, and takes back an earlier choice.</summary>
    private void Choose(string oneof, Field field)
    {
        if (L.RawGet(-1, oneof) == LuaType.String && L.ToText(-1) != field.Name)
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

    // The table may be there already: a list comes item by item, and a message that comes twice is merged.
    private void PushTableOf(Field field)
    {
        if (L.RawGet(-1, field.Name) == LuaType.Table)
            return;

        L.Pop();
        L.NewTable();
        L.PushCopy(-1);
        L.RawSet(-3, field.Name);
    }

    private void ReadMessage(Field field, ref WireReader reader)
    {
        var type = schema.Message(field.TypeName);
        if (field.Kind == Kind.Group)
        {
            ReadFields(type, ref reader, field.Number);
            return;
        }

        var content = reader.ReadNested();
        ReadFields(type, ref content, group: 0);
    }

    private void ReadMapEntry(Field field, (Field Key, Field Value) entry, ref WireReader reader)
    {
        var (key, value) = entry;
        PushValue(field, ref reader);
        L.RawGet(-1, key.Name);
        if (L.RawGet(-2, value.Name) == LuaType.Nil)
        {
            L.Pop();
            L.NewTable();
            Decode(schema.Message(value.TypeName), []);
        }

        L.RawSet(-4);
        L.Pop();
    }

    private void ReadPacked(Field field, WireReader items)
    {
        while (!items.AtEnd)
            ReadItem(field, ref items);
    }

    private void ReadItem(Field field, ref WireReader reader)
    {
        PushValue(field, ref reader);
        L.RawSet(-2, L.RawLength(-2) + 1);
    }

    private void PushValue(Field field, ref WireReader reader)
    {
        if (field.IsMessage)
        {
            L.NewTable();
            ReadMessage(field, ref reader);
        }
        else if (field.IsNumeric)
        {
            PushNumeric(field, reader.ReadBits(field.WireType));
        }
        else
        {
            L.PushBytes(reader.ReadBytes());
        }
    }

    private void PushDefault(Field field)
    {
        if (field.IsRepeated)
            L.NewTable();
        else if (field.Kind == Kind.Enum)
            PushNumeric(field, (ulong)schema.Enum(field.TypeName).DefaultFor(field));
        else if (field.IsNumeric)
            PushNumeric(field, field.DefaultBits ?? 0);
        else
            L.PushBytes(field.DefaultBytes);
    }

    private void PushNumeric(Field field, ulong bits)
    {
        var integer = Scalars.ToInteger(field.Kind, bits);
        switch (field.Kind)
        {
            case Kind.Bool:
                L.PushBoolean(bits != 0);
                break;
            case Kind.Float or Kind.Double:
                L.PushNumber(Scalars.ToReal(field.Kind, bits));
                break;
            case Kind.Enum when options.EnumAsName && schema.Enum(field.TypeName).NameOf(integer) is { } name:
                L.PushString(name);
                break;
            case Kind.Uint64 or Kind.Fixed64 when options.Int64AsString && bits > uint.MaxValue:
                L.PushString($"{LongPrefix}{bits}");
                break;
            case var _ when options.Int64AsString && integer is < int.MinValue or > uint.MaxValue:
                L.PushString($"{LongPrefix}{integer}");
                break;
            default:
                L.PushInteger(integer);
                break;
        }
    }
}
