using System.Runtime.InteropServices;

namespace Brisa;

/// <summary>
/// Where a host object's bytes are read from. While <see cref="Limit"/> is above 0, the bytes from
/// <see cref="Data"/> up to it must stay in place: the reads that <see cref="NativeReads"/> serves take them directly.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public unsafe struct ByteCursor
{
    public byte* Data;
    public int Limit;
    public int Position;

    // The userdata that the native reads serve, which they alone set.
    private readonly nint _owner;
}

/// <summary>How a read decodes its little-endian bytes, and how many it takes.</summary>
public enum NumberLayout
{
    SByte,
    Short,
    UShort,
    Int,
    UInt,
    Long,
    ULong,
    Float,
}

/// <summary>
/// Serves scripts' reads of numbers at a host object's cursor in the native library, without a call into the host. A
/// read that does not fit within the cursor's limit calls the method that it stands in for.
/// </summary>
public static class NativeReads
{
    /// <param name="env">The environment whose scripts read.</param>
    /// <param name="cursorOf">The cursor of an object: it must stay in place for as long as the object lives.</param>
    /// <param name="reads">The methods, each of which takes no argument and answers the number at the cursor.</param>
    public static void Serve<T>(LuaEnv env, Func<T, nint> cursorOf, params (string Method, NumberLayout Layout)[] reads)
        where T : class
    {
        var L = env.L;
        using var scope = L.Scope();
        var type = L.Translator.Load(L, typeof(T));
        if (type.MethodTable == LuaState.NoReference)
            throw new InvalidOperationException($"{typeof(T)} is not indexed through a table of methods.");

        L.PushReference(type.MethodTable);
        var methods = L.Top;
        L.Translator.PushFixedFunction(L, $"{TypeNames.Full(typeof(T))} cursor", stack =>
        {
            if (stack.Translator.FastGetCSObj(stack, 1) is T owner)
                Native.lua_pushlightuserdata(stack.Handle, cursorOf(owner));
            else
                stack.PushNil();
            return 1;
        });
        foreach (var (method, layout) in reads)
        {
            if (L.RawGet(methods, method) != LuaType.Function)
                throw new ArgumentException($"{typeof(T)} has no method {method}.", nameof(reads));
            L.PushInteger(type.Id);
            L.PushCopy(methods + 1);
            L.Check(Native.brisa_pushreader(L.Handle, layout));
            L.RawSet(methods, method);
        }
    }
}
