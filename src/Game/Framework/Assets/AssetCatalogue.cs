using KelvGames.Engine;

namespace KelvGames.Systems.Assets;

/// <summary>
/// The assets that can be loaded by address, registered by content code. It belongs to the running host, so
/// parallel hosts keep their own.
/// </summary>
public static class AssetCatalogue
{
    private sealed class Entries
    {
        public readonly Dictionary<string, (object Asset, int LoadFrames)> Map = new(StringComparer.Ordinal);
    }

    private static Dictionary<string, (object Asset, int LoadFrames)> Map => GameHost.Current.Static<Entries>().Map;

    /// <summary>Enters (or replaces) an asset; loading it takes <paramref name="loadFrames"/> frames.</summary>
    public static void Register(string address, object asset, int loadFrames = 1)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(asset);
        Map[address] = (asset, loadFrames);
    }

    /// <summary>
    /// Enters an asset made on its first load (a picture decoded from its file, say), so that registering costs
    /// nothing; a <paramref name="make"/> that answers none, or throws a data error, makes the load fail.
    /// </summary>
    public static void Register(string address, Func<object?> make, int loadFrames = 1)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(make);
        Map[address] = (new Lazy<object?>(() =>
        {
            try
            {
                return make();
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"The asset at '{address}' could not be made: {e.Message}");
                return null;
            }
        }), loadFrames);
    }

    public static bool Remove(string address) => Map.Remove(address);

    public static bool Contains(string address) => Map.ContainsKey(address);

    /// <summary>Starts a load; an unknown address fails on the next frame with no result.</summary>
    public static AssetLoadHandle LoadAsync(string address)
    {
        var clock = GameHost.Current.Clock;
        return Map.TryGetValue(address, out var entry)
            ? new AssetLoadHandle(clock, address, entry.Asset is Lazy<object?> made ? made.Value : entry.Asset, entry.LoadFrames)
            : new AssetLoadHandle(clock, address, null, 1);
    }
}
