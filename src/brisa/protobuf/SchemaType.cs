using Google.Protobuf.Reflection;

namespace Brisa.Protobuf;

/// <summary>A message or an enumeration, under its full name with the leading dot.</summary>
internal abstract class SchemaType(string scope, string baseName)
{
    public string Name { get; } = $"{scope}.{baseName}";

    public string BaseName => baseName;

    /// <summary>What scripts are told it is: "message", "map" or "enum".</summary>
    public abstract string Category { get; }
}

internal sealed class MessageType : SchemaType
{
    /// <summary>How deep messages may nest. It stops hostile bytes, and tables that contain themselves.</summary>
    public const int MaxDepth = 100;

    private readonly Dictionary<int, Field> _byNumber = [];

    public MessageType(string scope, DescriptorProto message, bool isProto3)
        : base(scope, message.Name)
    {
        IsProto3 = isProto3;
        IsMapEntry = message.Options?.MapEntry == true;
        Fields = [.. message.Field.Select(f => new Field(f, message, Name, isProto3)).OrderBy(f => f.Number)];
        if (!Fields.All(field => _byNumber.TryAdd(field.Number, field)))
            throw new InvalidDataException($"message '{Name}' uses a field number twice");
        if (IsMapEntry && Fields is not [{ Number: 1, IsMessage: false }, { Number: 2 }])
            throw new InvalidDataException($"map entry '{Name}' must have a key and a value");
    }

    public override string Category => IsMapEntry ? "map" : "message";

    public bool IsProto3 { get; }

    public bool IsMapEntry { get; }

    /// <summary>In the order of their numbers, which is the order in which they are written.</summary>
    public Field[] Fields { get; }

    public Field? Find(int number) => _byNumber.GetValueOrDefault(number);
}

internal sealed class EnumType : SchemaType
{
    private readonly Dictionary<string, int> _numbers = [];
    private readonly Dictionary<int, string> _names = [];

    public EnumType(string scope, EnumDescriptorProto enumeration)
        : base(scope, enumeration.Name)
    {
        Values = [.. enumeration.Value.Select(value => (value.Name, value.Number))];
        foreach (var (name, number) in Values)
        {
            _numbers.TryAdd(name, number);
            _names.TryAdd(number, name);
        }
    }

    public override string Category => "enum";

    public (string Name, int Number)[] Values { get; }

    public int? NumberOf(string name) => _numbers.TryGetValue(name, out var number) ? number : null;

    /// <summary>The default that a field declares, or else the first value.</summary>
    public int DefaultFor(Field field) => NumberOf(field.DefaultText ?? "") ?? Values.FirstOrDefault().Number;

    /// <summary>The first name declared for a number.</summary>
    public string? NameOf(long number) => number == (int)number ? _names.GetValueOrDefault((int)number) : null;
}
