using System.Diagnostics.CodeAnalysis;
using System.Runtime.ExceptionServices;
using System.Text;

namespace Brisa;

/// <summary>
/// A Lua state with the host's classes in reach of its scripts. It belongs to the thread that creates it.
/// </summary>
public sealed partial class LuaEnv : IDisposable
{
    public const int LIB_VERSION_EXPECT = 105;
    public const string MAIN_SHREAD = "brisa_main_thread";

    // The native library reads the same key.
    private const string NamespacesKey = "brisa_namespaces";
    private const int MainThreadIndex = 1;

    private static Action<LuaEnv, ObjectTranslator>[] initers = [];

    internal readonly ObjectTranslator translator;
    internal readonly int errorFuncRef = -1;
    private readonly LuaTable _G;
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private nint rawL;

    public LuaEnv()
    {
        CheckVersion(Native.brisa_get_lib_version());
        rawL = Native.brisa_newstate();
        if (rawL == 0)
            throw new OutOfMemoryException("There is no memory for a Lua state.");
        Native.luaopen_brisa(rawL);
        Native.luaopen_i64lib(rawL);
        Dispatcher.Install(L);
        errorFuncRef = Native.get_error_func_ref(rawL);

        translator = new ObjectTranslator(this);
        ObjectTranslatorPool.Add(L, translator);
        translator.Open(L);
        RunEmbedded("template.lua", "template");
        InstallSearchers();
        RunEmbedded("init.lua", "Init");
        _G = StoreRoots();

        foreach (var initer in initers)
            initer(this, translator);
        translator.CreateCommonMetatables(L);
    }

    /// <summary>
    /// Raised for every Lua error that reaches the host, before it is thrown: with the error's text, and with the
    /// exception when a script raised a host exception as its error value.
    /// </summary>
    public static event Action<string, Exception?>? ErrorRaised;

    public LuaTable Global => _G;

    /// <summary>
    /// The stack of the main Lua thread. Every use of the state starts here, so this is also where a callback that a
    /// script has handed to another thread is stopped.
    /// </summary>
    public LuaState L =>
        rawL != 0 && Environment.CurrentManagedThreadId == _thread ? new LuaState(rawL) : ThrowUnusable();

    public bool IsDisposed => rawL == 0;

    /// <summary>Whether a call into Lua is under way, so that host code runs inside it.</summary>
    public bool IsInCall => !IsDisposed && Native.brisa_is_running(L.Handle) != 0;

    /// <summary>Has a callback run at the end of every environment's creation from now on.</summary>
    public static void AddIniter(Action<LuaEnv, ObjectTranslator> initer) => initers = [.. initers, initer];

    /// <summary>
    /// Runs a chunk, with its globals in <paramref name="env"/> if given, and returns all its results.
    /// </summary>
    public object?[] DoString(string chunk, string chunkName = "chunk", LuaTable? env = null) =>
        DoString(Encoding.UTF8.GetBytes(chunk), chunkName, env);

    /// <inheritdoc cref="DoString(string, string, LuaTable?)"/>
    public object?[] DoString(byte[] chunk, string chunkName = "chunk", LuaTable? env = null)
    {
        using var call = BeginCall();
        PushChunk(chunk, chunkName, env);
        return call.RunBoxed([], null);
    }

    public LuaFunction LoadString(string chunk, string chunkName = "chunk", LuaTable? env = null) =>
        LoadString<LuaFunction>(chunk, chunkName, env);

    public T LoadString<T>(string chunk, string chunkName = "chunk", LuaTable? env = null) =>
        LoadString<T>(Encoding.UTF8.GetBytes(chunk), chunkName, env);

    public T LoadString<T>(byte[] chunk, string chunkName = "chunk", LuaTable? env = null)
    {
        using var scope = Scope();
        PushChunk(chunk, chunkName, env);
        return L.Get<T>(-1);
    }

    public LuaTable NewTable()
    {
        L.NewTable();
        return new LuaTable(L.CreateReference(), this);
    }

    /// <inheritdoc cref="ObjectTranslator.Alias"/>
    public void Alias(Type type, string alias) => translator.Alias(type, alias);

    internal static void CheckVersion(int version)
    {
        if (version != LIB_VERSION_EXPECT)
            throw new InvalidProgramException($"wrong lib version expect:{LIB_VERSION_EXPECT} but got:{version}");
    }

    /// <summary>Reports and throws the error value that is on top of the stack.</summary>
    [DoesNotReturn]
    internal static void ThrowError(LuaState L)
    {
        var hostException = L.Translator.SafeGetCSObj(L, -1) as Exception;
        var text = L.ErrorText();
        L.Pop();
        ErrorRaised?.Invoke(text, hostException);
        if (hostException is not null)
            ExceptionDispatchInfo.Throw(hostException);
        throw new LuaException(text);
    }

    /// <summary>Starts a call whose function is still to be pushed.</summary>
    internal LuaCall BeginCall() => new(L, Native.load_error_func(L.Handle, errorFuncRef));

    /// <summary>Room for host code to work on the main stack, in whatever state a running script has left it.</summary>
    internal StackScope Scope()
    {
        L.EnsureStack(0);
        return L.Scope();
    }

    private LuaState ThrowUnusable() => throw new InvalidOperationException(IsDisposed
        ? "this lua env had disposed!"
        : "Lua can only be used on the thread that created its environment. Post the call to the main thread.");

    private void PushChunk(byte[] chunk, string chunkName, LuaTable? env)
    {
        if (!L.TryLoad(chunk, chunkName))
            ThrowError(L);
        if (env is null)
            return;
        env.push(L);
        L.SetEnvironment(-2);
    }

    private void RunEmbedded(string resource, string chunkName)
    {
        using var stream = typeof(LuaEnv).Assembly.GetManifestResourceStream(resource)!;
        var chunk = new byte[stream.Length];
        stream.ReadExactly(chunk);
        PushChunk(chunk, chunkName, null);
        L.Call(0, 0);
    }

    /// <summary>Keeps the main thread and the namespaces where no script's assignment can lose them.</summary>
    private LuaTable StoreRoots()
    {
        L.PushReference(MainThreadIndex);
        L.RawSet(LuaState.RegistryIndex, MAIN_SHREAD);
        if (!L.TryGetGlobal("CS"))
            throw new LuaException("get CS fail!");
        L.RawSet(LuaState.RegistryIndex, NamespacesKey);
        if (!L.TryGetGlobal("_G"))
            throw new LuaException("get _G fail!");
        return new LuaTable(L.CreateReference(), this);
    }
}
