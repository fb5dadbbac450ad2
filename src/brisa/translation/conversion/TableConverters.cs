/*
 * Copies the contents of a Lua table into a new host array, list, dictionary or record.
 * TableConverter.Create picks the subclass from the shape of the type; Convert then guards the
 * depth and calls the subclass's Build. Build reads each item through that item's own converter,
 * so a nested table comes back into Convert. The depth is counted on the translator because one
 * nested value may pass through many converters.
 */
using System.Collections;
using System.Reflection;

namespace Brisa;

/// <summary>Builds a host collection or record from the contents of a table.</summary>
internal abstract class TableConverter(Type type, string kindName) : Converter(type)
{
    // Far beyond any honest data: it is there to stop at a table that contains itself.
    private const int MaxDepth = 64;

    /// <summary>
    /// Null means that a table can't be copied into the type, and Converter.Create then tries an
    /// interface bridge or the plain converter.
    /// </summary>
    public static TableConverter? Create(Type type)
    {
        // True only for one-dimensional arrays that start at 0, so int[,] goes on and ends with
        // null.
        if (type.IsSZArray)
            return new ArrayConverter(type);
        // Interfaces that a List implements are served as well: IEnumerable<int> gets a List<int>.
        // HashSet<int> does not, as a List<int> can't be assigned to it.
        if (type.GenericTypeArguments is [var element] && Standing(typeof(List<>), type) is { } list)
            return new ListConverter(type, list, element);
        if (type.GenericTypeArguments is [var key, var value] && Standing(typeof(Dictionary<,>), type) is { } map)
            return new DictionaryConverter(type, map, key, value);

        // What can be destroyed has an owner, which a copy made from a table would lack.
        var isRecord = type.IsValueType || (!type.IsAbstract && type.GetConstructor([]) is not null);
        // RecordConverter creates the object without arguments, which is why a class needs a
        // public parameterless constructor while a struct always qualifies.
        return isRecord && Lifetime.Of(type) is null ? new RecordConverter(type) : null;
    }

    protected sealed override Fit FitOf(LuaType kind) => When(kind == LuaType.Table);

    protected sealed override object Convert(LuaState L, int index)
    {
        var translator = L.Translator;
        // The outermost table starts at depth 0, so 64 nested levels are allowed and the 65th
        // throws.
        if (translator.ConversionDepth == MaxDepth || !L.TryEnsureStack(0))
            throw new InvalidCastException("stack overflow while cast to " + kindName);

        using var scope = L.Scope();
        translator.ConversionDepth++;
        try
        {
            return Build(L, index);
        }
        finally
        {
            // This must run after a failure too: the count outlives the call, and each leaked
            // level would leave less depth for later conversions.
            translator.ConversionDepth--;
        }
    }

    protected abstract object Build(LuaState L, int table);

    /// <summary>
    /// Positions count from 0 and Lua's from 1, so position 0 reads t[1]. The table index must be
    /// absolute, since the pushed item would shift a relative one.
    /// </summary>
    protected static object? ReadItem(LuaState L, int table, int position, Converter converter)
    {
        L.RawGet(table, position + 1);
        var item = converter.Read(L, -1);
        L.Pop();
        return item;
    }

    /// <summary>The collection class over the same type arguments, when it can stand for the wanted type.</summary>
    private static Type? Standing(Type collection, Type wanted) =>
        wanted.GenericTypeArguments.All(CanCross) &&
        collection.MakeGenericType(wanted.GenericTypeArguments) is var closed && closed.IsAssignableTo(wanted)
            ? closed
            : null;
}

internal sealed class ArrayConverter(Type type) : TableConverter(type, "Array")
{
    protected override object Build(LuaState L, int table)
    {
        var element = For(Type.GetElementType()!);
        // The length is read once and fixes the size, so named keys are ignored. A length beyond
        // int throws instead of wrapping.
        var array = Array.CreateInstanceFromArrayType(Type, checked((int)L.RawLength(table)));
        for (var i = 0; i < array.Length; i++)
            array.SetValue(ReadItem(L, table, i, element), i);
        return array;
    }
}

internal sealed class ListConverter(Type type, Type listType, Type elementType) : TableConverter(type, "IList")
{
    protected override object Build(LuaState L, int table)
    {
        var element = For(elementType);
        var list = (IList)Activator.CreateInstance(listType)!;
        // The list's count is also the next position: an empty list reads t[1], and each Add moves
        // on by one.
        for (var length = L.RawLength(table); list.Count < length;)
            list.Add(ReadItem(L, table, list.Count, element));
        return list;
    }
}

internal sealed class DictionaryConverter(Type type, Type mapType, Type keyType, Type valueType)
    : TableConverter(type, "IDictionary")
{
    protected override object Build(LuaState L, int table)
    {
        var (key, value) = (For(keyType), For(valueType));
        var map = (IDictionary)Activator.CreateInstance(mapType)!;
        // Next takes the previous key off the stack and pushes the next pair, so Pop removes just
        // the value and the key must stay untouched. Assigning through the indexer lets keys that
        // convert alike, such as 1 and "1" read as text, overwrite each other where Add would
        // throw.
        for (L.PushNil(); L.Next(table); L.Pop())
            map[key.Read(L, -2)!] = value.Read(L, -1);
        return map;
    }
}

internal sealed class RecordConverter(Type type) : TableConverter(type, TypeNames.Short(type))
{
    /// <summary>
    /// Built on first use and then kept, since the converter is shared and reflection is slow.
    /// Members without a public way to write them are left out.
    /// </summary>
    private DataMember[] Members => field ??=
    [
        .. Type.GetMembers(BindingFlags.Public | BindingFlags.Instance)
            .Select(DataMember.From)
            .OfType<DataMember>()
            .Where(member => member.CanWrite(includePrivate: false)),
    ];

    /// <summary>A list would lose its items, so it should go to an overload that takes a collection.</summary>
    public override Fit Fit(LuaState L, int index) =>
        L.TypeAt(index) == LuaType.Table && L.RawLength(index) > 0 ? Brisa.Fit.Coerced : base.Fit(L, index);

    protected override object Build(LuaState L, int table)
    {
        // A struct stays in this box while its members are written; unboxing it earlier would send
        // the writes to a copy.
        var record = Activator.CreateInstance(Type)!;
        foreach (var member in Members)
        {
            try
            {
                // A missing field keeps what the constructor set. The member's converter is looked
                // up here and not in the constructor, where a type that contains itself would
                // recurse without end.
                if (L.GetField(table, member.Name) != LuaType.Nil)
                    member.Write(record, For(member.Type).Read(L, -1));
                L.Pop();
            }
            catch (Exception exception)
            {
                // Nested records wrap the message once per level, so the text spells out the path
                // of members down to the failure.
                throw new InvalidCastException($"exception in tran {member.Name}, msg={exception.Message}");
            }
        }

        return record;
    }
}
