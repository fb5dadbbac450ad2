namespace Brisa;

/// <summary>The tree of tables under <c>CS</c>.</summary>
internal static class Namespaces
{
    /// <summary>
    /// Stores a class entry under its namespace. A nested type's is stored by the type around it, and a hidden type's
    /// nowhere.
    /// </summary>
    public static void Place(LuaState L, Type type, int classTable)
    {
        if (type.IsNested || HostOnly.Hides(type))
            return;

        using var scope = L.Scope();
        L.Check(Native.brisa_pushcstable(L.Handle));
        var root = L.Top;
        L.PushCopy(root);
        var path = "";
        foreach (var name in type.Namespace?.Split('.') ?? [])
        {
            path = path == "" ? name : $"{path}.{name}";
            if (L.RawGet(-1, name) != LuaType.Table)
                CreateNode(L, root, name, path);
            L.Remove(-2);
        }

        L.PushCopy(classTable);
        L.RawSet(-2, TypeNames.Full(type)[(path == "" ? 0 : path.Length + 1)..]);
    }

    /// <summary>Replaces the value on top with a new node, which it also stores in the node below.</summary>
    private static void CreateNode(LuaState L, int root, string name, string path)
    {
        L.Pop();
        L.NewTable();
        L.PushString(path);
        L.RawSet(-2, ".fqn");
        if (L.TryGetMetatable(root))
            L.SetMetatable(-2);
        L.PushCopy(-1);
        L.RawSet(-3, name);
    }
}
