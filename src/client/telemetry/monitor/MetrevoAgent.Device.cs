using Engine;

namespace Nubira;

public delegate void MetrevoDeviceLevelEventHandle(int deviceClass);

public static partial class MetrevoAgent
{
    public static void SetDeviceLevel(int level) => Tell("setDefinedDeviceClass", level);

    /// <summary>-2 before <see cref="InitContext"/>.</summary>
    public static int CheckDeviceClass(string? domainName) =>
        State.sMetrevoObj?.Call<int>("checkDCLSByQcc", domainName, SystemInfo.Graphics.Vendor, SystemInfo.Graphics.Name)
        ?? -2;

    /// <summary>
    /// Asks on a thread of its own and calls the handler there. Lua cannot run on that thread, so scripts use
    /// <see cref="CheckDeviceClass"/>.
    /// </summary>
    public static void CheckDeviceClassAsync(string? domainName, MetrevoDeviceLevelEventHandle? handler)
    {
        if (State.sMetrevoObj is not { } agent)
            return;

        var graphics = SystemInfo.Graphics;
        new Thread(RunAttached) { Name = "Device class", IsBackground = true }.Start();

        void RunAttached()
        {
            if (Android.AttachCurrentThread() < 0)
                return;

            Debug.Guard(Ask);
            Android.DetachCurrentThread();
        }

        void Ask()
        {
            var deviceClass = agent.Call<int>("checkDCLSByQccSync", domainName, graphics.Vendor, graphics.Name);
            handler?.Invoke(deviceClass);
        }
    }

    public static void RegisterCallback(IRendalCallback callback) => RendalHelper.RegisterCallback(callback);

    public static void UpdateGameInfo(int key, string value) => RendalHelper.UpdateGameInfo(key, value);

    public static void UpdateGameInfo(string key, string value) => RendalHelper.UpdateGameInfo(key, value);

    public static void UpdateGameInfo(Dictionary<GameDataKey, string>? values) => RendalHelper.UpdateGameInfo(values);

    public static void UpdateGameInfo(int key, int value) => RendalHelper.UpdateGameInfo(key, value);

    public static void UpdateGameInfo(string key, Dictionary<string, string>? values) =>
        RendalHelper.UpdateGameInfo(key, values);

    public static string? GetOptCfgStr() => RendalHelper.GetOptCfgStr();

    public static string? GetDataFromRendal(string key, string value) => RendalHelper.GetDataFromRendal(key, value);

    public static string? CheckDeviceIsReal() => RendalHelper.CheckDeviceIsReal();

    public static void ReportUserInfo(Dictionary<string, string>? userInfo) => RendalHelper.ReportUserInfo(userInfo);

    public static int GetCurrentThreadTid() => RendalHelper.GetCurrentThreadTid();
}
