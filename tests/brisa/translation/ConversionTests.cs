/*
 * Checks how values cross between .NET and Lua in both directions: plain values, decimals,
 * enumerations, structs, collections and tables read as host objects. Most tests put a value into
 * Env.Global or evaluate an expression, then compare what Lua prints or what the host gets for a
 * requested type. Some count the entries of the translator's object table or update a value in
 * place, which shows whether Lua holds a copy or a shared value.
 */
using System.Collections;

namespace Brisa.Tests.Translation;

public sealed class ConversionTests : LuaFixture
{
    /// <summary>
    /// The texts show what Lua sees: a char arrives as its code, 21517, and ulong.MaxValue as -1,
    /// because Lua integers are signed and keep the same 64 bits.
    /// </summary>
    public static TheoryData<object, string> Values => new()
    {
        { (sbyte)-8, "-8" },
        { (byte)200, "200" },
        { (short)-300, "-300" },
        { ushort.MaxValue, "65535" },
        { '名', "21517" },
        { uint.MaxValue, "4294967295" },
        { long.MinValue + 1, "-9223372036854775807" },
        { ulong.MaxValue, "-1" },
        { 0.5f, "0.5" },
        { 2.0, "2.0" },
        { true, "true" },
        { "a\0名" + new string('x', 400), "a\0名" + new string('x', 400) },
        { "a\0b"u8.ToArray(), "a\0b" },
    };

    [Theory]
    [MemberData(nameof(Values), DisableDiscoveryEnumeration = true)]
    public void A_value_crosses_both_ways_unchanged(object value, string inLua)
    {
        Env.Global["value"] = value;
        Assert.Equal(inLua, Show("return value"));
        // The requested type brings the value back as it was; without one, the byte 200 would
        // return as an int.
        Assert.Equal(value, Eval<LuaFunction>("function(...) return ... end").Call([value], [value.GetType()])[0]);
    }

    [Fact]
    public void Natural_values_take_the_narrowest_type_that_holds_them()
    {
        // The value 1 << 40 is too large for int and becomes long. coroutine.running() gives two
        // results, so the range 7..11 leaves out its final boolean; the coroutine itself has no
        // host counterpart and arrives as null.
        var values = Run("return 1, 1 << 40, 1.5, 1e100, 'a', false, nil, {}, print, T.Node(), coroutine.running()");
        Assert.Equal([1, 1L << 40, 1.5, 1e100, "a", false, null], values[..7]);
        Assert.Equal(
            [typeof(LuaTable), typeof(LuaFunction), typeof(Node), null], values[7..11].Select(v => v?.GetType()));
    }

    [Fact]
    public void Decimals_and_pointers_keep_every_bit()
    {
        // This has 28 decimal places, far more than a double can hold, so a detour through a Lua
        // number would show in the product.
        Env.Global.Set("price", 0.1000000000000000000000000001m);
        Env.Global.Set("pointer", (nint)77);
        Assert.Equal(0.3000000000000000000000000003m, Eval<decimal>("price * 3"));
        Assert.Equal(77, Eval<nint>("pointer"));
    }

    [Fact]
    public void Tables_fill_collections_and_records()
    {
        Assert.Equal([[1, 2], []], Eval<int[][]>("{ { 1, 2 }, {} }"));
        Assert.Equal(["a", "1"], Eval<IReadOnlyList<string>>("{ 'a', 1 }"));
        // The integer key 5 turns into the text 5, as the dictionary asks for string keys. In the
        // record below, the unknown field Other is ignored.
        Assert.Equal(
            new Dictionary<string, int> { ["a"] = 1, ["5"] = 2 }, Eval<Dictionary<string, int>>("{ a = 1, [5] = 2 }"));
        Assert.Equal(new Point<Reflected>(1, 2), Eval<Point<Reflected>>("{ X = 1, Y = 2, Other = 3 }"));
        Assert.Equal("leaf", Eval<Node>("{ Next = { Children = { { Label = 'leaf' } } } }").Next!.Children![0].Label);
    }

    /// <summary>
    /// In the List&lt;Node&gt; case, the table t holds itself in Children, so the conversion would
    /// descend without end if nothing stopped it.
    /// </summary>
    [Theory]
    [InlineData("nil", typeof(int), "can not assign nil to int")]
    [InlineData("nil", typeof(KeyValuePair<long, string>), "can not assign nil to KeyValuePair<long, string>")]
    [InlineData("1", typeof(bool), "can not convert number to bool")]
    [InlineData("1", typeof(Action), "can not convert number to Action")]
    [InlineData("T.Node()", typeof(Outer), "can not convert Brisa.Tests.Node to Outer")]
    [InlineData("{}", typeof(Mortal), "can not convert table to Mortal")]
    [InlineData("'x'", typeof(decimal), "invalid lua value for decimal, LuaType=string")]
    [InlineData("'C'", typeof(PlainFlags), "invalid value for enum Brisa.Tests.PlainFlags")]
    [InlineData("T.PlainFlags.A", typeof(PackedFlags), "invalid userdata for Brisa.Tests.PackedFlags")]
    [InlineData("{ Label = {} }", typeof(Node), "exception in tran Label, msg=can not convert table to string")]
    [InlineData("(function(t) t.Children = { t } return { t } end)({})", typeof(List<Node>), "while cast to IList")]
    [InlineData("print", typeof(Unlisted), "add the type to the host-called delegates of GenConfig.")]
    public void A_value_of_the_wrong_kind_is_refused(string expression, Type type, string expected)
    {
        // Loading comes first and must succeed, so the exception can only come from converting the
        // result.
        var function = Env.LoadString("return " + expression);
        Assert.EndsWith(expected, Assert.Throws<InvalidCastException>(() => function.Call([], [type])).Message);
    }

