/*
 * Plays a match for one player: after login, ready creates a RelayMatch, update advances it by the
 * time it is given, and popframe hands out the closed frames in order. Answers and state changes
 * wait in a mailbox that only update empties, so the game must keep calling it. Inputs join the
 * match's open frame, broadcasts come back to the player as callbacks, and data for the servers is
 * appended to the report file. Init comes first, as it brings the status to Idle, from which login
 * can proceed.
 */
using System.Text;
using Engine;
using Nubira.LockStep;

namespace Kazmirel.StandIns.Cloud;

/// <summary>
/// Stands in for frame sync and its relay, with the local player alone in the match. Any access that is not empty logs
/// in, the match starts when the player is ready, and what is meant for the servers goes to "reports/relay.jsonl".
/// </summary>
public sealed class LockStepRelay(ObjectBridge bridge, TestRoom room) : ILockStepExports
{
    private readonly Mailbox _answers = new();
    private readonly ReportFile _reports = new(Application.DataFolder, "relay");
    private LockStepResult _lastResult = new();
    private LockStepStatus _status;
    private RelayMatch? _match;
    private bool _isBroken;
    private int _playerId;
    private int _sequence;
    private int _nextFrameId;

    private bool IsLoggedIn => _status == LockStepStatus.Logined;

    /// <summary>
    /// Looked up on each use. Posted callbacks read it on delivery, so they reach the peer known at
    /// that moment, or 0 when there is none.
    /// </summary>
    private ulong Peer => bridge.Find<LockStepImpl>();

    /// <summary>Plays a broken network. The match goes on, and its frames wait for a reconnection.</summary>
    public void BreakConnection()
    {
        // Takes effect at once for sending and popping, while the game hears of it at the next
        // update.
        _isBroken = true;
        ChangeState(LockStepState.Error, LockStepErrorCode.NetowrkException);
    }

    public bool nubira_lockstep_init(ReadOnlySpan<byte> initializeInfo)
    {
        if (Records.Parse<LockStepInitializeInfo>(initializeInfo) is not { MaxBufferSize: > 0 } info)
            return false;

        // Leave sets the next frame to 1, so the start point has to be set after it.
        Leave();
        nubira_lockstep_set_start_point(info.StartFrameId);
        return true;
    }

    public bool nubira_lockstep_login(ReadOnlySpan<byte> access)
    {
        // A refused login leaves the status and player as they are, but is still answered through
        // OnLoginProc as well as by the return value.
        var code = _status switch
        {
            LockStepStatus.Uninitialized => LockStepErrorCode.Uninitialized,
            LockStepStatus.Logining => LockStepErrorCode.LastLoginNotFinished,
            LockStepStatus.Logined => LockStepErrorCode.AlreadyLogged,
            _ => access.IsEmpty ? LockStepErrorCode.AuthFailed : LockStepErrorCode.Success,
        };
        if (code == LockStepErrorCode.Success)
        {
            (_status, _playerId) = (LockStepStatus.Logining, room.PlayerOf(Encoding.UTF8.GetString(access)));
            // The login completes at the next update, unless an init in between has made the
            // status Idle. It is posted ahead of the answer, so the player already counts as
            // logged in when OnLoginProc runs.
            _answers.Post(() => _status = _status == LockStepStatus.Logining ? LockStepStatus.Logined : _status);
        }

        Answer("OnLoginProc", code);
        return code == LockStepErrorCode.Success;
    }

    public void nubira_lockstep_logout()
    {
        // The code is chosen before Leave, which makes IsLoggedIn false.
        Answer("OnLogoutProc", IsLoggedIn ? LockStepErrorCode.Success : LockStepErrorCode.UserNotFound);
        if (IsLoggedIn)
            Leave();
    }

    public void nubira_lockstep_ready()
    {
        Answer("OnReadyProc", IsLoggedIn ? LockStepErrorCode.Success : LockStepErrorCode.UserNotFound);
        // A repeated ready is answered with success but keeps the running match, with its clock
        // and inputs.
        if (!IsLoggedIn || _match != null)
            return;

        _match = new RelayMatch(room.FrameIntervalMs);
        ChangeState(LockStepState.Fighting);
    }

    public bool nubira_lockstep_reconnect_manually()
    {
        if (!IsLoggedIn)
            return false;

        _isBroken = false;
        ChangeState(LockStepState.Reconnecting);
        ChangeState(LockStepState.Reconnected);
        return true;
    }

    public void nubira_lockstep_update(int tenthsOfMilliseconds)
    {
        _answers.Deliver();
        // Advance is evaluated before the broken flag, so time passes during a break too and the
        // frames can be popped later. With an interval of 50 ms, a first step of 1000 tenths is
        // 100 ms and closes 2 frames.
        if (_match?.Advance(tenthsOfMilliseconds) is > 0 and var closed && !_isBroken)
            bridge.Call(Peer, "OnRecvedFrameProc", closed);
    }

