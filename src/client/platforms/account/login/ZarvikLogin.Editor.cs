namespace Nubira.Zarvik;

// For work without the adapter: these answer from the simulator's files as if the adapter had.
public sealed partial class ZarvikLogin
{
    public static void HostEditorLogin(int methodId, string channel, string subChannel) => Simulate(
        methodId,
        HostEditorData.GetLoginData(methodId, channel, subChannel),
        $"Simulator data is empty. channel={channel}");

    public static void HostEditorConnect(int methodId, string channel, string subChannel) =>
        HostEditorLogin(methodId, channel, subChannel);

    public static void HostEditorLogout() => Simulate(
        (int)ZarvikMethodNameID.ZARVIK_LOGIN_LOGOUT, HostEditorData.GetLogoutData(), "Simulator Logout data is empty.");

    private static void Simulate(int methodId, string data, string whenEmpty)
    {
        if (data.Length == 0)
            ZarvikLog.Log(whenEmpty);
        else
            ZarvikMessageCenter.OnZarvikRet(methodId, data);
    }
}
