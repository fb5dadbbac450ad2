/*
 * Declares the native entry points that pair managed peers with native objects, and the callback
 * shapes through which native code answers. Every callback starts with the object id, by which the
 * receiver finds the peer, followed by a function name or a method number. Structs and buffers
 * cross as bare addresses. One setter exists for each shape, and native code can use a shape only
 * after its callback was set.
 */
using GameApp.Native;

namespace Nubira;

public delegate void StellanSendMessageDelegate(ulong objectId, string? function, string? param);

/// <summary>
/// No length comes with the struct, so the receiver has to know its layout from the function.
/// </summary>
public delegate void StellanSendStructDelegate(ulong objectId, string? function, nint param);

public delegate void StellanSendResultDelegate(ulong objectId, string? function, int result);

public delegate void StellanSendResultStructDelegate(ulong objectId, string? function, nint result, int resultLength);

public delegate void StellanSendBufferDelegate(ulong objectId, string? function, nint buffer, int length);

public delegate void StellanSendResultBufferDelegate(
    ulong objectId, string? function, int result, nint buffer, int length);

/// <summary>
/// Carries two separate blocks, each an address followed by its own length: the result first, then
/// the buffer.
/// </summary>
public delegate void StellanSendResultStructBufferDelegate(
    ulong objectId, string? function, nint result, int resultLength, nint buffer, int length);

public delegate void StellanSendVoidMethodDelegate(ulong objectId, int methodId);

public delegate void StellanSendVoidMethodParamDelegate(ulong objectId, int methodId, string? param);

/// <summary>
/// The buffer is native memory that lasts only for the call, so copy whatever is needed later.
/// </summary>
public delegate void StellanSendVoidMethodBufferDelegate(ulong objectId, int methodId, nint buffer, int length);

/// <summary>The exports through which native objects learn of their managed peers and how to call them.</summary>
[NativeExports(NubiraCoreCommon.PluginName)]
public interface IBridgeExports
{
    void addPlatformObject(ulong objectId, string className);
    void removePlatformObject(ulong objectId);

    /// <summary>
    /// Keep a managed reference to each delegate for as long as native code may call it; the
    /// garbage collector does not see the native side's pointer.
    /// </summary>
    void setStellanSendMessageCallback(StellanSendMessageDelegate callback);
    void setStellanSendStructCallback(StellanSendStructDelegate callback);
    void setStellanSendResultCallback(StellanSendResultDelegate callback);
    void setStellanSendResultStructCallback(StellanSendResultStructDelegate callback);
    void setStellanSendBufferCallback(StellanSendBufferDelegate callback);
    void setStellanSendResultBufferCallback(StellanSendResultBufferDelegate callback);
    void setStellanSendResultStructBufferCallback(StellanSendResultStructBufferDelegate callback);
    void setStellanSendVoidMethodCallback(StellanSendVoidMethodDelegate callback);
    void setStellanSendVoidMethodParamCallback(StellanSendVoidMethodParamDelegate callback);
    void setStellanSendVoidMethodBufferCallback(StellanSendVoidMethodBufferDelegate callback);
}
