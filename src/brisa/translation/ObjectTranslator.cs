using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brisa;

/// <summary>Moves values between the host and the scripts of one environment.</summary>
public sealed partial class ObjectTranslator
{
    internal readonly ObjectPool objects = new();
    internal WeakGCHandle<ObjectTranslator> Registration;

    private readonly Dictionary<object, int> reverseMap = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, int> enumMap = [];
    private readonly List<NamedFunction> fix_cs_functions = [];

    // A weak table from pool index to userdata: one object is one userdata for as long as Lua holds it.
    private int cacheRef;
    private int _functionMetatable;

    internal ObjectTranslator(LuaEnv env)
    {
        Env = env;
        Bridges = new Bridges(env);
    }

    public LuaEnv Env { get; }

    internal Bridges Bridges { get; }

    /// <summary>How many tables deep the conversion under way is.</summary>
    internal int ConversionDepth { get; set; }

    /// <summary>
    /// Registers the generated invoker of a delegate type. It also serves others of the same signature.
    /// </summary>
    public void AddDelegateInvoker(Type type, Func<DelegateBridge, Delegate> invoker) =>
        Bridges.AddInvoker(type, invoker);

    /// <summary>Registers the generated bridge of an interface, made from a registry reference of the table.</summary>
    public void AddInterfaceBridgeCreator(Type type, Func<int, LuaEnv, InterfaceBridge> creator) =>
        Bridges.AddCreator(type, creator);

    /// <summary>
    /// The function as a delegate of the type, or its <see cref="DelegateBridge"/> when there is no type.
    /// </summary>
    public object CreateDelegateBridge(LuaState L, Type? delegateType, int index) =>
        Bridges.CreateDelegate(L, delegateType, L.AbsoluteIndex(index));

    public object CreateInterfaceBridge(LuaState L, Type interfaceType, int index) =>
        Bridges.CreateInterface(L, interfaceType, index);

    public bool AllDelegateBridgeReleased() => Bridges.AllReleased;

    internal void ReleaseLuaBase(LuaState L, int reference, bool isDelegate)
    {
        if (isDelegate)
            Bridges.Forget(L, reference);
        L.ReleaseReference(reference);
    }

    /// <summary>Builds what must exist before the first value crosses.</summary>
    internal void Open(LuaState L)
    {
        L.NewTable();
        L.NewTable();
        L.PushString("v");
        L.RawSet(-2, "__mode");
        L.SetMetatable(-2);
        cacheRef = L.CreateReference();

        _objectMetamethods = new ObjectMetamethods(L);
        _functionMetatable = _objectMetamethods.CreateMetatable(L);
        TypeTables.CreateIndexerTables(L);
        BrisaLibrary.Open(L);
    }

    /// <summary>A number that is not negative names a fixed function; its complement, one in the object pool.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal NamedFunction FunctionAt(int number) =>
        number >= 0 ? fix_cs_functions[number] : (NamedFunction)objects[~number]!;

    internal string FunctionName(int number) =>
        (number >= 0 ? fix_cs_functions.ElementAtOrDefault(number) : objects[~number] as NamedFunction)?.Name ?? "?";

    /// <summary>Keeps a function for the life of the environment and returns its number.</summary>
    internal int AddFixedFunction(string name, HostFunction function)
    {
        fix_cs_functions.Add(new NamedFunction(name, function));
        return fix_cs_functions.Count - 1;
    }

    internal void PushFixedFunction(LuaState L, string name, HostFunction function) =>
        L.Check(Native.brisa_pushfixedfunction(L.Handle, AddFixedFunction(name, function)));

    internal void PushFunction(LuaState L, NamedFunction function)
    {
        L.Check(Native.brisa_pushcsobj(L.Handle, objects.Add(function), _functionMetatable, LuaState.NoReference));
        L.Check(Native.brisa_pushpooledfunction(L.Handle));
    }

    /// <summary>Frees the pool slot of a userdata, which finds no object from then on.</summary>
    internal void Release(LuaState L, int index)
    {
        var slot = Native.brisa_detachcsobj(L.Handle, index);
        if (objects.Remove(slot) is { } value)
            Unmap(value, slot);
    }

    // While a userdata waited for its finaliser, the object may have been pushed again into another slot.
    private void Unmap(object value, int slot)
    {
        _lastPushed = default;
        var map = value is Enum ? enumMap : reverseMap;
        if (map.TryGetValue(value, out var mapped) && mapped == slot)
            map.Remove(value);
    }
}
