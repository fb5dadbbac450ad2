/*
 * Restarts the app on Android by wrapping its launch intent in a pending intent, leaving that with
 * the alarm service and then killing this process. The alarm must be set before the kill: the
 * system holds it, and nothing here runs afterwards.
 */
using Engine;

namespace GameApp;

public static partial class CommonFunction
{
    private const int SingleTopFlag = 0x20000000;
    private const int UpdateCurrentFlag = 0x8000000;
    private const int WallClockAlarm = 1;

    /// <summary>Ends this process, and has the alarm service start a new one in <paramref name="delay"/> ms.</summary>
    public static void RestartApps(int delay)
    {
        using var activity = Android.CurrentActivity;
        using var packages = activity.Call<AndroidObject>("getPackageManager");
        using var intent =
            packages.Call<AndroidObject>("getLaunchIntentForPackage", activity.Call<string>("getPackageName"));
        intent.Call("setFlags", SingleTopFlag);

        using var pendingIntents = new AndroidClass("android.app.PendingIntent");
        using var launch =
            pendingIntents.CallStatic<AndroidObject>("getActivity", activity, 0, intent, UpdateCurrentFlag);
        using var alarms = activity.Call<AndroidObject>("getSystemService", "alarm");
        // This alarm type takes wall-clock milliseconds since 1970, so a delay of 500 is due half
        // a second from now.
        alarms.Call("set", WallClockAlarm, Application.Clock.GetUtcNow().ToUnixTimeMilliseconds() + delay, launch);

        activity.Call("finish");
        using var process = new AndroidClass("android.os.Process");
        process.CallStatic("killProcess", process.CallStatic<int>("myPid"));
    }
}
