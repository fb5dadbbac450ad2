namespace Nubira.LockStep;

// The operations that are answered later, and the private handlers that native code calls by name to answer them.
public sealed partial class LockStepImpl
{
    private LoginEventHandler? _loginCallback;
    private LogoutEventHandler? _logoutCallback;
    private ReadyEventHandler? _readyCallback;
    private bool hasReady;
    private bool _isRemoved;

    public override event StateChangedEventHandler? StateChangedEvent;
    public override event BroadcastEventHandler? BroadcastEvent;

    public override void Login(byte[]? accessInfo, LoginEventHandler? callback)
    {
        _loginCallback = Keep(callback);
        Exports.nubira_lockstep_login(accessInfo);
    }

    public override void Logout(LogoutEventHandler? callback)
    {
        _logoutCallback = Keep(callback);
        Exports.nubira_lockstep_logout();
    }

    public override void Ready(ReadyEventHandler? callback)
    {
        (hasReady, _readyCallback) = (false, Keep(callback));
        Exports.nubira_lockstep_ready();
    }

    // A script cannot take its callbacks back, and while one is held the Lua environment refuses to close.
    internal override void OnRemoved() =>
        (_isRemoved, _loginCallback, _logoutCallback, _readyCallback) = (true, null, null, null);

    // The bridge makes an empty array of no bytes, and that would decode as a success.
    private static void Deliver<T>(byte[]? data, Action<T> handle) where T : StellanBufferBase, new()
    {
        if (data is [_, ..] && new T() is var record && record.Decode(data))
            handle(record);
    }

    // The scripts shut down after the SDK has quit, and what they ask then is never answered.
    private T? Keep<T>(T? callback) where T : Delegate => _isRemoved ? null : callback;

    [NativeCallback]
    private void OnLoginProc(byte[]? data) => Deliver<LockStepResult>(data, result => _loginCallback?.Invoke(result));

    [NativeCallback]
    private void OnLogoutProc(byte[]? data) => Deliver<LockStepResult>(data, result => _logoutCallback?.Invoke(result));

    [NativeCallback]
    private void OnReadyProc(byte[]? data) => Deliver<LockStepResult>(data, result =>
    {
        _readyCallback?.Invoke(result);
        hasReady |= result.IsSuccess();
    });

    [NativeCallback]
    private void OnStateChangedProc(int state, byte[]? data) =>
        Deliver<LockStepResult>(data, result => StateChangedEvent?.Invoke((LockStepState)state, result));

    [NativeCallback]
    private void OnBroadcastProc(byte[]? data) =>
        Deliver<FrameCollection>(data, frames => BroadcastEvent?.Invoke(frames));

    // The game polls for frames, so there is nobody to tell.
    [NativeCallback]
    private void OnRecvedFrameProc(int count) { }
}
