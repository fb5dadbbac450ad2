namespace Brisa;

/// <summary>The openers of the modules that are built in, for <see cref="LuaEnv.AddBuildin"/>.</summary>
public static partial class BuiltinModules
{
    public static int LoadLpeg(LuaState L) => OpenNative(L, "luaopen_lpeg");

    internal static int LoadSocketCore(LuaState L) => OpenNative(L, "luaopen_socket_core");

    internal static int LoadNamespaces(LuaState L)
    {
        L.Check(Native.brisa_pushcstable(L.Handle));
        return 1;
    }

    private static int OpenNative(LuaState L, string opener)
    {
        Native.lua_pushcclosure(L.Handle, Native.Export(opener), 0);
        L.Call(0, 1);
        return 1;
    }
}
