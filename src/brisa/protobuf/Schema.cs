using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Brisa.Protobuf;

/// <summary>
/// The loaded types. A field's type is looked up when it is needed, so descriptor sets may come in any order, and
/// without the files that they import.
/// </summary>
internal sealed class Schema
{
    // Keyed without the leading dot, which scripts may leave out.
    private readonly Dictionary<string, SchemaType> _types = [];

    public IEnumerable<SchemaType> Types => _types.Values;

    /// <summary>Adds or replaces the types of a descriptor set: all of them or, on an error, none.</summary>
    /// <exception cref="InvalidProtocolBufferException">The bytes are no descriptor set.</exception>
    /// <exception cref="InvalidDataException">The set describes an impossible type.</exception>
    public void Load(ReadOnlySpan<byte> descriptorSet)
    {
        foreach (var type in FileDescriptorSet.Parser.ParseFrom(descriptorSet).File.SelectMany(TypesOf).ToList())
            _types[type.Name[1..]] = type;
    }

    public void Clear() => _types.Clear();

    public void Remove(string name) => _types.Remove(name.TrimStart('.'));

    public SchemaType? Find(string name) =>
        _types.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name.AsSpan().TrimStart('.'), out var type)
            ? type
            : null;

    public MessageType Message(string name) => Find(name) as MessageType ?? throw Missing("message", name);

    public EnumType Enum(string name) => Find(name) as EnumType ?? throw Missing("enum", name);

    /// <summary>The type of a map field's entries; null for any other field.</summary>
    public MessageType? MapEntryOf(Field field) =>
        field is { IsRepeated: true, IsMessage: true } && Find(field.TypeName) is MessageType { IsMapEntry: true } entry
            ? entry
            : null;

    private static ScriptException Missing(string category, string name) =>
        new($"{category} type '{name}' does not exist: give its descriptor set to pb.load first");

    private static IEnumerable<SchemaType> TypesOf(FileDescriptorProto file)
    {
        if (file.Syntax is not ("" or "proto2" or "proto3"))
            throw new InvalidDataException($"{file.Name} is neither proto2 nor proto3");

        var scope = file.Package == "" ? "" : $".{file.Package}";
        return TypesIn(scope, file.MessageType, file.EnumType, isProto3: file.Syntax == "proto3");
    }

    private static IEnumerable<SchemaType> TypesIn(
        string scope, IEnumerable<DescriptorProto> messages, IEnumerable<EnumDescriptorProto> enums, bool isProto3)
    {
        foreach (var enumeration in enums)
            yield return new EnumType(scope, enumeration);

        foreach (var message in messages)
        {
            var type = new MessageType(scope, message, isProto3);
            yield return type;
            foreach (var nested in TypesIn(type.Name, message.NestedType, message.EnumType, isProto3))
                yield return nested;
        }
    }
}
