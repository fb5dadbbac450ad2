/*
 * Drives the creation of a test room through native calls and fetches the users of that room.
 * Initialize encodes the settings and hands them over, Update is then called repeatedly while the
 * two queries tell how far creation has come, and GetRoomUserCollection decodes the result.
 * LockStepTest has no fields of its own: the progress lives behind the native exports.
 */
using GameApp.Native;

namespace Nubira.LockStep;

/// <summary>Creates a room on a test server. The caller pumps it until the room is there.</summary>
public sealed class LockStepTest
{
    private const int DetailCapacity = 102400;

    private static ILockStepRoomExports Exports => NativeLibraries.Get<ILockStepRoomExports>();

    public void Initialize(string? url, LockStepCreateRoomInitInfo? info)
    {
        // Without info, or when it does not encode, the native call is left out.
        if (info != null && info.Encode(out var data))
            Exports.nubira_lockstep_test_init_create_room(url, data);
    }

    public bool IsCreatingRoom() => Exports.nubira_lockstep_test_is_creating_room();

    public bool IsFinishedCreated() => Exports.nubira_lockstep_test_finished_created_room();

    public LockStepRoomUserCollection? GetRoomUserCollection()
    {
        var (buffer, size, users) = (new byte[DetailCapacity], DetailCapacity, new LockStepRoomUserCollection());
        // The size goes in as the capacity of the buffer.
        var isFilled = Exports.nubira_lockstep_test_get_room_detail_info(buffer, ref size);
        // Decoding is tried only on a filled buffer; null stands for either step failing.
        return isFilled && users.Decode(buffer) ? users : null;
    }

    public void Update() => Exports.nubira_loackstep_test_update();
}

public sealed class LockStepCreateRoomInitInfo : StellanBufferBase
{
    public int UserCount;
    /// <summary>
    /// 66 ms a frame is about 15 frames a second.
    /// </summary>
    public int FrameIntervalTimeMs = 66;
    public int WaitTimeMs;
    public bool AutoStartFrame;
    public string? BusinessId;
    public string? BusinessKey;

    protected override void ListFields(RecordFields fields)
    {
        fields.Add(ref UserCount);
        fields.Add(ref FrameIntervalTimeMs);
        fields.Add(ref WaitTimeMs);
        fields.Add(ref AutoStartFrame);
        fields.Add(ref BusinessId);
        fields.Add(ref BusinessKey);
    }
}

/// <summary>What each user of a room logs in with.</summary>
public sealed class LockStepRoomUserCollection : StellanBufferBase
{
    public List<string> RoomUserCollection = [];

    public void Clear() => RoomUserCollection.Clear();

    protected override void ListFields(RecordFields fields) => fields.Add(ref RoomUserCollection);
}
