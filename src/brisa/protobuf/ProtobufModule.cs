using Google.Protobuf;

namespace Brisa.Protobuf;

/// <summary>The module "pb": protocol buffers for the scripts, with messages as plain tables.</summary>
internal sealed partial class ProtobufModule
{
    private static readonly Dictionary<string, Func<DecodeOptions, DecodeOptions>> OptionsByName = new()
    {
        ["enum_as_name"] = options => options with { EnumAsName = true },
        ["enum_as_value"] = options => options with { EnumAsName = false },
        ["int64_as_number"] = options => options with { Int64AsString = false },
        ["int64_as_string"] = options => options with { Int64AsString = true },
        ["auto_default_values"] = options => options with { Defaults = DefaultValues.Proto3Only },
        ["no_default_values"] = options => options with { Defaults = DefaultValues.Never },
        ["use_default_values"] = options => options with { Defaults = DefaultValues.Always },
    };

    private readonly Schema _schema = new();
    private DecodeOptions _options = new();

    /// <summary>Pushes the module's table.</summary>
    public int Open(LuaState L)
    {
        (string, HostFunction)[] functions =
        [
            ("load", Load), ("clear", Clear), ("encode", Encode), ("decode", Decode), ("defaults", Defaults),
            ("tohex", ToHex), ("option", Option),
            ("types", ListTypes), ("type", FindType), ("fields", ListFields), ("field", FindField), ("enum", FindEnum),
        ];
        L.NewTable(fields: functions.Length);
        foreach (var (name, function) in functions)
        {
            L.PushFunction($"pb.{name}", function);
            L.RawSet(-2, name);
        }

        return 1;
    }

    /// <summary>
    /// <c>pb.load(descriptorSet)</c>: whether the set was taken, and the place from 1 where reading it failed or, when
    /// it was read through, the place after its end.
    /// </summary>
    private int Load(LuaState L)
    {
        var bytes = BytesArgument(L, 1);
        var end = (long)bytes.Length + 1;
        var (length, failure) = DescriptorScan.Scan(bytes);
        if (failure is { } offset)
            return Results(L, false, (long)offset + 1);

        try
        {
            _schema.Load(bytes[..length]);
            return Results(L, true, end);
        }
        catch (Exception error) when (error is InvalidProtocolBufferException or InvalidDataException)
        {
            return Results(L, false, end);
        }
    }

    /// <summary><c>pb.clear([type])</c>: forgets one type, or all.</summary>
    private int Clear(LuaState L)
    {
        if (!L.IsNil(2))
            throw new ScriptException("pb.clear forgets whole types, not single fields");

        if (L.IsNil(1))
            _schema.Clear();
        else
            _schema.Remove(TextArgument(L, 1));
        return 0;
    }

    /// <summary><c>pb.encode(type, table)</c>: the message's bytes.</summary>
    private int Encode(LuaState L)
    {
        var type = _schema.Message(TextArgument(L, 1));
        L.PushCopy(Argument(L, 2, LuaType.Table));
        L.PushBytes(new MessageEncoder(L, _schema).Encode(type));
        return 1;
    }

    /// <summary><c>pb.decode(type, bytes [, table])</c>: the message, merged into the table if one is given.</summary>
    private int Decode(LuaState L)
    {
        var type = _schema.Message(TextArgument(L, 1));
        var bytes = BytesArgument(L, 2);
        if (L.IsNil(3))
            L.NewTable(fields: type.Fields.Length);
        else
            L.PushCopy(Argument(L, 3, LuaType.Table));
        new MessageDecoder(L, _schema, _options).Decode(type, bytes);
        return 1;
    }

    /// <summary><c>pb.defaults(type)</c>: a new table of the message's defaults.</summary>
    private int Defaults(LuaState L)
    {
        var type = _schema.Message(TextArgument(L, 1));
        L.NewTable(fields: type.Fields.Length);
        new MessageDecoder(L, _schema, _options).FillDefaults(type);
        return 1;
    }

    /// <summary><c>pb.tohex(bytes)</c>: a text such as "08 96 01".</summary>
    private static int ToHex(LuaState L) =>
        Results(L, BitConverter.ToString(BytesArgument(L, 1).ToArray()).Replace('-', ' '));

    /// <summary><c>pb.option(name)</c>: changes the form of what is decoded from now on.</summary>
    private int Option(LuaState L)
    {
        var name = TextArgument(L, 1);
        _options = OptionsByName.TryGetValue(name, out var change)
            ? change(_options)
            : throw new ScriptException(
                $"invalid option '{name}': choose from {string.Join(", ", OptionsByName.Keys)}");
        return 0;
    }

    private static int Argument(LuaState L, int index, LuaType type) => L.TypeAt(index) == type
        ? index
        : throw new ScriptException(
            $"bad argument #{index} to pb ({type.ToString().ToLowerInvariant()} expected, got {L.TypeName(index)})");

    private static string TextArgument(LuaState L, int index) => L.ToText(Argument(L, index, LuaType.String))!;

    private static ReadOnlySpan<byte> BytesArgument(LuaState L, int index) =>
        L.ToBytes(Argument(L, index, LuaType.String));

    private static int Results(LuaState L, params ReadOnlySpan<object?> values)
    {
        foreach (var value in values)
            L.Push(value);
        return values.Length;
    }
}
