using Microsoft.Extensions.Hosting;

namespace Kazmirel.Server;

/// <summary>Leaves the process's signals to whoever owns a web server, which would otherwise take them.</summary>
internal sealed class OwnerLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
