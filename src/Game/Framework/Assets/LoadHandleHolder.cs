using KelvGames.Engine;

namespace KelvGames.Systems.Assets;

/// <summary>The load handles of assets of type T, in load order; one holder per type and host.</summary>
public class LoadHandleHolder<T> : IReleasableLoadHandleHolder<T> where T : class
{
    private readonly List<AssetLoadHandle> _allAsyncOperationHandleList = new();

    private sealed class Slot
    {
        public LoadHandleHolder<T>? Holder;
    }

    public static LoadHandleHolder<T> Instance
    {
        get
        {
            var slot = GameHost.Current.Static<Slot>();
            return slot.Holder ??= new LoadHandleHolder<T>();
        }
    }

    public static bool HasInstance => GameHost.Current.Static<Slot>().Holder is not null;

    public IReadOnlyList<AssetLoadHandle> Handles => _allAsyncOperationHandleList;

    public void AddNewOperationHandle(AssetLoadHandle handle) => _allAsyncOperationHandleList.Add(handle);

    /// <summary>Releases every handle still valid, in order, and empties the list.</summary>
    public virtual void ReleaseAll()
    {
        foreach (var handle in _allAsyncOperationHandleList)
        {
            if (handle.IsValid)
            {
                handle.Release();
            }
        }

        _allAsyncOperationHandleList.Clear();
    }

    /// <summary>Releases the first handle whose result is <paramref name="asset"/>.</summary>
    public virtual void ReleaseTargetAsset(T asset)
    {
        var index = _allAsyncOperationHandleList.FindIndex(h => ReferenceEquals(h.Result, asset));
        if (index < 0)
        {
            return;
        }

        _allAsyncOperationHandleList[index].Release();
        _allAsyncOperationHandleList.RemoveAt(index);
    }
}
