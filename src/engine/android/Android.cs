using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The bridge to the Android runtime. Its classes are whatever the host has registered under their names.
/// </summary>
public static class Android
{
    /// <summary>The engine's own Android class, whose static field "currentActivity" is the game's activity.</summary>
    public const string PlayerClass = "engine.Player";

    [ThreadStatic]
    private static bool _isAttached;

    /// <exception cref="AndroidException">The host has registered no player class.</exception>
    public static AndroidObject CurrentActivity =>
        new AndroidClass(PlayerClass).GetStatic<AndroidObject>("currentActivity");

    public static bool IsUiThread => State.IsUiThread;

    /// <summary>The worker threads that are attached now.</summary>
    public static int AttachedThreads => State.AttachedThreads;

    private static AndroidRuntime State => Runtime.Current.Get<AndroidRuntime>();

    /// <summary>
    /// Makes a class exist. The public members of <paramref name="standIn"/>, whatever their case, are its static
    /// methods and fields, and its methods named <c>New</c> are its constructors. Null removes the class.
    /// </summary>
    public static void Register(string className, object? standIn) => State.Classes[className] = standIn;

    /// <summary>What answers for a class, or null.</summary>
    public static object? Find(string className) => State.Classes.GetValueOrDefault(className);

    /// <summary>Queues an action on the Android UI thread, which is not the main thread.</summary>
    public static void RunOnUiThread(Action action) => State.Post(action);

    /// <summary>
    /// Announces a worker thread before its calls. The status is 0, or negative when there is no runtime.
    /// </summary>
    public static int AttachCurrentThread() => SetAttached(true);

    public static int DetachCurrentThread() => SetAttached(false);

    private static int SetAttached(bool attached)
    {
        if (Runtime.CurrentOrNull?.Get<AndroidRuntime>() is not { } runtime)
            return -1;

        if (_isAttached != attached)
            Interlocked.Add(ref runtime.AttachedThreads, attached ? 1 : -1);
        _isAttached = attached;
        return 0;
    }

    private sealed class AndroidRuntime : EngineSystem, IDisposable
    {
        public int AttachedThreads;

        private readonly BlockingCollection<Action> _uiQueue = [];
        private Thread? _uiThread;

        public ConcurrentDictionary<string, object?> Classes { get; } = [];

        public bool IsUiThread => Thread.CurrentThread == _uiThread;

        public void Post(Action action)
        {
            lock (_uiQueue)
            {
                if (_uiQueue.IsAddingCompleted)
                    return;

                _uiQueue.Add(action);
                if (_uiThread == null)
                    (_uiThread = new Thread(RunUiThread) { Name = "Android UI", IsBackground = true }).Start();
            }
        }

        public void Dispose()
        {
            lock (_uiQueue)
                _uiQueue.CompleteAdding();
            _uiThread?.Join();
            foreach (var standIn in Classes.Values.OfType<IDisposable>().Distinct())
                standIn.Dispose();
        }

        private void RunUiThread()
        {
            foreach (var action in _uiQueue.GetConsumingEnumerable())
                Debug.Guard(action);
        }
    }
}

/// <summary>An Android class or member does not exist, or a call on the Android side failed.</summary>
public sealed class AndroidException(string message, Exception? cause = null) : Exception(message, cause);
