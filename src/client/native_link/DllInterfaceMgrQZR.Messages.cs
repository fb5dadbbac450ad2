using Engine;

namespace GameApp;

// The callbacks that bring network events, messages and logic output.
public sealed partial class DllInterfaceMgrQZR
{
    // One buffer serves every message, so a handler must finish reading before it returns.
    private static readonly byte[] abyRecvBufer = new byte[65536];

    public delegate void DegateOnNetConnected(E_NETTYPE kind);

    public delegate void DegateOnNetDisconnected(E_NETTYPE kind);

    public delegate void DegateOnNetTimeOut(E_NETTYPE kind);

    public delegate void DegateOnData(E_NETTYPE kind, int command, nint data, int length);

    public delegate void DegateOnPlayerBeginGameRet(int playerId, bool success);

    public delegate void DegateOnGameSaveData(int playerId, nint data, int length);

    public delegate void DegateOnGameShowData(int playerId, nint data, int length);

    private static void OnNetConnected(E_NETTYPE kind) =>
        Guard(kind, static kind => NetMgr.Instance.OnNetConnected(kind));

    private static void OnNetDisconnected(E_NETTYPE kind) =>
        Guard(kind, static kind => NetMgr.Instance.OnNetDisconnected(kind));

    private static void OnNetTimeOut(E_NETTYPE kind) =>
        Guard(kind, static kind => NetMgr.Instance.OnNetTimeOut(kind));

    // Messages and logic output come many to a frame, so these two catch without the guard's delegate call.
    private static void OnData(E_NETTYPE kind, int command, nint data, int length)
    {
        try
        {
            NetMgr.Instance.OnData(kind, command, Receive(data, length), length);
        }
        catch (Exception exception)
        {
            Q5Debug.LogException(exception);
        }
    }

    private static void OnGameShowData(int playerId, nint data, int length)
    {
        try
        {
            Logic.Instance.OnGameShowCmd(playerId, Receive(data, length), length);
        }
        catch (Exception exception)
        {
            Q5Debug.LogException(exception);
        }
    }

    private static void OnGameSaveData(int playerId, nint data, int length) =>
        Guard(nameof(OnGameSaveData), static name => Debug.Log(name));

    private static void OnPlayerBeginGameRet(int playerId, bool success)
    {
        // The library insists on this callback, but the scripts learn of a battle's start from its show data.
    }

    private static unsafe byte[] Receive(nint data, int length)
    {
        if ((uint)length > abyRecvBufer.Length)
            throw new InvalidDataException($"Dropped a message of {length} bytes: the limit is {abyRecvBufer.Length}.");

        new ReadOnlySpan<byte>((void*)data, length).CopyTo(abyRecvBufer);
        return abyRecvBufer;
    }

    // The arguments travel beside a static lambda so that a delivery allocates nothing.
    private static void Guard<T>(T arguments, Action<T> work)
    {
        try
        {
            work(arguments);
        }
        catch (Exception exception)
        {
            Q5Debug.LogException(exception);
        }
    }
}
