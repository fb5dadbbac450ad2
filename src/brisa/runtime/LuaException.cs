namespace Brisa;

/// <summary>A Lua error that has reached the host.</summary>
public class LuaException(string message) : Exception(message);
