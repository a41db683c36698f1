namespace KelvGames.PublisherServer.Protocol;

/// <summary>The seven paths a game posts to; nothing else is served.</summary>
internal static class WirePaths
{
    public const string Open = "/v2/open";
    public const string Event = "/v2/event";
    public const string Session = "/v2/session";
    public const string Transaction = "/v2/transaction";
    public const string AdRevenue = "/v2/adrevenue";
    public const string Gdpr = "/v2/gdpr";
    public const string Monitoring = "/v2/monitoring";

    public static readonly IReadOnlyList<string> All = [Open, Event, Session, Transaction, AdRevenue, Gdpr, Monitoring];
}
