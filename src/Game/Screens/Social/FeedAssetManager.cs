/*
 * Answers a feed request from the kept feed if there is one; otherwise OnRequested starts an image
 * loader, a text loader and the Assemble coroutine. The loaders report through four handlers,
 * sprites and texts for fridge and for makeup, which each store a list and raise a flag. Assemble
 * checks the flags every frame until all are up or the time limit passes, then builds the posts
 * and calls the waiting callback. A non-null _assemblyRoutine marks a running load, so whatever
 * ends a load has to clear it. Release drops the feed and any load in progress.
 */
using System.Collections;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Screens.Social;
using KelvGames.Systems;
using KelvGames.Systems.Assets;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Screens.SocialMedia;

/// <summary>
/// Builds the Home feed when the app asks for it: a random choice of photos by address and of names and captions
/// from the two caption texts, paired at random. The feed is kept for later openings and let go by the close button.
/// A list always comes: from what loaded, and at the latest <see cref="LoadTimeLimit"/> seconds after the request.
/// </summary>
public sealed class FeedAssetManager : ListeningBehaviour
{
    /// <summary>Real seconds a load may take before the feed is delivered with what has come.</summary>
    public const float LoadTimeLimit = 5f;

    public List<AssetReference> imageDatasFridge = new();
    public List<AssetReference> imageDatasMakeup = new();
    public AssetReference? stringDataFridge;
    public AssetReference? stringDataMakeup;

    /// <summary>
    /// The latest request's callback; a request made during a load takes the place of the one
    /// before it.
    /// </summary>
    [NonSerialized]
    private Action<List<SocialMediaPostData>>? _eventCallback;

    [NonSerialized]
    private List<Sprite> _loadedImagesFridge = new();

    [NonSerialized]
    private List<Sprite> _loadedImagesMakeup = new();

    [NonSerialized]
    private List<FeedStringDataPack> _loadeDataPacksFridge = new();

    [NonSerialized]
    private List<FeedStringDataPack> _loadeDataPacksMakeup = new();

    [NonSerialized]
    private FeedImageDatas? _feedImageDatas;

    [NonSerialized]
    private FeedStringDatas? _feedStringDatas;

    [NonSerialized]
    private List<SocialMediaPostData> _feedPostDataList = new();

    /// <summary>
    /// The four flags record that a result has come, not that it holds anything: an empty list
    /// raises its flag too and is not waited for any longer.
    /// </summary>
    [NonSerialized]
    private bool _imagesSetFridge;

    [NonSerialized]
    private bool _imagesSetMakeup;

    [NonSerialized]
    private bool _datasSetFridge;

    [NonSerialized]
    private bool _datasSetMakeup;

    [NonSerialized]
    private Routine? _assemblyRoutine;

    /// <summary>How many loads were started, for the ones who check that a running load is reused.</summary>
    public int LoadsStarted { get; private set; }

    public bool IsLoading => _assemblyRoutine is not null;

    public IReadOnlyList<SocialMediaPostData> FeedPostDataList => _feedPostDataList;

    private static SocialFeatureValues? Values => Kelv.GetSystem<RemoteConfigurationSystem>()?.SocialFeatureValues;

    /// <summary>
    /// Falls back to 0 when the remote configuration system or its social values are missing.
    /// </summary>
    public int DataCountFridge => Values?.FeedPostCountFridge ?? 0;

    public int DataCountMakeup => Values?.FeedPostCountMakeup ?? 0;

    protected override void OnEnable()
    {
        Listen<FeedPostDataRequestedEvent>(OnRequested);
        Listen<SocialMediaButtonClickedEvent>(e =>
        {
            // Only a tap that names no panel releases the feed; moving between the other panels
            // keeps it.
            if (e.PanelType == SocialMediaPanelType.None)
            {
                Release();
            }
        });
    }

    private void OnRequested(FeedPostDataRequestedEvent e)
    {
        // Only a feed with posts counts as kept, so a load that ended with none is tried again on
        // the next request.
        if (_feedPostDataList.Count > 0)
        {
            // A copy, so the receiver can reorder or trim its list without changing the kept one.
            e.Callback?.Invoke(new List<SocialMediaPostData>(_feedPostDataList));
            return;
        }

        // A request while a load runs waits for that load.
        _eventCallback = e.Callback;
        if (_assemblyRoutine is not null)
        {
            return;
        }

        var assets = Kelv.GetSystem<AddressedAssetSystem>();
        LoadsStarted++;
        _feedImageDatas = new FeedImageDatas(imageDatasFridge, imageDatasMakeup, DataCountFridge, DataCountMakeup, assets);
        _feedImageDatas.SpritesReadyActionFridge += OnFridgeSprites;
        _feedImageDatas.SpritesReadyActionMakeup += OnMakeupSprites;
        _feedStringDatas = new FeedStringDatas(stringDataFridge, stringDataMakeup, DataCountFridge, DataCountMakeup, assets);
        _feedStringDatas.ParsedStringDataReadyFridge += OnFridgePacks;
        _feedStringDatas.ParsedStringDataReadyMakeup += OnMakeupPacks;
        // The handlers are attached and the routine is set before either Load call, so a loader
        // that reports at once, inside Load, is still heard.
        _assemblyRoutine = StartCoroutine(Assemble());
        _feedImageDatas.Load();
        _feedStringDatas.Load();
    }

