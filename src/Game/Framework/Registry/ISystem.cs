namespace KelvGames.Systems;

/// <summary>A registry system's own start and stop.</summary>
public interface ISystem
{
    void Initialize();

    void DeInitialize();
}
