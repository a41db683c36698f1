using KelvGames.Engine;
using KelvGames.Systems.Assets;

namespace KelvGames.Screens.SocialMedia;

/// <summary>
/// One load of the two caption texts: each is parsed and its names and captions paired at random into as many packs
/// as the set's count asks for, or as the text has lines when it has fewer. A text that fails to load gives none.
/// </summary>
public sealed class FeedStringDatas
{
    private readonly AssetReference? _stringReferenceFridge;
    private readonly AssetReference? _stringReferenceMakeup;
    private readonly AddressedAssetSystem? _assets;

    public FeedStringDatas(AssetReference? fridge, AssetReference? makeup, int countFridge, int countMakeup, AddressedAssetSystem? assets)
    {
        _stringReferenceFridge = fridge;
        _stringReferenceMakeup = makeup;
        CountFridge = Math.Max(0, countFridge);
        CountMakeup = Math.Max(0, countMakeup);
        _assets = assets;
    }

    public event Action<List<FeedStringDataPack>>? ParsedStringDataReadyFridge;

    public event Action<List<FeedStringDataPack>>? ParsedStringDataReadyMakeup;

    public int CountFridge { get; }

    public int CountMakeup { get; }

    public void Load()
    {
        Request(_stringReferenceFridge, CountFridge, packs => ParsedStringDataReadyFridge?.Invoke(packs));
        Request(_stringReferenceMakeup, CountMakeup, packs => ParsedStringDataReadyMakeup?.Invoke(packs));
    }

    /// <summary>Names and captions shuffled apart, so each post pairs a random name with a random caption.</summary>
    public static List<FeedStringDataPack> Pack(List<string> names, List<string> captions, int count)
    {
        var random = new Random();
        var n = Math.Min(Math.Max(0, count), Math.Min(names.Count, captions.Count));
        var shuffledNames = names.OrderBy(_ => random.Next()).ToList();
        var shuffledCaptions = captions.OrderBy(_ => random.Next()).ToList();
        var packs = new List<FeedStringDataPack>(n);
        for (var i = 0; i < n; i++)
        {
            packs.Add(new FeedStringDataPack(shuffledNames[i], shuffledCaptions[i], random.Next(1000, 2000)));
        }

        return packs;
    }

    private void Request(AssetReference? reference, int count, Action<List<FeedStringDataPack>> ready)
    {
        if (reference is null || _assets is null || count == 0)
        {
            ready(new List<FeedStringDataPack>());
            return;
        }

        _assets.LoadAssetAsync<string>(reference, text =>
        {
            if (text is null)
            {
                Debug.LogWarning($"The feed captions at '{reference.Address}' did not load; those posts are left out.");
            }

            var (names, captions) = FeedCaptionText.Parse(text);
            if (text is not null && names.Count < count)
            {
                Debug.LogWarning($"The feed captions at '{reference.Address}' hold {names.Count} lines for {count} posts.");
            }

            ready(Pack(names, captions, count));
        });
    }
}
