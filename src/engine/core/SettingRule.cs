using System.Globalization;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The values that a number in the settings may take. Each process checks a table of these as it starts, so that a
/// wrong value is refused in one line before it can fail anything later.
/// </summary>
public sealed class SettingRule
{
    private readonly bool _whole;
    private readonly decimal _least;
    private readonly decimal _most;
    private readonly string _unit;

    private SettingRule(string key, bool whole, decimal least, decimal most, string unit) =>
        (Key, _whole, _least, _most, _unit) = (key, whole, least, most, unit);

    public string Key { get; }

    /// <summary>What the value may be, as in "a whole number of bytes, at least 1".</summary>
    public string Description
    {
        get
        {
            var kind = (_whole ? "a whole number" : "a number") + (_unit == "" ? "" : " of " + _unit);
            return _most == long.MaxValue
                ? $"{kind}, at least {Shown(_least)}"
                : $"{kind} from {Shown(_least)} to {Shown(_most)}";
        }
    }

    public static SettingRule Whole(string key, long least, long most, string unit = "") =>
        new(key, whole: true, least, most, unit);

    /// <summary>A size in bytes: any that a file may have.</summary>
    public static SettingRule Bytes(string key, long least = 1) => Whole(key, least, long.MaxValue, "bytes");

    public static SettingRule Number(string key, double least, double most, string unit = "") =>
        new(key, whole: false, (decimal)least, (decimal)most, unit);

    /// <summary>Whether the value reads as <see cref="Settings"/> reads it, and lies within the bounds.</summary>
    public bool Allows(JsonNode value)
    {
        if (_whole)
            return Settings.TryWhole(value, out var whole) && whole >= _least && whole <= _most;
        return Settings.TryNumber(value, out var number) && number >= (double)_least && number <= (double)_most;
    }

    private static string Shown(decimal bound) => bound.ToString(CultureInfo.InvariantCulture);
}
