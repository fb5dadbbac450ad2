using Google.Protobuf;
using Google.Protobuf.Reflection;
using Kind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Brisa.Protobuf;

/// <summary>
/// The loaded types. A field's type is looked up when it is needed, so descriptor sets may come in any order, and
/// without the files that they import.
/// </summary>
internal sealed class Schema
{
    // Keyed without the leading dot, which scripts may leave out.
    private readonly Dictionary<string, SchemaType> _types = [];
    private int _version;

    public IEnumerable<SchemaType> Types => _types.Values;

    public int Count => _types.Count;

    /// <summary>Whether the type is among these, not one that they dropped.</summary>
    public bool Holds(SchemaType type) => Find(type.Name) == type;

    /// <summary>Changes with every change of the types.</summary>
    public int Version => _version;

    /// <summary>
    /// Adds the types of a descriptor set, and adds to the types that it extends: all of it or, on an error, nothing.
    /// </summary>
    /// <exception cref="InvalidProtocolBufferException">The bytes are no descriptor set.</exception>
    /// <exception cref="InvalidDataException">The set describes an impossible type.</exception>
    public void Load(ReadOnlySpan<byte> descriptorSet)
    {
        var definitions = new List<Definition>();
        foreach (var file in DescriptorReader.Read(descriptorSet).File)
            DefinitionsOf(file, definitions);

        try
        {
            foreach (var definition in definitions)
                Apply(definition);
        }
        finally
        {
            _version++;
        }
    }

    public void Clear()
    {
        foreach (var type in _types.Values)
            Drop(type);
        _types.Clear();
        _version++;
    }

    /// <summary>Drops the type of the name, and returns it.</summary>
    public SchemaType? Remove(string name)
    {
        if (!_types.Remove(name.TrimStart('.'), out var type))
            return null;
        Drop(type);
        _version++;
        return type;
    }

    /// <summary>
    /// Keeps what the types drop from now on (types, fields), and the pinned bytes of their names with it, until as
    /// many calls of <see cref="Release"/>: native code may still point at those bytes.
    /// </summary>
    public void Hold() => _holds++;

    public void Release()
    {
        if (--_holds == 0)
            _dropped.Clear();
    }

    private int _holds;
    private readonly List<object> _dropped = [];

    /// <summary>Keeps a dropped type, or the fields that a type had, while the schema is held.</summary>
    public void Drop(object dropped)
    {
        if (_holds > 0)
            _dropped.Add(dropped);
    }

    /// <summary>The type of a message or enumeration field, found once for each change of the types.</summary>
    public SchemaType? TypeOf(Field field)
    {
        if (field.Resolved is { } resolved && resolved.Schema == this && resolved.Version == _version)
            return resolved.Type;

        var type = Find(field.TypeName);
        field.Resolved = new Field.Resolution(this, _version, type);
        return type;
    }

