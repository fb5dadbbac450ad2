/*
 * Moves one player through a queue by the clock: a join takes place 4, and nubira_queue_update
 * moves the player up one place per half second, until place 0 brings the admission. Reports wait
 * in a mailbox that update empties at its end. The base library's pump calls update unless the
 * init record asks for manual updates, in which case the game must.
 */
using Engine;
using Nubira;

namespace Kazmirel.StandIns.Cloud;

/// <summary>Stands in for the login queue: a short line of imaginary players, of whom two a second get in.</summary>
public sealed class LoginQueue : IQueueExports
{
    private const int LineLength = 4;
    private const float SecondsPerPlayer = 0.5f;

    private readonly Mailbox _answers = new();
    private readonly ObjectBridge _bridge;
    private QueueInitInfo? _info;
    private string _joinTime = "";
    private float _nextMove;

    // From 1, at the head of the line; 0 when the player is not in it.
    private int _position;

    public LoginQueue(ObjectBridge bridge, BaseLibrary baseLibrary)
    {
        _bridge = bridge;
        baseLibrary.Pumped += () =>
        {
            if (_info is { EnableManualUpdate: false })
                nubira_queue_update();
        };
    }

    /// <summary>What an attempt to join is answered with.</summary>
    public ErrorCode JoinOutcome { get; set; }

    private static string Now => $"{Application.Clock.GetUtcNow().ToUnixTimeSeconds()}";

    /// <summary>
    /// A record that does not parse also replaces an earlier one with null, which stops new joins.
    /// </summary>
    public bool nubira_queue_initialize(ReadOnlySpan<byte> initInfo) =>
        (_info = Records.Parse<QueueInitInfo>(initInfo)) != null;

    public bool nubira_queue_is_service_enabled() => _info != null;

    public bool nubira_queue_join(string? zoneId, string? queflag)
    {
        if (_info == null || _position > 0 || string.IsNullOrEmpty(zoneId))
            return false;

        // A refusal leaves the place at 0, so the player can try again. The join still returns
        // true, and the report carries the refusal.
        _position = JoinOutcome == ErrorCode.Success ? LineLength : 0;
        (_joinTime, _nextMove) = (Now, Time.RealSinceStart + SecondsPerPlayer);
        Report(QueueStatusType.JoinQueue, JoinOutcome);
        return true;
    }

    public bool nubira_queue_exit()
    {
        if (_position == 0)
            return false;

        _position = 0;
        Report(QueueStatusType.ExitQueue);
        return true;
    }

    public void nubira_queue_update()
    {
        // Makes up for late calls: after a join at 10.0 s, an update at 11.2 s makes the moves due
        // at 10.5 and 11.0, leaving place 2 and the next move at 11.5.
        for (; _position > 0 && Time.RealSinceStart >= _nextMove; _nextMove += SecondsPerPlayer)
        {
            if (--_position > 0)
                Report(QueueStatusType.Status);
            else
                Admit();
        }

        _answers.Deliver();
    }

    /// <summary>
    /// The record is filled now and only its delivery waits, so several reports sent in one pump
    /// keep their own places. Place 3 gives 1.5 s, rounded up to 2.
    /// </summary>
    private void Report(QueueStatusType type, ErrorCode code = ErrorCode.Success) =>
        Answer("OnQueueStatusProc", code, new QueueStatusInfo
        {
            Type = type,
            ErrCode = code,
            CurPosition = _position,
            TotalCount = LineLength,
            EstimatedTime = (int)MathF.Ceiling(_position * SecondsPerPlayer),
        });

    private void Admit() => Answer(
        "OnQueueFinishedProc",
        ErrorCode.Success,
        new QueueFinishedInfo { Token = "sample-admission", JoinTime = _joinTime, PassTime = Now });

    private void Answer(string handler, ErrorCode code, StellanBufferBase record) =>
        _answers.Post(() => _bridge.Call(_bridge.Find<QueueService>(), handler, (int)code, record));
}
