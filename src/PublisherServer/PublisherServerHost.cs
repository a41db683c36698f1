using KelvGames.PublisherServer.Http;
using KelvGames.PublisherServer.Open;
using KelvGames.PublisherServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace KelvGames.PublisherServer;

/// <summary>
/// A running publisher server. Start one with <see cref="StartAsync"/>, post to <see cref="BaseUri"/>, and stop it
/// with <see cref="StopAsync"/> or by disposing it.
/// </summary>
public sealed class PublisherServerHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly RecordStore _store;
    private bool _stopped;
    private bool _disposed;

    private PublisherServerHost(WebApplication app, RecordStore store, Uri baseUri)
    {
        _app = app;
        _store = store;
        BaseUri = baseUri;
    }

    /// <summary>Where the server listens, with the port it got; the seven paths are below it.</summary>
    public Uri BaseUri { get; }

    /// <summary>The SQLite file the records are kept in.</summary>
    public string DatabasePath => _store.DatabasePath;

    /// <summary>Reads the open answer's data file, opens the database and starts listening.</summary>
    public static async Task<PublisherServerHost> StartAsync(PublisherServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        var answer = OpenAnswer.Load(options.AnswerFile);
        var store = RecordStore.Open(options.DataDirectory);
        WebApplication? app = null;
        try
        {
            app = Build(options);
            var endpoint = new PublisherEndpoint(options, store, answer,
                app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("KelvGames.PublisherServer"), TimeProvider.System);
            app.Run(endpoint.HandleAsync);
            await app.StartAsync(cancellationToken).ConfigureAwait(false);
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            return new PublisherServerHost(app, store, new Uri(address));
        }
        catch
        {
            if (app is not null)
            {
                await app.DisposeAsync().ConfigureAwait(false);
            }

            await store.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>Stops listening once the requests under way are answered.</summary>
    public async Task StopAsync(CancellationToken cancellationToken = default)
    {
        if (_stopped)
        {
            return;
        }

        _stopped = true;
        await _app.StopAsync(cancellationToken).ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        await StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        await _store.DisposeAsync().ConfigureAwait(false);
    }

    private static WebApplication Build(PublisherServerOptions options)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = options.MaxBodyBytes;
        });
        builder.WebHost.UseUrls(options.ListenUrl);
        builder.Services.AddSingleton<IHostLifetime, QuietLifetime>();
        builder.Logging.SetMinimumLevel(LogLevel.Information);
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        if (options.Logging is { } configure)
        {
            configure(builder.Logging);
        }
        else
        {
            builder.Logging.AddSimpleConsole(console => console.SingleLine = true);
        }

        return builder.Build();
    }
}
