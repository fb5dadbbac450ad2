using Brisa;
using Engine;

namespace GameApp;

/// <summary>
/// Disposes of the Lua environments that hosts let go. One that refuses is kept and tried again once a second: after
/// its host was torn down inside one of its calls, or while host callbacks into it remained. The second kind is logged
/// once, at the first refusal, and then tried quietly until the callbacks are gone.
/// </summary>
internal sealed class EnvironmentDisposal : EngineSystem, IDisposable
{
    private const float RetryInterval = 1;

    private readonly List<LuaEnv> _insideCalls = [];
    private readonly List<LuaEnv> _refused = [];
    private float _lastTry;

    public EnvironmentDisposal() => On(FramePhase.EndOfFrame, RetryWhenDue);

    public static void Begin(LuaEnv env) => Runtime.Current.Get<EnvironmentDisposal>().Attempt(env);

    /// <summary>The engine's shutdown is the last chance, when destroyed objects have let go of callbacks.</summary>
    public void Dispose() => Retry();

    /// <summary>Throws when the environment refuses, unless it is inside one of its calls, which is no fault.</summary>
    private void Attempt(LuaEnv env)
    {
        if (env.IsInCall)
        {
            _insideCalls.Add(env);
            return;
        }

        try
        {
            env.Dispose();
        }
        finally
        {
            if (!env.IsDisposed)
                _refused.Add(env);
        }
    }

    private void RetryWhenDue()
    {
        if (_insideCalls.Count + _refused.Count == 0 || Time.RealSinceStart - _lastTry < RetryInterval)
            return;

        _lastTry = Time.RealSinceStart;
        Retry();
    }

    private void Retry()
    {
        foreach (var env in _refused.ToArray())
        {
            Debug.Guard(() => env.TryDispose());
            if (env.IsDisposed)
                _refused.Remove(env);
        }

        foreach (var env in _insideCalls.Where(env => !env.IsInCall).ToArray())
        {
            _insideCalls.Remove(env);
            Debug.Guard(() => Attempt(env));
        }
    }
}
