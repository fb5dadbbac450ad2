using Brisa;
using Engine;

namespace GameApp;

/// <summary>The scripts' way to the native battle logic, and the keeper of its log file.</summary>
public sealed class Logic : Singleton<Logic>
{
    private const string m_kRaceLogicName = "RaceLogicLog.log";

    private static readonly SeNetStream kNetStream = new();

    private static string LogPath => Path.Combine(Application.DataFolder, m_kRaceLogicName);

    /// <summary>Starts the log file anew, then the logic module.</summary>
    public void Initialize()
    {
        File.WriteAllText(LogPath, "[GameApp] -> Logic Instance: Logic Initialize!");
        DllInterfaceMgrQZR.InitLogicModule();
    }

    public void ResetLogicModule() => DllInterfaceMgrQZR.ResetLogicModule();

    public void PlayerLoadCmd(int iCmd, SeNetStream kNetStram) =>
        DllInterfaceMgrQZR.PlayerLoadCmd(iCmd, kNetStram.GetData(), kNetStram.GetCurPos());

    public void PlayerOprCmd(int iCmd, SeNetStream kNetStram) =>
        DllInterfaceMgrQZR.PlayerOprCmd(iCmd, kNetStram.GetData(), kNetStram.GetCurPos());

    public uint GetMemSize() => DllInterfaceMgrQZR.GetMemSize();

    public uint GetObjectNums(uint uiType) => DllInterfaceMgrQZR.GetObjectNums(uiType);

    public void OnGameShowCmd(int iPlayerID, byte[] abyRecvBufer, int iLen)
    {
        kNetStream.Attach(abyRecvBufer, iLen);
        CallLuaFunctions.Required(CallLuaFunctions.Instance.OnGameLogicShowCmd)(iPlayerID, kNetStream, iLen);
    }

    /// <summary>Appends a line and closes the file again, so that a crash in the library loses none.</summary>
    public void RaceLogicLog(int iFlag, string? kContent) =>
        File.AppendAllText(LogPath, kContent + Environment.NewLine);
}
