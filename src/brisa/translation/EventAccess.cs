namespace Brisa;

/// <summary>Reads the arguments with which a script adds a handler to an event ("+") or removes one ("-").</summary>
public static class EventAccess
{
    /// <summary>Whether the handler is to be added rather than removed.</summary>
    /// <param name="L">The stack.</param>
    /// <param name="index">Where the sign is; the handler follows it.</param>
    /// <param name="eventName">The type's full name and the event's.</param>
    /// <param name="handler">The delegate, or the function as one.</param>
    public static bool Read<T>(LuaState L, int index, string eventName, out T handler)
        where T : Delegate
    {
        handler = (T)ReadHandler(L, index + 1, typeof(T));
        return L.Top == index + 1 && ReadSign(L, index) is { } adds
            ? adds
            : throw new ScriptException($"invalid arguments to {eventName}!");
    }

    internal static bool? ReadSign(LuaState L, int index) =>
        L.IsText(index, "+"u8) ? true : L.IsText(index, "-"u8) ? false : null;

    internal static Delegate ReadHandler(LuaState L, int index, Type type) =>
        !L.IsNil(index) && L.Translator.Assignable(L, index, type)
            ? (Delegate)L.Translator.GetObject(L, index, type)!
            : throw new ScriptException($"#{index} need {TypeNames.Full(type)}!");
}
