using Microsoft.Extensions.Hosting;

namespace Backend;

/// <summary>A lifetime that starts at once and listens for no signals: the hosting program stops the backend.</summary>
internal sealed class HostedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
