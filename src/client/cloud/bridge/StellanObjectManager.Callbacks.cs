/*
 * Receives the calls that native code makes on its objects and hands each to the managed peer with
 * that id. RegisterCallbacks gives the native side one static method for each shape of call. These
 * go through Route, which finds the peer in dictObjectCollection and logs exceptions. A call that
 * carries a name reaches a method marked with NativeCallbackAttribute, found by FindHandler
 * through reflection and kept in KnownHandlers; a call that carries a method number goes straight
 * to the peer.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Engine;

namespace Nubira;

public sealed partial class StellanObjectManager
{
    /// <summary>
    /// ExactBinding rules out conversions between argument types: a call with an int finds a
    /// handler that takes int, not one that takes long.
    /// </summary>
    private const BindingFlags Handlers = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.FlattenHierarchy | BindingFlags.ExactBinding;

    // What a name means for a class never changes, and neither does its having no such method.
    private static readonly Dictionary<HandlerKey, MethodInvoker?> KnownHandlers = [];

    private static void RegisterCallbacks()
    {
        Exports.setStellanSendMessageCallback(onSendMessage);
        Exports.setStellanSendStructCallback(onSendStruct);
        Exports.setStellanSendResultCallback(onSendResult);
        Exports.setStellanSendResultStructCallback(onSendResultStruct);
        Exports.setStellanSendBufferCallback(onSendBuffer);
        Exports.setStellanSendResultBufferCallback(onSendResultBuffer);
        Exports.setStellanSendResultStructBufferCallback(onSendResultStructBuffer);
        Exports.setStellanSendVoidMethodCallback(onSendVoidMethod);
        Exports.setStellanSendVoidMethodParamCallback(onSendVoidMethodParam);
        Exports.setStellanSendVoidMethodBufferCallback(onSendVoidMethodBuffer);
    }

    private static void onSendMessage(ulong id, string? function, string? param) =>
        Route(id, peer => Call(peer, function, param));

    private static void onSendStruct(ulong id, string? function, nint param) =>
        Route(id, peer => Call(peer, function, param));

    private static void onSendResult(ulong id, string? function, int result) =>
        Route(id, peer => Call(peer, function, result));

    private static void onSendResultStruct(ulong id, string? function, nint result, int resultLength) =>
        Route(id, peer =>
        {
            // A null pointer still reaches the handler, as a Result with ErrorCode.Unknown, while
            // bytes that fail to decode drop the call.
            if (DecodeResult(result, resultLength) is { } decoded)
                Call(peer, function, decoded);
        });

    private static void onSendBuffer(ulong id, string? function, nint buffer, int length) =>
        Route(id, peer => Call(peer, function, Copy(buffer, length)));

    private static void onSendResultBuffer(ulong id, string? function, int result, nint buffer, int length) =>
        Route(id, peer => Call(peer, function, result, Copy(buffer, length)));

    private static void onSendResultStructBuffer(
        ulong id, string? function, nint result, int resultLength, nint buffer, int length) =>
        Route(id, peer =>
        {
            // The checks before DecodeResult drop the call for a null pointer, where
            // onSendResultStruct would deliver ErrorCode.Unknown.
            if (result != 0 && resultLength > 0 && DecodeResult(result, resultLength) is { } decoded)
                Call(peer, function, decoded, Copy(buffer, length));
        });

    private static void onSendVoidMethod(ulong id, int methodId) =>
        Route(id, peer => peer.PerformVoidMethodWithId(methodId));

    private static void onSendVoidMethodParam(ulong id, int methodId, string? param) =>
        Route(id, peer => peer.PerformVoidMethodWithParam(methodId, param));

    /// <summary>
    /// The peer gets the raw pointer and length here, not the array that Copy makes for the named
    /// calls.
    /// </summary>
    private static void onSendVoidMethodBuffer(ulong id, int methodId, nint buffer, int length) =>
        Route(id, peer => peer.PerformVoidMethodWithBuffer(methodId, buffer, length));

    private static void Route(ulong id, Action<StellanObject> deliver)
    {
        // An exception must not escape into the native frames that called in, so it ends here. An
        // id without a peer, such as one already removed, is dropped with no log entry.
        try
        {
            if (Instance.dictObjectCollection.TryGetValue(id, out var peer))
                deliver(peer);
        }
        catch (Exception error)
        {
            Debug.LogException(error);
        }
    }

    /// <summary>
    /// T comes from the callback's declared type and not from the value, so a null string still
    /// looks for the handler that takes a string.
    /// </summary>
    private static void Call<T>(StellanObject peer, string? function, T argument) =>
        FindHandler(peer.GetType(), function, typeof(T), null)?.Invoke(peer, argument);

    private static void Call<T>(StellanObject peer, string? function, T result, byte[] data) =>
        FindHandler(peer.GetType(), function, typeof(T), typeof(byte[]))?.Invoke(peer, result, data);

    private static Result? DecodeResult(nint bytes, int length)
    {
        var result = new Result(ErrorCode.Unknown);
        return bytes == 0 || result.Decode(Copy(bytes, length)) ? result : null;
    }

    private static byte[] Copy(nint buffer, int length)
    {
        // A negative length gives an empty array, and a null pointer gives zeros: length 4 without
        // a buffer yields four zero bytes.
        var bytes = new byte[Math.Max(length, 0)];
        if (buffer != 0)
            Marshal.Copy(buffer, bytes, 0, bytes.Length);
        return bytes;
    }

    /// <summary>The handler that a callback of that name and those arguments reaches on a peer of that class.</summary>
    internal static MethodInvoker? FindHandler(Type peer, string? name, Type first, Type? second)
    {
        if (name == null)
            return null;

        // The argument types belong in the key because overloads share a name: handlers for (int)
        // and (int, byte[]) are separate entries.
        var key = new HandlerKey(peer, name, first, second);
        if (KnownHandlers.TryGetValue(key, out var handler))
            return handler;

        var method = peer.GetMethod(name, Handlers, second == null ? [first] : [first, second]);
        // With inherit set to false, an override must carry the attribute itself; the mark on the
        // base method does not count.
        var isHandler = method?.IsDefined(typeof(NativeCallbackAttribute), inherit: false) == true;
        return KnownHandlers[key] = isHandler ? MethodInvoker.Create(method!) : null;
    }

    private readonly record struct HandlerKey(Type Peer, string Name, Type First, Type? Second);
}
