/*
 * Runs the built server as a separate dotnet process, from start to shutdown. It asks for port 0,
 * so the test reads standard output until a line names the address, then posts one signed event
 * and sends SIGTERM. One 60-second token bounds the reading, the request and the wait for exit.
 */
using System.Diagnostics;
using System.Net;
using System.Text.RegularExpressions;

namespace KelvGames.PublisherServer.Tests;

public sealed partial class ProgramTests
{
    [Fact]
    public async Task Run_alone_it_says_where_it_listens_takes_the_secret_from_the_environment_and_stops_on_SIGTERM()
    {
        // Windows has no SIGTERM to send, so the test passes there without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var folder = ServerUnderTest.NewFolder();
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                Path.Combine(AppContext.BaseDirectory, "KelvGames.PublisherServer.dll"),
                "--urls", "http://127.0.0.1:0", "--data-dir", folder, "--game-id", Peer.GameId,
            },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Set for the child process only; the accepted post below proves that it was read.
        start.Environment[PublisherServerOptions.SecretEnvironmentVariable] = Peer.Secret;
        using var process = Process.Start(start)!;
        using var guard = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            Uri? address = null;
            // A null line means the output closed before an address appeared, and the assert after
            // the loop then fails.
            while (address is null && await process.StandardOutput.ReadLineAsync(guard.Token) is { } line)
            {
                if (ListeningOn().Match(line) is { Success: true } match)
                {
                    address = new Uri(match.Groups[1].Value);
                }
            }

            Assert.NotNull(address);
            using var client = new HttpClient { BaseAddress = address };
            using var response = await client.SendAsync(Peer.Post("/v2/event", Records.Event()), guard.Token);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);

            Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
            await process.WaitForExitAsync(guard.Token);
            Assert.Equal(0, process.ExitCode);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
            }

            Directory.Delete(folder, recursive: true);
        }
    }

    [GeneratedRegex(@"listening on (http://\S+?)/? ")]
    private static partial Regex ListeningOn();
}
