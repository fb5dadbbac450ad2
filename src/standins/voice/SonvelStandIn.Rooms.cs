/*
 * Keeps the rooms the player has joined and answers calls about them. Joining needs a mode that
 * allows rooms, and a second room also needs Sonvel_EnableMultiRoom beforehand. Bad arguments or
 * states are refused by the return value, while a join or a change of role that gets past those
 * checks goes through Serve, where a code from FailNext can make its notice a failure.
 * SwitchMicrophone is called after the state of a room has changed, not before.
 */
using Nubira;
using static Nubira.NoticeMessageType;

namespace Kazmirel.StandIns.Voice;

public sealed partial class SonvelStandIn
{
    private const int FullVolume = 100;

    private readonly List<Room> _rooms = [];
    private readonly Dictionary<string, uint> _playerVolumes = [];
    private bool _allowsSeveralRooms;
    /// <summary>
    /// Raised before use, so the first member gets 1, and 0 is left for the notice of a join that
    /// failed.
    /// </summary>
    private int _lastMemberId;

    private enum RoomKind
    {
        Team,
        Range,
        National,
    }

    /// <summary>
    /// One room must meet both conditions: an Anchor in a room with Talks off, plus another role in
    /// a room with it on, gives false. With no room joined the answer is true.
    /// </summary>
    private bool MayTalk => _rooms.Count == 0 || _rooms.Exists(room => room.Role == MemberRole.Anchor && room.Talks);

    private bool MayListen => _rooms.Count == 0 || _rooms.Exists(room => room.Listens);

    public ErrorNo Sonvel_JoinTeamRoom(string? roomName, int msTimeout) => Join(roomName, RoomKind.Team);

    public ErrorNo Sonvel_JoinTeamRoom_Token(string? roomName, string? token, int timestamp, int msTimeout) =>
        string.IsNullOrEmpty(token) ? ErrorNo.ParamNULL : Join(roomName, RoomKind.Team);

    public ErrorNo Sonvel_JoinRangeRoom(string? roomName, int msTimeout) => Join(roomName, RoomKind.Range);

    public ErrorNo Sonvel_JoinNationalRoom(string? roomName, MemberRole role, int msTimeout) =>
        Join(roomName, RoomKind.National, role);

    public ErrorNo Sonvel_JoinNationalRoom_Token(
        string? roomName, MemberRole role, string? token, int timestamp, int msTimeout) =>
        string.IsNullOrEmpty(token) ? ErrorNo.ParamNULL : Join(roomName, RoomKind.National, role);

    public ErrorNo Sonvel_QuitRoom(string? roomName, int msTimeout)
    {
        if (Find(roomName) is not { } room)
            return ErrorNo.QuitRoomNameErr;

        _rooms.Remove(room);
        // Leaving the last room closes both; while another room remains they keep their state.
        if (_rooms.Count == 0)
            _isMicOpen = _isSpeakerOpen = false;
        SwitchMicrophone();
        return Complete(MSG_ON_QUITROOM_COMPLETE, CompleteCode.QuitRoomSucc, roomName, room.MemberId);
    }

    public ErrorNo Sonvel_ChangeRole(MemberRole role, string? roomName) => InRoom(roomName, room =>
    {
        if (room.Kind != RoomKind.National || !Enum.IsDefined(role))
            return ErrorNo.ChangeRole;

        // A failure from FailNext replaces both results, so the role stays, and the byte in the
        // notice is the old one.
        var code = Serve(() => role == room.Role ? CompleteCode.RoleNoChange : CompleteCode.RoleSucc);
        if (code == CompleteCode.RoleSucc)
            room.Role = role;
        return Complete(MSG_ON_ROLE_CHANGED, code, roomName, room.MemberId, [(byte)room.Role]);
    });

    public ErrorNo Sonvel_UpdateCoordinate(string? roomName, long x, long y, long z, long r) =>
        Find(roomName) is not { Kind: RoomKind.Range } ? ErrorNo.CoordinateRoomNameErr
        : r < 0 ? ErrorNo.Coordinate
        : ErrorNo.Succ;

