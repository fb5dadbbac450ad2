using System.Text;
using static Google.Protobuf.WireFormat;
using Kind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Brisa.Protobuf;

/// <summary>
/// Writes a table as a message; keys that name no field are ignored. Every method works on the value on top of the
/// stack, and leaves it there.
/// </summary>
internal sealed class MessageEncoder(LuaState L, Schema schema)
{
    private readonly WireWriter _writer = new();
    private int _depth;

    public ReadOnlySpan<byte> Encode(MessageType type)
    {
        WriteFields(type);
        return _writer.Written;
    }

    private void WriteFields(MessageType type)
    {
        if (_depth++ > MessageType.MaxDepth)
            throw new ScriptException($"'{type.Name}' is nested too deep: does a table contain itself?");

        L.EnsureStack(0);
        foreach (var field in type.Fields)
        {
            if (L.RawGet(-1, field.Name) != LuaType.Nil)
                WriteField(field);
            L.Pop();
        }

        _depth--;
    }

    private void WriteField(Field field)
    {
        if (!field.IsRepeated)
            WriteValue(field);
        else if (L.TypeAt(-1) != LuaType.Table)
            throw Mismatch(field, "table");
        else if (schema.MapEntryOf(field) is { } entry)
            WriteMap(field, entry.Entry);
        else
            WriteList(field);
    }

    // An entry type that lacks its key or its value cannot hold anything.
    private void WriteMap(Field field, (Field Key, Field Value)? entry)
    {
        if (entry is not { } keyAndValue)
            return;

        L.PushNil();
        while (L.Next(-2))
        {
            var start = _writer.BeginNested(field.Number);
            L.PushCopy(-2);
            WriteValue(keyAndValue.Key);
            L.Pop();
            WriteValue(keyAndValue.Value);
            L.Pop();

            _writer.EndNested(start);
        }
    }

    private void WriteList(Field field)
    {
        var count = L.RawLength(-1);
        int? packedStart = field.IsPacked && count > 0 ? _writer.BeginNested(field.Number) : null;
        for (var position = 1; position <= count; position++)
        {
            L.RawGet(-1, position);
            if (field.IsPacked)
                _writer.WriteBits(field.WireType, ToBits(field));
            else
                WriteValue(field);
            L.Pop();
        }

        if (packedStart is { } start)
            _writer.EndNested(start);
    }

    private void WriteValue(Field field)
    {
        if (field.IsMessage)
        {
            WriteMessage(field);
        }
        else if (field.IsNumeric)
        {
            var bits = ToBits(field);
            if (bits == 0 && field.OmitsZero)
                return;
            _writer.WriteTag(field.Number, field.WireType);
            _writer.WriteBits(field.WireType, bits);
        }
        else
        {
            var bytes = ToBytes(field);
            if (bytes.IsEmpty && field.OmitsZero)
                return;
            _writer.WriteTag(field.Number, field.WireType);
            _writer.WriteBytes(bytes);
        }
    }

    private void WriteMessage(Field field)
    {
        var type = L.TypeAt(-1) == LuaType.Table ? schema.Message(field.TypeName) : throw Mismatch(field, "table");
        if (field.Kind == Kind.Group)
        {
            _writer.WriteTag(field.Number, WireType.StartGroup);
            WriteFields(type);
            _writer.WriteTag(field.Number, WireType.EndGroup);
        }
        else
        {
            var start = _writer.BeginNested(field.Number);
            WriteFields(type);
            _writer.EndNested(start);
        }
    }

    private ReadOnlySpan<byte> ToBytes(Field field) => L.TypeAt(-1) == LuaType.String
        ? L.ToBytes(-1)
        : Encoding.UTF8.GetBytes(L.ToText(-1) ?? throw Mismatch(field, "string"));

    private ulong ToBits(Field field) => (field.Kind, L.TypeAt(-1)) switch
    {
        (Kind.Bool, var type) => type == LuaType.Boolean ? Convert.ToUInt64(L.ToBoolean(-1)) : null,
        (Kind.Float or Kind.Double, _) => L.TryToNumber(-1, out var real) ? Scalars.FromReal(field.Kind, real) : null,
        (Kind.Enum, LuaType.String) => (ulong?)schema.Enum(field.TypeName).NumberOf(L.ToText(-1)!),
        (_, LuaType.String) => Scalars.Parse(field.Kind, L.ToText(-1)!.TrimStart(MessageDecoder.LongPrefix)),
        _ => L.TryToInteger(-1, out var integer) ? Scalars.FromInteger(field.Kind, integer) : null,
    } ?? throw Mismatch(field, field.TypeName);

    // A text may be a player's password, so only an enumeration's is quoted.
    private ScriptException Mismatch(Field field, string expected) => new(
        $"{expected} expected for field '{field.FullName}', got {L.TypeName(-1)}"
        + (L.TypeAt(-1) == LuaType.Number || field.Kind == Kind.Enum ? $" {L.ToText(-1)}".TrimEnd() : ""));
}
