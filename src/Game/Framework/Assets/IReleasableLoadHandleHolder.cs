namespace KelvGames.Systems.Assets;

/// <summary>The load handles of one asset type, released all at once.</summary>
public interface IReleasableLoadHandleHolder
{
    void ReleaseAll();
}
