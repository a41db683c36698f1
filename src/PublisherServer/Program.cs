/*
 * Parses the command line, then shows the usage, dumps records or runs the server. The exit code
 * is 2 for a bad command line, 1 for a start failure caught below, 0 after help or an ordinary
 * stop, and whatever RecordDump returns for a dump.
 */
using System.Runtime.InteropServices;

namespace KelvGames.PublisherServer;

/// <summary>Runs the publisher server on its own until Ctrl+C or SIGTERM.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var line = CommandLine.Parse(args, Environment.GetEnvironmentVariable(PublisherServerOptions.SecretEnvironmentVariable));
        if (line.Error is not null)
        {
            Console.Error.WriteLine(line.Error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (line.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (line.Dump)
        {
            return RecordDump.Write(line.Options.DataDirectory, line.DumpPath, Console.Out, Console.Error);
        }

        PublisherServerHost host;
        try
        {
            host = await PublisherServerHost.StartAsync(line.Options).ConfigureAwait(false);
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException or IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            Console.Error.WriteLine($"The publisher server cannot start: {e.Message}");
            return 1;
        }

        await using (host.ConfigureAwait(false))
        {
            // A signal completes this task; asynchronous continuations keep the shutdown below
            // from running inside the signal handler.
            var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            void Stop(PosixSignalContext signal)
            {
                // Cancelling the default handling keeps the process alive for StopAsync and
                // disposal, and TrySetResult lets a repeated signal pass without an exception.
                signal.Cancel = true;
                stop.TrySetResult();
            }

            // Both registrations last until StopAsync has returned, so a further signal during it
            // does not end the process.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
            Console.WriteLine($"Publisher server listening on {host.BaseUri} (game id {line.Options.GameId}, records in {host.DatabasePath}); Ctrl+C stops it.");
            await stop.Task.ConfigureAwait(false);
            await host.StopAsync().ConfigureAwait(false);
        }

        return 0;
    }
}