    public bool nubira_lockstep_input(ReadOnlySpan<byte> data, bool rawUdp, LockStepInputFlag flag)
    {
        if (_match == null || !CanSend(data))
            return false;

        // Joins the frame after the last closed one: with 7 frames closed, the input belongs to
        // frame 8.
        _match.Add(Relayed(data));
        return true;
    }

    public bool nubira_lockstep_send_broadcast(ReadOnlySpan<byte> data, bool rawUdp, LockStepBroadcastFlag flag)
    {
        if (flag.HasFlag(LockStepBroadcastFlag.GameServerOnly))
            return nubira_lockstep_send_to_server(data, rawUdp);
        if (!CanSend(data))
            return false;

        // Built now, because the span cannot outlive this call. Broadcasts draw on the same
        // sequence numbers as inputs.
        var frames = new FrameCollection { Frames = [new() { ValidDataCount = 1, DataCollection = [Relayed(data)] }] };
        _answers.Post(() => bridge.Call(Peer, "OnBroadcastProc", frames));
        return true;
    }

    public bool nubira_lockstep_send_to_server(ReadOnlySpan<byte> data, bool rawUdp) =>
        CanSend(data) && Report(new { player = _playerId, data = Convert.ToHexStringLower(data) });

    public bool nubira_lockstep_popframe(byte[] buffer, ref int size)
    {
        // Only closed frames are handed out. A buffer that is too small leaves _nextFrameId as it
        // is, so the same frame is offered again.
        if (_isBroken || _match == null || _nextFrameId > _match.LastFrameId
            || !Records.TryWrite(_match.Frame(_nextFrameId).Bytes(), buffer, ref size))
        {
            return false;
        }

        _nextFrameId++;
        return true;
    }

    /// <summary>The whole match is at hand, so every frame from the start is due again at once.</summary>
    public void nubira_lockstep_seek(int start, int count, int frameIntervalMs) =>
        nubira_lockstep_set_start_point(start);

    /// <summary>
    /// Frames count from 1, so a start of 0 or less becomes 1.
    /// </summary>
    public void nubira_lockstep_set_start_point(int frameId) => _nextFrameId = Math.Max(frameId, 1);

    public uint nubira_lockstep_get_playerID() => IsLoggedIn ? (uint)_playerId : 0;

    public bool nubira_lockstep_has_logined() => IsLoggedIn;

    public bool nubira_lockstep_has_started() => _match != null;

    public LockStepStatus nubira_lockstep_get_status() => _status;

    public int nubira_lockstep_get_current_max_frameId() => _match?.LastFrameId ?? 0;

    /// <summary>No network lies between the player and this relay.</summary>
    public void nubira_lockstep_get_speed(out int udp, out int tcp) => (udp, tcp) = (0, 0);

    public bool nubira_lockstep_getresult(byte[] buffer, ref int size) =>
        Records.TryWrite(_lastResult.Bytes(), buffer, ref size);

    public bool nubira_set_user_data(string? key, string? value) =>
        !string.IsNullOrEmpty(key) && Report(new { key, value });

    public void nubira_notify_loading_begin() => Report(new { loading = true });

    public void nubira_notify_loading_end() => Report(new { loading = false });

    /// <summary>
    /// Also guards Relayed, whose CopyTo throws when the data is longer than the target array.
    /// </summary>
    private bool CanSend(ReadOnlySpan<byte> data) =>
        IsLoggedIn && !_isBroken && data.Length is > 0 and <= RelayData.MaxPayload;

    private RelayData Relayed(ReadOnlySpan<byte> data)
    {
        var input = new RelayData { PlayerId = _playerId, Flag = (int)RelayDataFlag.PlayerStatus };
        (input.SequenceId, input.dataLength) = (++_sequence, data.Length);
        data.CopyTo(input.data);
        return input;
    }

    /// <summary>
    /// The sequence number is not reset, so it goes on counting in the next match.
    /// </summary>
    private void Leave() => (_status, _match, _isBroken, _nextFrameId) = (LockStepStatus.Idle, null, false, 1);

    private bool Report(object report)
    {
        _reports.Append(report);
        return true;
    }

    /// <summary>
    /// _lastResult is set on delivery, so getresult gives the latest answer the game has been told.
    /// State changes do not touch it.
    /// </summary>
    private void Answer(string handler, LockStepErrorCode code) =>
        _answers.Post(() => bridge.Call(Peer, handler, _lastResult = new() { Error = code }));

    private void ChangeState(LockStepState state, LockStepErrorCode code = LockStepErrorCode.Success) =>
        _answers.Post(() => bridge.Call(Peer, "OnStateChangedProc", (int)state, new LockStepResult { Error = code }));
}
