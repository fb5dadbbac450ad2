/*
 * Runs short Lua scripts against the host types Widget, Parent and Point and compares what they
 * return, or the error they raise, with an expected text. The abstract base holds the cases both
 * routes to a member must pass; its type argument reaches Lua as Way and closes the three generic
 * types, which selects the route under test. Two sealed subclasses close it with Reflected and
 * Generated and add cases of their own, chiefly the wording of refusals. xUnit builds a new
 * instance for each case, so the constructor gives each script a new w.
 */
namespace Brisa.Tests.Translation;

/// <summary>Generated wrappers and reflection must look the same to a script, so both take these tests.</summary>
public abstract class MemberTests<TWay> : LuaFixture
{
    protected MemberTests()
    {
        // Way has to be set first, because the script reads it to close the three types. The names
        // it assigns are Lua globals, which is why the later scripts can use them undeclared.
        Env.Global["Way"] = typeof(TWay);
        Run("Widget, Parent, Point = T.Widget(Way), T.Parent(Way), T.Point(Way) w = Widget()");
    }

    /// <summary>
    /// Results are compared as texts joined by blanks. In the first case 4.9 stored in Size reads
    /// back as 4: the fraction is cut, not rounded. Pick shows overload choice by value: 1 goes to
    /// int, but 1 &lt;&lt; 40 does not fit and goes to double. In Greet an omitted argument takes
    /// its default (you, 0.1, B, -2), while an explicit nil empties the first and third and leaves
    /// the second at 0.1.
    /// </summary>
    [Theory]
    [InlineData("w.Name = '名' w.Size = 4.9 return w.Name, w.Size, w.Serial, Widget.Limit", "名 4 9 7")]
    [InlineData("return Widget('a').Size, Widget('a', 5).Size, Point().X, Point(1, 2).Y", "3 5 0 2")]
    [InlineData("return w.Nothing, w[true], Widget.Nothing, w.Limit, w.Reveal, w['Na*']", "0 nil nil 0 0 0")]
    [InlineData("w.Inherited = 'mine' Widget.Shared = 6 return w.Inherited, Parent.Shared", "mine 6")]
    [InlineData("return Widget.Family(), w:GetType() == typeof(Widget)", "family true")]
    [InlineData("return w:Pick('1'), w:Pick(1), w:Pick(1.5), w:Pick(1 << 40)", "text int double double")]
    [InlineData("return w:Pick(true), w:Pick(1, Point()), w:Pick(1, {}), w:Pick(nil)", "bool pair pair text")]
    [InlineData("return w:Narrow(1.5), w:Narrow(1 << 40), w:Narrow('1')", "int int text")]
    [InlineData("return w:Greet(), w:Greet(7, nil, 'A'), w:Greet(nil, 2, nil, 1)", "you|0.1|B|-2 7|0.1|A|-2 |2||1")]
    [InlineData("return w:Split(8, 1)", "true 4 2")]
    [InlineData("return w:Join('-'), w:Join('-', 1), w:Join('-', 1, 2), w:Join('-', { 3, 4 })", " 1 1-2 3-4")]
    [InlineData("w.bonus = 5 w:set_Item('Size', 8) return w[3], w.bonus, w.Size, w:get_Item('Size')", "30 5 0 8")]
    [InlineData("local m = T.Mortal() return rawequal(w:Same(m), m)", "true")]
    [InlineData("local p = -(Point(1, 2) + Point(2, 2)) return p.X, (p * 2).Y, (3 * p).Y", "-3 -8 -12")]
    [InlineData("return Point(1, 2) == Point(1, 2), Point(1, 2) == w, Point(2, 0) > Point(1, 0)", "true false true")]
    [InlineData("local p = Point(1, 2) p:Shift(4) p.Y = 9 return p.X, p.Y", "5 9")]
    [InlineData("w.Transform = function(x) return x * 2 end return w.Transform(4), w.Transform:Invoke(5)", "8 10")]
    [InlineData("return Widget.Add(1, 2, 'spare')", "3")]
    public void Members_behave_as_in_the_host(string script, string expected) => Assert.Equal(expected, Show(script));

