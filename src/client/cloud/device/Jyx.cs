using Engine;
using GameApp.Native;

namespace Nubira;

public delegate void JYXPerformSelectorDelegate(nint selector);

/// <summary>Pumps the base library once a frame, which is when it calls back, and relays its network changes.</summary>
public sealed class Jyx : StellanObject
{
    private const int DetailCapacity = 256;

    private Jyx() : base(reflectible: false, acceptHostBehaviour: true) { }

    public event NetworkStateChangedHandler? JYXNetworkChangedEvent;

    public static Jyx Instance => PerRuntime<Jyx>.Get(() => new());

    private static IBaseExports Exports => NativeLibraries.Get<IBaseExports>();

    /// <summary>The class of that name in the client, or else in any loaded assembly.</summary>
    public static Type? GetType(string name) => typeof(Jyx).Assembly.GetType(name)
        ?? Type.GetType(name)
        ?? AppDomain.CurrentDomain.GetAssemblies().Select(code => code.GetType(name)).OfType<Type>().FirstOrDefault();

    public void Initialize()
    {
        Exports.zbase_target_host_enable_ui_update();
        Exports.zbase_network_SetNetworkChangedCallback(onNetworkChanged);
    }

    public NetworkState GetNetworkState() => Exports.zbase_network_GetNetworkState();

    /// <summary>Fields that the library did not fill keep their defaults.</summary>
    public DetailNetworkInfo GetDetailNetworkInfo()
    {
        var (buffer, info) = (new byte[DetailCapacity], new DetailNetworkInfo());
        if (Exports.zbase_network_GetDetailNetworkInfo(buffer))
            info.Decode(buffer);
        return info;
    }

    protected override void OnUpdate(float deltaTime) => Exports.zbase_target_host_update();

    private static void onNetworkChanged(NetworkState state) =>
        Debug.Guard(() => Instance.JYXNetworkChangedEvent?.Invoke(state));
}
