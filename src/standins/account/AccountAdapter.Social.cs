/*
 * Plays friends, chat groups and people nearby with the sample persons. Friends are a list that
 * addFriendAdapter extends, and groups are a dictionary with at most one group for each guild,
 * filled by Attach and read through InGroup or StateOf. Messages, shares and reminders reach
 * nobody: Record writes them to the report file. Friends and groups last as long as this object.
 */
using Nubira.Zarvik;
using static Nubira.Zarvik.ZarvikMethodNameID;

namespace Kazmirel.StandIns.Account;

public sealed partial class AccountAdapter
{
    private const double NearbyMetres = 1000;

    /// <summary>
    /// A copy, so that adding a friend leaves Samples.Friends as it is and a new adapter starts
    /// with the same friends.
    /// </summary>
    private readonly List<SamplePerson> _friends = [.. Samples.Friends];

    // The chat groups by the id of their guild. A group's status is 1 while it is bound to the guild, else 0.
    private readonly Dictionary<string, Group> _groups = [];
    private int _groupsCreated;

    public void sendMessageAdapter(string? infoJson, string? channel) =>
        AnswerPlayer(ZARVIK_FRIEND_SEND_MESSAGE, _ => Record("message", new { channel, infoJson }));

    public void shareAdapter(string? infoJson, string? channel) =>
        Answer(ZARVIK_FRIEND_SHARE, () => Record("share", new { channel, infoJson }));

    public void addFriendAdapter(string? infoJson, string? channel) => AnswerPlayer(ZARVIK_FRIEND_ADD_FRIEND, _ =>
    {
        // Someone befriended before is taken out of the strangers first, so a second request for
        // the same id is Invalid, just like an unknown id.
        var openId = JsonText.MemberText(infoJson, "user");
        if (Samples.Strangers.Except(_friends).FirstOrDefault(person => person.OpenId == openId) is not { } stranger)
            return Invalid($"No sample player who is not a friend yet has the id \"{openId}\".");
        _friends.Add(stranger);
        return Success();
    });

    /// <summary>Pages count from 1; a count of 0 asks for everyone.</summary>
    public void queryFriendsAdapter(
        int page, int count, bool isInGame, string? channel, string? subChannel, string? extraJson) =>
        AnswerPlayer(ZARVIK_FRIEND_QUERY_FRIEND, _ =>
        {
            // Filtered before the pages are cut, so the pages are full ones of players when only
            // those are asked for.
            var friends = _friends.Where(friend => friend.PlaysTheGame || !isInGame);
            // With five friends and a count of 2, page 2 holds the third and fourth, page 3 the
            // fifth and page 4 nobody. A page below 1 counts as 1.
            if (count > 0)
                friends = friends.Chunk(count).ElementAtOrDefault(Math.Max(page, 1) - 1) ?? [];
            return Success(new { lists = friends.Select(Profile) });
        });

    /// <summary>
    /// The number is taken before Attach looks at the guild, so a refused request uses one up: if
    /// "sample-group-2" is refused, the next group is "sample-group-3".
    /// </summary>
    public void createGroupAdapter(
        string? unionID, string? unionName, string? roleName, string? zoneID, string? roleID, string? extraJson) =>
        AnswerPlayer(ZARVIK_GROUP_CREATE, _ => Attach(unionID, new($"sample-group-{++_groupsCreated}", unionName)));

    /// <summary>
    /// Takes the group's id and name from the game unchecked against other guilds, so two guilds
    /// may hold the same group id.
    /// </summary>
    public void bindGroupAdapter(
        string? unionID, string? zoneID, string? roleID, string? groupID, string? groupName, string? extraJson) =>
        AnswerPlayer(ZARVIK_GROUP_BIND, _ => Attach(unionID, new(groupID, groupName)));

    public void getGroupListAdapter() => AnswerPlayer(ZARVIK_GROUP_GET_GROUP_LIST, _ => Success(new
    {
        group_list = _groups.Values.Select(group => new { gc = group.Id, group_name = group.Name }),
    }));

    /// <summary>
    /// A guild without a group, or a null one, is a success with status 0 here, while InGroup makes
    /// an error of it. Null can stand for the empty key because Attach lets no group in under that.
    /// </summary>
    public void getGroupStateAdapter(string? unionID, string? zoneID, string? extraJson) =>
        AnswerPlayer(ZARVIK_GROUP_GET_GROUP_STATE, _ => StateOf(_groups.GetValueOrDefault(unionID ?? "")));

