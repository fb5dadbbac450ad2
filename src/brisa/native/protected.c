/* The calls of the Lua API that can raise, each turned into one that answers with a status. */
#include <string.h>

#include "brisa.h"

int brisa_protect(lua_State *L, lua_CFunction body, const void *context, int arguments, int results)
{
    if (!lua_checkstack(L, BRISA_HEADROOM + results)) {
        lua_pop(L, arguments);
        lua_pushnil(L);
        return LUA_ERRMEM;
    }
    lua_pushcfunction(L, body);
    if (arguments > 0)
        lua_insert(L, -arguments - 1);
    lua_pushlightuserdata(L, (void *)context);
    return lua_pcall(L, arguments + 1, results, 0);
}

void *brisa_context(lua_State *L)
{
    void *context = lua_touserdata(L, -1);
    lua_pop(L, 1);
    return context;
}

/* As brisa_protect, with the value at `index` before the other arguments. */
static int protect_on(lua_State *L, int index, lua_CFunction body, const void *context, int arguments, int results)
{
    lua_pushvalue(L, index);
    lua_insert(L, -arguments - 1);
    return brisa_protect(L, body, context, arguments + 1, results);
}

static int push_text(lua_State *L)
{
    const brisa_text *text = brisa_context(L);
    lua_pushlstring(L, text->data, text->length);
    return 1;
}

int brisa_pushlstring(lua_State *L, const char *data, int length)
{
    return brisa_protect(L, push_text, &(brisa_text){data, (size_t)length}, 0, 1);
}

int brisa_pushasciistring(lua_State *L, const char *text) { return brisa_pushlstring(L, text, (int)strlen(text)); }

static int push_text_form(lua_State *L)
{
    luaL_tolstring(L, 1, NULL);
    return 1;
}

int brisa_pushtextform(lua_State *L, int index) { return protect_on(L, index, push_text_form, NULL, 0, 1); }

static int create_table(lua_State *L)
{
    const int *sizes = brisa_context(L);
    lua_createtable(L, sizes[0], sizes[1]);
    return 1;
}

int brisa_createtable(lua_State *L, int items, int fields)
{
    return brisa_protect(L, create_table, (int[]){items, fields}, 0, 1);
}

static int make_reference(lua_State *L)
{
    int *reference = brisa_context(L);
    *reference = luaL_ref(L, LUA_REGISTRYINDEX);
    return 0;
}

/* Pops a value into the registry, whose array may have to grow for it. */
int brisa_pref(lua_State *L, int *reference) { return brisa_protect(L, make_reference, reference, 1, 0); }

static int get_table(lua_State *L)
{
    lua_settop(L, 2);
    lua_gettable(L, 1);
    return 1;
}

int brisa_pgettable(lua_State *L, int index) { return protect_on(L, index, get_table, NULL, 1, 1); }

static int set_table(lua_State *L)
{
    lua_settop(L, 3);
    lua_settable(L, 1);
    return 0;
}

int brisa_psettable(lua_State *L, int index) { return protect_on(L, index, set_table, NULL, 2, 0); }

static int raw_set(lua_State *L)
{
    lua_settop(L, 3);
    luaL_checktype(L, 1, LUA_TTABLE);
    lua_rawset(L, 1);
    return 0;
}

int brisa_prawset(lua_State *L, int index) { return protect_on(L, index, raw_set, NULL, 2, 0); }

static int next_pair(lua_State *L)
{
    lua_settop(L, 2);
    luaL_checktype(L, 1, LUA_TTABLE);
    return lua_next(L, 1) ? 2 : 0;
}

/* Replaces the key on top with the next key and its value: two nils after the last. */
int brisa_pnext(lua_State *L, int index) { return protect_on(L, index, next_pair, NULL, 1, 2); }

/* Replaces the table at 1 with the one that holds the path's last name, and returns that name. */
static const char *walk_path(lua_State *L, const char *path)
{
    for (const char *dot; !lua_isnil(L, 1) && (dot = strchr(path, '.')) != NULL; path = dot + 1) {
        lua_pushlstring(L, path, (size_t)(dot - path));
        lua_gettable(L, 1);
        lua_replace(L, 1);
    }
    return path;
}

static int get_by_path(lua_State *L)
{
    const char *name = walk_path(L, brisa_context(L));
    if (!lua_isnil(L, 1))
        lua_getfield(L, 1, name);
    return 1;
}

int brisa_pgettable_bypath(lua_State *L, int index, const char *path)
{
    return protect_on(L, index, get_by_path, path, 0, 1);
}

static int set_by_path(lua_State *L)
{
    const char *path = brisa_context(L);
    const char *name = walk_path(L, path);
    if (lua_isnil(L, 1))
        return luaL_error(L, "can not set %s: a table on the way is missing", path);
    lua_setfield(L, 1, name);
    return 0;
}

int brisa_psettable_bypath(lua_State *L, int index, const char *path)
{
    return protect_on(L, index, set_by_path, path, 1, 0);
}

static int get_global(lua_State *L)
{
    lua_getglobal(L, brisa_context(L));
    return 1;
}

int brisa_getglobal(lua_State *L, const char *name) { return brisa_protect(L, get_global, name, 0, 1); }

static int set_global(lua_State *L)
{
    lua_setglobal(L, brisa_context(L));
    return 0;
}

int brisa_setglobal(lua_State *L, const char *name) { return brisa_protect(L, set_global, name, 1, 0); }

int brisa_getloaders(lua_State *L)
{
    lua_pushglobaltable(L);
    return brisa_protect(L, get_by_path, "package.searchers", 1, 1);
}

static int get_registry_field(lua_State *L)
{
    lua_getfield(L, LUA_REGISTRYINDEX, brisa_context(L));
    return 1;
}

/* Pushes the root of the host's namespaces, which scripts know as CS. */
int brisa_pushcstable(lua_State *L) { return brisa_protect(L, get_registry_field, "brisa_namespaces", 0, 1); }

/* The number of the function's _ENV upvalue, or 0. A stripped chunk has no names, but _ENV is always its first. */
static int find_environment(lua_State *L, int function)
{
    lua_Debug info;
    lua_pushvalue(L, function);
    lua_getinfo(L, ">S", &info);
    const char *name;
    for (int number = 1; (name = lua_getupvalue(L, function, number)) != NULL; number++) {
        lua_pop(L, 1);
        if (strcmp(name, "_ENV") == 0 || strcmp(info.what, "main") == 0)
            return number;
    }
    return 0;
}

static int set_environment(lua_State *L)
{
    luaL_checktype(L, 1, LUA_TFUNCTION);
    int upvalue = find_environment(L, 1);
    if (upvalue == 0)
        return 0;

    /* The functions of a chunk share one _ENV. An empty chunk lends this one an upvalue of its own. */
    if (luaL_loadstring(L, "") != LUA_OK)
        return lua_error(L);
    lua_pushvalue(L, 2);
    lua_setupvalue(L, -2, 1);
    lua_upvaluejoin(L, 1, upvalue, -1, 1);
    return 0;
}

/* Pops a table and makes it the environment of the function at `index`. */
int lua_setfenv(lua_State *L, int index) { return protect_on(L, index, set_environment, NULL, 1, 0); }

static int control_collector(lua_State *L)
{
    const int *request = brisa_context(L);
    lua_pushinteger(L, lua_gc(L, request[0], request[1]));
    return 1;
}

/* Pushes what lua_gc answers. */
int brisa_pgc(lua_State *L, int what, int data)
{
    return brisa_protect(L, control_collector, (int[]){what, data}, 0, 1);
}