    public SchemaType? Find(ReadOnlySpan<char> name) =>
        _types.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name.TrimStart('.'), out var type) ? type : null;

    /// <summary>
    /// The type after the one of the given name, in a fixed order; null at the end or for an unknown name.
    /// </summary>
    public SchemaType? After(string? name)
    {
        var previous = name == null ? null : Find(name);
        if (name != null && previous == null)
            return null;

        var isNext = previous == null;
        foreach (var type in _types.Values)
        {
            if (isNext)
                return type;
            isNext = type == previous;
        }

        return null;
    }

    public MessageType Message(string name) => Find(name) as MessageType ?? throw Missing("message", name);

    public EnumType Enum(string name) => Find(name) as EnumType ?? throw Missing("enum", name);

    /// <summary>The type of a map field's entries; null for any other field.</summary>
    public MessageType? MapEntryOf(Field field) =>
        field is { IsRepeated: true, IsMessage: true } && TypeOf(field) is MessageType { IsMapEntry: true } entry
            ? entry
            : null;

    private static ScriptException Missing(string category, string name) =>
        new($"{category} type '{name}' does not exist: give its descriptor set to pb.load first");

    private void Apply(Definition definition)
    {
        var key = definition.Name[1..];
        switch (definition)
        {
            case EnumDefinition enumeration:
                if (_types.GetValueOrDefault(key) is { } replaced)
                    Drop(replaced);
                _types[key] = enumeration.Type;
                break;
            case MessageDefinition message:
                var type = MessageNamed(key);
                (type.IsProto3, type.IsMapEntry) = (message.IsProto3, message.IsMapEntry);
                foreach (var field in message.Fields)
                    Add(type, field);
                break;
            case ExtensionDefinition extension:
                Add(MessageNamed(key), extension.Field);
                break;
        }
    }

    // A field of a type that is not loaded yet makes an empty message of that name, which scripts see until the
    // type itself is loaded.
    private void Add(MessageType type, Field field)
    {
        type.Add(field);
        if (field.Kind is Kind.Message or Kind.Enum && field.TypeName.TrimStart('.') is { Length: > 0 } name
            && !_types.ContainsKey(name))
            MessageNamed(name);
    }

    // An extension may come before the message that it extends: it waits in an empty message of that name.
    private MessageType MessageNamed(string key)
    {
        if (_types.GetValueOrDefault(key) is { } existing)
        {
            if (existing is MessageType message)
                return message;
            Drop(existing);
        }

        var type = new MessageType($".{key}", this);
        _types[key] = type;
        return type;
    }

    private static void DefinitionsOf(FileDescriptorProto file, List<Definition> definitions)
    {
        if (file.HasPackage && file.Package == "")
            throw new InvalidDataException($"{file.Name} has an empty package name");

        var scope = file.Package == "" ? "" : $".{file.Package}";
        var isProto3 = file.Syntax == "proto3";
        DefinitionsIn(scope, null, file.MessageType, file.EnumType, file.Extension, isProto3, definitions);
    }

    private static void DefinitionsIn(
        string scope, DescriptorProto? container, IEnumerable<DescriptorProto> messages,
        IEnumerable<EnumDescriptorProto> enums, IEnumerable<FieldDescriptorProto> extensions, bool isProto3,
        List<Definition> definitions)
    {
        foreach (var enumeration in enums)
        {
            var name = NameIn(scope, enumeration.Name, "an enumeration");
            if (enumeration.Value.Any(value => value.Name is null or ""))
                throw new InvalidDataException($"a value of enumeration '{name}' has no name");
            definitions.Add(new EnumDefinition(name, new EnumType(name, enumeration)));
        }

        foreach (var extension in extensions)
        {
            var extendee = extension.HasExtendee
                ? extension.Extendee
                : throw new InvalidDataException($"extension '{scope}.{extension.Name}' extends no message");
            var key = $".{extendee.TrimStart('.')}";
            definitions.Add(new ExtensionDefinition(key, new Field(extension, key, container, isProto3)));
        }

        foreach (var message in messages)
        {
            var name = NameIn(scope, message.Name, "a message");
            var fields = message.Field.Select(field => new Field(field, name, message, isProto3)).ToList();
            definitions.Add(new MessageDefinition(name, message.Options?.MapEntry == true, isProto3, fields));
            DefinitionsIn(
                name, message, message.NestedType, message.EnumType, message.Extension, isProto3, definitions);
        }
    }

    private static string NameIn(string scope, string name, string what) => name is { Length: > 0 }
        ? $"{scope}.{name}"
        : throw new InvalidDataException($"{what} in '{(scope == "" ? "." : scope)}' has no name");

    private abstract record Definition(string Name);

    private sealed record EnumDefinition(string Name, EnumType Type) : Definition(Name);

    private sealed record MessageDefinition(string Name, bool IsMapEntry, bool IsProto3, List<Field> Fields)
        : Definition(Name);

    private sealed record ExtensionDefinition(string Name, Field Field) : Definition(Name);
}
