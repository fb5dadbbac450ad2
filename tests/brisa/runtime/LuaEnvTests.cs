/*
 * Exercises a whole Lua environment: loading chunks and modules, reporting errors, steering the
 * collector, and shutting down. Tests work on the Env that LuaFixture provides, and several
 * dispose of it themselves. Disposal is refused while a host delegate still refers to a Lua
 * function or while a script call is running, so those tests first set up the obstacle, then clear
 * it and try again. ErrorRaised and the singletons are static, so they outlast a single
 * environment.
 */
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;

namespace Brisa.Tests.Runtime;

public sealed class LuaEnvTests : LuaFixture
{
    [Fact]
    public void Another_version_of_the_native_library_is_refused() => Assert.Equal(
        "wrong lib version expect:105 but got:104",
        Assert.Throws<InvalidProgramException>(() => LuaEnv.CheckVersion(104)).Message);

    /// <summary>
    /// The lpeg case needs the registration in the body, and its match gives the position after the
    /// last digit: three digits end at 4. In the second case the zero byte counts towards the
    /// length of 3.
    /// </summary>
    [Theory]
    [InlineData("return coroutine.wrap(function() return pcall(coroutine.yield, 'out') end)()", "out")]
    [InlineData("return math.maxinteger, #'a\\0b', debug.getinfo(1, 'S').short_src", "9223372036854775807 3 test.lua")]
    [InlineData("return require 'lpeg'.match(require 'lpeg'.R('09') ^ 1, '123x')", "4")]
    [InlineData("return type(require 'socket.core'.tcp), type(require 'socket'.gettime())", "function number")]
    [InlineData("return debug.getregistry().brisa_main_thread == coroutine.running()", "true")]
    public void Standard_Lua_and_the_built_in_modules_work(string script, string expected)
    {
        Env.AddBuildin("lpeg", BuiltinModules.LoadLpeg);
        Assert.Equal(expected, Show(script));
    }

    [Fact]
    public void A_chunk_finds_its_globals_in_the_table_that_it_is_given()
    {
        // This table replaces the globals without falling back on them, so y becomes 2 here and
        // stays nil in Env.Global.
        var own = Env.NewTable();
        own["x"] = 1;
        Env.DoString("y = x + 1", "chunk", own);
        // Stripping removes the names of upvalues, so the environment of a binary chunk cannot be
        // found by its name.
        Env.DoString(Eval<byte[]>("string.dump(load('z = y + 1'), true)"), "stripped", own);
        Assert.Equal((3, null), (own["z"], Env.Global["y"]));
    }

    [Fact]
    public void Modules_come_from_the_first_loader_that_has_them()
    {
        // A loader that answers null passes the request on to the next one.
        Env.AddLoader((ref string name) => null);
        Env.AddLoader((ref string name) =>
        {
            var source = name switch { "good" => "return 5", "failing" => "\nerror('no')", "broken" => "=", _ => null };
            // The name is passed by reference, and what the loader leaves in it becomes the chunk
            // name in messages, such as failing.lua:2. When no source is found, the message still
            // shows the name that was asked for.
            name += ".lua";
            return source is null ? null : Encoding.UTF8.GetBytes(source);
        });

        Assert.Equal("5", Show("return require 'good'"));
        Assert.StartsWith("failing.lua:2: no", ErrorOf("require 'failing'"));
        Assert.Contains("error loading module broken from CustomLoader, broken.lua:1:", ErrorOf("require 'broken'"));
        Assert.Contains(
            "preload['absent']\n\tno such builtin lib 'absent'\n\tno such file 'absent' in CustomLoaders!\n\tno file",
            ErrorOf("require 'absent'"));
    }

    [Fact]
    public void Searchers_and_built_ins_are_checked_as_they_are_added()
    {
        // Index -1 puts the searcher after the existing ones, so its text follows the last path
        // that was tried. The returned 1 is the number of values pushed.
        Env.AddSearcher(
            L =>
            {
                L.PushString("\n\tlast of all");
                return 1;
            },
            -1);
        Assert.Contains("absent.so'\n\tlast of all", ErrorOf("require 'absent'"));

        Assert.Throws<ArgumentException>(() => Env.AddBuildin("socket", BuiltinModules.LoadLpeg));
        // The lambda reads Env and is therefore bound to this test object, which a built-in loader
        // may not be.
        Assert.Throws<ArgumentException>(() => Env.AddBuildin("bound", _ => Env.Memroy));
        Run("package.searchers = nil");
        Assert.Equal("Can not set searcher!", Assert.Throws<LuaException>(() => Env.AddSearcher(_ => 0, 1)).Message);
    }

