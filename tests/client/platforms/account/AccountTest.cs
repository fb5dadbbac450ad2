using System.Reflection;
using Engine;
using GameApp.Native;
using Kazmirel.StandIns.Account;
using Nubira.Zarvik;

namespace GameApp.Tests.Account;

/// <summary>
/// A game with every stand-in. The facades' events are static, so what a test hears is unhooked after it.
/// </summary>
public abstract class AccountTest : IDisposable
{
    private readonly Stack<Action> _unhooks = [];

    protected AccountTest()
    {
        Game = new TestGame(options => options with { Settings = Settings.Load(Repository.Game) });
        Kazmirel.StandIns.StandIns.Install();
        ZarvikLog.SetLevel(ZarvikLog.Level.Log);
    }

    protected TestGame Game { get; }

    protected static AccountAdapter StandIn => (AccountAdapter)NativeLibraries.Get<IZarvikHostAdapter>();

    protected IReadOnlyList<string> Lines => [.. Game.Log.Select(message => message.Text)];

    public void Dispose()
    {
        while (_unhooks.TryPop(out var unhook))
            unhook();
        Zarvik.isDebug = true;
        ZarvikLog.SetLevel(ZarvikLog.Level.Log);
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Adds a handler to the one facade event of that name.</summary>
    protected void Hook(string eventName, Delegate handler)
    {
        var facadeEvent = typeof(Zarvik).Assembly.GetExportedTypes()
            .Where(type => type.Namespace == typeof(Zarvik).Namespace)
            .Select(type => type.GetEvent(eventName))
            .OfType<EventInfo>()
            .Single();
        var typed = Delegate.CreateDelegate(facadeEvent.EventHandlerType!, handler.Target, handler.Method);
        facadeEvent.AddEventHandler(null, typed);
        _unhooks.Push(() => facadeEvent.RemoveEventHandler(null, typed));
    }

    /// <summary>The records that an event delivers from now on. Only those raised on the main thread count.</summary>
    protected List<T> Hear<T>(string eventName)
    {
        var heard = new List<T>();
        Hook(eventName, (T record) =>
        {
            Assert.True(MainThread.IsCurrent);
            heard.Add(record);
        });
        return heard;
    }

    /// <summary>Starts an operation and runs frames until the event delivers its result.</summary>
    protected T Await<T>(string eventName, Action operation)
    {
        var heard = Hear<T>(eventName);
        operation();
        Game.StepUntil(() => heard.Count > 0);
        return heard[0];
    }

    protected ZarvikLoginRet LogIn(string channel = ZarvikChannel.Guest) =>
        Await<ZarvikLoginRet>(nameof(ZarvikLogin.LoginRetEvent), () => ZarvikLogin.Login(channel, "", "", ""));

    protected static T OnAnotherThread<T>(Func<T> work)
    {
        T result = default!;
        var thread = new Thread(() => result = work());
        thread.Start();
        thread.Join();
        return result;
    }
}
