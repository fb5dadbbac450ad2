/*
 * Connects the game to the native lock-step service. Inputs go through the buffer strategy, which
 * calls back into Write; frames are popped through the strategy too, which picks a record and has
 * ReadFrame fill it. Initialize must succeed before either path works, and frames also wait for a
 * successful Ready answer. OnUpdate drives the native side.
 */
using GameApp.Native;

namespace Nubira.LockStep;

/// <summary>The peer of the native lock-step service.</summary>
public sealed partial class LockStepImpl : LockSteper, ILockStep
{
    /// <summary>
    /// Reused for every frame together with _received, so frames must be read one at a time.
    /// </summary>
    private readonly StellanBufferReader _reader = new();
    private LockStepInitializeInfo? _info;
    private IBufferStrategy? strategy;
    private byte[]? _received;

    public override uint PlayerID => Exports.nubira_lockstep_get_playerID();

    public override bool HasLogined => Exports.nubira_lockstep_has_logined();

    public override bool HasStarted => Exports.nubira_lockstep_has_started();

    private static ILockStepExports Exports => NativeLibraries.Get<ILockStepExports>();

    public override bool Initialize(LockStepInitializeInfo? info)
    {
        // The id taken at construction stays, so native code still reaches the peer.
        Initialize(reflectible: false, acceptHostBehaviour: true);
        return Initialize(info, null);
    }

    /// <summary>
    /// The strategy is installed only after native init succeeds; on a first attempt that fails,
    /// Input keeps returning false and PopFrame null.
    /// </summary>
    public override bool Initialize(LockStepInitializeInfo? initInfo, IBufferStrategy? bufferStrategy)
    {
        // The facade starts the base library's pump when it is made.
        _ = INubira.Instance;
        // Without info only the facade is started, and true here does not mean the service is
        // ready for play.
        if (initInfo == null)
            return true;

        _info = initInfo;
        if (!initInfo.Encode(out var data) || !Exports.nubira_lockstep_init(data))
            return false;

        strategy = bufferStrategy ?? new DefaultBufferStrategy();
        // The strategy reaches the service through this reference; while it is null, the direct
        // strategies refuse inputs and give no frames.
        strategy.Steper = this;
        return true;
    }

    public override bool ReconnectManually() => Exports.nubira_lockstep_reconnect_manually();

    public override LockStepStatus GetStatus() => Exports.nubira_lockstep_get_status();

    /// <summary>
    /// A length of -1 stands for the whole array.
    /// </summary>
    public override bool Input(byte[]? data, bool rawUdp, LockStepInputFlag flag) => Input(data, -1, rawUdp, flag);

    public override bool Input(byte[]? data, int len, bool rawUdp, LockStepInputFlag flag) =>
        strategy != null && strategy.OnInput(data, len, rawUdp, flag);

    /// <summary>
    /// Called by the strategy, not by the game, as the last step of Input. Null data is refused
    /// here before it reaches native code.
    /// </summary>
    public bool Write(byte[]? data, int len, bool rawUdp, LockStepInputFlag flag) =>
        data != null && Exports.nubira_lockstep_input(data.PrefixOrAll(len), rawUdp, flag);

    public override bool SendBroadcast(byte[]? data, int len, bool rawUdp, LockStepBroadcastFlag flag) =>
        Exports.nubira_lockstep_send_broadcast(data.PrefixOrAll(len), rawUdp, flag);

    public override bool SendToServer(byte[]? data, int len, bool rawUdp) =>
        Exports.nubira_lockstep_send_to_server(data.PrefixOrAll(len), rawUdp);

    /// <summary>
    /// Ready clears hasReady and its successful answer sets it, so calling Ready again stops frames
    /// until the new answer arrives.
    /// </summary>
    public override FrameInfo? PopFrame() => hasReady ? strategy?.OnPopFrame() : null;

    public bool ReadFrame(FrameInfo? frame)
    {
        if (frame == null || _info == null)
            return false;

        // Allocated on the first read and then kept, so its size comes from the info held at that
        // moment. A negative size becomes 0, as a negative array length would throw.
        _received ??= new byte[Math.Max(_info.MaxBufferSize, 0)];
        // Passed by reference: it goes in as the capacity and comes back as the frame's length.
        var size = _received.Length;
        if (!Exports.nubira_lockstep_popframe(_received, ref size))
            return false;

        // What lies beyond the size is left over from earlier frames.
        _reader.Open(_received, size);
        // Decodes into the record the strategy supplied; if this fails, the strategy returns null
        // instead of a partly filled frame.
        return frame.Decode(_reader);
    }

    public override void Seek(int start, int count, int frameIntervalMs) =>
        Exports.nubira_lockstep_seek(start, count, frameIntervalMs);

    public override int GetCurrentMaxFrameId() => Exports.nubira_lockstep_get_current_max_frameId();

    public override void SetStartFrame(int frameId) => Exports.nubira_lockstep_set_start_point(frameId);

    /// <summary>
    /// The export takes both as out, so the values passed in are ignored and overwritten.
    /// </summary>
    public override void GetSpeed(ref int udp, ref int tcp) => Exports.nubira_lockstep_get_speed(out udp, out tcp);

    public override bool SetUserData(string? key, string? value) => Exports.nubira_set_user_data(key, value);

    public override void NotifyLoadingBegin() => Exports.nubira_notify_loading_begin();

    public override void NotifyLoadingEnd() => Exports.nubira_notify_loading_end();

    protected override void OnUpdate(float deltaTime)
    {
        // Seconds become tenths of a millisecond: 0.016 gives 160, and the cast drops any
        // remaining fraction.
        Exports.nubira_lockstep_update((int)(deltaTime * 10000.0));
        strategy?.Update();
    }
}
