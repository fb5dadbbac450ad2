/*
 * Exercises the host's handles on Lua tables and functions, and the delegates made from functions:
 * access, equality, lifetime and calls. Script runs through the helpers inherited from LuaFixture,
 * in the environment Env. The lifetime tests rely on a fixed order: a reference is dropped inside
 * TakeAndDrop, the .NET collector and its finalizers run, and the Lua side lets go at the next
 * Env.Tick.
 */
using System.Runtime.CompilerServices;

namespace Brisa.Tests.Runtime;

public sealed class HandleTests : LuaFixture
{
    [Fact]
    public void A_table_is_read_and_written_by_key_and_by_path()
    {
        // The key 1 << 40 does not fit an int, so it is read back below with long as the key type.
        var table = Eval<LuaTable>("{ 'one', 'two', inner = { deep = { n = 1 } }, [1 << 40] = 'far' }");
        table.SetInPath("inner.deep.n", table.GetInPath<int>("inner.deep.n") + 1);
        table.Set(3, "three");

        Assert.Equal(
            (2, 3, "far"), (table.GetInPath<int>("inner.deep.n"), table.Length, table.Get<long, string>(1L << 40)));
        Assert.Equal((true, false), (table.ContainsKey("inner"), table.ContainsKey("outer")));
        Assert.Equal((null, null), (table.Get<string>("missing"), table.GetInPath<string>("no.such.path")));
        // A missing value reads as null for string, but int has no null to give, so the same
        // lookup throws.
        Assert.Equal(
            "can not assign nil to int", Assert.Throws<InvalidCastException>(() => table.Get<int>("missing")).Message);
        Assert.Throws<LuaException>(() => table.SetInPath("no.such.path", 1));
    }

    [Fact]
    public void A_walk_visits_only_the_keys_of_the_asked_type()
    {
        var table = Eval<LuaTable>("{ 10, 20, name = 'x' }");
        var seen = new List<(int, int)>();
        table.ForEach<int, int>((key, value) => seen.Add((key, value)));
        Assert.Equal([(1, 10), (2, 20)], seen);
        Assert.Equal(["name"], table.GetKeys<string>());
        Assert.Equal(3, table.GetKeys().Count);
    }

    [Fact]
    public void Failing_metamethods_are_exceptions()
    {
        var table = Env.NewTable();
        // Level 0 keeps Lua from putting a position before the message, so the texts can be
        // compared whole. A failed read adds the name of the field; a failed write passes the
        // message on as it is.
        table.SetMetaTable(Eval<LuaTable>(
            "{ __index = function() error('r', 0) end, __newindex = function() error('w', 0) end }"));
        Assert.Equal("get field [key] error:r", Assert.Throws<LuaException>(() => table["key"]).Message);
        Assert.Equal("w", Assert.Throws<LuaException>(() => table["key"] = 1).Message);
    }

    [Fact]
    public void Handles_are_equal_when_they_hold_the_same_value()
    {
        // Both expressions fetch the one library table, through two separate handles.
        var (first, second) = (Eval<LuaTable>("string"), Eval<LuaTable>("string"));
        Assert.Equal((first, first.GetHashCode()), (second, second.GetHashCode()));
        Assert.NotEqual(first, Eval<LuaTable>("math"));
    }

    [Fact]
    public void A_disposed_handle_cannot_reach_the_value_that_took_its_place()
    {
        var disposed = Env.NewTable();
        disposed.Dispose();
        var successor = Eval<LuaTable>("{ x = 1 }");
        // The second call must do nothing. If it released again, it could free the reference that
        // the successor now holds, and the last assertion would fail.
        disposed.Dispose();
        Assert.Throws<ObjectDisposedException>(() => disposed["x"]);
        Assert.Throws<ObjectDisposedException>(() => Env.Global["copy"] = disposed);
        Assert.Equal(1, successor["x"]);
    }

