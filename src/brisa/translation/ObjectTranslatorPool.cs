using System.Runtime.InteropServices;

namespace Brisa;

/// <summary>
/// Finds the translator of any Lua thread. Every call from a script asks, so the map is spread over the states
/// themselves: each keeps a weak handle of its translator, which its coroutines inherit.
/// </summary>
internal static unsafe class ObjectTranslatorPool
{
    public static void Add(LuaState L, ObjectTranslator translator)
    {
        var main = Native.brisa_gl(L.Handle);
        if (Native.brisa_hostslot(main) != Slot(main))
            throw new InvalidProgramException("This build of Lua does not keep one spare pointer before each state.");
        translator.Registration = new WeakGCHandle<ObjectTranslator>(translator);
        *Slot(main) = WeakGCHandle<ObjectTranslator>.ToIntPtr(translator.Registration);
    }

    public static ObjectTranslator Find(LuaState L)
    {
        // Whoever runs this state holds its environment, so the translator is still there.
        WeakGCHandle<ObjectTranslator>.FromIntPtr(*Slot(L.Handle)).TryGetTarget(out var translator);
        return translator!;
    }

    /// <summary>Call it once the state is closed: the finalisers that closing runs still need the translator.</summary>
    public static void Remove(ObjectTranslator translator) => translator.Registration.Dispose();

    private static nint* Slot(nint state) => (nint*)state - 1;
}
