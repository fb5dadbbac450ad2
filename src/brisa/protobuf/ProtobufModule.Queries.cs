namespace Brisa.Protobuf;

// What scripts can ask about the loaded types. An unknown name is answered with nothing.
internal sealed unsafe partial class ProtobufModule
{
    /// <summary><c>for name, basename, category in pb.types()</c>: the walk may start after any type.</summary>
    private int ListTypes(LuaState L)
    {
        L.PushFunction("pb.types", NextType);
        L.PushNil();
        L.PushNil();
        return 3;
    }

    private int NextType(LuaState L) =>
        State.Schema.After(L.IsNil(2) ? null : Data.TypeName(L, 2)) is { } type ? Describe(L, type) : 0;

    /// <summary><c>pb.type(name)</c>: the row that <c>pb.types</c> gives for it.</summary>
    private int FindType(LuaState L) => State.Schema.Find(Data.TypeName(L, 1)) is { } type ? Describe(L, type) : 0;

    /// <summary>
    /// <c>for name, number, type, default, label, oneof, index in pb.fields(type)</c>; an enumeration's values are its
    /// fields.
    /// </summary>
    private int ListFields(LuaState L)
    {
        Data.Argument(L, 1);
        L.PushFunction("pb.fields", NextField);
        L.PushCopy(1);
        L.PushNil();
        return 3;
    }

    private int NextField(LuaState L)
    {
        var members = Members(State.Schema.Find(Data.TypeName(L, 1)));
        if (!L.IsNil(2))
        {
            var previous = Data.Text(L, 2);
            members = members.SkipWhile(member => member.Name != previous).Skip(1);
        }

        return members.FirstOrDefault() is { Name: not null } next ? Describe(L, next) : 0;
    }

    /// <summary><c>pb.field(type, nameOrNumber)</c>: the row that <c>pb.fields</c> gives for it.</summary>
    private int FindField(LuaState L)
    {
        var members = Members(State.Schema.Find(Data.TypeName(L, 1)));
        var found = L.TryToInteger(2, out var number)
            ? members.FirstOrDefault(member => member.Number == number)
            : members.FirstOrDefault(member => member.Name == Data.Text(L, 2));
        return found.Name is null ? 0 : Describe(L, found);
    }

    /// <summary>
    /// <c>pb.enum(type, nameOrNumber)</c>: the name of a number, or the number of a name; a message's fields answer
    /// the same way.
    /// </summary>
    private int FindEnum(LuaState L)
    {
        var members = Members(State.Schema.Find(Data.TypeName(L, 1)));
        var isNumber = L.TryToInteger(2, out var number);
        var found = isNumber
            ? members.FirstOrDefault(member => member.Number == number)
            : members.FirstOrDefault(member => member.Name == Data.Text(L, 2));
        if (found.Name is null)
            return 0;

        if (L.TypeAt(2) == LuaType.Number)
            PushName(L, found.Name);
        else
            Integers.Push(L, (ulong)found.Number, isSigned: false, State.Options.Longs);
        return 1;
    }

    /// <summary><c>pb.typefmt(text)</c>: a format character's kind, or a kind's format character.</summary>
    private int TypeFormat(LuaState L)
    {
        var (text, number) = Formats.Describe(Data.Text(L, 1), State.Schema);
        L.PushString(text);
        L.PushInteger(number);
        return 2;
    }

    private static int Describe(LuaState L, SchemaType type)
    {
        PushName(L, type.Name);
        PushName(L, type.BaseName);
        L.PushString(type.Category);
        return 3;
    }

    private static int Describe(LuaState L, Member member)
    {
        PushName(L, member.Name);
        L.PushInteger(member.Number);
        if (member.Field is not { } field)
        {
            PushName(L, member.Owner.Name);
            L.PushNil();
            L.PushString("optional");
            return 5;
        }

        PushName(L, field.TypeName);
        PushName(L, field.DefaultText);
        L.PushString(field.IsPacked ? "packed" : field.IsRepeated ? "repeated" : "optional");
        if (field.Oneof is not { } oneof)
            return 5;

        PushName(L, oneof);
        L.PushInteger(field.OneofIndex);
        return 7;
    }

    private static void PushName(LuaState L, string? name)
    {
        if (name == null)
            L.PushNil();
        else
            L.PushBytes(Names.ToBytes(name));
    }

    private static IEnumerable<Member> Members(SchemaType? type) => type switch
    {
        MessageType message => message.Fields.Select(field => new Member(type, field.Name, field.Number, field)),
        EnumType enumeration => enumeration.Distinct.Select(value => new Member(type, value.Name, value.Number, null)),
        _ => [],
    };

    /// <summary>A message's field, or an enumeration's value.</summary>
    private readonly record struct Member(SchemaType Owner, string Name, long Number, Field? Field);
}
