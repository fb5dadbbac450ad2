using System.Net.Sockets;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http;

namespace Kazmirel.Server;

/// <summary>What the web server does with a connection whose request body it has refused and will not read.</summary>
internal static class RefusedBody
{
    /// <summary>
    /// Closes the connection after the answer, with a reset. The web server reads no more of a body that it refuses,
    /// and a sender that is still writing it learns of the refusal only from the close. A plain close can find the
    /// socket's queue drained by the web server's last read, with its receive window shut and never opened again: the
    /// sender then waits behind it until its own time-out. A reset ends the sender's write at once, and the answer,
    /// written before it, still reaches the sender, since the server listens on loopback only.
    /// </summary>
    public static void ResetAfterAnswer(HttpContext context)
    {
        context.Response.Headers.Connection = "close";
        if (context.Features.Get<IConnectionSocketFeature>()?.Socket is { } socket)
            socket.LingerState = new LingerOption(enable: true, seconds: 0);
    }
}
