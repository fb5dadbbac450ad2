using Nubira.LockStep;

namespace Kazmirel.StandIns.Cloud;

/// <summary>Stands in for a test server's room. It is there after one pump, and sets the relay's pace.</summary>
public sealed class TestRoom : ILockStepRoomExports
{
    private const int MaxUsers = 100;

    private LockStepCreateRoomInitInfo? _request;
    private LockStepRoomUserCollection? _users;

    public int FrameIntervalMs { get; private set; } = new LockStepCreateRoomInitInfo().FrameIntervalTimeMs;

    /// <summary>The room's users are players 1, 2 and so on. Whoever is not one of them plays as the first.</summary>
    public int PlayerOf(string access) => Math.Max(_users?.RoomUserCollection.IndexOf(access) ?? 0, 0) + 1;

    public void nubira_lockstep_test_init_create_room(string? url, ReadOnlySpan<byte> initInfo) =>
        (_request, _users) = (Records.Parse<LockStepCreateRoomInitInfo>(initInfo), null);

    public void nubira_loackstep_test_update()
    {
        if (_request is { UserCount: > 0 and <= MaxUsers, FrameIntervalTimeMs: > 0 })
        {
            FrameIntervalMs = _request.FrameIntervalTimeMs;
            _users = new();
            _users.RoomUserCollection.AddRange(Enumerable.Range(1, _request.UserCount).Select(n => $"sample-user-{n}"));
        }

        _request = null;
    }

    public bool nubira_lockstep_test_is_creating_room() => _request != null;

    public bool nubira_lockstep_test_finished_created_room() => _users != null;

    public bool nubira_lockstep_test_get_room_detail_info(byte[] buffer, ref int size) =>
        _users != null && Records.TryWrite(_users.Bytes(), buffer, ref size);
}
