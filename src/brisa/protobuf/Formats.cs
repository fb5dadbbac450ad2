using Kind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;
using Wire = Google.Protobuf.WireFormat.WireType;

namespace Brisa.Protobuf;

/// <summary>The characters that stand for field kinds in the formats of buffers and slices.</summary>
internal static class Formats
{
    private static readonly Dictionary<char, Kind> Kinds = new()
    {
        ['F'] = Kind.Double,
        ['f'] = Kind.Float,
        ['I'] = Kind.Int64,
        ['U'] = Kind.Uint64,
        ['i'] = Kind.Int32,
        ['X'] = Kind.Fixed64,
        ['x'] = Kind.Fixed32,
        ['b'] = Kind.Bool,
        ['t'] = Kind.String,
        ['g'] = Kind.Group,
        ['S'] = Kind.Message,
        ['s'] = Kind.Bytes,
        ['u'] = Kind.Uint32,
        ['v'] = Kind.Enum,
        ['y'] = Kind.Sfixed32,
        ['Y'] = Kind.Sfixed64,
        ['j'] = Kind.Sint32,
        ['J'] = Kind.Sint64,
    };

    private static readonly Dictionary<string, (string Format, int WireType)> WireTypes = new()
    {
        ["varint"] = ("v", 0),
        ["64bit"] = ("q", 1),
        ["bytes"] = ("s", 2),
        ["gstart"] = ("!", 3),
        ["gend"] = ("!", 4),
        ["32bit"] = ("d", 5),
    };

    public static Kind? KindOf(char format) => Kinds.TryGetValue(format, out var kind) ? kind : null;

    public static string NameOf(Kind kind) => kind.ToString().ToLowerInvariant();

    /// <summary>
    /// What <c>pb.typefmt</c> answers: for a character, its kind's name and number; for a loaded type, "message";
    /// for a kind's name, its character and wire type.
    /// </summary>
    public static (string Text, int Number) Describe(string text, Schema schema)
    {
        if (text.Length == 1)
            return KindOf(text[0]) is { } kind ? (NameOf(kind), (int)kind) : ("!", -1);
        if (schema.Find(text) != null)
            return ("message", 2);
        // A message is no scalar: its name alone is no type.
        if (Kinds.FirstOrDefault(pair => NameOf(pair.Value) == text && pair.Value != Kind.Message) is
            { Value: var named } match && match.Key != 0)
            return (match.Key.ToString(), named == Kind.Group ? 6 : (int)Field.WireTypeOf(named));
        return WireTypes.TryGetValue(text, out var wire) ? wire : ("!", 11);
    }

    /// <summary>An integer for a raw item or a count; an argument that is none is an error of the format's.</summary>
    public static ulong ToInteger(LuaState L, int index)
    {
        if (Integers.TryRead(L, index, out var bits))
            return bits;
        if (L.TypeAt(index) is LuaType.Number or LuaType.String)
            throw new ScriptException($"integer format error: '{L.ToText(index)}'");
        throw new ScriptException($"bad argument #{index} (number/string expected, got {L.TypeName(index)})");
    }

    /// <summary>Writes the argument as a value of the kind of the format character, with no tag.</summary>
    public static void Write(LuaState L, WireWriter writer, char format, int index)
    {
        var kind = KindOf(format) ?? throw new ScriptException($"bad argument #1 (invalid formater: '{format}')");
        switch (kind)
        {
            case Kind.Group or Kind.Message:
                throw new ScriptException($"unknown type {NameOf(kind)}");
            case Kind.String or Kind.Bytes:
                if (L.TypeAt(index) != LuaType.String)
                    throw Mismatch(L, kind, index, "string");
                writer.WriteBytes(L.ToBytes(index));
                break;
            case Kind.Bool:
                writer.WriteBits(Wire.Varint, L.ToBoolean(index) ? 1ul : 0);
                break;
            case Kind.Float or Kind.Double:
                writer.WriteBits(Field.WireTypeOf(kind), L.TryToNumber(index, out var real)
                    ? Scalars.FromReal(kind, real)
                    : throw Mismatch(L, kind, index));
                break;
            default:
                writer.WriteBits(Field.WireTypeOf(kind), Integers.TryRead(L, index, out var bits)
                    ? Scalars.FromInteger(kind, bits)
                    : throw Mismatch(L, kind, index));
                break;
        }
    }

    /// <summary>Pushes a value of the kind, read without its tag.</summary>
    public static void Read(LuaState L, ref WireReader reader, Kind kind, LongForm longs)
    {
        switch (kind)
        {
            case Kind.Group:
                throw new ScriptException($"unknown type group ({(int)kind})");
            case Kind.String or Kind.Bytes or Kind.Message:
                L.PushBytes(reader.ReadBytes());
                break;
            case Kind.Bool:
                L.PushBoolean(reader.ReadVarint() != 0);
                break;
            case Kind.Float or Kind.Double:
                L.PushNumber(Scalars.ToReal(kind, reader.ReadBits(Field.WireTypeOf(kind))));
                break;
            default:
                var bits = reader.ReadBits(Field.WireTypeOf(kind));
                var integer = kind == Kind.Enum ? bits : (ulong)Scalars.ToInteger(kind, bits);
                Integers.Push(L, integer, Scalars.IsSigned(kind), longs);
                break;
        }
    }

    private static ScriptException Mismatch(LuaState L, Kind kind, int index, string expected = "number/'#number'") =>
        new($"bad argument #{index} ({expected} expected for type '{NameOf(kind)}', got {L.TypeName(index)})");
}
