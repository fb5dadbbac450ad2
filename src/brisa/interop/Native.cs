using System.Runtime.InteropServices;
using Quick = System.Runtime.InteropServices.SuppressGCTransitionAttribute;

namespace Brisa;

/// <summary>The exports of the native library, and those of the interpreter that are safe to call directly.</summary>
internal static unsafe class Native
{
    private const string Library = "brisa";

    /// <summary>The address of a C function of the library or of the modules that it links.</summary>
    public static nint Export(string name) =>
        NativeLibrary.GetExport(NativeLibrary.Load(Library, typeof(Native).Assembly, null), name);

    // These return at once and can neither raise nor call back, so they skip the switch out of managed mode.
    [DllImport(Library), Quick] public static extern int brisa_get_lib_version();
    [DllImport(Library), Quick] public static extern int brisa_get_registry_index();
    [DllImport(Library), Quick] public static extern nint* brisa_hostslot(nint L);
    [DllImport(Library), Quick] public static extern nint brisa_gl(nint L);
    [DllImport(Library), Quick] public static extern int brisa_is_running(nint L);
    [DllImport(Library), Quick] public static extern int load_error_func(nint L, int handler);
    [DllImport(Library), Quick] public static extern int pcall_prepare(nint L, int handler, int function);
    [DllImport(Library), Quick] public static extern int lua_gettop(nint L);
    [DllImport(Library), Quick] public static extern void lua_settop(nint L, int index);
    [DllImport(Library), Quick] public static extern int lua_absindex(nint L, int index);
    [DllImport(Library), Quick] public static extern int lua_checkstack(nint L, int slots);
    [DllImport(Library), Quick] public static extern void lua_pushvalue(nint L, int index);
    [DllImport(Library), Quick] public static extern void lua_rotate(nint L, int index, int places);
    [DllImport(Library), Quick] public static extern void lua_copy(nint L, int from, int to);
    [DllImport(Library), Quick] public static extern LuaType lua_type(nint L, int index);
    [DllImport(Library), Quick] public static extern int lua_rawequal(nint L, int first, int second);
    [DllImport(Library), Quick] public static extern int lua_isint64(nint L, int index);
    [DllImport(Library), Quick] public static extern int lua_toboolean(nint L, int index);
    [DllImport(Library), Quick] public static extern long lua_tointegerx(nint L, int index, int* isInteger);
    [DllImport(Library), Quick] public static extern double lua_tonumberx(nint L, int index, int* isNumber);
    [DllImport(Library), Quick] public static extern nint lua_touserdata(nint L, int index);
    [DllImport(Library), Quick] public static extern nint lua_topointer(nint L, int index);
    [DllImport(Library), Quick] public static extern byte* brisa_tobytes(nint L, int index, nuint* length);
    [DllImport(Library), Quick] public static extern int brisa_is_eq_str(nint L, int index, byte* text, int length);
    [DllImport(Library), Quick] public static extern void lua_pushnil(nint L);
    [DllImport(Library), Quick] public static extern void lua_pushboolean(nint L, int value);
    [DllImport(Library), Quick] public static extern void lua_pushinteger(nint L, long value);
    [DllImport(Library), Quick] public static extern void lua_pushnumber(nint L, double value);
    [DllImport(Library), Quick] public static extern void lua_pushlightuserdata(nint L, nint value);
    [DllImport(Library), Quick] public static extern long brisa_objlen(nint L, int index);
    [DllImport(Library), Quick] public static extern LuaType lua_rawget(nint L, int index);
    [DllImport(Library), Quick] public static extern LuaType brisa_rawgeti(nint L, int index, long key);
    [DllImport(Library), Quick] public static extern int lua_setmetatable(nint L, int index);
    [DllImport(Library), Quick] public static extern int lua_getmetatable(nint L, int index);
    [DllImport(Library), Quick] public static extern int brisa_tryget_cachedud(nint L, int key, int cache);
    [DllImport(Library), Quick] public static extern int brisa_tocsobj_fast(nint L, int index);
    [DllImport(Library), Quick] public static extern int brisa_tocsobj_safe(nint L, int index);
    [DllImport(Library), Quick] public static extern int brisa_detachcsobj(nint L, int index);
    [DllImport(Library), Quick] public static extern int brisa_gettypeid(nint L, int index);
    [DllImport(Library), Quick] public static extern int brisa_pack_int32(nint L, int index, int offset, int* value);
    [DllImport(Library), Quick] public static extern int brisa_unpack_int32(nint L, int index, int offset, int* value);
    [DllImport(Library), Quick]
    public static extern int brisa_pack_decimal(nint L, int index, int offset, decimal* value);
    [DllImport(Library), Quick]
    public static extern int brisa_unpack_decimal(nint L, int index, int offset, decimal* value);

