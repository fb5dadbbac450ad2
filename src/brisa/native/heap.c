#include <stdlib.h>
#include <string.h>

#include "brisa.h"

/*
 * The memory of a Lua state. Nearly all that Lua allocates is small and short-lived (strings, tables and their parts,
 * closures), so blocks up to SMALL_MOST bytes come from pages of their own size class and go back to a free list of
 * that class: a push and a pop, where the C allocator pays for a search and, for blocks of a kilobyte or more, a pass
 * over all its small free blocks on every call. Larger blocks go to the C allocator. A state is used by one thread
 * at a time, so nothing here locks; the pages are given back when the state closes.
 */

#define GRAIN 16
#define SMALL_MOST 2048
#define CLASSES (SMALL_MOST / GRAIN)
#define PAGE_BYTES (64 * 1024)

typedef struct free_block {
    struct free_block *next;
} free_block;

typedef struct page {
    struct page *next;
    max_align_t start[];
} page;

typedef struct {
    free_block *free[CLASSES];
    char *unused;   /* the part of the newest page that no block has taken yet */
    size_t left;
    page *pages;
} heap;

static size_t class_of(size_t size) { return (size + GRAIN - 1) / GRAIN - 1; }

static void give(heap *h, void *block, size_t size)
{
    free_block *freed = block;
    size_t class = class_of(size);
    freed->next = h->free[class];
    h->free[class] = freed;
}

static void *take(heap *h, size_t size)
{
    size_t class = class_of(size);
    free_block *block = h->free[class];
    if (block != NULL) {
        /* Freed blocks lie all over the heap: the next one of the class is fetched before it is needed. */
        h->free[class] = block->next;
        __builtin_prefetch(block->next, 1);
        return block;
    }

    size_t bytes = (class + 1) * GRAIN;
    if (bytes > h->left) {
        /* What is left of the old page is too small for this class, and is a whole block of a smaller one. */
        if (h->left > 0)
            give(h, h->unused, h->left);
        page *fresh = malloc(sizeof(page) + PAGE_BYTES);
        if (fresh == NULL)
            return NULL;
        fresh->next = h->pages;
        h->pages = fresh;
        h->unused = (char *)fresh->start;
        h->left = PAGE_BYTES;
    }

    void *taken = h->unused;
    h->unused += bytes;
    h->left -= bytes;
    return taken;
}

static void *allocate(void *ud, void *block, size_t old_size, size_t new_size)
{
    heap *h = ud;
    /* Lua gives a block's own size back with it, and otherwise a type tag, which counts as no size here. */
    if (block == NULL)
        old_size = 0;

    if (new_size == 0) {
        if (old_size > SMALL_MOST)
            free(block);
        else if (block != NULL)
            give(h, block, old_size);
        return NULL;
    }

    if (old_size > SMALL_MOST && new_size > SMALL_MOST)
        return realloc(block, new_size);
    if (block != NULL && old_size <= SMALL_MOST && new_size <= SMALL_MOST && class_of(old_size) == class_of(new_size))
        return block;

    void *moved = new_size > SMALL_MOST ? malloc(new_size) : take(h, new_size);
    if (moved == NULL)
        /* Lua counts on a block that shrinks never failing: the old one serves, as a block of the smaller size. */
        return new_size < old_size ? block : NULL;
    if (block != NULL) {
        memcpy(moved, block, old_size < new_size ? old_size : new_size);
        allocate(ud, block, old_size, 0);
    }
    return moved;
}

lua_State *brisa_newstate(void)
{
    heap *h = calloc(1, sizeof *h);
    if (h == NULL)
        return NULL;
    lua_State *L = lua_newstate(allocate, h);
    if (L == NULL)
        free(h);
    return L;
}

void brisa_close(lua_State *L)
{
    void *ud;
    lua_getallocf(L, &ud);
    lua_close(L);

    heap *h = ud;
    for (page *next; h->pages != NULL; h->pages = next) {
        next = h->pages->next;
        free(h->pages);
    }
    free(h);
}
