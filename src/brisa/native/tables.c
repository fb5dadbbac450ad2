#include <string.h>

#include "brisa.h"

/*
 * Builds tables from a list of steps in one protected call, where a call for each would cost more than the work. A
 * host decoder that has read all of its input writes the steps, and nothing reaches Lua unless the input was whole.
 *
 * Hooks run between the steps, and so may finalizers at any allocation. The host keeps what the steps point to (the
 * registry's values, the texts) as they were until the steps have run, and what a script could still put in their
 * way is checked here: a metatable that is no table, or a hook that is no function, is an error and never a crash.
 */

enum {
    STEP_TABLE,     /* pushes a new table of `items` list slots and `named` other ones */
    STEP_INTEGER,   /* pushes `value` */
    STEP_NUMBER,    /* pushes the double whose bits are `value` */
    STEP_BOOLEAN,   /* pushes whether `value` is not 0 */
    STEP_STRING,    /* pushes `text` */
    STEP_REFERENCE, /* pushes the registry's value at `value` */
    STEP_SET,       /* pops a value into the table below it, under the key `text`, or under the string at `value` of
                       the list of keys when `value` is not 0 */
    STEP_SET_PAIR,  /* pops a value and a key into the table below them */
    STEP_APPEND,    /* pops a value into the list below it, at `key`, or after its last item when `key` is 0 */
    STEP_FIELD,     /* pushes the table under the key `text` (or `other_length` of the list of keys, as for STEP_SET) of
                       the table on top; a new one of `items` and `named` slots when there is none, with
                       the metatable at registry `value` unless it is LUA_NOREF, and then it runs the next `skip`
                       steps, which it skips otherwise */
    STEP_METATABLE, /* pops a table into the metatable of the table below it */
    STEP_POP,       /* pops `length` values */
    STEP_CHOOSE,    /* in the table on top, sets the key `text` to `other` and clears the field that it named */
    STEP_HOOK,      /* calls the registry's function at `value` with the value on top, which a non-nil result replaces */
    STEP_SET_VALUE, /* pushes a value as the step `pushed` would, and sets it as STEP_SET would, with `other` and
                       `other_length` as the key's text and `key` as its number */
    STEP_APPEND_VALUE, /* pushes a value as the step `pushed` would, and appends it as STEP_APPEND would */
    STEP_EXISTING,  /* pushes the table under the key, as STEP_FIELD names it, of the table on top, and skips the next
                       `skip` steps; when there is none, it runs them instead, and they leave a new one on top */
    STEP_KEEP,      /* sets the value on top into the table below it, under the key as STEP_FIELD names it, and leaves
                       it on top */
    STEP_SET_PAIR_VALUE, /* pushes a value as the step `pushed` would, and sets it as STEP_SET_PAIR would */
};

typedef struct {
    int32_t kind;
    int32_t length;
    int64_t value;
    const char *text;
    const char *other;
    int32_t other_length;
    int32_t skip;
    int32_t pushed;
    int32_t key;
    int32_t items;
    int32_t named;
} brisa_step;

typedef struct {
    const brisa_step *steps;
    int count;
} brisa_steps;

/* The steps run with the value that they build on at 1, and the list of keys at 2. */
#define KEYS 2

static void push_key(lua_State *L, const brisa_step *step, int64_t key)
{
    if (key != 0)
        lua_rawgeti(L, KEYS, key);
    else
        lua_pushlstring(L, step->text, (size_t)step->length);
}

static void keep(lua_State *L, const brisa_step *step)
{
    push_key(L, step, step->other_length);
    lua_pushvalue(L, -2);
    lua_rawset(L, -4);
}

/* Pops a table into the metatable of the table below it. */
static void set_metatable(lua_State *L)
{
    if (!lua_istable(L, -1))
        luaL_error(L, "the metatable of a decoded table is a %s value", luaL_typename(L, -1));
    lua_setmetatable(L, -2);
}

static void push_field_table(lua_State *L, const brisa_step *step, int *next)
{
    luaL_checkstack(L, 8, "tables nested too deep");
    push_key(L, step, step->other_length);
    if (lua_rawget(L, -2) == LUA_TTABLE) {
        *next += step->skip;
        return;
    }
    lua_pop(L, 1);
    lua_createtable(L, step->items, step->named);
    if (step->value != LUA_NOREF) {
        lua_rawgeti(L, LUA_REGISTRYINDEX, step->value);
        set_metatable(L);
    }
    keep(L, step);
}

