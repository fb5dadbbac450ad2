using System.Runtime.InteropServices;
using Google.Protobuf.Reflection;

namespace Brisa.Protobuf;

/// <summary>A message or an enumeration, under its full name with the leading dot.</summary>
internal abstract class SchemaType(string name)
{
    public string Name { get; } = name;

    /// <summary>Tells types apart by their names alone.</summary>
    public static IEqualityComparer<SchemaType> ByName { get; } = new NameComparer();

    private readonly int _nameHash = name.GetHashCode(StringComparison.Ordinal);

    private sealed class NameComparer : IEqualityComparer<SchemaType>
    {
        public bool Equals(SchemaType? x, SchemaType? y) => ReferenceEquals(x, y) || x?.Name == y?.Name;

        public int GetHashCode(SchemaType type) => type._nameHash;
    }

    public string BaseName => Name[(Name.LastIndexOf('.') + 1)..];

    /// <summary>What scripts are told it is: "message", "map" or "enum".</summary>
    public abstract string Category { get; }
}

/// <summary>
/// A message type. Later descriptor sets add to it: fields of the same number or name are replaced, and extensions
/// arrive as fields of their own, before or after the message itself.
/// </summary>
internal sealed class MessageType(string name, Schema schema) : SchemaType(name)
{
    /// <summary>How deep messages may nest. It stops hostile bytes, and tables that contain themselves.</summary>
    public const int MaxDepth = 100;

    private readonly Dictionary<int, Field> _byNumber = [];
    private readonly Dictionary<string, Field> _byName = [];

    // Most messages number their fields from 1 with few gaps: a decoder finds each one by index.
    private Field?[] _byDenseNumber = [];

    public override string Category => IsMapEntry ? "map" : "message";

    public bool IsProto3 { get; set; }

    public bool IsMapEntry { get; set; }

    /// <summary>In the order of their numbers, which is the order in which they are written.</summary>
    public Field[] Fields { get; private set; } = [];

    /// <summary>A bit for each of the first 64 fields, in their order.</summary>
    public ulong FirstFields => Fields.Length >= 64 ? ulong.MaxValue : (1ul << Fields.Length) - 1;

    /// <summary>Changes whenever the fields do.</summary>
    public int Version { get; private set; }

    /// <summary>The list of its field names that a state made last, so that encoding need not look for it.</summary>
    public NameList? Names { get; set; }

    public sealed record NameList(object State, int Version, int Reference);

    public Field? Find(int number) => (uint)number < (uint)_byDenseNumber.Length
        ? _byDenseNumber[number]
        : _byNumber.TryGetValue(number, out var field) ? field : null;

    public Field? Find(ReadOnlySpan<char> name) =>
        _byName.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out var field) ? field : null;

    public void Add(Field field)
    {
        if (_byName.GetValueOrDefault(field.Name) is { } sameName)
            Remove(sameName);
        if (_byNumber.GetValueOrDefault(field.Number) is { } sameNumber)
            Remove(sameNumber);

        _byName[field.Name] = field;
        _byNumber[field.Number] = field;
        Sort();
    }

    public void Remove(Field field)
    {
        _byName.Remove(field.Name);
        _byNumber.Remove(field.Number);
        Sort();
    }

    private void Sort()
    {
        schema.Drop(Fields);
        Fields = [.. _byNumber.Values.OrderBy(f => f.Number)];
        for (var position = 0; position < Fields.Length; position++)
            Fields[position].Position = position + 1;

        var highest = Fields.Length == 0 ? 0 : Fields[^1].Number;
        _byDenseNumber = highest <= 4 * Fields.Length + 16 ? new Field?[highest + 1] : [];
        foreach (var field in _byDenseNumber.Length > 0 ? Fields : [])
            _byDenseNumber[field.Number] = field;
        Entry = Find(1) is { } key && Find(2) is { } value ? (key, value) : null;
        Scalars = [.. Fields.Select(field => new Scalar(field))];
        Version++;
    }

    /// <summary>
    /// How each field's value goes to the wire, in the order of <see cref="Fields"/>, for native code that writes the
    /// singular scalars: any other field has the form none, and is left to the encoder.
    /// </summary>
    public Scalar[] Scalars { get; private set; } = [];

    [StructLayout(LayoutKind.Sequential)]
    public readonly struct Scalar(Field field)
    {
        public readonly int Form = field.IsRepeated ? 0 : (int)field.Form;
        public readonly uint Tag = field.Tag;
        public readonly int OmitsZero = field.OmitsZero ? 1 : 0;
    }

    /// <summary>The key and the value of a map entry; null when the entry lacks one of them.</summary>
    public (Field Key, Field Value)? Entry { get; private set; }
}

internal sealed class EnumType : SchemaType
{
    private readonly Dictionary<string, int> _numbers = [];
    private readonly Dictionary<int, string> _names = [];
    private readonly Dictionary<int, byte[]> _nameBytes = [];

    public EnumType(string name, EnumDescriptorProto enumeration)
        : base(name)
    {
        _numbersByName = _numbers.GetAlternateLookup<ReadOnlySpan<char>>();
        Values = [.. enumeration.Value.Select(value => (value.Name, value.Number))];
        foreach (var (valueName, number) in Values)
        {
            _numbers[valueName] = number;
            _names[number] = valueName;
            _nameBytes[number] = Field.Pinned(valueName);
        }
    }

    public override string Category => "enum";

    public (string Name, int Number)[] Values { get; }

    private readonly Dictionary<string, int>.AlternateLookup<ReadOnlySpan<char>> _numbersByName;

    public int? NumberOf(ReadOnlySpan<char> name) => _numbersByName.TryGetValue(name, out var number) ? number : null;

    /// <summary>The last name declared for a number, as an alias takes over its number.</summary>
    public string? NameOf(long number) => number == (int)number ? _names.GetValueOrDefault((int)number) : null;

    /// <summary>The last name declared for a number, as bytes that do not move.</summary>
    public byte[]? NameBytesOf(int number) => _nameBytes.GetValueOrDefault(number);

    /// <summary>A name for each number, the last declared.</summary>
    public IEnumerable<(string Name, int Number)> Distinct =>
        Values.Where(value => _names[value.Number] == value.Name).DistinctBy(value => value.Number);
}
