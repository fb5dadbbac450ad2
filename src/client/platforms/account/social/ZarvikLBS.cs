/*
 * Asks the platform adapter about the player's location, the players nearby and the network
 * address, and passes the answers on as typed events. The request methods return nothing: an
 * answer arrives separately, as JSON text given to one of the internal On...Ret methods, which
 * hands it to ResultEvent.Raise with the matching event. Requests take no arguments and carry no
 * id, so nothing here ties an answer to a particular call.
 */
namespace Nubira.Zarvik;

/// <summary>The player's location, the players nearby and what the network address tells.</summary>
public static class ZarvikLBS
{
    public static event OnZarvikRetEventHandler<ZarvikLBSLocationRet>? LBSLocationRetEvent;

    public static event OnZarvikRetEventHandler<ZarvikLBSRelationRet>? LBSRelationRetEvent;

    public static event OnZarvikRetEventHandler<ZarvikLBSIPInfoRet>? LBSIPInfoRetEvent;

    /// <summary>The result of <see cref="ClearLocation"/>.</summary>
    public static event OnZarvikRetEventHandler<ZarvikBaseRet>? LBSRetEvent;

    public static void GetLocation() =>
        AdapterCall.Run("GetLocation", adapter => adapter.getLocationAdapter(), "getLocationAdapter");

    public static void ClearLocation() => AdapterCall.Run("ClearLocation ", adapter => adapter.clearLocationAdapter());

    public static void GetNearby() => AdapterCall.Run("GetNearby ", adapter => adapter.getNearbyAdapter());

    public static void GetIPInfo() => AdapterCall.Run("GetIPInfo jsonJsParam=", adapter => adapter.getIPInfoAdapter());

    /// <summary>
    /// The event is passed as it stands at this moment, so a handler that subscribes afterwards
    /// misses this answer.
    /// </summary>
    internal static void OnLBSLocationRet(string? json) =>
        ResultEvent.Raise(LBSLocationRetEvent, json, "OnLBSLocationRet  json= ", "No callback for OnLBSLocationRet !");

    internal static void OnLBSBaseRet(string? json) =>
        ResultEvent.Raise(LBSRetEvent, json, "OnLBSBaseRet  json= ", "No callback for OnLBSBaseRet !");

    internal static void OnLBSRelationRet(string? json) =>
        ResultEvent.Raise(LBSRelationRetEvent, json, "OnLBSRelationRet  json= ", "No callback for OnLBSRelationRet !");

    internal static void OnLBSIPInfoRet(string? json) =>
        ResultEvent.Raise(LBSIPInfoRetEvent, json, "OnLBSIPInfoRet  json= ", "No callback for OnLBSIPInfoRet !");
}
