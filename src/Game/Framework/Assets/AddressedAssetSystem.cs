using System.Collections;
using KelvGames.Engine;

namespace KelvGames.Systems.Assets;

/// <summary>
/// Loads assets by address with progress and completion callbacks, keeps every handle by asset type, and
/// releases them all at once, after which unused assets are unloaded at the end of the frame (once per frame,
/// however many releases were asked for).
/// </summary>
public sealed class AddressedAssetSystem : BaseSystem<AddressedAssetSystem>
{
    [NonSerialized]
    private readonly Dictionary<Type, IReleasableLoadHandleHolder> _operationHolderDictionary = new();

    [NonSerialized]
    private Routine? _pendingUnload;

    /// <summary>How many deferred unloads of unused assets have been asked of the engine.</summary>
    public int UnloadRequestCount { get; private set; }

    public IReadOnlyDictionary<Type, IReleasableLoadHandleHolder> OperationHolderDictionary => _operationHolderDictionary;

    /// <summary>Starts a load and returns at once; the completion callback comes exactly once, on a later frame for most loads.</summary>
    public void LoadAssetAsync<T>(AssetReference reference, Action<T?>? onComplete, Action<float>? onProgress = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(reference);
        StartCoroutine(LoadRoutine(reference, onComplete, onProgress));
    }

    public void ReleaseAllLoadedAssets()
    {
        foreach (var holder in _operationHolderDictionary.Values)
        {
            holder.ReleaseAll();
        }

        UnloadUnusedAssetsWithDelay();
    }

    public void UnloadUnusedAssetsWithDelay()
    {
        if (_pendingUnload is not null)
        {
            return;
        }

        _pendingUnload = StartCoroutine(UnloadAtEndOfFrame());
    }

    public void AddNewHolder<T>(Type type, IReleasableLoadHandleHolder<T> holder) => _operationHolderDictionary[type] = holder;

    private IEnumerator LoadRoutine<T>(AssetReference reference, Action<T?>? onComplete, Action<float>? onProgress) where T : class
    {
        var handle = AssetCatalogue.LoadAsync(reference.Address);
        while (!handle.IsDone)
        {
            onProgress?.Invoke(handle.PercentComplete);
            yield return Wait.EndOfFrame;
        }

        var result = handle.Result;
        if (result is not null and not T)
        {
            handle.Release();
            Debug.LogError($"The asset at '{reference.Address}' is a {result.GetType().Name}, not a {typeof(T).Name}; the load is refused.");
            yield break;
        }

        onComplete?.Invoke(result as T);
        if (!_operationHolderDictionary.ContainsKey(typeof(T)))
        {
            AddNewHolder(typeof(T), LoadHandleHolder<T>.Instance);
        }

        LoadHandleHolder<T>.Instance.AddNewOperationHandle(handle);
    }

    private IEnumerator UnloadAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        UnloadRequestCount++;
        Application.UnloadUnusedAssetsAsync();
        _pendingUnload = null;
    }
}
