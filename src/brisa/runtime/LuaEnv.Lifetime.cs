using System.Runtime.ExceptionServices;

namespace Brisa;

/// <summary>A registry reference to give back.</summary>
internal readonly record struct GCAction(int Reference, bool IsDelegate);

public sealed partial class LuaEnv
{
    private const int DefaultCollectorSetting = 200;

    // Each attempt gets past at least one failing finalizer; only a script that keeps making new ones runs out.
    private const int CollectionAttempts = 100;

    private const string ReportRemainingCallbacks = """
        local util = require "brisa/util"
        ShowAllUnremovedButtonListenerInfo()
        util.print_host_callbacks()
        """;

    private readonly Queue<GCAction> refQueue = new();

    public int GcPause
    {
        get => ReadSetting(CollectorRequest.SetPause);
        set => Collector(CollectorRequest.SetPause, value);
    }

    public int GcStepmul
    {
        get => ReadSetting(CollectorRequest.SetStepMultiplier);
        set => Collector(CollectorRequest.SetStepMultiplier, value);
    }

    /// <summary>The kilobytes that Lua has in use.</summary>
    public int Memroy => Collector(CollectorRequest.Count);

    /// <summary>
    /// Creates an environment and closes it, on any thread. Nearly all the cost of a process's first one is compiling
    /// and loading, which this takes off the next.
    /// </summary>
    public static void WarmUp() => new LuaEnv().Close();

    public void FullGc() => Collector(CollectorRequest.Collect);

    public void StopGc() => Collector(CollectorRequest.Stop);

    public void RestartGc() => Collector(CollectorRequest.Restart);

    /// <summary>Whether the step finished a cycle.</summary>
    public bool GcStep(int data) => Collector(CollectorRequest.Step, data) != 0;

    /// <summary>Lets go of the values whose handles were dropped without being disposed.</summary>
    public void Tick()
    {
        using var scope = Scope();
        lock (refQueue)
        {
            while (refQueue.TryDequeue(out var action))
                Release(action);
        }
    }

    /// <inheritdoc cref="Tick"/>
    public void GC() => Tick();

    /// <summary>
    /// Closes the state. It throws, and the state stays open, inside one of the environment's calls or while a host
    /// delegate can still call in. A finalizer that fails does not keep it open: its error is thrown once it is closed.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;
        if (IsInCall)
            throw new InvalidOperationException("A Lua environment cannot be disposed from inside one of its calls.");

        var finalizerError = Collect();
        DoString(ReportRemainingCallbacks);
        if (!translator.AllDelegateBridgeReleased())
        {
            throw new InvalidOperationException(
                "The Lua environment cannot be disposed while host callbacks into it remain.");
        }

        CloseAfter(finalizerError);
    }

    /// <summary>
    /// <see cref="Dispose"/> without its report: answers false, and the state stays open, where that would refuse.
    /// </summary>
    public bool TryDispose()
    {
        if (IsDisposed)
            return true;
        if (IsInCall)
            return false;

        var finalizerError = Collect();
        if (!translator.AllDelegateBridgeReleased())
        {
            finalizerError?.Throw();
            return false;
        }

        CloseAfter(finalizerError);
        return true;
    }

    /// <summary>Closes the state whatever still refers to it; every later use of it throws.</summary>
    internal void Close()
    {
        Native.brisa_close(rawL);
        rawL = 0;
        ObjectTranslatorPool.Remove(translator);
    }

    internal void Release(GCAction action)
    {
        if (!IsDisposed)
            translator.ReleaseLuaBase(L, action.Reference, action.IsDelegate);
    }

    /// <summary>The only member that another thread, the finaliser's, may call.</summary>
    internal void QueueRelease(GCAction action)
    {
        lock (refQueue)
            refQueue.Enqueue(action);
    }

    /// <summary>
    /// Collects both heaps, so that what scripts and the host have dropped lets go of the other side. A finalizer's
    /// error stops a Lua collection halfway, with the next finalizer still to run; the first such error is returned.
    /// </summary>
    private ExceptionDispatchInfo? Collect()
    {
        ExceptionDispatchInfo? finalizerError = null;
        for (var attempt = 0; attempt < CollectionAttempts; attempt++)
        {
            try
            {
                FullGc();
                break;
            }
            catch (LuaException error)
            {
                finalizerError ??= ExceptionDispatchInfo.Capture(error);
            }
        }

        CollectHostGarbage();
        Tick();
        return finalizerError;
    }

    private void CloseAfter(ExceptionDispatchInfo? finalizerError)
    {
        Close();
        CollectHostGarbage();
        finalizerError?.Throw();
    }

    private static void CollectHostGarbage()
    {
        System.GC.Collect();
        System.GC.WaitForPendingFinalizers();
    }

    // Lua only tells a setting in exchange for a new one.
    private int ReadSetting(CollectorRequest setting)
    {
        var value = Collector(setting, DefaultCollectorSetting);
        Collector(setting, value);
        return value;
    }

    private int Collector(CollectorRequest request, int data = 0)
    {
        using var scope = Scope();
        if (Native.brisa_pgc(rawL, request, data) != 0)
            ThrowError(L);
        return (int)L.ToInteger(-1);
    }
}
