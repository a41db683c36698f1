using KelvGames.Engine;
using KelvGames.Screens.SocialMedia;
using KelvGames.Systems.Assets;

namespace KelvGames.Content.Social;

/// <summary>
/// The feed's designer data in Data/Social: the photos of other players' fridges and make-up desks (Feed/fridge_*.jpg,
/// Feed/makeup_*.jpg) and the two caption texts. Each is entered in the asset catalogue under its address; a photo is
/// decoded only when the feed first loads it.
/// </summary>
public static class FeedContent
{
    public const string Folder = "Social";
    public const string FridgeCaptions = "feed_fridge.csv";
    public const string MakeupCaptions = "feed_makeup.csv";
    public const string AddressPrefix = "Social/Feed/";

    public static string DataFolder => Path.Combine(AppContext.BaseDirectory, "Data", Folder);

    /// <summary>Enters the feed's files from <paramref name="folder"/> (the shipped data folder by default) and gives the manager their addresses.</summary>
    public static void ApplyTo(FeedAssetManager manager, string? folder = null)
    {
        var root = folder ?? DataFolder;
        manager.imageDatasFridge = Photos(root, "fridge_");
        manager.imageDatasMakeup = Photos(root, "makeup_");
        manager.stringDataFridge = Text(root, FridgeCaptions);
        manager.stringDataMakeup = Text(root, MakeupCaptions);
    }

    private static List<AssetReference> Photos(string root, string prefix)
    {
        var list = new List<AssetReference>();
        var feed = Path.Combine(root, "Feed");
        if (!Directory.Exists(feed))
        {
            Debug.LogWarning($"There is no feed photo folder at {feed}; the feed has no photos.");
            return list;
        }

        foreach (var file in Directory.EnumerateFiles(feed, prefix + "*.*").Order(StringComparer.Ordinal))
        {
            var address = AddressPrefix + Path.GetFileNameWithoutExtension(file);
            AssetCatalogue.Register(address, () => Decode(file));
            list.Add(new AssetReference(address));
        }

        return list;
    }

    private static Sprite? Decode(string file)
    {
        var texture = ImageCodec.Decode(File.ReadAllBytes(file));
        texture.Name = Path.GetFileName(file);
        return new Sprite(texture);
    }

    private static AssetReference Text(string root, string name)
    {
        var path = Path.Combine(root, name);
        var address = AddressPrefix + name;
        AssetCatalogue.Register(address, () => File.Exists(path) ? File.ReadAllText(path) : null);
        return new AssetReference(address);
    }
}
