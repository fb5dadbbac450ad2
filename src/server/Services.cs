using Kazmirel.Server.GameServers;

namespace Kazmirel.Server;

/// <summary>The local server's services, a line each.</summary>
internal static class Services
{
    /// <remarks>
    /// The client waits for the addresses that are announced here, so slow work belongs in
    /// <see cref="ServerSetup.Map"/>, <see cref="ServerSetup.Run"/> or <see cref="ServerSetup.WarmUp"/>, which come
    /// later.
    /// </remarks>
    public static void AddAll(ServerSetup server)
    {
        UpdateFiles.AddTo(server);
        PatchFiles.AddTo(server);
        OnlineService.Add(server);
        LoginAndTown.Add(server);
        VoiceFiles.AddTo(server);
    }
}