static void push_existing(lua_State *L, const brisa_step *step, int *next)
{
    luaL_checkstack(L, 8, "tables nested too deep");
    push_key(L, step, step->other_length);
    if (lua_rawget(L, -2) == LUA_TTABLE)
        *next += step->skip;
    else
        lua_pop(L, 1);
}

static void choose(lua_State *L, const brisa_step *step)
{
    lua_pushlstring(L, step->text, (size_t)step->length);
    if (lua_rawget(L, -2) == LUA_TSTRING) {
        size_t length;
        const char *chosen = lua_tolstring(L, -1, &length);
        if (length != (size_t)step->other_length || memcmp(chosen, step->other, length) != 0) {
            lua_pushnil(L);
            lua_rawset(L, -3);
        } else {
            lua_pop(L, 1);
        }
    } else {
        lua_pop(L, 1);
    }
    lua_pushlstring(L, step->text, (size_t)step->length);
    lua_pushlstring(L, step->other, (size_t)step->other_length);
    lua_rawset(L, -3);
}

/* Pushes the value of a step of the kind STEP_INTEGER, STEP_NUMBER, STEP_BOOLEAN or STEP_STRING. */
static void push_value(lua_State *L, const brisa_step *step, int32_t kind)
{
    switch (kind) {
    case STEP_INTEGER: lua_pushinteger(L, (lua_Integer)step->value); break;
    case STEP_NUMBER: {
        double number;
        memcpy(&number, &step->value, sizeof number);
        lua_pushnumber(L, number);
        break;
    }
    case STEP_BOOLEAN: lua_pushboolean(L, step->value != 0); break;
    default: lua_pushlstring(L, step->text, (size_t)step->length); break;
    }
}

static void set_value(lua_State *L, const brisa_step *step)
{
    if (step->key != 0)
        lua_rawgeti(L, KEYS, step->key);
    else
        lua_pushlstring(L, step->other, (size_t)step->other_length);
    push_value(L, step, step->pushed);
    lua_rawset(L, -3);
}

static void append(lua_State *L, const brisa_step *step)
{
    lua_rawseti(L, -2, step->key != 0 ? (lua_Integer)step->key : (lua_Integer)lua_rawlen(L, -2) + 1);
}

static void run_hook(lua_State *L, int64_t function)
{
    lua_rawgeti(L, LUA_REGISTRYINDEX, function);
    lua_pushvalue(L, -2);
    lua_call(L, 1, 1);
    if (lua_isnil(L, -1))
        lua_pop(L, 1);
    else
        lua_replace(L, -2);
}

static int run_steps(lua_State *L)
{
    const brisa_steps *all = brisa_context(L);
    luaL_checktype(L, KEYS, LUA_TTABLE);
    lua_pushvalue(L, 1);
    for (int next = 0; next < all->count;) {
        const brisa_step *step = &all->steps[next++];
        switch (step->kind) {
        case STEP_TABLE:
            /* Only a new table deepens the stack for long: each other step pushes a few values, then pops them. */
            luaL_checkstack(L, 8, "tables nested too deep");
            lua_createtable(L, step->items, step->named);
            break;
        case STEP_INTEGER:
        case STEP_NUMBER:
        case STEP_BOOLEAN:
        case STEP_STRING: push_value(L, step, step->kind); break;
        case STEP_REFERENCE: lua_rawgeti(L, LUA_REGISTRYINDEX, step->value); break;
        case STEP_SET:
            push_key(L, step, step->value);
            lua_insert(L, -2);
            lua_rawset(L, -3);
            break;
        case STEP_SET_PAIR: lua_rawset(L, -3); break;
        case STEP_APPEND: append(L, step); break;
        case STEP_FIELD: push_field_table(L, step, &next); break;
        case STEP_METATABLE: set_metatable(L); break;
        case STEP_POP: lua_pop(L, step->length); break;
        case STEP_CHOOSE: choose(L, step); break;
        case STEP_HOOK: run_hook(L, step->value); break;
        case STEP_SET_VALUE: set_value(L, step); break;
        case STEP_APPEND_VALUE:
            push_value(L, step, step->pushed);
            append(L, step);
            break;
        case STEP_EXISTING: push_existing(L, step, &next); break;
        case STEP_KEEP: keep(L, step); break;
        case STEP_SET_PAIR_VALUE:
            push_value(L, step, step->pushed);
            lua_rawset(L, -3);
            break;
        default: return luaL_error(L, "unknown table step %d", (int)step->kind);
        }
    }
    return 1;
}

