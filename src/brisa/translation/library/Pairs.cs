using System.Collections;
using System.Reflection;

namespace Brisa;

/// <summary>
/// One <c>pairs</c> loop over a host enumerable: keys and values, or else positions from 0 and elements.
/// </summary>
internal sealed class Pairs(IEnumerator enumerator)
{
    private (PropertyInfo Key, PropertyInfo Value)? _pair;
    private long _position;

    public static int Start(LuaState L)
    {
        L.PushFunction("pairs", new Pairs(L.Self<IEnumerable>("pairs").GetEnumerator()).Next);
        return 1;
    }

    private int Next(LuaState L)
    {
        while (enumerator.MoveNext())
        {
            Push(L, enumerator.Current);

            // A destroyed key is nil, which would end the loop early.
            if (!L.IsNil(-2))
                return 2;
            L.Pop(2);
        }

        (enumerator as IDisposable)?.Dispose();
        return 0;
    }

    private void Push(LuaState L, object? element)
    {
        if (_position == 0 && element?.GetType() is { IsGenericType: true } type &&
            type.GetGenericTypeDefinition() == typeof(KeyValuePair<,>))
        {
            _pair = (type.GetProperty("Key")!, type.GetProperty("Value")!);
        }

        L.Push(_pair is null ? _position : _pair.Value.Key.GetValue(element));
        L.Push(_pair is null ? element : _pair.Value.Value.GetValue(element));
        _position++;
    }
}