    /// <summary>
    /// An error without a value gets a fixed text, and a table is worded by its __tostring.
    /// </summary>
    [Theory]
    [InlineData("error('plain', 0)", "plain\nstack traceback:")]
    [InlineData("error()", "Unknown Lua Error")]
    [InlineData("error(setmetatable({}, { __tostring = function() return 'worded' end }))", "worded")]
    [InlineData("x = = 1", "test.lua:1: unexpected symbol")]
    public void An_error_value_becomes_the_exceptions_text(string script, string expected) =>
        Assert.StartsWith(expected, ErrorOf(script));

    [Fact]
    public void Errors_are_reported_before_they_are_thrown_and_a_host_exception_stays_itself()
    {
        var (thread, reports) = (Environment.CurrentManagedThreadId, new List<(string Text, Exception? Host)>());
        void Record(string text, Exception? host)
        {
            // The event is static, so environments on other threads can raise it too; their
            // reports are left out.
            if (Environment.CurrentManagedThreadId == thread)
                reports.Add((text, host));
        }

        var original = new TimeoutException("late");
        Env.Global["original"] = original;
        LuaEnv.ErrorRaised += Record;
        var text = ErrorOf("error('plain')");
        // The exception travels through Lua as an error value and comes out as the same object,
        // not wrapped in a LuaException.
        var rethrown = Assert.Throws<TimeoutException>(() => Run("error(original)"));
        LuaEnv.ErrorRaised -= Record;

        Assert.Same(original, rethrown);
        Assert.Equal([(text, null), ("System.TimeoutException: late", original)], reports);
    }

    [Fact]
    public void Reading_a_collector_setting_leaves_it_as_it_was()
    {
        (Env.GcPause, Env.GcStepmul) = (100, 5000);
        // Each setting is read twice, because a getter that disturbed the value would show it only
        // at the second reading.
        Assert.Equal((100, 5000, 100, 5000), (Env.GcPause, Env.GcStepmul, Env.GcPause, Env.GcStepmul));

        // With the collector stopped, the dropped string of 1,048,576 bytes still counts in the
        // first measurement. The step after the restart must finish a cycle and free it.
        Env.StopGc();
        Run("assert(not collectgarbage('isrunning')) local _ = ('x'):rep(1 << 20)");
        var swollen = Env.Memroy;
        Env.RestartGc();
        Assert.True(Env.GcStep(1 << 16));
        Assert.InRange(Env.Memroy, 1, swollen - 1000);
    }

    // Blocks move between the state's own size classes and the C allocator as they grow and shrink past 2 KB.
    [Fact]
    public void Values_keep_their_contents_while_their_memory_grows_shrinks_and_is_reused() => Assert.Equal(
        "ok",
        Show("""
        local function check(round)
          local texts, list, named = {}, {}, {}
          for i = 1, 3000 do
            texts[i] = ('%d:'):format(i):rep(i % 700 + 1)
            list[i], named['k' .. i] = i * round, texts[i]
          end
          -- A new key makes the list rehash: its 4,096 slots shrink to 16, and the 10 items left move.
          for i = 3000, 11, -1 do list[i], named['k' .. i] = nil, nil end
          list.more, named.more = true, true
          collectgarbage()
          local grown = ''
          for i = 1, 10 do
            assert(list[i] == i * round and named['k' .. i] == texts[i], 'a table lost an entry')
            grown = grown .. texts[i]
          end
          for i = 1, 3000 do
            assert(texts[i] == ('%d:'):format(i):rep(i % 700 + 1), 'a string changed')
          end
          return #grown
        end
        for round = 1, 5 do assert(check(round) == check(round)) end
        return 'ok'
        """));