/* Runs the steps over the value below the list of keys on top, and leaves in their place what the steps leave on top. */
int brisa_buildtables(lua_State *L, const brisa_step *steps, int count)
{
    return brisa_protect(L, run_steps, &(brisa_steps){steps, count}, 2, 1);
}

/* Replaces the key on top with up to `most` of the pairs after it in the table at `index`; answers how many values. */
static int walk_pairs(lua_State *L, int index, int most)
{
    int count = 0;
    while (count < most && lua_next(L, index)) {
        lua_pushvalue(L, -2);
        count++;
    }
    if (count == most)
        lua_pop(L, 1);
    return 2 * count;
}

static int next_pairs(lua_State *L)
{
    int most = *(const int *)brisa_context(L);
    luaL_checkstack(L, 2 * most + 1, "too many pairs");
    lua_pushvalue(L, 2);
    return walk_pairs(L, 1, most);
}

/*
 * Replaces the key on top with up to `most` of the pairs that follow it in the table at `index`, each key before its
 * value, and nothing after the last: one protected call for a run of pairs, where a call for each would cost more.
 * It is protected because lua_next raises for a key that the table no longer holds, which a script that empties and
 * fills the table between two runs (a hook, a metamethod, a finalizer at any allocation) brings about.
 */
int brisa_nextpairs(lua_State *L, int index, int most)
{
    lua_pushvalue(L, index);
    lua_insert(L, -2);
    return brisa_protect(L, next_pairs, &most, 2, LUA_MULTRET);
}

/*
 * As brisa_nextpairs for the first run of a table's pairs (nil on top), unprotected. It cannot raise: lua_next raises
 * only for a key that the table no longer holds, and here the first call starts from nil, and each other key comes
 * from the lua_next just before it with nothing in between: lua_next runs no metamethod and allocates nothing, so no
 * finalizer or script runs to change the table. Answers how many values it pushed, or -1 when the stack has no room
 * for them, and then changes nothing. The runs after the first resume from a key that a script may have taken out
 * meanwhile: those go to brisa_nextpairs.
 */
int brisa_firstpairs(lua_State *L, int index, int most)
{
    if (!lua_isnil(L, -1) || !lua_checkstack(L, 2 * most + 1))
        return -1;
    return walk_pairs(L, lua_absindex(L, index), most);
}

/*
 * Makes room for the values of the message on top, `fields` of them, and pushes the list of their names at the
 * registry's `names`: answers the index of the message, or else pushes nothing and answers 0 when the stack cannot
 * grow, -1 when the list is no table. It raises nothing: lua_checkstack grows the stack in a protected call of its
 * own, and a raw read allocates nothing.
 */
int brisa_openfields(lua_State *L, int names, int fields)
{
    if (!lua_checkstack(L, BRISA_HEADROOM + 1 + fields))
        return 0;
    if (lua_rawgeti(L, LUA_REGISTRYINDEX, names) != LUA_TTABLE) {
        lua_pop(L, 1);
        return -1;
    }
    return lua_gettop(L) - 1;
}

/*
 * Stops the collector, so that no finalizer runs, and answers whether it ran; brisa_resumecollector(L, 1) starts it
 * again. The host holds it while it makes the few Lua values that it reads its schema with, which a script must not
 * change under it. Neither can raise.
 */
int brisa_holdcollector(lua_State *L)
{
    int running = lua_gc(L, LUA_GCISRUNNING, 0);
    if (running)
        lua_gc(L, LUA_GCSTOP, 0);
    return running;
}

void brisa_resumecollector(lua_State *L, int running)
{
    if (running)
        lua_gc(L, LUA_GCRESTART, 0);
}

/* How a field's value goes to the wire, as the host names the forms; a field of the form 0 is left to the host. */
enum {
    FORM_NONE,
    FORM_BYTES,
    FORM_BOOL,
    FORM_FLOAT,
    FORM_DOUBLE,
    FORM_INT32,
    FORM_UINT32,
    FORM_SINT32,
    FORM_SINT64,
    FORM_INT64,
    FORM_FIXED32,
    FORM_SFIXED32,
    FORM_FIXED64,
};

typedef struct {
    int32_t form;
    uint32_t tag;
    int32_t omits_zero; /* whether a zero or an empty string stays off the wire */
} brisa_scalar;

/* The longest tag and varint of a scalar. */
#define SCALAR_ROOM 15

