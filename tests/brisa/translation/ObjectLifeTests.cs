/*
 * Checks how host objects and their Lua userdata live and die together: identity, destroyed and
 * released objects, slots, and finalisers. Most tests let a script create or drop objects, force a
 * collection and then look at what is left. The order of steps inside the scripts matters, since
 * each one sets up a particular moment between an object's death and the run of its finaliser.
 */
using System.Runtime.CompilerServices;
using System.Text;

namespace Brisa.Tests.Translation;

public sealed class ObjectLifeTests : LuaFixture
{
    [Fact]
    public void An_object_is_one_userdata_even_while_an_older_one_awaits_its_finaliser()
    {
        var node = new Node();
        Env.Global["fetch"] = (Func<Node>)(() => node);
        // Lua runs finalisers in the reverse order of their marking, so the table's runs first,
        // while node's older userdata is dead but not yet finalised. fetch must then make a new
        // userdata, and the older one's finaliser must not drop the new one's entry, or the last
        // fetch would return a third.
        Assert.Equal("true", Show("""
            fetch()
            setmetatable({}, { __gc = function() again = fetch() end })
            collectgarbage()
            return rawequal(again, fetch())
            """));
    }

    [Fact]
    public void A_destroyed_object_is_pushed_as_nil()
    {
        // Both references are non-null to C#. One counts as destroyed through IsDead, the other
        // through its text, "null".
        Env.Global["byLifetime"] = new UnlistedMortal { IsDead = true };
        Env.Global["byText"] = new StringBuilder("null");
        Assert.Equal("nil nil", Show("return byLifetime, byText"));
    }

    [Theory]
    [InlineData("return m.Age")]
    [InlineData("m.Height = 1")]
    [InlineData("m:AgeIn(1)")]
    public void A_destroyed_object_that_a_script_still_holds_is_refused(string use)
    {
        // m is a global, so the script in use still finds it. IsDead and Lives still answer on the
        // destroyed object, unlike the members tried below.
        Assert.Equal("true false", Show("m = T.UnlistedMortal() m.IsDead = true return m.IsDead, m:Lives()"));
        Assert.Contains("this Brisa.Tests.UnlistedMortal has been destroyed", ErrorOf(use));
    }

    /// <summary>
    /// The second node is made after the release and may take over the freed slot. Collecting first
    /// then runs its finaliser, which must leave that slot alone, or second would lose its object.
    /// </summary>
    [Fact]
    public void A_released_userdata_does_not_free_its_slot_a_second_time() =>
        Assert.Equal("<invalid host object> kept", Show("""
            local first = T.Node()
            brisa.release(first)
            local second, text = T.Node(), tostring(first)
            second.Label, first = "kept", nil
            collectgarbage()
            return text, second.Label
            """));

    [Fact]
    public void What_has_crossed_and_been_dropped_is_let_go_on_both_sides()
    {
        // Lua's reference functions leave a number in a registry slot they have freed, so only
        // other values count as still held.
        const string CountRegistry = "local n = 0 for _, v in pairs(debug.getregistry()) do " +
            "if type(v) ~= 'number' then n = n + 1 end end return n";
        (int, string) Sizes(int rounds)
        {
            Churn(rounds);
            CollectBothSides();
            return (Env.translator.objects.Count, Show(CountRegistry));
        }

        // The single round goes first and sets the baseline, including whatever is cached on first
        // use. After 2000 more rounds both counts must be the same, so one leaked entry per round
        // would show.
        Assert.Equal(Sizes(1), Sizes(2000));
    }

    [Fact]
    public void A_failing_finaliser_cannot_unwind_through_the_host()
    {
        // With no pause a new collection cycle starts as soon as one ends, which makes finalisers
        // likely to run during the allocations inside the host function.
        Env.GcPause = 0;
        var (entered, left) = (0, 0);
        Env.Global["allocate"] = (HostFunction)(L =>
        {
            entered++;
            try
            {
                for (var i = 0; i < 50; i++)
                {
                    L.PushString(new string('x', 500));
                    L.NewTable();
                    L.Push(new Node());
                    // Keeps the Lua stack level, so the loop puts pressure on the collector
                    // without overflowing the stack.
                    L.Pop(3);
                }
            }
            finally
            {
                left++;
            }

            return 0;
        });

        // seen turns true once any of the 50 attempts reports the failure as a host exception.
        // __gc is cleared before returning, so objects still waiting for collection cannot raise
        // later.
        Assert.Equal("true", Show("""
            local failing, seen = { __gc = function() error("in finaliser") end }, false
            local function attempt() setmetatable({}, failing) allocate() end
            T.Node()
            for _ = 1, 50 do
              local ok, message = pcall(attempt)
              seen = seen or not ok and message:find("host exception", 1, true) ~= nil
            end
            failing.__gc = nil
            return seen
            """));
        // An error that jumped over the host frame would skip the finally block and leave left
        // behind entered.
        Assert.Equal(entered, left);
    }

    /// <summary>
    /// Kept out of line so that no temporary of the run lives on in the caller's frame, where it
    /// could keep objects alive through the collection that follows.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Churn(int rounds) => Run($"""
        for i = 1, {rounds} do
          local list = CS.System.Collections.Generic.List(CS.System.Object)()
          list:Add(CS.System.Action(function() return i end))
          list:Add(table.pack(i))
          list:Add(T.Point(T.Generated)())
          for _ in pairs(list) do end
        end
        """);
}
