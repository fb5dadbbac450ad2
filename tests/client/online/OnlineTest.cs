/*
 * Gives the online tests their shared ground: captured output and log, one fake clock, and a main
 * loop that turns only when Tick is called. Invokers made by NewInvoker are listed, and Tick
 * updates each of them, which is when callbacks and events run. The TickUntil methods repeat this
 * until a condition holds, while the fake clock moves only when a test advances it. Resources
 * given to Own and channels given to Start are cleaned up by Dispose.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Engine;
using Microsoft.Extensions.Time.Testing;
using Debug = Engine.Debug;

namespace GameApp.Tests.Online;

/// <summary>
/// A main loop turned by hand, a clock that stands still until told, the standard output and the engine's log.
/// </summary>
public abstract class OnlineTest : IDisposable
{
    private readonly TextWriter _console = Console.Out;
    private readonly StringWriter _output = new();
    private readonly ConcurrentQueue<string> _log = [];
    private readonly List<IHttpServiceInvoker> _invokers = [];
    private readonly List<Action> _cleanUps = [];

    protected OnlineTest()
    {
        Console.SetOut(_output);
        Debug.Logged += Record;
    }

    protected FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero));

    protected string Output
    {
        get
        {
            // SetOut wraps the writer in a synchronized one that locks on itself. Taking the same
            // lock keeps other threads from writing while the text is copied.
            lock (Console.Out)
                return _output.ToString();
        }
    }

    /// <summary>The texts that the engine's log was given, from any thread.</summary>
    protected IReadOnlyList<string> Log => [.. _log];

    public void Dispose()
    {
        // The reverse order stops a channel before the server it was started against is closed.
        // The log and console are restored afterwards, so output from the clean-up is still
        // captured.
        foreach (var cleanUp in Enumerable.Reverse(_cleanUps))
            cleanUp();
        Debug.Logged -= Record;
        Console.SetOut(_console);
        GC.SuppressFinalize(this);
    }

    private void Record(LogMessage message) => _log.Enqueue(message.Text);

    protected T Own<T>(T resource) where T : IDisposable
    {
        _cleanUps.Add(resource.Dispose);
        return resource;
    }

    protected JwtHttpServiceInvoker NewInvoker(string? url, string user = "ann")
    {
        var invoker = new JwtHttpServiceInvoker { URL = url, AppId = "app", UserId = user, Clock = Clock };
        invoker.Token = "t0";
        // An invoker missing from this list would not be updated by Tick, and its callbacks would
        // never run.
        _invokers.Add(invoker);
        return invoker;
    }

    /// <summary>Starts a channel and returns the list that its reported states are added to.</summary>
    protected List<CometState> Start(PusherService channel)
    {
        List<CometState> states = [];
        // The handler is attached before Start so that the first state is not missed.
        channel.StateChanged = states.Add;
        _cleanUps.Add(channel.Stop);
        channel.Start();
        return states;
    }

    protected static PusherService NewChannel(IHttpServiceInvoker invoker, bool useWebSocket) =>
        useWebSocket ? new WSCometServiceWrapper(invoker) : new CometServiceWrapper(invoker);

    protected static List<object?> Collect(IHttpServiceInvoker invoker, string eventName)
    {
        List<object?> events = [];
        invoker.On(eventName, events.Add);
        return events;
    }

    /// <summary>
    /// The inner data is a JSON text within a string, not an object: Envelope("E", "{}") gives
    /// {"data":{"event":"E","data":"{}"}}.
    /// </summary>
    protected static string Envelope(string name, string json) =>
        JsonSerializer.Serialize(new { data = new { @event = name, data = json } });

    protected void Tick() => _invokers.ForEach(invoker => invoker.Update(1 / 60f));

    protected void TickAfter(double seconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Tick();
    }

    protected void TickUntil(Func<bool> condition) => WaitUntil(() =>
    {
        Tick();
        return condition();
    });

    /// <summary>
    /// Only the newest state is compared, so a state that has already been passed does not end the
    /// wait.
    /// </summary>
    protected void TickUntil(List<CometState> states, CometState last) =>
        TickUntil(() => states is [.., var state] && state == last);

    protected T TickUntilCalled<T>(Action<Action<T>> start)
    {
        List<T> results = [];
        start(results.Add);
        TickUntil(() => results.Count > 0);
        // A callback that came twice within the same tick fails here.
        return Assert.Single(results);
    }

    protected static void WaitUntil(Func<bool> condition)
    {
        // The limit of 30 s is real time, measured apart from the fake Clock, so a condition that
        // never holds ends the test instead of hanging it.
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "The awaited condition never came true.");
            Thread.Sleep(1);
        }
    }
}
