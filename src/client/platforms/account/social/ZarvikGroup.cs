namespace Nubira.Zarvik;

/// <summary>
/// The chat groups of the social channels, each tied to a guild of the game, which the SDK calls a union.
/// </summary>
public static class ZarvikGroup
{
    public static event OnZarvikRetEventHandler<ZarvikGroupRet>? GroupRetEvent;

    public static void CreateGroup(
        string unionID, string unionName, string roleName, string zoneID, string roleID, string extraJson) =>
        AdapterCall.Run(
            $"CreateGroup  unionID={unionID} unionName={unionName} roleName={roleName} zoneID={zoneID} " +
            $"roleID={roleID} extraJson={extraJson}",
            adapter => adapter.createGroupAdapter(unionID, unionName, roleName, zoneID, roleID, extraJson));

    public static void BindGroup(
        string unionID, string zoneID, string roleID, string groupID, string groupName, string extraJson) =>
        AdapterCall.Run(
            $"BindGroup  unionID={unionID} zoneID={zoneID} roleID={roleID} groupID={groupID} groupName={groupName} " +
            $"extraJson={extraJson}",
            adapter => adapter.bindGroupAdapter(unionID, zoneID, roleID, groupID, groupName, extraJson));

    public static void GetGroupList() => AdapterCall.Run("GetGroupList", adapter => adapter.getGroupListAdapter());

    public static void GetGroupState(string unionID, string zoneID, string extraJson) => AdapterCall.Run(
        $"GetGroupState  unionID={unionID} zoneID={zoneID} extraJson={extraJson}",
        adapter => adapter.getGroupStateAdapter(unionID, zoneID, extraJson));

    public static void JoinGroup(string unionID, string zoneID, string roleID, string groupID, string extraJson) =>
        AdapterCall.Run(
            $"JoinGroup  unionID={unionID} zoneID={zoneID} roleID={roleID} groupID={groupID} extraJson={extraJson}",
            adapter => adapter.joinGroupAdapter(unionID, zoneID, roleID, groupID, extraJson));

    public static void UnbindGroup(string unionID, string unionName, string zoneID, string roleID, string extraJson) =>
        AdapterCall.Run(
            $"UnbindGroup  unionID={unionID} unionName={unionName} zoneID={zoneID} roleID={roleID} " +
            $"extraJson={extraJson}",
            adapter => adapter.unbindGroupAdapter(unionID, unionName, zoneID, roleID, extraJson));

    public static void RemindToBindGroup(
        string unionID, string zoneID, string roleID, string roleName, string leaderOpenID, string leaderRoleID,
        string extraJson) => AdapterCall.Run(
        $"RemindToBindGroup  unionID={unionID} zoneID={zoneID} roleID={roleID} roleName={roleName} " +
        $"leaderOpenID={leaderOpenID} leaderRoleID={leaderRoleID} extraJson={extraJson}",
        adapter => adapter.remindToBindGroupAdapter(
            unionID, zoneID, roleID, roleName, leaderOpenID, leaderRoleID, extraJson));

    public static void SendGroupMessage(ZarvikGroupMessage groupMessage, string unionID) => AdapterCall.Run(
        groupMessage,
        json => $"SendGroupMessage  groupMessageJson={json} unionID={unionID}",
        (adapter, json) => adapter.sendGroupMessageAdapter(json, unionID));

    public static void GetGroupRelation(string targetID, string extraJson) => AdapterCall.Run(
        $"GetGroupRelation  targetID={targetID} extraJson={extraJson}",
        adapter => adapter.getGroupRelationAdapter(targetID, extraJson));

    internal static void OnGroupRet(string? json) =>
        ResultEvent.Raise(GroupRetEvent, json, "OnGroupRet json= ", "No callback for GroupRet !");
}
