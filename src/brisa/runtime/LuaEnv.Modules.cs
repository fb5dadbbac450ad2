/*
 * Extends Lua's require with two searchers, one over built-in openers registered by name and one
 * over host loaders that return chunks. InstallSearchers runs while the environment is created and
 * puts both in the searcher list. They consult buildin_initer and customLoaders at each search, so
 * whatever AddBuildin and AddLoader add later takes effect without reinstalling.
 */
namespace Brisa;

/// <summary>
/// Returns a module's chunk, or null when it has none. It may rewrite the name that errors will show.
/// </summary>
public delegate byte[]? CustomLoader(ref string name);

public sealed partial class LuaEnv
{
    private readonly List<CustomLoader> customLoaders = [];
    private readonly Dictionary<string, HostFunction> buildin_initer = [];

    public void AddLoader(CustomLoader loader) => customLoaders.Add(loader);

    /// <summary>Makes <c>require</c> answer the name with what the opener returns.</summary>
    public void AddBuildin(string name, HostFunction opener)
    {
        if (opener.Target is not null)
            throw new ArgumentException($"The opener of \"{name}\" must be a static method.", nameof(opener));
        // Add throws on a name that is already registered, so an opener cannot be replaced.
        buildin_initer.Add(name, opener);
    }

    /// <summary>Inserts a module searcher. A negative index counts from the end: -1 appends.</summary>
    public void AddSearcher(HostFunction searcher, int index)
    {
        using var scope = Scope();
        if (Native.brisa_getloaders(rawL) != 0 || L.TypeAt(-1) != LuaType.Table)
            throw new LuaException("Can not set searcher!");

        var length = L.RawLength(-1);
        // With 4 searchers, -1 gives 4 - 1 + 2 = 5, past the end, and -2 gives 4, just before the
        // last.
        var position = index < 0 ? length + index + 2 : index;
        // Goes from the end down, so that no entry is overwritten before it has moved up.
        for (var moved = length; moved >= position; moved--)
        {
            L.RawGet(-1, moved);
            L.RawSet(-2, moved + 1);
        }

        L.PushFunction("require", searcher);
        L.RawSet(-2, position);
    }

    private void InstallSearchers()
    {
        // The order decides who wins: a built-in is found before a custom loader is asked for the
        // same name.
        AddSearcher(SearchBuiltins, 2);
        AddSearcher(SearchCustomLoaders, 3);
        AddBuildin("socket.core", BuiltinModules.LoadSocketCore);
        AddBuildin("socket", BuiltinModules.LoadSocketCore);
        AddBuildin("CS", BuiltinModules.LoadNamespaces);
    }

    private int SearchBuiltins(LuaState stack)
    {
        var name = stack.ToText(1) ?? "";
        // To require, a function means found and a string is text for its error message, so a miss
        // returns a string and lets the search go on.
        if (buildin_initer.TryGetValue(name, out var opener))
            stack.PushFunction(name, opener);
        else
            stack.PushString($"\n\tno such builtin lib '{name}'");
        return 1;
    }

    private int SearchCustomLoaders(LuaState stack)
    {
        var name = stack.ToText(1) ?? "";
        // Iterates over a copy, since a loader that calls AddLoader would otherwise break the
        // enumeration.
        foreach (var loader in customLoaders.ToArray())
        {
            // Each loader starts from the requested name, whatever an earlier one wrote to its
            // path.
            var path = name;
            if (loader(ref path) is not { } chunk)
                continue;
            // The first chunk returned ends the search: if it fails to load, the error is thrown
            // and no later loader is tried.
            return stack.TryLoad(chunk, "@" + path)
                ? 1
                : throw new ScriptException($"error loading module {name} from CustomLoader, {stack.ErrorText()}");
        }

        stack.PushString($"\n\tno such file '{name}' in CustomLoaders!");
        return 1;
    }
}
