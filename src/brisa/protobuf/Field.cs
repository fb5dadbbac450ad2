using System.Text;
using System.Text.RegularExpressions;
using Google.Protobuf.Reflection;
using static Google.Protobuf.WireFormat;
using Kind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;
using Label = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Label;

namespace Brisa.Protobuf;

/// <summary>A field of a message, with all that its file's syntax implies already worked out.</summary>
internal sealed partial class Field
{
    private const int MaxNumber = (1 << 29) - 1;

    /// <param name="field">Its descriptor.</param>
    /// <param name="ownerName">The message that it belongs to: for an extension, the message that it extends.</param>
    /// <param name="scope">The message that declares it, if any.</param>
    /// <param name="isProto3">Whether the file that declares it is proto3.</param>
    public Field(FieldDescriptorProto field, string ownerName, DescriptorProto? scope, bool isProto3)
    {
        Name = field.Name is { Length: > 0 } name ? name : throw new InvalidDataException(
            $"a field of '{ownerName}' has no name");
        FullName = $"{ownerName}.{Name}";
        Number = field.Number is > 0 and <= MaxNumber ? field.Number : throw Invalid("number");
        Kind = field.HasType && Enum.IsDefined(field.Type) ? field.Type : Unknown;
        if (Kind is Kind.Message or Kind.Enum && !field.HasTypeName)
            throw Invalid("type name");
        TypeName = field.HasTypeName ? field.TypeName : KindName;
        WireType = WireTypeOf(Kind);
        Tag = MakeTag(Number, WireType);
        IsRepeated = field.Label == Label.Repeated;
        IsPacked = IsPackable && (field.Options is { HasPacked: true } options ? options.Packed : isProto3);
        IsAlternative = field.HasOneofIndex;
        InProto3 = isProto3;
        NameBytes = Pinned(Name);
        OmitsZero = isProto3 && !IsAlternative && !IsRepeated && scope?.Options?.MapEntry != true;

        // The compiler wraps each optional field of proto3 in a oneof of its own, which is no business of a script's.
        if (IsAlternative && !field.Proto3Optional)
        {
            OneofIndex = field.OneofIndex;
            Oneof = scope?.OneofDecl.ElementAtOrDefault(field.OneofIndex)?.Name ?? throw Invalid("oneof");
            OneofBytes = Pinned(Oneof);
        }

        // A default that does not read as the field's kind is no default: some compilers write "nil" for none.
        DefaultText = field.HasDefaultValue ? field.DefaultValue : null;
        DefaultBytes = Pinned(
            Kind == Kind.Bytes ? Unescape(field.DefaultValue) : Names.ToBytes(field.DefaultValue));
        if (DefaultText != null && IsNumeric && Kind != Kind.Enum)
            DefaultBits = Scalars.Parse(Kind, DefaultText);
        Form = FormOf(Kind);
        Plain = IsRepeated || OneofBytes != null ? PlainForm.None : Form;
    }

    /// <summary>
    /// How a value of the field goes from the wire straight into a table, when it needs no lookup and no hook: not a
    /// message, nor an enumeration.
    /// </summary>
    public PlainForm Form { get; }

    /// <summary>The <see cref="Form"/> of a singular field outside a oneof, whose value goes straight to its key.</summary>
    public PlainForm Plain { get; }

    private static PlainForm FormOf(Kind kind) => kind switch
    {
        Kind.String or Kind.Bytes => PlainForm.Bytes,
        Kind.Bool => PlainForm.Bool,
        Kind.Float => PlainForm.Float,
        Kind.Double => PlainForm.Double,
        Kind.Int32 => PlainForm.Int32,
        Kind.Uint32 => PlainForm.Uint32,
        Kind.Sint32 => PlainForm.Sint32,
        Kind.Sint64 => PlainForm.Sint64,
        Kind.Int64 or Kind.Uint64 => PlainForm.Int64,
        Kind.Fixed32 => PlainForm.Fixed32,
        Kind.Sfixed32 => PlainForm.Sfixed32,
        Kind.Fixed64 or Kind.Sfixed64 => PlainForm.Fixed64,
        _ => PlainForm.None,
    };

    /// <summary>The kind of a field whose descriptor names none: it loads, but cannot be written or read.</summary>
    public const Kind Unknown = 0;

    public string Name { get; }

    public byte[] NameBytes { get; }

    /// <summary>The type that its type name was last found to be, and in which state of which types.</summary>
    public Resolution? Resolved { get; set; }

