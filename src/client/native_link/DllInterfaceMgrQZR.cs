/*
 * Bridges the managed client and the native logic library in both directions. Init hands the
 * library the static callbacks for files, logs, network events and battle output; each later
 * Update pumps it, and UnInit shuts it down. The static methods carry calls the other way: each
 * forwards to the IClientDll that NativeLibraries supplies. Data arrives through the callbacks,
 * while sends and player commands go out as spans cut to the given length.
 */
using Engine;
using GameApp.Native;

namespace GameApp;

/// <summary>Starts, pumps and stops the native logic library. For the main thread only.</summary>
public sealed partial class DllInterfaceMgrQZR
{
    private DllInterfaceMgrQZR()
    {
    }

    public static DllInterfaceMgrQZR Instance { get; } = new();

    private static IClientDll Library => NativeLibraries.Get<IClientDll>();

    public void Init()
    {
        // The file and log callbacks go in before InitDll, so they are in place if the library
        // needs a file or logs a line while it starts.
        InitFileLoadMgr(LoadGameFile, PrintCxxLog, AgentLog, Application.PackagedFolder);
        InitDll();
        InitINetManager(OnNetConnected, OnNetDisconnected, OnNetTimeOut, OnData);
        InitIQZRGameManager(OnPlayerBeginGameRet, OnGameSaveData, OnGameShowData);
    }

    /// <summary>
    /// Callbacks for events, messages and logic output run inside this call, on the caller's stack.
    /// If the calls stop, nothing more is delivered.
    /// </summary>
    public void Update() => UpdateDll();

    public void UnInit() => UnInitDll();

    public static void InitFileLoadMgr(
        DegateLoadGameFile loadGameFile, DegatePrintCxxLog printLog, DegateAgentLog agentLog, string assetsFolder) =>
        Library.InitFileLoadMgr(loadGameFile, printLog, agentLog, assetsFolder);

    public static void InitDll() => Library.InitDll();

    public static void InitINetManager(
        DegateOnNetConnected connected,
        DegateOnNetDisconnected disconnected,
        DegateOnNetTimeOut timedOut,
        DegateOnData data) =>
        Library.InitINetManager(connected, disconnected, timedOut, data);

    public static void InitIQZRGameManager(
        DegateOnPlayerBeginGameRet beginGame, DegateOnGameSaveData saveData, DegateOnGameShowData showData) =>
        Library.InitIQZRGameManager(beginGame, saveData, showData);

    public static void UpdateDll() => Library.UpdateDll();

    public static void UnInitDll() => Library.UnInitDll();

    /// <summary>
    /// The library gets no length for the address, so the array must end in a zero byte, as
    /// NetMgr.Connect ensures.
    /// </summary>
    public static bool Connect(E_NETTYPE kind, byte[]? address, int port) => Library.Connect(kind, address, port);

    public static bool Disconnect(E_NETTYPE kind) => Library.Disconnect(kind);

    /// <summary>
    /// The span carries the message size. Callers may pass a whole stream buffer with its cursor as
    /// length: after 12 written bytes, length is 12.
    /// </summary>
    public static bool SendData(E_NETTYPE kind, byte[]? data, int length) =>
        Library.SendData(kind, data.Prefix(length));

    public static bool SendDataFromLua(E_NETTYPE kind, int command, byte[]? data, int length) =>
        Library.SendDataFromLua(kind, command, data.Prefix(length));

    public static void InitLogicModule() => Library.InitLogicModule();

    public static void ResetLogicModule() => Library.ResetLogicModule();

    public static void FinalizeLogicModule() => Library.FinalizeLogicModule();

    public static void PlayerLoadCmd(int command, byte[]? data, int length) =>
        Library.PlayerLoadCmd(command, data.Prefix(length));

    public static void PlayerOprCmd(int command, byte[]? data, int length) =>
        Library.PlayerOprCmd(command, data.Prefix(length));

    public static uint GetMemSize() => Library.GetMemSize();

    public static uint GetObjectNums(uint objectType) => Library.GetObjectNums(objectType);

    /// <summary>
    /// LoadGameFile must take its result buffer from here, because the library becomes its owner.
    /// </summary>
    public static void FileDataMalloc(out nint buffer, int size) => Library.FileDataMalloc(out buffer, size);

    public static void FileDataFree(ref nint buffer) => Library.FileDataFree(ref buffer);
}
