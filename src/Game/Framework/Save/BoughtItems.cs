namespace KelvGames.Systems.Save;

/// <summary>The looks the player owns, as saved: ids without duplicates.</summary>
public sealed class BoughtItems
{
    public List<string> ids = new();
}
