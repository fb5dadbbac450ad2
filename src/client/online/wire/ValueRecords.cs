/*
 * Holds plain and typed values, and the operation to apply to a named one, as data for WireJson.
 */
using System.Text.Json.Serialization;

namespace pbs;

public sealed class KeyValuePair : IMessage
{
    public string? Key { get; set; }
    public string? Val { get; set; }
}

/// <summary>A text or an integer, as <see cref="Type"/> says.</summary>
public sealed class Value : IMessage
{
    /// <summary>
    /// Starts as 0, which is String, so a record with only VInt64 set counts as a text until this
    /// is set to Integer.
    /// </summary>
    public ValueType Type { get; set; }
    public string? VString { get; set; }

    [JsonConverter(typeof(LongJsonConvert))]
    public long VInt64 { get; set; }
}

public sealed class ValuePair : IMessage
{
    public string? Name { get; set; }
    public Value? Value { get; set; }
}

/// <summary>A change to a named value.</summary>
public sealed class ValueOperator : IMessage
{
    public OperatorType Operator { get; set; }
    public ValuePair? Pair { get; set; }
}

public enum ValueType
{
    String = 0,
    Integer = 1,
}

public enum OperatorType
{
    /// <summary>
    /// Being zero, it is left out by WriteWithoutDefaults, and a missing operator reads back as
    /// Assign.
    /// </summary>
    Assign = 0,
    Inc = 1,
    Unset = 2,
}
