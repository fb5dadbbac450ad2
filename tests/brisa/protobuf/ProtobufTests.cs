using System.Text.RegularExpressions;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Brisa.Tests;

public sealed class ProtobufTests : LuaFixture, IClassFixture<Protoc>
{
    private const string Prelude = """
        pb = require "pb"
        assert(pb.load(classic))
        assert(pb.load(modern))

        function bytes(hex)
          return (hex:gsub("%s*(%x%x)", function(pair) return string.char(tonumber(pair, 16)) end))
        end

        -- One text for equal values, and another for an integer than for a float.
        function show(value)
          if type(value) ~= "table" then
            return type(value) == "string" and ("%q"):format(value):gsub("[\128-\255]", pb.tohex) or tostring(value)
          end
          local entries = {}
          for key, item in pairs(value) do entries[#entries + 1] = show(key) .. "=" .. show(item) end
          table.sort(entries)
          return "{" .. table.concat(entries, ",") .. "}"
        end

        function rows(...)
          local all = {}
          for name, a, b in ... do all[name] = { a, b } end
          return all
        end
        """;

    private readonly Protoc _protoc;

    public ProtobufTests(Protoc protoc)
    {
        _protoc = protoc;
        foreach (var (name, opener) in BuiltinModules.Protobuf)
            Env.AddBuildin(name, opener);
        Env.Global.Set("modern", protoc.ModernSet);
        Env.Global.Set("classic", protoc.ClassicSet);
        Env.Global.Set("later", protoc.LaterSet);
        Env.Global.Set("compiled", CompiledByScript());
        (var depending, var dependency) = Depending();
        Env.Global.Set("depending", depending);
        Env.Global.Set("dependency", dependency);
        Run(Prelude);
    }

    [Theory]
    [InlineData(
        "game.Scalars",
        """
        real: -1e300 single: 0.5 i32: -2147483648 i64: -9223372036854775808 u32: 4294967295 u64: 18446744073709551615
        s32: -2147483648 s64: -9223372036854775808 f32: 4294967295 f64: 9223372036854775808 sf32: -1 sf64: -1
        flag: true text: "你好" blob: "\000\377" mood: SAD
        """,
        """
        { real = -1e300, single = 0.5, i32 = -2147483648, i64 = math.mininteger, u32 = 4294967295, u64 = -1,
          s32 = -2147483648, s64 = math.mininteger, f32 = 4294967295, f64 = math.mininteger, sf32 = -1, sf64 = -1,
          flag = true, text = "你好", blob = "\0\255", mood = "SAD" }
        """)]
    [InlineData(
        "game.Scalars",
        "real: -0 i32: 128 i64: 9223372036854775807 s32: 2147483647 s64: 1 mood: 7",
        "{ real = -0.0, i32 = 128, i64 = math.maxinteger, s32 = 2147483647, s64 = 1, mood = 7 }")]
    [InlineData(
        "game.Hero",
        """
        scores: [0, -1, 300] loose: [0, 2] tags: ["", "b"] items {} items { id: 2 } stats { key: "" value: 0 }
        bag { key: -1 value { id: 3 } } sword: 0 age: 0 friend { friend {} } moods: [CALM, SAD]
        """,
        """
        { scores = { 0, -1, 300 }, loose = { 0.0, 2.0 }, tags = { "", "b" }, items = { {}, { id = 2 } },
          stats = { [""] = 0 }, bag = { [-1] = { id = 3 } }, weapon = "sword", sword = 0, age = 0,
          friend = { friend = {} }, moods = { "CALM", "SAD" } }
        """)]
    [InlineData(
        "Save",
        """version: 0 title: "" hard: false plain: [1, 2] tight: [3, 4] Step { x: 5 } Step {} hero { name: "a" }""",
        """
        { version = 0, title = "", hard = false, plain = { 1, 2 }, tight = { 3, 4 }, step = { { x = 5 }, {} },
          hero = { name = "a" } }
        """)]
    [InlineData(
        "Extendable", """id: 10 [label]: "foo" [Holder.rank]: 5""", "{ id = 10, label = 'foo', rank = 5 }")]
    public void Tables_and_bytes_agree_with_protoc_both_ways(string type, string text, string table)
    {
        var expected = _protoc.Encode(type, text);
        Env.Global.Set("data", expected);
        Run("pb.option 'no_default_values'");

        Assert.Equal(expected, Encode(type, table));
        AssertSame(table, $"pb.decode('{type}', data)");
    }

    [Fact]
    public void Protoc_reads_large_nested_messages_and_whole_maps()
    {
        var name = new string('x', 20_000);
        var bytes = Encode("game.Hero", "{ friend = { name = ('x'):rep(20000), stats = { a = 1, b = 2, c = 3 } } }");
        var text = $$"""
            friend { name: "{{name}}" stats [{ key: "a" value: 1 }, { key: "b" value: 2 }, { key: "c" value: 3 }] }
            """;

        var expected = _protoc.Encode("game.Hero", text);
        Assert.Equal(_protoc.Decode("game.Hero", expected), _protoc.Decode("game.Hero", bytes));
    }

