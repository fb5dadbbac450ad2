using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Text;

namespace Kazmirel.Server.GameServers;

/// <summary>The sample login and town servers. Any account is welcome; the town asks for a login's ticket.</summary>
/// <remarks>
/// <code>
/// login server  1 log in:      string open id, and optionally string the account's name
///               2 logged in:   int32 result, and when that is 0: string town host, int32 town port, string ticket
/// town server   3 enter town:  string ticket
///               4 entered:     int32 result, and when that is 0: int32 player id, string player name
/// </code>
/// The result of a refusal is 1. A ticket is good for one entry. Other commands are ignored. The town calls the player
/// by the account's name, or else gives a name of its own. A player in town may stay silent; any other connection that
/// does so is closed.
/// </remarks>
internal sealed class LoginAndTown(IPEndPoint town)
{
    private const int LogIn = 1;
    private const int LoggedIn = 2;
    private const int EnterTown = 3;
    private const int Entered = 4;
    private const int Accepted = 0;
    private const int Refused = 1;

    private static readonly string[] Names = ["Alder", "Briar", "Cinder", "Fennel", "Juniper", "Lark", "Rowan", "Wren"];

    private readonly ConcurrentDictionary<string, (int Id, string Name)> _playerByTicket = new();

    public static void Add(ServerSetup server)
    {
        var (login, town) = (server.Listen(usualPort: 3310), server.Listen(usualPort: 3311));
        var servers = new LoginAndTown((IPEndPoint)town.LocalEndpoint);
        var (limits, clock) = (ConnectionLimits.Of(server), server.Options.Clock);
        server.Run(new MessageServer(login, servers.AnswerLogin, limits, clock).RunAsync);
        server.Run(new MessageServer(town, servers.AnswerTown, limits, clock).RunAsync);

        var address = (IPEndPoint)login.LocalEndpoint;
        server.Announce("loginServer", "host", address.Address.ToString());
        server.Announce("loginServer", "port", address.Port);
    }

    private Answer AnswerLogin(Message request)
    {
        if (request.Command != LogIn)
            return null;
        if (request.Texts is not [{ Length: > 0 } openId, .. var rest] || rest.Length > 1)
            return Message.Of(LoggedIn, Refused);

        var (ticket, playerId) = (RandomNumberGenerator.GetHexString(32), PlayerIdOf(openId));
        var name = rest is [{ Length: > 0 } accountName]
            ? accountName
            : $"{Names[playerId % Names.Length]} {playerId}";
        _playerByTicket[ticket] = (playerId, name);
        return Message.Of(LoggedIn, Accepted, town.Address.ToString(), town.Port, ticket);
    }

    private Answer AnswerTown(Message request)
    {
        if (request.Command != EnterTown)
            return null;

        return request.Text is { } ticket && _playerByTicket.TryRemove(ticket, out var player)
            ? new Answer(Message.Of(Entered, Accepted, player.Id, player.Name), true)
            : Message.Of(Entered, Refused);
    }

    // Nothing is stored, yet an account is the same player in every run.
    private static int PlayerIdOf(string openId) =>
        1000 + (BitConverter.ToUInt16(SHA256.HashData(Encoding.UTF8.GetBytes(openId))) % 9000);
}