    /// <summary>
    /// Expected texts are fragments, because the two routes word some refusals differently. In the
    /// release case a second Widget is made before w is used, so a call that only looked up w's old
    /// slot could reach the new object instead of failing.
    /// </summary>
    [Theory]
    [InlineData("w:Pick({})", "invalid arguments to ")]
    [InlineData("Widget(true)", " constructor")]
    [InlineData("Widget.Add(1)", "Add: can not assign nil to int")]
    [InlineData("Widget.Add(1, {})", "Add: can not convert table to int")]
    [InlineData("w.Raise(1)", "Raise needs its object as argument #1, got number")]
    [InlineData("w.Raise(io.stdout, 1)", "Raise needs its object as argument #1, got userdata")]
    [InlineData("Point().Shift(w, 1)", "Shift needs its object as argument #1, got Brisa.Tests.Widget")]
    [InlineData("brisa.release(w) local reusesTheSlot = Widget() w:Raise(1)", "got a released object")]
    [InlineData("Parent().Nothing = 1", "cannot set Nothing")]
    [InlineData("Widget.Limit = 1", "cannot set Limit")]
    [InlineData("w:Changed('+', 5)", "#3 need System.Action`1[System.Int32]!")]
    [InlineData("w:Changed('*', print)", "invalid ")]
    [InlineData("w:Fail()", "Fail: System.InvalidOperationException: out of order")]
    public void A_mistake_is_a_Lua_error_at_the_scripts_line(string script, string expected)
    {
        var error = ErrorOf("\n" + script);
        Assert.StartsWith("test.lua:2: ", error);
        // Only the first line is searched, so text that follows the message cannot satisfy the
        // case.
        Assert.Contains(expected, error.Split('\n')[0]);
    }

    /// <summary>
    /// Removal works only if passing listen a second time gives a delegate equal to the one added.
    /// Raise(2) and Announce("b") come after the removals, so only 1 and a are heard.
    /// </summary>
    [Fact]
    public void A_function_added_to_an_event_can_be_removed_again() => Assert.Equal("1 a false", Show("""
        local heard = {}
        local function listen(value) heard[#heard + 1] = value end
        w:Changed("+", listen) w:Raise(1) w:Changed("-", listen) w:Raise(2)
        Widget.Announced("+", listen) Widget.Announce("a") Widget.Announced("-", listen) Widget.Announce("b")
        return table.concat(heard, " "), w.HasListeners
        """));

    /// <summary>
    /// The first 0 is what a Widget gives for an unknown name, as with w.Nothing above. Reveal then
    /// returns 5 + 40 = 45, and because Lua evaluates the results from left to right, the last read
    /// sees the 6 that Reveal left behind.
    /// </summary>
    [Fact]
    public void Private_members_are_out_of_reach_until_asked_for() => Assert.Equal("0 5 45 6", Show("""
        local before = w._secret
        brisa.access(w, "_secret", 5)
        brisa.access(Widget, "_secretTotal", 40)
        brisa.private_accessible(Widget)
        return before, w._secret, w:Reveal(), brisa.access(w, "_secret")
        """));

    [Fact]
    public void A_table_serves_as_an_interface()
    {
        var greeter = Eval<IGreeter<TWay>>(
            "{ Name = 'Ann', Greet = function(self, other) return true, #(self.Name .. other) end }");
        // Reads and then writes the table's own Name, Ann to Anne, so the function below sees the
        // new value through self.
        greeter.Name += "e";
        // The first Lua result becomes the return value and the second fills the out parameter:
        // Anne and Bo joined have 6 characters.
        Assert.True(greeter.Greet("Bo", out var length));
        Assert.Equal(6, length);
        Assert.Equal("no such function Missing", Assert.Throws<LuaException>(greeter.Missing).Message);

        // rawget accepts only a table, so this shows that the host object goes back to Lua as the
        // table it was made from and not as a wrapped object.
        Env.Global["greeter"] = greeter;
        Assert.Equal("Anne", Show("return rawget(greeter, 'Name')"));
    }

    [Fact]
    public void An_error_in_a_callback_in_a_coroutine_runs_the_hosts_finally_blocks()
    {
        var cleanups = 0;
        Env.Global["guarded"] = (Action<Action>)(action =>
        {
            try
            {
                action();
            }
            finally
            {
                // Has to run on both ways out, the error raised under w:Run and the refused yield,
                // hence the count of 2 below.
                cleanups++;
            }
        });

        // The first pcall fails two host calls deep. The second tries to yield across a host
        // frame, which must come back as an ordinary error instead of suspending the coroutine.
        var outcome = Show("""
            return coroutine.wrap(function()
              local _, inner = pcall(guarded, function() w:Run(function() error("deep") end) end)
              local _, yielded = pcall(guarded, coroutine.yield)
              return inner:match("test.lua:2: deep"), yielded:match("attempt to yield")
            end)()
            """);
        Assert.Equal(("test.lua:2: deep attempt to yield", 2), (outcome, cleanups));
    }

