using Engine;
using GameApp.Native;
using Kazmirel.StandIns.Account;
using Kazmirel.StandIns.Adaptation;
using Kazmirel.StandIns.ClientDll;
using Kazmirel.StandIns.Cloud;
using Kazmirel.StandIns.Crash;
using Kazmirel.StandIns.Partners;
using Kazmirel.StandIns.Telemetry;
using Kazmirel.StandIns.Update;
using Kazmirel.StandIns.Voice;

namespace Kazmirel.StandIns;

/// <summary>What answers in place of the closed libraries and Android classes, a line each.</summary>
public static class StandIns
{
    /// <summary>Gives the running engine a fresh stand-in of each kind. None works before it is called.</summary>
    public static void Install()
    {
        NativeLibraries.Register(new ClientDllStandIn());
        NativeLibraries.Register(new AccountAdapter());
        CloudSdk.Install();
        UpdateSdk.Install();
        NativeLibraries.Register(new ReportHub());
        NativeLibraries.Register(new SonvelStandIn());
        JavaLibrary.Install();
        GameActivity.Install();
        PerformanceMonitor.Install();
        Android.Register(CrashAgent.ClassName, new CrashAgent());
        Android.Register(PerformanceAdjuster.ClassName, new PerformanceAdjuster());
        Android.Register(DataCardSdk.ClassName, new DataCardSdk());
        Android.Register(CommunityPage.ClassName, new CommunityPage());
        Android.Register(UnionSdk.ClassName, new UnionSdk());
        Android.Register(AndroidVoiceEngine.ClassName, new AndroidVoiceEngine());
    }
}