    [Fact]
    public void Disposal_is_refused_while_a_delegate_can_still_call_in()
    {
        var holder = new List<Action>();
        Hold(holder);
        Assert.Contains("host callbacks", Assert.Throws<InvalidOperationException>(Env.Dispose).Message);

        var table = Env.NewTable();
        // Clearing the list drops the last reference to the delegate. The test runs no collection
        // itself, so Dispose has to find out that the callback is gone. The table handle, unlike a
        // delegate, does not stand in the way.
        holder.Clear();
        Env.Dispose();
        // A repeated call is harmless, and so is disposing of a handle after its environment, as
        // the last line does.
        Env.Dispose();
        Assert.Equal("this lua env had disposed!", Assert.Throws<InvalidOperationException>(() => table["x"]).Message);
        table.Dispose();
    }

    [Fact]
    public void Disposal_is_refused_from_inside_a_call_and_when_its_report_fails()
    {
        Env.Global["env"] = Env;
        // The call comes from a coroutine, so the check has to cover more than the main Lua
        // thread.
        Assert.Contains("from inside one of its calls", ErrorOf("coroutine.wrap(function() env:Dispose() end)()"));
        // Disposal fails once this global is gone, and it must fail before the state closes: the
        // script below still runs.
        Run("ShowAllUnremovedButtonListenerInfo = nil");
        Assert.Throws<LuaException>(Env.Dispose);
        Assert.Equal("open", Show("return 'open'"));
    }

    [Fact]
    public void Failing_finalizers_do_not_keep_the_state_open()
    {
        // Stopping the collector saves the three objects for the shutdown, where their finalizers
        // fail one after another. Dispose reports the failure by throwing, yet the environment
        // counts as disposed.
        Run("""
            collectgarbage("stop")
            for i = 1, 3 do setmetatable({}, { __gc = function() error("finalizer " .. i) end }) end
            """);

        Assert.Contains("error in __gc metamethod", Assert.Throws<LuaException>(Env.Dispose).Message);
        Assert.True(Env.IsDisposed);
    }

    [Fact]
    public void Trying_to_dispose_answers_instead_of_refusing()
    {
        var holder = new List<Action>();
        Hold(holder);
        Env.Global["env"] = Env;
        // This attempt fails inside a script call; the next is made outside one and fails because
        // of the held delegate.
        Assert.Equal([false], Run("return env:TryDispose()"));
        Assert.False(Env.TryDispose());

        holder.Clear();
        Assert.True(Env.TryDispose());
        Assert.True(Env.IsDisposed);
    }

    [Fact]
    public void Only_a_file_with_a_good_signature_is_loaded()
    {
        // A key of 1024 bits gives a signature of 128 bytes, which stands before the chunk. The
        // chunk alone has 15 bytes and is too short to hold one. The altered entry gains a space,
        // which is still good Lua, so the signature is what rejects it.
        using var key = new RSACryptoServiceProvider(1024);
        var chunk = "return 'signed'"u8.ToArray();
        var signature = key.SignData(chunk, HashAlgorithmName.SHA1, RSASignaturePadding.Pkcs1);
        var files = new Dictionary<string, byte[]>
        {
            ["good"] = [.. signature, .. chunk],
            ["altered"] = [.. signature, .. chunk, (byte)' '],
            ["short"] = chunk,
        };
        Env.AddLoader(new SignatureLoader(
            Convert.ToBase64String(key.ExportCspBlob(false)), (ref string name) => files.GetValueOrDefault(name)));

        Assert.Equal("signed", Show("return require 'good'"));
        Assert.Contains("altered has invalid signature!", ErrorOf("require 'altered'"));
        Assert.Contains("short length less than 128!", ErrorOf("require 'short'"));
        Assert.Contains("no such file 'absent'", ErrorOf("require 'absent'"));
    }

    [Fact]
    public void Asking_for_a_singleton_by_index_never_creates_it()
    {
        // This comes first because Instance creates the object, after which index 0 finds it.
        Assert.Null(Singleton<Node>.GetInstance(0));
        var instance = Singleton<Node>.Instance;
        Assert.Equal((instance, null), (Singleton<Node>.GetInstance(0), Singleton<Node>.GetInstance(1)));
        Singleton<Node>.DestroyInstance();
        Assert.NotSame(instance, Singleton<Node>.GetInstance());
    }

    /// <summary>
    /// Kept out of line so that the list holds the delegate and no temporary in the caller does;
    /// clearing the list must be enough to free it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Hold(List<Action> holder) => holder.Add(Eval<Action>("function() end"));
}
