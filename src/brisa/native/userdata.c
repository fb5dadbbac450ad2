/* Host objects, which stay in the host's pool, and packed values, which live inside their userdata. */
#include <string.h>

#include "brisa.h"

typedef struct {
    int pool_index;
    int type_id;
    int size;
    int cache;
} request;

/* Its address tells our userdata from a file or a pattern, whatever metatable a script has given them. */
static const char mark;

brisa_header *brisa_toheader(lua_State *L, int index)
{
    brisa_header *data = lua_touserdata(L, index);
    return data != NULL && lua_rawlen(L, index) >= sizeof(brisa_header) && data->mark == &mark ? data : NULL;
}

static int create_userdata(lua_State *L)
{
    const request *wanted = brisa_context(L);
    brisa_header *data = lua_newuserdata(L, sizeof(brisa_header) + (size_t)wanted->size);
    *data = (brisa_header){&mark, wanted->pool_index, wanted->type_id};
    memset(data + 1, 0, (size_t)wanted->size);
    if (wanted->cache != LUA_NOREF) {
        lua_rawgeti(L, LUA_REGISTRYINDEX, wanted->cache);
        lua_pushvalue(L, -2);
        lua_rawseti(L, -2, wanted->pool_index);
        lua_pop(L, 1);
    }
    lua_rawgeti(L, LUA_REGISTRYINDEX, wanted->type_id);
    lua_setmetatable(L, -2);
    return 1;
}

/* Unless `cache` is LUA_NOREF, the userdata is also stored in that table under its pool index. */
int brisa_pushcsobj(lua_State *L, int pool_index, int type_id, int cache)
{
    return brisa_protect(L, create_userdata, &(request){pool_index, type_id, 0, cache}, 0, 1);
}

int brisa_pushstruct(lua_State *L, int size, int type_id)
{
    return brisa_protect(L, create_userdata, &(request){BRISA_NO_OBJECT, type_id, size, LUA_NOREF}, 0, 1);
}

/* Pushes the cached userdata and answers 1, or pushes nothing and answers 0. */
int brisa_tryget_cachedud(lua_State *L, int key, int cache)
{
    lua_rawgeti(L, LUA_REGISTRYINDEX, cache);
    if (lua_rawgeti(L, -1, key) == LUA_TUSERDATA) {
        lua_replace(L, -2);
        return 1;
    }
    lua_pop(L, 2);
    return 0;
}

int brisa_tocsobj_fast(lua_State *L, int index)
{
    const brisa_header *data = brisa_toheader(L, index);
    return data != NULL ? data->pool_index : BRISA_NO_OBJECT;
}

/* The mark makes the fast form safe for any value, so the two are one. */
int brisa_tocsobj_safe(lua_State *L, int index) { return brisa_tocsobj_fast(L, index); }

/* Takes the pool index out of a userdata, so that it cannot reach whatever takes that slot next. */
int brisa_detachcsobj(lua_State *L, int index)
{
    brisa_header *data = brisa_toheader(L, index);
    if (data == NULL)
        return BRISA_NO_OBJECT;
    int pool_index = data->pool_index;
    data->pool_index = BRISA_NO_OBJECT;
    return pool_index;
}

int brisa_gettypeid(lua_State *L, int index)
{
    const brisa_header *data = brisa_toheader(L, index);
    return data != NULL ? data->type_id : -1;
}

/* The `size` bytes at `offset` of a packed value, or null when it has no such bytes. */
static void *field(lua_State *L, int index, int offset, size_t size)
{
    brisa_header *data = brisa_toheader(L, index);
    if (data == NULL || offset < 0 || sizeof(brisa_header) + (size_t)offset + size > lua_rawlen(L, index))
        return NULL;
    return (char *)(data + 1) + offset;
}

/* Each pair answers 1, or 0 when the value does not fit the userdata. */
#define PACKED(name, type, count)                                                                                      \
    int brisa_pack_##name(lua_State *L, int index, int offset, const type *values)                                     \
    {                                                                                                                  \
        void *bytes = field(L, index, offset, sizeof(type) * count);                                                   \
        return bytes != NULL && memcpy(bytes, values, sizeof(type) * count);                                           \
    }                                                                                                                  \
    int brisa_unpack_##name(lua_State *L, int index, int offset, type *values)                                         \
    {                                                                                                                  \
        const void *bytes = field(L, index, offset, sizeof(type) * count);                                             \
        return bytes != NULL && memcpy(values, bytes, sizeof(type) * count);                                           \
    }

PACKED(int8, int8_t, 1)
PACKED(int16, int16_t, 1)
PACKED(int32, int32_t, 1)
PACKED(int64, int64_t, 1)
PACKED(float, float, 1)
PACKED(double, double, 1)
PACKED(float2, float, 2)
PACKED(float3, float, 3)
PACKED(float4, float, 4)
PACKED(float5, float, 5)
PACKED(float6, float, 6)
PACKED(decimal, int32_t, 4)
