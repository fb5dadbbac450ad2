/*
 * Fills the global table brisa with functions that let scripts import types, reach members, swap
 * metatables and close generic methods. ObjectTranslator.Open calls Open once the metatables and
 * indexer tables exist. Each function reads its arguments from stack index 1 up, pushes its
 * results and returns how many there are. Where a type is expected, most of them go through
 * TypeAt, which takes a class entry or a type object.
 */
using System.Reflection;

namespace Brisa;

/// <summary>The host's functions in the global table <c>brisa</c>.</summary>
internal static class BrisaLibrary
{
    private const BindingFlags AnyDeclared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
        BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static void Open(LuaState L)
    {
        // The table stays on top of the stack while the functions are added, and the last Pop
        // removes it.
        L.TryGetGlobal("brisa");
        Add("import_type", ImportType);
        Add("import_generic_type", ImportGenericType);
        Add("cast", Cast);
        Add("load_assembly", LoadAssembly);
        Add("access", AccessMember);
        Add("private_accessible", PrivateAccessible);
        Add("metatable_operation", MetatableOperation);
        Add("tofunction", ToFunction);
        Add("get_generic_method", GetGenericMethod);
        Add("release", Release);
        L.Pop();

        void Add(string name, HostFunction function)
        {
            // The prefix goes only into the function's recorded name; the key in the table is the
            // short name. The pushed function sits above the table, hence -2 below.
            L.Translator.PushFixedFunction(L, "brisa." + name, function);
            L.RawSet(-2, name);
        }
    }

    private static int ImportType(LuaState L) => Import(L, L.Translator.Types.Find(L.ToText(1) ?? ""));

    private static int ImportGenericType(LuaState L)
    {
        if (L.Top < 2)
            throw new ScriptException("import generic type need at lease 2 arguments");
        var arguments = TypeArguments(L, 2);
        // Generic definitions are named with their number of type arguments after a backtick, so
        // the count comes from the call: two types look for a name ending in 2. An unknown name
        // gives nil.
        return Import(L, L.Translator.Types.Find($"{L.ToText(1)}`{arguments.Length}")?.MakeGenericType(arguments));
    }

    /// <summary>Answers true and the class entry, or nil.</summary>
    private static int Import(LuaState L, Type? type)
    {
        // Hidden and unknown types get the same answer, so a script can't tell them apart.
        if (type is null || HostOnly.Hides(type))
        {
            L.PushNil();
            return 1;
        }

        try
        {
            L.PushBoolean(true);
            L.PushReference(L.Translator.Load(L, type).ClassTable);
            return 2;
        }
        catch (Exception exception)
        {
            // The text holds the whole exception, with its inner ones and stack trace, not just
            // its message.
            throw new ScriptException($"can not load type {TypeNames.Full(type)}\n{exception}");
        }
    }

    private static int Cast(LuaState L)
    {
        // Pads missing arguments with nil and drops extra ones, so indices 1 and 2 always exist
        // and the metatable pushed below lands at 3.
        L.SetTop(2);
        var type = TypeAt(L, 2) ?? throw new ScriptException($"#2 param[{L.TextForm(2)}]is not valid type indicator");
        var loaded = L.Translator.FindLoaded(type) ?? throw new ScriptException("no gen code for " + L.TextForm(2));

        // On any other value this would change the metatable of every value of its kind.
        if (Native.brisa_gettypeid(L.Handle, 1) < 0)
            throw new ScriptException($"brisa.cast needs a host object as argument #1, got {L.TypeName(1)}");
        // Only the metatable of this userdata changes, in place. The object is neither converted
        // nor checked against the type, and everything that holds the userdata sees the change.
        L.PushReference(loaded.Id);
        L.SetMetatable(1);
        return 0;
    }

    private static int LoadAssembly(LuaState L)
    {
        L.Translator.Types.LoadAssembly(L.Get<string>(1));
        return 0;
    }

