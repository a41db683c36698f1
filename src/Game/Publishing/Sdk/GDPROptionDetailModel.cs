namespace KelvGames.Publishing.Sdk;

/// <summary>What the arrow of one consent option does: its action ("OPEN_PAGE" or an address) and its text or address.</summary>
public sealed class GDPROptionDetailModel
{
    public string action = string.Empty;
    public string data = string.Empty;
}
