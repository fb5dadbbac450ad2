/*
 * The native half of the Lua binding.
 *
 * Lua raises errors with longjmp, which must never cross a managed frame. So whatever can raise runs under
 * brisa_protect and answers with a status: non-zero means that the error value is on top of the stack. That includes
 * every call that allocates, since an allocation may run a script's failing finaliser.
 */
#ifndef BRISA_H
#define BRISA_H

#include <stdint.h>

#include <lauxlib.h>
#include <lua.h>

#define BRISA_VERSION 105
#define BRISA_NO_OBJECT (-1)
#define BRISA_INTERNAL __attribute__((visibility("hidden")))

/* The slots that a protected call leaves free for its caller. */
#define BRISA_HEADROOM 16

typedef struct {
    const char *data;
    size_t length;
} brisa_text;

/* What starts each userdata of the binding's. */
typedef struct {
    const void *mark;
    int32_t pool_index; /* BRISA_NO_OBJECT for a packed value, and once the object is released. */
    int32_t type_id;    /* The registry reference of the type's metatable. */
} brisa_header;

/* Calls body with the top `arguments` values, followed by `context` as light userdata. */
BRISA_INTERNAL int brisa_protect(lua_State *L, lua_CFunction body, const void *context, int arguments, int results);

/* Pops the context that brisa_protect passed. */
BRISA_INTERNAL void *brisa_context(lua_State *L);

/* Pops a value into the registry and sets *reference to its reference, or answers with the error's status. */
int brisa_pref(lua_State *L, int *reference);

/* Runs a host function on the current stack frame, and raises its error once it has returned. */
BRISA_INTERNAL int brisa_call_host(lua_State *L, int function);

/* Raises the text on top of the stack, led by the file and line of the nearest script. */
BRISA_INTERNAL int brisa_raise(lua_State *L);

/* The header of the binding's userdata at the index, or null for any other value. */
BRISA_INTERNAL brisa_header *brisa_toheader(lua_State *L, int index);

int brisa_tocsobj_fast(lua_State *L, int index);

#endif
