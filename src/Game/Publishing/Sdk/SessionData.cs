namespace KelvGames.Publishing.Sdk;

/// <summary>One stretch of play between gaining and losing focus, in milliseconds since the Unix epoch.</summary>
public sealed class SessionData : BaseData
{
    public long start_time;
    public long end_time;
}
