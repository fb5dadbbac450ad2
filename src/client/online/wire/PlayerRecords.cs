/*
 * Holds the player, ban and truncation data that WireJson writes and reads; members left null or
 * zero are dropped by WriteWithoutDefaults and read back as the same defaults.
 */
using System.Text.Json.Serialization;

namespace pbs;

/// <summary>What the service is told about a player.</summary>
public sealed class BaseAttrib : IMessage
{
    public string? Uid { get; set; }

    /// <summary>
    /// The name given here overrides the camel-case policy, so the key is create_time and not
    /// createTime.
    /// </summary>
    [JsonPropertyName("create_time")]
    [JsonConverter(typeof(LongJsonConvert))]
    public long CreateTime { get; set; }

    public string? Name { get; set; }
    public int Level { get; set; }
    public string? Zone { get; set; }
    public string? Server { get; set; }
    public string? Channel { get; set; }
    public string? SubChannel { get; set; }
    public string? Os { get; set; }
    public bool Online { get; set; }
    /// <summary>
    /// Its keys are written as they stand, since WireJson sets no naming policy for dictionary
    /// keys.
    /// </summary>
    public Dictionary<string, string>? Ext { get; set; }

    /// <summary>
    /// Being nested, it is indexed by WireTypes as pbs.BaseAttrib+ExtEntry.
    /// </summary>
    public sealed class ExtEntry : IMessage
    {
        public string? Key { get; set; }
        public string? Value { get; set; }
    }
}

public sealed class BanInfo : IMessage
{
    [JsonConverter(typeof(LongJsonConvert))]
    public long ExpireTime { get; set; }

    public string? Message { get; set; }
}

public sealed class TruncateArgs : IMessage
{
    public string? Appid { get; set; }
    public string? Userid { get; set; }
    public ClearType Type { get; set; }

    public enum ClearType
    {
        Player = 0,
        App = 1,
    }
}

public sealed class TruncateReply : IMessage
{
    public string[]? Result { get; set; }
}

/// <summary>The ways in which the service can filter what players write.</summary>
public enum Filter
{
    /// <summary>
    /// Not the default of the type: an unset Filter holds 0, which is Permit, so Configured must be
    /// assigned.
    /// </summary>
    Configured = -1,
    Permit = 0,
    Regexp = 1,
    Local = 2,
    SecurityService = 3,
    Quorvex = 4,
}
