using GameApp.Native;

namespace Nubira;

/// <summary>Lends the native connector factory to other native libraries.</summary>
public sealed class VtmPlugin
{
    private VtmPlugin() { }

    public static VtmPlugin Instance { get; } = new();

    public nint GetConnectorFactory() => NativeLibraries.Get<IConnectorExports>().vtm_connector_get_factory_instance();
}
