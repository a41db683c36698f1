namespace KelvGames.Systems.Assets;

/// <summary>How a load by address ended; None while it runs.</summary>
public enum AssetLoadStatus
{
    None = 0,
    Succeeded = 1,
    Failed = 2,
}
