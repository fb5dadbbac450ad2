namespace Brisa.Tests;

/// <summary>A fresh environment for each test, with <c>T</c> as the namespace of the sample classes.</summary>
public abstract class LuaFixture : IDisposable
{
    protected LuaFixture() => Env.DoString("""
        T = CS.Brisa.Tests
        function show(...)
          local values = table.pack(...)
          for i = 1, values.n do values[i] = tostring(values[i]) end
          return table.concat(values, " ")
        end
        function ShowAllUnremovedButtonListenerInfo() end
        package.loaded["brisa/util"] = { print_host_callbacks = function() end }
        """);

    protected LuaEnv Env { get; } = new();

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        if (Env.IsDisposed)
            return;
        Assert.Equal(0, Env.L.Top);
        Env.Close();
    }

    protected object?[] Run(string script) => Env.DoString(script, "@test.lua");

    protected T Eval<T>(string expression) => Env.LoadString<Func<T>>("return " + expression, "@test.lua")();

    /// <summary>What the script returns, as Lua would print it but with blanks between.</summary>
    protected string Show(string script) => (string)Run($"return show((function() {script}\nend)())")[0]!;

    protected string ErrorOf(string script) => Assert.Throws<LuaException>(() => Run(script)).Message;

    protected void CollectBothSides()
    {
        Env.FullGc();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Env.Tick();
        Env.FullGc();
    }
}
