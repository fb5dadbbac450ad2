namespace Brisa;

/// <summary>The arguments that one overload takes from a script.</summary>
/// <param name="required">How many of them have no default.</param>
/// <param name="isVariadic">Whether the last type is the array of a variable argument list.</param>
/// <param name="types">Their types, in order.</param>
public sealed class Signature(int required, bool isVariadic, params Type[] types)
{
    private readonly Converter[] _fixed = Array.ConvertAll(isVariadic ? types[..^1] : types, Converter.For);
    private readonly Converter? _rest = isVariadic ? Converter.For(types[^1].GetElementType()!) : null;

    /// <summary>
    /// The position of the first overload that takes the arguments from <paramref name="first"/> up, or -1. One that
    /// would cut a number short, turn it into text or make a record of a list is only taken when no other fits: it
    /// would hide those that can take the value as it is.
    /// </summary>
    public static int Pick(LuaState L, int first, ReadOnlySpan<Signature> overloads)
    {
        var count = Math.Max(L.Top - first + 1, 0);
        var fallback = -1;
        for (var i = 0; i < overloads.Length; i++)
        {
            var fit = overloads[i].FitOf(L, first, count);
            if (fit == Fit.Natural)
                return i;
            if (fit == Fit.Coerced && fallback < 0)
                fallback = i;
        }

        return fallback;
    }

    private Fit FitOf(LuaState L, int first, int count)
    {
        if (count < required || (count > _fixed.Length && _rest is null))
            return Fit.None;
        if (count == _fixed.Length + 1 && L.Translator.IsWholeList(L, first + _fixed.Length, types[^1]))
            count--;

        var worst = Fit.Natural;
        for (var i = 0; i < count && worst != Fit.None; i++)
        {
            if (i >= required && i < _fixed.Length && L.IsNil(first + i))
                continue;
            var fit = (i < _fixed.Length ? _fixed[i] : _rest!).Fit(L, first + i);
            if (fit < worst)
                worst = fit;
        }

        return worst;
    }
}
