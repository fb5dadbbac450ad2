/*
 * Records exchanged with the native directory. WayfindInitInfo is encoded and sent by
 * Wayfind.Initialize, while the others come back inside decoded tree nodes: custom data on each
 * node, and a role collection on each leaf. Each record lists its fields once, by reference, for
 * the shared buffer code to walk.
 */
namespace Nubira;

/// <summary>The directory server's address, and the player whose roles it is to list.</summary>
public sealed class WayfindInitInfo : StellanBufferBase
{
    public string? OpenID;
    public string? Url;
    /// <summary>
    /// When this is set, the game must call Wayfind's Update itself, or no query event is raised.
    /// </summary>
    public bool EnableManualUpdate;
    public int MaxIdleTime = 3;

    /// <summary>
    /// The order here is the layout native code receives, so a new field cannot be slipped in on
    /// this side alone.
    /// </summary>
    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref OpenID);
        fields.Add(ref Url);
        fields.Add(ref EnableManualUpdate);
        fields.Add(ref MaxIdleTime);
    }
}

/// <summary>What the game's operators have attached to a node.</summary>
public sealed class WayfindCustomData : StellanBufferBase
{
    public int Attr1;
    public int Attr2;
    public string? UserData;

    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref Attr1);
        fields.Add(ref Attr2);
        fields.Add(ref UserData);
    }
}

/// <summary>One of the player's characters on a server.</summary>
public sealed class WayFindRoleInfo : StellanBufferBase
{
    public string? OpenId;
    /// <summary>
    /// Together with LeafId this names the server, the same pair that QueryLeaf takes.
    /// </summary>
    public int TreeId;
    public int LeafId;
    public ulong LastLoginTime;
    public ulong RoleId;
    public int RoleLevel;
    public string? RoleName;
    public string? UserData;

    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref OpenId);
        fields.Add(ref TreeId);
        fields.Add(ref LeafId);
        fields.Add(ref LastLoginTime);
        fields.Add(ref RoleId);
        fields.Add(ref RoleLevel);
        fields.Add(ref RoleName);
        fields.Add(ref UserData);
    }
}

public sealed class WayFindRoleCollection : StellanBufferBase
{
    /// <summary>
    /// Starts as an empty list, so a leaf without decoded roles can still be enumerated.
    /// </summary>
    public List<WayFindRoleInfo> RoleInfos = [];

    protected override void ListFields(RecordFields fields) => fields.Add(ref RoleInfos);
}
