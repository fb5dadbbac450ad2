/*
 * Identity records for the game and the player, which the Nubira facade encodes for its native
 * init and user calls, together with the named service kinds. NubiraCommon also keeps the
 * InitializeInfo, for later checks and lookups.
 */
namespace Nubira;

/// <summary>The game's identity.</summary>
public sealed class InitializeInfo(long gameId, string? gameKey) : StellanBufferBase
{
    /// <summary>
    /// No constructor sets this. PluginManager.GetCurrentPlugin uses it as its key, with null
    /// looked up as an empty name.
    /// </summary>
    public string? PluginName;
    public long GameId = gameId;
    public string? GameKey = gameKey;

    public InitializeInfo() : this(0, null) { }

    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref PluginName);
        fields.Add(ref GameId);
        fields.Add(ref GameKey);
    }
}

/// <summary>The player's identity.</summary>
public sealed class UserInfo : StellanBufferBase
{
    public int ChannelID;
    public string? OpenID;

    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref ChannelID);
        fields.Add(ref OpenID);
    }
}

/// <summary>A kind of service that a plug-in can provide.</summary>
public sealed record ServiceType(int Value)
{
    /// <summary>
    /// Records compare by value, so new ServiceType(0) equals Account.
    /// </summary>
    public static readonly ServiceType Account = new(0);
    public static readonly ServiceType Sns = new(2);
    public static readonly ServiceType Common = new(3);
    public static readonly ServiceType LBS = new(4);
    public static readonly ServiceType Notice = new(5);
    public static readonly ServiceType Report = new(6);
    public static readonly ServiceType QuickLogin = new(7);
    public static readonly ServiceType Network = new(8);
}
