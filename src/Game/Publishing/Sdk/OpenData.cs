namespace KelvGames.Publishing.Sdk;

/// <summary>The open request: who asks, and the hash of the stored answer so the server may answer 204.</summary>
public sealed class OpenData : BaseData
{
    public bool is_old_user;
    public bool gdpr_supported;
    public string hash = string.Empty;
}
