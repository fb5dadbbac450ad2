namespace Brisa.Protobuf;

// What scripts can ask about the loaded types. An unknown name is answered with nil.
internal sealed partial class ProtobufModule
{
    /// <summary><c>for name, basename, category in pb.types()</c></summary>
    private int ListTypes(LuaState L) => Iterator(L, _schema.Types.Select(Describe));

    /// <summary><c>pb.type(name)</c>: the row that <c>pb.types</c> gives for it.</summary>
    private int FindType(LuaState L) => Results(L, TypeArgument(L) is { } type ? Describe(type) : [null]);

    /// <summary>
    /// <c>for name, number, type, default, label, oneof in pb.fields(type)</c>; an enumeration gives names and numbers.
    /// </summary>
    private int ListFields(LuaState L) => Iterator(L, Members(TypeArgument(L)));

    /// <summary><c>pb.field(type, nameOrNumber)</c>: the row that <c>pb.fields</c> gives for it.</summary>
    private int FindField(LuaState L)
    {
        var members = Members(TypeArgument(L));
        var key = L.TypeAt(2) == LuaType.Number ? L.ToInteger(2) : (object)TextArgument(L, 2);
        return Results(L, members.FirstOrDefault(row => key.Equals(row[0]) || key.Equals(row[1])) ?? [null]);
    }

    /// <summary><c>pb.enum(type, nameOrNumber)</c>: the number of a name, or the name of a number.</summary>
    private int FindEnum(LuaState L)
    {
        var type = TypeArgument(L) as EnumType;
        if (L.TypeAt(2) != LuaType.Number)
            return Results(L, type?.NumberOf(TextArgument(L, 2)));

        L.PushString(L.TryToInteger(2, out var number) ? type?.NameOf(number) : null);
        return 1;
    }

    private SchemaType? TypeArgument(LuaState L) => _schema.Find(TextArgument(L, 1));

    private static object?[] Describe(SchemaType type) => [type.Name, type.BaseName, type.Category];

    private static object?[] Describe(Field field) =>
    [
        field.Name, (long)field.Number, field.TypeName, field.DefaultText,
        field.IsPacked ? "packed" : field.IsRepeated ? "repeated" : "optional", field.Oneof,
    ];

    private static IEnumerable<object?[]> Members(SchemaType? type) => type switch
    {
        MessageType message => message.Fields.Select(Describe),
        EnumType enumeration => enumeration.Values.Select(object?[] (value) => [value.Name, (long)value.Number]),
        _ => [],
    };

    // The rows are taken at once, so the loop's body may load and clear types.
    private static int Iterator(LuaState L, IEnumerable<object?[]> rows)
    {
        var remaining = new Queue<object?[]>(rows);
        L.PushFunction("pb iterator", stack => Results(stack, remaining.TryDequeue(out var row) ? row : [null]));
        return 1;
    }
}
