using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Echo = System.Net.NetworkInformation.Ping;

namespace Engine;

/// <summary>Asks in the background whether a host answers, until it does or the ping is disposed.</summary>
public sealed class Ping : IDisposable
{
    private const int EchoPort = 7;

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    private readonly CancellationTokenSource _abandoned = new();
    private readonly Task<bool> _answered;

    /// <param name="address">A numeric address. Anything else never answers.</param>
    public Ping(string? address) => _answered = IPAddress.TryParse(address, out var host)
        ? Task.Run(() => AskAsync(host, _abandoned.Token))
        : Task.FromResult(false);

    /// <summary>True once the host has answered.</summary>
    public bool IsDone => _answered is { IsCompletedSuccessfully: true, Result: true };

    public void Dispose() => _abandoned.Cancel();

    private static async Task<bool> AskAsync(IPAddress host, CancellationToken abandoned)
    {
        try
        {
            using var echo = new Echo();
            return (await echo.SendPingAsync(host, Patience, cancellationToken: abandoned)).Status == IPStatus.Success;
        }
        catch (Exception error) when (error is PingException or PlatformNotSupportedException)
        {
            return await KnockAsync(host, abandoned);
        }
    }

    // For a process that may not send ICMP. A host that refuses the connection has answered all the same.
    private static async Task<bool> KnockAsync(IPAddress host, CancellationToken abandoned)
    {
        try
        {
            using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
            await socket.ConnectAsync(host, EchoPort, abandoned);
            return true;
        }
        catch (SocketException error)
        {
            return error.SocketErrorCode == SocketError.ConnectionRefused;
        }
    }
}