    // A nested message's length is kept a byte as it opens, and grows where the message needs more.
    [Theory]
    [InlineData(125)]
    [InlineData(126)]
    [InlineData(16380)]
    [InlineData(16381)]
    public void Nested_lengths_agree_with_protoc_where_they_need_another_byte(int size) => Assert.Equal(
        _protoc.Encode("game.Hero", $"friend {{ name: \"{new string('x', size)}\" age: 1 }}"),
        Encode("game.Hero", $"{{ friend = {{ name = ('x'):rep({size}), age = 1 }} }}"));

    // Maps are read a run of pairs at a time: no pair may be lost or written twice where one run ends.
    [Theory]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(64)]
    [InlineData(100)]
    public void Every_pair_of_a_large_map_is_written_once(int count)
    {
        var map = $"(function() local m = {{}} for i = 1, {count} do m['k' .. i] = i end return m end)()";
        var text = _protoc.Decode("game.Hero", Encode("game.Hero", $"{{ stats = {map} }}"));

        var keys = Regex.Matches(text, "key: \"k(\\d+)\"").Select(match => int.Parse(match.Groups[1].Value));
        Assert.Equal(Enumerable.Range(1, count), keys.Order());
    }

    [Theory]
    [InlineData("pb.encode('game.Scalars', { i32 = 0, text = '', flag = false, mood = 'CALM', other = 1 })", "''")]
    [InlineData("pb.tohex(pb.encode('.game.Hero', { name = '7', scores = {}, age = 150.0 }))", "'0A 01 37 50 96 01'")]
    [InlineData(
        "pb.tohex(pb.encode('game.Scalars', { i32 = 1 << 31, u32 = -1, s32 = -1 }))",
        "'18 80 80 80 80 F8 FF FF FF FF 01 28 FF FF FF FF 0F 38 01'")]
    [InlineData(
        "pb.tohex(pb.encode('game.Scalars', { mood = '#-2', i64 = '#0x10', u64 = '---1', flag = 0 }))",
        "'20 10 30 FF FF FF FF FF FF FF FF FF 01 68 01 F8 FF FF FF 0F FE FF FF FF FF FF FF FF FF 01'")]
    [InlineData(
        "(function() local m = { i32 = 1, text = ('x'):rep(100000), flag = true } "
        + "local first, again = pb.encode('game.Scalars', m), pb.encode('game.Scalars', m) "
        + "local d = pb.decode('game.Scalars', again) return { #first, first == again, d.i32, #d.text, d.flag } end)()",
        "{ 100008, true, 1, 100000, true }")]
    [InlineData(
        "(function() local m = { tags = { 'a', ('y'):rep(100000), 'b' }, scores = { 1, '#2', 3 } } "
        + "local first, again = pb.encode('game.Hero', m), pb.encode('game.Hero', m) "
        + "local d = pb.decode('game.Hero', again) "
        + "return { first == again, #d.tags, #d.tags[2], d.tags[3], d.scores } end)()",
        "{ true, 3, 100000, 'b', { 1, 2, 3 } }")]
    [InlineData("pb.tohex(pb.encode('game.Hero', { scores = { 1, '#2', 3 } }))", "'12 03 02 04 06'")]
    [InlineData("(function() pb.clear 'game.Hero' return pb.encode('Save', { hero = {} }) end)()", "''")]
    [InlineData(
        "(function() pb.clear 'game.Hero.Item' local d = pb.decode('game.Hero', bytes '2A 00 4A 02 08 01') "
        + "return { #d.items, d.bow, d.weapon } end)()",
        "{ 0 }")]
    [InlineData("pb.decode('game.Hero', bytes '10 01 12 02 02 04 10 06').scores", "{ -1, 1, 2, 3 }")]
    [InlineData("pb.decode('game.Hero', bytes '10 01 0A 01 61 12 01 02 10 04').scores", "{ -1, 1, 2 }")]
    [InlineData("pb.decode('game.Hero', bytes '1A 04 00 00 80 3F').loose", "{ 1.0 }")]
    [InlineData("pb.decode('game.Hero', bytes '40 01 4A 00').sword", "nil")]
    [InlineData("pb.decode('game.Hero', bytes '40 01 4A 00').weapon", "'bow'")]
    [InlineData("pb.decode('game.Hero', bytes '5A 03 0A 01 61 5A 02 50 01').friend.name", "'a'")]
    [InlineData("pb.decode('game.Hero', bytes '5A 03 0A 01 61 5A 02 50 01').friend.age", "1")]
    [InlineData(
        "(function() local f = { mine = true } local d = "
        + "pb.decode('game.Hero', bytes '5A 03 0A 01 61', { friend = f }) "
        + "return { d.friend == f, f.name, f.mine } end)()",
        "{ true, 'a', true }")]
    [InlineData("pb.decode('game.Hero', bytes '3A 00').bag", "{ [0] = { id = 0 } }")]
    [InlineData("pb.decode('Empty', bytes '08 01 11 0000000000000000 1A 01 00 23 2B 2C 24 2D 00000000')", "{}")]
    [InlineData(
        "{ pb.decode('Empty', bytes '00'), pb.decode('Empty', bytes '0F'), pb.decode('Empty', bytes '0B 14'), "
        + "pb.decode('Empty', bytes '11 00'), pb.decode('Empty', bytes '1A 05'), pb.decode('Empty', bytes 'FF') }",
        "{ {}, {}, {}, {}, {}, {} }")]
    [InlineData("pb.decode('Empty', ('\\11'):rep(100000))", "{}")]
    [InlineData("pb.decode('Save', bytes '08 02', { version = 1, mine = true })", "{ version = 2, mine = true }")]
    public void The_wire_rules_hold(string expression, string expected) => AssertSame(expected, expression);

    [Theory]
    [InlineData("auto_default_values", "pb.decode('Save', '')", "{}")]
    [InlineData(
        "auto_default_values",
        "pb.decode('game.Hero', '')",
        "{ name = '', scores = {}, loose = {}, tags = {}, items = {}, stats = {}, bag = {}, moods = {} }")]
    [InlineData(
        "auto_default_values",
        "pb.decode('game.Hero', bytes '0A 01 61 2A 02 08 07 2A 00 10 02 3A 02 08 01')",
        "{ name = 'a', scores = { 1 }, loose = {}, tags = {}, items = { { id = 7 }, { id = 0 } }, stats = {}, "
        + "bag = { [1] = { id = 0 } }, moods = {} }")]
    [InlineData(
        "use_default_values",
        "pb.decode('Save', bytes '30 00')",
        """
        { gold = -5, title = '新 "game"', salt = "\0\255\n\\'", best = -math.huge, hard = false,
          backup = "MANUAL", plain = {}, tight = {}, step = {} }
        """)]
    [InlineData("enum_as_value", "{ pb.decode('Save', bytes '38 04').slot, pb.defaults('Save').backup }", "{ 4, 4 }")]
    [InlineData(
        "int64_as_string",
        """
        (function(m) return { m.i64, m.u64, m.s64, m.f64 } end)(pb.decode('game.Scalars', pb.encode('game.Scalars',
          { i64 = '-9007199254740993', u64 = '#18446744073709551615', s64 = -5, f64 = 1 << 32 })))
        """,
        "{ '#-9007199254740993', '#18446744073709551615', -5, '#4294967296' }")]
    public void Options_choose_the_decoded_form(string option, string expression, string expected)
    {
        Run($"pb.option '{option}'");
        AssertSame(expected, expression);
    }

    [Theory]
    [InlineData("{ pb.type 'game.Hero.Item' }", "{ '.game.Hero.Item', 'Item', 'message' }")]
    [InlineData("rows(pb.types())['.game.Hero.BagEntry']", "{ 'BagEntry', 'map' }")]
    [InlineData("rows(pb.fields 'game.Hero.BagEntry')", "{ key = { 1, 'int64' }, value = { 2, '.game.Hero.Item' } }")]
    [InlineData("rows(pb.fields 'Save.Slot')", "{ AUTO = { 3, '.Save.Slot' }, MANUAL = { 4, '.Save.Slot' } }")]
    [InlineData("{ pb.field('Save', 'gold') }", "{ 'gold', 2, 'sint64', '-5', 'optional' }")]
    [InlineData("{ pb.field('game.Hero', 8) }", "{ 'sword', 8, 'int32', nil, 'optional', 'weapon', 0 }")]
    [InlineData("{ pb.field('game.Hero', 'scores') }", "{ 'scores', 2, 'sint32', nil, 'packed' }")]
    [InlineData("{ pb.enum('game.Mood', 'SAD'), pb.enum('game.Mood', 1) }", "{ -2, 'ANGRY' }")]
    [InlineData("{ pb.type 'No', pb.field('Save', 99), pb.enum('game.Mood', 9), pb.enum('No', 'A') }", "{}")]
    [InlineData("{ pb.clear 'Save', pb.type 'Save', (pb.type 'Empty') }", "{ [3] = '.Empty' }")]
    [InlineData("{ pb.clear(), (pb.load(modern .. '\\10\\5')), rows(pb.types()) }", "{ nil, false, {} }")]
    public void Scripts_can_ask_about_the_loaded_types(string expression, string expected) =>
        AssertSame(expected, expression);

    [Theory]
    [InlineData("{ pb.clear(), pb.load(later) }", "{ nil, true, #later + 1 }")]
    [InlineData(
        "pb.clear() pb.load(later) pb.load(classic) local m = { id = 1, label = 'a', rank = 2, marks = { -1, 3 } } "
        + "return pb.decode('Extendable', pb.encode('Extendable', m))",
        "{ id = 1, label = 'a', rank = 2, marks = { -1, 3 } }")]
    [InlineData(
        "{ pb.load(later), pb.field('Extendable', 'marks') }", "{ true, 'marks', 102, 'sint32', nil, 'repeated' }")]
    [InlineData(
        "rows(pb.fields 'Extendable')", "{ id = { 1, 'int32' }, label = { 100, 'string' }, rank = { 101, 'int32' } }")]
    [InlineData("{ pb.load(compiled) }", "{ true, #compiled + 1 }")]
    [InlineData(
        "pb.load(compiled) return { pb.field('TestPacked', 'packs') }", "{ 'packs', 1, 'int64', 'nil', 'packed' }")]
    [InlineData(
        "pb.load(compiled) return pb.tohex(pb.encode('TestPacked', { packs = { 1, -1 }, count = 2 }))",
        "'0A 0B 01 FF FF FF FF FF FF FF FF FF 01 10 02'")]
    [InlineData(
        "pb.load(depending) return { { pb.type 'dep.Dep' }, pb.tohex(pb.encode('depender.Depender', "
        + "{ dep1 = { id = 1 }, n = 2 })), pb.decode('depender.Depender', bytes '0A 02 08 01 10 02') }",
        "{ { '.dep.Dep', 'Dep', 'message' }, '0A 00 10 02', { dep1 = {}, n = 2 } }")]
    [InlineData(
        "pb.load(depending) pb.load(dependency) local m = { dep1 = { id = 1 }, n = 2 } "
        + "return { pb.decode('depender.Depender', pb.encode('depender.Depender', m)), { pb.type 'dep.Dep' } }",
        "{ { dep1 = { id = 1 }, n = 2 }, { '.dep.Dep', 'Dep', 'message' } }")]
    [InlineData(
        "pb.load(depending) pb.clear 'dep.Dep' "
        + "return { pb.encode('depender.Depender', { dep1 = {} }), pb.decode('depender.Depender', bytes '0A 00') }",
        "{ '', {} }")]
    [InlineData(
        "local set = bytes '0A 10 22 0E 0A 01 FF 12 09 0A 01 FE 18 01 20 01 28 05' "
        + "return { pb.load(set), { pb.type '\\255' }, pb.decode('\\255', '\\8\\7'), "
        + "pb.encode('.\\255', { ['\\254'] = 7 }), (pb.field('\\255', 1)) }",
        "{ true, { '.\\255', '\\255', 'message' }, { ['\\254'] = 7 }, '\\8\\7', '\\254' }")]
    [InlineData("{ pb.load '\\16\\255\\255\\1\\10\\2\\18\\3' }", "{ false, 8 }")]
    [InlineData("{ pb.load(bytes '0A 04 22 02 12 00') }", "{ false, 7 }")]
    [InlineData("{ pb.load '', pb.load '\\255' }", "{ true, true, 2 }")]
    public void Loading_takes_extensions_and_what_other_compilers_write(string expression, string expected) =>
        AssertSame(expected, expression.Contains("return ") ? $"(function() {expression} end)()" : expression);

    [Theory]
    [InlineData("{ pb.types()(nil, 'not-exists') }", "{}")]
    [InlineData("{ select('#', pb.types()(nil, '.Save')), select('#', pb.type 'No') }", "{ 3, 0 }")]
    [InlineData(
        "local seen = {} for name in pb.types() do seen[name] = true end return { seen['.Save'], seen['.game.Mood'] }",
        "{ true, true }")]
    [InlineData(
        "pb.clear('Save', 'gold') pb.clear('Save', 3) pb.clear('Extendable', 'label') "
        + "return { pb.field('Save', 'gold'), pb.field('Save', 3), pb.encode('Extendable', { label = 'a' }), "
        + "(pb.type 'Save') }",
        "{ nil, nil, '', '.Save' }")]
    [InlineData("{ pb.field('Save.Slot', 'AUTO') }", "{ 'AUTO', 3, '.Save.Slot', nil, 'optional' }")]
    [InlineData("{ pb.enum('Save', 'gold'), pb.enum('Save', 2), pb.enum('game.Mood', '1') }", "{ 2, 'gold', 1 }")]
    [InlineData(
        "local d = pb.defaults 'Save' return { d == pb.defaults '.Save', d.__index == d, d.gold, d.slot, d.version }",
        "{ true, true, -5 }")]
    [InlineData(
        "local d = pb.defaults 'Save' return { pb.defaults('Save', { gold = 1 }) == d, pb.defaults('Save').gold }",
        "{ true, 1 }")]
    [InlineData(
        "pb.option 'use_default_metatable' local m = pb.decode('Save', '') "
        + "return { getmetatable(m) == pb.defaults 'Save', m.gold, rawget(m, 'gold') }",
        "{ true, -5 }")]
    [InlineData(
        "local lists, maps = pb.defaults '*array', pb.defaults '*map' local m = pb.decode('game.Hero', bytes '10 02') "
        + "local mine = setmetatable({}, {}) local kept = pb.decode('game.Hero', bytes '10 02', { scores = mine }) "
        + "return { getmetatable(m.scores) == lists, getmetatable(m.stats) == maps, kept.scores == mine, "
        + "getmetatable(mine) ~= lists, pb.defaults('*arr', nil) == lists, getmetatable(pb.decode('game.Hero').tags) }",
        "{ true, true, true, true, true }")]
    [InlineData(
        "pb.option 'no_default_values' pb.option 'decode_default_array' return pb.decode('Save', '')",
        "{ plain = {}, tight = {}, step = {} }")]
    [InlineData(
        "pb.option 'decode_default_message' local m = pb.decode('game.Hero', '') "
        + "return { type(m.friend), m.friend.friend == nil }",
        "{ 'table', true }")]
    [InlineData(
        "pb.option 'enable_hooks' local old = pb.hook('game.Hero.Item', function(t) return t.id * 10 end) "
        + "pb.hook('game.Mood', function(name) return name:lower() end) "
        + "local m = pb.decode('game.Hero', pb.encode('game.Hero', { items = { { id = 1 }, { id = 2 } }, "
        + "moods = { 1 } })) "
        + "return { old, m.items, m.moods, pb.hook('game.Hero.Item', nil) ~= nil, pb.hook 'game.Hero.Item' }",
        "{ nil, { 10, 20 }, { 'angry' }, true }")]
    [InlineData(
        "pb.option 'enable_enchooks' pb.encode_hook('game.Hero.Item', function(id) return { id = id } end) "
        + "pb.encode_hook('game.Hero', function(m) m.name = 'x' return m end) "
        + "return pb.tohex(pb.encode('game.Hero', { items = { 5 } }))",
        "'0A 01 78 2A 02 08 05'")]
    [InlineData(
        "pb.option 'enable_hooks' pb.hook('game.Hero.Item', function(t) return t.id end) pb.clear 'game.Hero.Item' "
        + "local gone = pb.decode('game.Hero', bytes '2A 02 08 05').items pb.load(modern) "
        + "return { gone, pb.decode('game.Hero', bytes '2A 02 08 05').items }",
        "{ {}, { 5 } }")]
    [InlineData(
        "pb.option 'enable_enchooks' pb.encode_hook('game.Hero.Item', function(id) return { id = id } end) "
        + "return pb.tohex(pb.encode('game.Hero', { bag = { [3] = 4 } }))",
        "'3A 06 08 03 12 02 08 04'")]
    [InlineData(
        "pb.option 'int64_as_hexstring' "
        + "local m = pb.decode('game.Scalars', bytes '30 FF FF FF FF FF FF FF FF FF 01 20 80 80 80 80 80 80 40') "
        + "return { m.u64, m.i64, pb.enum('game.Mood', 'SAD') }",
        "{ '#0xFFFFFFFFFFFFFFFF', '#0x1000000000000', '#0xFFFFFFFFFFFFFFFE' }")]
    [InlineData(
        "pb.option 'encode_default_values' "
        + "return pb.tohex(pb.encode('game.Scalars', { i32 = 0, text = '', flag = false, real = 0.0 }))",
        "'09 00 00 00 00 00 00 00 00 18 00 68 00 72 00'")]
    [InlineData(
        "pb.option 'encode_default_values' pb.option 'encode_order' "
        + "return pb.tohex(pb.encode('game.Scalars', setmetatable({ i32 = 0 }, { __index = { u32 = 1 } })))",
        "'18 00 28 01'")]
    [InlineData(
        "local old = pb.state(nil) local fresh = { pb.type 'Save' } pb.option 'enum_as_value' "
        + "local mine = old:setdefault() "
        + "return { #fresh, (pb.type 'Save'), pb.decode('Save', bytes '38 03').slot, pb.state() == old, mine ~= old }",
        "{ 0, '.Save', 'AUTO', true, true }")]
    [InlineData(
        "return { pb.typefmt 'v', pb.typefmt 'int32', pb.typefmt 'Save', pb.typefmt 'bytes', pb.typefmt 'whatever' }",
        "{ 'enum', 'i', 'message', 's', '!', 11 }")]
    [InlineData(
        "return { { pb.typefmt 'message' }, { pb.typefmt 'group' }, { pb.typefmt 'game.Mood' } }",
        "{ { '!', 11 }, { 'g', 6 }, { 'message', 2 } }")]
    [InlineData(
        "return { pb.tohex(pb.pack('game.Hero.Item', 5)), pb.unpack('Save', pb.pack('Save', 1, nil, 'x')) }",
        "{ '08 05', 1, nil, 'x' }")]
    [InlineData(
        "local phone = { pb.unpack('game.Hero', '') } return { phone[1], phone[2], phone[5], #phone }",
        "{ '', 0, { id = 0 }, 12 }")]
    [InlineData(
        "local conv = require 'pb.conv' return { conv.encode_int32(0xFFFFFFFF), conv.decode_sint32(0xFFFFFFFF), "
        + "conv.encode_sint32(-123), conv.encode_uint32(-1), conv.decode_sint64(conv.encode_sint64('#-5')), "
        + "conv.decode_float(conv.encode_float(0.5)), conv.encode_double(1.0) }",
        "{ -1, -0x80000000, 245, 4294967295, -5, 0.5, 0x3FF0000000000000 }")]
    [InlineData(
        "local buffer = require 'pb.buffer' local b = buffer('\\8\\1') b:pack('#', 0) "
        + "local max = 4294967295 "
        + "return { b:tohex(), buffer.pack('(vvv)((v))', 1, 2, 3, 4), "
        + "buffer.tohex(buffer.pack('ijuJ', max, max, max, math.maxinteger)), #b, "
        + "tostring(b):match '^pb.Buffer: 0x' ~= nil, pb.encode('game.Hero.Item', { id = 3 }, b) == b, b:result(-2), "
        + "#b:reset() }",
        "{ '02 08 01', '\\3\\1\\2\\3\\2\\1\\4', "
        + "'FF FF FF FF FF FF FF FF FF 01 01 FF FF FF FF 0F FE FF FF FF FF FF FF FF FF 01', 3, true, true, "
        + "'\\8\\3', 0 }")]
    [InlineData(
        "local slice = require 'pb.slice' local s = slice.new(bytes '0A 02 08 05 10 07') "
        + "local first = s:unpack 'v' s:enter() local inner = { s:unpack 'vv' } local level = s:level() s:leave() "
        + "return { first, inner, level, { s:unpack 'vv@' }, s:unpack 'v', { slice.unpack('\\1\\2', 'v*v', 1) } }",
        "{ 10, { 8, 5 }, 2, { 16, 7, 7 }, nil, { 1, 1 } }")]
    [InlineData(
        "return { pb.fromhex '0x1 2 3', pb.result('abcdef', 2, -2), pb.tohex('abc', 2), pb.tohex('abc', 3, 2) }",
        "{ '\\1\\35', 'bcde', '62 63', '' }")]
    [InlineData(
        "local io = require 'pb.io' local data, message = io.read '/no/such.pb' "
        + "local ok, why = pb.loadfile '/no/such.pb' "
        + "return { data, message:find('/no/such.pb', 1, true) ~= nil, why:find('No such file', 1, true) ~= nil }",
        "{ nil, true, true }")]
    [InlineData(
        "local unsafe = require 'pb.unsafe' local data = pb.encode('game.Hero.Item', { id = 9 }) "
        + "local pointer, size = unsafe.touserdata(data) "
        + "return { unsafe.decode('game.Hero.Item', pointer, size), size, unsafe.use 'global', unsafe.use 'local' }",
        "{ { id = 9 }, 2, true, true }")]
    [InlineData(
        "local unsafe = require 'pb.unsafe' local empty, size = unsafe.touserdata '' "
        + "return { empty ~= nil, size, unsafe.load(unsafe.touserdata ''), unsafe.decode('Save', empty, size) }",
        "{ true, 0, true, {} }")]
    [InlineData(
        "pb.option 'enable_enchooks' local b = require 'pb.buffer' ('head') "
        + "pb.encode_hook('game.Hero.Item', function(item) b:reset('new') return item end) "
        + "return { pb.encode('game.Hero', { name = 'a', items = { { id = 1 } } }, b) == b, b:tohex() }",
        "{ true, '6E 65 77 0A 01 61 2A 02 08 01' }")]
    [InlineData(
        "local t = { keep = 1 } local ok = pcall(pb.decode, 'game.Hero', bytes '0A 01 61 12 05', t) return { ok, t }",
        "{ false, { keep = 1 } }")]
    [InlineData(
        "pb.option 'enable_hooks' pb.hook('game.Hero.Item', function(t) "
        + "return pb.decode('Save', pb.encode('Save', { version = t.id + 1 })).version end) "
        + "return pb.decode('game.Hero', "
        + "pb.encode('game.Hero', { items = { { id = 1 } }, bag = { [2] = { id = 5 } } }))",
        "{ name = '', scores = {}, loose = {}, tags = {}, items = { 2 }, stats = {}, bag = { [2] = 6 }, moods = {} }")]
    public void Every_call_of_the_module_answers_as_scripts_expect(string expression, string expected) =>
        AssertSame(expected, expression.Contains("return ") ? $"(function() {expression} end)()" : expression);

    [Theory]
    [InlineData("pb.decode('game.Hero', bytes '0A 05 61')", "unfinished bytes (len 5 at offset 3)")]
    [InlineData("pb.decode('game.Hero', bytes '5A 02 0A 01 61')", "unfinished bytes (len 1 at offset 5)")]
    [InlineData("pb.decode('game.Hero', bytes '0A FFFFFFFFFFFFFFFFFF01')", "unfinished bytes (len")]
    [InlineData("pb.decode('game.Hero', bytes '0A FF')", "invalid bytes length: 0 (at offset 2)")]
    [InlineData("pb.decode('game.Hero', bytes '50 FFFFFFFFFFFFFFFFFFFF01')", "invalid varint value at offset 2")]
    [InlineData("pb.decode('game.Scalars', bytes '09 0000')", "invalid fixed64 value at offset 2")]
    [InlineData(
        "pb.decode('game.Hero', bytes '08 01')",
        "type mismatch for field 'name' at offset 2, bytes expected for type string, got varint")]
    [InlineData(
        "pb.decode('game.Hero', bytes '3A 02 0A 01')",
        "type mismatch for field 'key' at offset 4, varint expected for type int64, got bytes")]
    [InlineData(
        "local m = {} for _ = 1, 100 do m = { friend = m } end local b = pb.encode('game.Hero', m) "
        + "pb.decode('Save', bytes '6A' .. string.char(#b & 127 | 128, #b >> 7) .. b)",
        "nested more than 100 deep")]
    [InlineData("local m = {} m.friend = m pb.encode('game.Hero', m)", "does a table contain itself?")]
    [InlineData("pb.encode('game.Scalars', { u32 = 1.5 })", "number/'#number' expected for field 'u32', got number")]
    [InlineData("pb.encode('game.Scalars', { i64 = '12a' })", "number/'#number' expected for field 'i64', got string")]
    [InlineData("pb.encode('game.Scalars', { mood = 'HAPPY' })", "can not encode unknown enum 'HAPPY' at field 'mood'")]
    [InlineData("pb.encode('game.Scalars', { mood = {} })", "number/string expected at enum field 'mood', got table")]
    [InlineData(
        "pb.encode('game.Hero', { friend = { name = 7 } })",
        "bad argument #2 to 'encode' (string expected for field 'name', got number)")]
    [InlineData("pb.pack('game.Hero', 100, 'abc')", "bad argument #2 to 'pack' (string expected for field 'name', got")]
    [InlineData(
        "pb.pack('game.Hero', require 'pb.buffer' (), 'a', { 'x' })",
        "bad argument #4 to 'pack' (number/'#number' expected for field 'scores', got string)")]
    [InlineData("require('pb.unsafe').decode('', true, 1)", "userdata expected, got boolean")]
    [InlineData("pb.encode('game.Hero', { stats = { [1] = 2 } })", "string expected for field 'key', got number")]
    [InlineData("pb.encode('game.Hero', { tags = 'a' })", "table expected at field 'tags', got string")]
    [InlineData("pb.encode('game.Hero', { friend = 1 })", "table expected at field 'friend', got number")]
    [InlineData(
        "pb.encode('game.Hero', { bag = { a = {} } })", "number/'#number' expected for field 'key', got string")]
    [InlineData("pb.encode('game.Hero', 1)", "table expected, got number")]
    [InlineData("pb.encode('No', {})", "type 'No' does not exists")]
    [InlineData("pb.decode('', '')", "type '' does not exists")]
    [InlineData("pb.decode('Save', 1)", "string/buffer/slice expected, got number")]
    [InlineData("pb.defaults('No')", "type not found")]
    [InlineData("pb.defaults('*x')", "type not found")]
    [InlineData("pb.hook('Save', 1)", "bad argument #2 to 'hook' (function expected, got number)")]
    [InlineData("pb.encode_hook('No')", "type not found")]
    [InlineData("pb.state(1)", "pb.State expected, got number")]
    [InlineData("pb.option 'fast'", "invalid option 'fast'")]
    [InlineData("pb.load(compiled) pb.encode('TestPacked', { typeless = 1 })", "unknown type <unknown>")]
    [InlineData("pb.load(compiled) pb.decode('TestPacked', bytes '1E')", "unknown type <unknown> (0)")]
    [InlineData(
        "pb.load(compiled) pb.decode('TestPacked', bytes '18 01')",
        "type mismatch for field 'typeless' at offset 2, <unknown> expected for type <unknown>, got varint")]
    [InlineData(
        "pb.option 'enable_hooks' pb.hook('game.Hero.Item', function() error 'no item today' end) "
        + "pb.decode('game.Hero', bytes '2A 00')",
        "no item today")]
    public void A_mistake_is_an_error_at_the_scripts_line(string script, string reason)
    {
        var error = ErrorOf("\n" + script);
        Assert.StartsWith("test.lua:2: ", error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Damaged_messages_and_descriptors_end_only_in_errors_of_our_own() => Run("""
        local message = pb.encode("Save", { version = 1, tight = { 1 }, step = { { x = 1 } }, hero = {
          scores = { 1, 2 }, stats = { a = 1 }, bag = { { id = 1 } }, bow = {}, moods = { 1 },
          friend = { name = "b" } } })

        local function damage(data)
          local at = math.random(#data)
          return data:sub(1, at - 1) .. string.char(math.random(0, 255)) .. data:sub(at + math.random(0, 2))
        end

        local function check(ok, result)
          assert(ok or not result:find "host exception", result)
          return ok and result
        end

        math.randomseed(1)
        for _ = 1, 3000 do
          local decoded = check(pcall(pb.decode, "Save", damage(damage(message))))
          if decoded then pb.encode("Save", decoded) end
        end
        for _ = 1, 1500 do
          pb.load(damage(classic))
          pb.load(damage(modern))
          check(pcall(pb.defaults, "Save"))
          local decoded = check(pcall(pb.decode, "Save", message))
          if decoded then check(pcall(pb.encode, "Save", decoded)) end
        end
        """);

    [Fact]
    public void A_schema_loaded_again_and_again_keeps_nothing_of_the_types_before_it()
    {
        Run("""
            function reload(rounds)
              for _ = 1, rounds do
                pb.clear()
                assert(pb.load(modern))
                local hero = { name = "a", items = { { id = 1 } }, stats = { a = 1 }, friend = { age = 2 }, mood = 1 }
                pb.decode("game.Hero", pb.encode("game.Hero", hero))
              end
              collectgarbage()
              return collectgarbage "count"
            end
            """);

        var before = Level(1_000);
        var after = Level(10_000);

        Assert.True(after.Heap - before.Heap < 1_000_000, $"The managed heap grew from {before.Heap} to {after.Heap} B.");
        Assert.True(after.Lua - before.Lua < 100, $"Lua's memory grew from {before.Lua} to {after.Lua} KB.");
    }

    private (long Heap, double Lua) Level(int rounds)
    {
        var lua = Convert.ToDouble(Run($"return reload({rounds})")[0]);
        CollectBothSides();
        return (GC.GetTotalMemory(forceFullCollection: true), lua);
    }

    // A compiler written in Lua gives every field with options a default, "nil" when it declares none.
    private static byte[] CompiledByScript()
    {
        FieldDescriptorProto Field(string name, int number, FieldDescriptorProto.Types.Type type, bool isRepeated) =>
            new()
            {
                Name = name,
                Number = number,
                Type = type,
                DefaultValue = "nil",
                Options = new() { Packed = true },
                Label = isRepeated
                    ? FieldDescriptorProto.Types.Label.Repeated
                    : FieldDescriptorProto.Types.Label.Optional,
            };

        var message = new DescriptorProto { Name = "TestPacked" };
        message.Field.Add(Field("packs", 1, FieldDescriptorProto.Types.Type.Int64, isRepeated: true));
        message.Field.Add(Field("count", 2, FieldDescriptorProto.Types.Type.Uint32, isRepeated: false));
        message.Field.Add(new FieldDescriptorProto { Name = "typeless", Number = 3 });
        var file = new FileDescriptorProto { Name = "packed.proto", Syntax = "proto2" };
        file.MessageType.Add(message);
        return new FileDescriptorSet { File = { file } }.ToByteArray();
    }

    // A message whose field is of a type that another set holds, and that set.
    private static (byte[] Depending, byte[] Dependency) Depending()
    {
        static byte[] Set(string package, string message, params FieldDescriptorProto[] fields)
        {
            var type = new DescriptorProto { Name = message, Field = { fields } };
            var file = new FileDescriptorProto { Name = $"{package}.proto", Package = package, MessageType = { type } };
            return new FileDescriptorSet { File = { file } }.ToByteArray();
        }

        static FieldDescriptorProto Field(
            string name, int number, FieldDescriptorProto.Types.Type type, string? typeName = null)
        {
            var field = new FieldDescriptorProto
            {
                Name = name,
                Number = number,
                Type = type,
                Label = FieldDescriptorProto.Types.Label.Optional,
            };
            if (typeName != null)
                field.TypeName = typeName;
            return field;
        }

        var message = FieldDescriptorProto.Types.Type.Message;
        var int32 = FieldDescriptorProto.Types.Type.Int32;
        return (
            Set("depender", "Depender", Field("dep1", 1, message, ".dep.Dep"), Field("n", 2, int32)),
            Set("dep", "Dep", Field("id", 1, int32)));
    }

    private byte[] Encode(string type, string table)
    {
        Run($"encoded = pb.encode('{type}', {table})");
        return Env.Global.Get<byte[]>("encoded")!;
    }

    private void AssertSame(string expected, string expression) =>
        Assert.Equal(Run($"return (show({expected}))"), Run($"return (show({expression}))"));
}
