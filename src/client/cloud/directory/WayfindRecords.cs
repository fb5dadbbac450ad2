namespace Nubira;

/// <summary>The directory server's address, and the player whose roles it is to list.</summary>
public sealed class WayfindInitInfo : StellanBufferBase
{
    public string? OpenID;
    public string? Url;
    public bool EnableManualUpdate;
    public int MaxIdleTime = 3;

    public override void WriteTo(StellanBufferWriter writer)
    {
        writer.Write(OpenID);
        writer.Write(Url);
        writer.Write(EnableManualUpdate);
        writer.Write(MaxIdleTime);
    }

    public override void ReadFrom(StellanBufferReader reader)
    {
        reader.Read(ref OpenID);
        reader.Read(ref Url);
        reader.Read(ref EnableManualUpdate);
        reader.Read(ref MaxIdleTime);
    }
}

/// <summary>What the game's operators have attached to a node.</summary>
public sealed class WayfindCustomData : StellanBufferBase
{
    public int Attr1;
    public int Attr2;
    public string? UserData;

    public override void WriteTo(StellanBufferWriter writer)
    {
        writer.Write(Attr1);
        writer.Write(Attr2);
        writer.Write(UserData);
    }

    public override void ReadFrom(StellanBufferReader reader)
    {
        reader.Read(ref Attr1);
        reader.Read(ref Attr2);
        reader.Read(ref UserData);
    }
}

/// <summary>One of the player's characters on a server.</summary>
public sealed class WayFindRoleInfo : StellanBufferBase
{
    public string? OpenId;
    public int TreeId;
    public int LeafId;
    public ulong LastLoginTime;
    public ulong RoleId;
    public int RoleLevel;
    public string? RoleName;
    public string? UserData;

    public override void WriteTo(StellanBufferWriter writer)
    {
        writer.Write(OpenId);
        writer.Write(TreeId);
        writer.Write(LeafId);
        writer.Write(LastLoginTime);
        writer.Write(RoleId);
        writer.Write(RoleLevel);
        writer.Write(RoleName);
        writer.Write(UserData);
    }

    public override void ReadFrom(StellanBufferReader reader)
    {
        reader.Read(ref OpenId);
        reader.Read(ref TreeId);
        reader.Read(ref LeafId);
        reader.Read(ref LastLoginTime);
        reader.Read(ref RoleId);
        reader.Read(ref RoleLevel);
        reader.Read(ref RoleName);
        reader.Read(ref UserData);
    }
}

public sealed class WayFindRoleCollection : StellanBufferBase
{
    public List<WayFindRoleInfo> RoleInfos = [];

    public override void WriteTo(StellanBufferWriter writer) => writer.Write(RoleInfos);

    public override void ReadFrom(StellanBufferReader reader) => reader.Read(ref RoleInfos);
}