    /// <summary>Its place from 1 among its message's fields, in the order of their numbers.</summary>
    public int Position { get; set; }

    public string FullName { get; }

    public int Number { get; }

    public Kind Kind { get; }

    /// <summary>A scalar's keyword, or the full name of a message or enumeration.</summary>
    public string TypeName { get; }

    public WireType WireType { get; }

    /// <summary>The tag that its values are written with, unless they are packed.</summary>
    public uint Tag { get; }

    public bool IsRepeated { get; }

    public bool IsPacked { get; }

    /// <summary>In a oneof, or optional in proto3: its absence says something, so it gets no default.</summary>
    public bool IsAlternative { get; }

    public string? Oneof { get; }

    public byte[]? OneofBytes { get; }

    /// <summary>The oneof's place among its message's oneofs, from 0.</summary>
    public int OneofIndex { get; }

    /// <summary>Whether a zero or empty value is the same as none, and so stays off the wire.</summary>
    public bool OmitsZero { get; }

    public string? DefaultText { get; }

    /// <summary>A number's or a flag's default; null when there is none.</summary>
    public ulong? DefaultBits { get; }

    public byte[] DefaultBytes { get; }

    /// <summary>Whether the file that declares it is proto3.</summary>
    public bool InProto3 { get; }

    /// <summary>What an error calls its kind: "string", "message", "&lt;unknown&gt;".</summary>
    public string KindName => Kind == Unknown ? "<unknown>" : Kind.ToString().ToLowerInvariant();

    /// <summary>Whether a script sees its integers as signed.</summary>
    public bool IsSigned => Scalars.IsSigned(Kind);

    public bool IsMessage => Kind is Kind.Message or Kind.Group;

    public bool IsNumeric => WireType is WireType.Varint or WireType.Fixed32 or WireType.Fixed64;

    public bool IsPackable => IsRepeated && IsNumeric;

    /// <summary>
    /// A name's bytes, on the heap that never moves them, so that native code may read them at any time.
    /// </summary>
    public static byte[] Pinned(string text) => Pinned(Names.ToBytes(text));

    private static byte[] Pinned(byte[] bytes)
    {
        var pinned = GC.AllocateUninitializedArray<byte>(bytes.Length, pinned: true);
        bytes.CopyTo(pinned, 0);
        return pinned;
    }

    /// <summary>What an error calls a wire type.</summary>
    public static string WireName(WireType wireType) => wireType switch
    {
        WireType.Varint => "varint",
        WireType.Fixed64 => "64bit",
        WireType.LengthDelimited => "bytes",
        WireType.StartGroup => "gstart",
        WireType.EndGroup => "gend",
        WireType.Fixed32 => "32bit",
        _ => "<unknown>",
    };

    public static WireType WireTypeOf(Kind kind) => kind switch
    {
        Kind.Float or Kind.Fixed32 or Kind.Sfixed32 => WireType.Fixed32,
        Kind.Double or Kind.Fixed64 or Kind.Sfixed64 => WireType.Fixed64,
        Kind.String or Kind.Bytes or Kind.Message => WireType.LengthDelimited,
        Kind.Group => WireType.StartGroup,
        Unknown => (WireType)6,
        _ => WireType.Varint,
    };

    // A descriptor holds the default of a bytes field as the inside of a C string.
    private static byte[] Unescape(string text) => Encoding.Latin1.GetBytes(Escape().Replace(text, match =>
        match.Groups[1].Value switch
        {
            "n" => "\n",
            "r" => "\r",
            "t" => "\t",
            [>= '0' and <= '7', ..] octal => char.ConvertFromUtf32(Convert.ToInt32(octal, 8)),
            var other => other,
        }));

    [GeneratedRegex(@"\\([0-7]{1,3}|.)")]
    private static partial Regex Escape();

    private InvalidDataException Invalid(string what) => new($"field '{FullName}' has an invalid {what}");

    /// <summary>
    /// The plain forms; from <see cref="Int32"/> on, integers, which are plain only while they reach scripts as numbers.
    /// </summary>
    public enum PlainForm : byte
    {
        None,
        Bytes,
        Bool,
        Float,
        Double,
        Int32,
        Uint32,
        Sint32,
        Sint64,
        Int64,
        Fixed32,
        Sfixed32,
        Fixed64,
    }

    public sealed record Resolution(Schema Schema, int Version, SchemaType? Type);

    /// <summary>Where decoding keeps the field's name as a Lua string.</summary>
    public KeyId? Key { get; set; }

    public sealed record KeyId(FieldKeys Keys, int Id);
}
