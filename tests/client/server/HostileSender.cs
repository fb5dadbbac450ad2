using System.Net.Sockets;
using System.Text;

namespace GameApp.Tests.Server;

/// <summary>
/// A client that writes a request and at once all of the body that it will ever send, and then only listens. The server
/// reads the whole of it before it refuses, so only the server's own close can tell a sender to stop.
/// </summary>
internal static class HostileSender
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <returns>What the server answered, and whether it then reset the connection.</returns>
    public static async Task<(string Heard, bool IsReset)> SendAsync(Uri address, string headers, string body)
    {
        using var sender = new TcpClient();
        await sender.ConnectAsync(address.Host, address.Port);
        var request = $"POST {address.PathAndQuery} HTTP/1.1\r\nHost: {address.Authority}\r\n{headers}\r\n\r\n{body}";
        await sender.GetStream().WriteAsync(Encoding.ASCII.GetBytes(request));

        using var timeout = new CancellationTokenSource(Patience);
        using var heard = new MemoryStream();
        await sender.GetStream().CopyToAsync(heard, timeout.Token);

        // A plain close leaves a sender that has filled the server's last window with nothing to hear.
        var isReset = false;
        while (!isReset && !timeout.IsCancellationRequested)
            isReset = sender.Client.Poll(TimeSpan.FromMilliseconds(10), SelectMode.SelectError);
        return (Encoding.ASCII.GetString(heard.ToArray()), isReset);
    }
}
