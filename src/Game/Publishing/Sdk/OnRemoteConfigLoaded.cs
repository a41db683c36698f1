namespace KelvGames.Publishing.Sdk;

/// <summary>The remote configuration is applied and can be read.</summary>
public delegate void OnRemoteConfigLoaded();