    private void OnFridgeSprites(List<Sprite> sprites)
    {
        _loadedImagesFridge = sprites;
        _imagesSetFridge = true;
    }

    private void OnMakeupSprites(List<Sprite> sprites)
    {
        _loadedImagesMakeup = sprites;
        _imagesSetMakeup = true;
    }

    private void OnFridgePacks(List<FeedStringDataPack> packs)
    {
        _loadeDataPacksFridge = packs;
        _datasSetFridge = true;
    }

    private void OnMakeupPacks(List<FeedStringDataPack> packs)
    {
        _loadeDataPacksMakeup = packs;
        _datasSetMakeup = true;
    }

    private IEnumerator Assemble()
    {
        // Summed from unscaled frame times, so a time scale of 0 does not hold up the limit.
        var waited = 0f;
        while (!(_imagesSetFridge && _imagesSetMakeup && _datasSetFridge && _datasSetMakeup))
        {
            if (waited >= LoadTimeLimit)
            {
                Debug.LogWarning($"The feed did not finish loading in {LoadTimeLimit} s; it shows what has come.");
                break;
            }

            waited += Time.UnscaledDeltaTime;
            yield return null;
        }

        // When time runs out, a side whose sprites were not reported takes those its loader has so
        // far. With 3 of 8 loaded, up to 3 posts can still be built. The texts are used as the
        // pack lists stand.
        var fridgeSprites = _imagesSetFridge ? _loadedImagesFridge : _feedImageDatas?.LoadedSpritesFridge ?? new List<Sprite>();
        var makeupSprites = _imagesSetMakeup ? _loadedImagesMakeup : _feedImageDatas?.LoadedSpritesMakeup ?? new List<Sprite>();
        // Only after the two choices above, which read the flags; the next load has to start with
        // all four down.
        ClearFlags();
        var list = new List<SocialMediaPostData>();
        Append(list, _loadeDataPacksFridge, fridgeSprites);
        Append(list, _loadeDataPacksMakeup, makeupSprites);
        _feedPostDataList = list;
        _assemblyRoutine = null;
        // From here on a late result finds no handler, so it cannot raise a flag that the next
        // load would take for its own.
        Detach();

        var random = new Random();
        // Taken out of the field before it is called, with the load already marked as ended, so a
        // callback that sends a new request or closes the feed meets settled state.
        var callback = _eventCallback;
        _eventCallback = null;
        // The list was built with the fridge posts first and the makeup posts after them, so it is
        // mixed here. The shuffle makes a new list and leaves the kept one in its order.
        callback?.Invoke(list.OrderBy(_ => random.Next()).ToList());
    }

    private static void Append(List<SocialMediaPostData> list, List<FeedStringDataPack> packs, List<Sprite> sprites)
    {
        // Pairs by position and drops the surplus: 6 packs and 4 sprites give 4 posts, and a side
        // with either list empty gives none.
        var n = Math.Min(packs.Count, sprites.Count);
        for (var j = 0; j < n; j++)
        {
            var pack = packs[j];
            list.Add(new SocialMediaPostData(pack.UserName, sprites[j], pack.LikeCount, pack.Caption, SocialMediaFilterType.Default, 0));
        }
    }

    /// <summary>The close button lets everything go; a load still running finishes into nothing.</summary>
    private void Release()
    {
        var assets = Kelv.GetSystem<AddressedAssetSystem>();
        if (_feedImageDatas is not null || _feedStringDatas is not null)
        {
            assets?.ReleaseAllLoadedAssets();
        }

        // The handlers come off before the lists are emptied, so a load still running cannot fill
        // them again.
        Detach();
        _feedPostDataList = new List<SocialMediaPostData>();
        _loadeDataPacksFridge = new List<FeedStringDataPack>();
        _loadeDataPacksMakeup = new List<FeedStringDataPack>();
        _loadedImagesFridge = new List<Sprite>();
        _loadedImagesMakeup = new List<Sprite>();
        ClearFlags();
        // Without this, Assemble would go on to deliver, and a routine left in the field would
        // make later requests wait for a load that is gone. The waiting callback is dropped
        // uncalled.
        if (_assemblyRoutine is not null)
        {
            StopCoroutine(_assemblyRoutine);
            _assemblyRoutine = null;
        }

        _eventCallback = null;
    }

    /// <summary>
    /// Can be called again without effect, as each loader field is null after the first pass; both
    /// Assemble and Release rely on it to let the loaders go.
    /// </summary>
    private void Detach()
    {
        if (_feedImageDatas is { } images)
        {
            images.SpritesReadyActionFridge -= OnFridgeSprites;
            images.SpritesReadyActionMakeup -= OnMakeupSprites;
            _feedImageDatas = null;
        }

        if (_feedStringDatas is { } texts)
        {
            texts.ParsedStringDataReadyFridge -= OnFridgePacks;
            texts.ParsedStringDataReadyMakeup -= OnMakeupPacks;
            _feedStringDatas = null;
        }
    }

    private void ClearFlags()
    {
        _imagesSetFridge = false;
        _imagesSetMakeup = false;
        _datasSetFridge = false;
        _datasSetMakeup = false;
    }
}
