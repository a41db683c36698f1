namespace KelvGames.Publishing.Sdk;

/// <summary>What is posted: a record's JSON text and the session running when it is posted.</summary>
public sealed class QuandrilData
{
    public string data = string.Empty;
    public long current_session_id;
}
