namespace KelvGames.Systems.Assets;

/// <summary>The load handles of assets of type T, released all at once or one asset at a time.</summary>
public interface IReleasableLoadHandleHolder<in T> : IReleasableLoadHandleHolder
{
    void ReleaseTargetAsset(T asset);
}
