using Engine;
using GameApp.Native;

namespace Kazmirel.StandIns.Cloud;

/// <summary>The stand-ins for the cloud SDK's two libraries. They open no socket: each plays its own server.</summary>
public static class CloudSdk
{
    public static void Install()
    {
        var (bridge, baseLibrary, core) = (new ObjectBridge(), new BaseLibrary(), new CoreLibrary());
        NativeLibraries.Register(bridge);
        NativeLibraries.Register(baseLibrary);
        NativeLibraries.Register(core);
        NativeLibraries.Register(new EchoConnectors(bridge, baseLibrary, core));
        NativeLibraries.Register(new LoginQueue(bridge, baseLibrary));
        NativeLibraries.Register(new ServerDirectory(bridge, baseLibrary));

        var room = new TestRoom();
        NativeLibraries.Register(room);
        NativeLibraries.Register(new LockStepRelay(bridge, room));
        Android.Register(NameResolver.ClassName, new NameResolver());
    }
}