static uint8_t *put_varint(uint8_t *at, uint64_t value)
{
    for (; value > 0x7F; value >>= 7)
        *at++ = (uint8_t)(value | 0x80);
    *at++ = (uint8_t)value;
    return at;
}

static uint8_t *put_fixed(uint8_t *at, uint64_t value, int size)
{
    for (int byte = 0; byte < size; byte++, value >>= 8)
        *at++ = (uint8_t)value;
    return at;
}

/* The bits of a Lua integer for the wire: a 32-bit form keeps the low 32 bits, and nothing is checked. */
static uint64_t integer_bits(int32_t form, uint64_t bits)
{
    uint32_t low = (uint32_t)bits;
    switch (form) {
    case FORM_INT32: return (uint64_t)(int64_t)(int32_t)low;
    case FORM_UINT32:
    case FORM_FIXED32:
    case FORM_SFIXED32: return low;
    case FORM_SINT32: return (uint32_t)((low << 1) ^ (0u - (low >> 31)));
    case FORM_SINT64: return (bits << 1) ^ (0u - (bits >> 63));
    default: return bits;
    }
}

/*
 * Writes the scalar fields of the message at `message` from the place `first` on (from 0), each under its name at the
 * same place plus one of the list at `names`, to `data` from `*length`, which it moves on. It stops at a field that it
 * leaves to the host: one that is present and of the form 0, one whose value is not of the form's own type (a number
 * in text, a wrong value), or one for which the `capacity` has no room. It answers that field's place, with its value
 * pushed and its type in `*type`, or `count` at the end.
 *
 * It runs unprotected, and raises nothing: `message` and `names` are tables (the encoder checks the one, and
 * brisa_openfields the other), a raw read of a table with any key neither raises nor allocates, and a value is only
 * read as what it already is (lua_tolstring of a string, lua_tonumberx and lua_tointegerx, which convert a string
 * into a number of their own), so nothing allocates and no finalizer or script can run.
 */
int brisa_writescalars(lua_State *L, int message, int names, const brisa_scalar *fields, int first, int count,
                       uint8_t *data, int32_t *length, int32_t capacity, int writes_zeros, int32_t *type)
{
    for (int place = first; place < count; place++) {
        const brisa_scalar *field = &fields[place];
        lua_rawgeti(L, names, place + 1);
        int found = lua_rawget(L, message);
        if (found == LUA_TNIL) {
            lua_pop(L, 1);
            continue;
        }

        *type = found;
        if (field->form == FORM_NONE || capacity - *length < SCALAR_ROOM)
            return place;

        int omits_zero = field->omits_zero && !writes_zeros;
        uint8_t *at = data + *length;
        uint64_t bits;
        int converted = 1;
        switch (field->form) {
        case FORM_BYTES: {
            size_t size;
            const char *text = found == LUA_TSTRING ? lua_tolstring(L, -1, &size) : NULL;
            if (text == NULL || size > (size_t)(capacity - *length - SCALAR_ROOM))
                return place;
            if (size > 0 || !omits_zero) {
                at = put_varint(put_varint(at, field->tag), size);
                memcpy(at, text, size);
                *length = (int32_t)(at + size - data);
            }
            lua_pop(L, 1);
            continue;
        }
        case FORM_BOOL: bits = (uint64_t)lua_toboolean(L, -1); break;
        case FORM_FLOAT: {
            float real = (float)lua_tonumberx(L, -1, &converted);
            uint32_t real_bits;
            memcpy(&real_bits, &real, sizeof real_bits);
            bits = real_bits;
            break;
        }
        case FORM_DOUBLE: {
            lua_Number real = lua_tonumberx(L, -1, &converted);
            memcpy(&bits, &real, sizeof bits);
            break;
        }
        default: bits = integer_bits(field->form, (uint64_t)lua_tointegerx(L, -1, &converted)); break;
        }

        if (!converted)
            return place;
        if (bits != 0 || !omits_zero) {
            at = put_varint(at, field->tag);
            if (field->form == FORM_FLOAT || field->form == FORM_FIXED32 || field->form == FORM_SFIXED32)
                at = put_fixed(at, bits, 4);
            else if (field->form == FORM_DOUBLE || field->form == FORM_FIXED64)
                at = put_fixed(at, bits, 8);
            else
                at = put_varint(at, bits);
            *length = (int32_t)(at - data);
        }
        lua_pop(L, 1);
    }
    return count;
}
