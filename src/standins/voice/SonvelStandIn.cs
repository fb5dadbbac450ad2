using System.Collections.Concurrent;
using Engine;
using Nubira;

namespace Kazmirel.StandIns.Voice;

/// <summary>
/// Stands in for the voice library. It records, uploads, downloads and plays voice messages, and keeps rooms in which
/// the player is alone: it carries no live voice, and recognises, translates and synthesises no speech.
/// </summary>
public sealed partial class SonvelStandIn : ISonvel
{
    // Transfers end on workers.
    private readonly ConcurrentQueue<byte[]> _notices = [];
    private string _openId = "";
    private Mode _mode = Mode.Unknown;
    private bool _logs = true;
    private CompleteCode? _nextFailure;

    // Until a mode is chosen, both uses are open.
    private bool AllowsRooms => _mode is Mode.Unknown or Mode.RealTime or Mode.HIGHQUALITY;

    private bool AllowsMessages => _mode is not (Mode.RealTime or Mode.HIGHQUALITY);

    /// <summary>Makes the next operation that would ask the voice service end with this code.</summary>
    public void FailNext(CompleteCode code) => _nextFailure = code;

    /// <summary>Queues a notice as the voice service would; see <see cref="VoiceBytes.Notice"/>.</summary>
    public void Post(byte[] notice) => _notices.Enqueue(notice);

    public ErrorNo Sonvel_CreateInstance() => ErrorNo.Succ;

    public ErrorNo Sonvel_SetAppInfo(string? appID, string? appKey, string? openID)
    {
        if (string.IsNullOrEmpty(appID) || string.IsNullOrEmpty(appKey) || string.IsNullOrEmpty(openID))
            return ErrorNo.ParamNULL;

        _openId = openID;
        return ErrorNo.Succ;
    }

    public ErrorNo Sonvel_Init() => _openId == "" ? ErrorNo.NeedSetAppInfo : ErrorNo.Succ;

    public ErrorNo Sonvel_SetMode(Mode nMode)
    {
        if (nMode is < Mode.RealTime or > Mode.RSTS)
            return ErrorNo.ParamInvalid;
        if (nMode != _mode && _recording != null)
            return ErrorNo.RecordingErr;
        if (nMode is not (Mode.RealTime or Mode.HIGHQUALITY) && _rooms.Count > 0)
            return ErrorNo.RealtimeStateErr;

        _mode = nMode;
        return ErrorNo.Succ;
    }

    public ErrorNo Sonvel_Poll(Span<byte> buf)
    {
        NoticeEndOfPlaying();
        if (!_notices.TryDequeue(out var notice))
            return ErrorNo.PollMsgNo;

        return notice.AsSpan().TryCopyTo(buf) ? ErrorNo.Succ : ErrorNo.PollBuffErr;
    }

    public ErrorNo Sonvel_EnableLog(bool enable) => Set(ref _logs, enable);

    // There is no connection for these to tune.
    public ErrorNo Sonvel_SetServerInfo(string? URL, string? defaultipsvr) => ErrorNo.Succ;

    public ErrorNo Sonvel_SetBitRate(int bitrate) => bitrate > 0 ? ErrorNo.Succ : ErrorNo.ParamInvalid;

    public ErrorNo Sonvel_SetDataFree(bool enable) => ErrorNo.Succ;

    private static ErrorNo Set<T>(ref T setting, T value)
    {
        setting = value;
        return ErrorNo.Succ;
    }

    /// <summary>Does the service's share of an operation, unless it was told to fail.</summary>
    private CompleteCode Serve(Func<CompleteCode> work) => TakeFailure() ?? work();

    private CompleteCode? TakeFailure()
    {
        var failure = _nextFailure;
        _nextFailure = null;
        return failure;
    }

    /// <summary>Accepts an operation and queues its outcome.</summary>
    private ErrorNo Complete(
        NoticeMessageType kind, CompleteCode code, string? text = "", int number = 0, byte[]? data = null)
    {
        Post(VoiceBytes.Notice(kind, (int)code, number, text, data));
        return ErrorNo.Succ;
    }

    private void Mention(string message)
    {
        if (_logs)
            Debug.Log($"Voice stand-in: {message}");
    }
}
