using Nubira;

namespace Kazmirel.StandIns.Cloud;

/// <summary>The native half of the object bridge: knows the announced peers and calls them back.</summary>
public sealed unsafe class ObjectBridge : IBridgeExports
{
    // The class name of each announced peer, by object id.
    private readonly Dictionary<ulong, string> _peers = [];
    /// <summary>
    /// Each of these is null until registered, and a later registration replaces the earlier one.
    /// </summary>
    private StellanSendMessageDelegate? _sendMessage;
    private StellanSendResultDelegate? _sendResult;
    private StellanSendBufferDelegate? _sendBuffer;
    private StellanSendResultBufferDelegate? _sendResultBuffer;
    private StellanSendVoidMethodDelegate? _sendVoidMethod;
    private StellanSendVoidMethodBufferDelegate? _sendVoidMethodBuffer;

    /// <summary>
    /// Raised after the id has left _peers, and also for an id that was never announced, so
    /// handlers must accept ids they do not know.
    /// </summary>
    public event Action<ulong>? PeerRemoved;

    /// <summary>
    /// Announcing an id again replaces its class name, which is what Find compares with the full
    /// type name.
    /// </summary>
    public void addPlatformObject(ulong objectId, string className) => _peers[objectId] = className;

    public void removePlatformObject(ulong objectId)
    {
        _peers.Remove(objectId);
        PeerRemoved?.Invoke(objectId);
    }

    public void setStellanSendMessageCallback(StellanSendMessageDelegate callback) => _sendMessage = callback;

    public void setStellanSendResultCallback(StellanSendResultDelegate callback) => _sendResult = callback;

    public void setStellanSendBufferCallback(StellanSendBufferDelegate callback) => _sendBuffer = callback;

    public void setStellanSendResultBufferCallback(StellanSendResultBufferDelegate callback) =>
        _sendResultBuffer = callback;

    public void setStellanSendVoidMethodCallback(StellanSendVoidMethodDelegate callback) => _sendVoidMethod = callback;

    public void setStellanSendVoidMethodBufferCallback(StellanSendVoidMethodBufferDelegate callback) =>
        _sendVoidMethodBuffer = callback;

    // No service of the stand-in answers in these four shapes.
    public void setStellanSendStructCallback(StellanSendStructDelegate callback) { }

    public void setStellanSendResultStructCallback(StellanSendResultStructDelegate callback) { }

    public void setStellanSendResultStructBufferCallback(StellanSendResultStructBufferDelegate callback) { }

    public void setStellanSendVoidMethodParamCallback(StellanSendVoidMethodParamDelegate callback) { }

    /// <summary>The id of the peer of a service that has only one, or 0.</summary>
    public ulong Find<T>() where T : StellanObject =>
        _peers.FirstOrDefault(peer => peer.Value == typeof(T).FullName).Key;

    /// <summary>
    /// The id is not checked against _peers, so 0 or the id of a removed peer is passed on as
    /// given.
    /// </summary>
    public void Call(ulong peer, string function, string text) => _sendMessage?.Invoke(peer, function, text);

    public void Call(ulong peer, string function, int number) => _sendResult?.Invoke(peer, function, number);

    public void Call(ulong peer, string function, StellanBufferBase record) =>
        Lend(record, (bytes, length) => _sendBuffer?.Invoke(peer, function, bytes, length));

    /// <summary>
    /// A null record is allowed here and arrives as a length of 0 beside the code.
    /// </summary>
    public void Call(ulong peer, string function, int code, StellanBufferBase? record) =>
        Lend(record, (bytes, length) => _sendResultBuffer?.Invoke(peer, function, code, bytes, length));

    public void Call(ulong peer, int methodId) => _sendVoidMethod?.Invoke(peer, methodId);

    public void Call(ulong peer, int methodId, StellanBufferBase record) =>
        Lend(record, (bytes, length) => _sendVoidMethodBuffer?.Invoke(peer, methodId, bytes, length));

    /// <summary>
    /// The pointer is good only until the callback returns, so the receiver must copy what it
    /// keeps.
    /// </summary>
    private static void Lend(StellanBufferBase? record, Action<nint, int> callback)
    {
        var bytes = record?.Bytes() ?? [];
        // Pinning keeps the garbage collector from moving the array while native-style code reads
        // it. For an empty array the pointer is null, so a receiver must go by the length.
        fixed (byte* pointer = bytes)
            callback((nint)pointer, bytes.Length);
    }
}
