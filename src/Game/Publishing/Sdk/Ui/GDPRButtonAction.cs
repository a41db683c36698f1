namespace KelvGames.Publishing.Sdk;

/// <summary>What a navigating button of the consent view does.</summary>
public enum GDPRButtonAction
{
    PLAY = 0,
    OPEN_PAGE = 1,
    OPEN_URL = 2,
}