    [Fact]
    public void A_dropped_handle_keeps_its_value_until_the_next_tick()
    {
        // The weak table does not keep its entry alive, so #weak tells whether anything else still
        // does. At first that is the global strong and the handle.
        Run("weak = setmetatable({ {} }, { __mode = 'v' }) strong = weak[1]");
        TakeAndDrop<LuaTable>("strong");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // With the global cleared, the reference left by the dropped handle is the last one.
        // Finalizers run on their own thread, so the release waits for the tick.
        Assert.Equal("1", Show("strong = nil collectgarbage() return #weak"));
        Env.Tick();
        Assert.Equal("0", Show("collectgarbage() return #weak"));
    }

    [Fact]
    public void A_function_takes_any_number_of_arguments_and_gives_all_its_results()
    {
        var echo = Eval<LuaFunction>("function(...) return ... end");
        // The null at the end checks that a trailing nil is counted: 501 values go in and 501 come
        // out.
        object?[] many = [.. Enumerable.Range(0, 500).Cast<object>(), null];
        Assert.Equal(many, echo.Call(many));
        // Two results meet three requested types, so the third place is filled with null.
        Assert.Equal([1f, "2", null], echo.Call([1, 2], [typeof(float), typeof(string), typeof(Node)]));
        Assert.Equal("7", echo.Func<int, bool, string>(7, true));
    }

    [Fact]
    public void A_new_environment_for_one_function_leaves_its_siblings_alone()
    {
        // Functions of one chunk share the upvalue that holds their globals. SetEnv has to give
        // the first function one of its own, or second() would answer own as well.
        Run("x = 'global' function first() return x end function second() return x end");
        Env.Global.Get<LuaFunction>("first")!.SetEnv(Eval<LuaTable>("{ x = 'own' }"));
        Assert.Equal("own global", Show("return first(), second()"));
    }

    [Fact]
    public void One_function_has_one_bridge_and_one_delegate_of_each_type()
    {
        Run("function f() end");
        var (action, shape) = (Env.Global.Get<Action>("f")!, Env.Global.Get<LuaAction>("f")!);
        Assert.Same(action, Env.Global.Get<Action>("f"));
        Assert.Same(shape, Env.Global.Get<LuaFunction>("f")!.Cast<LuaAction>());
        Assert.Same(action.Target, shape.Target);
    }

    [Fact]
    public void Releasing_an_old_bridge_does_not_forget_the_functions_newer_one()
    {
        Run("function f() end");
        TakeAndDrop<Action>("f");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The old bridge is dead but not yet released when the same function gets a new one. The
        // tick then releases the old one and must leave the newer entry in place.
        var newer = Env.Global.Get<Action>("f");
        Env.Tick();
        Assert.Same(newer, Env.Global.Get<Action>("f"));
    }

    [Fact]
    public void Delegates_pass_their_arguments_in_order()
    {
        Run("function record(...) seen = show(...) end");
        Eval<LuaAction10Param<int, int, int, int, int, int, int, int, bool, string>>("record")(
            1, 2, 3, 4, 5, 6, 7, 8, true, "ten");
        Assert.Equal("1 2 3 4 5 6 7 8 true ten", Env.Global["seen"]);
        Assert.Equal(
            "1 2.5 c 4 5", Eval<LuaFunc5Param<int, float, string, byte, long, string>>("show")(1, 2.5f, "c", 4, 5));

        Run("function divide(a, b) return a // b, a % b end");
        // The first Lua result becomes the return value and the second fills the out parameter: 7
        // // 2 is 3 and 7 % 2 is 1.
        Assert.Equal((3, 1), (Eval<Divide>("divide")(7, 2, out var remainder), remainder));
        Assert.Equal((2, 2), (Eval<AlsoDivide>("divide")(8, 3, out remainder), remainder));
    }

    [Fact]
    public void A_callback_is_refused_on_another_thread()
    {
        var callback = Eval<Action>("function() called = true end");
        Exception? refusal = null;
        // The exception is caught on the second thread, where it would otherwise end the process.
        var thread = new Thread(() => refusal = Record.Exception(callback));
        thread.Start();
        thread.Join();
        Assert.IsType<InvalidOperationException>(refusal);
        Assert.Null(Env.Global["called"]);
    }

    /// <summary>
    /// Without inlining, the fetched object stays out of the caller's frame, where a leftover
    /// reference could keep it alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void TakeAndDrop<T>(string global) => Env.Global.Get<T>(global);
}
