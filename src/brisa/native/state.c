/* Creating a state, and the little that the binding keeps in it. */
#define _GNU_SOURCE
#include <dlfcn.h>

#include <lualib.h>

#include "brisa.h"

int brisa_get_lib_version(void) { return BRISA_VERSION; }

int brisa_get_registry_index(void) { return LUA_REGISTRYINDEX; }

/* The runtime loads us with local symbols, but C modules that scripts require expect Lua's to be global. */
__attribute__((constructor)) static void publish_lua_symbols(void)
{
    Dl_info lua;
    if (dladdr((void *)lua_gettop, &lua))
        dlopen(lua.dli_fname, RTLD_NOW | RTLD_GLOBAL | RTLD_NOLOAD);
}

/* Opens the standard libraries and creates the global table `brisa`. */
int luaopen_brisa(lua_State *L)
{
    luaL_openlibs(L);
    lua_newtable(L);
    lua_setglobal(L, "brisa");
    return 0;
}

/* This interpreter's own integers are the binding's 64-bit values, so opening them only checks that it agrees. */
int luaopen_i64lib(lua_State *L)
{
    _Static_assert(sizeof(lua_Integer) == sizeof(int64_t), "Lua must be built with 64-bit integers");
    luaL_checkversion(L);
    return 0;
}

lua_State *brisa_gl(lua_State *L)
{
    lua_rawgeti(L, LUA_REGISTRYINDEX, LUA_RIDX_MAINTHREAD);
    lua_State *main = lua_tothread(L, -1);
    lua_pop(L, 1);
    return main;
}

/* One pointer of the host's, which every coroutine inherits from the main state. */
void **brisa_hostslot(lua_State *L) { return lua_getextraspace(L); }

int brisa_is_running(lua_State *L)
{
    lua_Debug frame;
    return lua_getstack(L, 0, &frame);
}

int brisaL_loadbuffer(lua_State *L, const char *chunk, int length, const char *name)
{
    return luaL_loadbuffer(L, chunk, (size_t)length, name);
}

/* Adds a traceback. Nil and host objects pass unchanged: the host tells those apart. */
static int describe_error(lua_State *L)
{
    if (lua_isnoneornil(L, 1) || brisa_tocsobj_fast(L, 1) != BRISA_NO_OBJECT)
        return 1;
    luaL_tolstring(L, 1, NULL);
    luaL_traceback(L, L, "", 1);
    lua_concat(L, 2);
    return 1;
}

int get_error_func_ref(lua_State *L)
{
    int reference = LUA_NOREF;
    lua_pushcfunction(L, describe_error);
    if (brisa_pref(L, &reference) != LUA_OK)
        lua_pop(L, 1);
    return reference;
}

/*
 * Pushes the error handler and returns its index, or 0 when the stack has no room for a call. The reference can only
 * be one that get_error_func_ref made, so the handler is pushed as the C function that it is: a lookup in the
 * registry would cost every call from the host a few nanoseconds.
 */
int load_error_func(lua_State *L, int handler)
{
    (void)handler;
    if (!lua_checkstack(L, 2 * BRISA_HEADROOM))
        return 0;
    lua_pushcfunction(L, describe_error);
    return lua_gettop(L);
}

int pcall_prepare(lua_State *L, int handler, int function)
{
    int index = load_error_func(L, handler);
    if (index != 0)
        lua_rawgeti(L, LUA_REGISTRYINDEX, function);
    return index;
}
