using GameApp.Native;

namespace Nubira.LockStep;

/// <summary>Creates a room on a test server. The caller pumps it until the room is there.</summary>
public sealed class LockStepTest
{
    private const int DetailCapacity = 102400;

    private static ILockStepRoomExports Exports => NativeLibraries.Get<ILockStepRoomExports>();

    public void Initialize(string? url, LockStepCreateRoomInitInfo? info)
    {
        if (info != null && info.Encode(out var data))
            Exports.nubira_lockstep_test_init_create_room(url, data);
    }

    public bool IsCreatingRoom() => Exports.nubira_lockstep_test_is_creating_room();

    public bool IsFinishedCreated() => Exports.nubira_lockstep_test_finished_created_room();

    public LockStepRoomUserCollection? GetRoomUserCollection()
    {
        var (buffer, size, users) = (new byte[DetailCapacity], DetailCapacity, new LockStepRoomUserCollection());
        var isFilled = Exports.nubira_lockstep_test_get_room_detail_info(buffer, ref size);
        return isFilled && users.Decode(buffer) ? users : null;
    }

    public void Update() => Exports.nubira_loackstep_test_update();
}

public sealed class LockStepCreateRoomInitInfo : StellanBufferBase
{
    public int UserCount;
    public int FrameIntervalTimeMs = 66;
    public int WaitTimeMs;
    public bool AutoStartFrame;
    public string? BusinessId;
    public string? BusinessKey;

    public override void WriteTo(StellanBufferWriter writer)
    {
        writer.Write(UserCount);
        writer.Write(FrameIntervalTimeMs);
        writer.Write(WaitTimeMs);
        writer.Write(AutoStartFrame);
        writer.Write(BusinessId);
        writer.Write(BusinessKey);
    }

    public override void ReadFrom(StellanBufferReader reader)
    {
        reader.Read(ref UserCount);
        reader.Read(ref FrameIntervalTimeMs);
        reader.Read(ref WaitTimeMs);
        reader.Read(ref AutoStartFrame);
        reader.Read(ref BusinessId);
        reader.Read(ref BusinessKey);
    }
}

/// <summary>What each user of a room logs in with.</summary>
public sealed class LockStepRoomUserCollection : StellanBufferBase
{
    public List<string> RoomUserCollection = [];

    public void Clear() => RoomUserCollection.Clear();

    public override void WriteTo(StellanBufferWriter writer) => writer.Write(RoomUserCollection);

    public override void ReadFrom(StellanBufferReader reader) => reader.Read(ref RoomUserCollection);
}
