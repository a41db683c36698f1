/*
 * Draws random photos for two independent sets and reports each set through its own event. The
 * constructor fixes how many photos each set gets, Load shuffles the references and sends the
 * requests, and each callback ends in Answer, which works on that set's list and answered counter.
 * Subscribe before calling Load, because an empty set is reported inside that call.
 */
using KelvGames.Engine;
using KelvGames.Systems.Assets;

namespace KelvGames.Screens.SocialMedia;

/// <summary>
/// One load of feed photos: a random choice of the configured number from each set, by address. Counts above what
/// a set holds are cut to it; a photo that fails to load is left out, and the set reports once every request has
/// answered, with the photos that came.
/// </summary>
public sealed class FeedImageDatas
{
    private readonly List<AssetReference> _imageReferencesFridge;
    private readonly List<AssetReference> _imageReferencesMakeup;
    private readonly AddressedAssetSystem? _assets;
    private int _answeredFridge;
    private int _answeredMakeup;

    public FeedImageDatas(List<AssetReference>? fridge, List<AssetReference>? makeup, int countFridge, int countMakeup, AddressedAssetSystem? assets)
    {
        _imageReferencesFridge = fridge ?? new List<AssetReference>();
        _imageReferencesMakeup = makeup ?? new List<AssetReference>();
        // Clamping to the list size keeps the index in Load within range: 8 asked from 5
        // references gives 5, and a negative count gives 0.
        CountFridge = Math.Clamp(countFridge, 0, _imageReferencesFridge.Count);
        CountMakeup = Math.Clamp(countMakeup, 0, _imageReferencesMakeup.Count);
        _assets = assets;
    }

    public event Action<List<Sprite>>? SpritesReadyActionFridge;

    public event Action<List<Sprite>>? SpritesReadyActionMakeup;

    public int CountFridge { get; }

    public int CountMakeup { get; }

    public List<Sprite> LoadedSpritesFridge { get; } = new();

    public List<Sprite> LoadedSpritesMakeup { get; } = new();

    public void Load()
    {
        var random = new Random();
        // Sorting by random keys into a new list leaves the given list in its own order, and
        // taking entries from the front uses no position twice.
        var fridge = _imageReferencesFridge.OrderBy(_ => random.Next()).ToList();
        var makeup = _imageReferencesMakeup.OrderBy(_ => random.Next()).ToList();
        // An empty set sends no request, so no callback would ever raise its event; it is reported
        // here instead.
        if (CountFridge == 0)
        {
            SpritesReadyActionFridge?.Invoke(LoadedSpritesFridge);
        }

        if (CountMakeup == 0)
        {
            SpritesReadyActionMakeup?.Invoke(LoadedSpritesMakeup);
        }

        if (_assets is null)
        {
            return;
        }

        for (var i = 0; i < CountFridge; i++)
        {
            // The event is read when the answer arrives, not when the request is sent.
            _assets.LoadAssetAsync<Sprite>(fridge[i], sprite => Answer(sprite, LoadedSpritesFridge, ref _answeredFridge, CountFridge, SpritesReadyActionFridge));
        }

        for (var i = 0; i < CountMakeup; i++)
        {
            _assets.LoadAssetAsync<Sprite>(makeup[i], sprite => Answer(sprite, LoadedSpritesMakeup, ref _answeredMakeup, CountMakeup, SpritesReadyActionMakeup));
        }
    }

    private static void Answer(Sprite? sprite, List<Sprite> list, ref int answered, int count, Action<List<Sprite>>? ready)
    {
        // Failures count too, or one missing photo would keep the set from ever reporting. With 3
        // requests and 1 failure, the third answer raises the event with 2 sprites.
        answered++;
        if (sprite is not null)
        {
            list.Add(sprite);
        }
        else
        {
            Debug.LogWarning("A feed photo did not load; the feed goes on without it.");
        }

        if (answered == count)
        {
            ready?.Invoke(list);
        }
    }
}
