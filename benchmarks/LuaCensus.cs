using Brisa;

namespace Kazmirel.Benchmarks;

internal static class LuaCensus
{
    // A number under a number is a link in Lua's list of free references.
    public static int RegistryEntries(LuaEnv env) => (int)env.DoString("""
        local entries = 0
        for key, value in pairs(debug.getregistry()) do
          if type(key) ~= "number" or type(value) ~= "number" then entries = entries + 1 end
        end
        return entries
        """)[0]!;
}
