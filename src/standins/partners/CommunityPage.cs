using Engine;

namespace Kazmirel.StandIns.Partners;

/// <summary>Stands in for the web SDK's community page: it logs the address that a phone would open.</summary>
public sealed class CommunityPage
{
    public const string ClassName = "com.corvanta.brindlesdk.webview.OvixWebViewAdapter";

    public void OpenIngameCommunityByUrl(
        object activity, string address, int orientation, string messengerAppId, string chatAppId) =>
        Debug.Log($"Community page stand-in: the web view would open {address}");
}
