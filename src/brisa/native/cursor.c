/*
 * Reads of little-endian numbers at a host object's cursor, served here so that they need no call into the host.
 *
 * The host lends the bytes by pointing its cursor at them, and takes them back by setting the limit to 0. A read that
 * does not fit within the limit, or is called other than as object:Read(), goes to the host function that it stands
 * in for, which gives the same results and errors as before. Each read costs a call of a C function, so it asks the
 * interpreter for as little as it can: the userdata keeps its cursor, and the cursor the userdata that it serves.
 */
#include <string.h>

#include "brisa.h"

typedef struct {
    const uint8_t *data;
    int32_t limit; /* The bytes that may be read here: 0 while the host holds them. */
    int32_t position;
    const brisa_header *owner; /* The userdata that keeps this cursor, which the host leaves alone. */
} cursor;

enum { SIGNED_8, SIGNED_16, UNSIGNED_16, SIGNED_32, UNSIGNED_32, SIGNED_64, UNSIGNED_64, FLOAT_32 };

enum {
    FALLBACK = 1, /* The host function that reads otherwise. */
    TYPE,         /* The type id of the objects that have a cursor. */
    CURSOR_OF,    /* A host function from such an object to the address of its cursor. */
    UPVALUES = CURSOR_OF
};

/* Asks the host for the cursor of the object at 1, and has its userdata keep it. */
static cursor *ask_cursor(lua_State *L, const brisa_header *self)
{
    if (self->type_id != (int)lua_tointeger(L, lua_upvalueindex(TYPE)))
        return NULL;
    lua_pushvalue(L, lua_upvalueindex(CURSOR_OF));
    lua_pushvalue(L, 1);
    lua_call(L, 1, 1);
    cursor *found = lua_touserdata(L, -1);
    if (lua_type(L, -1) != LUA_TLIGHTUSERDATA || found == NULL)
        return NULL;
    lua_setuservalue(L, 1);
    found->owner = self;
    return found;
}

/* The cursor, when `width` bytes can be read at it. */
static cursor *readable(lua_State *L, int arguments, int32_t width)
{
    brisa_header *self = arguments == 1 ? brisa_toheader(L, 1) : NULL;
    if (self == NULL || self->pool_index == BRISA_NO_OBJECT)
        return NULL;
    cursor *at = lua_getuservalue(L, 1) == LUA_TLIGHTUSERDATA ? lua_touserdata(L, -1) : NULL;
    if (at == NULL || at->owner != self)
        at = ask_cursor(L, self);
    return at != NULL && at->position >= 0 && (int64_t)at->position + width <= at->limit ? at : NULL;
}

static int fall_back(lua_State *L, int arguments)
{
    lua_settop(L, arguments);
    lua_pushvalue(L, lua_upvalueindex(FALLBACK));
    lua_insert(L, 1);
    lua_call(L, arguments, LUA_MULTRET);
    return lua_gettop(L);
}

static void push_unsigned_64(lua_State *L, uint64_t value) { lua_pushinteger(L, (lua_Integer)value); }

#define READER(layout, type, push)                                                                                     \
    static int read_##layout(lua_State *L)                                                                             \
    {                                                                                                                  \
        int arguments = lua_gettop(L);                                                                                 \
        cursor *at = readable(L, arguments, sizeof(type));                                                             \
        if (at == NULL)                                                                                                \
            return fall_back(L, arguments);                                                                            \
        type value;                                                                                                    \
        memcpy(&value, at->data + at->position, sizeof(type));                                                         \
        at->position += sizeof(type);                                                                                  \
        push(L, value);                                                                                                \
        return 1;                                                                                                      \
    }

READER(SIGNED_8, int8_t, lua_pushinteger)
READER(SIGNED_16, int16_t, lua_pushinteger)
READER(UNSIGNED_16, uint16_t, lua_pushinteger)
READER(SIGNED_32, int32_t, lua_pushinteger)
READER(UNSIGNED_32, uint32_t, lua_pushinteger)
READER(SIGNED_64, int64_t, lua_pushinteger)
READER(UNSIGNED_64, uint64_t, push_unsigned_64)
READER(FLOAT_32, float, lua_pushnumber)

static const lua_CFunction readers[] = {read_SIGNED_8,    read_SIGNED_16,  read_UNSIGNED_16, read_SIGNED_32,
                                        read_UNSIGNED_32, read_SIGNED_64,  read_UNSIGNED_64, read_FLOAT_32};

static int create_reader(lua_State *L)
{
    const int *layout = brisa_context(L);
    lua_pushcclosure(L, readers[*layout], UPVALUES);
    return 1;
}

/* Replaces the fallback, type id and cursor function on top of the stack with the reader of the layout. */
int brisa_pushreader(lua_State *L, int layout)
{
    if (layout < 0 || layout >= (int)(sizeof(readers) / sizeof(readers[0]))) {
        lua_pop(L, UPVALUES);
        lua_pushnil(L);
        return LUA_ERRRUN;
    }
    return brisa_protect(L, create_reader, &layout, UPVALUES, 1);
}
