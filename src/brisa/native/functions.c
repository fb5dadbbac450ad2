/* Calls from Lua into the host. They all pass through one dispatcher, which knows each function by a number. */
#include <string.h>

#include "brisa.h"

/* Answers the number of results, or -1 with the text of the error. */
typedef int (*brisa_dispatcher)(lua_State *L, int function, brisa_text *error);

static brisa_dispatcher dispatch;

void brisa_set_dispatcher(brisa_dispatcher dispatcher) { dispatch = dispatcher; }

int brisa_raise(lua_State *L)
{
    lua_Debug frame;
    for (int level = 1; lua_getstack(L, level, &frame) && lua_getinfo(L, "Sl", &frame); level++) {
        /* The binding's own chunk is of no help to whoever reads the message. */
        if (frame.currentline > 0 && strcmp(frame.source, "Init") != 0) {
            luaL_where(L, level);
            lua_insert(L, -2);
            lua_concat(L, 2);
            break;
        }
    }
    return lua_error(L);
}

int brisa_call_host(lua_State *L, int function)
{
    brisa_text error;
    int results = dispatch(L, function, &error);
    if (results >= 0)
        return results;
    lua_settop(L, 0);
    lua_pushlstring(L, error.data, error.length);
    return brisa_raise(L);
}

static int call_fixed(lua_State *L)
{
    return brisa_call_host(L, (int)(intptr_t)lua_touserdata(L, lua_upvalueindex(1)));
}

/* A function that lives in the object pool goes by the complement of its index there. */
static int call_pooled(lua_State *L)
{
    int pool_index = brisa_tocsobj_fast(L, lua_upvalueindex(1));
    if (pool_index == BRISA_NO_OBJECT)
        return luaL_error(L, "this host function has been released");
    return brisa_call_host(L, ~pool_index);
}

static int create_closure(lua_State *L)
{
    lua_CFunction body = (lua_CFunction)brisa_context(L);
    lua_pushcclosure(L, body, 1);
    return 1;
}

int brisa_pushfixedfunction(lua_State *L, int function)
{
    lua_pushlightuserdata(L, (void *)(intptr_t)function);
    return brisa_protect(L, create_closure, call_fixed, 1, 1);
}

/* Replaces the host object on top with a function that calls it. */
int brisa_pushpooledfunction(lua_State *L) { return brisa_protect(L, create_closure, call_pooled, 1, 1); }
