namespace KelvGames.Systems;

/// <summary>What the save store calls on a system, in this order.</summary>
public interface ISavable
{
    void PostLoad();

    void Load();

    void PreSave();

    void Save();
}
