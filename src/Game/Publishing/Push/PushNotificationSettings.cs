namespace KelvGames.Publishing.Push;

/// <summary>
/// Designer data of the push glue: the push service's application ids of the global build and of the build
/// distributed in China, and which of the two this build is.
/// </summary>
public sealed class PushNotificationSettings
{
    public bool isChina;

    public string globalId = string.Empty;

    public string chinaId = string.Empty;

    /// <summary>The application id this build starts the push service with.</summary>
    public string AppId => isChina ? chinaId : globalId;
}
