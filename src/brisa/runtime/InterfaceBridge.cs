/*
 * Puts a host interface in front of a Lua table. InterfaceProxy receives the interface's calls
 * through DispatchProxy and passes them to its InterfaceBridge: plain property accessors become
 * field reads and writes, and the rest become calls of the table's function of the same name.
 * BeginMethod opens such a call, which its caller must dispose to restore the stack.
 */
using System.Reflection;

namespace Brisa;

/// <summary>A Lua table behind a host interface: its fields are the properties and its functions the methods.</summary>
public class InterfaceBridge : LuaTable
{
    protected internal InterfaceBridge(int reference, LuaEnv env)
        : base(reference, env)
    {
    }

    /// <summary>Starts a call of the table's function, with the table already pushed as the first argument.</summary>
    protected internal LuaCall BeginMethod(string name)
    {
        var stack = L;
        var call = luaEnv.BeginCall();
        // On success the caller owns the call, so a using would end it too early; only a failure
        // unwinds the stack here.
        try
        {
            push(stack);
            PushField(name);
            if (stack.TypeAt(-1) != LuaType.Function)
                throw new LuaException("no such function " + name);
            // The lookup left the function above the table, but Lua needs a function below its
            // arguments.
            stack.Insert(-2);
            return call;
        }
        catch
        {
            call.Dispose();
            throw;
        }
    }

    internal object? Get(string field, Type type)
    {
        using var scope = PushTable();
        PushField(field);
        return Converter.For(type).Read(L, -1);
    }
}

/// <summary>The bridge for an interface that has no generated one.</summary>
internal class InterfaceProxy : DispatchProxy
{
    public InterfaceBridge Table { get; private set; } = null!;

    public static object Create(Type type, InterfaceBridge table)
    {
        // DispatchProxy creates the instance without constructor arguments, so the table can only
        // be attached afterwards.
        var proxy = (InterfaceProxy)Create(type, typeof(InterfaceProxy));
        proxy.Table = table;
        return proxy;
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        var method = targetMethod!;
        // Splitting at the first underscore alone keeps the property name whole: get_max_size
        // gives get and max_size. Indexer accessors carry extra arguments, so they fall through to
        // a function call.
        switch (method.IsSpecialName ? method.Name.Split('_', 2) : [], args)
        {
            case (["get", var property], []):
                return Table.Get(property, method.ReturnType);
            case (["set", var property], [var value]):
                Table.Set(property, value);
                return null;
            default:
                return CallFunction(method, args!);
        }
    }

    private object? CallFunction(MethodInfo method, object?[] args)
    {
        var parameters = method.GetParameters();
        var outputs = parameters.Where(ReflectedMethod.IsOutput).ToArray();
        var resultTypes = outputs.Select(output => output.ParameterType.GetElementType()!).ToList();
        if (method.ReturnType != typeof(void))
            resultTypes.Insert(0, method.ReturnType);

        using var call = Table.BeginMethod(method.Name);
        var results = call.RunBoxed(
            [.. args.Where((_, i) => ReflectedMethod.IsInput(parameters[i]))], [.. resultTypes]);
        // Outputs fill the tail of the results, after any return value. With a bool return and one
        // output, the slice starts at 2 - 1 = 1 and results[0] is returned; with void it starts at
        // 0.
        foreach (var (output, value) in outputs.Zip(results[(resultTypes.Count - outputs.Length)..]))
            args[output.Position] = value;
        return method.ReturnType == typeof(void) ? null : results[0];
    }
}
