using System.Text;
using Brisa;
using static GameApp.CallLuaFunctions;

namespace GameApp;

/// <summary>
/// The scripts' way to the game servers. It routes the login and town servers' events to the script handlers and drops
/// the race server's. The events are public so that a script can simulate one.
/// </summary>
public sealed unsafe class NetMgr : Singleton<NetMgr>
{
    private readonly SeNetStream kNetStream = new();

    private static CallLuaFunctions Script => CallLuaFunctions.Instance;

    public bool Connect(E_NETTYPE eType, string ip, int port) =>
        DllInterfaceMgrQZR.Connect(eType, Encoding.UTF8.GetBytes(ip + '\0'), port);

    public bool Disconnect(E_NETTYPE eType) => DllInterfaceMgrQZR.Disconnect(eType);

    /// <summary>Sends the stream's bytes up to its cursor.</summary>
    public bool SendDataFromLua(E_NETTYPE eType, int iCmd, SeNetStream kNetStram) =>
        DllInterfaceMgrQZR.SendDataFromLua(eType, iCmd, kNetStram.GetData(), kNetStram.GetCurPos());

    public void OnNetConnected(E_NETTYPE eType)
    {
        if (eType == E_NETTYPE.NET_LOGINSERVER)
            Required(Script.OnLoginNetConnected)();
        else if (eType == E_NETTYPE.NET_TOWNSERVER)
            Required(Script.OnGameNetConnected)();
    }

    public void OnNetDisconnected(E_NETTYPE eType)
    {
        if (eType == E_NETTYPE.NET_LOGINSERVER)
            Required(Script.OnLoginNetDisConnected)();
        else if (eType == E_NETTYPE.NET_TOWNSERVER)
            Required(Script.OnGameNetDisConnected)();
    }

    public void OnNetTimeOut(E_NETTYPE eType)
    {
        if (eType == E_NETTYPE.NET_LOGINSERVER)
            Required(Script.OnLoginNetTimeOut)();
        else if (eType == E_NETTYPE.NET_TOWNSERVER)
            Required(Script.OnGameNetTimeOut)();
    }

    public void OnData(E_NETTYPE eType, int iCmd, byte[] data, int iLen)
    {
        if (eType == E_NETTYPE.NET_LOGINSERVER)
            ProcessLoginMsg(iCmd, data, iLen);
        else if (eType == E_NETTYPE.NET_TOWNSERVER)
            ProcessGameMsg(iCmd, data, iLen);
    }

    public void ProcessLoginMsg(int iCmd, byte[] data, int iLen) =>
        Deliver(Required(Script.OnNetLoginMsg), iCmd, data, iLen);

    public void ProcessGameMsg(int iCmd, byte[] data, int iLen) =>
        Deliver(Required(Script.OnNetGameMsg), iCmd, data, iLen);

    /// <summary>Does nothing: the Lua host pumps the connections. Scripts may still call it.</summary>
    public void Update()
    {
    }

    private void Deliver(LuaAction2Param<int, SeNetStream> handler, int command, byte[] data, int length)
    {
        kNetStream.Attach(data, length);
        fixed (byte* bytes = data)
        {
            kNetStream.Lend(bytes);
            try
            {
                handler(command, kNetStream);
            }
            finally
            {
                kNetStream.EndLending();
            }
        }
    }
}
