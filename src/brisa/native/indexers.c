/*
 * The __index and __newindex functions of host types.
 *
 * Each keeps a table of members by name. An integer there is the number of a host function that gets or sets the
 * member; anything else is the member itself. A name that is not there yet is asked of the type's resolver and then of
 * each base type, and what is found is remembered, so an inherited member costs one lookup like any other.
 */
#include "brisa.h"

enum {
    MEMBERS = 1,
    RESOLVER, /* A function from a name to a member. */
    BASE,     /* The base type, or nil. */
    INDEXERS, /* The registry's table of such functions by type; asking it for a type loads that type. */
    ITEMS,    /* The number of the host function that takes every other key, or nil. */
    UPVALUES = ITEMS
};

enum { TARGET = 1, KEY, VALUE };

/* Pushes what the type of the indexer on top declares under the key, or nil. */
static int find_declared(lua_State *L)
{
    lua_getupvalue(L, -1, MEMBERS);
    lua_pushvalue(L, KEY);
    int type = lua_rawget(L, -2);
    lua_remove(L, -2);
    if (type != LUA_TNIL)
        return type;

    lua_pop(L, 1);
    lua_getupvalue(L, -1, RESOLVER);
    lua_pushvalue(L, KEY);
    lua_call(L, 1, 1);
    return lua_type(L, -1);
}

static int find_in_hierarchy(lua_State *L)
{
    lua_Debug running;
    lua_getstack(L, 0, &running);
    lua_getinfo(L, "f", &running);
    while (lua_iscfunction(L, -1)) {
        int type = find_declared(L);
        if (type != LUA_TNIL) {
            lua_pushvalue(L, KEY);
            lua_pushvalue(L, -2);
            lua_rawset(L, lua_upvalueindex(MEMBERS));
            return type;
        }

        lua_getupvalue(L, -2, BASE);
        if (!lua_isnil(L, -1))
            lua_gettable(L, lua_upvalueindex(INDEXERS));
        lua_replace(L, -3);
        lua_pop(L, 1);
    }
    return LUA_TNIL;
}

/* Leaves the member, or nil, on top of the stack and returns its Lua type. */
static int find_member(lua_State *L)
{
    lua_pushvalue(L, KEY);
    int type = lua_rawget(L, lua_upvalueindex(MEMBERS));
    return type != LUA_TNIL || lua_type(L, KEY) != LUA_TSTRING ? type : find_in_hierarchy(L);
}

static int has_items(lua_State *L) { return !lua_isnil(L, lua_upvalueindex(ITEMS)); }

static int call_items(lua_State *L, int arguments)
{
    lua_settop(L, arguments);
    return brisa_call_host(L, (int)lua_tointeger(L, lua_upvalueindex(ITEMS)));
}

static int get_member(lua_State *L)
{
    switch (find_member(L)) {
    case LUA_TNUMBER:
        return brisa_call_host(L, (int)lua_tointeger(L, -1));
    case LUA_TNIL:
        return has_items(L) ? call_items(L, KEY) : 1;
    default:
        return 1;
    }
}

/* A setter finds its object in argument 1 and the value in argument 2. */
static int set_member(lua_State *L)
{
    lua_settop(L, VALUE);
    if (find_member(L) == LUA_TNUMBER) {
        lua_copy(L, VALUE, KEY);
        return brisa_call_host(L, (int)lua_tointeger(L, -1));
    }
    if (has_items(L))
        return call_items(L, VALUE);
    lua_pushfstring(L, "cannot set %s: no such writable field or property", luaL_tolstring(L, KEY, NULL));
    return brisa_raise(L);
}

static int create_indexer(lua_State *L)
{
    lua_CFunction body = (lua_CFunction)brisa_context(L);
    lua_pushcclosure(L, body, UPVALUES);
    return 1;
}

/* Each replaces the five upvalues on top of the stack with the function. A class is indexed as an object is. */
int gen_obj_indexer(lua_State *L) { return brisa_protect(L, create_indexer, get_member, UPVALUES, 1); }

int gen_obj_newindexer(lua_State *L) { return brisa_protect(L, create_indexer, set_member, UPVALUES, 1); }

int gen_cls_indexer(lua_State *L) { return gen_obj_indexer(L); }

int gen_cls_newindexer(lua_State *L) { return gen_obj_newindexer(L); }
