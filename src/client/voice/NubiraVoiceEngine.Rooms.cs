/*
 * Joins and leaves voice rooms, sets roles, switches and volumes, and lists a room's members. An
 * operation here is a VoiceCall chain: Guarded refuses it until Init has succeeded, the middle
 * calls choose what is logged, and Run makes the call. Listing members needs more, as the library
 * fills membersBuf and ReadMembers decodes that into the caller's array. The buffer belongs to the
 * engine, so two listings must not overlap.
 */
using static Nubira.VoiceCall;

namespace Nubira;

public sealed partial class NubiraVoiceEngine
{
    private const int membersBufLen = 3072;

    private readonly byte[] membersBuf = new byte[membersBufLen];

    public override ErrorNo JoinTeamRoom(string? roomName, int msTimeout) =>
        Guarded().Run(sonvel => sonvel.Sonvel_JoinTeamRoom(roomName, msTimeout));

    public override ErrorNo JoinTeamRoom(string? roomName, string? token, int timestamp, int msTimeout) =>
        Guarded().Entry($"JoinTeamRoom mstimeout:{msTimeout}")
            .Run(sonvel => sonvel.Sonvel_JoinTeamRoom_Token(roomName, token, timestamp, msTimeout));

    public override ErrorNo JoinRangeRoom(string? roomName, int msTimeout) =>
        Guarded().Run(sonvel => sonvel.Sonvel_JoinRangeRoom(roomName, msTimeout));

    public override ErrorNo JoinNationalRoom(string? roomName, MemberRole role, int msTimeout) =>
        Guarded().Run(sonvel => sonvel.Sonvel_JoinNationalRoom(roomName, role, msTimeout));

    public override ErrorNo JoinNationalRoom(
        string? roomName, string? token, int timestamp, MemberRole role, int msTimeout) =>
        Guarded().Run(sonvel => sonvel.Sonvel_JoinNationalRoom_Token(roomName, role, token, timestamp, msTimeout));

    public override ErrorNo JoinFMRoom(string? roomID, int msTimeout) =>
        Guarded(name: "JoinFMID").EntryOnly().Run(_ => ErrorNo.Succ);

    public override ErrorNo QuitRoom(string? roomName, int msTimeout) =>
        Guarded().Run(sonvel => sonvel.Sonvel_QuitRoom(roomName, msTimeout));

    public override ErrorNo UpdateCoordinate(string? roomName, long x, long y, long z, long r) =>
        Guarded().Run(sonvel => sonvel.Sonvel_UpdateCoordinate(roomName, x, y, z, r));

    /// <summary>
    /// Before Init the answer is NeedSetAppInfo, where the neighbouring operations answer NeedInit.
    /// </summary>
    public override ErrorNo ChangeRole(MemberRole role, string? roomName) =>
        Guarded(ErrorNo.NeedSetAppInfo).Result(ExportResult).Run(sonvel => sonvel.Sonvel_ChangeRole(role, roomName));

    public override ErrorNo EnableMultiRoom(bool enable) =>
        Guarded().Run(sonvel => sonvel.Sonvel_EnableMultiRoom(enable));

    public override ErrorNo EnableRoomMicrophone(string? roomName, bool enable) =>
        Guarded().Run(sonvel => sonvel.Sonvel_EnableRoomMicrophone(roomName, enable));

    public override ErrorNo EnableRoomSpeaker(string? roomName, bool enable) =>
        Guarded().Run(sonvel => sonvel.Sonvel_EnableRoomSpeaker(roomName, enable));

    /// <summary>
    /// Reaches the library even before Init, since nothing refuses an unguarded call. Only the
    /// result is logged.
    /// </summary>
    public override int SetAudience(int[]? audience, string? roomName) =>
        Unguarded().ResultOnly().Run(sonvel => sonvel.Sonvel_SetAudience(audience, roomName));

    public override ErrorNo ForbidMemberVoice(int member, bool bEnable, string? roomName) =>
        Guarded().Run(sonvel => sonvel.Sonvel_ForbidMemberVoice(member, bEnable, roomName));

    public override ErrorNo SetPlayerVolume(string? playerid, uint vol) =>
        Guarded().EntryOnceReady().Run(sonvel => sonvel.Sonvel_SetPlayerVolume(playerid, vol));

    /// <summary>
    /// Before Init the int returned is the NeedInit code, not a volume.
    /// </summary>
    public override int GetPlayerVolume(string? playerid) =>
        Guarded().EntryOnceReady().Run(sonvel => sonvel.Sonvel_GetPlayerVolume(playerid));

    /// <summary>
    /// Returns the library's own number, which can be larger than the entries written to members.
    /// With a null array or a len of -1 the library gets no buffer, and its answer is passed back
    /// as it is.
    /// </summary>
    public override int GetRoomMembers(string? roomName, RoomMembers[]? members, int len) =>
        Guarded().Unlogged().Run(sonvel =>
        {
            if (members == null || len == -1)
                return sonvel.Sonvel_GetRoomMembers(roomName, null, -1);

            // An error code looks like a count, and would bring back the list of the call before.
            Array.Clear(membersBuf);
            var count = sonvel.Sonvel_GetRoomMembers(roomName, membersBuf, membersBufLen);
            // For a count of 10, a len of 8 and an array of 5, the minimum is 8 and the clamp
            // makes it 5. A negative count or len becomes 0, so the array is left alone.
            ReadMembers(members.AsSpan(0, Math.Clamp(Math.Min(count, len), 0, members.Length)));
            return count;
        });

    private void ReadMembers(Span<RoomMembers> members)
    {
        var reader = new NoticeReader(membersBuf);
        // The first integer bounds the records that follow. If the library wrote nothing, the
        // cleared buffer gives 0 and the loop ends at its first check.
        reader.TryRead(out var usedLength);
        foreach (ref var member in members)
        {
            // Entries stored before a record that cannot be read stay, and the rest of the
            // caller's array keeps its old contents.
            if (reader.Position > usedLength || !reader.TryRead(out var id) || !reader.TryReadText(out var openId))
                return;
            member = new RoomMembers { memberid = id, openid = openId };
        }
    }
}
