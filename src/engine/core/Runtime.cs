using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// The running engine: the frame loop and the systems that take part in it. A window, a headless run and a test
/// all drive it the same way, by calling <see cref="Step"/>. A process has one at a time, and the thread that made
/// it is the main thread.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? _current;

    private readonly int _mainThreadId = Environment.CurrentManagedThreadId;
    private readonly ConcurrentDictionary<Type, EngineSystem> _systems = [];
    private readonly List<EngineSystem> _systemsByAge = [];
    private readonly (int Order, Action Action)[][] _hooks =
        [.. Enum.GetValues<FramePhase>().Select(_ => Array.Empty<(int, Action)>())];
    private readonly ConcurrentQueue<Action> _posted = [];
    private readonly Queue<EngineObject> _doomed = [];
    private bool _isStepping;

    public Runtime(RuntimeOptions options)
    {
        if (_current != null)
            throw new InvalidOperationException("An engine is already running in this process. Dispose of it first.");

        Options = options;
        Settings = options.Settings ?? Settings.Load(options.ContentFolder);
        _current = this;
        Behaviours = Get<BehaviourSystem>();
        Routines = Get<RoutineSystem>();
        Scenes = Get<SceneSystem>();
        Input = Get<InputSystem>();
    }

    public static Runtime Current => _current ?? throw new InvalidOperationException("The engine is not running.");

    public static bool IsRunning => _current != null;

    public RuntimeOptions Options { get; }

    public Settings Settings { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public bool IsPaused { get; private set; }

    /// <summary>
    /// Set by <see cref="Application.Quit"/>, and by a disposal: the host ends its loop and disposes of the runtime.
    /// </summary>
    public bool QuitRequested { get; internal set; }

    internal static Runtime? CurrentOrNull => _current;

    internal FrameClock Clock { get; } = new();

    internal BehaviourSystem Behaviours { get; }

    internal RoutineSystem Routines { get; }

    internal SceneSystem Scenes { get; }

    internal InputSystem Input { get; }

    /// <summary>The one system of a kind, made on first use. Any thread may ask.</summary>
    public T Get<T>() where T : EngineSystem, new()
    {
        if (_systems.TryGetValue(typeof(T), out var system))
            return (T)system;

        lock (_systemsByAge)
        {
            if (!_systems.TryGetValue(typeof(T), out system))
                _systemsByAge.Add(_systems[typeof(T)] = system = Create<T>());
            return (T)system;
        }
    }

    /// <summary>Runs one frame, <paramref name="seconds"/> of real time after the last.</summary>
    public void Step(float seconds)
    {
        _isStepping = true;
        try
        {
            RunFrame(seconds);
        }
        finally
        {
            _isStepping = false;
        }
    }

    /// <summary>Tells every behaviour that the application went to the background, or came back.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;

        IsPaused = paused;
        Scenes.Broadcast(paused ? Callback.Pause : Callback.Resume);
    }

    /// <summary>
    /// The normal shutdown: the quit callback, then the destruction of every object, then the systems. Asked for
    /// during a frame, it ends the run as <see cref="Application.Quit"/> does, since the frame's systems are still
    /// at work: the host finishes the frame, leaves its loop and disposes of the runtime then.
    /// </summary>
    public void Dispose()
    {
        QuitRequested = true;
        if (_current != this || _isStepping)
            return;

        Scenes.Broadcast(Callback.Quit);
        Scenes.DestroyAll();
        DestroyDoomed();
        for (var i = _systemsByAge.Count - 1; i >= 0; i--)
        {
            if (_systemsByAge[i] is IDisposable system)
                Debug.Guard(system.Dispose);
        }

        _current = null;
    }

    internal void Hook(FramePhase phase, Action action, int order) =>
        _hooks[(int)phase] = [.. _hooks[(int)phase].Append((order, action)).OrderBy(hook => hook.Item1)];

    internal void Post(Action action) => _posted.Enqueue(action);

    internal void DestroyAtEndOfFrame(EngineObject doomed) => _doomed.Enqueue(doomed);

    // "new T()" would hide what a constructor throws inside an exception that says nothing.
    private static T Create<T>() where T : new() =>
        (T)typeof(T).GetConstructor([])!.Invoke(BindingFlags.DoNotWrapExceptions, null, null, null);

    private void RunFrame(float seconds)
    {
        Clock.Advance(seconds);
        RunPosted();
        Scenes.FinishLoads();
        Input.BeginFrame();
        Run(FramePhase.Input);

        while (Clock.TryBeginFixedStep())
        {
            Run(FramePhase.FixedStep);
            Run(FramePhase.Physics);
        }

        for (var phase = FramePhase.Frame; phase <= FramePhase.EndOfFrame; phase++)
            Run(phase);
        DestroyDoomed();
    }

    private void Run(FramePhase phase)
    {
        foreach (var (_, action) in _hooks[(int)phase])
            Debug.Guard(action);
    }

    // What is posted meanwhile waits for the next frame, so an action that posts itself cannot hold this one up.
    private void RunPosted()
    {
        for (var left = _posted.Count; left > 0 && _posted.TryDequeue(out var action); left--)
            Debug.Guard(action);
    }

    private void DestroyDoomed()
    {
        while (_doomed.TryDequeue(out var doomed))
            doomed.DestroyNow();
    }
}