    /// <summary>
    /// Changes nothing and keeps no members: it gives the state of the guild's group, whatever
    /// groupID says.
    /// </summary>
    public void joinGroupAdapter(string? unionID, string? zoneID, string? roleID, string? groupID, string? extraJson) =>
        AnswerPlayer(ZARVIK_GROUP_JOIN, _ => InGroup(unionID, StateOf));

    /// <summary>
    /// After the removal StateOf(null) reports status 0, the state the guild is now in.
    /// </summary>
    public void unbindGroupAdapter(
        string? unionID, string? unionName, string? zoneID, string? roleID, string? extraJson) =>
        AnswerPlayer(ZARVIK_GROUP_UNBIND, _ => _groups.Remove(unionID ?? "") ? StateOf(null) : NoGroup(unionID));

    public void remindToBindGroupAdapter(
        string? unionID, string? zoneID, string? roleID, string? roleName, string? leaderOpenID, string? leaderRoleID,
        string? extraJson) =>
        AnswerPlayer(ZARVIK_GROUP_REMIND_TO_BIND, _ => Record("reminder", new { unionID, roleName, leaderOpenID }));

    /// <summary>
    /// Written only if the guild has a group, whose stored id goes into the record.
    /// </summary>
    public void sendGroupMessageAdapter(string? groupMessageJson, string? unionID) => AnswerPlayer(
        ZARVIK_GROUP_SEND_GROUP_MESSAGE,
        _ => InGroup(unionID, group => Record("groupMessage", new { groupID = group.Id, groupMessageJson })));

    public void getGroupRelationAdapter(string? targetID, string? extraJson) => AnswerPlayer(
        ZARVIK_GROUP_GET_GROUP_RELATION, _ => StateOf(_groups.Values.FirstOrDefault(group => group.Id == targetID)));

    public void getLocationAdapter() => Refuse(ZARVIK_LBS_GETLOCATION, "position sensor");

    public void clearLocationAdapter() => Answer(ZARVIK_LBS_CLEARLOCATION, () => Success());

    /// <summary>
    /// The limit is exclusive: someone 999 metres away is listed, someone at 1000 is not. The
    /// nearest come first.
    /// </summary>
    public void getNearbyAdapter() => AnswerPlayer(ZARVIK_LBS_GETNEARBY, _ => Success(new
    {
        personList = Samples.Friends.Concat(Samples.Strangers)
            .Where(person => person.Metres < NearbyMetres)
            .OrderBy(person => person.Metres)
            .Select(Profile),
    }));

    public void getIPInfoAdapter() =>
        Answer(ZARVIK_LBS_GETIPINFO, () => Success(new { country = Samples.Country, timestamp = Now }));

    /// <summary>
    /// Looks isFriend up in _friends and not in the samples, so a stranger who was added shows up
    /// as a friend among those nearby too.
    /// </summary>
    private object Profile(SamplePerson person) => new
    {
        openid = person.OpenId,
        user_name = $"{person.Name} (sample)",
        gender = person.Gender,
        country = Samples.Country,
        city = person.City,
        distance = person.Metres,
        isFriend = _friends.Contains(person) ? 1 : 0,
    };

    private Outcome Attach(string? unionID, Group group)
    {
        if (string.IsNullOrEmpty(unionID))
            return Invalid("No guild was named.");
        // TryAdd leaves an existing group in place, so a guild has to be unbound before it can get
        // another one.
        return _groups.TryAdd(unionID, group) ? StateOf(group) : Invalid($"The guild {unionID} has a group already.");
    }

    private Outcome InGroup(string? unionID, Func<Group, Outcome> operation) =>
        _groups.TryGetValue(unionID ?? "", out var group) ? operation(group) : NoGroup(unionID);

    private static Outcome NoGroup(string? unionID) =>
        new(ZarvikError.GROUP_UNKNOWN_ERROR, $"The guild {unionID} has no group.");

    private static Outcome StateOf(Group? group) =>
        Success(new { status = group == null ? 0 : 1, groupID = group?.Id, groupName = group?.Name });

    private sealed record Group(string? Id, string? Name);
}
