/*
 * Reads values whose type is known only at run time, such as list elements, map entries and
 * enumerations. ReadBoxed picks the read by the type of the value it is given, so callers first
 * make a blank one with BasicClassTypeUtil. ReadElements and ReadEntries call back into it for
 * what they contain, which is how nested types are decoded.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Nubira;

public abstract partial class BufferReader
{
    /// <summary>Reads an enumeration, list, map or record. A field that holds null gets a new instance first.</summary>
    public T Read<T>([NotNull] ref T? field)
    {
        field ??= (T)BasicClassTypeUtil.CreateObject(typeof(T));
        return field = (T)ReadBoxed(field);
    }

    /// <summary>Reads a value of the same type as the given one, which is the answer when nothing is there.</summary>
    private protected object ReadBoxed(object? value) => value switch
    {
        BufferRecord record => Read(record)!,
        bool flag => Read(ref flag),
        string text => Read(ref text!) ?? text,
        Array => value,
        IList list => ReadElements(list),
        IDictionary map => ReadEntries(map),
        byte or char or short or ushort or int or uint or long or ulong or Enum when Remaining == 0 => value,
        byte => Next<byte>(),
        char => (char)Next<byte>(),
        short => Next<short>(),
        ushort => Next<ushort>(),
        int => Next<int>(),
        uint => Next<uint>(),
        long => Next<long>(),
        ulong => Next<ulong>(),
        Enum => Enum.ToObject(value.GetType(), Next<int>()),
        _ => throw new NotSupportedException($"read object error: unsupport type:{value?.GetType()} value:{value}"),
    };

    private IList ReadElements(IList list)
    {
        // CheckCount runs before Clear, so a count of 5 with 3 bytes left throws while the list
        // still has its old elements.
        var count = CheckCount(Next<int>());
        list.Clear();
        for (var i = 0; i < count; i++)
            list.Add(ReadBoxed(BasicClassTypeUtil.CreateListItem(list.GetType())));
        return list;
    }

    private IDictionary ReadEntries(IDictionary previous)
    {
        var count = CheckCount(Next<int>());
        if (count < 1 || previous.GetType().GenericTypeArguments is not [var keyType, var valueType])
            return previous;

        // The entries go into a new map, so a failure halfway, such as a duplicate key, leaves the
        // previous one as it was.
        var map = (IDictionary)BasicClassTypeUtil.CreateObject(previous.GetType());
        // Arguments are evaluated from left to right, so the key is read before its value, the
        // order in which BufferWriter puts them.
        for (var i = 0; i < count; i++)
            map.Add(ReadNew(keyType), ReadNew(valueType));
        return map;
    }

    private object ReadNew(Type type) => ReadBoxed(BasicClassTypeUtil.CreateObject(type));
}
