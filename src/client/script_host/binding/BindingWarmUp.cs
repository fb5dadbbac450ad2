using Brisa;

namespace GameApp;

public static class BindingWarmUp
{
    /// <summary>
    /// <see cref="LuaEnv.WarmUp"/>, from inside this assembly: its wrappers are registered when it is first entered.
    /// </summary>
    public static void Run() => LuaEnv.WarmUp();
}
