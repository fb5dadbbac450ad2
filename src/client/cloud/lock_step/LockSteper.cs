namespace Nubira.LockStep;

public delegate void LoginEventHandler(LockStepResult result);

public delegate void LogoutEventHandler(LockStepResult result);

public delegate void ReadyEventHandler(LockStepResult result);

public delegate void StateChangedEventHandler(LockStepState state, LockStepResult result);

public delegate void BroadcastEventHandler(FrameCollection frames);

public delegate void RecvedFrameEventHandler(int count);

/// <summary>
/// Frame sync: every player of a match sends inputs to a relay, and pops the numbered frames into which it gathers
/// them. A callback is kept, and hears of later results of its kind too. A length that is negative or beyond its array
/// means the whole array.
/// </summary>
public abstract class LockSteper : StellanObject
{
    public abstract event StateChangedEventHandler? StateChangedEvent;
    public abstract event BroadcastEventHandler? BroadcastEvent;

    public static LockSteper Instance => PerRuntime<LockSteper>.Get(() => new LockStepImpl());

    public abstract uint PlayerID { get; }
    public abstract bool HasLogined { get; }
    public abstract bool HasStarted { get; }

    /// <summary>Starts the service with the default strategy, and has it updated in every frame.</summary>
    public abstract bool Initialize(LockStepInitializeInfo? info);

    /// <summary>Starts the service, but leaves it to the caller to <see cref="StellanObject.Update"/> it.</summary>
    public abstract bool Initialize(LockStepInitializeInfo? initInfo, IBufferStrategy? bufferStrategy);

    public abstract void Login(byte[]? accessInfo, LoginEventHandler? callback);
    public abstract void Logout(LogoutEventHandler? callback);
    public abstract void Ready(ReadyEventHandler? callback);
    public abstract bool ReconnectManually();
    public abstract LockStepStatus GetStatus();

    public abstract bool Input(byte[]? data, bool rawUdp, LockStepInputFlag flag);
    public abstract bool Input(byte[]? data, int len, bool rawUdp, LockStepInputFlag flag);
    public abstract bool SendBroadcast(byte[]? data, int len, bool rawUdp, LockStepBroadcastFlag flag);
    public abstract bool SendToServer(byte[]? data, int len, bool rawUdp);

    /// <summary>The next frame, or null when none is due or <see cref="Ready"/> has not succeeded yet.</summary>
    public abstract FrameInfo? PopFrame();

    public abstract void Seek(int start, int count, int frameIntervalMs);
    public abstract int GetCurrentMaxFrameId();
    public abstract void SetStartFrame(int frameId);
    public abstract void GetSpeed(ref int udp, ref int tcp);

    public abstract bool SetUserData(string? key, string? value);
    public abstract void NotifyLoadingBegin();
    public abstract void NotifyLoadingEnd();
}
