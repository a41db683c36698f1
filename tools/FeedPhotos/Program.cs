using KelvGames.Engine;

namespace KelvGames.FeedPhotos;

/// <summary>
/// Paints the social feed's photos of other players' fridges and make-up desks and writes them as JPEG files:
/// <c>dotnet run --project tools/FeedPhotos -- src/Game/Data/Social/Feed</c>. Each picture comes from its own seed,
/// so a run paints the same files again.
/// </summary>
public static class Program
{
    public const int FridgePhotos = 14;
    public const int MakeupPhotos = 6;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("Usage: FeedPhotos <output folder>");
            return 2;
        }

        Directory.CreateDirectory(args[0]);
        for (var i = 1; i <= FridgePhotos; i++)
        {
            Write(args[0], $"fridge_{i:00}.jpg", PhotoPainter.Fridge(1000 + i));
        }

        for (var i = 1; i <= MakeupPhotos; i++)
        {
            Write(args[0], $"makeup_{i:00}.jpg", PhotoPainter.MakeUp(2000 + i));
        }

        return 0;
    }

    private static void Write(string folder, string name, Texture2D picture)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, picture.EncodeToJpg(88));
        Console.WriteLine(path);
    }
}
