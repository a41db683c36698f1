using KelvGames.Engine;

namespace KelvGames.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var desktop, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return DesktopApp.ExitUsage;
        }

        if (desktop.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return DesktopApp.ExitOk;
        }

        var defaults = new HostOptions { DataPath = string.Empty };
        var options = defaults with { DataPath = desktop.ResolveDataDirectory(defaults.ProductName) };
        if (desktop.ContactSheet)
        {
            return DesktopApp.Run(options, KelvGames.Content.Items.ItemContactSheet.Open, desktop);
        }

        using var publisher = new PublisherLink(desktop);
        try
        {
            return DesktopApp.Run(options, host => Compose(host, publisher), desktop);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"The game stopped on an error: {e}");
            // The next start reports it to the publisher when the server asks for crash reports.
            KelvGames.Publishing.Sdk.QuandrilDesktopNative.WriteCrashReport(options.DataPath, e);
            return DesktopApp.ExitFailed;
        }
    }

    /// <summary>
    /// Composes the game with its publisher server: the one inside the game starts while the scenes are set up,
    /// and the SDK has its address before the first frame.
    /// </summary>
    public static void Compose(GameHost host, PublisherLink publisher)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(publisher);
        using (host.Enter())
        {
            publisher.Begin(host);
        }

        Compose(host);
        using (host.Enter())
        {
            publisher.Connect(host);
        }
    }

    /// <summary>Registers the game's scenes and opens the first, which shows the loading bar and opens the rest.</summary>
    public static void Compose(GameHost host)
    {
        KelvGames.Content.Scenes.GameScenes.RegisterGame(host);
        using var scope = host.Enter();
        host.Scenes.LoadScene(KelvGames.Content.Scenes.GameScenes.Loader);
    }
}
