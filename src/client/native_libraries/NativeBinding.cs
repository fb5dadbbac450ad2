using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Engine;

namespace GameApp.Native;

/// <summary>The base of the generated bindings: finds exports and makes callbacks callable from C.</summary>
public abstract class NativeBinding(string path)
{
    // A library may keep a callback for as long as it is loaded, and none is ever unloaded.
    private static readonly ConcurrentDictionary<(Delegate Callback, Type Shape), Delegate> Thunks = new();

    private readonly nint _library = NativeLibrary.Load(path);

    protected nint Find(ref nint address, string export)
    {
        if (address == 0 && !NativeLibrary.TryGetExport(_library, export, out address))
            throw new NotSupportedException($"{export} is not supported: {Path.GetFileName(path)} does not export it.");

        return address;
    }

    protected static nint Expose<TCallback, TThunk>(TCallback? callback, Func<TCallback, TThunk> makeThunk)
        where TCallback : Delegate
        where TThunk : Delegate
    {
        if (callback == null)
            return 0;

        var thunk = Thunks.GetOrAdd((callback, typeof(TThunk)), _ => makeThunk(callback));
        return Marshal.GetFunctionPointerForDelegate(thunk);
    }

    /// <summary>
    /// Whether the slot of a callback type's direct entry point holds this callback, taking the slot when it is free.
    /// The slot keeps the callback alive, as the thunks do.
    /// </summary>
    protected static bool Claim<TCallback>(ref TCallback? slot, [NotNullWhen(true)] TCallback? callback)
        where TCallback : Delegate =>
        callback != null && (Interlocked.CompareExchange(ref slot, callback, null) ?? callback).Equals(callback);

    protected static void Report(Exception exception) => Debug.LogException(exception);

    protected static string? TakeText(nint text)
    {
        var copy = Marshal.PtrToStringUTF8(text);
        Marshal.FreeCoTaskMem(text);
        return copy;
    }
}

/// <summary>Names the generated binding of a <see cref="NativeExportsAttribute"/> interface.</summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class NativeBindingAttribute(Type exports, Type binding) : Attribute
{
    public Type Exports { get; } = exports;

    public Type Binding { get; } = binding;
}
