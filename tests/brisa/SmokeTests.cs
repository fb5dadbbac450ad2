/*
 * Drives one Lua script through the C# bridge, from generic lists, overloads and delegates to
 * built-in modules and templates, then evaluates an expression, collects and disposes the
 * environment. Only the result of 1+2 is compared; the script's printed values are not.
 */
namespace Brisa.Tests;
public class SmokeTests : LuaFixture
{
    [Fact]
    public void Works()
    {
        // Registered before the script runs, because its require "lpeg" looks the module up by
        // this name.
        Env.AddBuildin("lpeg", BuiltinModules.LoadLpeg);
        Run("""
            local S = CS.System
            local l = S.Collections.Generic.List(S.Int32)()
            l:Add(3) l:Add(4) l[0] = 7
            for i, v in pairs(l) do print(i, v) end
            print(l.Count, l:ToArray()[1], l:ToArray().Length, l:GetType(), S.DayOfWeek.Monday, S.Math.Max(1.5, 2), l.nope)
            print(S.Int32.TryParse("12"), S.TimeSpan(0,1,0) + S.TimeSpan(0,0,3), S.Decimal(3) * 2, typeof(S.String).Name)
            l:ForEach(function(x) print(x) end)
            local a = S.Action(function() print "a" end) a = a + function() print "b" end a()
            print(pcall(l.Add, l, {}))
            print(require "lpeg".version(), require "socket.core".gettime(), S.Environment.SpecialFolder.Desktop)
            print(template.execute(template.compile('a "<%= x %>"\n<% for i=1,2 do %>b<% end %>'), {x=1}))
            l = nil a = nil
            """);
        Assert.Equal(3, Eval<int>("1+2"));
        // The script has already set l and a to nil, and the environment must still be alive here.
        CollectBothSides();
        Env.Dispose();
    }
}
