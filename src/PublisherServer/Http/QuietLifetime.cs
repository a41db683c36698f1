using Microsoft.Extensions.Hosting;

namespace KelvGames.PublisherServer.Http;

/// <summary>
/// Leaves Ctrl+C and SIGTERM to whoever hosts the server: inside the desktop program those belong to the game,
/// which saves first; run alone, the program stops the server itself.
/// </summary>
internal sealed class QuietLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
