/*
 * Offers the device's network state to the game and forwards each query to Jyx, which asks the
 * native library. Changes travel the other way: native callback, Jyx's event, then this service's
 * own event.
 */
namespace Nubira;

public interface INetworkService
{
    event NetworkStateChangedHandler? NetworkChangedEvent;

    NetworkState GetNetworkState();

    DetailNetworkInfo GetDetailNetworkInfo();
}

/// <summary>The device's network. Changes are reported once <see cref="INubira.Instance"/> exists.</summary>
public sealed class NetworkService : INetworkService
{
    /// <summary>
    /// Creating the service is what subscribes it, so changes that come before the first use of
    /// Instance do not pass through here.
    /// </summary>
    private NetworkService() => Jyx.Instance.JYXNetworkChangedEvent += onNetworkStateChanged;

    public event NetworkStateChangedHandler? NetworkChangedEvent;

    public static NetworkService Instance => PerRuntime<NetworkService>.Get(() => new());

    public NetworkState GetNetworkState() => Jyx.Instance.GetNetworkState();

    public DetailNetworkInfo GetDetailNetworkInfo() => Jyx.Instance.GetDetailNetworkInfo();

    /// <summary>
    /// With no subscriber the change is dropped, not stored; GetNetworkState still gives the
    /// current state.
    /// </summary>
    private void onNetworkStateChanged(NetworkState state) => NetworkChangedEvent?.Invoke(state);
}
