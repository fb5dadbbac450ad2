namespace Brisa.Protobuf;

/// <summary>Which new message tables get the defaults of the fields that their bytes leave out.</summary>
internal enum DefaultValues
{
    /// <summary>Proto3 messages get them copied in, and proto2 messages none.</summary>
    Auto,
    Copied,
    Inherited,
    None,
}

/// <summary>How a 64-bit integer reaches a script when a Lua number would not show it as the data means it.</summary>
internal enum LongForm
{
    Number,
    Decimal,
    Hexadecimal,
}

/// <summary>The switches of <c>pb.option</c>, which last as long as the state that holds them.</summary>
internal sealed class Options
{
    public static readonly Dictionary<string, Action<Options>> ByName = new()
    {
        ["enum_as_name"] = options => options.EnumAsValue = false,
        ["enum_as_value"] = options => options.EnumAsValue = true,
        ["int64_as_number"] = options => options.Longs = LongForm.Number,
        ["int64_as_string"] = options => options.Longs = LongForm.Decimal,
        ["int64_as_hexstring"] = options => options.Longs = LongForm.Hexadecimal,
        ["auto_default_values"] = options => options.Defaults = DefaultValues.Auto,
        ["use_default_values"] = options => options.Defaults = DefaultValues.Copied,
        ["use_default_metatable"] = options => options.Defaults = DefaultValues.Inherited,
        ["no_default_values"] = options => options.Defaults = DefaultValues.None,
        ["decode_default_array"] = options => options.DefaultLists = true,
        ["no_decode_default_array"] = options => options.DefaultLists = false,
        ["decode_default_message"] = options => options.DefaultMessages = true,
        ["no_decode_default_message"] = options => options.DefaultMessages = false,
        ["encode_default_values"] = options => options.EncodeZeros = true,
        ["no_encode_default_values"] = options => options.EncodeZeros = false,
        ["encode_order"] = options => options.EncodeInOrder = true,
        ["no_encode_order"] = options => options.EncodeInOrder = false,
        ["enable_hooks"] = options => options.DecodeHooks = true,
        ["disable_hooks"] = options => options.DecodeHooks = false,
        ["enable_enchooks"] = options => options.EncodeHooks = true,
        ["disable_enchooks"] = options => options.EncodeHooks = false,
    };

    public bool EnumAsValue { get; set; }

    public LongForm Longs { get; set; }

    public DefaultValues Defaults { get; set; }

    /// <summary>Whether absent lists and maps become empty tables in every message, not only in proto3.</summary>
    public bool DefaultLists { get; set; }

    /// <summary>Whether absent messages become tables of their defaults.</summary>
    public bool DefaultMessages { get; set; }

    /// <summary>Whether proto3's zero values are written too.</summary>
    public bool EncodeZeros { get; set; }

    /// <summary>Whether a table is written field by field, reading each through its metatable.</summary>
    public bool EncodeInOrder { get; set; }

    public bool DecodeHooks { get; set; }

    public bool EncodeHooks { get; set; }

    /// <summary>What a new message table of the type gets for its absent scalars.</summary>
    public DefaultValues DefaultsOf(MessageType type) => Defaults == DefaultValues.Auto
        ? type.IsProto3 ? DefaultValues.Copied : DefaultValues.None
        : Defaults;

    /// <summary>Whether a new message table of the type gets empty tables for its absent lists and maps.</summary>
    public bool FillsLists(MessageType type) =>
        DefaultsOf(type) != DefaultValues.None || DefaultLists || DefaultMessages;
}
