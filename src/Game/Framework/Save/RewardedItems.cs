namespace KelvGames.Systems.Save;

/// <summary>Rewarded videos watched per look, as saved: counts[i] videos for ids[i].</summary>
public sealed class RewardedItems
{
    public List<string> ids = new();

    public List<int> counts = new();
}