    /// <summary>
    /// Reads a member when given two arguments and writes it when given three. The first may be a
    /// type's name, a class entry or a type object, all of which mean static access, or else an
    /// instance.
    /// </summary>
    private static int AccessMember(LuaState L)
    {
        var target = L.Translator.FastGetCSObj(L, 1);
        var named = L.TypeAt(1) == LuaType.String ? L.Translator.Types.Find(L.ToText(1)!) : TypeAt(L, 1);
        var type = named ?? target?.GetType() ??
            throw new ScriptException("brisa.access, argument #1 names no host type");
        var name = L.ToText(2) ?? "";
        // Private members of a base class don't show up in a query on the derived one, so each
        // level is asked for its own. The name is compared again because GetMember treats a
        // trailing asterisk as a prefix search.
        var member = ReflectedType.Lineage(type)
            .SelectMany(level => level.GetMember(name, AnyDeclared))
            .Select(DataMember.From)
            .FirstOrDefault(found => found?.Name == name) ??
                throw new ScriptException("brisa.access, no field " + name);

        var self = named is null ? target : null;
        // The argument count decides, not the value, so an explicit nil as the third argument is a
        // write.
        if (L.Top < 3)
        {
            L.Push(member.Read(self));
            return 1;
        }

        member.Write(self, L.Translator.GetObject(L, 3, member.Type));
        return 0;
    }

    private static int PrivateAccessible(LuaState L)
    {
        L.Translator.PrivateAccessible(L, RequiredType(L, 1));
        return 0;
    }

    private static int MetatableOperation(LuaState L)
    {
        var type = L.Translator.Load(L, RequiredType(L, 1));
        // Without a second argument the current metatable is returned. An explicit nil counts as
        // an argument and is refused below.
        if (L.Top == 1)
        {
            L.PushReference(type.Id);
            return 1;
        }

        if (L.TypeAt(2) != LuaType.Table)
            throw new ScriptException("argument #2 must be a table");
        // The registry holds the metatable under both the type's id and its full name, and both
        // must change together. RawSet consumes the value, so each store needs its own copy.
        // Userdata that already exist keep the metatable they were given.
        L.PushCopy(2);
        L.RawSet(LuaState.RegistryIndex, type.Id);
        L.PushCopy(2);
        L.RawSet(LuaState.RegistryIndex, TypeNames.Full(type.Type));
        return 0;
    }

    private static int ToFunction(LuaState L) => PushMethods(L, [
        L.Translator.FastGetCSObj(L, 1) as MethodBase ?? throw new ScriptException("brisa.tofunction needs a method"),
    ]);

    /// <summary>
    /// Works in two steps: this call finds the generic definitions by name, and the function it
    /// returns takes the type arguments and answers with the callable method.
    /// </summary>
    private static int GetGenericMethod(LuaState L)
    {
        var (type, name) = (RequiredType(L, 1), L.ToText(2));
        var definitions = type.GetMethods()
            .Where(method => method.Name == name && method.IsGenericMethod && !HostOnly.Hides(method))
            .ToArray();
        if (definitions.Length == 0)
            throw new ScriptException($"{TypeNames.Full(type)} has no generic method {name}");

        // The inner function may be called from another coroutine, so it must use the state it is
        // handed and not the captured L.
        L.PushFunction(name!, stack =>
        {
            var arguments = TypeArguments(stack, 1);
            MethodBase[] closed =
            [
                .. definitions
                    .Where(method => method.GetGenericArguments().Length == arguments.Length)
                    .Select(method => method.MakeGenericMethod(arguments)),
            ];
            return closed.Length > 0
                ? PushMethods(stack, closed)
                : throw new ScriptException($"{name} does not take {arguments.Length} type arguments");
        });
        return 1;
    }

    private static int Release(LuaState L)
    {
        L.Translator.Release(L, 1);
        return 0;
    }

    private static int PushMethods(LuaState L, MethodBase[] methods)
    {
        // The array must not be empty. A single method, or the overloads that share its name,
        // become one callable function.
        L.PushFunction(methods[0].Name, new MethodGroup(methods[0].Name, methods).Call);
        return 1;
    }

    /// <summary>
    /// Takes everything from the first index to the top. With first at 1 and no arguments the
    /// result is empty; a top more than one below first would make Range throw, so
    /// ImportGenericType checks beforehand.
    /// </summary>
    private static Type[] TypeArguments(LuaState L, int first) =>
        [.. Enumerable.Range(first, L.Top - first + 1).Select(index => RequiredType(L, index))];

    private static Type RequiredType(LuaState L, int index) =>
        TypeAt(L, index) ?? throw new ScriptException("param need a type");

    /// <summary>The type of a class entry or of a type object.</summary>
    private static Type? TypeAt(LuaState L, int index)
    {
        // Anything but a table must be a host object that is itself a Type; other values give
        // null, and the caller words the error.
        if (L.TypeAt(index) != LuaType.Table)
            return L.Translator.FastGetCSObj(L, index) as Type;

        using var scope = L.Scope();
        // A class entry carries its type object under this key, so a table without it gives null
        // as well.
        L.RawGet(index, "UnderlyingSystemType");
        return L.Translator.FastGetCSObj(L, -1) as Type;
    }
}