    [Theory]
    [InlineData("PackedFlags", 0)]
    [InlineData("PlainFlags", 1)]
    public void Enumeration_values_are_equal_however_they_were_made(string name, int slotsPerValue)
    {
        Run($"E = T.{name} assert(E.__CastFrom(2) == E.B and E.__CastFrom('A') == E.A and E.A:GetType())");
        // Counted after A and B have been made, so the difference shows just the combined value.
        // PackedFlags takes no slot for it; PlainFlags takes one, although the value 3 is produced
        // more than once.
        var before = Env.translator.objects.Count;
        Assert.Equal("true true", Show("local both = E.A | E.B return both == E.__CastFrom(3), both & E.B == E.B"));
        Assert.Equal(before + slotsPerValue, Env.translator.objects.Count);
        Assert.Equal("A, B", Show("return (E.A | E.B):ToString()"));
        Assert.Contains("invalid argument for Enum BitwiseOr", ErrorOf("return E.A | 1"));
    }

    [Fact]
    public void Updating_a_value_reaches_its_holders_but_never_a_shared_enumeration_value()
    {
        // Overwrites the first argument with the second, then cuts the stack to one value so that
        // the first argument, as updated, is returned.
        Env.Global["update"] = (HostFunction)(L =>
        {
            L.Translator.Update(L, 1, L.Get<object>(2));
            L.SetTop(1);
            return 1;
        });
        // The script ignores the result for the point and still reads 7, so the struct changed in
        // place. For the enumeration, the returned value equals B while E.A keeps its own value,
        // since others share it.
        Assert.Equal("7 true A", Show("""
            local Point, E = T.Point(T.Reflected), T.PackedFlags
            local point = Point()
            update(point, Point(7, 0))
            return point.X, update(E.A, E.B) == E.B, E.A:ToString()
            """));
        Assert.Contains("try to update a data with lua type:number", ErrorOf("update(1, 2)"));
    }

    [Fact]
    public void A_script_cannot_change_a_value_that_the_host_has_boxed()
    {
        object given = new Point<Generated>(1, 1);
        Env.Global["point"] = given;
        // Both boxes exist before the script writes, and both must still hold (1, 1) afterwards.
        var taken = Env.Global["point"];
        Run("point.X = 5");
        Assert.Equal([new Point<Generated>(1, 1), new Point<Generated>(1, 1)], [given, taken]);
    }

    [Theory]
    [InlineData("array", "0=a 1=b")]
    [InlineData("list", "0=5 1=6")]
    [InlineData("map", "x=1 y=2")]
    public void Pairs_walks_a_host_collection(string name, string expected)
    {
        Env.Global["array"] = new[] { "a", "b" };
        Env.Global["list"] = new List<int> { 5, 6 };
        // The middle key is a Mortal marked as dead; the walk skips that entry and goes on to y.
        Env.Global["map"] = new Dictionary<object, int> { ["x"] = 1, [new Mortal { IsDead = true }] = 0, ["y"] = 2 };
        Assert.Equal(expected, Show($$"""
            local seen = {}
            for key, value in pairs({{name}}) do seen[#seen + 1] = key .. "=" .. value end
            return table.concat(seen, " ")
            """));
    }

    [Fact]
    public void Arrays_count_from_zero_and_check_their_bounds()
    {
        Env.Global["array"] = new[] { 1, 2 };
        Assert.Equal("9 2 1", Show("array[1] = 9 return array[1], array.Length, array.Rank"));
        Assert.Contains("index out of range! i =2, array.Length=2", ErrorOf("return array[2]"));
        // The metamethod is called directly, to hand it a Node where it expects an array.
        Assert.Contains("#1 parameter is not a array!", ErrorOf("getmetatable(array).__index(T.Node(), 0)"));
    }

    [Fact]
    public void A_table_serves_as_an_enumerator()
    {
        // MoveNext receives the table itself as e. Current goes from 0 to 1, which is below 2 and
        // gives true, then to 2, which gives false.
        var counter = Eval<IEnumerator>(
            "{ Current = 0, MoveNext = function(e) e.Current = e.Current + 1 return e.Current < 2 end }");
        Assert.Equal((true, 1, false), (counter.MoveNext(), counter.Current, counter.MoveNext()));
    }
}