    /// <summary>
    /// Refused inside a room, so that several rooms cannot be open with the permission withdrawn.
    /// </summary>
    public ErrorNo Sonvel_EnableMultiRoom(bool enable) =>
        _rooms.Count > 0 ? ErrorNo.RealtimeStateErr : Set(ref _allowsSeveralRooms, enable);

    public ErrorNo Sonvel_EnableRoomMicrophone(string? roomName, bool enable) =>
        InRoom(roomName, room => Set(ref room.Talks, enable));

    public ErrorNo Sonvel_EnableRoomSpeaker(string? roomName, bool enable) =>
        InRoom(roomName, room => Set(ref room.Listens, enable));

    // With nobody else in the room, these two have only the room to check.
    public int Sonvel_SetAudience(ReadOnlySpan<int> audience, string? roomName) =>
        (int)InRoom(roomName, _ => ErrorNo.Succ);

    public ErrorNo Sonvel_ForbidMemberVoice(int member, bool bEnable, string? roomName) =>
        InRoom(roomName, _ => ErrorNo.Succ);

    public ErrorNo Sonvel_SetPlayerVolume(string? playerid, uint vol)
    {
        if (playerid == null || vol > FullVolume)
            return ErrorNo.ParamInvalid;

        _playerVolumes[playerid] = vol;
        return ErrorNo.Succ;
    }

    public int Sonvel_GetPlayerVolume(string? playerid) =>
        (int)_playerVolumes.GetValueOrDefault(playerid ?? "", (uint)FullVolume);

    public int Sonvel_GetRoomMembers(string? roomName, byte[]? buf, int len)
    {
        if (Find(roomName) is not { } room)
            return (int)ErrorNo.NotInRoom;

        var list = VoiceBytes.Members((room.MemberId, _openId));
        // Nothing is copied unless the whole list fits. With the open id "abc" it takes 15 bytes:
        // 4 for the list's length, 4 for the member id, 4 for the text's length and 3 of text.
        // Without a buffer the call just gives the count, 1. Otherwise len must lie within buf.
        return buf == null || list.AsSpan().TryCopyTo(buf.AsSpan(0, len)) ? 1 : (int)ErrorNo.ParamInvalid;
    }

    /// <summary>
    /// The index follows the order of joining, and one outside the list gives NoRoom. The closing
    /// zero needs space too: "team" takes 5 bytes.
    /// </summary>
    public ErrorNo Sonvel_QueryRoomName(Span<byte> buf, int index) =>
        _rooms.ElementAtOrDefault(index) is not { } room ? ErrorNo.NoRoom
        : VoiceBytes.Utf8($"{room.Name}\0").AsSpan().TryCopyTo(buf) ? ErrorNo.Succ
        : ErrorNo.SmallRoomName;

    private ErrorNo Join(string? name, RoomKind kind, MemberRole role = MemberRole.Anchor)
    {
        if (!AllowsRooms)
            return ErrorNo.ModeStateErr;
        if (string.IsNullOrEmpty(name) || !Enum.IsDefined(role))
            return ErrorNo.ParamInvalid;
        if (Find(name) != null)
            return ErrorNo.AlreadyInTheRoom;
        if (_rooms.Count > 0 && !_allowsSeveralRooms)
            return ErrorNo.RealtimeStateErr;

        var code = Serve(() =>
        {
            _rooms.Add(new Room(name, kind, ++_lastMemberId) { Role = role });
            SwitchMicrophone();
            return CompleteCode.JoinRoomSucc;
        });
        // If Serve gave a failure, its work did not run and no room was added, hence the 0 for the
        // member id.
        return Complete(MSG_ON_JOINROOM_COMPLETE, code, name, Find(name)?.MemberId ?? 0);
    }

    private ErrorNo InRoom(string? name, Func<Room, ErrorNo> operation)
    {
        var result = Find(name) is { } room ? operation(room) : ErrorNo.NotInRoom;
        SwitchMicrophone();
        return result;
    }

    private Room? Find(string? name) => _rooms.Find(room => room.Name == name);

    /// <summary>
    /// _rooms.Remove compares records by value; MemberId, new for each join, keeps two rooms from
    /// being equal.
    /// </summary>
    private sealed record Room(string Name, RoomKind Kind, int MemberId)
    {
        public MemberRole Role;
        public bool Talks = true;
        public bool Listens = true;
    }
}
