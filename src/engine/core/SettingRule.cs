using System.Globalization;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The values that a setting may take. Each process checks a table of these as it starts, so that a wrong value is
/// refused in one line before it can fail anything later.
/// </summary>
public sealed class SettingRule
{
    private readonly Func<JsonNode, bool> _allows;

    private SettingRule(string key, string description, Func<JsonNode, bool> allows) =>
        (Key, Description, _allows) = (key, description, allows);

    public string Key { get; }

    /// <summary>What the value may be, as in "a whole number of bytes, at least 1".</summary>
    public string Description { get; }

    public static SettingRule Whole(string key, long least, long most, string unit = "") => new(
        key,
        Range("a whole number", least, most, unit),
        value => Settings.TryWhole(value, out var whole) && whole >= least && whole <= most);

    /// <summary>A size in bytes: any that a file may have.</summary>
    public static SettingRule Bytes(string key, long least = 1) => Whole(key, least, long.MaxValue, "bytes");

    public static SettingRule Number(string key, double least, double most, string unit = "") => new(
        key,
        Range("a number", (decimal)least, (decimal)most, unit),
        value => Settings.TryNumber(value, out var number) && number >= least && number <= most);

    /// <summary>A plain value, read as <see cref="Settings.Text(string)"/> reads it, that the test takes.</summary>
    public static SettingRule Text(string key, string description, Func<string, bool> allows) =>
        new(key, description, value => value is JsonValue && allows(value.ToString()));

    /// <summary>The name of one of the values, in any case.</summary>
    public static SettingRule OneOf<TEnum>(string key) where TEnum : struct, Enum => Text(
        key,
        $"one of {string.Join(", ", Enum.GetNames<TEnum>())}",
        name => Enum.GetNames<TEnum>().Contains(name, StringComparer.OrdinalIgnoreCase));

    /// <summary>The address of a web server.</summary>
    public static SettingRule Address(string key) => Text(
        key,
        "an address that starts with http:// or https://",
        text => Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme is "http" or "https");

    /// <summary>Whether the value reads as <see cref="Settings"/> reads it, and the rule allows it.</summary>
    public bool Allows(JsonNode value) => _allows(value);

    private static string Range(string kind, decimal least, decimal most, string unit)
    {
        kind += unit == "" ? "" : " of " + unit;
        return most == long.MaxValue
            ? $"{kind}, at least {Shown(least)}"
            : $"{kind} from {Shown(least)} to {Shown(most)}";
    }

    private static string Shown(decimal bound) => bound.ToString(CultureInfo.InvariantCulture);
}