    // These run no collector step, or run before any script has.
    [DllImport(Library)] public static extern nint brisa_newstate();
    [DllImport(Library)] public static extern void brisa_close(nint L);
    [DllImport(Library)] public static extern int luaopen_brisa(nint L);
    [DllImport(Library)] public static extern int luaopen_i64lib(nint L);
    [DllImport(Library)]
    public static extern void brisa_set_dispatcher(delegate* unmanaged<nint, int, NativeText*, int> dispatcher);
    [DllImport(Library)] public static extern nint lua_atpanic(nint L, delegate* unmanaged<nint, int> handler);
    [DllImport(Library)] public static extern int get_error_func_ref(nint L);
    [DllImport(Library)] public static extern void luaL_unref(nint L, int table, int reference);
    [DllImport(Library)] public static extern void brisa_rawseti(nint L, int index, long key);
    [DllImport(Library)] public static extern void lua_pushcclosure(nint L, nint function, int upvalues);

    // These are protected: non-zero means that the error value is on top of the stack.
    [DllImport(Library)]
    public static extern int lua_pcallk(nint L, int arguments, int results, int handler, nint context, nint k);
    [DllImport(Library)] public static extern int brisaL_loadbuffer(nint L, byte* chunk, int length, byte* name);
    [DllImport(Library)] public static extern int brisa_pushlstring(nint L, byte* data, int length);
    [DllImport(Library)] public static extern int brisa_pushtextform(nint L, int index);
    [DllImport(Library)] public static extern int brisa_createtable(nint L, int items, int fields);
    [DllImport(Library)] public static extern int brisa_pref(nint L, int* reference);
    [DllImport(Library)] public static extern int brisa_pgettable(nint L, int index);
    [DllImport(Library)] public static extern int brisa_psettable(nint L, int index);
    [DllImport(Library)] public static extern int brisa_prawset(nint L, int index);
    [DllImport(Library)] public static extern int brisa_pnext(nint L, int index);
    [DllImport(Library)] public static extern int brisa_pgettable_bypath(nint L, int index, byte* path);
    [DllImport(Library)] public static extern int brisa_psettable_bypath(nint L, int index, byte* path);
    [DllImport(Library)] public static extern int brisa_getglobal(nint L, byte* name);
    [DllImport(Library)] public static extern int brisa_setglobal(nint L, byte* name);
    [DllImport(Library)] public static extern int brisa_getloaders(nint L);
    [DllImport(Library)] public static extern int brisa_pushcstable(nint L);
    [DllImport(Library)] public static extern int lua_setfenv(nint L, int index);
    [DllImport(Library)] public static extern int brisa_pgc(nint L, CollectorRequest what, int data);
    [DllImport(Library)] public static extern int brisa_pushcsobj(nint L, int poolIndex, int typeId, int cache);
    [DllImport(Library)] public static extern int brisa_pushstruct(nint L, int size, int typeId);
    [DllImport(Library)] public static extern int brisa_pushfixedfunction(nint L, int function);
    [DllImport(Library)] public static extern int brisa_pushpooledfunction(nint L);
    [DllImport(Library)] public static extern int brisa_pushreader(nint L, NumberLayout layout);
    [DllImport(Library)] public static extern int gen_obj_indexer(nint L);
    [DllImport(Library)] public static extern int gen_obj_newindexer(nint L);
    [DllImport(Library)] public static extern int gen_cls_indexer(nint L);
    [DllImport(Library)] public static extern int gen_cls_newindexer(nint L);
}

internal unsafe struct NativeText
{
    public byte* Data;
    public nuint Length;
}

internal enum CollectorRequest
{
    Stop = 0,
    Restart = 1,
    Collect = 2,
    Count = 3,
    Step = 5,
    SetPause = 6,
    SetStepMultiplier = 7,
}
