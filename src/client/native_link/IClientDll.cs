using GameApp.Native;
using static GameApp.DllInterfaceMgrQZR;

namespace GameApp;

public static class DllNameQZR
{
    public const string ClientDLLName = "ClientDll";
}

/// <summary>The native library that runs the battle logic and holds the connections to the game servers.</summary>
[NativeExports(DllNameQZR.ClientDLLName)]
public interface IClientDll
{
    void InitFileLoadMgr(
        DegateLoadGameFile loadGameFile, DegatePrintCxxLog printLog, DegateAgentLog agentLog, string assetsFolder);

    void InitDll();

    void InitINetManager(
        DegateOnNetConnected connected,
        DegateOnNetDisconnected disconnected,
        DegateOnNetTimeOut timedOut,
        DegateOnData data);

    void InitIQZRGameManager(
        DegateOnPlayerBeginGameRet beginGame, DegateOnGameSaveData saveData, DegateOnGameShowData showData);

    /// <summary>Network events, messages and logic output are delivered inside this call and no other.</summary>
    void UpdateDll();

    void UnInitDll();

    /// <param name="address">Zero-terminated text.</param>
    bool Connect(E_NETTYPE kind, byte[]? address, int port);

    bool Disconnect(E_NETTYPE kind);

    bool SendData(E_NETTYPE kind, ReadOnlySpan<byte> data);

    bool SendDataFromLua(E_NETTYPE kind, int command, ReadOnlySpan<byte> data);

    void InitLogicModule();

    void ResetLogicModule();

    void FinalizeLogicModule();

    void PlayerLoadCmd(int command, ReadOnlySpan<byte> data);

    void PlayerOprCmd(int command, ReadOnlySpan<byte> data);

    uint GetMemSize();

    uint GetObjectNums(uint objectType);

    void FileDataMalloc(out nint buffer, int size);

    void FileDataFree(ref nint buffer);
}
