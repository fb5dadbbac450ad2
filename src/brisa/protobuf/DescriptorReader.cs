using Google.Protobuf;
using Google.Protobuf.Reflection;
using static Google.Protobuf.WireFormat;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;
using Label = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Label;

namespace Brisa.Protobuf;

/// <summary>
/// Reads the parts of a descriptor set that the schema uses, each only with its own wire type; the rest is stepped
/// over. Names are read as <see cref="Names"/> gives them, since a descriptor may name a type with any bytes.
/// </summary>
/// <exception cref="InvalidProtocolBufferException">The bytes are no descriptor set.</exception>
internal static class DescriptorReader
{
    public static FileDescriptorSet Read(ReadOnlySpan<byte> bytes)
    {
        var set = new FileDescriptorSet();
        Fields(ByteString.CopyFrom(bytes), (number, input) => number == 1 && Add(set.File, File(input)));
        return set;
    }

    private static FileDescriptorProto File(CodedInputStream input)
    {
        var file = new FileDescriptorProto();
        Fields(input.ReadBytes(), (number, input) => number switch
        {
            1 => Set(() => file.Name = Text(input)),
            2 => Set(() => file.Package = Text(input)),
            4 => Add(file.MessageType, Message(input)),
            5 => Add(file.EnumType, Enumeration(input)),
            7 => Add(file.Extension, Field(input)),
            12 => Set(() => file.Syntax = Text(input)),
            _ => false,
        });
        return file;
    }

    private static DescriptorProto Message(CodedInputStream input)
    {
        var message = new DescriptorProto();
        Fields(input.ReadBytes(), (number, input) => number switch
        {
            1 => Set(() => message.Name = Text(input)),
            2 => Add(message.Field, Field(input)),
            3 => Add(message.NestedType, Message(input)),
            4 => Add(message.EnumType, Enumeration(input)),
            6 => Add(message.Extension, Field(input)),
            7 => Set(() => message.Options = MessageOptions(input, message.Options ?? new())),
            8 => Add(message.OneofDecl, Oneof(input)),
            _ => false,
        });
        return message;
    }

    private static MessageOptions MessageOptions(CodedInputStream input, MessageOptions options)
    {
        Fields(input.ReadBytes(), (number, input) => false, (number, input) => number == 7 && Set(() =>
            options.MapEntry = input.ReadBool()));
        return options;
    }

    private static OneofDescriptorProto Oneof(CodedInputStream input)
    {
        var oneof = new OneofDescriptorProto();
        Fields(input.ReadBytes(), (number, input) => number == 1 && Set(() => oneof.Name = Text(input)));
        return oneof;
    }

    private static EnumDescriptorProto Enumeration(CodedInputStream input)
    {
        var enumeration = new EnumDescriptorProto();
        Fields(input.ReadBytes(), (number, input) => number switch
        {
            1 => Set(() => enumeration.Name = Text(input)),
            2 => Add(enumeration.Value, EnumValue(input)),
            _ => false,
        });
        return enumeration;
    }

    private static EnumValueDescriptorProto EnumValue(CodedInputStream input)
    {
        var value = new EnumValueDescriptorProto();
        Fields(
            input.ReadBytes(),
            (number, input) => number == 1 && Set(() => value.Name = Text(input)),
            (number, input) => number == 2 && Set(() => value.Number = input.ReadInt32()));
        return value;
    }

    private static FieldDescriptorProto Field(CodedInputStream input)
    {
        var field = new FieldDescriptorProto();
        Fields(
            input.ReadBytes(),
            (number, input) => number switch
            {
                1 => Set(() => field.Name = Text(input)),
                2 => Set(() => field.Extendee = Text(input)),
                6 => Set(() => field.TypeName = Text(input)),
                7 => Set(() => field.DefaultValue = Text(input)),
                8 => Set(() => field.Options = FieldOptions(input, field.Options ?? new())),
                _ => false,
            },
            (number, input) => number switch
            {
                3 => Set(() => field.Number = input.ReadInt32()),
                4 => Set(() => field.Label = (Label)input.ReadEnum()),
                5 => Set(() => field.Type = (FieldType)input.ReadEnum()),
                9 => Set(() => field.OneofIndex = input.ReadInt32()),
                17 => Set(() => field.Proto3Optional = input.ReadBool()),
                _ => false,
            });
        return field;
    }

    private static FieldOptions FieldOptions(CodedInputStream input, FieldOptions options)
    {
        Fields(input.ReadBytes(), (number, input) => false, (number, input) => number == 2 && Set(() =>
            options.Packed = input.ReadBool()));
        return options;
    }

    /// <summary>
    /// Reads a message's fields: each length-delimited one, then each varint, is offered to its reader, which answers
    /// whether it took it; any other is stepped over.
    /// </summary>
    private static void Fields(
        ByteString message, Func<int, CodedInputStream, bool> lengthDelimited,
        Func<int, CodedInputStream, bool>? varint = null)
    {
        var input = message.CreateCodedInput();
        for (uint tag; (tag = input.ReadTag()) != 0;)
        {
            var number = GetTagFieldNumber(tag);
            var taken = GetTagWireType(tag) switch
            {
                WireType.LengthDelimited => lengthDelimited(number, input),
                WireType.Varint => varint?.Invoke(number, input) ?? false,
                _ => false,
            };
            if (!taken)
                input.SkipLastField();
        }
    }

    private static string Text(CodedInputStream input) => Names.FromBytes(input.ReadBytes().Span);

    private static bool Set(Action set)
    {
        set();
        return true;
    }

    private static bool Add<T>(ICollection<T> list, T item)
    {
        list.Add(item);
        return true;
    }
}
