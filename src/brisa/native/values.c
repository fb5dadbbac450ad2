/* Numbers, texts and raw table access, in the widths that the host uses. Nothing here runs a script. */
#include <string.h>

#include "brisa.h"

void brisa_pushinteger(lua_State *L, int32_t value) { lua_pushinteger(L, value); }

void brisa_pushuint(lua_State *L, uint32_t value) { lua_pushinteger(L, value); }

void lua_pushint64(lua_State *L, int64_t value) { lua_pushinteger(L, value); }

/* An unsigned value keeps its bits, as in Lua's own math.ult and string.pack. */
void lua_pushuint64(lua_State *L, uint64_t value) { lua_pushinteger(L, (lua_Integer)value); }

int lua_isint64(lua_State *L, int index) { return lua_isinteger(L, index); }

int lua_isuint64(lua_State *L, int index) { return lua_isinteger(L, index); }

int64_t lua_toint64(lua_State *L, int index) { return lua_tointeger(L, index); }

uint64_t lua_touint64(lua_State *L, int index) { return (uint64_t)lua_tointeger(L, index); }

int64_t brisa_objlen(lua_State *L, int index) { return (int64_t)lua_rawlen(L, index); }

int brisa_rawgeti(lua_State *L, int index, int64_t key) { return lua_rawgeti(L, index, key); }

void brisa_rawseti(lua_State *L, int index, int64_t key) { lua_rawseti(L, index, key); }

/* The bytes of a string, or null for any other value: converting a number would allocate. */
const char *brisa_tobytes(lua_State *L, int index, size_t *length)
{
    return lua_type(L, index) == LUA_TSTRING ? lua_tolstring(L, index, length) : NULL;
}

int brisa_is_eq_str(lua_State *L, int index, const char *text, int length)
{
    size_t actual;
    const char *bytes = brisa_tobytes(L, index, &actual);
    return bytes != NULL && actual == (size_t)length && memcmp(bytes, text, actual) == 0;
}