    /// <summary>
    /// The second case enters 150 nested coroutines before each call into the host, so the depth
    /// limit has to hold across coroutines and not just within one.
    /// </summary>
    [Theory]
    [InlineData("local function again() w:Run(again) end again()")]
    [InlineData("local function nest(n, f) if n == 0 then f() else coroutine.wrap(nest)(n - 1, f) end end " +
        "local function again() nest(150, function() w:Run(again) end) end again()")]
    public void Endless_recursion_through_the_host_is_an_error(string script)
    {
        Assert.Contains("stack overflow", ErrorOf(script));
        // A plain call afterwards shows that the environment is still usable once the overflow has
        // unwound.
        Assert.Equal("3", Show("return Widget.Add(1, 2)"));
    }
}

public sealed class ReflectedMemberTests : MemberTests<Reflected>
{
    /// <summary>
    /// The line break that ends each expected text pins the end of the message's line, so nothing
    /// may follow the member's name.
    /// </summary>
    [Theory]
    [InlineData("w:Pick({})", "invalid arguments to Pick\n")]
    [InlineData("w:Changed('*', print)", "invalid #2, needed: '+' or '-'\n")]
    [InlineData("CS.System.Math()", "No constructor for System.Math\n")]
    public void Refusals_name_the_member(string script, string expected) => Assert.Contains(expected, ErrorOf(script));
}

public sealed class GeneratedMemberTests : MemberTests<Generated>
{
    /// <summary>
    /// The full name of the closed type as it stands in the messages. It must be const, because
    /// interpolated strings in attributes have to be compile-time constants.
    /// </summary>
    private const string Widget = "Brisa.Tests.Widget`1[Brisa.Tests.Generated]";

    [Theory]
    [InlineData("w:Pick({})", $"invalid arguments to {Widget}.Pick!")]
    [InlineData("w:Changed('*', print)", $"invalid arguments to {Widget}.Changed!")]
    [InlineData("Widget(true)", $"invalid arguments to {Widget} constructor!")]
    public void Refusals_name_the_type_and_the_member(string script, string expected) =>
        Assert.Contains(expected, ErrorOf(script));

    /// <summary>
    /// Extra parentheses cut pcall to its first result, success or not. HalfBlocked still takes a
    /// number but refuses a text, so blocking works on single overloads and not on the whole name.
    /// </summary>
    [Theory]
    [InlineData("return A.Bytes, A.Deref, A.Old, A.Blocked", "nil nil nil nil")]
    [InlineData("return A.class, A.Sum(1, 2), A.Defaults()", "1 3 \"a\nInfinity")]
    [InlineData("return A.HalfBlocked(1), (pcall(A.HalfBlocked, 'text')), (pcall(A))", "1 false false")]
    [InlineData("return T.Mortal():AgeIn(2), T.UnlistedMortal():AgeIn(3)", "2 3")]
    public void A_wrapper_has_what_can_cross_and_is_not_blocked(string script, string expected) =>
        Assert.Equal(expected, Show("local A = T.Awkward " + script));

    [Fact]
    public void A_wrapper_is_registered_once_and_only_when_it_is_used()
    {
        var registrations = 0;
        Env.translator.DelayWrapLoader(typeof(Node), L =>
        {
            registrations++;
            ReflectedType.Register(L, typeof(Node));
        });
        // Handing over the loader must not run it; the count may rise only when the type is first
        // used.
        Assert.Equal(0, registrations);

        Env.Global["node"] = new Node();
        // Lua evaluates rawget before T.Node, so the type must already stand in T once an instance
        // has been pushed. Pushing, naming and constructing are three uses, yet the loader runs
        // once.
        Run("assert(rawget(T, 'Node') == T.Node) T.Node()");
        Assert.Equal(1, registrations);
    }

    [Fact]
    public void Primitives_cross_without_allocating()
    {
        var loop = Eval<Action<int>>("function(n) for i = 1, n do w.Size = Widget.Add(w.Size, 1) w:Raise(i) end end");
        // Warms up first, so that one-time costs such as compilation and filled caches stay out of
        // the measurement.
        loop(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        loop(10_000);
        // Ten thousand rounds must stay under 10,000 bytes, so a single byte per round would
        // already fail, while a small fixed cost is tolerated.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 9_999);
    }
}
