using System.Runtime.InteropServices;
using System.Text;

namespace Brisa;

/// <summary>The one door from Lua into managed code. No exception gets past it.</summary>
internal static unsafe class Dispatcher
{
    private const int Failed = -1;

    // Holds an error's text in place until the native side, having left managed code, has copied it.
    [ThreadStatic] private static byte[]? _errorText;

    public static void Install(LuaState L)
    {
        Native.brisa_set_dispatcher(&Dispatch);
        Native.lua_atpanic(L.Handle, &Panic);
    }

    [UnmanagedCallersOnly]
    private static int Dispatch(nint state, int number, NativeText* error)
    {
        try
        {
            var L = new LuaState(state);
            return L.Translator.FunctionAt(number).Body(L);
        }
        catch (Exception exception)
        {
            *error = Pin(Describe(exception, new LuaState(state).Translator.FunctionName(number)));
            return Failed;
        }
    }

    // The host's stack trace is noise when the cause lies in a script.
    private static string Describe(Exception exception, string function) => exception switch
    {
        ScriptException => exception.Message,
        LuaException or InvalidCastException => $"host exception in {function}: {exception.Message}",
        _ => $"host exception in {function}: {exception}",
    };

    private static NativeText Pin(string text)
    {
        _errorText = GC.AllocateUninitializedArray<byte>(Encoding.UTF8.GetByteCount(text), pinned: true);
        Encoding.UTF8.GetBytes(text, _errorText);
        fixed (byte* data = _errorText)
            return new NativeText { Data = data, Length = (nuint)_errorText.Length };
    }

    // The interpreter aborts when this returns, and an exception cannot unwind through it: this one ends the process,
    // by way of the handlers of unhandled exceptions. Only running out of memory leads here.
    [UnmanagedCallersOnly]
    private static int Panic(nint state) =>
        throw new LuaException($"unprotected error in call to Lua API ({new LuaState(state).ErrorText()})");
}
