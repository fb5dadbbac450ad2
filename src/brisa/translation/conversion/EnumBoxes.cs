namespace Brisa;

/// <summary>One box for each named value, so that handing a script a result code makes no garbage.</summary>
internal static class EnumBoxes<T>
{
    private static readonly T[] Values = (T[])Enum.GetValues(typeof(T));
    private static readonly object[] Boxes = [.. Values.Cast<object>()];

    public static object Of(T value) => Array.IndexOf(Values, value) is >= 0 and var index ? Boxes[index] : value!;
}
