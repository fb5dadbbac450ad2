namespace Brisa;

/// <summary>
/// A function that scripts call. It finds its arguments from stack index 1, pushes its results and returns their
/// number. Whatever it throws becomes a Lua error at the script's line.
/// </summary>
public delegate int HostFunction(LuaState L);

/// <summary>A script's mistake. Thrown from a host function, it becomes a Lua error of exactly this text.</summary>
public sealed class ScriptException(string message) : Exception(message);

/// <summary>A host function with the name that its errors give.</summary>
internal sealed record NamedFunction(string Name, HostFunction Body);
