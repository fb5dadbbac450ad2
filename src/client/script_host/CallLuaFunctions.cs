using System.Runtime.CompilerServices;
using Brisa;

namespace GameApp;

/// <summary>The Lua globals that network and logic events call, bound once so that no delivery looks one up.</summary>
public sealed class CallLuaFunctions : Singleton<CallLuaFunctions>
{
    public LuaAction? OnLoginNetConnected;
    public LuaAction? OnLoginNetDisConnected;
    public LuaAction? OnLoginNetTimeOut;
    public LuaAction? OnGameNetConnected;
    public LuaAction? OnGameNetDisConnected;
    public LuaAction? OnGameNetTimeOut;
    public LuaAction2Param<int, SeNetStream>? OnNetLoginMsg;
    public LuaAction2Param<int, SeNetStream>? OnNetGameMsg;
    public LuaAction3Param<int, SeNetStream, int>? OnGameLogicShowCmd;

    /// <summary>Binds each field to the global of its name. Globals defined later are not seen.</summary>
    public void Init()
    {
        var globals = LuaBehaviour.RunningEnv.Global;
        globals.Get(nameof(OnLoginNetConnected), out OnLoginNetConnected);
        globals.Get(nameof(OnLoginNetDisConnected), out OnLoginNetDisConnected);
        globals.Get(nameof(OnLoginNetTimeOut), out OnLoginNetTimeOut);
        globals.Get(nameof(OnGameNetConnected), out OnGameNetConnected);
        globals.Get(nameof(OnGameNetDisConnected), out OnGameNetDisConnected);
        globals.Get(nameof(OnGameNetTimeOut), out OnGameNetTimeOut);
        globals.Get(nameof(OnNetLoginMsg), out OnNetLoginMsg);
        globals.Get(nameof(OnNetGameMsg), out OnNetGameMsg);
        globals.Get(nameof(OnGameLogicShowCmd), out OnGameLogicShowCmd);
    }

    public void UnInit()
    {
        OnLoginNetConnected = OnLoginNetDisConnected = OnLoginNetTimeOut = null;
        OnGameNetConnected = OnGameNetDisConnected = OnGameNetTimeOut = null;
        OnNetLoginMsg = OnNetGameMsg = null;
        OnGameLogicShowCmd = null;
    }

    /// <summary>The handler in one of the fields, or an error that names the global that the scripts lack.</summary>
    internal static T Required<T>(T? handler, [CallerArgumentExpression(nameof(handler))] string field = "")
        where T : Delegate =>
        handler ?? throw new InvalidOperationException(
            $"Nothing handles this event. Define the Lua global {field.Split('.')[^1]} by the end of \"awake\".");
}
