using System.Runtime.InteropServices;

namespace Brisa.Protobuf;

/// <summary>
/// Keeps Lua's collector, and with it every finalizer, from running until it is disposed, unless a script had stopped
/// it already. The module holds it while it makes the Lua values that it reads its own types with, so that no script
/// can change those types halfway.
/// </summary>
internal readonly ref struct HeldCollector
{
    private readonly nint _state;
    private readonly int _wasRunning;

    public HeldCollector(LuaState L)
    {
        _state = L.Handle;
        _wasRunning = brisa_holdcollector(_state);
    }

    public void Dispose() => brisa_resumecollector(_state, _wasRunning);

    // Both only switch the collector, which runs nothing.
    [DllImport("brisa"), SuppressGCTransition]
    private static extern int brisa_holdcollector(nint L);

    [DllImport("brisa"), SuppressGCTransition]
    private static extern void brisa_resumecollector(nint L, int running);
}
